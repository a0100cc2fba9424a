using System.Collections;

namespace Bastionfall.Platform;

/// <summary>Runs every behaviour's timed routines. Timed waits sit in min-heaps of wake times, so a
/// frame costs only the routines that are due and allocates nothing; the runs of ended routines are kept
/// for the next ones to start (every queued wake-up and handle names the run's generation).</summary>
public sealed class RoutineScheduler
{
    private readonly GameHost _host;
    private readonly PriorityQueue<(RoutineRun Routine, int Generation), (double, long)> _gameTime = new();
    private readonly PriorityQueue<(RoutineRun Routine, int Generation), (double, long)> _realTime = new();
    private List<(RoutineRun Routine, int Generation)> _frameWaiters = new();
    private List<(RoutineRun Routine, int Generation)> _frameSpare = new();
    private readonly Stack<RoutineRun> _spareRuns = new();
    private long _sequence;

    internal RoutineScheduler(GameHost host) { _host = host; }

    /// <summary>Routines waiting now, of any kind (for tests and diagnostics).</summary>
    public int PendingCount { get; private set; }

    internal Routine Start(Behaviour owner, string? name, IEnumerator body)
    {
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            // Inactive objects cannot run routines; say so, since the caller usually expects it to run.
            _host.Log.Warn($"routine {name ?? "(unnamed)"} of {owner.GetType().Name} not started: its object is {(owner.IsDestroyed ? "destroyed" : "inactive")}");
            return new Routine(owner, name);
        }
        var r = _spareRuns.Count > 0 ? _spareRuns.Pop() : new RoutineRun();
        r.Owner = owner;
        r.Name = name;
        r.Body = body;
        r.IsDone = false;
        r.FrameStamp = 0;
        var handle = new Routine(r);
        (owner.Routines ??= new List<RoutineRun>()).Add(r);
        PendingCount++;
        Advance(r);
        return handle;
    }

    internal void Stop(Routine routine)
    {
        if (routine.Live is { } r) Finish(r);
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

    private void Finish(RoutineRun r)
    {
        if (r.IsDone) return;
        r.IsDone = true;
        r.Generation++;
        r.Owner.Routines?.Remove(r);
        PendingCount--;
        r.Waiting = null;
        if (r.Running) return; // stopped from inside its own step: disposed when the step returns
        End(r);
    }

    /// <summary>Disposes an ended routine's bodies and keeps the run for the next routine to start.</summary>
    private void End(RoutineRun r)
    {
        // Dispose the whole chain so `finally` blocks of nested routines run too.
        DisposeQuietly(r, r.Body);
        if (r.Nested != null)
            while (r.Nested.Count > 0) DisposeQuietly(r, r.Nested.Pop());
        r.Body = null!;
        r.Owner = null!;
        r.Name = null;
        r.Waiting = null;
        _spareRuns.Push(r);
    }

    private void DisposeQuietly(RoutineRun r, IEnumerator body)
    {
        if (body is not IDisposable d) return;
        try { d.Dispose(); }
        catch (Exception ex) { _host.Log.Error($"routine {r.Name ?? "(unnamed)"} failed while stopping: {ex}"); }
    }

    /// <summary>Runs the routines that are due this frame.</summary>
    internal void RunDue()
    {
        try { RunDueCore(); }
        finally { _host.RunningBehaviour = null; }
    }

    private void RunDueCore()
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
            var waiter = _frameSpare[i];
            var r = waiter.Routine;
            if (r.Generation != waiter.Generation || r.IsDone) continue;
            if (r.FrameStamp >= frame) { _frameWaiters.Add(waiter); continue; } // yielded this very frame
            if (r.Waiting is WaitUntil wu && !wu.Condition()) { _frameWaiters.Add(waiter); continue; }
            if (r.Waiting is Routine other && !other.IsDone) { _frameWaiters.Add(waiter); continue; }
            r.Waiting = null;
            Advance(r);
        }
        _frameSpare.Clear();
    }

    private void Advance(RoutineRun r)
    {
        while (true)
        {
            if (r.IsDone) return;
            var owner = r.Owner;
            if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy) { Finish(r); return; }
            bool moved;
            r.Running = true;
            var running = _host.RunningBehaviour;
            _host.RunningBehaviour = owner;
            try
            {
                moved = r.Body.MoveNext();
            }
            catch (Exception ex)
            {
                _host.RunningBehaviour = running;
                r.Running = false;
                _host.Log.Error($"routine {r.Name ?? "(unnamed)"} of {owner.GetType().Name} on '{owner.SceneObject.Name}' failed: {ex}");
                if (r.IsDone) End(r); else Finish(r);
                return;
            }
            _host.RunningBehaviour = running;
            r.Running = false;
            if (r.IsDone) { End(r); return; } // stopped itself (or its object went) during the step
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
                    _frameWaiters.Add((r, r.Generation));
                    return;
                case WaitSeconds w:
                    {
                        double now = w.Realtime ? _host.Time.UnscaledTimeAsDouble : _host.Time.TimeAsDouble;
                        double due = now + w.Duration;
                        if (!(due > now))
                        {
                            // A wait of zero (or one too small to move the clock) lasts one frame; waking it
                            // in this same pass would spin a `while (true) yield return Wait.Seconds(0)` forever.
                            r.FrameStamp = _host.Time.FrameCount;
                            _frameWaiters.Add((r, r.Generation));
                            return;
                        }
                        if (w.Realtime) _realTime.Enqueue((r, r.Generation), (due, _sequence++));
                        else _gameTime.Enqueue((r, r.Generation), (due, _sequence++));
                        return;
                    }
                case WaitUntil wu:
                    if (wu.Condition()) continue;
                    r.Waiting = wu;
                    r.FrameStamp = -1;
                    _frameWaiters.Add((r, r.Generation));
                    return;
                case Routine other:
                    if (other.IsDone) continue;
                    r.Waiting = r.Body.Current; // the handle as yielded, already boxed
                    r.FrameStamp = -1;
                    _frameWaiters.Add((r, r.Generation));
                    return;
                case IEnumerator nested:
                    (r.Nested ??= new Stack<IEnumerator>()).Push(r.Body);
                    r.Body = nested;
                    continue;
                default:
                    // Any other value counts as a one-frame wait.
                    r.FrameStamp = _host.Time.FrameCount;
                    _frameWaiters.Add((r, r.Generation));
                    return;
            }
        }
    }
}
