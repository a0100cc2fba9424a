using System.Text.Json;
using System.Text.Json.Serialization;
using Bastionfall.Game.Kinds;

namespace Bastionfall.Game.Content;

/// <summary>The enemy kinds and crystal pickups shared by every map (content/enemies.json).</summary>
public sealed class EnemyKindsData
{
    /// <summary>The kinds, looked up by <see cref="EnemyKindData.Name"/>.</summary>
    [ContentEntries(100)]
    public List<EnemyKindData> Kinds = new();
    /// <summary>The three crystal templates: green, blue, red.</summary>
    public List<CrystalData> Crystals = new();

    public EnemyKindData? Find(string name)
    {
        foreach (var k in Kinds) if (k.Name == name) return k;
        return null;
    }
}

/// <summary>The tuning of one enemy template.</summary>
public sealed class EnemyKindData
{
    /// <summary>The name squads use; also the template's name.</summary>
    public string Name = "";
    /// <summary>The kind's rules: "Infanity", "Cavalry", "General", "Healer", "Archer" or "Catapult".</summary>
    public string EnemyId = "Infanity";
    /// <summary>The enemy kind whose model and own behaviours the unit gets ("infantry", "cavalry", ...).</summary>
    public string Model = "infantry";
    /// <summary>The kind's own tuning, for a kind that takes one; read into <see cref="KindTuning"/>.</summary>
    public JsonElement? Tuning;
    /// <summary><see cref="Tuning"/> read into the kind's record.</summary>
    [JsonIgnore] public IKindTuning? KindTuning;
    /// <summary>Normal walking speed (× 50 units a second).</summary>
    [ContentRange(10)]
    public float NormalSpeed = 0.08f;
    /// <summary>Full hit points before the difficulty factor.</summary>
    [ContentRange(ContentLimits.Number)]
    public float MaxHP = 100f;
    /// <summary>How fast the hit-point bar follows, per second.</summary>
    [ContentRange(1000)]
    public float ChangingSpeed = 5f;
    /// <summary>Damage of one blow on the castle.</summary>
    public float EnemyDamage = 5f;
    /// <summary>Gold paid when killed.</summary>
    public int KillReward = 5;
    /// <summary>Seconds after which a slowed unit walks at normal speed again.</summary>
    [ContentRange(SquadData.MaxSeconds)]
    public int FrozenRecover = 3;
    /// <summary>The unit's reach, added to the castle's radius.</summary>
    [ContentRange(100)]
    public float AttackRange = 1f;
    /// <summary>Bounds of the stop delay near the castle, in tenths of a second.</summary>
    [ContentRange(SquadData.MaxSeconds * 10)]
    public float MinStopTime = 5f, MaxStopTime = 15f;
    /// <summary>Height of the model in world units; the bar and the effects follow it.</summary>
    [ContentRange(100)]
    public float Size = 1.6f;
    /// <summary>Damage modifiers per damage type.</summary>
    public DamageModifiersData DamageReciever = new();
    /// <summary>Susceptibility per status effect.</summary>
    public EffectModifiersData EffectsResistance = new();
    /// <summary>Least time between two blood sprays, seconds.</summary>
    [ContentRange(SquadData.MaxSeconds)]
    public float StopBloodDelay = 0.3f;
    /// <summary>The crystal drop.</summary>
    public CrystalDropData CrystalsManager = new();
    /// <summary>Death sound names; one is heard half the time.</summary>
    [ContentEntries(100)]
    public List<string> DeathSounds = new() { "OrcDeath1", "OrcDeath2" };
    /// <summary>Blow sound names, one played at each blow on the castle (a name twice is twice as likely).</summary>
    [ContentEntries(100)]
    public List<string> AttackSounds = new() { "SwordSwing", "CastleHit1", "CastleHit2", "CastleHit3" };
}

/// <summary>Multipliers per damage type (1 full, 0 immune).</summary>
public sealed class DamageModifiersData
{
    /// <summary>Multiplier for magic damage.</summary>
    [ContentRange(100)]
    public float MagicDamageModificator = 1f;
    /// <summary>Multiplier for penetration damage.</summary>
    [ContentRange(100)]
    public float PenetrationDamageModificator = 1f;
    /// <summary>Multiplier for explosion damage.</summary>
    [ContentRange(100)]
    public float ExplosionDamageModificator = 1f;
}

/// <summary>Susceptibility per status effect (scales power and time; 0 immune).</summary>
public sealed class EffectModifiersData
{
    /// <summary>Freezing.</summary>
    [ContentRange(100)]
    public float FreezingEffectModificator = 1f;
    /// <summary>Burning.</summary>
    [ContentRange(100)]
    public float BurningEffectModificator = 1f;
    /// <summary>Poison.</summary>
    [ContentRange(100)]
    public float PoisonEffectModificator = 1f;
}

/// <summary>The crystal drop of one kind.</summary>
public sealed class CrystalDropData
{
    /// <summary>Added to the colour roll; 7 or more gives a chance of red.</summary>
    public int EnemyValue;
    /// <summary>Chance in percent of any drop.</summary>
    public int ProbabilityOfCrystalDrop = 10;
}

/// <summary>One crystal template.</summary>
public sealed class CrystalData
{
    /// <summary>"Green", "Blue" or "Red".</summary>
    public string Colour = "Green";
    /// <summary>Crystals paid when picked up.</summary>
    [ContentRange(Battle.ResourcesManager.CrystalCap)]
    public int CrystalCost = 1;
    /// <summary>Authored with the crystal; not read by the battle.</summary>
    public int SecondsToDisappear = 10;
}
