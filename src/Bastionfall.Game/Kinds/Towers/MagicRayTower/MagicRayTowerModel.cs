using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Game.Art.Buildings;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.ModelKit;

namespace Bastionfall.Game.Kinds.Towers.MagicRayTower;

/// <summary>The magic ray tower: the one needle on the battlefield, a slim pale spire (narrower and taller
/// than the archer's square keep) holding a violet crystal that floats above its top between prongs.
/// 0 a wooden mast with a small crystal, 1 a stone obelisk, 2 a taller obelisk with two rune rings,
/// 3 the tallest in white stone and gold with a larger crystal and four floating shards. The crystal (the
/// ray's fire point) is a pivot on each level's model, so its height follows the level.</summary>
public static class MagicRayTowerModel
{
    public const float Footprint = 2.0f;
    public const float Height = 6.2f;
    public const int Levels = 4;

    public static readonly Material Spire = new("RaySpire", Color.FromHex("#CFC9D8"));
    public static readonly Material SpireWhite = new("RaySpireWhite", Color.FromHex("#ECE8F2"));
    public static readonly Material Rune = new("RayRune", Color.FromHex("#B07CFF")) { Emission = Color.FromHex("#9A5CFF") * 0.8f };
    public static readonly Material Crystal = new("RayCrystal", Color.FromHex("#9A4DFF")) { Emission = Color.FromHex("#7A2BE8") * 0.9f };
    public static readonly Material GoldTrim = new("RayGold", Color.FromHex("#D8B04A")) { Emission = Color.FromHex("#D8B04A") * 0.12f };

    /// <summary>The crystal's height above the ground at each level.</summary>
    public static float CrystalHeight(int level) => level switch { 0 => 3.6f, 1 => 4.3f, 2 => 5.0f, _ => 5.6f };

    public static SceneObject BuildLevel(GameHost host, Transform parent, int level)
    {
        var root = host.CreateObject("Level" + level, parent);
        var t = root.Transform;
        float top = CrystalHeight(level) - 0.75f;
        if (level == 0)
        {
            // A squat stone pillar with a wooden mast on top, lashed with struts.
            Box(host, t, "Base", Palette.StoneDark, new Vector3(0, 0.2f, 0), new Vector3(1.5f, 0.4f, 1.5f));
            Box(host, t, "Pillar", Palette.Stone, new Vector3(0, 0.95f, 0), new Vector3(0.8f, 1.1f, 0.8f));
            Part(host, t, "Mast", PrimitiveMesh.Cylinder, Palette.Wood, new Vector3(0, (top + 1.5f) * 0.5f, 0), new Vector3(0.36f, top - 1.5f, 0.36f));
            for (int i = 0; i < 3; i++)
                Box(host, t, "Strut", Palette.WoodDark, new Vector3(0, 1.9f, 0), new Vector3(0.12f, 1.2f, 0.12f), new Vector3(25f, i * 120f, 0));
        }
        else
        {
            var stone = level >= 3 ? SpireWhite : Spire;
            Box(host, t, "Plinth", Palette.StoneDark, new Vector3(0, 0.2f, 0), new Vector3(1.8f, 0.4f, 1.8f));
            Box(host, t, "Step", Palette.Stone, new Vector3(0, 0.5f, 0), new Vector3(1.3f, 0.25f, 1.3f));
            // A tapering needle: three stacked blocks, each narrower than the one below.
            float h = top - 0.6f;
            for (int i = 0; i < 3; i++)
            {
                float w = 0.95f - i * 0.2f;
                Box(host, t, "Needle", stone, new Vector3(0, 0.6f + h * (i + 0.5f) / 3f, 0), new Vector3(w, h / 3f + 0.02f, w));
            }
            if (level >= 2)
                for (int i = 0; i < 2; i++)
                    Part(host, t, "RuneRing", PrimitiveMesh.Cylinder, Rune, new Vector3(0, 1.4f + i * h * 0.4f, 0),
                        new Vector3(1.0f - i * 0.2f, 0.09f, 1.0f - i * 0.2f), shadows: false);
            if (level >= 3)
                Box(host, t, "Band", GoldTrim, new Vector3(0, 0.72f, 0), new Vector3(1.36f, 0.1f, 1.36f));
        }
        // The prongs that hold the crystal.
        var prong = level >= 3 ? GoldTrim : level == 0 ? Palette.WoodDark : Palette.Iron;
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f;
            Box(host, t, "Prong", prong, new Vector3(MathF.Cos(a) * 0.28f, top + 0.3f, MathF.Sin(a) * 0.28f), new Vector3(0.08f, 0.7f, 0.08f),
                new Vector3(MathF.Sin(a) * 16f, 0, -MathF.Cos(a) * 16f));
        }
        float size = level >= 3 ? 0.75f : 0.5f + level * 0.05f;
        var crystal = Pivot(host, t, "FirePoint", new Vector3(0, CrystalHeight(level), 0));
        Part(host, crystal.Transform, "Crystal", PrimitiveMesh.Pyramid, Crystal, new Vector3(0, 0, 0), new Vector3(size, size, size), shadows: false);
        Part(host, crystal.Transform, "CrystalBase", PrimitiveMesh.Pyramid, Crystal, new Vector3(0, 0, 0), new Vector3(size, size * 0.8f, size),
            new Vector3(180f, 0, 0), shadows: false);
        if (level >= 3)
            for (int i = 0; i < 4; i++)
            {
                float a = i * MathF.Tau / 4f + 0.4f;
                Part(host, t, "Shard", PrimitiveMesh.Pyramid, Crystal, new Vector3(MathF.Cos(a) * 0.95f, top - 0.3f, MathF.Sin(a) * 0.95f),
                    new Vector3(0.2f, 0.4f, 0.2f), shadows: false);
            }
        return root;
    }

    /// <summary>The crystal of a level model (the ray's fire point).</summary>
    public static SceneObject? FirePointOf(SceneObject level) => level.Transform.Find("FirePoint")?.SceneObject;
}
