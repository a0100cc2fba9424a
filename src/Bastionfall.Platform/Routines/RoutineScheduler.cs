using System.Collections;

namespace Bastionfall.Platform;

/// <summary>Runs every behaviour's timed routines. Timed waits sit in min-heaps of wake times, so a
/// frame costs only the routines that are due and allocates nothing.</summary>
public sealed class RoutineScheduler
{
    private readonly GameHost _host;
    private readonly PriorityQueue<(Routine Routine, int Generation), (double, long)> _gameTime = new();
    private readonly PriorityQueue<(Routine Routine, int Generation), (double, long)> _realTime = new();
    private List<Routine> _frameWaiters = new();
    private List<Routine> _frameSpare = new();
    private long _sequence;

    internal RoutineScheduler(GameHost host) { _host = host; }

    /// <summary>Routines waiting now, of any kind (for tests and diagnostics).</summary>
    public int PendingCount { get; private set; }

    internal Routine Start(Behaviour owner, string? name, IEnumerator body)
    {
        var r = new Routine(owner, name, body);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            // Inactive objects cannot run routines.
            r.IsDone = true;
            return r;
        }
        (owner.Routines ??= new List<Routine>()).Add(r);
        PendingCount++;
        Advance(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        if (r.IsDone) return;
        Finish(r);
    }

    internal void StopByName(Behaviour owner, string name)
    {
        var list = owner.Routines;
        if (list == null) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].Name == name) Finish(list[i]);
    }

    internal void StopAll(Behaviour owner)
    {
        var list = owner.Routines;
        if (list == null) return;
        for (int i = list.Count - 1; i >= 0; i--) Finish(list[i]);
    }

    private void Finish(Routine r)
    {
        if (r.IsDone) return;
        r.IsDone = true;
        r.Generation++;
        r.Owner.Routines?.Remove(r);
        PendingCount--;
        if (r.Body is IDisposable d) d.Dispose();
    }

    /// <summary>Runs the routines that are due this frame.</summary>
    internal void RunDue()
    {
        var clock = _host.Time;
        while (_gameTime.TryPeek(out var e, out var key) && key.Item1 <= clock.TimeAsDouble)
        {
            _gameTime.Dequeue();
            if (e.Routine.Generation == e.Generation && !e.Routine.IsDone) Advance(e.Routine);
        }
        while (_realTime.TryPeek(out var e, out var key) && key.Item1 <= clock.UnscaledTimeAsDouble)
        {
            _realTime.Dequeue();
            if (e.Routine.Generation == e.Generation && !e.Routine.IsDone) Advance(e.Routine);
        }
        if (_frameWaiters.Count == 0) return;
        (_frameWaiters, _frameSpare) = (_frameSpare, _frameWaiters);
        long frame = clock.FrameCount;
        for (int i = 0; i < _frameSpare.Count; i++)
        {
            var r = _frameSpare[i];
            if (r.IsDone) continue;
            if (r.FrameStamp >= frame) { _frameWaiters.Add(r); continue; } // yielded this very frame
            if (r.Waiting is WaitUntil wu && !wu.Condition()) { _frameWaiters.Add(r); continue; }
            if (r.Waiting is Routine other && !other.IsDone) { _frameWaiters.Add(r); continue; }
            r.Waiting = null;
            Advance(r);
        }
        _frameSpare.Clear();
    }

    private void Advance(Routine r)
    {
        while (true)
        {
            if (r.IsDone) return;
            var owner = r.Owner;
            if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy) { Finish(r); return; }
            bool moved;
            try
            {
                moved = r.Body.MoveNext();
            }
            catch (Exception ex)
            {
                _host.Log.Error($"routine {r.Name ?? "(unnamed)"} of {owner.GetType().Name} on '{owner.SceneObject.Name}' failed: {ex}");
                Finish(r);
                return;
            }
            if (r.IsDone) return; // stopped itself
            if (!moved)
            {
                if (r.Nested is { Count: > 0 })
                {
                    r.Body = r.Nested.Pop();
                    continue;
                }
                Finish(r);
                return;
            }
            switch (r.Body.Current)
            {
                case null:
                    r.FrameStamp = _host.Time.FrameCount;
                    _frameWaiters.Add(r);
                    return;
                case WaitSeconds w:
                    if (w.Realtime) _realTime.Enqueue((r, r.Generation), (_host.Time.UnscaledTimeAsDouble + w.Duration, _sequence++));
                    else _gameTime.Enqueue((r, r.Generation), (_host.Time.TimeAsDouble + w.Duration, _sequence++));
                    return;
                case WaitUntil wu:
                    if (wu.Condition()) continue;
                    r.Waiting = wu;
                    r.FrameStamp = -1;
                    _frameWaiters.Add(r);
                    return;
                case Routine other:
                    if (other.IsDone) continue;
                    r.Waiting = other;
                    r.FrameStamp = -1;
                    _frameWaiters.Add(r);
                    return;
                case IEnumerator nested:
                    (r.Nested ??= new Stack<IEnumerator>()).Push(r.Body);
                    r.Body = nested;
                    continue;
                default:
                    // Any other value counts as a one-frame wait.
                    r.FrameStamp = _host.Time.FrameCount;
                    _frameWaiters.Add(r);
                    return;
            }
        }
    }
}
