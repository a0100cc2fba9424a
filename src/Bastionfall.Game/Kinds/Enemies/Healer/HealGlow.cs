using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies.Healer;

/// <summary>Green sparks rising round a unit a shaman heals. Made on a unit's first heal, not with
/// every unit: most are never healed.</summary>
public static class HealGlow
{
    /// <param name="height">the unit's height; the sparks rise over it</param>
    public static ParticleSystem Build(GameHost host, Transform unit, float height)
    {
        var o = host.CreateObject("HealingParticle", unit);
        o.Transform.LocalPosition = new Vector3(0, height * 0.15f, 0);
        var p = o.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.Looping = false;
        p.Duration = 0.6f;
        p.RateOverTime = 30f;
        p.Burst = 12;
        p.MaxParticles = 40;
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = height * 0.3f;
        p.StartSpeed = height * 0.6f;
        p.StartLifetime = 0.9f;
        p.StartSize = height * 0.09f;
        p.EndSize = height * 0.03f;
        p.StartColor = new Color(0.55f, 1f, 0.6f, 1f);
        p.EndColor = new Color(0.4f, 1f, 0.55f, 0f);
        p.Additive = true;
        p.Gravity = -0.6f;
        p.Drag = 1.5f;
        return p;
    }
}
