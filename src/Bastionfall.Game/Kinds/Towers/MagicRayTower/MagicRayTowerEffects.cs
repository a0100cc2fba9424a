using Bastionfall.Game.Art.Effects;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.MagicRayTower;

/// <summary>The ray's looks: a violet beam that flickers in width, white-hot at the crystal, and a
/// glow of sparks where it strikes.</summary>
public static class MagicRayTowerEffects
{
    public static readonly Color BeamCore = new(1f, 0.8f, 1f, 1f);
    public static readonly Color BeamEnd = new(0.55f, 0.15f, 1f, 0.9f);
    public const float BeamWidth = 0.3f;

    public static readonly ParticleLook Glow = new()
    {
        PlayOnAwake = false, RateOverTime = 40f, MaxParticles = 40, StartLifetime = 0.35f, LifetimeJitter = 0.3f,
        StartSpeed = 1.8f, SpeedJitter = 0.6f, StartSize = 0.45f, EndSize = 0.05f, StartColor = new Color(0.9f, 0.75f, 1f, 1f),
        EndColor = new Color(0.55f, 0.2f, 1f, 0f), Shape = ParticleShape.Sphere, ShapeRadius = 0.2f, Additive = true,
    };

    /// <summary>The beam on the ray's object (collapsed to a point until the ray strikes).</summary>
    public static LineRenderer Beam(SceneObject ray)
    {
        var line = ray.AddComponent<LineRenderer>();
        line.Width = BeamWidth;
        line.StartColor = BeamCore;
        line.EndColor = BeamEnd;
        ray.AddComponent<RayShimmer>().Line = line;
        return line;
    }

    /// <summary>The glow where the ray strikes; a free object moved onto each target.</summary>
    public static ParticleSystem HitGlow(GameHost host, Transform parent) => Glow.Emit(host, parent, "RayGlow");
}

/// <summary>The beam's flicker: its width breathes a few times a second (looks only, on the frame tick).</summary>
public sealed class RayShimmer : Behaviour
{
    public LineRenderer? Line;

    protected override void Update()
    {
        if (Line == null) return;
        float t = Time.GameTime;
        // A beam that breathes a few times a second is a flicker to some eyes: held steady on request.
        if (Comforts.DesktopSettings.FewerFlashes) { Line.Width = MagicRayTowerEffects.BeamWidth; return; }
        Line.Width = MagicRayTowerEffects.BeamWidth * (0.8f + 0.25f * MathF.Sin(t * 31f) + 0.12f * MathF.Sin(t * 57f));
    }
}
