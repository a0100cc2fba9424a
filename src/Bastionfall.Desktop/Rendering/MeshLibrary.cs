using Bastionfall.Platform;
using Raylib_cs;

namespace Bastionfall.Desktop.Rendering;

/// <summary>One GPU mesh per primitive kind, built once when the window opens.</summary>
internal sealed unsafe class MeshLibrary : IDisposable
{
    private readonly Mesh[] _meshes;

    public MeshLibrary()
    {
        var kinds = Enum.GetValues<PrimitiveMesh>();
        _meshes = new Mesh[kinds.Length * 2];
        foreach (var k in kinds)
        {
            _meshes[(int)k * 2] = Upload(PrimitiveShapes.Build(k));
            _meshes[(int)k * 2 + 1] = PrimitiveShapes.HasFarVersion(k) ? Upload(PrimitiveShapes.BuildFar(k)) : _meshes[(int)k * 2];
        }
    }

    public Mesh Get(PrimitiveMesh kind, bool far) => _meshes[(int)kind * 2 + (far ? 1 : 0)];

    public int TriangleCount(PrimitiveMesh kind, bool far) => Get(kind, far).TriangleCount;

    /// <summary>Uploads the mesh indexed, with corners that share a position welded into one vertex.
    /// The lit shader takes its flat face normal from screen-space derivatives, so a vertex needs no
    /// normal of its own, and the software rasteriser shades each shared corner once instead of up to six times.</summary>
    private static Mesh Upload(MeshData data)
    {
        var (positions, indices) = Weld(data);
        var mesh = new Mesh(positions.Count, indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<float>();
        var ix = mesh.IndicesAs<ushort>();
        for (int i = 0; i < positions.Count; i++)
        {
            var p = positions[i];
            v[i * 3] = p.X; v[i * 3 + 1] = p.Y; v[i * 3 + 2] = p.Z;
        }
        for (int i = 0; i < indices.Count; i++) ix[i] = indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    internal static (List<System.Numerics.Vector3> Positions, List<ushort> Indices) Weld(MeshData data)
    {
        var positions = new List<System.Numerics.Vector3>();
        var indices = new List<ushort>(data.Positions.Count);
        var seen = new Dictionary<(int, int, int), ushort>();
        foreach (var p in data.Positions)
        {
            // Corners closer than a ten-thousandth of the unit cube are the same corner.
            var key = ((int)MathF.Round(p.X * 10000f), (int)MathF.Round(p.Y * 10000f), (int)MathF.Round(p.Z * 10000f));
            if (!seen.TryGetValue(key, out ushort index))
            {
                index = checked((ushort)positions.Count);
                seen[key] = index;
                positions.Add(p);
            }
            indices.Add(index);
        }
        return (positions, indices);
    }

    public void Dispose()
    {
        for (int i = 0; i < _meshes.Length; i++)
            if (i % 2 == 0 || _meshes[i].VaoId != _meshes[i - 1].VaoId) Raylib.UnloadMesh(_meshes[i]);
    }
}
