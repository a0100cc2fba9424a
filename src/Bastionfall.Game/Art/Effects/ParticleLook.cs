using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Game.Art.Effects;

/// <summary>How an emitter looks and moves, as one record: the game's effects are tables of these,
/// put on an emitter by <see cref="ApplyTo"/> or <see cref="Emit"/>. Defaults are the engine's. Looks
/// drawn at size 1 are made bigger or smaller with <see cref="Scaled"/>.</summary>
public sealed record ParticleLook
{
    public bool PlayOnAwake { get; init; } = true;
    public bool Looping { get; init; } = true;
    public float Duration { get; init; } = 1f;
    public float RateOverTime { get; init; } = 10f;
    public int Burst { get; init; }
    public int MaxParticles { get; init; } = 200;
    public float StartLifetime { get; init; } = 1f;
    public float LifetimeJitter { get; init; } = 0.2f;
    public float StartSpeed { get; init; } = 2f;
    public float SpeedJitter { get; init; } = 0.3f;
    public float StartSize { get; init; } = 0.2f;
    public float EndSize { get; init; } = 0.05f;
    public Color StartColor { get; init; } = Color.White;
    public Color EndColor { get; init; } = new(1, 1, 1, 0);
    public float Gravity { get; init; }
    public float Drag { get; init; }
    public ParticleShape Shape { get; init; } = ParticleShape.Cone;
    public float ShapeAngle { get; init; } = 25f;
    public float ShapeRadius { get; init; } = 0.1f;
    public bool Additive { get; init; }
    public bool Lit { get; init; }

    /// <summary>One-shot bursts: no play on awake, no loop, no steady rate.</summary>
    public static ParticleLook OneShot(float duration, int burst) => new()
    {
        PlayOnAwake = false, Looping = false, Duration = duration, RateOverTime = 0f, Burst = burst,
    };

    /// <summary>The same look <paramref name="k"/> times as big: speeds, sizes and the shape's radius.</summary>
    public ParticleLook Scaled(float k) => this with
    {
        StartSpeed = StartSpeed * k, StartSize = StartSize * k, EndSize = EndSize * k, ShapeRadius = ShapeRadius * k,
    };

    public void ApplyTo(ParticleSystem p)
    {
        p.PlayOnAwake = PlayOnAwake;
        p.Looping = Looping;
        p.Duration = Duration;
        p.RateOverTime = RateOverTime;
        p.Burst = Burst;
        p.MaxParticles = MaxParticles;
        p.StartLifetime = StartLifetime;
        p.LifetimeJitter = LifetimeJitter;
        p.StartSpeed = StartSpeed;
        p.SpeedJitter = SpeedJitter;
        p.StartSize = StartSize;
        p.EndSize = EndSize;
        p.StartColor = StartColor;
        p.EndColor = EndColor;
        p.Gravity = Gravity;
        p.Drag = Drag;
        p.Shape = Shape;
        p.ShapeAngle = ShapeAngle;
        p.ShapeRadius = ShapeRadius;
        p.Additive = Additive;
        p.Lit = Lit;
    }

    /// <summary>An emitter of this look on a new child object called <paramref name="name"/>.</summary>
    public ParticleSystem Emit(GameHost host, Transform? parent, string name, Vector3 localPosition = default)
    {
        var o = host.CreateObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        var p = o.AddComponent<ParticleSystem>();
        ApplyTo(p);
        return p;
    }
}
