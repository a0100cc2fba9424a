using System.Text.Json;
using System.Text.Json.Serialization;
using Bastionfall.Game.Buildings;

namespace Bastionfall.Game.Content;

/// <summary>The building cards, the two cell template lists and the tuning of the building templates
/// (content/cards.json), shared by every map so a balance change is one edit.</summary>
public sealed class CardsData
{
    /// <summary>Building kinds offered on field and golden cells, indexed by the cards' BuildingId; "" is an unused id.</summary>
    public List<string> BuildingsForField = new();
    /// <summary>Building kinds offered on road cells, indexed by the cards' BuildingId.</summary>
    public List<string> BuildingsForWay = new();
    /// <summary>One card per building kind.</summary>
    public List<CardScriptableObject> Cards = new();
    /// <summary>Tuning of the archer tower template and its arrow.</summary>
    public ArcherTowerTuning ArcherTower = new();
    /// <summary>Tuning of the gold mine template.</summary>
    public GoldMineTuning Mine = new();
    /// <summary>Sections of other building kinds, read by their own template builders.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? OtherBuildings;

    public CardScriptableObject? Find(string name)
    {
        foreach (var c in Cards) if (c.Name == name) return c;
        return null;
    }
}

/// <summary>The archer tower's reach and its arrow's flight.</summary>
public sealed class ArcherTowerTuning
{
    /// <summary>Half-edge of the tower's range box, world units.</summary>
    public float TowerAttackDistance = 8f;
    /// <summary>Distance an arrow flies per fixed tick, world units.</summary>
    public float ArrowSpeed = 0.5f;
    /// <summary>An arrow hits when it comes closer than this to its target, world units.</summary>
    public float ArrowMinimumDistance = 0.6f;
}

/// <summary>The gold mine's production.</summary>
public sealed class GoldMineTuning
{
    /// <summary>The mine's total gold (the full length of its bar).</summary>
    public int MineResource = 100;
    /// <summary>Seconds from building, or from a pickup, to the next coin.</summary>
    public float IncomeDelay = 12f;
    /// <summary>Gold per coin, before "GoldFever".</summary>
    public int IncomeSize = 10;
}
