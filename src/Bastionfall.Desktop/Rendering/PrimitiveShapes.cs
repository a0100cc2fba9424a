using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Desktop.Rendering;

/// <summary>Builds the low-poly primitive meshes. Each is centred on the origin and fits a unit cube; the
/// plane is 1×1 in XZ facing +Y, the quad 1×1 in XY with a face towards -Z and one towards +Z, the
/// cone's and pyramid's apex point up +Y. Triangle counts are kept small because under a software
/// renderer triangles are the budget.</summary>
public static class PrimitiveShapes
{
    public const int SphereRings = 8;
    public const int SphereSegments = 12;
    public const int CylinderSides = 12;
    public const int CapsuleSides = 10;
    public const int CapsuleCapRings = 3;

    /// <summary>Whether a cheaper far version of the kind exists (the round ones).</summary>
    public static bool HasFarVersion(PrimitiveMesh kind) =>
        kind is PrimitiveMesh.Sphere or PrimitiveMesh.Cylinder or PrimitiveMesh.Cone or PrimitiveMesh.Capsule or PrimitiveMesh.Disc;

    /// <summary>The version drawn when the shape covers only a few pixels: same size, fewer sides.</summary>
    public static MeshData BuildFar(PrimitiveMesh kind) => kind switch
    {
        PrimitiveMesh.Sphere => Sphere(4, 6),
        PrimitiveMesh.Cylinder => Cylinder(6),
        PrimitiveMesh.Cone => Cone(6),
        PrimitiveMesh.Capsule => Capsule(6, 1),
        PrimitiveMesh.Disc => Disc(6),
        _ => Build(kind),
    };

    public static MeshData Build(PrimitiveMesh kind) => kind switch
    {
        PrimitiveMesh.Box => Box(),
        PrimitiveMesh.Sphere => Sphere(SphereRings, SphereSegments),
        PrimitiveMesh.LowSphere => Icosahedron(),
        PrimitiveMesh.Cylinder => Cylinder(CylinderSides),
        PrimitiveMesh.Cone => Cone(CylinderSides),
        PrimitiveMesh.Capsule => Capsule(CapsuleSides, CapsuleCapRings),
        PrimitiveMesh.Plane => Plane(),
        PrimitiveMesh.Quad => Quad(),
        PrimitiveMesh.Pyramid => Pyramid(),
        PrimitiveMesh.Wedge => Wedge(),
        PrimitiveMesh.Disc => Disc(CylinderSides),
        _ => Box(),
    };

    /// <summary>Adds a triangle of a convex solid, wound so that it faces away from an inside point.</summary>
    private static void Outward(MeshData m, Vector3 inside, Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, (a + b + c) / 3f - inside) < 0f) (b, c) = (c, b);
        m.Triangle(a, b, c);
    }

    private static void OutwardQuad(MeshData m, Vector3 inside, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Outward(m, inside, a, b, c);
        Outward(m, inside, a, c, d);
    }

    public static MeshData Box()
    {
        var m = new MeshData();
        const float h = 0.5f;
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                Vector3 P(float u, float v)
                {
                    float w = sign * h;
                    return axis switch
                    {
                        0 => new Vector3(w, u, v),
                        1 => new Vector3(u, w, v),
                        _ => new Vector3(u, v, w),
                    };
                }
                OutwardQuad(m, Vector3.Zero, P(-h, -h), P(h, -h), P(h, h), P(-h, h));
            }
        }
        return m;
    }

    public static MeshData Sphere(int rings, int segments)
    {
        var m = new MeshData();
        Vector3 P(int ring, int seg)
        {
            float theta = MathF.PI * ring / rings;            // 0 at the top
            float phi = 2f * MathF.PI * seg / segments;
            return new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi)) * 0.5f;
        }
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                Vector3 a = P(r, s), b = P(r, s + 1), c = P(r + 1, s + 1), d = P(r + 1, s);
                if (r == 0) Outward(m, Vector3.Zero, a, c, d);
                else if (r == rings - 1) Outward(m, Vector3.Zero, a, b, c);
                else OutwardQuad(m, Vector3.Zero, a, b, c, d);
            }
        }
        return m;
    }

    /// <summary>Twenty faces: the cheapest thing that still reads as a ball (coins, blobs, heads).</summary>
    public static MeshData Icosahedron()
    {
        var m = new MeshData();
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var v = new[]
        {
            new Vector3(-1, t, 0), new Vector3(1, t, 0), new Vector3(-1, -t, 0), new Vector3(1, -t, 0),
            new Vector3(0, -1, t), new Vector3(0, 1, t), new Vector3(0, -1, -t), new Vector3(0, 1, -t),
            new Vector3(t, 0, -1), new Vector3(t, 0, 1), new Vector3(-t, 0, -1), new Vector3(-t, 0, 1),
        };
        for (int i = 0; i < v.Length; i++) v[i] = Vector3.Normalize(v[i]) * 0.5f;
        int[] f =
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        for (int i = 0; i < f.Length; i += 3) Outward(m, Vector3.Zero, v[f[i]], v[f[i + 1]], v[f[i + 2]]);
        return m;
    }

    private static Vector3 Ring(int i, int sides, float radius, float y)
    {
        float a = 2f * MathF.PI * i / sides;
        return new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
    }

    public static MeshData Cylinder(int sides)
    {
        var m = new MeshData();
        for (int i = 0; i < sides; i++)
        {
            Vector3 b0 = Ring(i, sides, 0.5f, -0.5f), b1 = Ring(i + 1, sides, 0.5f, -0.5f);
            Vector3 t0 = Ring(i, sides, 0.5f, 0.5f), t1 = Ring(i + 1, sides, 0.5f, 0.5f);
            OutwardQuad(m, Vector3.Zero, b0, b1, t1, t0);
            if (i > 0 && i < sides - 1)
            {
                Outward(m, Vector3.Zero, Ring(0, sides, 0.5f, 0.5f), t0, t1);
                Outward(m, Vector3.Zero, Ring(0, sides, 0.5f, -0.5f), b0, b1);
            }
        }
        return m;
    }

    /// <summary>A flat round face of unit diameter in XZ at y = 0, facing +Y.</summary>
    public static MeshData Disc(int sides)
    {
        var m = new MeshData();
        var below = new Vector3(0, -1f, 0);
        for (int i = 1; i < sides - 1; i++)
            Outward(m, below, Ring(0, sides, 0.5f, 0f), Ring(i, sides, 0.5f, 0f), Ring(i + 1, sides, 0.5f, 0f));
        return m;
    }

    public static MeshData Cone(int sides)
    {
        var m = new MeshData();
        var apex = new Vector3(0, 0.5f, 0);
        var inside = new Vector3(0, -0.25f, 0);
        for (int i = 0; i < sides; i++)
        {
            Vector3 b0 = Ring(i, sides, 0.5f, -0.5f), b1 = Ring(i + 1, sides, 0.5f, -0.5f);
            Outward(m, inside, b0, b1, apex);
            if (i > 0 && i < sides - 1) Outward(m, inside, Ring(0, sides, 0.5f, -0.5f), b0, b1);
        }
        return m;
    }

    /// <summary>Radius 0.25 and height 1: the proportions of the usual 1×2 capsule, halved to fit the cube.</summary>
    public static MeshData Capsule(int sides, int capRings)
    {
        var m = new MeshData();
        const float r = 0.25f, half = 0.25f;
        // Rows from the top pole down to the bottom pole: cap rings, then the straight part.
        var rows = new List<(float Y, float Radius)>();
        for (int k = 0; k <= capRings; k++)
        {
            float a = MathF.PI / 2f * k / capRings; // 0 at the pole
            rows.Add((half + MathF.Cos(a) * r, MathF.Sin(a) * r));
        }
        for (int k = capRings; k >= 0; k--)
        {
            float a = MathF.PI / 2f * k / capRings;
            rows.Add((-half - MathF.Cos(a) * r, MathF.Sin(a) * r));
        }
        for (int row = 0; row < rows.Count - 1; row++)
        {
            var (y0, r0) = rows[row];
            var (y1, r1) = rows[row + 1];
            for (int i = 0; i < sides; i++)
            {
                Vector3 a = Ring(i, sides, r0, y0), b = Ring(i + 1, sides, r0, y0);
                Vector3 c = Ring(i + 1, sides, r1, y1), d = Ring(i, sides, r1, y1);
                if (r0 < 1e-6f) Outward(m, Vector3.Zero, a, c, d);
                else if (r1 < 1e-6f) Outward(m, Vector3.Zero, a, b, c);
                else OutwardQuad(m, Vector3.Zero, a, b, c, d);
            }
        }
        return m;
    }

    public static MeshData Plane()
    {
        var m = new MeshData();
        // Counter-clockwise seen from above.
        m.Quad(new Vector3(-0.5f, 0, -0.5f), new Vector3(-0.5f, 0, 0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(0.5f, 0, -0.5f));
        return m;
    }

    /// <summary>Both faces, so a quad reads from either side without turning culling off.</summary>
    public static MeshData Quad()
    {
        var m = new MeshData();
        Vector3 a = new(-0.5f, -0.5f, 0), b = new(0.5f, -0.5f, 0), c = new(0.5f, 0.5f, 0), d = new(-0.5f, 0.5f, 0);
        m.Quad(a, b, c, d);   // faces +Z
        m.Quad(a, d, c, b);   // faces -Z
        return m;
    }

    public static MeshData Pyramid()
    {
        var m = new MeshData();
        var apex = new Vector3(0, 0.5f, 0);
        var inside = new Vector3(0, -0.25f, 0);
        Vector3[] b = { new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, -0.5f, 0.5f) };
        for (int i = 0; i < 4; i++) Outward(m, inside, b[i], b[(i + 1) % 4], apex);
        OutwardQuad(m, inside, b[0], b[1], b[2], b[3]);
        return m;
    }

    /// <summary>A ramp: full height at -Z, sloping down to the ground at +Z (roofs, ramps, blades).</summary>
    public static MeshData Wedge()
    {
        var m = new MeshData();
        var inside = new Vector3(0, -1f / 6f, -1f / 6f);
        Vector3 P(float x, float y, float z) => new(x, y, z);
        const float h = 0.5f;
        // Bottom, back and slope.
        OutwardQuad(m, inside, P(-h, -h, -h), P(h, -h, -h), P(h, -h, h), P(-h, -h, h));
        OutwardQuad(m, inside, P(-h, -h, -h), P(h, -h, -h), P(h, h, -h), P(-h, h, -h));
        OutwardQuad(m, inside, P(-h, h, -h), P(h, h, -h), P(h, -h, h), P(-h, -h, h));
        // The two triangular ends.
        Outward(m, inside, P(-h, -h, -h), P(-h, h, -h), P(-h, -h, h));
        Outward(m, inside, P(h, -h, -h), P(h, h, -h), P(h, -h, h));
        return m;
    }
}
