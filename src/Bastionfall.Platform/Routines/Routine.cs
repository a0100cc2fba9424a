using System.Collections;

namespace Bastionfall.Platform;

/// <summary>A handle to a timed routine of a behaviour. Yield it from another routine to wait for its end.</summary>
/// <remarks>The scheduler reuses what runs a routine once it has ended (a burning crowd starts routines
/// all the time), so a handle carries the run's generation: a handle kept past the end of its routine
/// stays done, whatever the run does next.</remarks>
public readonly struct Routine : IEquatable<Routine>
{
    private readonly RoutineRun? _run;
    private readonly int _generation;

    internal Routine(RoutineRun run)
    {
        _run = run;
        _generation = run.Generation;
        Owner = run.Owner;
        Name = run.Name;
    }

    /// <summary>A routine that never ran (its object was inactive): done from the start.</summary>
    internal Routine(Behaviour owner, string? name)
    {
        _run = null;
        _generation = 0;
        Owner = owner;
        Name = name;
    }

    public Behaviour Owner { get; }
    public string? Name { get; }
    public bool IsDone => _run == null || _run.Generation != _generation || _run.IsDone;

    /// <summary>The run, while it still runs this routine.</summary>
    internal RoutineRun? Live => IsDone ? null : _run;

    public bool Equals(Routine other) => _run == other._run && _generation == other._generation && Owner == other.Owner;
    public override bool Equals(object? obj) => obj is Routine r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(_run, _generation);
    public static bool operator ==(Routine a, Routine b) => a.Equals(b);
    public static bool operator !=(Routine a, Routine b) => !a.Equals(b);
}

/// <summary>What runs one routine at a time: its body, the nested bodies it waits in, what it waits for.
/// Taken from the scheduler's spares when a routine starts and given back when it has ended.</summary>
internal sealed class RoutineRun
{
    public Behaviour Owner = null!;
    public string? Name;
    public IEnumerator Body = null!;
    public Stack<IEnumerator>? Nested;
    /// <summary>Bumped when the routine ends: handles and queued wake-ups of an earlier routine no longer match.</summary>
    public int Generation;
    public object? Waiting; // WaitUntil or Routine being waited on
    public long FrameStamp;
    public bool Running;
    public bool IsDone = true;
}
