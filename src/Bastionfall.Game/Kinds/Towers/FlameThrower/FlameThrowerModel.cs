using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Game.Art.Buildings;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.ModelKit;

namespace Bastionfall.Game.Kinds.Towers.FlameThrower;

/// <summary>The flame thrower: a squat soot-dark furnace, lower than every shell tower, carrying an iron
/// head with a long nozzle that glows at its mouth, red fuel tanks at its side. 0 an iron stand with one
/// tank, 1 a brick furnace with two tanks, 2 a taller furnace with a chimney and a riveted band, 3 the
/// same in brass trim with a third tank and a glowing chimney. The head and its barrel stand on the root
/// (one per building) at <see cref="HeadHeight"/>; its nozzle points along -Z of the head.</summary>
public static class FlameThrowerModel
{
    public const float Footprint = 2.3f;
    public const float Height = 3.2f;
    public const int Levels = 4;
    public const float HeadHeight = 2.0f;
    public const float NozzleLength = 1.5f;

    public static readonly Material Soot = new("Soot", Color.FromHex("#3A3330"));
    public static readonly Material Brick = new("FurnaceBrick", Color.FromHex("#8E4A36"));
    public static readonly Material BrickDark = new("FurnaceBrickDark", Color.FromHex("#5E2F24"));
    public static readonly Material Tank = new("FuelTank", Color.FromHex("#B8322A"));
    public static readonly Material Brass = new("Brass", Color.FromHex("#C9A24A")) { Emission = Color.FromHex("#C9A24A") * 0.1f };
    public static readonly Material Ember = new("Ember", Color.FromHex("#FF6A1A")) { Emission = Color.FromHex("#FF5A10") * 0.9f };

    public static SceneObject BuildLevel(GameHost host, Transform parent, int level)
    {
        var root = host.CreateObject("Level" + level, parent);
        var t = root.Transform;
        float top = HeadHeight - 0.35f;
        if (level == 0)
        {
            for (int i = 0; i < 4; i++)
            {
                float sx = i % 2 == 0 ? -1 : 1, sz = i < 2 ? -1 : 1;
                Box(host, t, "Leg", Palette.IronDark, new Vector3(sx * 0.6f, top * 0.5f, sz * 0.6f), new Vector3(0.18f, top, 0.18f));
            }
            Box(host, t, "Deck", BuildingPalette.Plank, new Vector3(0, top - 0.1f, 0), new Vector3(1.6f, 0.2f, 1.6f));
            Box(host, t, "Brace", Palette.WoodDark, new Vector3(0, top * 0.4f, 0), new Vector3(1.3f, 0.12f, 1.3f));
        }
        else
        {
            var wall = level >= 2 ? BrickDark : Brick;
            Part(host, t, "Footing", PrimitiveMesh.Box, Soot, new Vector3(0, 0.2f, 0), new Vector3(2.1f, 0.4f, 2.1f));
            Part(host, t, "Furnace", PrimitiveMesh.Box, wall, new Vector3(0, top * 0.5f + 0.1f, 0), new Vector3(1.7f, top - 0.2f, 1.7f));
            Box(host, t, "Mouth", Ember, new Vector3(0, 0.55f, -0.86f), new Vector3(0.6f, 0.4f, 0.05f));
            Box(host, t, "Cap", Soot, new Vector3(0, top - 0.05f, 0), new Vector3(1.9f, 0.2f, 1.9f));
            if (level >= 2)
            {
                Box(host, t, "Band", level >= 3 ? Brass : Palette.IronDark, new Vector3(0, top * 0.6f, 0), new Vector3(1.76f, 0.14f, 1.76f));
                Part(host, t, "Chimney", PrimitiveMesh.Cylinder, Soot, new Vector3(0.6f, top + 0.7f, 0.6f), new Vector3(0.34f, 1.5f, 0.34f));
                Part(host, t, "ChimneyMouth", PrimitiveMesh.Cylinder, level >= 3 ? Ember : Soot, new Vector3(0.6f, top + 1.48f, 0.6f), new Vector3(0.4f, 0.08f, 0.4f), shadows: false);
            }
        }
        // Fuel tanks lying against the side: one more per level up to three.
        int tanks = Math.Min(3, 1 + level);
        for (int i = 0; i < tanks; i++)
        {
            float z = (i - (tanks - 1) * 0.5f) * 0.5f;
            Part(host, t, "Tank", PrimitiveMesh.Capsule, Tank, new Vector3(-1.05f, 0.45f, z), new Vector3(0.42f, 0.8f, 0.42f), shadows: false);
            if (level >= 3) Box(host, t, "TankBand", Brass, new Vector3(-1.05f, 0.45f, z), new Vector3(0.46f, 0.08f, 0.46f));
        }
        return root;
    }

    /// <summary>The head (turned about the vertical) with its barrel (tilted), nozzle along -Z.</summary>
    public static (SceneObject Head, SceneObject Barrel, Transform Muzzle) Head(GameHost host, Transform parent)
    {
        var head = Pivot(host, parent, "Rotator", new Vector3(0, HeadHeight, 0));
        var ht = head.Transform;
        Part(host, ht, "Turret", PrimitiveMesh.Cylinder, Palette.IronDark, new Vector3(0, 0.05f, 0), new Vector3(1.1f, 0.5f, 1.1f));
        Part(host, ht, "Dome", PrimitiveMesh.Sphere, Palette.Iron, new Vector3(0, 0.3f, 0.1f), new Vector3(0.9f, 0.6f, 0.9f));
        Box(host, ht, "Hose", Tank, new Vector3(-0.45f, -0.1f, 0.35f), new Vector3(0.14f, 0.14f, 0.6f));
        var barrel = Pivot(host, ht, "Barrel", new Vector3(0, 0.25f, -0.3f));
        var bt = barrel.Transform;
        Part(host, bt, "Tube", PrimitiveMesh.Cylinder, Palette.Iron, new Vector3(0, 0, -NozzleLength * 0.5f), new Vector3(0.26f, NozzleLength, 0.26f), new Vector3(90f, 0, 0));
        Part(host, bt, "Flare", PrimitiveMesh.Cone, Palette.IronDark, new Vector3(0, 0, -NozzleLength), new Vector3(0.45f, 0.3f, 0.45f), new Vector3(90f, 0, 0));
        Part(host, bt, "Pilot", PrimitiveMesh.Sphere, Ember, new Vector3(0, -0.16f, -NozzleLength + 0.05f), new Vector3(0.12f, 0.12f, 0.12f), shadows: false);
        var muzzle = Pivot(host, bt, "Muzzle", new Vector3(0, 0, -NozzleLength - 0.1f));
        return (head, barrel, muzzle.Transform);
    }
}
