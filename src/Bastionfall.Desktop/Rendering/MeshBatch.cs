using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Desktop.Rendering;

/// <summary>What makes two mesh renderers drawable in one instanced call.</summary>
internal readonly struct BatchKey : IEquatable<BatchKey>
{
    public BatchKey(PrimitiveMesh mesh, Material m)
    {
        Mesh = mesh;
        Color = m.Color;
        Emission = m.Emission;
        Unlit = m.Unlit;
    }

    public PrimitiveMesh Mesh { get; }
    public Color Color { get; }
    public Color Emission { get; }
    public bool Unlit { get; }

    public bool Equals(BatchKey o) =>
        Mesh == o.Mesh && Unlit == o.Unlit
        && Color.R == o.Color.R && Color.G == o.Color.G && Color.B == o.Color.B && Color.A == o.Color.A
        && Emission.R == o.Emission.R && Emission.G == o.Emission.G && Emission.B == o.Emission.B;

    public override bool Equals(object? obj) => obj is BatchKey k && Equals(k);

    public override int GetHashCode() =>
        HashCode.Combine((int)Mesh, Unlit, Color.R, Color.G, Color.B, Color.A, Emission.R, Emission.G + Emission.B * 7f);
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
}
