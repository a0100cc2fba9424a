/*
 * Defines two one-shot particle looks and joins them into the burst a freezing shell carries.
 * FrostBurst scales both by the blast range and hangs the shards under the flash, so the caller
 * holds a single root system.
 */
using Bastionfall.Game.Art.Effects;
using Bastionfall.Game.Buildings.Shells;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.FreezingTower;

/// <summary>The frost burst where a freezing shell lands: a white flash of frost and falling ice shards.</summary>
public static class FreezingTowerEffects
{
    public static readonly ParticleLook Burst = ParticleLook.OneShot(0.1f, 40) with
    {
        MaxParticles = 46, StartLifetime = 0.7f, StartSpeed = 3.0f, SpeedJitter = 0.4f, StartSize = 0.5f, EndSize = 0.9f,
        StartColor = new Color(0.92f, 0.98f, 1f, 0.95f), EndColor = new Color(0.55f, 0.82f, 1f, 0f), Shape = ParticleShape.Sphere,
        ShapeRadius = 0.3f, Drag = 3f, Additive = true,
    };
    public static readonly ParticleLook Shards = ParticleLook.OneShot(0.1f, 16) with
    {
        MaxParticles = 20, StartLifetime = 0.8f, StartSpeed = 4f, SpeedJitter = 0.4f, StartSize = 0.16f, EndSize = 0.1f,
        StartColor = new Color(0.8f, 0.94f, 1f, 1f), EndColor = new Color(0.6f, 0.85f, 1f, 0.2f), Shape = ParticleShape.Cone,
        ShapeAngle = 55f, Gravity = 1.4f, Lit = true,
    };

    public static ParticleSystem FrostBurst(GameHost host, Transform parent, float range)
    {
        // The looks are authored for a range of 2, which gives k = 1; a range of 3 gives 1.5.
        float k = range / 2f;
        var root = Burst.Scaled(k).Emit(host, parent, "FrozenParticle");
        // The shards are parented to the flash, not to the shell, and get KeepUpright on their own
        // object only.
        Shards.Scaled(k).Emit(host, root.Transform, "Shards").SceneObject.AddComponent<KeepUpright>();
        return root;
    }
}
