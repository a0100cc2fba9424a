namespace Bastionfall.Platform;

/// <summary>What a routine yields. <c>yield return null</c> (or <see cref="Frame"/>) waits one frame.</summary>
public static class Wait
{
    // The scheduler reads a wait the moment it is yielded, so a small ring of reusable objects is
    // enough to keep waiting routines allocation-free.
    [ThreadStatic] private static WaitSeconds[]? s_ring;
    [ThreadStatic] private static int s_next;

    public static readonly object? Frame = null;

    /// <summary>Waits seconds of game time (frozen while the time scale is 0).</summary>
    public static WaitSeconds Seconds(float seconds)
    {
        s_ring ??= CreateRing();
        var w = s_ring[s_next];
        s_next = (s_next + 1) & (s_ring.Length - 1);
        w.Duration = seconds;
        w.Realtime = false;
        return w;
    }

    /// <summary>Waits seconds of real time, running on through a pause.</summary>
    public static WaitSeconds Realtime(float seconds)
    {
        var w = Seconds(seconds);
        w.Realtime = true;
        return w;
    }

    /// <summary>Checks the condition once a frame and goes on when it holds.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);

    private static WaitSeconds[] CreateRing()
    {
        var ring = new WaitSeconds[64];
        for (int i = 0; i < ring.Length; i++) ring[i] = new WaitSeconds();
        return ring;
    }
}

/// <summary>A wait of some seconds. The objects <see cref="Wait.Seconds"/> hands out are reused, so
/// yield them at once; a routine that wants to keep one and yield it again makes its own with
/// <c>new WaitSeconds(s)</c>.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds() { }

    public WaitSeconds(float seconds, bool realtime = false)
    {
        Duration = seconds;
        Realtime = realtime;
    }

    public float Duration { get; set; }
    public bool Realtime { get; set; }
}

public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
