using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Game.Art.Effects;

/// <summary>The particle effects, each a ready emitter on a new child object. The looks are drawn at
/// size 1 (a unit's height, a building's footprint) and scaled where they are used.</summary>
public static class Particles
{
    // Flames licking up a unit, a hot additive core inside them, and smoke above.
    public static readonly ParticleLook FireLook = new()
    {
        PlayOnAwake = false, RateOverTime = 80f, MaxParticles = 100, StartLifetime = 0.65f, StartSpeed = 0.9f,
        SpeedJitter = 0.4f, StartSize = 0.4f, EndSize = 0.08f, StartColor = EffectPalette.FireStart, EndColor = EffectPalette.FireEnd,
        Shape = ParticleShape.Sphere, ShapeRadius = 0.25f, Gravity = -0.1f,
    };
    public static readonly ParticleLook FireCoreLook = new()
    {
        PlayOnAwake = false, RateOverTime = 35f, MaxParticles = 40, StartLifetime = 0.35f, StartSpeed = 0.7f,
        StartSize = 0.2f, EndSize = 0.05f, StartColor = EffectPalette.FireCore, EndColor = EffectPalette.FireStart.WithAlpha(0f),
        Shape = ParticleShape.Sphere, ShapeRadius = 0.15f, Additive = true,
    };
    public static readonly ParticleLook SmokeLook = new()
    {
        PlayOnAwake = false, RateOverTime = 8f, MaxParticles = 16, StartLifetime = 1.1f, StartSpeed = 0.6f,
        StartSize = 0.18f, EndSize = 0.35f, StartColor = EffectPalette.SmokeStart, EndColor = EffectPalette.SmokeEnd,
        Shape = ParticleShape.Sphere, ShapeRadius = 0.15f, Lit = true,
    };
    // A short spray of blood and a few heavier drops.
    public static readonly ParticleLook BloodLook = ParticleLook.OneShot(0.1f, 14) with
    {
        MaxParticles = 40, StartLifetime = 0.5f, StartSpeed = 1.6f, SpeedJitter = 0.5f, StartSize = 0.09f, EndSize = 0.05f,
        StartColor = EffectPalette.BloodStart, EndColor = EffectPalette.BloodEnd, Shape = ParticleShape.Sphere, ShapeRadius = 0.12f, Gravity = 1f,
    };
    public static readonly ParticleLook BloodDropsLook = ParticleLook.OneShot(0.1f, 6) with
    {
        MaxParticles = 20, StartLifetime = 0.7f, StartSpeed = 1.1f, StartSize = 0.13f, EndSize = 0.08f,
        StartColor = new Color(0.55f, 0.02f, 0.02f, 1f), EndColor = new Color(0.35f, 0.01f, 0.01f, 0.7f),
        Shape = ParticleShape.Cone, ShapeAngle = 50f, Gravity = 1.2f,
    };
    public static readonly ParticleLook FrostLook = new()
    {
        RateOverTime = 14f, MaxParticles = 24, StartLifetime = 0.9f, StartSpeed = 0.25f, StartSize = 0.07f, EndSize = 0.02f,
        StartColor = EffectPalette.FrostStart, EndColor = EffectPalette.FrostEnd, Shape = ParticleShape.Sphere, ShapeRadius = 0.4f, Gravity = 0.05f,
    };
    public static readonly ParticleLook PoisonLook = new()
    {
        RateOverTime = 16f, MaxParticles = 30, StartLifetime = 1.2f, StartSpeed = 0.35f, StartSize = 0.14f, EndSize = 0.26f,
        StartColor = EffectPalette.PoisonStart, EndColor = EffectPalette.PoisonEnd, Shape = ParticleShape.Sphere, ShapeRadius = 0.45f, Gravity = -0.02f,
    };
    // The dust puff of a new building, per unit of footprint.
    public static readonly ParticleLook BuildDustLook = ParticleLook.OneShot(0.2f, 36) with
    {
        MaxParticles = 60, StartLifetime = 1.0f, StartSpeed = 1.2f, SpeedJitter = 0.5f, StartSize = 0.22f, EndSize = 0.45f,
        StartColor = EffectPalette.DustStart, EndColor = EffectPalette.DustEnd, Shape = ParticleShape.Cone, ShapeAngle = 80f, ShapeRadius = 0.45f, Drag = 2.5f,
    };
    // Golden sparkles rising round a building, per unit of footprint, and a flat ring at the base.
    public static readonly ParticleLook GoldenSparklesLook = ParticleLook.OneShot(0.8f, 30) with
    {
        RateOverTime = 50f, MaxParticles = 90, StartLifetime = 1.1f, SpeedJitter = 0.4f, StartSize = 0.09f, EndSize = 0.02f,
        StartColor = EffectPalette.GoldStart, EndColor = EffectPalette.GoldEnd, Shape = ParticleShape.Cone, ShapeAngle = 12f, ShapeRadius = 0.6f,
        Drag = 0.8f, Additive = true,
    };
    public static readonly ParticleLook GoldenRingLook = ParticleLook.OneShot(0.2f, 24) with
    {
        MaxParticles = 30, StartLifetime = 0.6f, StartSpeed = 1.5f, StartSize = 0.08f, EndSize = 0.01f,
        StartColor = EffectPalette.GoldStart, EndColor = EffectPalette.GoldEnd, Shape = ParticleShape.Cone, ShapeAngle = 88f,
        Drag = 3f, Additive = true,
    };
    public static readonly ParticleLook ArrowFlameLook = new()
    {
        RateOverTime = 40f, MaxParticles = 30, StartLifetime = 0.25f, StartSpeed = 0.4f, StartSize = 0.18f, EndSize = 0.04f,
        StartColor = EffectPalette.FireStart, EndColor = EffectPalette.FireEnd, Shape = ParticleShape.Sphere, ShapeRadius = 0.05f, Additive = true,
    };

    /// <summary>Flames licking up a unit of height <paramref name="size"/>; loops while playing.</summary>
    public static ParticleSystem Fire(GameHost host, Transform parent, float size)
    {
        var p = FireLook.Scaled(size).Emit(host, parent, "FireParticles", new Vector3(0, size * 0.3f, 0));
        FireCoreLook.Scaled(size).Emit(host, p.Transform, "Core");
        SmokeLook.Scaled(size).Emit(host, p.Transform, "Smoke", new Vector3(0, size * 0.35f, 0));
        return p;
    }

    /// <summary>A short spray of blood at chest height; played once per hit.</summary>
    public static ParticleSystem Blood(GameHost host, Transform parent, float size)
    {
        var p = BloodLook.Scaled(size).Emit(host, parent, "BloodParticles", new Vector3(0, size * 0.6f, 0));
        (BloodDropsLook.Scaled(size) with { ShapeRadius = BloodDropsLook.ShapeRadius }).Emit(host, p.Transform, "Drops");
        return p;
    }

    /// <summary>Snowflakes drifting off a frozen unit.</summary>
    public static ParticleSystem Frost(GameHost host, Transform parent, float size) =>
        FrostLook.Scaled(size).Emit(host, parent, "Snowflakes", new Vector3(0, size * 0.55f, 0));

    /// <summary>Green bubbles rising out of a poison cloud.</summary>
    public static ParticleSystem Poison(GameHost host, Transform parent, float size) =>
        (PoisonLook.Scaled(size) with { StartColor = Comforts.ColourVision.PoisonStart, EndColor = Comforts.ColourVision.PoisonEnd })
            .Emit(host, parent, "PoisonBubbles", new Vector3(0, size * 0.3f, 0));

    /// <summary>The dust puff of a new building of footprint <paramref name="width"/>.</summary>
    public static ParticleSystem BuildDust(GameHost host, Transform parent, float width) =>
        BuildDustLook.Scaled(width).Emit(host, parent, "StandartEffect", new Vector3(0, 0.2f, 0));

    /// <summary>Golden sparkles rising round a building: a golden cell, or an upgrade.</summary>
    public static ParticleSystem GoldenSparkles(GameHost host, Transform parent, float width, float height)
    {
        var p = (GoldenSparklesLook.Scaled(width) with { StartSpeed = height * 0.8f }).Emit(host, parent, "GoldenEffect", new Vector3(0, 0.2f, 0));
        // The ring starts from the engine's small default radius whatever the footprint.
        (GoldenRingLook.Scaled(width) with { ShapeRadius = GoldenRingLook.ShapeRadius }).Emit(host, p.Transform, "Ring");
        return p;
    }

    /// <summary>The little flame on a burning arrow's head.</summary>
    public static ParticleSystem ArrowFlame(GameHost host, Transform parent, Vector3 localPos) =>
        ArrowFlameLook.Emit(host, parent, "Flame", localPos);
}
