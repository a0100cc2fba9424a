namespace Bastionfall.Platform;

/// <summary>Game time, frame time and the time scale. Driven by the host, never by the wall clock
/// directly, so tests can step it exactly.</summary>
public sealed class GameClock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Seconds of game time since the host started (scaled).</summary>
    public double TimeAsDouble { get; internal set; }
    public float GameTime => (float)TimeAsDouble;

    /// <summary>Seconds of real time since the host started.</summary>
    public double UnscaledTimeAsDouble { get; internal set; }
    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    /// <summary>Scaled frame time; inside a fixed tick, the fixed tick's length.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    internal float FrameDeltaTime { get; set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Frames longer than this are clipped, so a stall never fires a burst of ticks.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public long FrameCount { get; internal set; }

    /// <summary>Frames of simulation the host runs for each frame the player sees (game speed 1×, 2× or 3×).
    /// The time scale and the fixed tick are untouched by it; code that moves at the player's pace
    /// (the camera) divides its real frame time by it.</summary>
    public int SimulationSpeed { get; internal set; } = 1;
    public long FixedTickCount { get; internal set; }
    internal bool InFixedStep { get; set; }

    /// <summary>0 stops movement, fixed ticks and every routine that waits game time.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }
}
