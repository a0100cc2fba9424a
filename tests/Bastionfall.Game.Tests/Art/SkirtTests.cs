using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Art;

/// <summary>The land round a map: its strips meet the ground edge to edge (no overlap to fight over depth,
/// no gap to show as a line), its patches stay off the map and within their cap, and odd ground sizes
/// still build.</summary>
public sealed class SkirtTests : IDisposable
{
    private readonly GameHost _host = new(new GameHostOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "bf-skirt-" + Guid.NewGuid().ToString("N")) });

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(96f, 80f)]
    [InlineData(40f, 120f)]
    [InlineData(10f, 10f)]
    [InlineData(639f, 20f)]
    [InlineData(2000f, 2000f)]
    [InlineData(float.NaN, 50f)]
    [InlineData(0f, 0f)]
    public void Strips_frame_the_ground_and_patches_stay_off_it(float sizeX, float sizeZ)
    {
        const float size = 640f;
        var skirt = _host.Build(() => Terrain.BuildSkirt(_host, _host.CreateObject("Root").Transform, sizeX, sizeZ, null, size));
        var parts = skirt.Transform.Children;
        float gx = float.IsFinite(sizeX) ? Math.Clamp(sizeX, 0f, size) : size;
        float gz = Math.Clamp(sizeZ, 0f, size);

        // The strips plus the ground cover the whole square once: their areas add up to the rest of it,
        // none reaches into the ground, and their tops are the ground's top.
        var strips = parts.Where(p => p.SceneObject.Name == "SkirtStrip").ToList();
        float area = 0f;
        foreach (var s in strips)
        {
            var (p, sc) = (s.LocalPosition, s.LocalScale);
            Assert.Equal(0f, p.Y + sc.Y / 2f, 4);
            bool clearX = MathF.Abs(p.X) - sc.X / 2f >= gx / 2f - 1e-3f, clearZ = MathF.Abs(p.Z) - sc.Z / 2f >= gz / 2f - 1e-3f;
            Assert.True(clearX || clearZ, $"strip at {p} size {sc} overlaps the ground");
            area += sc.X * sc.Z;
        }
        Assert.Equal(size * size - gx * gz, area, size * size * 1e-5f);

        var patches = parts.Where(p => p.SceneObject.Name == "SkirtPatch").ToList();
        Assert.True(patches.Count <= Terrain.MaxSkirtPatches);
        Assert.All(patches, p => Assert.False(MathF.Abs(p.LocalPosition.X) < gx / 2f && MathF.Abs(p.LocalPosition.Z) < gz / 2f, $"patch at {p.LocalPosition} lies on the map"));
        if (gx < 100f && gz < 100f) Assert.NotEmpty(patches);
    }
}
