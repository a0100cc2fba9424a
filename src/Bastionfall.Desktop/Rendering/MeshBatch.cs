using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Desktop.Rendering;

/// <summary>When a batch is drawn among the opaque ones: the ground (most of the screen's pixels) first,
/// then what stands on it, then what lies flat on it (roads, cells, patches of grass).</summary>
internal enum DrawLayer : byte { Ground, Standing, Lying }

/// <summary>What makes two mesh renderers drawable in one instanced call (colour travels per instance).</summary>
internal readonly struct BatchKey : IEquatable<BatchKey>
{
    public BatchKey(PrimitiveMesh mesh, bool far, Material m, DrawLayer layer = DrawLayer.Standing)
    {
        Mesh = mesh;
        Far = far && PrimitiveShapes.HasFarVersion(mesh); // one batch for kinds that have a single version
        Emission = m.Emission;
        Unlit = m.Unlit;
        Layer = layer;
    }

    public PrimitiveMesh Mesh { get; }
    /// <summary>Drawn with the kind's cheaper far version.</summary>
    public bool Far { get; }
    public Color Emission { get; }
    public bool Unlit { get; }
    public DrawLayer Layer { get; }

    public bool Equals(BatchKey o) =>
        Mesh == o.Mesh && Far == o.Far && Unlit == o.Unlit && Layer == o.Layer
        && Emission.R == o.Emission.R && Emission.G == o.Emission.G && Emission.B == o.Emission.B;

    public override bool Equals(object? obj) => obj is BatchKey k && Equals(k);

    public override int GetHashCode() => HashCode.Combine((int)Mesh * 2 + (Far ? 1 : 0), Unlit, Layer, Emission.R, Emission.G, Emission.B);

    /// <summary>The world transform in the GPU's column-vector layout, with the colour in the bottom row.</summary>
    public static Matrix4x4 Instance(in Matrix4x4 world, Color c)
    {
        var m = Matrix4x4.Transpose(world);
        m.M41 = c.R; m.M42 = c.G; m.M43 = c.B; m.M44 = c.A;
        return m;
    }
}

/// <summary>Instance transforms of one batch, in the column-vector layout the GPU expects; reused every frame.</summary>
internal sealed class MeshBatch(BatchKey key)
{
    public BatchKey Key { get; } = key;
    public Matrix4x4[] Transforms = new Matrix4x4[16];
    public int Count;
    public long Frame;

    public void Add(in Matrix4x4 gpuTransform)
    {
        if (Count == Transforms.Length) Array.Resize(ref Transforms, Transforms.Length * 2);
        Transforms[Count++] = gpuTransform;
    }
}

/// <summary>A see-through mesh waiting to be drawn back to front.</summary>
internal struct TransparentItem
{
    public float Distance;
    public BatchKey Key;
    public Matrix4x4 Transform;
    /// <summary>Where it lies on screen, to tell which neighbours it may be drawn together with.</summary>
    public SeeThroughOrder.Disc Disc;
}
