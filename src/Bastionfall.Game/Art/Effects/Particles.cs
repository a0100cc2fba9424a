using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Game.Art.Effects;

/// <summary>The particle effects, each a ready emitter on a new child object.</summary>
public static class Particles
{
    private static ParticleSystem Emitter(GameHost host, Transform parent, string name, Vector3 localPos)
    {
        var o = host.CreateObject(name, parent);
        o.Transform.LocalPosition = localPos;
        return o.AddComponent<ParticleSystem>();
    }

    /// <summary>Flames licking up a unit of height <paramref name="size"/>; loops while playing.</summary>
    public static ParticleSystem Fire(GameHost host, Transform parent, float size)
    {
        var p = Emitter(host, parent, "FireParticles", new Vector3(0, size * 0.3f, 0));
        p.PlayOnAwake = false;
        p.Looping = true;
        p.Duration = 1f;
        p.RateOverTime = 80f;
        p.MaxParticles = 100;
        p.StartLifetime = 0.65f;
        p.StartSpeed = size * 0.9f;
        p.SpeedJitter = 0.4f;
        p.StartSize = size * 0.4f;
        p.EndSize = size * 0.08f;
        p.StartColor = EffectPalette.FireStart;
        p.EndColor = EffectPalette.FireEnd;
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = size * 0.25f;
        p.Gravity = -0.1f;
        // A hot additive core inside the orange flames.
        var core = Emitter(host, p.Transform, "Core", Vector3.Zero);
        core.PlayOnAwake = false;
        core.RateOverTime = 35f;
        core.MaxParticles = 40;
        core.StartLifetime = 0.35f;
        core.StartSpeed = size * 0.7f;
        core.StartSize = size * 0.2f;
        core.EndSize = size * 0.05f;
        core.StartColor = EffectPalette.FireCore;
        core.EndColor = EffectPalette.FireStart.WithAlpha(0f);
        core.Shape = ParticleShape.Sphere;
        core.ShapeRadius = size * 0.15f;
        core.Additive = true;
        var smoke = Emitter(host, p.Transform, "Smoke", new Vector3(0, size * 0.35f, 0));
        smoke.PlayOnAwake = false;
        smoke.RateOverTime = 8f;
        smoke.MaxParticles = 16;
        smoke.StartLifetime = 1.1f;
        smoke.StartSpeed = size * 0.6f;
        smoke.StartSize = size * 0.18f;
        smoke.EndSize = size * 0.35f;
        smoke.StartColor = EffectPalette.SmokeStart;
        smoke.Lit = true;
        smoke.EndColor = EffectPalette.SmokeEnd;
        smoke.Shape = ParticleShape.Sphere;
        smoke.ShapeRadius = size * 0.15f;
        return p;
    }

    /// <summary>A short spray of blood at chest height; played once per hit.</summary>
    public static ParticleSystem Blood(GameHost host, Transform parent, float size)
    {
        var p = Emitter(host, parent, "BloodParticles", new Vector3(0, size * 0.6f, 0));
        p.PlayOnAwake = false;
        p.Looping = false;
        p.Duration = 0.1f;
        p.RateOverTime = 0f;
        p.Burst = 14;
        p.MaxParticles = 40;
        p.StartLifetime = 0.5f;
        p.StartSpeed = size * 1.6f;
        p.SpeedJitter = 0.5f;
        p.StartSize = size * 0.09f;
        p.EndSize = size * 0.05f;
        p.StartColor = EffectPalette.BloodStart;
        p.EndColor = EffectPalette.BloodEnd;
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = size * 0.12f;
        p.Gravity = 1f;
        var drops = Emitter(host, p.Transform, "Drops", Vector3.Zero);
        drops.PlayOnAwake = false;
        drops.Looping = false;
        drops.Duration = 0.1f;
        drops.RateOverTime = 0f;
        drops.Burst = 6;
        drops.MaxParticles = 20;
        drops.StartLifetime = 0.7f;
        drops.StartSpeed = size * 1.1f;
        drops.StartSize = size * 0.13f;
        drops.EndSize = size * 0.08f;
        drops.StartColor = new Color(0.55f, 0.02f, 0.02f, 1f);
        drops.EndColor = new Color(0.35f, 0.01f, 0.01f, 0.7f);
        drops.Shape = ParticleShape.Cone;
        drops.ShapeAngle = 50f;
        drops.Gravity = 1.2f;
        return p;
    }

    /// <summary>Snowflakes drifting off a frozen unit.</summary>
    public static ParticleSystem Frost(GameHost host, Transform parent, float size)
    {
        var p = Emitter(host, parent, "Snowflakes", new Vector3(0, size * 0.55f, 0));
        p.PlayOnAwake = true;
        p.RateOverTime = 14f;
        p.MaxParticles = 24;
        p.StartLifetime = 0.9f;
        p.StartSpeed = size * 0.25f;
        p.StartSize = size * 0.07f;
        p.EndSize = size * 0.02f;
        p.StartColor = EffectPalette.FrostStart;
        p.EndColor = EffectPalette.FrostEnd;
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = size * 0.4f;
        p.Gravity = 0.05f;
        return p;
    }

    /// <summary>Green bubbles rising out of a poison cloud.</summary>
    public static ParticleSystem Poison(GameHost host, Transform parent, float size)
    {
        var p = Emitter(host, parent, "PoisonBubbles", new Vector3(0, size * 0.3f, 0));
        p.PlayOnAwake = true;
        p.RateOverTime = 16f;
        p.MaxParticles = 30;
        p.StartLifetime = 1.2f;
        p.StartSpeed = size * 0.35f;
        p.StartSize = size * 0.14f;
        p.EndSize = size * 0.26f;
        p.StartColor = EffectPalette.PoisonStart;
        p.EndColor = EffectPalette.PoisonEnd;
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = size * 0.45f;
        p.Gravity = -0.02f;
        return p;
    }

    /// <summary>The dust puff of a new building of footprint <paramref name="width"/>.</summary>
    public static ParticleSystem BuildDust(GameHost host, Transform parent, float width)
    {
        var p = Emitter(host, parent, "StandartEffect", new Vector3(0, 0.2f, 0));
        p.PlayOnAwake = false;
        p.Looping = false;
        p.Duration = 0.2f;
        p.RateOverTime = 0f;
        p.Burst = 36;
        p.MaxParticles = 60;
        p.StartLifetime = 1.0f;
        p.StartSpeed = width * 1.2f;
        p.SpeedJitter = 0.5f;
        p.StartSize = width * 0.22f;
        p.EndSize = width * 0.45f;
        p.StartColor = EffectPalette.DustStart;
        p.EndColor = EffectPalette.DustEnd;
        p.Shape = ParticleShape.Cone;
        p.ShapeAngle = 80f;
        p.ShapeRadius = width * 0.45f;
        p.Drag = 2.5f;
        return p;
    }

    /// <summary>Golden sparkles rising round a building: a golden cell, or an upgrade.</summary>
    public static ParticleSystem GoldenSparkles(GameHost host, Transform parent, float width, float height)
    {
        var p = Emitter(host, parent, "GoldenEffect", new Vector3(0, 0.2f, 0));
        p.PlayOnAwake = false;
        p.Looping = false;
        p.Duration = 0.8f;
        p.RateOverTime = 50f;
        p.Burst = 30;
        p.MaxParticles = 90;
        p.StartLifetime = 1.1f;
        p.StartSpeed = height * 0.8f;
        p.SpeedJitter = 0.4f;
        p.StartSize = width * 0.09f;
        p.EndSize = width * 0.02f;
        p.StartColor = EffectPalette.GoldStart;
        p.EndColor = EffectPalette.GoldEnd;
        p.Shape = ParticleShape.Cone;
        p.ShapeAngle = 12f;
        p.ShapeRadius = width * 0.6f;
        p.Drag = 0.8f;
        p.Additive = true;
        var ring = Emitter(host, p.Transform, "Ring", Vector3.Zero);
        ring.PlayOnAwake = false;
        ring.Looping = false;
        ring.Duration = 0.2f;
        ring.RateOverTime = 0f;
        ring.Burst = 24;
        ring.MaxParticles = 30;
        ring.StartLifetime = 0.6f;
        ring.StartSpeed = width * 1.5f;
        ring.StartSize = width * 0.08f;
        ring.EndSize = width * 0.01f;
        ring.StartColor = EffectPalette.GoldStart;
        ring.EndColor = EffectPalette.GoldEnd;
        ring.Shape = ParticleShape.Cone;
        ring.ShapeAngle = 88f;
        ring.Drag = 3f;
        ring.Additive = true;
        return p;
    }

    /// <summary>The little flame on a burning arrow's head.</summary>
    public static ParticleSystem ArrowFlame(GameHost host, Transform parent, Vector3 localPos)
    {
        var p = Emitter(host, parent, "Flame", localPos);
        p.PlayOnAwake = true;
        p.RateOverTime = 40f;
        p.MaxParticles = 30;
        p.StartLifetime = 0.25f;
        p.StartSpeed = 0.4f;
        p.StartSize = 0.18f;
        p.EndSize = 0.04f;
        p.StartColor = EffectPalette.FireStart;
        p.EndColor = EffectPalette.FireEnd;
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.05f;
        p.Additive = true;
        return p;
    }
}
