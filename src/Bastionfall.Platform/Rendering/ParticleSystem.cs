using System.Numerics;

namespace Bastionfall.Platform;

/// <summary>One particle as last worked out: <see cref="Position"/> and <see cref="Velocity"/> hold at
/// <see cref="Age"/>. A system brings its particles up to date when they are read.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Seed;
    /// <summary>The system's clock at which this particle dies.</summary>
    internal double Death;
}

public enum ParticleShape { Point, Sphere, Cone, Box }

/// <summary>A CPU particle emitter: bursts and a steady rate, gravity, drag, colour and size over life.
/// Simulated in game time, so a pause freezes it. The renderer draws the particles as small lit blobs.
/// A frame only advances the system's own clock and emits: a particle's flight has a closed form
/// (gravity and drag from its start), so where it is gets worked out when someone reads it (the
/// renderer, each frame it draws), and the lived-out ones are dropped when room or a count is needed.
/// A battle with nothing drawing it spends nothing on moving its sparks.</summary>
public sealed class ParticleSystem : Behaviour, IFrameSystem
{
    // Lent by the host from the first spark on and given back when the system goes: most of a clone's
    // emitters (a unit's burn, poison, heal) never emit, and a destroyed shell's array serves the next one.
    private Particle[] _particles = Array.Empty<Particle>();
    // Particles in the array, some perhaps lived out already (see _nextDeath).
    private int _count;
    // Game seconds this system has run (it stands still while it is off), and when its first and last
    // particles die by that clock.
    private double _clock;
    private double _nextDeath = double.PositiveInfinity;
    private double _lastDeath = double.NegativeInfinity;
    // The clock at which every particle's position was last worked out (each particle also keeps the
    // age its position holds at, so one born since then is placed from its birth).
    private double _placedAt;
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

    public bool IsPlaying => _playing || _clock < _lastDeath;
    public bool IsEmitting => _playing && _emitting;

    /// <summary>Particles alive now.</summary>
    public int ParticleCount
    {
        get
        {
            DropLivedOut();
            return _count;
        }
    }

    /// <summary>The particles alive now, each where it is now.</summary>
    public ReadOnlySpan<Particle> Particles
    {
        get
        {
            DropLivedOut();
            PlaceAll();
            return new(_particles, 0, _count);
        }
    }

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
        if (clear) Clear();
        if (withChildren) ForChildren(Transform, play: false, clear);
    }

    public void Clear()
    {
        _count = 0;
        _nextDeath = double.PositiveInfinity;
        _lastDeath = double.NegativeInfinity;
    }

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
        _clock += dt;
    }

    /// <summary>Gives the sparks' array back to the host (the system is destroyed).</summary>
    internal void GiveBackBuffer()
    {
        if (_particles.Length == 0) return;
        Clear();
        Host.ParticleBuffers.Return(_particles);
        _particles = Array.Empty<Particle>();
    }


    /// <summary>Drops the particles that have lived out, if any has. Order is not kept.</summary>
    private void DropLivedOut()
    {
        if (_clock < _nextDeath) return;
        double next = double.PositiveInfinity;
        for (int i = 0; i < _count;)
        {
            double death = _particles[i].Death;
            if (_clock >= death)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            if (death < next) next = death;
            i++;
        }
        _nextDeath = next;
    }

    /// <summary>Brings every particle to the system's clock: flight under gravity and drag, in closed form.</summary>
    private void PlaceAll()
    {
        if (_placedAt == _clock) return;
        _placedAt = _clock;
        var g = new Vector3(0, -9.81f * Gravity, 0);
        float drag = MathF.Max(0f, Drag);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            float age = p.Lifetime - (float)(p.Death - _clock);
            float t = age - p.Age;
            p.Age = age;
            if (t <= 0f) continue;
            if (drag <= 0f)
            {
                p.Position += (p.Velocity + g * (0.5f * t)) * t;
                p.Velocity += g * t;
                continue;
            }
            // dv/dt = g - drag v: v eases from where it was to g / drag.
            Vector3 terminal = g / drag;
            float keep = MathF.Exp(-drag * t);
            p.Position += terminal * t + (p.Velocity - terminal) * ((1f - keep) / drag);
            p.Velocity = terminal + (p.Velocity - terminal) * keep;
        }
    }

    private void Spawn()
    {
        // Lived-out particles give up their places only when the places are wanted.
        if (_count >= MaxParticles || _count == _particles.Length) DropLivedOut();
        if (_count >= MaxParticles) return;
        if (_count == _particles.Length) Grow();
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
        // Read from the local placements: a spark needs only where the emitter is and which way it faces,
        // and the emitter of a walking unit would otherwise have its matrices built again every frame.
        Vector3 worldDir = WorldSpace ? Vector3.Transform(dir, t.WorldRotationFromLocals()) : dir;
        Vector3 start = WorldSpace ? t.WorldPointFromLocals(offset) : offset;
        float speed = StartSpeed * (1f + rnd.Range(-SpeedJitter, SpeedJitter));
        float lifetime = MathF.Max(0.05f, StartLifetime * (1f + rnd.Range(-LifetimeJitter, LifetimeJitter)));
        double death = _clock + lifetime;
        _particles[_count++] = new Particle
        {
            Position = start,
            Velocity = (WorldSpace ? worldDir : dir) * speed,
            Age = 0f,
            Lifetime = lifetime,
            Size = StartSize,
            Seed = rnd.Range(0f, 1f),
            Death = death,
        };
        if (death < _nextDeath) _nextDeath = death;
        if (death > _lastDeath) _lastDeath = death;
    }

    private void Grow()
    {
        var buffers = Host.ParticleBuffers;
        var bigger = buffers.Rent(Math.Min(MaxParticles, Math.Max(ParticleBuffers.Smallest, _particles.Length * 2)));
        if (_particles.Length > 0)
        {
            Array.Copy(_particles, bigger, _count);
            buffers.Return(_particles);
        }
        _particles = bigger;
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
