using Bastionfall.Game.Art.Effects;
using Bastionfall.Game.Buildings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Enemies.Effects;

/// <summary>Gives a unit its blood spray at once (every hit shows it) and the frost, ice block, flames
/// and poison cloud on the first cast of each, wired into its DamageReciever, EffectsResistance (both
/// added if missing) and EnemyBehaviour.</summary>
public static class EffectVisuals
{
    /// <summary>Seconds between two blood sprays of one unit.</summary>
    public const float DefaultStopBloodDelay = 0.25f;

    /// <param name="unit">the unit's object (the one carrying EnemyBehaviour), feet at its origin</param>
    /// <param name="size">the unit's rough height in world units; every effect scales with it</param>
    public static BloodVisualisation BuildFor(GameHost host, SceneObject unit, float size)
    {
        var bloodObject = host.CreateObject("Blood", unit.Transform);
        var blood = bloodObject.AddComponent<BloodVisualisation>();
        blood.BloodParticles = Particles.Blood(host, bloodObject.Transform, size);
        blood.StopBloodDelay = DefaultStopBloodDelay;

        var receiver = unit.GetComponent<DamageReciever>() ?? unit.AddComponent<DamageReciever>();
        receiver.DamageVisual = blood;
        var effects = unit.GetComponent<EffectsResistance>() ?? unit.AddComponent<EffectsResistance>();
        effects.Visuals = new OnFirstCast(host, unit, size);
        return blood;
    }

    private sealed class OnFirstCast(GameHost host, SceneObject unit, float size) : IStatusEffectVisuals
    {
        private bool _frost, _fire, _poison;

        public void Prepare(CardScriptableObject.EffectType effect)
        {
            var t = unit.Transform;
            var effects = unit.GetComponent<EffectsResistance>();
            var enemy = unit.GetComponent<EnemyBehaviour>();
            switch (effect)
            {
                case CardScriptableObject.EffectType.FreezingEffect when !_frost:
                    _frost = true;
                    var (frost, spikes) = StatusEffectModels.Frost(host, t, size);
                    frost.SceneObject.SetActive(false);
                    // A freezing of power 0 encases the unit, so the ice comes with the first frost.
                    var ice = StatusEffectModels.IceBlock(host, t, size);
                    ice.SetActive(false);
                    if (effects != null)
                    {
                        effects.FrozenEffectAnimator = frost;
                        effects.FrozenSpikes = spikes;
                    }
                    if (enemy != null) enemy.IceCube = ice;
                    break;
                case CardScriptableObject.EffectType.BurningEffect when !_fire:
                    _fire = true;
                    var fire = Particles.Fire(host, t, size);
                    var fireSound = Settings.SoundClient.Source(fire.SceneObject);
                    fireSound.Clip = EffectSounds.FireLoop;
                    fireSound.Loop = true;
                    fireSound.Volume = 0.35f;
                    if (effects != null) effects.FireParticles = fire;
                    break;
                case CardScriptableObject.EffectType.PoisonEffect when !_poison:
                    _poison = true;
                    var cloud = StatusEffectModels.PoisonCloud(host, t, size);
                    cloud.SetActive(false);
                    if (enemy != null) enemy.PoisonEffect = cloud;
                    break;
            }
        }
    }
}
