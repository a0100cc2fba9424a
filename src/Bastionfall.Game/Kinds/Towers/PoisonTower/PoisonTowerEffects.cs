/*
 * Defines two particle looks and joins them into one burst sized to a range. Burst emits the cloud
 * under the given parent and the spatter under the cloud, then returns only the cloud's system.
 */
using Bastionfall.Game.Art.Effects;
using Bastionfall.Game.Buildings.Shells;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.PoisonTower;

/// <summary>The puddle's burst: a churning green cloud and spatters.</summary>
public static class PoisonTowerEffects
{
    /// <summary>
    /// Size doubles from 0.7 to 1.4 while alpha falls from 0.8 to 0, so the cloud thins out as it
    /// spreads.
    /// </summary>
    public static readonly ParticleLook Cloud = ParticleLook.OneShot(0.15f, 34) with
    {
        MaxParticles = 40, StartLifetime = 1.2f, StartSpeed = 1.6f, SpeedJitter = 0.5f, StartSize = 0.7f, EndSize = 1.4f,
        StartColor = new Color(0.6f, 0.95f, 0.2f, 0.8f), EndColor = new Color(0.25f, 0.55f, 0.1f, 0f), Shape = ParticleShape.Sphere,
        ShapeRadius = 0.6f, Drag = 1.5f, Gravity = -0.05f,
    };
    public static readonly ParticleLook Spatter = ParticleLook.OneShot(0.1f, 18) with
    {
        MaxParticles = 20, StartLifetime = 0.7f, StartSpeed = 3.5f, StartSize = 0.15f, EndSize = 0.1f,
        StartColor = new Color(0.55f, 1f, 0.25f, 1f), EndColor = new Color(0.3f, 0.7f, 0.1f, 0.2f), Shape = ParticleShape.Cone,
        ShapeAngle = 60f, Gravity = 1.5f, Additive = true,
    };

    public static ParticleSystem Burst(GameHost host, Transform parent, float range)
    {
        // Both looks are authored for range 2: that gives k = 1, and range 3 gives 1.5.
        float k = range / 2f;
        var root = Cloud.Scaled(k).Emit(host, parent, "FrozenParticle");
        Spatter.Scaled(k).Emit(host, root.Transform, "Spatter").SceneObject.AddComponent<KeepUpright>();
        return root;
    }
}
