using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Game.Art.Buildings;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.ModelKit;

namespace Bastionfall.Game.Kinds.Towers.CannonTower;

/// <summary>The cannon tower: low and broad where the archer tower is tall and roofed, a squat mortar
/// on top. 0 a field gun on wheels behind a ring of sandbags, 1 a round stone drum, 2 a taller drum with battlements
/// and an iron-banded mortar, 3 the same with gold trim, banners and a second barrel.</summary>
public static class CannonTowerModel
{
    public const float Footprint = 2.6f;
    public const float Height = 4.2f;
    /// <summary>
    /// The template caps its level count with this. BuildLevel itself has no upper limit: level 4
    /// would come out looking like level 3.
    /// </summary>
    public const int Levels = 4;
    /// <summary>Where the balls leave from, above every level's mortar.</summary>
    public const float MuzzleHeight = 3.8f;

    private static readonly Material Barrel = new("CannonBarrel", Color.FromHex("#2C2F34"));
    private static readonly Material Sandbag = new("Sandbag", Color.FromHex("#B79C6B"));

    /// <summary>The level's model; <paramref name="turret"/> is the pivot that turns toward the target.</summary>
    public static SceneObject BuildLevel(GameHost host, Transform parent, int level, out SceneObject turret)
    {
        var root = host.CreateObject("Level" + level, parent);
        var t = root.Transform;
        float top;
        switch (level)
        {
            case 0:
                // A gun, not a table: from the battle camera the long black barrel on its two wheels is
                // what reads, so it is big and low, behind a ring of sandbags on a plank floor.
                top = 0.3f;
                Part(host, t, "Floor", PrimitiveMesh.Cylinder, BuildingPalette.Plank, new Vector3(0, 0.12f, 0), new Vector3(2.3f, 0.24f, 2.3f));
                for (int i = 0; i < 10; i++)
                {
                    float a = i * MathF.Tau / 10f;
                    Part(host, t, "Sandbag", PrimitiveMesh.Capsule, Sandbag, new Vector3(MathF.Cos(a) * 1.08f, 0.42f, MathF.Sin(a) * 1.08f),
                        new Vector3(0.46f, 0.4f, 0.4f), new Vector3(0, -a * Mathx.Rad2Deg + 90f, 90f), shadows: false);
                }
                break;
            case 1:
                top = 1.9f;
                Drum(host, t, top, 2.5f);
                break;
            default:
                top = 2.3f;
                Drum(host, t, top, 2.6f);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f + MathF.PI / 8f;
                    Box(host, t, "Merlon", Palette.Stone, new Vector3(MathF.Cos(a) * 1.18f, top + 0.25f, MathF.Sin(a) * 1.18f),
                        new Vector3(0.42f, 0.5f, 0.3f), new Vector3(0, -a * Mathx.Rad2Deg + 90f, 0));
                }
                if (level >= 3)
                {
                    Part(host, t, "GoldBand", PrimitiveMesh.Cylinder, Palette.Gold, new Vector3(0, top * 0.62f, 0), new Vector3(2.68f, 0.14f, 2.68f), shadows: false);
                    foreach (float sx in new[] { -1f, 1f })
                    {
                        Box(host, t, "BannerPole", Palette.WoodDark, new Vector3(sx * 1.2f, top + 1.0f, 0.6f), new Vector3(0.08f, 1.6f, 0.08f));
                        Box(host, t, "Banner", Palette.Roof, new Vector3(sx * 1.2f + sx * 0.28f, top + 1.45f, 0.6f), new Vector3(0.5f, 0.4f, 0.04f));
                    }
                }
                break;
        }
        turret = Pivot(host, t, "Turret", new Vector3(0, top, 0));
        if (level == 0) FieldGun(host, turret.Transform);
        else Mortar(host, turret.Transform, level, level >= 3 ? -0.32f : 0f);
        if (level >= 3) Mortar(host, turret.Transform, level, 0.32f);
        // A stack of balls at the foot: what this tower throws, readable from far off.
        for (int i = 0; i < 3; i++)
            Part(host, t, "Ball", PrimitiveMesh.LowSphere, Barrel, new Vector3(1.05f + (i == 2 ? 0.14f : i * 0.28f), 0.16f + (i == 2 ? 0.24f : 0f), -1.05f),
                new Vector3(0.3f, 0.3f, 0.3f), shadows: false);
        return root;
    }

    /// <summary>
    /// Here top is the height of the wall and width its diameter. The other rings add a little to
    /// width so they project from the wall at either drum size.
    /// </summary>
    private static void Drum(GameHost host, Transform t, float top, float width)
    {
        Part(host, t, "Footing", PrimitiveMesh.Cylinder, Palette.StoneDark, new Vector3(0, 0.2f, 0), new Vector3(width + 0.2f, 0.4f, width + 0.2f));
        Part(host, t, "Wall", PrimitiveMesh.Cylinder, Palette.StoneLight, new Vector3(0, top * 0.5f, 0), new Vector3(width, top, width));
        Part(host, t, "Course", PrimitiveMesh.Cylinder, Palette.StoneDark, new Vector3(0, top * 0.35f, 0), new Vector3(width + 0.06f, 0.12f, width + 0.06f));
        Part(host, t, "Cap", PrimitiveMesh.Cylinder, Palette.StoneDark, new Vector3(0, top - 0.05f, 0), new Vector3(width + 0.14f, 0.14f, width + 0.14f));
        // Centred just inside the wall's radius: at width 2.5 the door's face reaches 1.275
        // against the wall's 1.25, so it shows.
        Box(host, t, "Door", Palette.Opening, new Vector3(0, 0.5f, -width * 0.49f), new Vector3(0.55f, 0.9f, 0.1f));
    }

    // A long gun on a two-wheeled carriage, its barrel raised a little toward the pivot's forward.
    private static void FieldGun(GameHost host, Transform turret)
    {
        Box(host, turret, "Carriage", Palette.Wood, new Vector3(0, 0.38f, -0.15f), new Vector3(0.6f, 0.32f, 1.4f));
        foreach (float sx in new[] { -1f, 1f })
        {
            var wheel = Part(host, turret, "Wheel", PrimitiveMesh.Cylinder, Palette.WoodDark, new Vector3(sx * 0.46f, 0.48f, 0.1f), new Vector3(0.96f, 0.14f, 0.96f), new Vector3(0, 0, 90f));
            Part(host, wheel.Transform, "Hub", PrimitiveMesh.Cylinder, Palette.IronDark, Vector3.Zero, new Vector3(0.3f, 1.4f, 0.3f), shadows: false);
        }
        var barrel = Part(host, turret, "Barrel", PrimitiveMesh.Cylinder, Barrel, new Vector3(0, 0.8f, 0.4f), new Vector3(0.54f, 2.0f, 0.54f), new Vector3(72f, 0, 0));
        Part(host, barrel.Transform, "Muzzle", PrimitiveMesh.Cylinder, Barrel, new Vector3(0, 0.48f, 0), new Vector3(1.3f, 0.08f, 1.3f), shadows: false);
        Part(host, barrel.Transform, "Breech", PrimitiveMesh.LowSphere, Barrel, new Vector3(0, -0.5f, 0), new Vector3(1.15f, 0.16f, 1.15f), shadows: false);
    }

    // A stubby mortar on a carriage, barrel raised toward the pivot's forward.
    private static void Mortar(GameHost host, Transform turret, int level, float x)
    {
        // Scale grows with level: 0.8, 0.92, 1.04, then 1.16, where it stops.
        float k = 0.8f + 0.12f * Math.Min(level, 3);
        Box(host, turret, "Carriage", Palette.Wood, new Vector3(x, 0.2f, 0), new Vector3(0.7f * k, 0.4f, 0.9f * k));
        // The 40 degree pitch tips the upright cylinder toward +Z, leaving the barrel 50 degrees
        // above the horizontal.
        var barrel = Part(host, turret, "Barrel", PrimitiveMesh.Cylinder, Barrel, new Vector3(x, 0.72f * k, 0.18f * k),
            new Vector3(0.5f * k, 1.05f * k, 0.5f * k), new Vector3(40f, 0, 0));
        // A child of the barrel, so it inherits the tilt and its numbers are fractions of the
        // barrel's size: y 0.5 is the upper end, and 1.25 makes the rim a quarter wider.
        Part(host, barrel.Transform, "Muzzle", PrimitiveMesh.Cylinder, Barrel, new Vector3(0, 0.5f, 0), new Vector3(1.25f, 0.12f, 1.25f), shadows: false);
        if (level >= 2)
            Part(host, barrel.Transform, "Band", PrimitiveMesh.Cylinder, Palette.IronDark, new Vector3(0, -0.1f, 0), new Vector3(1.12f, 0.1f, 1.12f), shadows: false);
    }

    /// <summary>The cannon ball, about 0.45 across before "BigBalls".</summary>
    public static SceneObject Ball(GameHost host, Transform parent) =>
        Part(host, parent, "Body", PrimitiveMesh.LowSphere, Barrel, Vector3.Zero, new Vector3(0.45f, 0.45f, 0.45f), shadows: false);
}
