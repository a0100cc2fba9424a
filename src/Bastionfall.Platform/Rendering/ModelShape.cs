using System.Numerics;

namespace Bastionfall.Platform;

/// <summary>One primitive of a model's shape, placed in the space of one of the model's joints.</summary>
public readonly record struct ModelPart(PrimitiveMesh Mesh, Color Color, Color Emission, int Joint, Matrix4x4 Local, bool CastShadows = true);

/// <summary>The primitives of a model as one piece of geometry that the renderer uploads once and draws
/// for every model of the same shape, each posed by its own joints. Two shapes with the same parts are
/// equal, so the orcs of one kind share one mesh however many there are.</summary>
public sealed class ModelShape : IEquatable<ModelShape>
{
    private readonly ModelPart[] _parts;
    private readonly string[] _jointPaths;
    private readonly int _hash;

    /// <param name="parts">The primitives; <see cref="ModelPart.Joint"/> counts from 0.</param>
    /// <param name="jointPaths">For a shape described apart from any model (a far version): joint i is the
    /// model's descendant at <c>jointPaths[i]</c> ("" for the model's own object). Null for a shape taken
    /// from a model, whose joints that model lists itself.</param>
    public ModelShape(IEnumerable<ModelPart> parts, IEnumerable<string>? jointPaths = null)
        : this(parts.ToArray(), jointPaths?.ToArray() ?? Array.Empty<string>(), null)
    {
    }

    private ModelShape(ModelPart[] parts, string[] jointPaths, int? hash)
    {
        _parts = parts;
        _jointPaths = jointPaths;
        int joints = 0;
        foreach (var p in _parts)
        {
            if (p.Joint < 0) throw new ArgumentException("a part's joint cannot be negative", nameof(parts));
            joints = Math.Max(joints, p.Joint + 1);
        }
        if (_jointPaths.Length > 0 && joints > _jointPaths.Length)
            throw new ArgumentException($"a part names joint {joints - 1} but only {_jointPaths.Length} joint paths are given", nameof(jointPaths));
        JointCount = Math.Max(joints, _jointPaths.Length);
        _hash = hash ?? Hash(parts, jointPaths);
    }

    private static int Hash(ReadOnlySpan<ModelPart> parts, IEnumerable<string>? jointPaths)
    {
        var h = new HashCode();
        foreach (var p in parts) h.Add(p);
        if (jointPaths != null) foreach (var j in jointPaths) h.Add(j);
        return h.ToHashCode();
    }

    // Shapes taken from models, by their hash: every clone of a kind (and every unit shown again after
    // being out of view) has the same parts, so it gets the one shape already made instead of its own copy.
    private static readonly Dictionary<int, ModelShape> s_taken = new();
    private const int TakenKept = 4096;

    /// <summary>The shape of these parts (a model's own, with no joint paths): the one made before for
    /// the same parts when there is one, so taking the shape of a clone allocates nothing.</summary>
    public static ModelShape Of(ReadOnlySpan<ModelPart> parts)
    {
        int hash = Hash(parts, null);
        lock (s_taken)
        {
            if (s_taken.TryGetValue(hash, out var known) && known._jointPaths.Length == 0 && parts.SequenceEqual(known._parts))
                return known;
            var shape = new ModelShape(parts.ToArray(), Array.Empty<string>(), hash);
            // Colours that change (a flash, a fade) make one-off shapes; start afresh rather than keep them all.
            if (s_taken.Count >= TakenKept) s_taken.Clear();
            s_taken[hash] = shape;
            return shape;
        }
    }

    public ReadOnlySpan<ModelPart> Parts => _parts;
    public int PartCount => _parts.Length;
    public IReadOnlyList<string> JointPaths => _jointPaths;
    /// <summary>Joints the shape needs posed (one more than the highest a part names).</summary>
    public int JointCount { get; }

    public bool Equals(ModelShape? other)
    {
        if (ReferenceEquals(this, other)) return true;
        if (other == null || other._hash != _hash) return false;
        return _parts.AsSpan().SequenceEqual(other._parts) && _jointPaths.AsSpan().SequenceEqual(other._jointPaths);
    }

    public override bool Equals(object? obj) => obj is ModelShape s && Equals(s);
    public override int GetHashCode() => _hash;
}

/// <summary>Writes a shape part by part, each on a joint named by its path under the model's root, with
/// the same position, scale and Euler angles a model's own parts are built with.</summary>
public sealed class ModelShapeBuilder
{
    private readonly List<string> _joints = new();
    private readonly List<ModelPart> _parts = new();

    public int Joint(string path)
    {
        int i = _joints.IndexOf(path);
        if (i >= 0) return i;
        _joints.Add(path);
        return _joints.Count - 1;
    }

    public ModelShapeBuilder Part(string joint, PrimitiveMesh mesh, Material material, Vector3 position, Vector3 scale,
        Vector3 euler = default, bool castShadows = true)
    {
        var local = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(euler == Vector3.Zero ? Quaternion.Identity : Mathx.Euler(euler))
            * Matrix4x4.CreateTranslation(position);
        _parts.Add(new ModelPart(mesh, material.Color, material.Emission, Joint(joint), local, castShadows));
        return this;
    }

    public ModelShapeBuilder Box(string joint, Material material, Vector3 position, Vector3 scale, Vector3 euler = default) =>
        Part(joint, PrimitiveMesh.Box, material, position, scale, euler);

    public ModelShape Build() => new(_parts, _joints);
}
