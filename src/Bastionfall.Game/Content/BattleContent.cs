namespace Bastionfall.Game.Content;

/// <summary>The level data one battle needs: the campaign list, the enemy kinds and the map to play.
/// Loaded whole and validated before anything is built, so a bad file never half-loads a map.</summary>
public sealed class BattleContent
{
    public const string CampaignFile = "campaign.json";
    public const string EnemiesFile = "enemies.json";

    public required CampaignData Campaign { get; init; }
    public required EnemyKindsData Enemies { get; init; }
    /// <summary>Every map of the campaign list, by level index (one data object per distinct file).</summary>
    public required MapData[] Maps { get; init; }
    /// <summary>The building cards and the cell template lists; null when the folder has no cards.json.</summary>
    public CardsContent? Cards { get; init; }
    /// <summary>The improvements shop; null when the folder has no shop.json.</summary>
    public Campaign.ShopProductsScriptableObject? Shop { get; init; }

    /// <summary>Loads and validates everything the campaign list names; null with faults when anything is wrong.</summary>
    public static BattleContent? Load(string contentDirectory, List<ContentFault> faults)
    {
        int before = faults.Count;
        var enemies = LoadEnemies(contentDirectory, faults);
        var campaign = ContentReader.Read<CampaignData>(contentDirectory, CampaignFile, faults);
        if (campaign != null) ContentValidator.ValidateCampaign(campaign, ContentReader.DisplayName(CampaignFile), contentDirectory, faults);
        if (campaign == null || faults.Count > before) return null;
        var byFile = new Dictionary<string, MapData?>();
        var maps = new MapData[campaign.CamapaignMaps.Count];
        for (int i = 0; i < maps.Length; i++)
        {
            string file = campaign.CamapaignMaps[i];
            if (!byFile.TryGetValue(file, out var map)) byFile[file] = map = LoadMap(contentDirectory, file, enemies, faults);
            if (map != null) maps[i] = map;
        }
        // Cards are checked with everything else, so a broken cards file refuses the battle as a map would.
        var cards = File.Exists(Path.Combine(contentDirectory, CardsContent.CardsFile)) ? CardsContent.Load(contentDirectory, faults) : null;
        var shop = File.Exists(Path.Combine(contentDirectory, ShopContent.ShopFile)) ? ShopContent.Load(contentDirectory, faults, out _) : null;
        if (faults.Count > before || enemies == null) return null;
        return new BattleContent { Campaign = campaign, Enemies = enemies, Maps = maps, Cards = cards, Shop = shop };
    }

    public static EnemyKindsData? LoadEnemies(string contentDirectory, List<ContentFault> faults)
    {
        int before = faults.Count;
        var enemies = ContentReader.Read<EnemyKindsData>(contentDirectory, EnemiesFile, faults);
        if (enemies != null)
        {
            ContentValidator.ReadEnemyTunings(enemies, ContentReader.DisplayName(EnemiesFile), faults);
            ContentValidator.ValidateEnemies(enemies, ContentReader.DisplayName(EnemiesFile), faults);
        }
        return faults.Count > before ? null : enemies;
    }

    /// <summary>Reads and validates one map file; null when it has faults.</summary>
    public static MapData? LoadMap(string contentDirectory, string relativePath, EnemyKindsData? enemies, List<ContentFault> faults)
    {
        int before = faults.Count;
        var map = ContentReader.Read<MapData>(contentDirectory, relativePath, faults);
        if (map != null) ContentValidator.ValidateMap(map, ContentReader.DisplayName(relativePath), enemies, faults);
        return faults.Count > before ? null : map;
    }
}
