using System.Numerics;
using Bastionfall.Platform;
using Raylib_cs;

namespace Bastionfall.Desktop.Rendering;

/// <summary>A model shape uploaded as one mesh: each corner carries its joint, colour and glow.</summary>
internal sealed class BakedModel
{
    public Mesh Mesh;
    public int Triangles;
    /// <summary>How many of the model's joints the mesh reads.</summary>
    public int Joints;
    public bool CastsShadows;
    public long LastUsed;
}

/// <summary>The meshes of model shapes, one per distinct shape: every orc of a kind (and variant) shares one.
/// Far versions either come with the model or are derived here by keeping its biggest parts.</summary>
internal sealed unsafe class ModelMeshLibrary : IDisposable
{
    /// <summary>Triangles a derived far version may spend: about what seven boxes take, enough for the
    /// outline; a big model (a golem) may spend up to a quarter of its own, within the ceiling.</summary>
    public const int FarTriangleBudget = 90;
    public const int FarTriangleCeiling = 160;
    private const int KeepMeshes = 256;

    private readonly Dictionary<ModelShape, BakedModel> _near = new();
    private readonly Dictionary<ModelShape, BakedModel> _far = new();
    private readonly Dictionary<ModelShape, ModelShape> _derived = new();
    private long _frame;

    public int Count => _near.Count + _far.Count;
    public int BakedThisFrame { get; private set; }

    public void BeginFrame(long frame)
    {
        _frame = frame;
        BakedThisFrame = 0;
        if (_near.Count + _far.Count > KeepMeshes * 2) Forget();
    }

    /// <summary>The mesh of a shape; <paramref name="far"/> builds round primitives with their few-sided versions.</summary>
    public BakedModel Get(ModelShape shape, bool far)
    {
        var table = far ? _far : _near;
        if (!table.TryGetValue(shape, out var baked))
        {
            baked = Bake(shape, far);
            table[shape] = baked;
            BakedThisFrame++;
        }
        baked.LastUsed = _frame;
        return baked;
    }

    /// <summary>The model's own far shape, or one derived from its near shape.</summary>
    public ModelShape FarShapeOf(ModelShape near, ModelShape? given)
    {
        if (given != null) return given;
        if (!_derived.TryGetValue(near, out var far))
        {
            far = Derive(near);
            _derived[near] = far;
        }
        return far;
    }

    /// <summary>Keeps the parts that show most, biggest first, while they fit the budget: what reads of a
    /// model at a few dozen pixels is its outline and its main colours, not its buckles and eyes. The first
    /// part of each colour counts double, so a colour that marks the kind (green skin, red plume) stays, and a
    /// glowing part three times (a golem's burning cracks are what shows of it from afar).</summary>
    internal static ModelShape Derive(ModelShape near)
    {
        var parts = near.Parts.ToArray();
        var score = new float[parts.Length];
        var colours = new HashSet<Platform.Color>();
        int nearTriangles = 0;
        foreach (var p in parts) nearTriangles += FarTriangles(p.Mesh);
        int budget = Math.Clamp(nearTriangles / 4, FarTriangleBudget, FarTriangleCeiling);
        foreach (int i in Enumerable.Range(0, parts.Length).OrderByDescending(i => Area(parts[i])).ThenBy(i => i))
        {
            var e = parts[i].Emission;
            score[i] = Area(parts[i]) * (colours.Add(parts[i].Color) ? 2f : 1f) * (e.R + e.G + e.B > 0.3f ? 3f : 1f);
        }
        var keep = new bool[parts.Length];
        int triangles = 0;
        foreach (int i in Enumerable.Range(0, parts.Length).OrderByDescending(i => score[i]).ThenBy(i => i))
        {
            int t = FarTriangles(parts[i].Mesh);
            if (triangles > 0 && triangles + t > budget) continue;
            keep[i] = true;
            triangles += t;
        }
        var kept = new List<ModelPart>();
        for (int i = 0; i < parts.Length; i++) if (keep[i]) kept.Add(parts[i]);
        return new ModelShape(kept);
    }

    /// <summary>How much of a part shows: the sum of its three face areas (its axes' lengths pairwise).</summary>
    private static float Area(in ModelPart p)
    {
        var m = p.Local;
        float x = new Vector3(m.M11, m.M12, m.M13).Length(), y = new Vector3(m.M21, m.M22, m.M23).Length(), z = new Vector3(m.M31, m.M32, m.M33).Length();
        return x * y + y * z + z * x;
    }

    private static readonly Dictionary<PrimitiveMesh, int> s_farTriangles = new();

    private static int FarTriangles(PrimitiveMesh mesh)
    {
        lock (s_farTriangles)
        {
            if (!s_farTriangles.TryGetValue(mesh, out int n))
                s_farTriangles[mesh] = n = PrimitiveShapes.BuildFar(mesh).TriangleCount;
            return n;
        }
    }

    private static BakedModel Bake(ModelShape shape, bool far)
    {
        var (positions, attributes, indices) = Geometry(shape, far);
        var mesh = new Mesh(positions.Count, indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocNormals();
        mesh.AllocTangents();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<float>();
        var uv = mesh.TexCoordsAs<float>();
        var glow = mesh.NormalsAs<float>();
        var colour = mesh.TangentsAs<float>();
        var ix = mesh.IndicesAs<ushort>();
        for (int i = 0; i < positions.Count; i++)
        {
            var p = positions[i];
            var a = attributes[i];
            v[i * 3] = p.X; v[i * 3 + 1] = p.Y; v[i * 3 + 2] = p.Z;
            uv[i * 2] = a.Joint; uv[i * 2 + 1] = 0f;
            glow[i * 3] = a.Emission.R; glow[i * 3 + 1] = a.Emission.G; glow[i * 3 + 2] = a.Emission.B;
            colour[i * 4] = a.Color.R; colour[i * 4 + 1] = a.Color.G; colour[i * 4 + 2] = a.Color.B; colour[i * 4 + 3] = a.Color.A;
        }
        for (int i = 0; i < indices.Count; i++) ix[i] = indices[i];
        Raylib.UploadMesh(ref mesh, false);
        bool shadows = false;
        foreach (var p in shape.Parts) shadows |= p.CastShadows;
        return new BakedModel { Mesh = mesh, Triangles = indices.Count / 3, Joints = shape.JointCount, CastsShadows = shadows };
    }

    internal readonly record struct Corner(int Joint, Platform.Color Color, Platform.Color Emission);

    /// <summary>The shape's triangles in joint space, welded where corners share position, joint and look.</summary>
    internal static (List<Vector3> Positions, List<Corner> Attributes, List<ushort> Indices) Geometry(ModelShape shape, bool far)
    {
        var positions = new List<Vector3>();
        var attributes = new List<Corner>();
        var indices = new List<ushort>();
        var seen = new Dictionary<(int, int, int, Corner), ushort>();
        foreach (var part in shape.Parts)
        {
            var data = far ? PrimitiveShapes.BuildFar(part.Mesh) : PrimitiveShapes.Build(part.Mesh);
            var corner = new Corner(part.Joint, part.Color, part.Emission);
            // A mirrored part turns its triangles inside out; wind them back so they face outwards.
            bool mirrored = part.Local.GetDeterminant() < 0f;
            var ps = data.Positions;
            for (int t = 0; t + 2 < ps.Count; t += 3)
            {
                for (int k = 0; k < 3; k++)
                {
                    var p = Vector3.Transform(ps[t + (mirrored ? 2 - k : k)], part.Local);
                    var key = ((int)MathF.Round(p.X * 10000f), (int)MathF.Round(p.Y * 10000f), (int)MathF.Round(p.Z * 10000f), corner);
                    if (!seen.TryGetValue(key, out ushort index))
                    {
                        if (positions.Count >= ushort.MaxValue) throw new InvalidOperationException("a model shape has too many corners for one mesh");
                        index = (ushort)positions.Count;
                        seen[key] = index;
                        positions.Add(p);
                        attributes.Add(corner);
                    }
                    indices.Add(index);
                }
            }
        }
        return (positions, attributes, indices);
    }

    private void Forget()
    {
        // Shapes nobody drew for a while (a colour that has changed, a model that is gone) give back their memory.
        foreach (var table in new[] { _near, _far })
        {
            var stale = new List<ModelShape>();
            foreach (var (k, b) in table) if (_frame - b.LastUsed > 120) stale.Add(k);
            foreach (var k in stale)
            {
                Raylib.UnloadMesh(table[k].Mesh);
                table.Remove(k);
            }
        }
        if (_derived.Count > KeepMeshes * 4) _derived.Clear();
    }

    public void Dispose()
    {
        foreach (var b in _near.Values) Raylib.UnloadMesh(b.Mesh);
        foreach (var b in _far.Values) Raylib.UnloadMesh(b.Mesh);
        _near.Clear();
        _far.Clear();
    }
}
