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
    /// <summary>Parts showing less than this share of the biggest part's faces count as small.</summary>
    private const float SmallPart = 0.1f;
    private const int KeepMeshes = 256;

    private readonly Dictionary<ModelShape, BakedModel> _near = new();
    private readonly Dictionary<ModelShape, BakedModel> _far = new();
    private readonly Dictionary<ModelShape, ModelShape> _derived = new();
    private readonly Dictionary<ModelShape, ModelShape> _middle = new();
    private readonly Dictionary<ModelShape, ModelShape> _tiny = new();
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

    /// <summary>Triangles the tiny version may spend (about four boxes), and how much it must save over the
    /// far version to be worth a mesh of its own.</summary>
    public const int TinyTriangleBudget = 50;

    /// <summary>The version for figures a couple of dozen pixels tall: the far shape's biggest parts and
    /// main colours within <see cref="TinyTriangleBudget"/>, or the far shape itself when that saves little.</summary>
    public ModelShape TinyShapeOf(ModelShape far) =>
        Lesser(_tiny, far, static s => Derive(s, budget: TinyTriangleBudget), far: true, keepShare: 0.75f);

    /// <summary>The version between near and far: the near shape without its smallest parts, at about half
    /// its triangles, or the near shape itself when that saves little (a model of few parts).</summary>
    public ModelShape MiddleShapeOf(ModelShape near) =>
        // Not worth a mesh of its own unless it leaves out a fifth of the triangles.
        Lesser(_middle, near, static s => Derive(s, middle: true), far: false, keepShare: 0.8f);

    /// <summary>A lesser version of <paramref name="shape"/>, derived once and kept in <paramref name="table"/>:
    /// the shape itself when the derived one keeps more than <paramref name="keepShare"/> of its triangles.</summary>
    private static ModelShape Lesser(Dictionary<ModelShape, ModelShape> table, ModelShape shape, Func<ModelShape, ModelShape> derive, bool far, float keepShare)
    {
        if (!table.TryGetValue(shape, out var lesser))
        {
            lesser = derive(shape);
            if (Geometry(lesser, far).Indices.Count > Geometry(shape, far).Indices.Count * keepShare) lesser = shape;
            table[shape] = lesser;
        }
        return lesser;
    }

    /// <summary>Keeps the parts that show most, biggest first, while they fit the budget: what reads of a
    /// model at a few dozen pixels is its outline and its main colours, not its buckles and eyes. The first
    /// part of each colour counts double, so a colour that marks the kind (green skin, red plume) stays, and a
    /// glowing part three times (a golem's burning cracks are what shows of it from afar).</summary>
    /// <remarks>For the <paramref name="middle"/> version the budget is half the near triangles, kept with
    /// the full round shapes: what it leaves out are the parts too small to make out at a hundred pixels.</remarks>
    internal static ModelShape Derive(ModelShape near, bool middle = false, int? budget = null)
    {
        var parts = near.Parts.ToArray();
        var score = new float[parts.Length];
        var colours = new HashSet<Platform.Color>();
        int Triangles(int i) => middle ? NearTriangles(parts[i].Mesh) : FarTriangles(parts[i].Mesh);
        int nearTriangles = 0;
        for (int i = 0; i < parts.Length; i++) nearTriangles += Triangles(i);
        int spend = budget ?? (middle ? nearTriangles / 2 : Math.Clamp(nearTriangles / 4, FarTriangleBudget, FarTriangleCeiling));
        float biggest = 0f;
        foreach (var p in parts) biggest = MathF.Max(biggest, Area(p));
        foreach (int i in Enumerable.Range(0, parts.Length).OrderByDescending(i => Area(parts[i])).ThenBy(i => i))
        {
            var e = parts[i].Emission;
            bool newColour = colours.Add(parts[i].Color);
            // The middle version keeps every colour of the model (moss on a golem's rocks) and every part that
            // is not small beside the biggest, and leaves out only some of the little ones.
            score[i] = middle && (newColour || Area(parts[i]) >= biggest * SmallPart) ? float.MaxValue
                : Area(parts[i]) * (newColour ? 2f : 1f) * (e.R + e.G + e.B > 0.3f ? 3f : 1f);
        }
        var keep = new bool[parts.Length];
        int triangles = 0;
        foreach (int i in Enumerable.Range(0, parts.Length).OrderByDescending(i => score[i]).ThenBy(i => i))
        {
            int t = Triangles(i);
            if (triangles > 0 && triangles + t > spend && score[i] != float.MaxValue) continue;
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

    private static readonly Dictionary<(PrimitiveMesh, bool), int> s_triangles = new();

    private static int FarTriangles(PrimitiveMesh mesh) => TriangleCount(mesh, far: true);

    private static int NearTriangles(PrimitiveMesh mesh) => TriangleCount(mesh, far: false);

    private static int TriangleCount(PrimitiveMesh mesh, bool far)
    {
        lock (s_triangles)
        {
            if (!s_triangles.TryGetValue((mesh, far), out int n))
                s_triangles[(mesh, far)] = n = (far ? PrimitiveShapes.BuildFar(mesh) : PrimitiveShapes.Build(mesh)).TriangleCount;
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
        if (_middle.Count > KeepMeshes * 4) _middle.Clear();
        if (_tiny.Count > KeepMeshes * 4) _tiny.Clear();
    }

    public void Dispose()
    {
        foreach (var b in _near.Values) Raylib.UnloadMesh(b.Mesh);
        foreach (var b in _far.Values) Raylib.UnloadMesh(b.Mesh);
        _near.Clear();
        _far.Clear();
    }
}
