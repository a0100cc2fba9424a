/*
 * Checks the geometry that PrimitiveShapes builds for each PrimitiveMesh value. Kinds feeds the
 * two theories, which test size and centring for every kind, and winding, volume and closed edges
 * for the solids. Positions are read as an unindexed list, three per triangle; the edge test first
 * welds them through MeshLibrary to get shared corners. The last test covers what is special to
 * planes, discs, quads and pointed shapes.
 */
using System.Numerics;
using Bastionfall.Desktop.Rendering;
using Bastionfall.Platform;

namespace Bastionfall.Desktop.Tests;

public class PrimitiveShapesTests
{
    /// <summary>
    /// Read from the enum, so a newly added kind is tested without touching this class.
    /// </summary>
    public static TheoryData<PrimitiveMesh> Kinds()
    {
        var d = new TheoryData<PrimitiveMesh>();
        foreach (var k in Enum.GetValues<PrimitiveMesh>()) d.Add(k);
        return d;
    }

    /// <summary>
    /// The flat kinds enclose no volume and have open edges, so the closed-surface test passes over
    /// them.
    /// </summary>
    private static bool IsSolid(PrimitiveMesh k) => k is not (PrimitiveMesh.Plane or PrimitiveMesh.Quad or PrimitiveMesh.Disc);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_shape_fits_the_unit_cube_and_stays_low_poly(PrimitiveMesh kind)
    {
        var m = PrimitiveShapes.Build(kind);
        Assert.True(m.TriangleCount > 0);
        Assert.True(m.TriangleCount <= 200, $"{kind} has {m.TriangleCount} triangles");
        // Starting from the opposite extremes lets the first point replace both bounds.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in m.Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        Assert.True(min.X >= -0.5001f && min.Y >= -0.5001f && min.Z >= -0.5001f, $"{kind} min {min}");
        Assert.True(max.X <= 0.5001f && max.Y <= 0.5001f && max.Z <= 0.5001f, $"{kind} max {max}");
        // Centred: the box around it is symmetric, except the wedge which is a right-angled ramp.
        if (kind != PrimitiveMesh.Wedge) Assert.True(Vector3.Distance(min + max, Vector3.Zero) < 1e-3f, $"{kind} not centred");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Solids_are_closed_and_every_face_points_outwards(PrimitiveMesh kind)
    {
        if (!IsSolid(kind)) return;
        var m = PrimitiveShapes.Build(kind);
        // Averages the corners as listed, repeats included. The facing check below relies on this
        // point lying on the inner side of every face, which holds for convex solids.
        var centroid = Vector3.Zero;
        foreach (var p in m.Positions) centroid += p;
        centroid /= m.Positions.Count;
        double volume = 0;
        for (int i = 0; i < m.Positions.Count; i += 3)
        {
            Vector3 a = m.Positions[i], b = m.Positions[i + 1], c = m.Positions[i + 2];
            var n = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f - centroid) > 0f, $"{kind}: triangle {i / 3} faces inwards");
            // Signed volume of the tetrahedron between the origin and this triangle. Summed over a
            // closed surface the parts outside cancel, so a unit box gives 1.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        // A closed, outward-wound surface encloses a positive volume no bigger than the cube.
        Assert.InRange(volume, 0.05, 1.0001);
        // Every edge is shared by exactly two triangles running opposite ways, so there are no holes.
        var (positions, indices) = MeshLibraryWeld(m);
        var edges = new Dictionary<(int, int), int>();
        for (int i = 0; i < indices.Count; i += 3)
            for (int e = 0; e < 3; e++)
            {
                // A directed edge, wrapping at the last corner: triangle (4, 7, 9) gives 4 to 7, 7
                // to 9 and 9 to 4.
                var key = (indices[i + e], indices[i + (e + 1) % 3]);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        foreach (var ((from, to), count) in edges)
        {
            // A second use in the same direction would mean two neighbouring triangles wound
            // against each other, or a duplicate face.
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((to, from)), $"{kind}: edge {from}-{to} ({positions[from]} to {positions[to]}) is open");
        }
    }

    private static (List<Vector3>, List<int>) MeshLibraryWeld(MeshData m)
    {
        // Converts the welded indices to int so that they can serve as list positions and edge
        // keys.
        var (p, i) = MeshLibrary.Weld(m);
        return (p, i.Select(x => (int)x).ToList());
    }

    [Fact]
    public void Plane_faces_up_quad_faces_both_ways_and_points_are_on_top()
    {
        var plane = PrimitiveShapes.Plane();
        Assert.All(plane.Normals, n => Assert.Equal(Vector3.UnitY, n));
        // Both the near and the far version of the disc must face up.
        foreach (var disc in new[] { PrimitiveShapes.Build(PrimitiveMesh.Disc), PrimitiveShapes.BuildFar(PrimitiveMesh.Disc) })
            for (int i = 0; i < disc.Positions.Count; i += 3)
            {
                Vector3 a = disc.Positions[i], b = disc.Positions[i + 1], c = disc.Positions[i + 2];
                Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, "a disc faces up");
                Assert.True(a.Y == 0f && b.Y == 0f && c.Y == 0f, "a disc lies flat");
            }
        var quad = PrimitiveShapes.Quad();
        Assert.Contains(quad.Normals, n => n == Vector3.UnitZ);
        Assert.Contains(quad.Normals, n => n == -Vector3.UnitZ);
        Assert.All(quad.Positions, p => Assert.Equal(0f, p.Z));
        foreach (var k in new[] { PrimitiveMesh.Cone, PrimitiveMesh.Pyramid })
        {
            var m = PrimitiveShapes.Build(k);
            // The tip is repeated in the list by each triangle that meets there, so duplicates are
            // removed before counting.
            Assert.Single(m.Positions.Where(p => p.Y > 0.49f).Distinct());
            Assert.Contains(m.Positions, p => p == new Vector3(0, 0.5f, 0));
        }
    }
}
