namespace Bastionfall.Platform;

/// <summary>The behaviours one tick hook runs on, in execution order then creation order. Only those that
/// can run are listed: a disabled, deactivated or suspended behaviour leaves at the next sweep (so a
/// frame's pass never touches it) and comes back, in its place, when it can run again.</summary>
internal sealed class TickList(HookSet hook)
{
    private readonly List<Behaviour> _items = new();
    private bool _sweepDue;
    private bool _inPass;
    private int _passIndex;
    private int _passCount;

    public int Count => _items.Count;

    private bool CanRun(Behaviour b) =>
        b.EnableSent && b.Started && !b.IsDestroyed && (hook != HookSet.Update || !b.UpdateSuspended);

    /// <summary>Lists <paramref name="b"/> if it runs this hook and can run now; a no-op when listed already.</summary>
    public void Add(Behaviour b)
    {
        if ((b.Hooks & hook) == 0 || (b.Listed & hook) != 0 || !CanRun(b)) return;
        b.Listed |= hook;
        int at = SortedPosition(b);
        _items.Insert(at, b);
        if (_inPass)
        {
            // Exactly as if it had been in the list all along: it runs this pass if its place is still ahead.
            _passCount++;
            if (at <= _passIndex) _passIndex++;
        }
    }

    /// <summary>Something listed may no longer run; the next sweep looks.</summary>
    public void MaybeGone() => _sweepDue = true;

    public void Run(GameHost host)
    {
        Sweep();
        var list = _items;
        _inPass = true;
        _passCount = list.Count;
        try
        {
            // The bound check covers a hook that loads a scene at once (LoadNow), which shrinks the list.
            for (_passIndex = 0; _passIndex < _passCount && _passIndex < list.Count; _passIndex++)
            {
                if (_passIndex + CacheHint.Ahead < list.Count) CacheHint.Fetch(list[_passIndex + CacheHint.Ahead]);
                var b = list[_passIndex];
                if (!b.EnableSent || (hook == HookSet.Update && b.UpdateSuspended)) continue;
                host.RunningBehaviour = b;
                try
                {
                    if (hook == HookSet.Update) b.Update();
                    else if (hook == HookSet.Fixed) b.FixedUpdate();
                    else b.LateUpdate();
                }
                catch (Exception ex) { host.ReportHookFailure(b, ex); }
            }
        }
        finally
        {
            _inPass = false;
            host.RunningBehaviour = null;
        }
        Sweep();
    }

    private void Sweep()
    {
        if (!_sweepDue || _inPass) return;
        _sweepDue = false;
        int write = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var b = _items[i];
            if (CanRun(b)) _items[write++] = b;
            else b.Listed &= ~hook;
        }
        _items.RemoveRange(write, _items.Count - write);
    }

    private int SortedPosition(Behaviour b)
    {
        int lo = 0, hi = _items.Count;
        // Most newcomers belong at the end; check that first.
        if (hi == 0 || Compare(_items[hi - 1], b) <= 0) return hi;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (Compare(_items[mid], b) <= 0) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    private static int Compare(Behaviour a, Behaviour b)
    {
        int c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
