using Bastionfall.Game.Art.Effects;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.FlameThrower;

/// <summary>The flame: a hot cone of fire leaving the nozzle with dark smoke curling off its end.</summary>
public static class FlameThrowerEffects
{
    public static readonly ParticleLook Jet = new()
    {
        PlayOnAwake = false, RateOverTime = 70f, MaxParticles = 90, StartLifetime = 0.45f, LifetimeJitter = 0.25f,
        StartSpeed = 7f, SpeedJitter = 0.3f, StartSize = 0.25f, EndSize = 1.1f, StartColor = new Color(1f, 0.9f, 0.45f, 1f),
        EndColor = new Color(0.95f, 0.25f, 0.05f, 0f), Shape = ParticleShape.Cone, ShapeAngle = 12f, ShapeRadius = 0.08f,
        Drag = 1.2f, Gravity = -0.4f, Additive = true,
    };
    public static readonly ParticleLook Smoke = new()
    {
        PlayOnAwake = false, RateOverTime = 14f, MaxParticles = 24, StartLifetime = 1.0f, StartSpeed = 4.5f, SpeedJitter = 0.4f,
        StartSize = 0.4f, EndSize = 1.4f, StartColor = new Color(0.25f, 0.22f, 0.2f, 0.55f), EndColor = new Color(0.4f, 0.38f, 0.36f, 0f),
        Shape = ParticleShape.Cone, ShapeAngle = 18f, Drag = 2f, Gravity = -0.3f, Lit = true,
    };

    /// <summary>The flame on a new child of the muzzle, pointing out of the nozzle (-Z); the smoke plays with it.</summary>
    public static ParticleSystem Flame(GameHost host, Transform muzzle)
    {
        var jet = Jet.Emit(host, muzzle, "Fire");
        // Emitters shoot along their up; the nozzle points along -Z.
        jet.Transform.LocalRotation = Mathx.Euler(-90f, 0, 0);
        Smoke.Emit(host, jet.Transform, "Smoke");
        return jet;
    }
}
