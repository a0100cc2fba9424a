using System.Numerics;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.ModelKit;

namespace Bastionfall.Game.Art;

/// <summary>The ground a battle is fought on: grass with soft patches of lighter and darker green, and
/// dirt roads laid along polylines.</summary>
public static class Terrain
{
    /// <summary>Grass ground centred on the parent, its top at y = 0.</summary>
    public static SceneObject BuildGround(GameHost host, Transform parent, float sizeX, float sizeZ, MapTheme? theme = null)
    {
        theme ??= MapTheme.Meadow;
        var root = host.CreateObject("Ground", parent);
        var t = root.Transform;
        Part(host, t, "Grass", PrimitiveMesh.Box, theme.Ground, new Vector3(0, -0.25f, 0), new Vector3(sizeX, 0.5f, sizeZ), shadows: false);
        // Flattened low spheres make irregular many-sided patches that break up the flat green for
        // 20 triangles each; they sit on a loose jittered grid so the spread looks natural.
        // On a ground far bigger than any map the patches grow instead of multiplying, so building it
        // stays quick whatever size it was given.
        float cell = MathF.Max(7f, MathF.Max(sizeX, sizeZ) / MaxPatchesPerSide);
        int nx = PatchesAlong(sizeX, cell), nz = PatchesAlong(sizeZ, cell);
        for (int ix = 0; ix < nx; ix++)
        for (int iz = 0; iz < nz; iz++)
        {
            float h = Hash(ix * 97 + 11, iz * 131 + 5);
            if (h < 1f - theme.PatchShare) continue;
            float x = -sizeX / 2f + (ix + 0.5f) * sizeX / nx + (Hash(ix, iz * 3 + 1) - 0.5f) * cell * 0.6f;
            float z = -sizeZ / 2f + (iz + 0.5f) * sizeZ / nz + (Hash(ix * 5 + 2, iz) - 0.5f) * cell * 0.6f;
            float w = cell * (0.5f + 0.6f * Hash(ix + 3, iz + 9));
            float d = cell * (0.4f + 0.5f * Hash(ix + 8, iz + 1));
            var m = h > 0.65f ? theme.GroundLight : theme.GroundDark;
            // Alternate heights a hair apart so overlapping patches never fight for the same depth.
            float y = 0.003f + (ix + iz) % 3 * 0.002f;
            Part(host, t, "Patch", PrimitiveMesh.LowSphere, m, new Vector3(x, y - 0.01f, z), new Vector3(w, 0.02f, d), new Vector3(0, h * 360f, 0), shadows: false);
        }
        return root;
    }

    /// <summary>Land of the ground's colour far round a ground of the given size, so a camera looking
    /// out past the map's edge sees the country go on rather than the sky under the horizon. It is four
    /// strips laid edge to edge with the ground at the same height (no step or overlap, so no seam line
    /// shows), with sparse patches like the ground's in a band just past the edge, where the opening
    /// view can see them; further out the land stays plain, which costs nothing.</summary>
    public static SceneObject BuildSkirt(GameHost host, Transform parent, float sizeX, float sizeZ, MapTheme? theme = null, float size = 640f)
    {
        theme ??= MapTheme.Meadow;
        var root = host.CreateObject("Skirt", parent);
        var t = root.Transform;
        // A ground wider than the land round it (or a size that is not a number) leaves no strip there.
        float gx = float.IsFinite(sizeX) ? Math.Clamp(sizeX, 0f, size) : size;
        float gz = float.IsFinite(sizeZ) ? Math.Clamp(sizeZ, 0f, size) : size;
        float bandZ = (size - gz) / 2f, bandX = (size - gx) / 2f;
        if (bandZ > 0f)
            foreach (float side in new[] { -1f, 1f })
                Part(host, t, "SkirtStrip", PrimitiveMesh.Box, theme.Ground, new Vector3(0, -0.25f, side * (gz + bandZ) / 2f), new Vector3(size, 0.5f, bandZ), shadows: false);
        if (bandX > 0f)
            foreach (float side in new[] { -1f, 1f })
                Part(host, t, "SkirtStrip", PrimitiveMesh.Box, theme.Ground, new Vector3(side * (gx + bandX) / 2f, -0.25f, 0), new Vector3(bandX, 0.5f, gz), shadows: false);

        // Patches on a jittered grid over the band, fewer than on the ground (the far land is quieter)
        // and a little larger, skipping cells that fall on the map itself.
        float margin = MathF.Min(SkirtPatchBand, MathF.Max(bandX, bandZ));
        if (margin <= 0f) return root;
        const float cell = 8f;
        float spanX = gx + 2f * MathF.Min(margin, bandX), spanZ = gz + 2f * MathF.Min(margin, bandZ);
        int nx = Math.Clamp((int)(spanX / cell), 1, MaxPatchesPerSide), nz = Math.Clamp((int)(spanZ / cell), 1, MaxPatchesPerSide);
        float share = theme.PatchShare * 0.5f;
        int placed = 0;
        for (int ix = 0; ix < nx && placed < MaxSkirtPatches; ix++)
        for (int iz = 0; iz < nz && placed < MaxSkirtPatches; iz++)
        {
            float x = -spanX / 2f + (ix + 0.5f) * spanX / nx + (Hash(ix * 7 + 1, iz * 3 + 2) - 0.5f) * cell * 0.7f;
            float z = -spanZ / 2f + (iz + 0.5f) * spanZ / nz + (Hash(ix * 3 + 4, iz * 7) - 0.5f) * cell * 0.7f;
            if (MathF.Abs(x) < gx / 2f && MathF.Abs(z) < gz / 2f) continue;
            float h = Hash(ix * 41 + 7, iz * 59 + 3);
            if (h < 1f - share) continue;
            float w = cell * (0.45f + 0.55f * Hash(ix + 13, iz + 2));
            float d = cell * (0.35f + 0.45f * Hash(ix + 5, iz + 17));
            var m = h > 1f - share / 2f ? theme.GroundLight : theme.GroundDark;
            Part(host, t, "SkirtPatch", PrimitiveMesh.LowSphere, m, new Vector3(x, 0.004f + (ix + iz) % 2 * 0.002f - 0.01f, z), new Vector3(w, 0.02f, d), new Vector3(0, h * 360f, 0), shadows: false);
            placed++;
        }
        return root;
    }

    /// <summary>How far past the map's edge the skirt's patches reach.</summary>
    public const float SkirtPatchBand = 36f;

    /// <summary>The most patches on the skirt (20 triangles each).</summary>
    public const int MaxSkirtPatches = 90;

    /// <summary>The most grass patches along one side of the ground.</summary>
    public const int MaxPatchesPerSide = 60;

    /// <summary>The most edge stones along one straight stretch of road.</summary>
    public const int MaxStonesPerStretch = 64;

    // A NaN or a size past the int range must not become a huge or negative count.
    private static int PatchesAlong(float size, float cell) => Math.Clamp((int)MathF.Min(size / cell, MaxPatchesPerSide), 1, MaxPatchesPerSide);

    /// <summary>A dirt road through the points (parent-local, read on the ground plane): a darker
    /// verge under a lighter track, both with round joints so bends stay continuous, lying a little
    /// above the grass, with a few stones along the edges.</summary>
    public static SceneObject BuildRoad(GameHost host, Transform parent, IReadOnlyList<Vector3> points, float width, MapTheme? theme = null)
    {
        theme ??= MapTheme.Meadow;
        var root = host.CreateObject("Road", parent);
        var t = root.Transform;
        float verge = width * 1.14f;
        const float yVerge = 0.015f, yTrack = 0.03f;
        float stoneRun = 0f;
        int stone = 0;
        for (int i = 0; i < points.Count; i++)
        {
            var p = new Vector3(points[i].X, 0, points[i].Z);
            Part(host, t, "VergeJoint", PrimitiveMesh.Disc, theme.RoadDark, p + Vector3.UnitY * (yVerge + 0.015f), new Vector3(verge, 1f, verge), shadows: false);
            Part(host, t, "Joint", PrimitiveMesh.Disc, theme.Road, p + Vector3.UnitY * (yTrack + 0.015f), new Vector3(width, 1f, width), shadows: false);
            if (i + 1 >= points.Count) continue;
            var q = new Vector3(points[i + 1].X, 0, points[i + 1].Z);
            var dir = q - p;
            float len = dir.Length();
            if (len < 1e-4f) continue;
            float yaw = MathF.Atan2(dir.X, dir.Z) * Mathx.Rad2Deg;
            var mid = (p + q) / 2f;
            Part(host, t, "Verge", PrimitiveMesh.Box, theme.RoadDark, mid + Vector3.UnitY * yVerge, new Vector3(verge, 0.03f, len), new Vector3(0, yaw, 0), shadows: false);
            Part(host, t, "Track", PrimitiveMesh.Box, theme.Road, mid + Vector3.UnitY * yTrack, new Vector3(width, 0.03f, len), new Vector3(0, yaw, 0), shadows: false);

            // Edge stones every few units, alternating sides, kept off the joints.
            var along = dir / len;
            var side = new Vector3(along.Z, 0, -along.X);
            stoneRun += len;
            for (int n = 0; stoneRun > 3.2f && n < MaxStonesPerStretch; stoneRun -= 3.2f, n++)
            {
                float at = len - stoneRun;
                if (at < width * 0.6f || at > len - width * 0.6f) continue;
                stone++;
                float s = 0.18f + 0.14f * Hash(stone, 3);
                var pos = p + along * at + side * ((stone % 2 == 0 ? 1f : -1f) * (verge / 2f + 0.05f)) + Vector3.UnitY * (s * 0.3f);
                Part(host, t, "EdgeStone", PrimitiveMesh.Box, stone % 3 == 0 ? theme.RockDark : theme.Rock, pos, new Vector3(s * 1.4f, s, s), new Vector3(0, Hash(stone, 9) * 90f, 0));
            }
            // On a stretch longer than any map the stones stop at the cap (subtracting 3.2 from a huge
            // float changes nothing, so the old loop never ended there).
            if (stoneRun > 3.2f) stoneRun %= 3.2f;
        }
        return root;
    }
}
