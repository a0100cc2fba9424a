using System.Numerics;

namespace Bastionfall.Platform;

/// <summary>Draws a whole model (the mesh renderers under its object) as one shape posed by a handful of
/// joints, instead of part by part: the parts stay ordinary scene objects, but the window reads only the
/// joints' placements each frame. A far shape, when given, stands in while the model is small on screen.
/// </summary>
/// <remarks>The shape is taken from the parts as they are and taken again whenever one of them changes:
/// a mesh, material, colour or visibility set, a part turned on or off, added or removed, or a part that
/// is not a joint moved under its joint (that part becomes a joint of its own from then on). Parts that
/// are see-through or unlit are left to be drawn one by one.</remarks>
public sealed class ModelRenderer : Behaviour
{
    private readonly List<Transform> _joints = new();
    private readonly List<MeshRenderer> _parts = new();
    private readonly List<Transform> _watched = new();
    // Parts gathered while a shape is taken (on the main thread, one model at a time; emptied after).
    [ThreadStatic] private static List<ModelPart>? s_scratch;
    private HashSet<Transform>? _moving;
    private ModelShape? _near;
    private ModelShape? _far;
    private int _farJoints;
    private bool _stale = true;

    /// <summary>The low-detail version, its joints named by path under this object; null lets the
    /// renderer derive one from the parts.</summary>
    public ModelShape? FarShape
    {
        get => _far;
        set { _far = value; _stale = true; }
    }

    /// <summary>Whether the renderer may leave out its smallest parts at middle sizes on screen: set for
    /// enemies, of which a battle has hundreds; a building keeps every part (the little ones tell its
    /// levels apart).</summary>
    public bool MiddleVersion { get; set; }

    /// <summary>Bumped each time the shape is taken again (tests and the renderer's caches read it).</summary>
    public int ShapeVersion { get; private set; }

    /// <summary>Centre of a sphere round the model in its own space, as of the last time the shape was taken.</summary>
    public Vector3 BoundsCentre { get; private set; }
    /// <summary>Radius of that sphere in the model's own units, with room for swung limbs.</summary>
    public float BoundsRadius { get; private set; }
    /// <summary>How tall the model stands in its own units (what its size on screen is judged by: a spear
    /// or a long boar should not keep a rider in full detail farther out than a foot orc).</summary>
    public float BoundsHeight { get; private set; }

    /// <summary>Which version was drawn last (the renderer's memory, so it does not flip back and forth at the threshold).</summary>
    public bool DrawnFar { get; set; }
    /// <summary>Whether the window drew it without its smallest parts last frame (the same margin as <see cref="DrawnFar"/>).</summary>
    public bool DrawnMiddle { get; set; }
    /// <summary>Whether the window drew it with its tiny version last frame (the same margin again).</summary>
    public bool DrawnTiny { get; set; }

    /// <summary>What the renderer keeps about this model between frames.</summary>
    public object? RendererState { get; set; }

    /// <summary>The joints whose world placements pose the shapes: the far shape's first, in its order.</summary>
    public IReadOnlyList<Transform> Joints { get { Refresh(); return _joints; } }

    /// <summary>How many of <see cref="Joints"/> the far shape uses.</summary>
    public int FarJointCount { get { Refresh(); return _farJoints; } }

    /// <summary>The parts as one shape, taken again first if something changed.</summary>
    public ModelShape NearShape { get { Refresh(); return _near!; } }

    public bool IsStale => _stale;

    /// <summary>Something about the parts changed: the shape is taken again before it is next drawn.</summary>
    public void ShapeChanged() => _stale = true;

    internal void PartMoved(Transform part)
    {
        (_moving ??= new HashSet<Transform>()).Add(part);
        _stale = true;
    }

    protected internal override void OnDisable() => Release();

    protected internal override void OnDestroy() => Release();

    /// <summary>Takes the shape again now if anything changed since the last time.</summary>
    public bool Refresh()
    {
        if (!_stale && _near != null) return false;
        var before = _near;
        Release();
        _stale = false;
        var root = Transform;
        if (_far != null)
            foreach (var path in _far.JointPaths)
                _joints.Add(FindJoint(root, path));
        _farJoints = _joints.Count;

        var scratch = s_scratch ??= new List<ModelPart>();
        scratch.Clear();
        Collect(root, root, scratch);
        var shape = ModelShape.Of(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(scratch));
        scratch.Clear();
        // A part hidden and shown again (a unit out of view and back) usually gives the same shape:
        // keep the old one, so the renderer need not look it up again.
        _near = before != null && before.Equals(shape) ? before : shape;
        MeasureBounds();
        if (_near == before) return false;
        ShapeVersion++;
        return true;
    }

    /// <summary>The joint at a path under the root, or under one of its children when the model's parts
    /// have been gathered under a wrapper since the path was written (the game hides unseen units that way).</summary>
    private static Transform FindJoint(Transform root, string path)
    {
        if (path.Length == 0) return root;
        if (root.Find(path) is { } t) return t;
        for (int i = 0; i < root.ChildCount; i++)
            if (root.GetChild(i).Find(path) is { } deeper) return deeper;
        return root;
    }

    private void Collect(Transform node, Transform root, List<ModelPart> scratch)
    {
        var o = node.SceneObject;
        if (!o.ActiveSelf) return;
        if (node != root && o.GetComponent<ModelRenderer>() != null) return; // a model of its own
        var behaviours = o.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is not MeshRenderer r || r.IsDestroyed || !r.Enabled || !r.Visible) continue;
            var m = r.Material;
            if (m.Transparent || m.Unlit) continue;
            // A part rides its parent's placement unless it moves by itself or is the model's own object.
            bool own = node == root || (_moving != null && _moving.Contains(node));
            var joint = own ? node : node.Parent!;
            var local = own ? Matrix4x4.Identity : LocalMatrix(node);
            scratch.Add(new ModelPart(r.Mesh, m.Color, m.Emission, JointIndex(joint), local, r.CastShadows));
            r.DrawnBy = this;
            _parts.Add(r);
            if (!own && node.ShapeOwner != this)
            {
                node.ShapeOwner = this;
                _watched.Add(node);
            }
        }
        for (int c = 0; c < node.ChildCount; c++) Collect(node.GetChild(c), root, scratch);
    }

    private int JointIndex(Transform t)
    {
        for (int i = 0; i < _joints.Count; i++) if (_joints[i] == t) return i;
        _joints.Add(t);
        return _joints.Count - 1;
    }

    private static Matrix4x4 LocalMatrix(Transform t) =>
        Transform.Compose(t.LocalScale, t.LocalRotation, t.LocalPosition);

    private void MeasureBounds()
    {
        var root = Transform;
        if (!Matrix4x4.Invert(root.LocalToWorld, out var toRoot) || _near!.PartCount == 0)
        {
            BoundsCentre = Vector3.Zero;
            BoundsRadius = 1f;
            BoundsHeight = 1f;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in _near.Parts)
        {
            var m = p.Local * _joints[p.Joint].LocalToWorld * toRoot;
            // The eight corners of the unit cube the primitive fits.
            for (int k = 0; k < 8; k++)
            {
                var corner = Vector3.Transform(new Vector3((k & 1) - 0.5f, ((k >> 1) & 1) - 0.5f, ((k >> 2) & 1) - 0.5f), m);
                min = Vector3.Min(min, corner);
                max = Vector3.Max(max, corner);
            }
        }
        BoundsCentre = (min + max) * 0.5f;
        BoundsHeight = max.Y - min.Y;
        // A quarter more than the pose it was taken in: arms and weapons swing out of it.
        BoundsRadius = Vector3.Distance(min, max) * 0.5f * 1.25f;
    }

    private void Release()
    {
        foreach (var r in _parts) if (r.DrawnBy == this) r.DrawnBy = null;
        _parts.Clear();
        foreach (var t in _watched) if (t.ShapeOwner == this) t.ShapeOwner = null;
        _watched.Clear();
        _joints.Clear();
        _near = null;
        _stale = true;
    }
}
