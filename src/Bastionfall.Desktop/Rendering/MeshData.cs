using System.Numerics;

namespace Bastionfall.Desktop.Rendering;

/// <summary>Triangles with one normal per face (unshared corners), which gives the faceted low-poly look
/// without a texture. Counter-clockwise triangles face outwards.</summary>
public sealed class MeshData
{
    public List<Vector3> Positions { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<Vector2> Uvs { get; } = new();

    public int TriangleCount => Positions.Count / 3;

    /// <summary>Adds a triangle; its normal is computed from the winding.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return; // degenerate slivers only cost time
        n = Vector3.Normalize(n);
        Add(a, n, Vector2.Zero); Add(b, n, Vector2.Zero); Add(c, n, Vector2.Zero);
    }

    /// <summary>Adds a triangle with a normal per corner (smooth shading across a curved surface).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
    {
        Add(a, na, Vector2.Zero); Add(b, nb, Vector2.Zero); Add(c, nc, Vector2.Zero);
    }

    /// <summary>Adds a quad a-b-c-d given counter-clockwise as seen from outside.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    private void Add(Vector3 p, Vector3 n, Vector2 uv)
    {
        Positions.Add(p);
        Normals.Add(n);
        Uvs.Add(uv);
    }
}
