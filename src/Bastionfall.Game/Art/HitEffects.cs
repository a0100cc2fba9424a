using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Game.Art;

/// <summary>One-shot particle bursts. Neither plays on its own (PlayOnAwake is off): the game places
/// the object and calls Play on the returned root's ParticleSystem, which also plays its children.</summary>
public static class HitEffects
{
    /// <summary>Stone dust and flying chips where a blow lands on the castle wall.</summary>
    public static SceneObject CastleHit(GameHost host, Transform parent)
    {
        var root = host.CreateObject("CastleHit", parent);
        var dust = root.AddComponent<ParticleSystem>();
        dust.PlayOnAwake = false;
        dust.Looping = false;
        dust.Duration = 0.3f;
        dust.RateOverTime = 0f;
        dust.Burst = 18;
        dust.MaxParticles = 24;
        dust.Shape = ParticleShape.Sphere;
        dust.ShapeRadius = 0.25f;
        dust.StartSpeed = 1.6f;
        dust.StartLifetime = 1.0f;
        dust.StartSize = 0.55f;
        dust.EndSize = 1.2f;
        // Warmer and darker than the wall behind it, or the puff vanishes against the stone.
        dust.StartColor = new Color(0.6f, 0.53f, 0.44f, 0.9f);
        dust.EndColor = new Color(0.66f, 0.6f, 0.52f, 0f);
        dust.Gravity = -0.05f;
        dust.Drag = 2.5f;

        var chipsObj = host.CreateObject("Chips", root.Transform);
        var chips = chipsObj.AddComponent<ParticleSystem>();
        chips.PlayOnAwake = false;
        chips.Looping = false;
        chips.Duration = 0.2f;
        chips.RateOverTime = 0f;
        chips.Burst = 12;
        chips.MaxParticles = 14;
        chips.Shape = ParticleShape.Cone;
        chips.ShapeAngle = 55f;
        chips.ShapeRadius = 0.1f;
        chips.StartSpeed = 4.5f;
        chips.SpeedJitter = 0.4f;
        chips.StartLifetime = 0.8f;
        chips.StartSize = 0.17f;
        chips.EndSize = 0.12f;
        chips.StartColor = new Color(0.5f, 0.47f, 0.43f);
        chips.EndColor = new Color(0.46f, 0.43f, 0.4f, 0f);
        chips.Gravity = 1.4f;
        chips.Lit = true;
        return root;
    }

    /// <summary>A brown dust puff where an orc falls.</summary>
    public static SceneObject DeathPuff(GameHost host, Transform parent)
    {
        var root = host.CreateObject("DeathPuff", parent);
        var ps = root.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 0.3f;
        ps.RateOverTime = 0f;
        ps.Burst = 12;
        ps.MaxParticles = 16;
        ps.Shape = ParticleShape.Cone;
        ps.ShapeAngle = 80f;
        ps.ShapeRadius = 0.5f;
        ps.StartSpeed = 1.4f;
        ps.StartLifetime = 1.0f;
        ps.StartSize = 0.45f;
        ps.EndSize = 0.9f;
        ps.StartColor = new Color(0.66f, 0.56f, 0.42f, 0.8f);
        ps.EndColor = new Color(0.6f, 0.52f, 0.42f, 0f);
        ps.Drag = 2.2f;
        ps.Gravity = -0.03f;
        root.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        return root;
    }
}
