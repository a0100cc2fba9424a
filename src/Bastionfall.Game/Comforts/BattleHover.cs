using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Buildings.Grid;
using Bastionfall.Platform;

namespace Bastionfall.Game.Comforts;

/// <summary>What a press would pick, shown before the press: the cell, building, coin or crystal under
/// the mouse gets a light outline on the ground and the cursor turns to a pointing hand. It only looks;
/// the picking itself stays the tap's.</summary>
public sealed class BattleHover : Behaviour
{
    public ComfortsGate? Gate;
    /// <summary>The outline: four thin bars, scaled to the footprint of what is under the mouse.</summary>
    public SceneObject? Marker;
    private readonly List<RaycastHit> _hits = new();

    /// <summary>What the mouse is over now, or null.</summary>
    public SceneObject? Hovered { get; private set; }

    private static readonly Material Glow = new("HoverOutline", new Color(1f, 0.96f, 0.78f)) { Unlit = true };

    protected override void Update()
    {
        Hovered = Pick();
        if (Marker == null) return;
        if (Hovered == null)
        {
            if (Marker.ActiveSelf) Marker.SetActive(false);
            return;
        }
        Host.UI.RequestPointingCursor();
        var (centre, size) = Footprint(Hovered);
        Marker.Transform.Position = centre;
        Marker.Transform.LocalScale = new Vector3(size.X, 1f, size.Y);
        if (!Marker.ActiveSelf) Marker.SetActive(true);
    }

    private SceneObject? Pick()
    {
        var input = Host.Input;
        if (input.HasTouchScreen || input.PointerHeld) return null;
        if (Gate != null && !Gate.BattleInputOpen) return null;
        if (Host.UI.IsPointerOverUI(input.PointerPosition)) return null;
        var cam = Host.MainCamera;
        if (cam == null) return null;
        Host.Physics.RaycastAll(cam.ScreenPointToRay(input.PointerPosition), _hits);
        foreach (var tag in CameraRayCast.PickOrder)
        {
            if (tag == "Castle") continue; // picking the castle only releases: nothing to click there
            foreach (var h in _hits)
            {
                var o = h.SceneObject;
                if (o.IsDestroyed || !o.CompareTag(tag)) continue;
                if (tag == "Coin" && o.GetComponent<Coin>() is not { Enabled: true }) continue;
                if (tag == "Crystal" && o.GetComponent<Diamond>() is not { Enabled: true }) continue;
                if (tag == "Cube" && o.GetComponent<BuilderManager>() is not { BuildAbility: true }) continue;
                return o;
            }
        }
        return null;
    }

    /// <summary>Where the outline lies and how big it is (x and z) for what a collider of <paramref name="o"/> covers.</summary>
    private static (Vector3 Centre, Vector2 Size) Footprint(SceneObject o)
    {
        var c = o.GetComponent<Collider>();
        var p = o.Transform.Position;
        if (c is BoxCollider box)
        {
            var s = box.Size * o.Transform.LossyScale;
            var w = box.WorldCenter;
            // Cells are outlined on their top, buildings and the rest at their foot.
            float y = o.CompareTag("Cube") ? w.Y + s.Y * 0.5f + 0.04f : w.Y - s.Y * 0.5f + 0.06f;
            return (new Vector3(w.X, y, w.Z), new Vector2(MathF.Abs(s.X) + 0.3f, MathF.Abs(s.Z) + 0.3f));
        }
        if (c != null)
        {
            var (centre, radius) = c.WorldSphere;
            return (new Vector3(centre.X, centre.Y - radius + 0.05f, centre.Z), new Vector2(radius * 2.4f, radius * 2.4f));
        }
        return (p + new Vector3(0, 0.06f, 0), new Vector2(2f, 2f));
    }

    /// <summary>The outline of a unit square (scaled to the footprint when shown).</summary>
    public static SceneObject BuildMarker(GameHost host)
    {
        var root = host.CreateObject("HoverOutline");
        const float t = 0.06f;
        ModelKit.Part(host, root.Transform, "N", PrimitiveMesh.Box, Glow, new Vector3(0, 0, 0.5f), new Vector3(1f + t, 0.08f, t), shadows: false);
        ModelKit.Part(host, root.Transform, "S", PrimitiveMesh.Box, Glow, new Vector3(0, 0, -0.5f), new Vector3(1f + t, 0.08f, t), shadows: false);
        ModelKit.Part(host, root.Transform, "E", PrimitiveMesh.Box, Glow, new Vector3(0.5f, 0, 0), new Vector3(t, 0.08f, 1f), shadows: false);
        ModelKit.Part(host, root.Transform, "W", PrimitiveMesh.Box, Glow, new Vector3(-0.5f, 0, 0), new Vector3(t, 0.08f, 1f), shadows: false);
        root.SetActive(false);
        return root;
    }
}
