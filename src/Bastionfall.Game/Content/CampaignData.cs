namespace Bastionfall.Game.Content;

/// <summary>The campaign's map list (content/campaign.json); index = LevelLoader.LevelToLoad.</summary>
public sealed class CampaignData
{
    /// <summary>Map files relative to the content folder, by level index (index 0 may repeat map 1).</summary>
    [ContentEntries(1000)]
    public List<string> CamapaignMaps = new();
    /// <summary>Names and rewards of the campaign levels, for menus.</summary>
    [ContentEntries(1000)]
    public List<LevelConfigData> Levels = new();
}

/// <summary>One campaign level's card.</summary>
public sealed class LevelConfigData
{
    /// <summary>The level's number.</summary>
    [ContentRange(1000)]
    public int LevelNumber;
    /// <summary>Its display name.</summary>
    public string LevelName = "";
    /// <summary>Crystals paid for winning it.</summary>
    [ContentRange(Battle.ResourcesManager.CrystalCap)]
    public int CrystalsRewardForWin;
}
