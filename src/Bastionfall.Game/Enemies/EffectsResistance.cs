using Bastionfall.Game.Buildings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Enemies;

/// <summary>Status effects on a unit (slowdown, full freeze, burning, poison), scaled by the unit's
/// susceptibility to each, and ended when their time is up.</summary>
public sealed class EffectsResistance : Behaviour
{
    private EnemyBehaviour? Enemy;
    /// <summary>The frost around the unit; its "Freezed" flag shows the frost.</summary>
    public Animator? FrozenEffectAnimator;
    /// <summary>The flames; an audio source on the same object plays the fire sound.</summary>
    public ParticleSystem? FireParticles;
    /// <summary>Ice spikes shown while the unit is slowed.</summary>
    public SceneObject? FrozenSpikes;
    private float LastFreezingTime, LastBurningTime, LastPoisonEffectTime;
    private float FreezingTime, BurningTime, PoisonTime;
    /// <summary>Susceptibility to freezing: scales power and time of a cast; 0 is immune.</summary>
    public float FreezingEffectModificator = 1f;
    /// <summary>Susceptibility to burning.</summary>
    public float BurningEffectModificator = 1f;
    /// <summary>Susceptibility to poison.</summary>
    public float PoisonEffectModificator = 1f;
    private bool FullFreeze;

    public void EffectCast(CardScriptableObject.EffectType EffectType, float EffectPower, float EffectTime)
    {
    }

    public void FreezingEffect(float SpeedDeBuff, float EffectTime)
    {
    }

    public void FreezingEffectStop()
    {
    }

    public void PoisonEffect(float Damage, float EffectTime)
    {
    }

    public void DieEffects()
    {
    }
}
