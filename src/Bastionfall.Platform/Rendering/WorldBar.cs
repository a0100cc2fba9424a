namespace Bastionfall.Platform;

/// <summary>A bar that floats over something in the world (an enemy's hit points). Its scene objects stay
/// as they are, a background and a fill whose local x scale is the fraction shown; the window draws all
/// bars together as flat outlined strips of a size that reads at every zoom, nearest on top, instead of
/// drawing the quads, which at a distance merge into one block over a crowd.</summary>
public sealed class WorldBar : Behaviour
{
    private readonly List<MeshRenderer> _standsFor = new();

    /// <summary>The filling; its local x scale (0..1) is the fraction shown.</summary>
    public Transform? Fill { get; set; }
    public Color FillColor { get; set; } = new(0.89f, 0.23f, 0.18f);
    public Color BackColor { get; set; } = new(0.12f, 0.10f, 0.09f);
    /// <summary>Width in world units: how wide the bar is on screen at middle distance.</summary>
    public float Width { get; set; } = 1.2f;

    /// <summary>The fraction shown (0..1).</summary>
    public float Fraction => Fill == null ? 1f : Math.Clamp(Fill.LocalScale.X, 0f, 1f);

    /// <summary>The quads this bar is drawn instead of: hidden while it is on, shown again when it is off.</summary>
    public void StandFor(params MeshRenderer[] quads)
    {
        _standsFor.AddRange(quads);
        if (IsActiveAndEnabled) foreach (var q in quads) q.Visible = false;
    }

    protected internal override void OnEnable()
    {
        foreach (var q in _standsFor) q.Visible = false;
    }

    protected internal override void OnDisable()
    {
        // An object switched off keeps its quads' flags as they were: they are not drawn either way.
        if (SceneObject.ActiveInHierarchy) foreach (var q in _standsFor) q.Visible = true;
    }
}
