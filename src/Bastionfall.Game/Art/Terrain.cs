using System.Numerics;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.ModelKit;

namespace Bastionfall.Game.Art;

/// <summary>The ground a battle is fought on: grass with patches of lighter and darker green, and dirt
/// roads laid along polylines.</summary>
public static class Terrain
{
    /// <summary>Grass ground centred on the parent, its top at y = 0.</summary>
    public static SceneObject BuildGround(GameHost host, Transform parent, float sizeX, float sizeZ)
    {
        var root = host.CreateObject("Ground", parent);
        var t = root.Transform;
        Part(host, t, "Grass", PrimitiveMesh.Box, Palette.Grass, new Vector3(0, -0.25f, 0), new Vector3(sizeX, 0.5f, sizeZ), shadows: false);
        // A loose grid of turned patches breaks up the flat green without costing many triangles.
        float cell = 9f;
        int nx = Math.Max(1, (int)(sizeX / cell)), nz = Math.Max(1, (int)(sizeZ / cell));
        for (int ix = 0; ix < nx; ix++)
        for (int iz = 0; iz < nz; iz++)
        {
            float h = Hash(ix * 97 + 11, iz * 131 + 5);
            if (h < 0.35f) continue;
            float x = -sizeX / 2f + (ix + 0.5f) * sizeX / nx + (Hash(ix, iz * 3 + 1) - 0.5f) * cell * 0.5f;
            float z = -sizeZ / 2f + (iz + 0.5f) * sizeZ / nz + (Hash(ix * 5 + 2, iz) - 0.5f) * cell * 0.5f;
            float w = cell * (0.45f + 0.5f * Hash(ix + 3, iz + 9));
            float d = cell * (0.45f + 0.5f * Hash(ix + 8, iz + 1));
            var m = h > 0.68f ? Palette.GrassLight : Palette.GrassDark;
            Part(host, t, "Patch", PrimitiveMesh.Box, m, new Vector3(x, 0.004f + h * 0.004f, z), new Vector3(w, 0.01f, d), new Vector3(0, h * 90f, 0), shadows: false);
        }
        return root;
    }

    /// <summary>A dirt road through the points (parent-local, read on the ground plane) with round
    /// joints so bends stay continuous. It lies a little above the grass.</summary>
    public static SceneObject BuildRoad(GameHost host, Transform parent, IReadOnlyList<Vector3> points, float width)
    {
        var root = host.CreateObject("Road", parent);
        var t = root.Transform;
        const float y = 0.02f;
        for (int i = 0; i < points.Count; i++)
        {
            var p = new Vector3(points[i].X, y, points[i].Z);
            Part(host, t, "Joint", PrimitiveMesh.Cylinder, Palette.DirtRoad, p, new Vector3(width, 0.03f, width), shadows: false);
            if (i + 1 >= points.Count) continue;
            var q = new Vector3(points[i + 1].X, y, points[i + 1].Z);
            var dir = q - p;
            float len = dir.Length();
            if (len < 1e-4f) continue;
            float yaw = MathF.Atan2(dir.X, dir.Z) * Mathx.Rad2Deg;
            var mid = (p + q) / 2f;
            Part(host, t, "Segment", PrimitiveMesh.Box, Palette.DirtRoad, mid, new Vector3(width, 0.03f, len), new Vector3(0, yaw, 0), shadows: false);
            // Wheel ruts: two darker strips down the middle.
            Part(host, t, "Rut", PrimitiveMesh.Box, Palette.DirtRoadDark, mid + Vector3.UnitY * 0.018f, new Vector3(width * 0.4f, 0.01f, len), new Vector3(0, yaw, 0), shadows: false);
        }
        return root;
    }
}
