using System.Numerics;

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

    /// <summary>The point the bar stands on; it is moved there after the frame's ticks whenever it moved.</summary>
    public Transform? Anchor { get; set; }
    /// <summary>The point the bar turns its +Z to (the camera's view point); null leaves it unturned.</summary>
    public Transform? FaceTowards { get; set; }

    private Transform? _placedOn, _facing;
    private int _anchorVersion, _parentVersion, _viewVersion;

    /// <summary>The fraction shown (0..1).</summary>
    public float Fraction => Fill == null ? 1f : Math.Clamp(Fill.LocalScale.X, 0f, 1f);

    /// <summary>The quads this bar is drawn instead of: hidden while it is on, shown again when it is off.</summary>
    public void StandFor(params MeshRenderer[] quads)
    {
        _standsFor.AddRange(quads);
        if (IsActiveAndEnabled) foreach (var q in quads) q.Visible = false;
    }

    protected internal override void LateUpdate() => Place();

    /// <summary>Stands the bar on its anchor, turned to the view point. A crowd's bars are placed every
    /// frame, so the transforms' versions decide: nothing is read again unless the anchor or the view moved.</summary>
    public void Place()
    {
        var anchor = Anchor;
        if (anchor == null) return;
        var view = FaceTowards;
        // An anchor right under a root (a unit's bar point) is read from the two local placements, without
        // building either world matrix; it then stays unrefreshed and its own version moves only with its
        // own changes, so the root's version, bumped by every change of the root, is watched too.
        var parent = anchor.Parent;
        int parentVersion = parent?.Version ?? 0;
        if (anchor == _placedOn && anchor.Version == _anchorVersion && parentVersion == _parentVersion
            && view == _facing && (view == null || view.Version == _viewVersion)) return;
        Vector3 at = parent != null && parent.Parent == null
            ? parent.LocalPosition + Vector3.Transform(anchor.LocalPosition * parent.LocalScale, parent.LocalRotation)
            : anchor.Position;
        var t = Transform;
        if (view != null)
        {
            Vector3 toView = view.Position - at;
            if (t.Parent == null && toView.LengthSquared() >= 1e-12f)
                t.SetLocalPositionAndRotation(at, Mathx.LookRotation(toView, Vector3.UnitY)); // one change, not two
            else
            {
                t.Position = at;
                t.LookAt(view.Position);
            }
            _viewVersion = view.Version;
        }
        else t.Position = at;
        _placedOn = anchor;
        _facing = view;
        _anchorVersion = anchor.Version;
        _parentVersion = parentVersion;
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
