using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tutorial;

/// <summary>The attention marker over a cell the lesson wants pressed: a golden ring that breathes and
/// an arrow on the interface that bobs over it. Shown and hidden by the tutorial through its scene object.</summary>
public sealed class CellAttention : Behaviour
{
    public Transform? Ring;
    /// <summary>The interface arrow pointing at the cell while the marker shows.</summary>
    public SceneObject? ScreenArrow;
    private float _t;

    private static readonly Material Glow = new("TutorialAttention", Color.FromHex("#FFD23A")) { Unlit = true };

    /// <summary>A hidden marker over <paramref name="cell"/> (a cell of <paramref name="size"/> units); its
    /// arrow stands on <paramref name="canvas"/> over the cell's place on screen.</summary>
    public static CellAttention Build(GameHost host, Transform cell, float size, Transform? canvas)
    {
        var root = host.CreateObject("Attention", cell);
        var ring = host.CreateObject("Ring", root.Transform);
        float h = size * 0.5f + 0.2f, t = 0.26f;
        var rt = ring.Transform;
        Art.ModelKit.Part(host, rt, "N", PrimitiveMesh.Box, Glow, new Vector3(0, 0.3f, h), new Vector3(size + 0.66f, t, t), shadows: false);
        Art.ModelKit.Part(host, rt, "S", PrimitiveMesh.Box, Glow, new Vector3(0, 0.3f, -h), new Vector3(size + 0.66f, t, t), shadows: false);
        Art.ModelKit.Part(host, rt, "E", PrimitiveMesh.Box, Glow, new Vector3(h, 0.3f, 0), new Vector3(t, t, size + 0.4f), shadows: false);
        Art.ModelKit.Part(host, rt, "W", PrimitiveMesh.Box, Glow, new Vector3(-h, 0.3f, 0), new Vector3(t, t, size + 0.4f), shadows: false);
        var a = root.AddComponent<CellAttention>();
        a.Ring = rt;
        if (canvas != null)
        {
            var cellObject = cell.SceneObject;
            a.ScreenArrow = TutorialArrow.Following(host, "CellArrow", canvas, () => cellObject.IsDestroyed ? null : cellObject.Transform.Position + new Vector3(0, 0.6f, 0));
        }
        root.SetActive(false);
        return a;
    }

    protected override void OnEnable() => ScreenArrow?.SetActive(true);

    protected override void OnDisable()
    {
        if (ScreenArrow is { IsDestroyed: false }) ScreenArrow.SetActive(false);
    }

    protected override void Update()
    {
        // Real time: the marker keeps breathing under a paused or sped-up battle.
        _t += Time.UnscaledDeltaTime;
        float s = 1f + 0.12f * MathF.Sin(_t * 5f);
        if (Ring != null) Ring.LocalScale = new Vector3(s, 1f, s);
    }
}
