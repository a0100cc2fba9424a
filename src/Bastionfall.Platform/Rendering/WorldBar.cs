using System.Numerics;

namespace Bastionfall.Platform;

/// <summary>A bar that floats over something in the world (an enemy's hit points). Its scene objects stay
/// as they are, a background and a fill whose local x scale is the fraction shown; the window draws all
/// bars together as flat outlined strips of a size that reads at every zoom, nearest on top, instead of
/// drawing the quads, which at a distance merge into one block over a crowd.</summary>
/// <remarks>The host places every bar that is on after the frame's late ticks, all in one pass over its
/// <see cref="BarBoard"/>, rather than each bar in a late tick of its own.</remarks>
public sealed class WorldBar : Behaviour
{
    private readonly List<MeshRenderer> _standsFor = new();
    private Transform? _anchor, _faceTowards;

    /// <summary>The filling; its local x scale (0..1) is the fraction shown.</summary>
    public Transform? Fill { get; set; }
    public Color FillColor { get; set; } = new(0.89f, 0.23f, 0.18f);
    public Color BackColor { get; set; } = new(0.12f, 0.10f, 0.09f);
    /// <summary>Shapes drawn after the bar, one per flag, so what they mean never rests on colour alone.</summary>
    public BarMarks Marks { get; set; }
    /// <summary>The colour of each mark, by its place in <see cref="BarMarks"/> (star, flame, drop).</summary>
    public static readonly Color[] MarkColors = { new(0.80f, 0.95f, 1f), new(1f, 0.58f, 0.16f), new(0.62f, 0.92f, 0.22f) };
    /// <summary>Width in world units: how wide the bar is on screen at middle distance.</summary>
    public float Width { get; set; } = 1.2f;

    /// <summary>The point the bar stands on; it is moved there after the frame's ticks whenever it moved.</summary>
    public Transform? Anchor
    {
        get => _anchor;
        set { _anchor = value; Board?.Changed(this); }
    }

    /// <summary>The point the bar turns its +Z to (the camera's view point); null leaves it unturned.</summary>
    public Transform? FaceTowards
    {
        get => _faceTowards;
        set { _faceTowards = value; Board?.Changed(this); }
    }

    /// <summary>The board this bar is on while it is on, and its place there.</summary>
    internal BarBoard? Board;
    internal int BoardIndex = -1;

    /// <summary>The fraction shown (0..1).</summary>
    public float Fraction => Fill == null ? 1f : Math.Clamp(Fill.LocalScale.X, 0f, 1f);

    /// <summary>The quads this bar is drawn instead of: hidden while it is on, shown again when it is off.</summary>
    public void StandFor(params MeshRenderer[] quads)
    {
        _standsFor.AddRange(quads);
        if (IsActiveAndEnabled) foreach (var q in quads) q.Visible = false;
    }

    /// <summary>Stands the bar on its anchor, turned to the view point, now (the host does it anyway after
    /// the late ticks, and only when the anchor or the view moved).</summary>
    public void Place()
    {
        if (Board != null) Board.PlaceNow(BoardIndex);
        else if (_anchor != null) BarBoard.Stand(Transform, _anchor, _faceTowards);
    }

    protected internal override void OnEnable()
    {
        Host.Bars.Add(this);
        foreach (var q in _standsFor) q.Visible = false;
    }

    protected internal override void OnDisable()
    {
        Board?.Remove(this);
        // An object switched off keeps its quads' flags as they were: they are not drawn either way.
        if (SceneObject.ActiveInHierarchy) foreach (var q in _standsFor) q.Visible = true;
    }

    protected internal override void OnDestroy() => Board?.Remove(this);
}

/// <summary>Small shapes beside a bar: a six-pointed star, a flame (a triangle standing on its base), a
/// drop (a round blob with a point on top).</summary>
[Flags]
public enum BarMarks { None = 0, Star = 1, Flame = 2, Drop = 4 }

/// <summary>The bars that are on, side by side in one array with what each was last placed from: a crowd's
/// bars are looked at every frame, and the look touches only the bar's own entry and the transforms it
/// reads (the anchor, the anchor's parent, the view point), not the bar's behaviour.</summary>
internal sealed class BarBoard
{
    private struct Entry
    {
        public WorldBar Bar;
        public Transform Placed;
        public Transform? Anchor, AnchorParent, View;
        public int AnchorVersion, ParentVersion, ViewVersion;
        public bool Fresh; // placed from the versions above
    }

    private Entry[] _entries = new Entry[64];
    private int _count;

    public int Count => _count;

    public void Add(WorldBar bar)
    {
        if (bar.Board == this) return;
        bar.Board?.Remove(bar);
        if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
        _entries[_count] = new Entry { Bar = bar, Placed = bar.Transform, Anchor = bar.Anchor, View = bar.FaceTowards };
        bar.Board = this;
        bar.BoardIndex = _count++;
    }

    public void Remove(WorldBar bar)
    {
        if (bar.Board != this) return;
        int i = bar.BoardIndex;
        int last = --_count;
        if (i != last)
        {
            _entries[i] = _entries[last];
            _entries[i].Bar.BoardIndex = i;
        }
        _entries[last] = default;
        bar.Board = null;
        bar.BoardIndex = -1;
    }

    /// <summary>The bar's anchor or view point was set: it is placed afresh at the next pass.</summary>
    public void Changed(WorldBar bar)
    {
        ref var e = ref _entries[bar.BoardIndex];
        e.Anchor = bar.Anchor;
        e.View = bar.FaceTowards;
        e.Fresh = false;
    }

    /// <summary>Places every bar whose anchor, anchor's parent or view point moved since it was last placed.</summary>
    public void PlaceAll()
    {
        var entries = _entries;
        for (int i = 0; i < _count; i++)
        {
            // The bars of a crowd are scattered over the heap: ask for a later bar's three transforms while
            // this one is worked out, so they are at hand when it comes to them.
            if (i + CacheHint.Ahead < _count)
            {
                ref var later = ref entries[i + CacheHint.Ahead];
                CacheHint.Fetch(later.Anchor, 3);
                CacheHint.Fetch(later.AnchorParent, 3);
                CacheHint.Fetch(later.Placed, 3);
            }
            ref var e = ref entries[i];
            var anchor = e.Anchor;
            if (anchor == null) continue;
            // An anchor right under a root (a unit's bar point) is read from the two local placements
            // without building either world matrix; it then stays unrefreshed and its own version moves only
            // with its own changes, so the parent's version, bumped by every change of the parent, is watched too.
            var parent = anchor.Parent;
            int parentVersion = parent?.Version ?? 0;
            var view = e.View;
            if (e.Fresh && anchor.Version == e.AnchorVersion && parent == e.AnchorParent && parentVersion == e.ParentVersion
                && (view == null || view.Version == e.ViewVersion)) continue;
            Place(ref e, anchor, parent, parentVersion, view);
        }
    }

    public void PlaceNow(int index)
    {
        ref var e = ref _entries[index];
        if (e.Anchor is not { } anchor) return;
        var parent = anchor.Parent;
        Place(ref e, anchor, parent, parent?.Version ?? 0, e.View);
    }

    private static void Place(ref Entry e, Transform anchor, Transform? parent, int parentVersion, Transform? view)
    {
        Stand(e.Placed, anchor, view);
        e.AnchorParent = parent;
        e.AnchorVersion = anchor.Version;
        e.ParentVersion = parentVersion;
        e.ViewVersion = view?.Version ?? 0;
        e.Fresh = true;
    }

    /// <summary>Puts <paramref name="t"/> on <paramref name="anchor"/>, its +Z turned to <paramref name="view"/>.</summary>
    public static void Stand(Transform t, Transform anchor, Transform? view)
    {
        var parent = anchor.Parent;
        Vector3 at = parent != null && parent.Parent == null
            ? parent.LocalPosition + Vector3.Transform(anchor.LocalPosition * parent.LocalScale, parent.LocalRotation)
            : anchor.Position;
        if (view == null) { t.Position = at; return; }
        Vector3 toView = view.Position - at;
        if (t.Parent == null && toView.LengthSquared() >= 1e-12f)
            t.SetLocalPositionAndRotation(at, Mathx.LookRotation(toView, Vector3.UnitY)); // one change, not two
        else
        {
            t.Position = at;
            t.LookAt(view.Position);
        }
    }
}
