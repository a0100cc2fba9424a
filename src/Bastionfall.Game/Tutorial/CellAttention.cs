using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tutorial;

/// <summary>The attention marker over a cell the lesson wants pressed: a golden ring that breathes and
/// an arrow that bobs above it. Shown and hidden by the tutorial through its scene object.</summary>
public sealed class CellAttention : Behaviour
{
    public Transform? Ring, Arrow;
    private float _t;

    private static readonly Material Glow = new("TutorialAttention", Color.FromHex("#FFD23A")) { Unlit = true };
    private static readonly Material Rim = new("TutorialAttentionRim", Color.FromHex("#B87A10")) { Unlit = true };

    /// <summary>A hidden marker over <paramref name="cell"/> (a cell of <paramref name="size"/> units).</summary>
    public static CellAttention Build(GameHost host, Transform cell, float size)
    {
        var root = host.CreateObject("Attention", cell);
        var ring = host.CreateObject("Ring", root.Transform);
        float h = size * 0.5f + 0.2f, t = 0.26f;
        var rt = ring.Transform;
        Art.ModelKit.Part(host, rt, "N", PrimitiveMesh.Box, Glow, new Vector3(0, 0.3f, h), new Vector3(size + 0.66f, t, t), shadows: false);
        Art.ModelKit.Part(host, rt, "S", PrimitiveMesh.Box, Glow, new Vector3(0, 0.3f, -h), new Vector3(size + 0.66f, t, t), shadows: false);
        Art.ModelKit.Part(host, rt, "E", PrimitiveMesh.Box, Glow, new Vector3(h, 0.3f, 0), new Vector3(t, t, size + 0.4f), shadows: false);
        Art.ModelKit.Part(host, rt, "W", PrimitiveMesh.Box, Glow, new Vector3(-h, 0.3f, 0), new Vector3(t, t, size + 0.4f), shadows: false);
        var arrow = host.CreateObject("Arrow", root.Transform);
        Art.ModelKit.Part(host, arrow.Transform, "Head", PrimitiveMesh.Cone, Glow, new Vector3(0, 0, 0), new Vector3(1.8f, 1.9f, 1.8f), new Vector3(180, 0, 0), shadows: false);
        Art.ModelKit.Part(host, arrow.Transform, "Shaft", PrimitiveMesh.Cylinder, Rim, new Vector3(0, 1.7f, 0), new Vector3(0.7f, 1.8f, 0.7f), shadows: false);
        var a = root.AddComponent<CellAttention>();
        a.Ring = rt;
        a.Arrow = arrow.Transform;
        root.SetActive(false);
        return a;
    }

    protected override void Update()
    {
        // Real time: the marker keeps breathing under a paused or sped-up battle.
        _t += Time.UnscaledDeltaTime;
        float s = 1f + 0.12f * MathF.Sin(_t * 5f);
        if (Ring != null) Ring.LocalScale = new Vector3(s, 1f, s);
        if (Arrow != null)
        {
            Arrow.LocalPosition = new Vector3(0, 3.2f + 0.45f * MathF.Sin(_t * 4f), 0);
            Arrow.LocalRotation = Mathx.Euler(0, _t * 90f, 0);
        }
    }
}
