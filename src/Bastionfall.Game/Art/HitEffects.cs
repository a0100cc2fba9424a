using System.Numerics;
using Bastionfall.Game.Art.Effects;
using Bastionfall.Platform;

namespace Bastionfall.Game.Art;

/// <summary>One-shot particle bursts. Neither plays on its own (PlayOnAwake is off): the game places
/// the object and calls Play on the returned root's ParticleSystem, which also plays its children.</summary>
public static class HitEffects
{
    // Warmer and darker than the wall behind it, or the puff vanishes against the stone.
    public static readonly ParticleLook CastleDustLook = ParticleLook.OneShot(0.3f, 18) with
    {
        MaxParticles = 24, Shape = ParticleShape.Sphere, ShapeRadius = 0.25f, StartSpeed = 1.6f, StartLifetime = 1.0f,
        StartSize = 0.55f, EndSize = 1.2f, StartColor = new Color(0.6f, 0.53f, 0.44f, 0.9f), EndColor = new Color(0.66f, 0.6f, 0.52f, 0f),
        Gravity = -0.05f, Drag = 2.5f,
    };
    public static readonly ParticleLook CastleChipsLook = ParticleLook.OneShot(0.2f, 12) with
    {
        MaxParticles = 14, Shape = ParticleShape.Cone, ShapeAngle = 55f, ShapeRadius = 0.1f, StartSpeed = 4.5f, SpeedJitter = 0.4f,
        StartLifetime = 0.8f, StartSize = 0.17f, EndSize = 0.12f, StartColor = new Color(0.5f, 0.47f, 0.43f),
        EndColor = new Color(0.46f, 0.43f, 0.4f, 0f), Gravity = 1.4f, Lit = true,
    };
    public static readonly ParticleLook DeathPuffLook = ParticleLook.OneShot(0.3f, 12) with
    {
        MaxParticles = 16, Shape = ParticleShape.Cone, ShapeAngle = 80f, ShapeRadius = 0.5f, StartSpeed = 1.4f, StartLifetime = 1.0f,
        StartSize = 0.45f, EndSize = 0.9f, StartColor = new Color(0.66f, 0.56f, 0.42f, 0.8f), EndColor = new Color(0.6f, 0.52f, 0.42f, 0f),
        Drag = 2.2f, Gravity = -0.03f,
    };

    /// <summary>Stone dust and flying chips where a blow lands on the castle wall.</summary>
    public static SceneObject CastleHit(GameHost host, Transform parent)
    {
        var root = CastleDustLook.Emit(host, parent, "CastleHit").SceneObject;
        CastleChipsLook.Emit(host, root.Transform, "Chips");
        return root;
    }

    /// <summary>A brown dust puff where an orc falls.</summary>
    public static SceneObject DeathPuff(GameHost host, Transform parent) =>
        DeathPuffLook.Emit(host, parent, "DeathPuff", new Vector3(0, 0.1f, 0)).SceneObject;
}
