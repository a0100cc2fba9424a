/*
 * Wires the pad to the game: Install gives the host's pad one instance as its targets and KeyFor
 * as its lookup from pad actions to keys. The target queries append screen positions to the
 * caller's list without clearing it. Snaps takes its buttons from Buttons, then adds projected
 * world points when there is a camera and a LinksContainer. PadName stands apart from that path:
 * KeyHint and QuickPause read it for their labels.
 */
using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Buildings.Grid;
using Bastionfall.Platform;

namespace Bastionfall.Game.Comforts;

/// <summary>The game's side of the pad: what its cursor may settle on (buttons that take a press, and in
/// a battle the cells, buildings and coins), the cards its bumpers step through, the player's keys its
/// buttons press, and whether losing it should pause (a battle that runs).</summary>
public sealed class PadSupport : IPadTargets
{
    private readonly GameHost _host;
    private PadSupport(GameHost host) => _host = host;

    public static void Install(GameHost host)
    {
        host.Input.Pad.Targets = new PadSupport(host);
        host.Input.Pad.KeyFor = KeyFor;
    }

    public static Key KeyFor(PadAction a)
    {
        // A PadAction without its own arm falls through to ZoomOut, so a newly added one would
        // zoom out until it is listed here.
        var action = a switch
        {
            PadAction.Back => GameAction.Back,
            PadAction.Pause => GameAction.Pause,
            PadAction.Improve => GameAction.Improve,
            PadAction.Sell => GameAction.Sell,
            PadAction.Speed => GameAction.Speed,
            PadAction.CameraLeft => GameAction.CameraLeft,
            PadAction.CameraRight => GameAction.CameraRight,
            PadAction.CameraForward => GameAction.CameraForward,
            PadAction.CameraBack => GameAction.CameraBack,
            PadAction.ZoomIn => GameAction.ZoomIn,
            _ => GameAction.ZoomOut,
        };
        var k = KeyBindings.Get(action);
        // The second binding counts only when the first is Key.None; with neither set the result
        // is Key.None.
        return k != Key.None ? k : KeyBindings.Get(action, 1);
    }

    /// <summary>The pad's button for an action's badge while the pad is in use ("" for none).</summary>
    public static string PadName(GameAction a) => a switch
    {
        GameAction.Back => "B",
        GameAction.Pause => "Start",
        GameAction.Improve => "Y",
        GameAction.Sell => "X",
        GameAction.Speed => "RT",
        _ => "",
    };

    public void Buttons(List<(Vector2 Centre, Vector2 Half)> into)
    {
        foreach (var b in _host.AllOf(typeof(Button)))
        {
            var button = (Button)b;
            if (button.IsDestroyed || !button.IsActiveAndEnabled || !button.Interactable) continue;
            var rect = button.SceneObject.GetComponent<RectTransform>();
            if (rect == null) continue;
            var screen = rect.ScreenRect;
            var centre = screen.Center;
            if (!float.IsFinite(centre.X) || !float.IsFinite(centre.Y)) continue;
            // Only what a press there would reach: not a button under a panel laid over it.
            var hit = _host.UI.Raycast(centre);
            // The raycast may land on a child such as the button's label, hence the walk up the
            // parents. Only the centre is tested, so a button covered just at its edge still
            // counts.
            if (hit == null || !IsWithin(hit.SceneObject, button.SceneObject)) continue;
            // Half extents, not full size: a 200 by 80 button gives (100, 40).
            into.Add((centre, new Vector2(screen.Width, screen.Height) * 0.5f));
        }
    }

    private static bool IsWithin(SceneObject o, SceneObject root)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (ReferenceEquals(t.SceneObject, root)) return true;
        return false;
    }

    /// <summary>
    /// Scratch list reused between Snaps calls; it must be cleared first because Buttons only
    /// appends.
    /// </summary>
    private readonly List<(Vector2, Vector2)> _buttons = new();

    public void Snaps(List<Vector2> into)
    {
        _buttons.Clear();
        Buttons(_buttons);
        foreach (var (c, _) in _buttons) into.Add(c);
        var cam = _host.MainCamera;
        if (cam == null || LinksContainer.instance == null) return;
        void Add(Vector3 world)
        {
            var p = cam.WorldToScreenPoint(world);
            // Z > 0 drops points behind the camera, whose X and Y could still fall on the screen.
            // The upper bounds are exclusive: at width 1920, 1919.5 is kept and 1920 is not.
            if (p.Z > 0 && p.X >= 0 && p.Y >= 0 && p.X < _host.Screen.Width && p.Y < _host.Screen.Height) into.Add(new Vector2(p.X, p.Y));
        }
        foreach (var c in _host.AllOf(typeof(BuilderManager)))
            if (!c.IsDestroyed && c.IsActiveAndEnabled) Add(c.Transform.Position + new Vector3(0, 0.2f, 0));
        foreach (var b in _host.AllOf(typeof(BuildingStats)))
            if (!b.IsDestroyed && b.IsActiveAndEnabled && b.SceneObject.CompareTag("Tower")) Add(b.Transform.Position + new Vector3(0, 2f, 0));
        foreach (var c in _host.AllOf(typeof(Coin)))
            if (!c.IsDestroyed && c.IsActiveAndEnabled) Add(c.Transform.Position + new Vector3(0, 0.6f, 0));
    }

    public void Cards(List<Vector2> into)
    {
        // Cards lacking a button or RectTransform are skipped, so positions here need not match
        // card numbers.
        foreach (var card in BattleHotkeys.ShownCards(LinksContainer.instance))
            if (card.CardButton?.SceneObject.GetComponent<RectTransform>() is { } r) into.Add(r.ScreenRect.Center);
    }

    public bool PauseWhenLost()
    {
        var ui = LinksContainer.instance?.UIManager;
        // A time scale of 0, as QuickPause sets, gives false, so a stopped battle is not paused
        // again.
        return ui != null && !ui.IsDestroyed && _host.Time.TimeScale > 0f;
    }
}
