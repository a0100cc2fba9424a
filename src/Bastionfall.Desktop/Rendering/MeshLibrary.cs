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
        _meshes = new Mesh[kinds.Length];
        foreach (var k in kinds) _meshes[(int)k] = Upload(PrimitiveShapes.Build(k));
    }

    public Mesh this[PrimitiveMesh kind] => _meshes[(int)kind];

    public int TriangleCount(PrimitiveMesh kind) => _meshes[(int)kind].TriangleCount;

    private static Mesh Upload(MeshData data)
    {
        int n = data.Positions.Count;
        var mesh = new Mesh(n, n / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        var v = mesh.VerticesAs<float>();
        var nn = mesh.NormalsAs<float>();
        var uv = mesh.TexCoordsAs<float>();
        for (int i = 0; i < n; i++)
        {
            var p = data.Positions[i];
            var q = data.Normals[i];
            v[i * 3] = p.X; v[i * 3 + 1] = p.Y; v[i * 3 + 2] = p.Z;
            nn[i * 3] = q.X; nn[i * 3 + 1] = q.Y; nn[i * 3 + 2] = q.Z;
            uv[i * 2] = data.Uvs[i].X; uv[i * 2 + 1] = data.Uvs[i].Y;
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
    }
}
