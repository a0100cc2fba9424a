using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.ModelKit;

namespace Bastionfall.Game.Kinds.Towers.Spikes;

/// <summary>The spike trap: a low timber frame sunk in the road with a bed of iron spikes in it, their
/// tips just showing while armed. The bed (<see cref="Bed"/>) is what the strike raises.</summary>
public static class SpikesModel
{
    public const float Footprint = 2.6f;
    public const float Height = 0.5f;
    /// <summary>How far the bed rises at the strike.</summary>
    public const float Thrust = 0.55f;
    public const float BedDown = -0.3f;

    public static readonly Material Spike = new("Spike", Color.FromHex("#9AA2AC")) { Emission = Color.FromHex("#9AA2AC") * 0.05f };

    public static (SceneObject Level, Transform Bed) Build(GameHost host, Transform parent)
    {
        var root = host.CreateObject("Level0", parent);
        var t = root.Transform;
        const float half = 1.15f;
        for (int i = 0; i < 4; i++)
        {
            bool alongX = i < 2;
            float s = i % 2 == 0 ? -1 : 1;
            Box(host, t, "Frame", Palette.WoodDark, alongX ? new Vector3(0, 0.06f, s * half) : new Vector3(s * half, 0.06f, 0),
                alongX ? new Vector3(half * 2 + 0.2f, 0.14f, 0.2f) : new Vector3(0.2f, 0.14f, half * 2 + 0.2f));
        }
        Box(host, t, "Pit", Palette.Opening, new Vector3(0, 0.01f, 0), new Vector3(half * 2, 0.02f, half * 2));
        var bed = Pivot(host, t, "Bed", new Vector3(0, BedDown, 0));
        for (int x = 0; x < 4; x++)
            for (int z = 0; z < 4; z++)
            {
                var at = new Vector3(-0.78f + x * 0.52f, 0.25f, -0.78f + z * 0.52f);
                Part(host, bed.Transform, "Spike", PrimitiveMesh.Cone, Spike, at, new Vector3(0.16f, 0.5f, 0.16f), shadows: false);
            }
        return (root, bed.Transform);
    }
}
