/*
 * Assembles a build cell from primitive parts and wires it for play. Build creates a root object,
 * hangs the slab and two anchor points under it, then adds a collider and a BuilderManager that
 * holds those anchors. The selection frame is passed in as a template, which
 * HighLightFrameTemplate can supply, and the cell clones it only when selected. Decoration runs
 * last, and its root is handed to the manager so that the first building can destroy it.
 */
using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Platform;

namespace Bastionfall.Game.Buildings.Grid;

/// <summary>Builds the cells of the build grid from a map's cell records: a low slab whose colour tells
/// the type (field, golden, road), a collision volume for the tap, the build point, the frame point and
/// an optional decoration that the first building clears away.</summary>
public static class BuildCellBuilder
{
    /// <summary>Edge of a cell in world units; buildings are modelled to stand on it.</summary>
    public const float DefaultSize = 2f;

    /// <summary>
    /// These materials are static and shared between cells, so changing one at runtime recolours
    /// all cells using it. The field pair is only a fallback for a missing theme colour, while
    /// golden and road cells ignore the theme.
    /// </summary>
    private static readonly Material FieldRim = new("CellFieldRim", Color.FromHex("#8C7A5A"));
    private static readonly Material FieldTop = new("CellFieldTop", Color.FromHex("#7C9A4A"));
    private static readonly Material GoldenRim = new("CellGoldenRim", Color.FromHex("#9C7424"));
    private static readonly Material GoldenTop = new("CellGoldenTop", Color.FromHex("#D2A93A")) { Emission = Color.FromHex("#D2A93A") * 0.05f };
    private static readonly Material RoadRim = new("CellRoadRim", Color.FromHex("#7E766C"));
    private static readonly Material RoadTop = new("CellRoadTop", Color.FromHex("#A59B8C"));
    private static readonly Material FrameGlow = new("HighLightFrame", Color.FromHex("#5CF4FF")) { Unlit = true };

    /// <summary>The selection frame for cells of <paramref name="size"/>: a glowing square outline with
    /// corner posts; the root carries the tag "HighLightFrame".</summary>
    public static Template HighLightFrameTemplate(float size = DefaultSize) => new("HighLightFrame", host =>
    {
        var root = host.CreateObject("HighLightFrame").Tagged("HighLightFrame");
        // With size 2, h is 1.08 and a bar 0.2 thick spans 0.98 to 1.18 from the centre, so it
        // overlaps the cell's edge at 1.0 slightly and leaves no gap.
        float h = size * 0.5f + 0.08f, t = 0.2f;
        var tr = root.Transform;
        ModelKit.Part(host, tr, "N", PrimitiveMesh.Box, FrameGlow, new Vector3(0, 0.05f, h), new Vector3(size + 0.24f, t, t), shadows: false);
        ModelKit.Part(host, tr, "S", PrimitiveMesh.Box, FrameGlow, new Vector3(0, 0.05f, -h), new Vector3(size + 0.24f, t, t), shadows: false);
        ModelKit.Part(host, tr, "E", PrimitiveMesh.Box, FrameGlow, new Vector3(h, 0.05f, 0), new Vector3(t, t, size), shadows: false);
        ModelKit.Part(host, tr, "W", PrimitiveMesh.Box, FrameGlow, new Vector3(-h, 0.05f, 0), new Vector3(t, t, size), shadows: false);
        for (int i = 0; i < 4; i++)
        {
            // Bit 0 of i picks the x side and bit 1 the z side: 0 is (-h, -h), 1 is (h, -h), 2 is
            // (-h, h) and 3 is (h, h).
            float x = (i & 1) == 0 ? -h : h, z = (i & 2) == 0 ? -h : h;
            ModelKit.Part(host, tr, "Post" + i, PrimitiveMesh.Cone, FrameGlow, new Vector3(x, 0.3f, z), new Vector3(0.18f, 0.5f, 0.18f), shadows: false);
        }
        return root;
    });

    /// <summary>One cell at <paramref name="localPosition"/> under <paramref name="parent"/> (the map root).</summary>
    public static BuilderManager Build(GameHost host, Transform parent, string name, Vector3 localPosition, int type,
        string? decoration, bool selectable, Template frame, float size = DefaultSize, Art.MapTheme? theme = null)
    {
        // CameraRayCast finds cells by the tag "Cube"; without it a press would not select the
        // cell.
        var cell = host.CreateObject(name, parent).Tagged("Cube");
        cell.Transform.LocalPosition = localPosition;
        // An unknown type gets the field look, but its number is stored unchanged, so
        // BuilderManager.Start gives it no templates and no card panel opens for it.
        var (rim, top) = type switch
        {
            BuildCellTypes.Golden => (GoldenRim, GoldenTop),
            BuildCellTypes.Road => (RoadRim, RoadTop),
            _ => (theme?.CellRim ?? FieldRim, theme?.CellTop ?? FieldTop),
        };
        var t = cell.Transform;
        // Road cells sit flush with the road so enemies walk over them; the others are raised plinths.
        float height = type == BuildCellTypes.Road ? 0.08f : 0.22f;
        ModelKit.Part(host, t, "Rim", PrimitiveMesh.Box, rim, new Vector3(0, height * 0.5f, 0), new Vector3(size, height, size));
        // Sunk 0.005 into the rim so the two join: on a raised cell it spans 0.215 to 0.245. The
        // 0.82 factor leaves a border of 0.18 on each side at size 2.
        ModelKit.Part(host, t, "Top", PrimitiveMesh.Box, top, new Vector3(0, height + 0.01f, 0), new Vector3(size * 0.82f, 0.03f, size * 0.82f), shadows: false);
        if (type == BuildCellTypes.Golden)
        {
            // A few nuggets on the corners tell a golden cell apart at a glance.
            for (int i = 0; i < 4; i++)
            {
                float x = ((i & 1) == 0 ? -1 : 1) * size * 0.36f, z = ((i & 2) == 0 ? -1 : 1) * size * 0.36f;
                ModelKit.Part(host, t, "Nugget" + i, PrimitiveMesh.LowSphere, Palette.Gold, new Vector3(x, height + 0.06f, z), new Vector3(0.22f, 0.16f, 0.22f), shadows: false);
            }
        }
        // The collider sits on the root because picking reads the tag and the BuilderManager from
        // the object that was hit. It reaches from 0 to 0.5 whatever the slab's height, so flat
        // road cells are as easy to hit as raised ones.
        var box = cell.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 0.5f, size);
        box.Center = new Vector3(0, 0.25f, 0);

        // A new building is first parented here to take this position, then detached while keeping
        // its place in the world.
        var buildPoint = host.CreateObject("BuildPoint", t).At(new Vector3(0, height + 0.02f, 0));
        var framePoint = host.CreateObject("HighlightFramepoint", t).At(new Vector3(0, height + 0.02f, 0));

        var manager = cell.AddComponent<BuilderManager>();
        // Must be set before the manager's Start runs, which chooses the cell's building templates
        // from it.
        manager.CubeTypeIndex = type;
        manager.BuildAbility = selectable;
        manager.HighLightFrame = frame;
        manager.BuildPoint = buildPoint;
        manager.HighlightFramepoint = framePoint;
        if (!string.IsNullOrEmpty(decoration) && decoration != "none")
        {
            // The position in tenths seeds the jitter (4.26 becomes 43), tying the decoration's
            // turn to the cell's place instead of to a random draw.
            manager.DeliteAbleObject = Decoration(host, t, decoration, height, ModelKit.Hash((int)MathF.Round(localPosition.X * 10f), (int)MathF.Round(localPosition.Z * 10f)));
            // BuildTheBuilding removes the decoration only when this flag is set, so it must go
            // together with the object above.
            manager.HaveDeliteAbleObject = true;
        }
        return manager;
    }

    /// <summary>
    /// All parts hang under the returned object, so destroying it clears the whole decoration. Its
    /// base is at the rim's top, and part heights count from there.
    /// </summary>
    private static SceneObject Decoration(GameHost host, Transform cell, string kind, float height, float jitter)
    {
        var d = host.CreateObject("Decoration", cell).At(new Vector3(0, height, 0));
        // Jitter is a fraction of a full turn here: 0.25 gives 90 degrees.
        d.Transform.LocalRotation = ModelKit.RotY(jitter * 360f);
        var t = d.Transform;
        switch (kind)
        {
            case "stones":
            case "rock":
                ModelKit.Part(host, t, "Rock", PrimitiveMesh.LowSphere, Palette.Rock, new Vector3(0.1f, 0.25f, 0), new Vector3(0.9f, 0.55f, 0.7f));
                ModelKit.Part(host, t, "Pebble", PrimitiveMesh.LowSphere, Palette.RockDark, new Vector3(-0.45f, 0.12f, 0.3f), new Vector3(0.4f, 0.25f, 0.35f));
                break;
            case "stump":
                ModelKit.Part(host, t, "Stump", PrimitiveMesh.Cylinder, Palette.Bark, new Vector3(0, 0.2f, 0), new Vector3(0.55f, 0.4f, 0.55f));
                ModelKit.Part(host, t, "Rings", PrimitiveMesh.Cylinder, Palette.Wood, new Vector3(0, 0.41f, 0), new Vector3(0.45f, 0.02f, 0.45f), shadows: false);
                break;
            case "tree":
                ModelKit.Part(host, t, "Trunk", PrimitiveMesh.Cylinder, Palette.Bark, new Vector3(0, 0.45f, 0), new Vector3(0.22f, 0.9f, 0.22f));
                ModelKit.Part(host, t, "Crown", PrimitiveMesh.Cone, Palette.Pine, new Vector3(0, 1.25f, 0), new Vector3(1.1f, 1.3f, 1.1f));
                ModelKit.Part(host, t, "Top", PrimitiveMesh.Cone, Palette.PineDark, new Vector3(0, 1.85f, 0), new Vector3(0.75f, 0.9f, 0.75f));
                break;
            case "flowers":
                for (int i = 0; i < 5; i++)
                {
                    // 1.256 radians is about 72 degrees, a fifth of a turn, which spaces the five
                    // flowers evenly.
                    float a = i * 1.256f;
                    ModelKit.Part(host, t, "Flower" + i, PrimitiveMesh.LowSphere, Palette.Flower,
                        new Vector3(MathF.Cos(a) * 0.45f, 0.1f, MathF.Sin(a) * 0.45f), new Vector3(0.16f, 0.16f, 0.16f), shadows: false);
                }
                ModelKit.Part(host, t, "Leaves", PrimitiveMesh.LowSphere, Palette.LeavesLight, new Vector3(0, 0.08f, 0), new Vector3(0.6f, 0.16f, 0.6f), shadows: false);
                break;
            case "grass":
                for (int i = 0; i < 6; i++)
                {
                    // 1.047 radians is about 60 degrees, so six tufts close the ring. Jitter is
                    // added as plain radians, on top of the turn already given to the whole
                    // decoration.
                    float a = i * 1.047f + jitter;
                    ModelKit.Part(host, t, "Tuft" + i, PrimitiveMesh.Cone, i % 2 == 0 ? Palette.GrassDark : Palette.GrassLight,
                        new Vector3(MathF.Cos(a) * 0.4f, 0.18f, MathF.Sin(a) * 0.4f), new Vector3(0.22f, 0.36f, 0.22f), shadows: false);
                }
                break;
            // Also catches unrecognised names, so a misspelt decoration appears as a bush and not
            // as an empty cell.
            default: // bush
                ModelKit.Part(host, t, "Bush", PrimitiveMesh.LowSphere, Palette.Leaves, new Vector3(0, 0.35f, 0), new Vector3(0.95f, 0.7f, 0.95f));
                ModelKit.Part(host, t, "BushTop", PrimitiveMesh.LowSphere, Palette.LeavesLight, new Vector3(0.25f, 0.6f, 0.15f), new Vector3(0.5f, 0.4f, 0.5f));
                break;
        }
        return d;
    }
}
