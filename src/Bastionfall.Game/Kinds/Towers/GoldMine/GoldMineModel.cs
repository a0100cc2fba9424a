using System.Numerics;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.ModelKit;
using Bastionfall.Game.Art;
using Bastionfall.Game.Art.Buildings;

namespace Bastionfall.Game.Kinds.Towers.GoldMine;

/// <summary>The gold mine: a rocky knoll with a timbered entrance facing -Z (toward the battle
/// camera), rails running out of it with a cart full of gold, and a heap of nuggets. Its info bar
/// stands above it.</summary>
public static class GoldMineModel
{
    public const float Footprint = 2.6f;
    /// <summary>The model is drawn at 1 and shown this much larger, so the mine matches a tower at battle distance.</summary>
    public const float Scale = 1.15f;
    public const float Height = 2.5f;
    public const float BarHeight = 2.9f;
    public const float BarLength = 1.6f;

    public static SceneObject Build(GameHost host, Transform parent)
    {
        var root = host.CreateObject("Level0", parent);
        root.Transform.LocalScale = new Vector3(Scale, Scale, Scale);
        var t = root.Transform;
        // The knoll.
        Part(host, t, "Knoll", PrimitiveMesh.LowSphere, Palette.Rock, new Vector3(0, 0.55f, 0.35f), new Vector3(2.3f, 1.9f, 1.8f));
        Part(host, t, "KnollSide", PrimitiveMesh.LowSphere, Palette.RockDark, new Vector3(-0.75f, 0.4f, 0.55f), new Vector3(1.1f, 1.1f, 1.1f), new Vector3(0, 30f, 0));
        Part(host, t, "KnollTop", PrimitiveMesh.LowSphere, Palette.Rock, new Vector3(0.5f, 1.1f, 0.6f), new Vector3(0.9f, 0.8f, 0.9f), new Vector3(0, 60f, 0));
        Part(host, t, "Tuft", PrimitiveMesh.LowSphere, Palette.GrassDark, new Vector3(-0.2f, 1.45f, 0.45f), new Vector3(0.9f, 0.25f, 0.8f));
        // The entrance: a dark mouth under a timber frame.
        Part(host, t, "Mouth", PrimitiveMesh.Box, Palette.Opening, new Vector3(0, 0.5f, -0.5f), new Vector3(0.85f, 1.0f, 0.3f));
        Part(host, t, "PostL", PrimitiveMesh.Box, Palette.WoodDark, new Vector3(-0.5f, 0.55f, -0.66f), new Vector3(0.16f, 1.1f, 0.16f));
        Part(host, t, "PostR", PrimitiveMesh.Box, Palette.WoodDark, new Vector3(0.5f, 0.55f, -0.66f), new Vector3(0.16f, 1.1f, 0.16f));
        Part(host, t, "Lintel", PrimitiveMesh.Box, Palette.Wood, new Vector3(0, 1.14f, -0.68f), new Vector3(1.25f, 0.18f, 0.2f));
        Part(host, t, "Sign", PrimitiveMesh.Box, Palette.Gold, new Vector3(0, 1.14f, -0.79f), new Vector3(0.3f, 0.12f, 0.02f), shadows: false);
        // Rails out of the mouth.
        for (int i = 0; i < 2; i++)
            Part(host, t, "Rail", PrimitiveMesh.Box, BuildingPalette.Rail, new Vector3(i == 0 ? -0.22f : 0.22f, 0.05f, -1.05f), new Vector3(0.05f, 0.05f, 1.2f), shadows: false);
        for (int i = 0; i < 4; i++)
            Part(host, t, "Sleeper", PrimitiveMesh.Box, Palette.WoodDark, new Vector3(0, 0.02f, -0.6f - i * 0.3f), new Vector3(0.62f, 0.04f, 0.1f), shadows: false);
        // The cart with its load.
        var cart = Pivot(host, t, "Cart", new Vector3(0, 0.0f, -1.25f));
        Part(host, cart.Transform, "Tub", PrimitiveMesh.Box, Palette.Wood, new Vector3(0, 0.38f, 0), new Vector3(0.62f, 0.36f, 0.78f));
        Part(host, cart.Transform, "Rim", PrimitiveMesh.Box, Palette.IronDark, new Vector3(0, 0.57f, 0), new Vector3(0.66f, 0.05f, 0.82f));
        for (int i = 0; i < 4; i++)
        {
            float sx = i % 2 == 0 ? -0.33f : 0.33f, sz = i < 2 ? -0.24f : 0.24f;
            Part(host, cart.Transform, "Wheel", PrimitiveMesh.Cylinder, Palette.IronDark, new Vector3(sx, 0.14f, sz), new Vector3(0.24f, 0.06f, 0.24f), new Vector3(0, 0, 90f));
        }
        for (int i = 0; i < 5; i++)
        {
            float x = (Hash(i, 1) - 0.5f) * 0.42f, z = (Hash(i, 2) - 0.5f) * 0.55f;
            float s = 0.2f + Hash(i, 3) * 0.1f;
            Part(host, cart.Transform, "Nugget", PrimitiveMesh.LowSphere, BuildingPalette.GoldOre, new Vector3(x, 0.6f + Hash(i, 4) * 0.06f, z), new Vector3(s, s * 0.8f, s), shadows: false);
        }
        // A heap of nuggets beside the mouth.
        for (int i = 0; i < 6; i++)
        {
            float x = 0.85f + (Hash(i, 5) - 0.5f) * 0.45f, z = -0.75f + (Hash(i, 6) - 0.5f) * 0.45f;
            float s = 0.18f + Hash(i, 7) * 0.12f;
            Part(host, t, "Heap", PrimitiveMesh.LowSphere, BuildingPalette.GoldOre, new Vector3(x, s * 0.4f + (i == 5 ? 0.15f : 0f), z), new Vector3(s, s * 0.8f, s), shadows: false);
        }
        Part(host, t, "Pick", PrimitiveMesh.Box, Palette.WoodDark, new Vector3(-0.9f, 0.35f, -0.75f), new Vector3(0.06f, 0.7f, 0.06f), new Vector3(0, 0, 25f));
        Part(host, t, "PickHead", PrimitiveMesh.Box, Palette.Iron, new Vector3(-0.76f, 0.66f, -0.75f), new Vector3(0.4f, 0.06f, 0.06f), new Vector3(0, 0, 25f));
        return root;
    }

    /// <summary>The info panel: a dark bar with a gold fill whose pivot is the fill's left end, so
    /// scaling the fill along x shortens it from the right.</summary>
    public static (SceneObject Panel, SceneObject Fill) InfoBar(GameHost host, Transform parent)
    {
        var panel = host.CreateObject("InfoCanvas", parent);
        panel.Transform.LocalPosition = new Vector3(0, BarHeight, 0);
        Part(host, panel.Transform, "Back", PrimitiveMesh.Box, Palette.BarBack, Vector3.Zero, new Vector3(BarLength + 0.1f, 0.22f, 0.22f), shadows: false);
        var fill = Pivot(host, panel.Transform, "GoldIndicator", new Vector3(-BarLength * 0.5f, 0, 0));
        Part(host, fill.Transform, "Fill", PrimitiveMesh.Box, BuildingPalette.BarGold, new Vector3(BarLength * 0.5f, 0, 0), new Vector3(BarLength, 0.16f, 0.24f), shadows: false);
        Part(host, panel.Transform, "Coin", PrimitiveMesh.Cylinder, Palette.Gold, new Vector3(-BarLength * 0.5f - 0.25f, 0, 0), new Vector3(0.32f, 0.06f, 0.32f), new Vector3(90f, 0, 0), shadows: false);
        return (panel, fill);
    }
}
