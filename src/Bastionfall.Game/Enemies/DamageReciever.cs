using Bastionfall.Game.Buildings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Enemies;

/// <summary>Every hit on a unit comes through here: scaled by the unit's modifier for the damage type
/// and taken off its hit points. Towers never touch HP themselves.</summary>
public sealed class DamageReciever : Behaviour
{
    /// <summary>Multiplier for magic damage (1 full, 0 immune).</summary>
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
    }

    public void DamageResistance(float Damage, CardScriptableObject.DamageType damageType)
    {
    }

    public void RecieveDamage()
    {
    }
}
