using System.Numerics;

namespace Bastionfall.Platform;

public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Seed;
}

public enum ParticleShape { Point, Sphere, Cone, Box }

/// <summary>A CPU particle emitter: bursts and a steady rate, gravity, drag, colour and size over life.
/// Simulated in game time, so a pause freezes it. The renderer draws the particles as small lit blobs.</summary>
public sealed class ParticleSystem : Behaviour, IFrameSystem
{
    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _emitCarry;
    private float _playTime;
    private bool _playing;
    private bool _emitting;

    public bool PlayOnAwake { get; set; } = true;
    public bool Looping { get; set; } = true;
    /// <summary>How long one cycle emits, seconds.</summary>
    public float Duration { get; set; } = 1f;
    public float RateOverTime { get; set; } = 10f;
    /// <summary>Particles emitted at once when playing starts (and each loop).</summary>
    public int Burst { get; set; }
    public int MaxParticles { get; set; } = 200;
    public float StartLifetime { get; set; } = 1f;
    public float LifetimeJitter { get; set; } = 0.2f;
    public float StartSpeed { get; set; } = 2f;
    public float SpeedJitter { get; set; } = 0.3f;
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.05f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = new(1, 1, 1, 0);
    public float Gravity { get; set; }
    public float Drag { get; set; }
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    /// <summary>Cone half-angle in degrees, or sphere / box radius in world units.</summary>
    public float ShapeAngle { get; set; } = 25f;
    public float ShapeRadius { get; set; } = 0.1f;
    /// <summary>Particles stay where they were born (true) or follow the emitter (false).</summary>
    public bool WorldSpace { get; set; } = true;
    /// <summary>Scales emission; the quality level turns it down.</summary>
    public float DensityScale { get; set; } = 1f;
    /// <summary>Additive glow (fire, magic) rather than plain blending (smoke, blood).</summary>
    public bool Additive { get; set; }
    public bool Lit { get; set; }

    public bool IsPlaying => _playing || _count > 0;
    public bool IsEmitting => _playing && _emitting;
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play(false);
    }

    public void Play(bool withChildren = true)
    {
        _playing = true;
        _emitting = true;
        _playTime = 0f;
        _emitCarry = 0f;
        EmitBurst();
        WakeUp();
        if (withChildren) ForChildren(Transform, play: true, clear: false);
    }

    public void Stop(bool withChildren = true, bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear) _count = 0;
        if (withChildren) ForChildren(Transform, play: false, clear);
    }

    public void Clear() => _count = 0;

    public void Emit(int n)
    {
        for (int i = 0; i < n; i++) Spawn();
        WakeUp();
    }

    /// <summary>Back into the host's per-frame list: an idle system is not called at all.</summary>
    private void WakeUp()
    {
        if (!SystemListed && IsAttached) Host.ListSystem(this);
    }

    // Depth first through every descendant, inactive ones too; no list, so a hit's blood spray allocates nothing.
    private static void ForChildren(Transform t, bool play, bool clear)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var bs = child.SceneObject.Behaviours;
            for (int k = 0; k < bs.Count; k++)
            {
                if (bs[k] is not ParticleSystem p || p.IsDestroyed) continue;
                if (play) p.Play(false);
                else p.Stop(false, clear);
            }
            ForChildren(child, play, clear);
        }
    }

    private void EmitBurst()
    {
        int n = (int)MathF.Round(Burst * DensityScale);
        for (int i = 0; i < n; i++) Spawn();
    }

    public void FrameUpdate(float dt, float unscaledDt)
    {
        if (dt <= 0f) return;
        if (_playing)
        {
            _playTime += dt;
            if (_playTime >= Duration)
            {
                if (Looping) { _playTime -= Duration; if (Burst > 0) EmitBurst(); }
                else _playing = false;
            }
            if (_playing)
            {
                _emitCarry += RateOverTime * DensityScale * dt;
                while (_emitCarry >= 1f) { _emitCarry -= 1f; Spawn(); }
            }
        }
        var g = new Vector3(0, -9.81f * Gravity, 0);
        float drag = MathF.Max(0f, 1f - Drag * dt);
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + g * dt) * drag;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void Spawn()
    {
        if (_count >= MaxParticles) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, _particles.Length * 2));
        var rnd = Host.EffectsRandom;
        var t = Transform;
        Vector3 dir;
        Vector3 offset = Vector3.Zero;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                dir = RandomUnit(rnd);
                offset = dir * ShapeRadius * rnd.Range(0f, 1f);
                break;
            case ParticleShape.Box:
                offset = new Vector3(rnd.Range(-1f, 1f), rnd.Range(-1f, 1f), rnd.Range(-1f, 1f)) * ShapeRadius;
                dir = Vector3.UnitY;
                break;
            case ParticleShape.Cone:
                {
                    float a = ShapeAngle * Mathx.Deg2Rad * MathF.Sqrt(rnd.Range(0f, 1f));
                    float phi = rnd.Range(0f, MathF.PI * 2f);
                    // Local cone around +Y, the emitter's up.
                    dir = new Vector3(MathF.Sin(a) * MathF.Cos(phi), MathF.Cos(a), MathF.Sin(a) * MathF.Sin(phi));
                    offset = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi)) * ShapeRadius * rnd.Range(0f, 1f);
                    break;
                }
            default:
                dir = Vector3.UnitY;
                break;
        }
        var rot = t.Rotation;
        Vector3 worldDir = Vector3.Transform(dir, rot);
        Vector3 start = WorldSpace ? t.TransformPoint(offset) : offset;
        float speed = StartSpeed * (1f + rnd.Range(-SpeedJitter, SpeedJitter));
        _particles[_count++] = new Particle
        {
            Position = start,
            Velocity = (WorldSpace ? worldDir : dir) * speed,
            Age = 0f,
            Lifetime = MathF.Max(0.05f, StartLifetime * (1f + rnd.Range(-LifetimeJitter, LifetimeJitter))),
            Size = StartSize,
            Seed = rnd.Range(0f, 1f),
        };
    }

    private static Vector3 RandomUnit(GameRandom rnd)
    {
        float z = rnd.Range(-1f, 1f), phi = rnd.Range(0f, MathF.PI * 2f);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), z, r * MathF.Sin(phi));
    }

    /// <summary>Colour and size of a particle now, for drawing.</summary>
    public (Color Color, float Size, Vector3 WorldPosition) Appearance(in Particle p)
    {
        float k = p.Lifetime <= 0f ? 1f : p.Age / p.Lifetime;
        var pos = WorldSpace ? p.Position : Transform.TransformPoint(p.Position);
        return (Color.Lerp(StartColor, EndColor, k), StartSize + (EndSize - StartSize) * k, pos);
    }
}
