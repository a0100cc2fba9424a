using System.Numerics;

namespace Bastionfall.Platform;

/// <summary>Ray casts against collision volumes, trigger overlaps each fixed tick, pointer presses on
/// volumes and visibility changes.</summary>
public sealed class PhysicsWorld
{
    private readonly GameHost _host;
    private readonly List<Collider> _colliders = new();
    private readonly List<RaycastHit> _hitScratch = new();
    private HashSet<(Collider, Collider)> _overlaps = new();
    private HashSet<(Collider, Collider)> _overlapsPrev = new();
    private readonly List<Collider> _listeners = new();
    private Collider? _hovered;
    private readonly Dictionary<Behaviour, bool> _visible = new();
    private readonly List<Behaviour> _visibilityScratch = new();

    internal PhysicsWorld(GameHost host) { _host = host; }

    public IReadOnlyList<Collider> Colliders => _colliders;

    internal void Register(Collider c) => _colliders.Add(c);
    internal void Unregister(Collider c) { }
    internal void Compact()
    {
        _colliders.RemoveAll(static c => c.IsDestroyed);
        if (_hovered is { IsDestroyed: true }) _hovered = null;
        foreach (var b in _visible.Keys.ToArray()) if (b.IsDestroyed) _visible.Remove(b);
    }

    private static bool Live(Collider c) => !c.IsDestroyed && c.Enabled && c.SceneObject.ActiveInHierarchy;

    /// <summary>Every hit of the ray, nearest first, into <paramref name="into"/> (cleared first).</summary>
    public int RaycastAll(Ray ray, List<RaycastHit> into, float maxDistance = float.PositiveInfinity, bool hitTriggers = true)
    {
        into.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Live(c) || (!hitTriggers && c.IsTrigger)) continue;
            if (c.Raycast(ray, maxDistance, out float d)) into.Add(new RaycastHit(c, d, ray.GetPoint(d)));
        }
        into.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return into.Count;
    }

    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity)
    {
        RaycastAll(ray, _hitScratch, maxDistance);
        return _hitScratch.ToArray();
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool hitTriggers = true)
    {
        hit = default;
        float best = float.PositiveInfinity;
        bool found = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Live(c) || (!hitTriggers && c.IsTrigger)) continue;
            if (c.Raycast(ray, maxDistance, out float d) && d < best)
            {
                best = d;
                hit = new RaycastHit(c, d, ray.GetPoint(d));
                found = true;
            }
        }
        return found;
    }

    /// <summary>Colliders whose volume reaches within <paramref name="radius"/> of a point.</summary>
    public List<Collider> OverlapSphere(Vector3 centre, float radius)
    {
        var list = new List<Collider>();
        foreach (var c in _colliders)
            if (Live(c) && Vector3.DistanceSquared(c.ClosestPoint(centre), centre) <= radius * radius) list.Add(c);
        return list;
    }

    internal static bool Overlap(Collider a, Collider b)
    {
        var (ca, ra) = a.WorldSphere;
        var (cb, rb) = b.WorldSphere;
        float rr = ra + rb;
        if (Vector3.DistanceSquared(ca, cb) > rr * rr) return false;
        if (a is SphereCollider sa) return Vector3.DistanceSquared(b.ClosestPoint(ca), ca) <= sa.WorldRadius * sa.WorldRadius;
        if (b is SphereCollider sb) return Vector3.DistanceSquared(a.ClosestPoint(cb), cb) <= sb.WorldRadius * sb.WorldRadius;
        // Two boxes: each centre's closest point on the other, a close enough test for trigger zones.
        Vector3 pa = b.ClosestPoint(ca), pb = a.ClosestPoint(cb);
        return Vector3.DistanceSquared(a.ClosestPoint(pa), pa) < 1e-6f || Vector3.DistanceSquared(b.ClosestPoint(pb), pb) < 1e-6f;
    }

    /// <summary>After each fixed tick: enter, stay and exit for every trigger pair whose side listens.</summary>
    internal void StepTriggers()
    {
        _listeners.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (Live(c) && HasTriggerListener(c.SceneObject)) _listeners.Add(c);
        }
        (_overlaps, _overlapsPrev) = (_overlapsPrev, _overlaps);
        _overlaps.Clear();
        for (int i = 0; i < _listeners.Count; i++)
        {
            var l = _listeners[i];
            for (int j = 0; j < _colliders.Count; j++)
            {
                var o = _colliders[j];
                if (o == l || !Live(o) || o.SceneObject == l.SceneObject) continue;
                if (!l.IsTrigger && !o.IsTrigger) continue;
                var key = l.PhysicsOrder() < o.PhysicsOrder() ? (l, o) : (o, l);
                if (_overlaps.Contains(key)) continue;
                if (!Overlap(l, o)) continue;
                _overlaps.Add(key);
            }
        }
        foreach (var pair in _overlaps)
        {
            bool entered = !_overlapsPrev.Contains(pair);
            if (entered) { Send(pair.Item1, pair.Item2, 0); Send(pair.Item2, pair.Item1, 0); }
            Send(pair.Item1, pair.Item2, 1);
            Send(pair.Item2, pair.Item1, 1);
        }
        foreach (var pair in _overlapsPrev)
        {
            if (_overlaps.Contains(pair)) continue;
            Send(pair.Item1, pair.Item2, 2);
            Send(pair.Item2, pair.Item1, 2);
        }
    }

    private static bool HasTriggerListener(SceneObject o)
    {
        var bs = o.Behaviours;
        for (int i = 0; i < bs.Count; i++) if (GameHost.HasHook(bs[i], HookSetPublic.Trigger)) return true;
        return false;
    }

    private void Send(Collider self, Collider other, int kind)
    {
        if (self.IsDestroyed) return;
        var bs = self.SceneObject.Behaviours;
        for (int i = 0; i < bs.Count; i++)
        {
            var b = bs[i];
            if (!GameHost.HasHook(b, HookSetPublic.Trigger) || b.IsDestroyed || !b.Enabled) continue;
            if (kind != 2 && !b.SceneObject.ActiveInHierarchy) continue;
            try
            {
                if (kind == 0) b.OnTriggerEnter(other);
                else if (kind == 1) b.OnTriggerStay(other);
                else b.OnTriggerExit(other);
            }
            catch (Exception ex) { _host.ReportHookFailure(b, ex); }
        }
    }

    /// <summary>Pointer press and leave on collision volumes, seen through the main camera.</summary>
    internal void DispatchPointerEvents()
    {
        var input = _host.Input;
        bool overUI = _host.UI.IsPointerOverUI(input.PointerPosition);
        if (input.PointerPressed && overUI) input.PressConsumedByUI = true;
        if (!input.PointerPressed && _hovered == null) return;
        var cam = _host.MainCamera;
        if (cam == null) return;
        Collider? hit = null;
        if (!overUI && Raycast(cam.ScreenPointToRay(input.PointerPosition), out var h)) hit = h.Collider;
        if (_hovered != null && _hovered != hit)
        {
            var left = _hovered;
            _hovered = null;
            Dispatch(left, exit: true);
        }
        if (hit != null && input.PointerPressed)
        {
            _hovered = hit;
            Dispatch(hit, exit: false);
        }
    }

    private void Dispatch(Collider c, bool exit)
    {
        if (c.IsDestroyed) return;
        var bs = c.SceneObject.Behaviours;
        for (int i = 0; i < bs.Count; i++)
        {
            var b = bs[i];
            if (!GameHost.HasHook(b, HookSetPublic.Pointer) || !b.IsActiveAndEnabled) continue;
            try { if (exit) b.OnMouseExit(); else b.OnMouseDown(); }
            catch (Exception ex) { _host.ReportHookFailure(b, ex); }
        }
    }

    /// <summary>Became visible / invisible events for behaviours beside a mesh renderer.</summary>
    internal void UpdateVisibility()
    {
        _visibilityScratch.Clear();
        foreach (var b in _host.AllOf(typeof(Behaviour)))
            if (GameHost.HasHook(b, HookSetPublic.Visibility) && !b.IsDestroyed) _visibilityScratch.Add(b);
        if (_visibilityScratch.Count == 0) return;
        var cams = _host.AllOf(typeof(Camera));
        foreach (var b in _visibilityScratch)
        {
            bool now = false;
            var r = b.SceneObject.GetComponent<MeshRenderer>();
            if (r != null && r.IsActiveAndEnabled)
            {
                var (centre, radius) = r.WorldBounds;
                foreach (var cb in cams)
                    if (cb is Camera cam && cam.IsActiveAndEnabled && cam.IsVisible(centre, radius)) { now = true; break; }
            }
            bool was = _visible.TryGetValue(b, out var v) && v;
            if (now == was) continue;
            _visible[b] = now;
            if (!b.IsActiveAndEnabled) continue;
            try { if (now) b.OnBecameVisible(); else b.OnBecameInvisible(); }
            catch (Exception ex) { _host.ReportHookFailure(b, ex); }
        }
    }
}

internal static class ColliderOrdering
{
    public static long PhysicsOrder(this Collider c) => c.Sequence;
}
