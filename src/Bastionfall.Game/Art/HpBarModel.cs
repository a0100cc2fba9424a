using System.Numerics;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.ModelKit;

namespace Bastionfall.Game.Art;

/// <summary>A floating hit-point bar, 1.2 × 0.15 units, of two unlit quads. The fill sits under
/// <c>line</c>, whose pivot is the bar's left end, so scaling <c>line</c> along x (0..1) empties the
/// bar toward the left. The bar is meant to be turned with its +Z toward the camera (LookAt); the fill
/// lies a hair in front of the background on that side. A <see cref="WorldBar"/> on the root has the
/// window draw it as a flat outlined strip in place of the quads.</summary>
public static class HpBarModel
{
    public const float Width = 1.2f;
    public const float Height = 0.15f;

    public static SceneObject Build(GameHost host, Transform parent, out SceneObject line)
    {
        var root = host.CreateObject("HPBar", parent);
        var t = root.Transform;
        var back = Part(host, t, "Back", PrimitiveMesh.Quad, Palette.BarBack, Vector3.Zero, new Vector3(Width + 0.06f, Height + 0.06f, 1f), shadows: false);
        line = Pivot(host, t, "HPLine", new Vector3(-Width / 2f, 0, 0.01f));
        // The quad is centred on its object, so half a width to the right puts its left edge on the pivot.
        var fill = Part(host, line.Transform, "Fill", PrimitiveMesh.Quad, Palette.BarFill, new Vector3(0.5f * Width, 0, 0), new Vector3(Width, Height, 1f), shadows: false);
        // The window draws every bar of the battle in one go, outlined and sized for the zoom, in place of the quads.
        var bar = root.AddComponent<WorldBar>();
        bar.Fill = line.Transform;
        bar.FillColor = Palette.BarFill.Color;
        bar.BackColor = Palette.BarBack.Color;
        bar.Width = Width;
        bar.StandFor(back.GetComponent<MeshRenderer>()!, fill.GetComponent<MeshRenderer>()!);
        return root;
    }
}
