using System.Numerics;
using Bastionfall.Game.Art.Effects;
using Bastionfall.Platform;

namespace Bastionfall.Game.Enemies.Effects;

/// <summary>The effect objects made for one unit.</summary>
public sealed record UnitEffectObjects(
    Animator Frost, SceneObject FrozenSpikes, SceneObject IceCube, ParticleSystem Fire,
    AudioSource FireSound, SceneObject PoisonCloud, BloodVisualisation Blood);

/// <summary>Builds the status-effect and blood objects under a unit and wires them into its
/// DamageReciever, EffectsResistance and BloodVisualisation (adding the first two if missing), and
/// into the unit's IceCube and PoisonEffect when it already carries its EnemyBehaviour.</summary>
public static class EffectVisuals
{
    /// <summary>Seconds between two blood sprays of one unit.</summary>
    public const float DefaultStopBloodDelay = 0.25f;

    /// <param name="unit">the unit's object (the one carrying EnemyBehaviour), feet at its origin</param>
    /// <param name="size">the unit's rough height in world units; every effect scales with it</param>
    public static UnitEffectObjects BuildFor(GameHost host, SceneObject unit, float size)
    {
        var t = unit.Transform;
        var (frost, spikes) = StatusEffectModels.Frost(host, t, size);
        frost.SceneObject.SetActive(false);
        var ice = StatusEffectModels.IceBlock(host, t, size);
        var fire = Particles.Fire(host, t, size);
        var fireSound = fire.SceneObject.AddComponent<AudioSource>();
        fireSound.Clip = EffectSounds.FireLoop;
        fireSound.Loop = true;
        fireSound.Volume = 0.35f;
        var cloud = StatusEffectModels.PoisonCloud(host, t, size);

        var bloodObject = host.CreateObject("Blood", t);
        var blood = bloodObject.AddComponent<BloodVisualisation>();
        blood.BloodParticles = Particles.Blood(host, bloodObject.Transform, size);
        blood.StopBloodDelay = DefaultStopBloodDelay;

        var receiver = unit.GetComponent<DamageReciever>() ?? unit.AddComponent<DamageReciever>();
        receiver.DamageVisual = blood;
        var effects = unit.GetComponent<EffectsResistance>() ?? unit.AddComponent<EffectsResistance>();
        effects.FrozenEffectAnimator = frost;
        effects.FireParticles = fire;
        effects.FrozenSpikes = spikes;

        var enemy = unit.GetComponent<EnemyBehaviour>();
        if (enemy != null)
        {
            enemy.IceCube = ice;
            enemy.PoisonEffect = cloud;
        }
        return new UnitEffectObjects(frost, spikes, ice, fire, fireSound, cloud, blood);
    }
}
