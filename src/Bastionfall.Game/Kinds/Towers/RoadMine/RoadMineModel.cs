using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.ModelKit;

namespace Bastionfall.Game.Kinds.Towers.RoadMine;

/// <summary>The road mine: a squat iron drum half buried in a ring of loose earth, with a studded lid.
/// 0 the plain powder mine, 1 the frost mine: a pale blue lid banded with frosted copper and ice crystals
/// on its rim. The sensor (a separate child) carries the blinking light and the lamp that pops up.</summary>
public static class RoadMineModel
{
    public const float Footprint = 1.6f;
    public const float Height = 0.5f;
    public const int Levels = 2;

    public static readonly Material Drum = new("MineDrum", Color.FromHex("#4A4D52"));
    public static readonly Material FrostLid = new("MineFrostLid", Color.FromHex("#A8D8F0"));
    public static readonly Material Ice = new("MineIce", Color.FromHex("#D8F4FF")) { Emission = Color.FromHex("#9EE6FF") * 0.3f };
    public static readonly Material Lamp = new("MineLamp", Color.FromHex("#FFE27A")) { Emission = Color.FromHex("#FFD040") * 0.8f };

    public static SceneObject BuildLevel(GameHost host, Transform parent, int level)
    {
        var root = host.CreateObject("Level" + level, parent);
        var t = root.Transform;
        Part(host, t, "Earth", PrimitiveMesh.Cylinder, Palette.DirtRoadDark, new Vector3(0, 0.03f, 0), new Vector3(1.5f, 0.06f, 1.5f), shadows: false);
        Part(host, t, "Drum", PrimitiveMesh.Cylinder, Drum, new Vector3(0, 0.12f, 0), new Vector3(0.95f, 0.22f, 0.95f));
        Part(host, t, "Lid", PrimitiveMesh.Cylinder, level >= 1 ? FrostLid : Palette.IronDark, new Vector3(0, 0.25f, 0), new Vector3(0.8f, 0.06f, 0.8f));
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            Part(host, t, "Stud", PrimitiveMesh.Sphere, Palette.Iron, new Vector3(MathF.Cos(a) * 0.33f, 0.29f, MathF.Sin(a) * 0.33f), new Vector3(0.08f, 0.08f, 0.08f), shadows: false);
        }
        if (level >= 1)
            for (int i = 0; i < 4; i++)
            {
                float a = i * MathF.Tau / 4f + 0.3f;
                Part(host, t, "IceCrystal", PrimitiveMesh.Pyramid, Ice, new Vector3(MathF.Cos(a) * 0.5f, 0.22f, MathF.Sin(a) * 0.5f),
                    new Vector3(0.14f, 0.3f, 0.14f), new Vector3(MathF.Sin(a) * 20f, 0, -MathF.Cos(a) * 20f), shadows: false);
            }
        return root;
    }

    /// <summary>The sensor's light (its own material, it blinks) and the lamp that pops up when armed.</summary>
    public static (MeshRenderer Light, SceneObject Lamp) Sensor(GameHost host, Transform sensor)
    {
        var light = Part(host, sensor, "Light", PrimitiveMesh.Sphere, new Material("MineLight", new Color(1f, 0.2f, 0.2f)),
            new Vector3(0, 0.3f, 0), new Vector3(0.18f, 0.12f, 0.18f), shadows: false);
        var lamp = Pivot(host, sensor, "Lamp", new Vector3(0, 0.02f, 0));
        Part(host, lamp.Transform, "Stem", PrimitiveMesh.Cylinder, Palette.Iron, new Vector3(0, 0.2f, 0), new Vector3(0.05f, 0.2f, 0.05f), shadows: false);
        Part(host, lamp.Transform, "Bulb", PrimitiveMesh.Sphere, Lamp, new Vector3(0, 0.34f, 0), new Vector3(0.14f, 0.14f, 0.14f), shadows: false);
        return (light.GetComponent<MeshRenderer>()!, lamp);
    }
}
