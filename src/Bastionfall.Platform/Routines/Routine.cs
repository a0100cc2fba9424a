using System.Collections;

namespace Bastionfall.Platform;

/// <summary>A running timed routine of a behaviour. Yield it from another routine to wait for its end.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, string? name, IEnumerator body)
    {
        Owner = owner;
        Name = name;
        Body = body;
    }

    public Behaviour Owner { get; }
    public string? Name { get; }
    internal IEnumerator Body;
    internal Stack<IEnumerator>? Nested;
    internal int Generation;
    internal object? Waiting; // WaitUntil or Routine being waited on
    internal long FrameStamp;
    internal bool Running;
    public bool IsDone { get; internal set; }
}
