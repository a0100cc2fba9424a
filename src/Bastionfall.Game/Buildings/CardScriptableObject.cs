using System.Text.Json.Serialization;
using Bastionfall.Platform;

namespace Bastionfall.Game.Buildings;

/// <summary>The card of one building kind: price, levels, what each level costs and adds, refunds and
/// golden-cell bonuses. Loaded from content/cards.json, shared by every building of the kind, never
/// written during a battle. Level arrays are indexed by level, 0..<see cref="AmountOfLevels"/>.</summary>
public sealed class CardScriptableObject
{
    public enum DamageType { PenetrationDamage = 0, ExplosionDamage = 1, MagicDamage = 2 }

    public enum EffectType { FreezingEffect = 0, BurningEffect = 1, PoisonEffect = 2, None = 3 }

    /// <summary>The building kind this card builds: the name of its template and of its place in the
    /// cell template lists (content key; the game's cards are told apart by it).</summary>
    public string Name = "";
    /// <summary>Picture on the card button; drawn from the building's own model when the cards are loaded.</summary>
    [JsonIgnore]
    public Texture? BuildingImage;
    /// <summary>The card's number, the same on every map: its entry in a map's BuildingAvaiable list.</summary>
    public int CardID;
    /// <summary>Gold paid to build.</summary>
    public int GoldPrice;
    /// <summary>Index of the building's template in the cell type's template list.</summary>
    public int BuildingId;
    /// <summary>Highest level; levels count from 0, so a kind has AmountOfLevels + 1 levels.</summary>
    [Content.ContentRange(Content.ContentLimits.MaxLevels)]
    public int AmountOfLevels;
    /// <summary>Entry n: gold paid to go up to level n (entry 0 unused).</summary>
    public int[] LevelUpPrice = Array.Empty<int>();
    /// <summary>Entry 0: damage at level 0; entry n: damage added on reaching level n.</summary>
    public float[] LevelUpDamageBonus = Array.Empty<float>();
    /// <summary>Entry 0: reload time at level 0; entry n: added to it on reaching level n.</summary>
    public float[] LevelUpReloadingSpeedBonus = Array.Empty<float>();
    /// <summary>Entry n: gold refunded when sold at level n.</summary>
    public int[] SellCost = Array.Empty<int>();
    /// <summary>Entry 0: effect time at level 0; entry n: added on reaching level n.</summary>
    public float[] LevelUpEffectTime = Array.Empty<float>();
    /// <summary>Entry 0: effect power at level 0; entry n: added on reaching level n.</summary>
    public float[] LevelUpEffectPower = Array.Empty<float>();
    public DamageType damageType;
    public EffectType effectType;
    /// <summary>Added once to the damage on a golden cell.</summary>
    public float GoldenDamageBonus;
    /// <summary>Authored with the card; nothing in the battle reads it.</summary>
    public float GoldenAttackDistanceBonus;
    /// <summary>Added once to the reload time on a golden cell (negative fires faster).</summary>
    public float GoldenReloadingSpeedBonus;
    /// <summary>Authored with the card; nothing in the battle reads it.</summary>
    public float GoldenSpeedDeBuffBonus;

    public override string ToString() => Name;
}
