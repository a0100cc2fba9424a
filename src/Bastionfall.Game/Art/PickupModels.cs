using System.Numerics;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.ModelKit;

namespace Bastionfall.Game.Art;

/// <summary>The things the player taps to collect: a coin centred about 0.6 units up, a crystal about 1,
/// so they hover above the ground where they are dropped; the game spins them.</summary>
public static class PickupModels
{
    /// <summary>A gold coin standing on its edge, its faces toward ±Z.</summary>
    /// <summary>Half the width of a coin's disc.</summary>
    public const float CoinRadius = 0.45f;

    public static SceneObject Coin(GameHost host, Transform parent)
    {
        var root = host.CreateObject("CoinModel", parent);
        var t = root.Transform;
        Part(host, t, "Disc", PrimitiveMesh.Cylinder, Palette.Gold, new Vector3(0, 0.6f, 0), new Vector3(CoinRadius * 2f, 0.14f, CoinRadius * 2f), new Vector3(90f, 0, 0));
        Part(host, t, "Stamp", PrimitiveMesh.Box, Palette.BannerTrim, new Vector3(0, 0.6f, 0), new Vector3(0.3f, 0.3f, 0.17f), new Vector3(0, 0, 45f), shadows: false);
        return root;
    }

    /// <summary>A faceted gem: 0 green, 1 blue, 2 red.</summary>
    public static SceneObject Crystal(GameHost host, Transform parent, int colour)
    {
        var root = host.CreateObject("CrystalModel", parent);
        var t = root.Transform;
        var m = Palette.Crystal(colour);
        // A tall faceted body with a pointed tip: the icosahedron shows facets from any angle, the
        // camera's steep one included, where a plain pyramid reads as a flat square. As tall as an orc
        // and standing in a pool of its own light, so a drop is spotted in a crowd from the battle camera.
        Part(host, t, "Body", PrimitiveMesh.LowSphere, m, new Vector3(0, 1.0f, 0), new Vector3(1.1f, 1.5f, 1.1f), new Vector3(0, 0, 8f));
        Part(host, t, "Tip", PrimitiveMesh.Pyramid, m, new Vector3(0, 1.85f, 0), new Vector3(0.64f, 0.6f, 0.64f), new Vector3(0, 30f, 0), shadows: false);
        Part(host, t, "Glow", PrimitiveMesh.Disc, m, new Vector3(0, 0.06f, 0), new Vector3(1.9f, 1f, 1.9f), shadows: false);
        return root;
    }
}
