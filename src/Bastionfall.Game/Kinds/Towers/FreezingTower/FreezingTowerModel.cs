using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Game.Art.Effects;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.ModelKit;

namespace Bastionfall.Game.Kinds.Towers.FreezingTower;

/// <summary>The freezing tower: a slender pale spire crowned by a glowing ice crystal that slowly turns,
/// narrow where the archer tower is broad and roofed. 0 an ice shrine (a frosted stone drum ringed by
/// shards of ice on a patch of frost, the crystal on a short pillar), 1 a frosted
/// obelisk, 2 a taller one with four small crystals on its ledge, 3 the same with a silver ring circling
/// the crystal and blue pennants.</summary>
public static class FreezingTowerModel
{
    public const float Footprint = 2.0f;
    public const float Height = 5.2f;
    public const int Levels = 4;
    /// <summary>Where the shells leave from: the crystal's heart on the taller levels.</summary>
    public const float MuzzleHeight = 3.9f;

    public static readonly Material Frost = new("FrostStone", Color.FromHex("#C9DDE8"));
    public static readonly Material FrostDark = new("FrostStoneDark", Color.FromHex("#8FAFC2"));
    public static readonly Material Crystal = new("FrostCrystal", Color.FromHex("#9FE3FF").WithAlpha(0.85f)) { Emission = Color.FromHex("#4FB8FF") * 0.7f };
    private static readonly Material Silver = new("Silver", Color.FromHex("#D9DEE4")) { Emission = Color.FromHex("#D9DEE4") * 0.15f };

    public static SceneObject BuildLevel(GameHost host, Transform parent, int level)
    {
        var root = host.CreateObject("Level" + level, parent);
        var t = root.Transform;
        float top;
        if (level == 0)
        {
            // Seen from the battle camera, mostly from above: the pale frost on the ground, the ring of
            // blue shards and the glowing crystal say "ice" before the shape does.
            top = 1.9f;
            Part(host, t, "FrostPatch", PrimitiveMesh.Disc, Frost, new Vector3(0, 0.03f, 0), new Vector3(2.0f, 1f, 2.0f), shadows: false);
            Part(host, t, "Drum", PrimitiveMesh.Cylinder, FrostDark, new Vector3(0, 0.3f, 0), new Vector3(1.3f, 0.6f, 1.3f));
            Part(host, t, "Pillar", PrimitiveMesh.Cylinder, Frost, new Vector3(0, 0.6f + (top - 0.6f) * 0.5f, 0), new Vector3(0.55f, top - 0.6f, 0.55f));
            Part(host, t, "Cup", PrimitiveMesh.Cylinder, FrostDark, new Vector3(0, top - 0.05f, 0), new Vector3(0.8f, 0.14f, 0.8f));
            for (int i = 0; i < 6; i++)
            {
                float a = i * MathF.Tau / 6f + 0.3f;
                float h = i % 2 == 0 ? 1.0f : 0.7f;
                Part(host, t, "Shard", PrimitiveMesh.Pyramid, Crystal, new Vector3(MathF.Cos(a) * 0.82f, h * 0.45f, MathF.Sin(a) * 0.82f),
                    new Vector3(0.28f, h, 0.28f), new Vector3(MathF.Sin(a) * 16f, 0, -MathF.Cos(a) * 16f), shadows: false);
            }
        }
        else
        {
            top = level == 1 ? 3.0f : 3.5f;
            Part(host, t, "Plinth", PrimitiveMesh.Box, FrostDark, new Vector3(0, 0.25f, 0), new Vector3(1.8f, 0.5f, 1.8f));
            Part(host, t, "Spire", PrimitiveMesh.Pyramid, Frost, new Vector3(0, 0.5f + (top - 0.5f) * 0.5f, 0), new Vector3(1.35f, top - 0.1f, 1.35f), shadows: true);
            Part(host, t, "Ledge", PrimitiveMesh.Box, FrostDark, new Vector3(0, top - 0.1f, 0), new Vector3(1.05f, 0.16f, 1.05f));
            Box(host, t, "Door", Palette.Opening, new Vector3(0, 0.5f, -0.62f), new Vector3(0.4f, 0.7f, 0.1f));
            if (level >= 2)
                for (int i = 0; i < 4; i++)
                {
                    float sx = i % 2 == 0 ? -1 : 1, sz = i < 2 ? -1 : 1;
                    Part(host, t, "SmallCrystal", PrimitiveMesh.Pyramid, Crystal, new Vector3(sx * 0.42f, top + 0.2f, sz * 0.42f), new Vector3(0.18f, 0.45f, 0.18f), shadows: false);
                }
            if (level >= 3)
                foreach (float sx in new[] { -1f, 1f })
                    Box(host, t, "Pennant", EffectPalette.IceSpike, new Vector3(sx * 0.72f, 1.4f, -0.3f), new Vector3(0.05f, 0.9f, 0.4f));
        }
        // The crystal: two pyramids point to point, turning slowly above the top.
        var heart = Pivot(host, t, "Crystal", new Vector3(0, top + 0.75f, 0));
        float k = level == 0 ? 1.05f : 0.8f + 0.1f * level;
        Part(host, heart.Transform, "Upper", PrimitiveMesh.Pyramid, Crystal, new Vector3(0, 0.3f * k, 0), new Vector3(0.55f * k, 0.6f * k, 0.55f * k), shadows: false);
        Part(host, heart.Transform, "Lower", PrimitiveMesh.Pyramid, Crystal, new Vector3(0, -0.3f * k, 0), new Vector3(0.55f * k, 0.6f * k, 0.55f * k), new Vector3(180f, 0, 0), shadows: false);
        heart.AddComponent<SlowSpin>().DegreesPerSecond = 40f;
        Particles.Frost(host, heart.Transform, 0.8f + 0.15f * level);
        if (level >= 3)
        {
            var ring = Pivot(host, heart.Transform, "Ring", Vector3.Zero);
            ring.Transform.LocalRotation = Mathx.Euler(18f, 0, 0);
            Part(host, ring.Transform, "Hoop", PrimitiveMesh.Cylinder, Silver, Vector3.Zero, new Vector3(1.4f, 0.05f, 1.4f), shadows: false);
        }
        return root;
    }

    /// <summary>The freezing shell: a glowing shard of ice about 0.4 long.</summary>
    public static SceneObject Shell(GameHost host, Transform parent)
    {
        var body = Pivot(host, parent, "Body", Vector3.Zero);
        Part(host, body.Transform, "Core", PrimitiveMesh.LowSphere, Crystal, Vector3.Zero, new Vector3(0.32f, 0.32f, 0.32f), shadows: false);
        Part(host, body.Transform, "Tip", PrimitiveMesh.Pyramid, Crystal, new Vector3(0, 0, 0.2f), new Vector3(0.18f, 0.3f, 0.18f), new Vector3(90f, 0, 0), shadows: false);
        return body;
    }
}
