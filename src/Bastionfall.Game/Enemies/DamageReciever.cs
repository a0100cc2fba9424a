using Bastionfall.Game.Buildings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Enemies;

/// <summary>Every hit on a unit comes through here: scaled by the unit's modifier for the damage type
/// and taken off its hit points. Towers never touch HP themselves.</summary>
public sealed class DamageReciever : Behaviour
{
    /// <summary>Multiplier for magic damage (1 full, 0 immune, above 1 weaker).</summary>
    public float MagicDamageModificator = 1f;
    /// <summary>Multiplier for penetration damage.</summary>
    public float PenetrationDamageModificator = 1f;
    /// <summary>Multiplier for explosion damage.</summary>
    public float ExplosionDamageModificator = 1f;
    /// <summary>The unit, taken from the same object on start.</summary>
    public EnemyBehaviour? Enemy;
    /// <summary>Hit points taken by the most recent hit.</summary>
    public float FinalDamage;
    /// <summary>The unit's blood effect.</summary>
    public BloodVisualisation? DamageVisual;

    protected override void Start()
    {
        Enemy = GetComponent<EnemyBehaviour>();
    }

    /// <summary>One hit: a plain product of damage and modifier, no minimum, cap or rounding. Whether
    /// the unit dies is the unit's own decision on its next frame tick.</summary>
    public void DamageResistance(float Damage, CardScriptableObject.DamageType damageType) => DamageResistance(Damage, damageType, null);

    /// <summary>One hit dealt by <paramref name="source"/> (the building whose shot, zone or trap it is; null
    /// for a hit no building dealt), reported to the battle's listeners with what it really took.</summary>
    public void DamageResistance(float Damage, CardScriptableObject.DamageType damageType, BuildingStats? source)
    {
        DamageVisual?.ShowParticles();
        FinalDamage = Damage * Modificator(damageType);
        var unit = Enemy ??= GetComponent<EnemyBehaviour>();
        if (unit != null) unit.TakeHit(FinalDamage, source);
    }

    /// <summary>Takes the last hit's damage off once more.</summary>
    public void RecieveDamage()
    {
        var unit = Enemy ??= GetComponent<EnemyBehaviour>();
        unit?.TakeHit(FinalDamage, null);
    }

    public float Modificator(CardScriptableObject.DamageType damageType) => damageType switch
    {
        CardScriptableObject.DamageType.MagicDamage => MagicDamageModificator,
        CardScriptableObject.DamageType.ExplosionDamage => ExplosionDamageModificator,
        _ => PenetrationDamageModificator,
    };
}
