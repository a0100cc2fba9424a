using Bastionfall.Game.Art.Effects;
using Bastionfall.Game.Buildings.Shells;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.CannonTower;

/// <summary>The blast of a cannon ball: a hot flash, a ring of dust and smoke, and flying clods.</summary>
public static class CannonTowerEffects
{
    public static readonly ParticleLook Flash = ParticleLook.OneShot(0.1f, 26) with
    {
        MaxParticles = 30, StartLifetime = 0.35f, StartSpeed = 3.2f, SpeedJitter = 0.5f, StartSize = 0.9f, EndSize = 0.2f,
        StartColor = new Color(1f, 0.85f, 0.4f, 1f), EndColor = new Color(1f, 0.3f, 0.05f, 0f), Shape = ParticleShape.Sphere,
        ShapeRadius = 0.2f, Additive = true,
    };
    public static readonly ParticleLook Smoke = ParticleLook.OneShot(0.2f, 22) with
    {
        MaxParticles = 26, StartLifetime = 1.1f, StartSpeed = 2.4f, SpeedJitter = 0.4f, StartSize = 0.7f, EndSize = 1.6f,
        StartColor = new Color(0.38f, 0.34f, 0.3f, 0.8f), EndColor = new Color(0.5f, 0.47f, 0.44f, 0f), Shape = ParticleShape.Sphere,
        ShapeRadius = 0.3f, Drag = 2.6f, Gravity = -0.06f, Lit = true,
    };
    public static readonly ParticleLook Clods = ParticleLook.OneShot(0.1f, 14) with
    {
        MaxParticles = 16, StartLifetime = 0.9f, StartSpeed = 5.5f, SpeedJitter = 0.4f, StartSize = 0.2f, EndSize = 0.14f,
        StartColor = new Color(0.36f, 0.27f, 0.18f), EndColor = new Color(0.3f, 0.24f, 0.16f, 0.3f), Shape = ParticleShape.Cone,
        ShapeAngle = 45f, Gravity = 1.6f, Lit = true,
    };

    /// <summary>The blast on a new child; scaled to the blast's reach, so a wider blast looks wider.</summary>
    public static ParticleSystem Blast(GameHost host, Transform parent, float range)
    {
        float k = range / 2f;
        // Fewer flashes: the blast's fire is dimmer and not added onto the light behind it.
        var flash = Comforts.DesktopSettings.FewerFlashes ? Flash with { Additive = false, StartColor = new Color(0.95f, 0.6f, 0.3f, 0.7f) } : Flash;
        var root = flash.Scaled(k).Emit(host, parent, "ExplosionEffect");
        Smoke.Scaled(k).Emit(host, root.Transform, "Smoke");
        // The clods fly up whatever way the ball was heading.
        var clods = Clods.Scaled(k).Emit(host, root.Transform, "Clods");
        clods.SceneObject.AddComponent<KeepUpright>();
        return root;
    }
}
