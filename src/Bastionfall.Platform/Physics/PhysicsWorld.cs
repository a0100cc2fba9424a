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
    private readonly List<Collider> _sweep = new();
    private int _sweepStamp;
    private bool _sweepAlongX = true;
    private readonly List<Collider> _activeAll = new();
    private readonly List<Collider> _activeListeners = new();
    private Collider? _hovered;
    // Behaviours told when their object comes into view or goes out of it, each with its last state and
    // the renderer it is seen by (the first on its object, looked up again only once that one is gone).
    private readonly List<VisibilityListener> _sight = new();

    private struct VisibilityListener(Behaviour b)
    {
        public readonly Behaviour Behaviour = b;
        public MeshRenderer? Renderer;
        public bool Seen;
        // The frame of the next look (0: at once, the first time).
        public long Due;
    }

    /// <summary>Frames between two looks at one listener: half a crowd is looked at on each frame. What
    /// listens (a unit hiding its model while unseen) learns a change at most one frame late.</summary>
    internal const int SightCheckInterval = 2;

    internal PhysicsWorld(GameHost host) { _host = host; }

    internal void AddVisibilityListener(Behaviour b) => _sight.Add(new VisibilityListener(b));

    internal void SweepVisibilityListeners() => _sight.RemoveAll(static l => l.Behaviour.IsDestroyed);

    public IReadOnlyList<Collider> Colliders => _colliders;

    internal void Register(Collider c) => _colliders.Add(c);
    internal void Unregister(Collider c) { }
    internal void Compact()
    {
        _colliders.RemoveAll(static c => c.IsDestroyed);
        if (_hovered is { IsDestroyed: true }) _hovered = null;
    }

    private static bool Live(Collider c) => !c.IsDestroyed && c.Enabled && c.SceneObject.ActiveInHierarchy;

    /// <summary>Every hit of the ray, nearest first, into <paramref name="into"/> (cleared first).</summary>
    public int RaycastAll(Ray ray, List<RaycastHit> into, float maxDistance = float.PositiveInfinity, bool hitTriggers = true)
    {
        into.Clear();
        ray = Normalised(ray);
        if (ray.Direction == Vector3.Zero) return 0;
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
        ray = Normalised(ray);
        if (ray.Direction == Vector3.Zero) return false;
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

    // Distances are world units only along a unit direction; rays built by hand may not have one.
    private static Ray Normalised(Ray ray)
    {
        float l = ray.Direction.LengthSquared();
        if (l < 1e-20f) return new Ray(ray.Origin, Vector3.Zero);
        return MathF.Abs(l - 1f) < 1e-6f ? ray : new Ray(ray.Origin, ray.Direction / MathF.Sqrt(l));
    }

    /// <summary>Colliders whose volume reaches within <paramref name="radius"/> of a point.</summary>
    public List<Collider> OverlapSphere(Vector3 centre, float radius)
    {
        var list = new List<Collider>();
        OverlapSphere(centre, radius, list);
        return list;
    }

    /// <summary>The same into a list of the caller's (cleared first), for queries made every tick.</summary>
    public int OverlapSphere(Vector3 centre, float radius, List<Collider> into)
    {
        into.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (Live(c) && Vector3.DistanceSquared(c.ClosestPoint(centre), centre) <= radius * radius) into.Add(c);
        }
        return into.Count;
    }

    internal static bool Overlap(Collider a, Collider b)
    {
        var (ca, ra) = a.WorldSphere;
        var (cb, rb) = b.WorldSphere;
        float rr = ra + rb;
        if (Vector3.DistanceSquared(ca, cb) > rr * rr) return false;
        if (a is SphereCollider sa) return Vector3.DistanceSquared(b.ClosestPoint(ca), ca) <= sa.WorldRadius * sa.WorldRadius;
        if (b is SphereCollider sb) return Vector3.DistanceSquared(a.ClosestPoint(cb), cb) <= sb.WorldRadius * sb.WorldRadius;
        if (a is BoxCollider ba && b is BoxCollider bb) return BoxesOverlap(ba, bb);
        // Other shapes: each centre's closest point on the other.
        Vector3 pa = b.ClosestPoint(ca), pb = a.ClosestPoint(cb);
        return Vector3.DistanceSquared(a.ClosestPoint(pa), pa) < 1e-6f || Vector3.DistanceSquared(b.ClosestPoint(pb), pb) < 1e-6f;
    }

    /// <summary>Separating-axis test of two oriented boxes (the three axes of each and their nine cross products).</summary>
    internal static bool BoxesOverlap(BoxCollider a, BoxCollider b)
    {
        Span<Vector3> ax = stackalloc Vector3[3];
        Span<Vector3> bx = stackalloc Vector3[3];
        Vector3 ea = a.Size * 0.5f * Abs(a.Transform.LossyScale), eb = b.Size * 0.5f * Abs(b.Transform.LossyScale);
        var qa = a.Transform.Rotation;
        var qb = b.Transform.Rotation;
        ax[0] = Vector3.Transform(Vector3.UnitX, qa); ax[1] = Vector3.Transform(Vector3.UnitY, qa); ax[2] = Vector3.Transform(Vector3.UnitZ, qa);
        bx[0] = Vector3.Transform(Vector3.UnitX, qb); bx[1] = Vector3.Transform(Vector3.UnitY, qb); bx[2] = Vector3.Transform(Vector3.UnitZ, qb);
        Vector3 d = b.WorldCenter - a.WorldCenter;
        for (int i = 0; i < 3; i++)
        {
            if (Separated(ax[i], d, ax, ea, bx, eb)) return false;
            if (Separated(bx[i], d, ax, ea, bx, eb)) return false;
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(ax[i], bx[j]);
                if (axis.LengthSquared() < 1e-10f) continue; // parallel edges: the face axes decide
                if (Separated(axis, d, ax, ea, bx, eb)) return false;
            }
        return true;
    }

    private static bool Separated(Vector3 axis, Vector3 d, ReadOnlySpan<Vector3> ax, Vector3 ea, ReadOnlySpan<Vector3> bx, Vector3 eb)
    {
        float ra = MathF.Abs(Vector3.Dot(ax[0], axis)) * ea.X + MathF.Abs(Vector3.Dot(ax[1], axis)) * ea.Y + MathF.Abs(Vector3.Dot(ax[2], axis)) * ea.Z;
        float rb = MathF.Abs(Vector3.Dot(bx[0], axis)) * eb.X + MathF.Abs(Vector3.Dot(bx[1], axis)) * eb.Y + MathF.Abs(Vector3.Dot(bx[2], axis)) * eb.Z;
        return MathF.Abs(Vector3.Dot(d, axis)) > ra + rb + 1e-5f;
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>After each fixed tick: enter, stay and exit for every trigger pair whose side listens.
    /// Pairs are found by a sweep along the wider ground axis, and only pairs with a listening side are
    /// tested, so a crowd of colliders without listeners costs a sort, not a pair test each.</summary>
    internal void StepTriggers()
    {
        (_overlaps, _overlapsPrev) = (_overlapsPrev, _overlaps);
        _overlaps.Clear();
        bool anyListener = false;
        // Most ticks of most scenes have nobody listening: then no volume needs placing at all.
        for (int i = 0; i < _colliders.Count && !anyListener; i++)
            anyListener = _colliders[i].SceneObject.TriggerListeners > 0 && Live(_colliders[i]);
        if (anyListener)
        {
            PlaceForSweep();
            Sweep();
        }
        else _sweep.Clear();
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

    /// <summary>Places every live volume on the sweep axis and sorts them by their start. The order of the
    /// last tick is kept and mended by insertion, which costs about one comparison a volume while things
    /// move a little each tick; a change of axis sorts afresh.</summary>
    private void PlaceForSweep()
    {
        int stamp = ++_sweepStamp;
        float minX = float.PositiveInfinity, maxX = float.NegativeInfinity, minZ = float.PositiveInfinity, maxZ = float.NegativeInfinity;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Live(c)) continue;
            var (centre, radius) = c.WorldSphere;
            c.SweepCentre = centre;
            c.SweepRadius = radius;
            c.SweepListener = c.SceneObject.TriggerListeners > 0;
            c.SweepStamp = stamp;
            minX = MathF.Min(minX, centre.X); maxX = MathF.Max(maxX, centre.X);
            minZ = MathF.Min(minZ, centre.Z); maxZ = MathF.Max(maxZ, centre.Z);
        }
        // Keep last tick's order of the volumes still live, then add the new ones.
        int kept = 0;
        for (int i = 0; i < _sweep.Count; i++)
        {
            var c = _sweep[i];
            if (c.SweepStamp != stamp || c.SweepListed == stamp) continue;
            c.SweepListed = stamp;
            _sweep[kept++] = c;
        }
        _sweep.RemoveRange(kept, _sweep.Count - kept);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.SweepStamp == stamp && c.SweepListed != stamp) { c.SweepListed = stamp; _sweep.Add(c); }
        }
        bool alongX = maxX - minX >= maxZ - minZ;
        for (int i = 0; i < _sweep.Count; i++)
        {
            var c = _sweep[i];
            float at = alongX ? c.SweepCentre.X : c.SweepCentre.Z;
            c.SweepMin = at - c.SweepRadius;
            c.SweepMax = at + c.SweepRadius;
        }
        if (alongX != _sweepAlongX)
        {
            _sweepAlongX = alongX;
            _sweep.Sort(static (a, b) => SweepCompare(a, b));
            return;
        }
        for (int i = 1; i < _sweep.Count; i++)
        {
            var c = _sweep[i];
            int j = i - 1;
            while (j >= 0 && SweepCompare(_sweep[j], c) > 0) { _sweep[j + 1] = _sweep[j]; j--; }
            _sweep[j + 1] = c;
        }
    }

    private static int SweepCompare(Collider a, Collider b) =>
        a.SweepMin < b.SweepMin ? -1 : a.SweepMin > b.SweepMin ? 1 : a.Sequence.CompareTo(b.Sequence);

    private void Sweep()
    {
        _activeAll.Clear();
        _activeListeners.Clear();
        for (int i = 0; i < _sweep.Count; i++)
        {
            var c = _sweep[i];
            Prune(_activeListeners, c.SweepMin);
            if (c.SweepListener)
            {
                // Everything still open on the axis may touch a listener.
                Prune(_activeAll, c.SweepMin);
                for (int k = 0; k < _activeAll.Count; k++) TestPair(c, _activeAll[k]);
                _activeListeners.Add(c);
            }
            else
            {
                for (int k = 0; k < _activeListeners.Count; k++) TestPair(c, _activeListeners[k]);
            }
            _activeAll.Add(c);
        }
        _activeAll.Clear();
        _activeListeners.Clear();
    }

    private static void Prune(List<Collider> active, float sweepMin)
    {
        for (int k = active.Count - 1; k >= 0; k--)
        {
            if (active[k].SweepMax >= sweepMin) continue;
            active[k] = active[^1];
            active.RemoveAt(active.Count - 1);
        }
    }

    private void TestPair(Collider a, Collider b)
    {
        if (a.SweepMax < b.SweepMin || b.SweepMax < a.SweepMin) return;
        if (!a.IsTrigger && !b.IsTrigger) return;
        if (a.SceneObject == b.SceneObject) return;
        var key = a.Sequence < b.Sequence ? (a, b) : (b, a);
        if (!Overlap(a, b)) return;
        _overlaps.Add(key);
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

    /// <summary>Pointer press and leave on collision volumes, seen through the main camera. The pointer
    /// acts as a finger: it is only somewhere while it presses, so a volume is left when the held pointer
    /// slides off it or the next press lands elsewhere, never by a mouse merely moving over the screen.
    /// A press on the interface does not reach the volumes below it.</summary>
    internal void DispatchPointerEvents()
    {
        var input = _host.Input;
        if (!input.PointerPressed && !(input.PointerHeld && _hovered != null)) return;
        bool overUI = _host.UI.IsPointerOverUI(input.PointerPosition);
        if (input.PointerPressed && overUI) input.PressConsumedByUI = true;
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
        if (_sight.Count == 0) return;
        // Without a camera nothing is seen (animation culling counts it the other way round).
        bool anyCamera = false;
        var cams = _host.AllOf(typeof(Camera));
        for (int k = 0; k < cams.Count && !anyCamera; k++) anyCamera = cams[k].IsActiveAndEnabled;
        long frame = _host.Time.FrameCount;
        // By index: a hook may add a listener, which is looked at in this same pass.
        for (int i = 0; i < _sight.Count; i++)
        {
            if (i + CacheHint.Ahead < _sight.Count && _sight[i + CacheHint.Ahead] is { Due: var due } later && due <= frame)
            {
                CacheHint.Fetch(later.Behaviour);
                CacheHint.Fetch(later.Renderer);
            }
            var entry = _sight[i];
            if (entry.Due > frame) continue;
            var b = entry.Behaviour;
            if (b.IsDestroyed) continue;
            // After the first look a crowd is spread over the frames by the listeners' order of making.
            entry.Due = frame + (entry.Due == 0 ? 1 + (b.Sequence & 1) : SightCheckInterval);
            bool now = false;
            if (anyCamera)
            {
                if (entry.Renderer == null || entry.Renderer.IsDestroyed) entry.Renderer = b.SceneObject.GetComponent<MeshRenderer>();
                var r = entry.Renderer;
                if (r != null && r.IsActiveAndEnabled)
                {
                    var (centre, radius) = r.WorldBounds;
                    // The cameras' views are taken once a frame, not once for every listener.
                    now = _host.IsInAnyCameraView(centre, radius);
                }
            }
            bool changed = now != entry.Seen;
            entry.Seen = now;
            _sight[i] = entry;
            if (!changed || !b.IsActiveAndEnabled) continue;
            try { if (now) b.OnBecameVisible(); else b.OnBecameInvisible(); }
            catch (Exception ex) { _host.ReportHookFailure(b, ex); }
        }
    }
}

internal static class ColliderOrdering
{
    public static long PhysicsOrder(this Collider c) => c.Sequence;
}
