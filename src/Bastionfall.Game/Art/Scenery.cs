using System.Numerics;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.ModelKit;

namespace Bastionfall.Game.Art;

/// <summary>Trees, rocks, fences and bushes that dress a map. Each stands on the ground at
/// <c>localPos</c> under its parent; <c>variant</c> picks the kind and a repeatable jitter of size and
/// turn, so the same map always looks the same.</summary>
public static class Scenery
{
    public const int TreeVariants = 4;
    public const int RockVariants = 3;
    public const int BushVariants = 3;

    /// <summary>0 pine, 1 round broadleaf, 2 tall pine, 3 autumn broadleaf (higher numbers wrap).</summary>
    public static SceneObject Tree(GameHost host, Transform parent, Vector3 localPos, int variant)
    {
        var root = Root(host, parent, "Tree", localPos, variant, 0.85f, 1.2f);
        var t = root.Transform;
        switch (Wrap(variant, TreeVariants))
        {
            case 0:
                Part(host, t, "Trunk", PrimitiveMesh.Cylinder, Palette.Bark, new Vector3(0, 0.45f, 0), new Vector3(0.3f, 0.9f, 0.3f));
                Part(host, t, "Needles", PrimitiveMesh.Cone, Palette.Pine, new Vector3(0, 1.45f, 0), new Vector3(1.9f, 1.5f, 1.9f));
                Part(host, t, "Needles", PrimitiveMesh.Cone, Palette.PineDark, new Vector3(0, 2.2f, 0), new Vector3(1.45f, 1.3f, 1.45f));
                Part(host, t, "Needles", PrimitiveMesh.Cone, Palette.Pine, new Vector3(0, 2.85f, 0), new Vector3(0.95f, 1.1f, 0.95f));
                break;
            case 1:
                Part(host, t, "Trunk", PrimitiveMesh.Cylinder, Palette.Bark, new Vector3(0, 0.6f, 0), new Vector3(0.32f, 1.2f, 0.32f));
                Part(host, t, "Crown", PrimitiveMesh.LowSphere, Palette.Leaves, new Vector3(0, 1.75f, 0), new Vector3(1.7f, 1.5f, 1.7f));
                Part(host, t, "Crown", PrimitiveMesh.LowSphere, Palette.LeavesLight, new Vector3(0.45f, 2.2f, -0.2f), new Vector3(1.0f, 0.9f, 1.0f));
                Part(host, t, "Crown", PrimitiveMesh.LowSphere, Palette.Leaves, new Vector3(-0.5f, 1.6f, 0.3f), new Vector3(0.95f, 0.85f, 0.95f));
                break;
            case 2:
                Part(host, t, "Trunk", PrimitiveMesh.Cylinder, Palette.Bark, new Vector3(0, 0.6f, 0), new Vector3(0.26f, 1.2f, 0.26f));
                Part(host, t, "Needles", PrimitiveMesh.Cone, Palette.PineDark, new Vector3(0, 1.8f, 0), new Vector3(1.5f, 2.0f, 1.5f));
                Part(host, t, "Needles", PrimitiveMesh.Cone, Palette.Pine, new Vector3(0, 2.9f, 0), new Vector3(1.1f, 1.7f, 1.1f));
                Part(host, t, "Needles", PrimitiveMesh.Cone, Palette.PineDark, new Vector3(0, 3.8f, 0), new Vector3(0.7f, 1.3f, 0.7f));
                break;
            default:
                Part(host, t, "Trunk", PrimitiveMesh.Cylinder, Palette.Bark, new Vector3(0, 0.55f, 0), new Vector3(0.3f, 1.1f, 0.3f));
                Part(host, t, "Crown", PrimitiveMesh.LowSphere, Palette.LeavesAutumn, new Vector3(0, 1.65f, 0), new Vector3(1.55f, 1.35f, 1.55f));
                Part(host, t, "Crown", PrimitiveMesh.LowSphere, Palette.LeavesRust, new Vector3(-0.35f, 2.1f, -0.25f), new Vector3(0.85f, 0.75f, 0.85f));
                break;
        }
        return root;
    }

    /// <summary>0 a single boulder, 1 a boulder with a smaller one, 2 a flat cluster.</summary>
    public static SceneObject Rock(GameHost host, Transform parent, Vector3 localPos, int variant)
    {
        var root = Root(host, parent, "Rock", localPos, variant, 0.8f, 1.25f);
        var t = root.Transform;
        switch (Wrap(variant, RockVariants))
        {
            case 0:
                Part(host, t, "Boulder", PrimitiveMesh.LowSphere, Palette.Rock, new Vector3(0, 0.3f, 0), new Vector3(1.1f, 0.8f, 0.9f), new Vector3(8f, 20f, 5f));
                break;
            case 1:
                Part(host, t, "Boulder", PrimitiveMesh.LowSphere, Palette.Rock, new Vector3(0, 0.35f, 0), new Vector3(1.2f, 0.9f, 1.0f), new Vector3(0, 35f, 8f));
                Part(host, t, "Stone", PrimitiveMesh.LowSphere, Palette.RockDark, new Vector3(0.75f, 0.15f, 0.3f), new Vector3(0.5f, 0.4f, 0.45f), new Vector3(10f, 0, 0));
                break;
            default:
                Part(host, t, "Slab", PrimitiveMesh.Box, Palette.RockDark, new Vector3(0, 0.12f, 0), new Vector3(1.1f, 0.32f, 0.8f), new Vector3(4f, 25f, 6f));
                Part(host, t, "Stone", PrimitiveMesh.LowSphere, Palette.Rock, new Vector3(-0.35f, 0.3f, 0.1f), new Vector3(0.6f, 0.5f, 0.55f));
                Part(host, t, "Stone", PrimitiveMesh.LowSphere, Palette.Rock, new Vector3(0.45f, 0.2f, -0.25f), new Vector3(0.4f, 0.32f, 0.38f));
                break;
        }
        return root;
    }

    /// <summary>A two-metre wooden fence segment along local X: three posts and two rails.</summary>
    public static SceneObject Fence(GameHost host, Transform parent, Vector3 localPos, int variant)
    {
        var root = host.CreateObject("Fence", parent);
        root.Transform.LocalPosition = localPos;
        var t = root.Transform;
        float lean = (Hash(variant, 7) - 0.5f) * 6f;
        for (int i = -1; i <= 1; i++)
            Part(host, t, "Post", PrimitiveMesh.Box, Palette.WoodDark, new Vector3(i * 0.95f, 0.45f, 0), new Vector3(0.14f, 0.9f, 0.14f), new Vector3(0, 0, i * lean));
        Part(host, t, "Rail", PrimitiveMesh.Box, Palette.Wood, new Vector3(0, 0.68f, 0.02f), new Vector3(2.05f, 0.1f, 0.06f));
        Part(host, t, "Rail", PrimitiveMesh.Box, Palette.Wood, new Vector3(0, 0.34f, 0.02f), new Vector3(2.05f, 0.1f, 0.06f), new Vector3(0, 0, lean * 0.5f));
        return root;
    }

    /// <summary>0 a round bush, 1 a double bush, 2 a bush with yellow flowers.</summary>
    public static SceneObject Bush(GameHost host, Transform parent, Vector3 localPos, int variant)
    {
        var root = Root(host, parent, "Bush", localPos, variant, 0.8f, 1.2f);
        var t = root.Transform;
        switch (Wrap(variant, BushVariants))
        {
            case 0:
                Part(host, t, "Leaves", PrimitiveMesh.LowSphere, Palette.Leaves, new Vector3(0, 0.32f, 0), new Vector3(0.9f, 0.7f, 0.9f));
                break;
            case 1:
                Part(host, t, "Leaves", PrimitiveMesh.LowSphere, Palette.Leaves, new Vector3(-0.2f, 0.3f, 0), new Vector3(0.8f, 0.65f, 0.8f));
                Part(host, t, "Leaves", PrimitiveMesh.LowSphere, Palette.LeavesLight, new Vector3(0.3f, 0.24f, 0.15f), new Vector3(0.6f, 0.5f, 0.6f));
                break;
            default:
                Part(host, t, "Leaves", PrimitiveMesh.LowSphere, Palette.LeavesLight, new Vector3(0, 0.3f, 0), new Vector3(0.85f, 0.62f, 0.85f));
                for (int i = 0; i < 3; i++)
                {
                    float a = i * 2.1f + 0.4f;
                    Part(host, t, "Flower", PrimitiveMesh.Box, Palette.Flower, new Vector3(MathF.Cos(a) * 0.28f, 0.58f, MathF.Sin(a) * 0.28f), new Vector3(0.1f, 0.1f, 0.1f), shadows: false);
                }
                break;
        }
        return root;
    }

    private static SceneObject Root(GameHost host, Transform parent, string name, Vector3 localPos, int variant, float minScale, float maxScale)
    {
        var root = host.CreateObject(name, parent);
        var t = root.Transform;
        t.LocalPosition = localPos;
        // Jitter by variant and place so neighbours that share a variant still differ.
        int seed = variant * 7919 + (int)(localPos.X * 13f) * 31 + (int)(localPos.Z * 17f);
        float s = minScale + (maxScale - minScale) * Hash(seed, 1);
        t.LocalScale = new Vector3(s, s * (0.92f + 0.16f * Hash(seed, 2)), s);
        t.LocalRotation = RotY(Hash(seed, 3) * 360f);
        return root;
    }

    private static int Wrap(int v, int n) => ((v % n) + n) % n;
}
