using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Game.Art.Effects;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.ModelKit;

namespace Bastionfall.Game.Kinds.Towers.PoisonTower;

/// <summary>The poison tower: a squat mossy stub carrying a wide bubbling cauldron and a ladle arm that
/// swings toward the target; green and broad-topped, unlike the archer's roofed tower. 0 a hut on
/// stilts with a small pot, 1 a dark stone stub with a big cauldron, 2 adds barrels and a skull totem,
/// 3 a band of glowing runes and a chimney of green smoke.</summary>
public static class PoisonTowerModel
{
    public const float Footprint = 2.4f;
    public const float Height = 4.4f;
    public const int Levels = 4;
    /// <summary>Where the shells leave from: just above the cauldron.</summary>
    public const float MuzzleHeight = 3.2f;

    public static readonly Material Moss = new("MossStone", Color.FromHex("#5E6B4A"));
    public static readonly Material MossDark = new("MossStoneDark", Color.FromHex("#3E4A33"));
    public static readonly Material Brew = new("Brew", Color.FromHex("#62D12E")) { Emission = Color.FromHex("#3FA81C") * 0.5f };
    private static readonly Material Cauldron = new("Cauldron", Color.FromHex("#2B2D2A"));

    /// <summary>The level's model; <paramref name="turret"/> is the ladle arm's pivot.</summary>
    public static SceneObject BuildLevel(GameHost host, Transform parent, int level, out SceneObject turret)
    {
        var root = host.CreateObject("Level" + level, parent);
        var t = root.Transform;
        float top;
        if (level == 0)
        {
            top = 1.6f;
            for (int i = 0; i < 4; i++)
            {
                float sx = i % 2 == 0 ? -1 : 1, sz = i < 2 ? -1 : 1;
                Box(host, t, "Stilt", Palette.WoodDark, new Vector3(sx * 0.8f, top * 0.5f, sz * 0.8f), new Vector3(0.2f, top, 0.2f), new Vector3(sz * 5f, 0, sx * 5f));
            }
            Box(host, t, "Deck", Palette.Wood, new Vector3(0, top - 0.1f, 0), new Vector3(2.0f, 0.2f, 2.0f));
        }
        else
        {
            top = level == 1 ? 1.9f : 2.2f;
            Part(host, t, "Stub", PrimitiveMesh.Cylinder, Moss, new Vector3(0, top * 0.5f, 0), new Vector3(2.0f, top, 2.0f));
            Part(host, t, "Lip", PrimitiveMesh.Cylinder, MossDark, new Vector3(0, top - 0.08f, 0), new Vector3(2.3f, 0.16f, 2.3f));
            Box(host, t, "Door", Palette.Opening, new Vector3(0, 0.5f, -0.98f), new Vector3(0.5f, 0.85f, 0.1f));
            if (level >= 2)
            {
                foreach (float sx in new[] { -1f, 1f })
                {
                    Part(host, t, "Barrel", PrimitiveMesh.Cylinder, Palette.Wood, new Vector3(sx * 1.25f, 0.4f, -0.6f), new Vector3(0.55f, 0.8f, 0.55f));
                    Part(host, t, "Hoop", PrimitiveMesh.Cylinder, Brew, new Vector3(sx * 1.25f, 0.55f, -0.6f), new Vector3(0.58f, 0.08f, 0.58f), shadows: false);
                }
                Box(host, t, "Totem", Palette.WoodDark, new Vector3(1.1f, 1.3f, 0.8f), new Vector3(0.12f, 2.6f, 0.12f));
                Part(host, t, "Skull", PrimitiveMesh.LowSphere, Palette.Bone, new Vector3(1.1f, 2.7f, 0.8f), new Vector3(0.34f, 0.3f, 0.34f), shadows: false);
            }
            if (level >= 3)
            {
                Part(host, t, "Runes", PrimitiveMesh.Cylinder, Brew, new Vector3(0, top * 0.6f, 0), new Vector3(2.04f, 0.12f, 2.04f), shadows: false);
                Part(host, t, "Chimney", PrimitiveMesh.Cylinder, MossDark, new Vector3(-0.85f, top + 0.6f, 0.55f), new Vector3(0.3f, 1.2f, 0.3f));
                Particles.Poison(host, Pivot(host, t, "Smoke", new Vector3(-0.85f, top + 1.2f, 0.55f)).Transform, 0.7f);
            }
        }
        // The cauldron with its glowing brew, and bubbles rising from it.
        float k = level == 0 ? 0.7f : 1f;
        Part(host, t, "Cauldron", PrimitiveMesh.Cylinder, Cauldron, new Vector3(0, top + 0.35f * k, 0), new Vector3(1.5f * k, 0.7f * k, 1.5f * k));
        Part(host, t, "Brew", PrimitiveMesh.Cylinder, Brew, new Vector3(0, top + 0.71f * k, 0), new Vector3(1.32f * k, 0.04f, 1.32f * k), shadows: false);
        Particles.Poison(host, Pivot(host, t, "Bubbles", new Vector3(0, top + 0.5f * k, 0)).Transform, 0.9f * k);
        // The ladle arm, resting in the pot and leaning out toward the target.
        turret = Pivot(host, t, "Turret", new Vector3(0, top + 0.75f * k, 0));
        Box(host, turret.Transform, "Arm", Palette.Wood, new Vector3(0, 0.45f, 0.45f), new Vector3(0.12f, 0.12f, 1.3f), new Vector3(-35f, 0, 0));
        Part(host, turret.Transform, "Ladle", PrimitiveMesh.LowSphere, Cauldron, new Vector3(0, 0.85f, 1.0f), new Vector3(0.35f, 0.2f, 0.35f), shadows: false);
        return root;
    }

    /// <summary>The plague shell: a green glass flask about 0.4 across.</summary>
    public static SceneObject Shell(GameHost host, Transform parent)
    {
        var body = Pivot(host, parent, "Body", Vector3.Zero);
        Part(host, body.Transform, "Flask", PrimitiveMesh.LowSphere, Brew, Vector3.Zero, new Vector3(0.38f, 0.38f, 0.38f), shadows: false);
        Part(host, body.Transform, "Neck", PrimitiveMesh.Cylinder, Cauldron, new Vector3(0, 0, -0.22f), new Vector3(0.12f, 0.14f, 0.12f), new Vector3(90f, 0, 0), shadows: false);
        return body;
    }

    /// <summary>The puddle that grows where a shell lands: a pivot of scale 0.05 whose disc spans
    /// <paramref name="range"/> × 2 once the pivot has grown to 0.25.</summary>
    public static SceneObject Puddle(GameHost host, Transform parent, float range)
    {
        var pivot = Pivot(host, parent, "PlaguePiece", Vector3.Zero);
        pivot.Transform.LocalScale = new Vector3(0.05f, 0.05f, 0.05f);
        float d = range * 2f / 0.25f;
        Part(host, pivot.Transform, "Pool", PrimitiveMesh.Cylinder, EffectPalette.PoisonFogDark, Vector3.Zero, new Vector3(d, 0.2f, d), shadows: false);
        Part(host, pivot.Transform, "Scum", PrimitiveMesh.Cylinder, EffectPalette.PoisonFog, new Vector3(0, 0.1f, 0), new Vector3(d * 0.6f, 0.2f, d * 0.6f), shadows: false);
        pivot.SetActive(false);
        return pivot;
    }
}
