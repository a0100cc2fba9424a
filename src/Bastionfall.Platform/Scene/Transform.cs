using System.Numerics;
using System.Runtime.Intrinsics;

namespace Bastionfall.Platform;

/// <summary>Placement of a scene object: local position, rotation and scale under an optional parent,
/// with the world placement derived and cached until something above changes.</summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    // Leaves (most of a model's parts) share one empty list, never added to: a clone's list is made only
    // for the transforms that get children.
    private List<Transform> _children = NoChildren;
    private static readonly List<Transform> NoChildren = new(0);
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    // How many children hold a clean world placement: a move only walks down to those, since a dirty
    // node's whole subtree is dirty already (a clean node always has clean ancestors).
    private int _cleanChildren;

    internal Transform(SceneObject owner) { SceneObject = owner; }

    public SceneObject SceneObject { get; }
    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The model whose shape holds this part where it is under its joint; told when the part moves by itself.</summary>
    internal ModelRenderer? ShapeOwner;

    /// <summary>Counts every change of this transform's own placement (not its parent's), for a registry that
    /// keeps copies of many placements and wants to know at a glance whether any of them moved. One watch
    /// may be shared by many transforms; a transform has one watch at a time.</summary>
    public PlacementWatch? Watch { get; set; }

    /// <summary>Bumped whenever the world placement may have changed; renderers use it to skip work.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // Setting what is there already moves nothing: no version, no dirty subtree.
            if (SameBits(value, _localPosition)) return;
            _localPosition = value;
            MarkDirty();
            ShapeOwner?.PartMoved(this);
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (SameBits(value, _localRotation)) return;
            _localRotation = value;
            MarkDirty();
            ShapeOwner?.PartMoved(this);
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (SameBits(value, _localScale)) return;
            _localScale = value;
            MarkDirty();
            ShapeOwner?.PartMoved(this);
        }
    }

    // The very same numbers, bit for bit: -0 and 0 differ, and a NaN only matches the same NaN.
    private static bool SameBits(Vector3 a, Vector3 b) =>
        Vector128.AsInt32(a.AsVector128()) == Vector128.AsInt32(b.AsVector128());

    private static bool SameBits(Quaternion a, Quaternion b) =>
        Vector128.AsInt32(a.AsVector128()) == Vector128.AsInt32(b.AsVector128());

    public Vector3 LocalEulerAngles
    {
        get => Mathx.ToEuler(_localRotation);
        set => LocalRotation = Mathx.Euler(value);
    }

    public Matrix4x4 LocalToWorld { get { Refresh(); return _world; } }

    public Vector3 Position
    {
        // A root's world position is its local one; no matrix needed.
        get
        {
            if (_parent == null) return _localPosition;
            Refresh();
            return _world.Translation;
        }
        set
        {
            if (_parent == null) { LocalPosition = value; return; }
            // A parent scaled to nothing has no inverse; keep the offset unscaled rather than write NaN.
            LocalPosition = Matrix4x4.Invert(_parent.LocalToWorld, out var inv)
                ? Vector3.Transform(value, inv)
                : Vector3.Transform(value - _parent.Position, Quaternion.Inverse(_parent.Rotation));
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (_parent == null) return _localRotation;
            Refresh();
            return _worldRotation;
        }
        set
        {
            if (_parent == null) { LocalRotation = value; return; }
            LocalRotation = Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * value);
        }
    }

    public Vector3 EulerAngles
    {
        get => Mathx.ToEuler(Rotation);
        set => Rotation = Mathx.Euler(value);
    }

    /// <summary>World scale as the product of the scales above (exact when nothing above is rotated and skewed).</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Mathx.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>Screen-right when looking along <see cref="Forward"/> with <see cref="Up"/> up. In a
    /// right-handed world with forward +Z, that is local -X.</summary>
    public Vector3 Right => Vector3.Transform(-Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Both local values at once: one change for the subtree instead of two.</summary>
    public void SetLocalPositionAndRotation(Vector3 localPosition, Quaternion localRotation)
    {
        _localPosition = localPosition;
        _localRotation = localRotation;
        MarkDirty();
        ShapeOwner?.PartMoved(this);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Turns so that +Z points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        Vector3 d = target - Position;
        if (d.LengthSquared() < 1e-12f) return;
        Rotation = Mathx.LookRotation(d, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Rotates by Euler degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = Quaternion.Normalize(_localRotation * Mathx.Euler(eulerDegrees));

    /// <summary>Rotates about a world axis through the object's origin.</summary>
    public void RotateWorld(Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathx.Deg2Rad);
        Rotation = Quaternion.Normalize(q * Rotation);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        return Matrix4x4.Invert(LocalToWorld, out var inv)
            ? Vector3.Transform(world, inv)
            : Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
    }

    /// <summary>A point of this transform's space in world space, placed level by level from the local
    /// placements (scaled, turned, moved) up to the first level whose world matrix is up to date, instead of
    /// building the matrices: for tests that want only a point (what a camera sees) and would otherwise
    /// refresh a moving unit's matrices every frame for nobody. The point of <see cref="TransformPoint"/> up to rounding.</summary>
    public Vector3 WorldPointFromLocals(Vector3 local)
    {
        var p = local;
        for (var t = this; t != null; t = t._parent)
        {
            if (!t._dirty) return Vector3.Transform(p, t._world);
            p = t._localPosition + Vector3.Transform(p * t._localScale, t._localRotation);
        }
        return p;
    }

    /// <summary>The world rotation put together from the local rotations up to the first level whose world
    /// placement is up to date, as <see cref="WorldPointFromLocals"/> does for a point: for what only wants
    /// to know which way a moving object faces (a particle emitter on a walking unit) and would otherwise
    /// refresh its matrices, and leave them for the next move to mark stale again, every frame.
    /// <see cref="Rotation"/> up to rounding.</summary>
    public Quaternion WorldRotationFromLocals()
    {
        var q = Quaternion.Identity;
        for (var t = this; t != null; t = t._parent)
        {
            if (!t._dirty) return Quaternion.Normalize(t._worldRotation * q);
            q = t._localRotation * q;
        }
        return Quaternion.Normalize(q);
    }

    /// <summary>A local direction turned into world space (rotation only, no scale).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Moves under a new parent. With <paramref name="keepWorld"/> the world placement stays where it was.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant");
        Vector3 wp = Position;
        Quaternion wr = Rotation;
        Vector3 ws = LossyScale;
        MarkDirty(); // while still under the old parent, which counts its clean children
        _parent?._children.Remove(this);
        _parent = parent;
        if (parent != null)
        {
            if (ReferenceEquals(parent._children, NoChildren)) parent._children = new List<Transform>();
            parent._children.Add(this);
        }
        if (keepWorld)
        {
            if (parent == null)
            {
                _localPosition = wp; _localRotation = wr; _localScale = ws;
            }
            else
            {
                _localPosition = Matrix4x4.Invert(parent.LocalToWorld, out var inv)
                    ? Vector3.Transform(wp, inv)
                    : Vector3.Transform(wp - parent.Position, Quaternion.Inverse(parent.Rotation));
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * wr);
                Vector3 ps = parent.LossyScale;
                _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            }
        }
        MarkDirty();
        ShapeOwner?.PartMoved(this);
        SceneObject.OnParentChanged();
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    public int SiblingIndex => _parent == null ? 0 : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a '/'-separated path of names, or a direct child by name.</summary>
    public Transform? Find(string path)
    {
        // Walked segment by segment without splitting the path: models look their joints up by path as they are built.
        Transform t = this;
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var c in t._children) if (part.SequenceEqual(c.SceneObject.Name)) { next = c; break; }
            if (next == null) return null;
            t = next;
            if (slash < 0) return t;
            rest = rest[(slash + 1)..];
        }
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p._parent) if (p == other) return true;
        return false;
    }

    public Transform Root
    {
        get { var t = this; while (t._parent != null) t = t._parent; return t; }
    }

    internal void DetachAllChildrenList(List<Transform> into) => into.AddRange(_children);

    internal void RemoveFromParentSilently()
    {
        MarkDirty();
        _parent?._children.Remove(this);
        _parent = null;
    }

    private void MarkDirty()
    {
        Version++;
        if (Watch != null) Watch.Changes++;
        if (_dirty) return;
        _dirty = true;
        if (_parent != null) _parent._cleanChildren--;
        DirtyCleanChildren();
    }

    private void DirtyCleanChildren()
    {
        for (int i = 0; i < _children.Count && _cleanChildren > 0; i++)
        {
            var c = _children[i];
            if (c._dirty) continue;
            c.Version++;
            c._dirty = true;
            _cleanChildren--;
            c.DirtyCleanChildren();
        }
    }

    /// <summary>Scale, then rotation, then translation as one matrix: the rotation's rows scaled and the
    /// translation written in, the very numbers the three matrices multiplied give (the products with the
    /// zeros add nothing), for a third of the work.</summary>
    internal static Matrix4x4 Compose(Vector3 scale, Quaternion rotation, Vector3 position)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X; m.M12 *= scale.X; m.M13 *= scale.X;
        m.M21 *= scale.Y; m.M22 *= scale.Y; m.M23 *= scale.Y;
        m.M31 *= scale.Z; m.M32 *= scale.Z; m.M33 *= scale.Z;
        m.M41 = position.X; m.M42 = position.Y; m.M43 = position.Z;
        return m;
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Compose(_localScale, _localRotation, _localPosition);
        if (_parent == null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
            _parent._cleanChildren++;
        }
        _dirty = false;
    }
}

/// <summary>A count of placement changes of the transforms that carry it (see <see cref="Transform.Watch"/>).</summary>
public sealed class PlacementWatch
{
    public long Changes { get; internal set; }
}
