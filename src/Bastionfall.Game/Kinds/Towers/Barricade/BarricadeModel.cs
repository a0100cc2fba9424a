/*
 * Assembles the detailed barricade from primitives under one root and holds the size and materials
 * shared with its other classes. Build fills two pivots, a quarter turn apart, with a log and
 * stakes each, then puts sacks and band straight on the root. The far shape and the card reuse the
 * materials, so a colour changed here changes there too.
 */
using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.ModelKit;

namespace Bastionfall.Game.Kinds.Towers.Barricade;

/// <summary>The barricade: two crossed rows of sharpened stakes lashed to logs (a cheval-de-frise, the
/// same from every side of the road), with sacks of earth banked round its foot and an iron-shod beam on top.</summary>
public static class BarricadeModel
{
    public const float Footprint = 2.8f;
    public const float Height = 1.6f;

    public static readonly Material Sack = new("Sack", Color.FromHex("#B89A6A"));
    public static readonly Material Stake = new("Stake", Color.FromHex("#9A6B3E"));

    public static SceneObject Build(GameHost host, Transform parent)
    {
        var root = host.CreateObject("Level0", parent);
        var t = root.Transform;
        for (int row = 0; row < 2; row++)
        {
            float turn = row * 90f + 45f;
            var arm = Pivot(host, t, "Row", new Vector3(0, 0, 0));
            arm.Transform.LocalRotation = Mathx.Euler(0, turn, 0);
            var at = arm.Transform;
            Part(host, at, "Log", PrimitiveMesh.Cylinder, Palette.WoodDark, new Vector3(0, 0.45f + row * 0.12f, 0), new Vector3(0.3f, 2.6f, 0.3f), new Vector3(0, 0, 90f));
            for (int i = 0; i < 5; i++)
            {
                float x = -1.0f + i * 0.5f;
                // Even stakes lean one way and odd ones the other, so the five split three to two.
                float lean = i % 2 == 0 ? 35f : -35f;
                Part(host, at, "Stake", PrimitiveMesh.Cylinder, Stake, new Vector3(x, 0.55f + row * 0.12f, 0), new Vector3(0.12f, 1.5f, 0.12f), new Vector3(lean, 0, 0));
                // The tip sits 0.8 along the leaning stake, just past its half length of 0.75: at
                // 35 degrees that is 0.66 up and 0.46 along Z.
                Part(host, at, "Tip", PrimitiveMesh.Cone, Palette.Wood, new Vector3(x, 0.55f + row * 0.12f + MathF.Cos(lean * Mathx.Deg2Rad) * 0.8f,
                    MathF.Sin(lean * Mathx.Deg2Rad) * 0.8f), new Vector3(0.13f, 0.22f, 0.13f), new Vector3(lean, 0, 0), shadows: false);
            }
        }
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            // The yaw follows the sack's place on the ring: i = 2 gives 90 degrees, so z = 1.05
            // and yaw -90.
            Part(host, t, "Sack", PrimitiveMesh.Capsule, Sack, new Vector3(MathF.Cos(a) * 1.05f, 0.14f, MathF.Sin(a) * 1.05f),
                new Vector3(0.5f, 0.28f, 0.34f), new Vector3(0, -a * Mathx.Rad2Deg, 90f), shadows: false);
        }
        Box(host, t, "Band", Palette.IronDark, new Vector3(0, 0.62f, 0), new Vector3(0.42f, 0.14f, 0.42f));
        return root;
    }
}
