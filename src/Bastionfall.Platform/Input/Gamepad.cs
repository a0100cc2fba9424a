using System.Numerics;

namespace Bastionfall.Platform;

/// <summary>The buttons of a game pad, named by where they sit (south is A on most pads).</summary>
public enum PadButton
{
    South, East, West, North, LeftBumper, RightBumper, Select, Start,
    DpadUp, DpadDown, DpadLeft, DpadRight, LeftStick, RightStick,
}

/// <summary>What the pad's buttons and sticks ask for beyond the cursor; the game says which key each is.</summary>
public enum PadAction { Back, Pause, Improve, Sell, Speed, CameraLeft, CameraRight, CameraForward, CameraBack, ZoomIn, ZoomOut }

/// <summary>One pad as the window reads it: sticks in -1..1 (up is +y), triggers in 0..1.</summary>
public struct GamepadState
{
    public bool Connected;
    public Vector2 LeftStick, RightStick;
    public float LeftTrigger, RightTrigger;
    public int Buttons;

    public readonly bool Held(PadButton b) => (Buttons & (1 << (int)b)) != 0;
    public void Set(PadButton b, bool down) => Buttons = down ? Buttons | (1 << (int)b) : Buttons & ~(1 << (int)b);
}

/// <summary>Where the pad's cursor may go: the game lists the places worth pointing at.</summary>
public interface IPadTargets
{
    /// <summary>Points the cursor settles on when the stick lets go near one (buttons, cells, buildings, coins), screen pixels.</summary>
    void Snaps(List<Vector2> into);
    /// <summary>Buttons the d-pad moves between (the topmost ones that take a press): their centres and half sizes.</summary>
    void Buttons(List<(Vector2 Centre, Vector2 Half)> into);
    /// <summary>The cards the bumpers step through, in the order they stand.</summary>
    void Cards(List<Vector2> into);
    /// <summary>The pad went away: true when the game should be paused (a battle running).</summary>
    bool PauseWhenLost();
}

/// <summary>Turns a pad into the input the game already understands, before a frame's raw input is
/// complete, so recordings and replays hold it like any other: the left stick moves a pointer that
/// settles on the nearest thing worth pressing, South presses there (held and moved, it drags), the
/// d-pad hops between buttons, the bumpers between cards, and the other buttons, the right stick and
/// the triggers press the player's keys for back, pause, improve, sell, speed and the camera. The mouse
/// takes over as soon as it moves; a pad that goes away while in use pauses a running battle.</summary>
public sealed class GamepadCursor
{
    public const float Deadzone = 0.22f, SnapRadius = 70f, CursorSpeed = 950f;

    private readonly List<Vector2> _scratch = new();
    private readonly List<(Vector2 Centre, Vector2 Half)> _buttons = new();
    private GamepadState _pad, _prev;
    private Vector2 _cursor;
    private Vector2 _lastMouse = new(float.NaN);
    private bool _moving;
    private int _card = -1;
    private bool _wasConnected;

    public IPadTargets? Targets { get; set; }
    /// <summary>The key the game has for each pad action (the player's own keys).</summary>
    public Func<PadAction, Key> KeyFor { get; set; } = _ => Key.None;

    /// <summary>True while the pad, not the mouse, is what the player last used (the hints show its buttons).</summary>
    public bool InUse { get; private set; }
    public bool Connected => _pad.Connected;
    public Vector2 Cursor => _cursor;

    /// <summary>The window's (or a test's) reading of the pad for the frame about to run.</summary>
    public void Feed(GamepadState pad) { _pad = pad; _fresh = true; }

    // At a higher game speed one shown frame runs several frames on one reading of the pad: the cursor
    // moves on the first of them only, so it keeps the same pace on screen whatever the speed.
    private bool _fresh;

    internal void Apply(InputState input, float dt, float screenWidth, float screenHeight)
    {
        var pad = _pad;
        var prev = _prev;
        _prev = pad;
        bool fresh = _fresh;
        _fresh = false;
        if (!pad.Connected)
        {
            if (_wasConnected && InUse && Targets?.PauseWhenLost() == true) Pulse(input, PadAction.Back);
            _wasConnected = false;
            InUse = false;
            return;
        }
        _wasConnected = true;
        // The mouse moved: it is in charge, and the cursor starts from where it is.
        var mouse = input.RawPointer;
        // (A pixel's worth is the system cursor being put where the pad's cursor is, rounded.)
        if (!float.IsNaN(_lastMouse.X) && Vector2.Distance(mouse, _lastMouse) > 1.5f) InUse = false;
        _lastMouse = mouse;
        if (!InUse) _cursor = mouse;

        bool Down(PadButton b) => pad.Held(b) && !prev.Held(b);
        var stick = pad.LeftStick.Length() > Deadzone ? pad.LeftStick : Vector2.Zero;
        bool anything = stick != Vector2.Zero || pad.Buttons != 0 || pad.RightStick.Length() > Deadzone
            || pad.LeftTrigger > 0.5f || pad.RightTrigger > 0.5f;
        if (anything) InUse = true;
        if (!InUse) return;

        // Left stick: the cursor, faster the further it leans; letting go settles it on what is near.
        if (stick != Vector2.Zero)
        {
            float k = (stick.Length() - Deadzone) / (1f - Deadzone);
            if (fresh) _cursor += Vector2.Normalize(stick) * (k * k * CursorSpeed * MathF.Max(dt, 0f));
            _moving = true;
        }
        else if (_moving)
        {
            _moving = false;
            if (Nearest(_cursor, SnapRadius) is { } snap) _cursor = snap;
        }
        if (Down(PadButton.DpadUp)) Hop(new Vector2(0, 1));
        if (Down(PadButton.DpadDown)) Hop(new Vector2(0, -1));
        if (Down(PadButton.DpadLeft)) Hop(new Vector2(-1, 0));
        if (Down(PadButton.DpadRight)) Hop(new Vector2(1, 0));
        if (Down(PadButton.RightBumper)) StepCard(1);
        if (Down(PadButton.LeftBumper)) StepCard(-1);
        _cursor = Vector2.Clamp(_cursor, Vector2.Zero, new Vector2(MathF.Max(0, screenWidth - 1), MathF.Max(0, screenHeight - 1)));
        input.SetPointer(_cursor, pad.Held(PadButton.South));
        _lastMouse = _cursor; // what the pointer reads now is the pad's, not a mouse move

        if (Down(PadButton.East)) Pulse(input, PadAction.Back);
        if (Down(PadButton.Start)) Pulse(input, PadAction.Pause);
        if (Down(PadButton.North)) Pulse(input, PadAction.Improve);
        if (Down(PadButton.West)) Pulse(input, PadAction.Sell);
        if (Down(PadButton.Select)) input.PulseSecondary();
        if (pad.RightTrigger > 0.5f && prev.RightTrigger <= 0.5f) Pulse(input, PadAction.Speed);
        if (pad.LeftTrigger > 0.5f && prev.LeftTrigger <= 0.5f)
        {
            // Speed down is Shift with the speed key.
            input.HoldPadKey(Key.LeftShift);
            Pulse(input, PadAction.Speed);
        }
        var look = pad.RightStick;
        if (look.X < -0.5f) Hold(input, PadAction.CameraLeft);
        if (look.X > 0.5f) Hold(input, PadAction.CameraRight);
        if (look.Y > 0.5f) Hold(input, PadAction.CameraForward);
        if (look.Y < -0.5f) Hold(input, PadAction.CameraBack);
        if (pad.Held(PadButton.LeftStick)) Hold(input, PadAction.ZoomIn);
        if (pad.Held(PadButton.RightStick)) Hold(input, PadAction.ZoomOut);
    }

    private void Pulse(InputState input, PadAction a)
    {
        var k = KeyFor(a);
        if (k != Key.None) input.PulseKey(k);
    }

    private void Hold(InputState input, PadAction a)
    {
        var k = KeyFor(a);
        if (k != Key.None) input.HoldPadKey(k);
    }

    private Vector2? Nearest(Vector2 at, float within)
    {
        if (Targets == null) return null;
        _scratch.Clear();
        Targets.Snaps(_scratch);
        Vector2? best = null;
        float bestD = within;
        foreach (var p in _scratch)
        {
            float d = Vector2.Distance(p, at);
            if (d <= bestD) { bestD = d; best = p; }
        }
        return best;
    }

    /// <summary>To the nearest button that lies that way: the gap to its edge along the way counts, and how
    /// far to the side of its edges it lies counts double, so a wide button straight above is the one above.</summary>
    private void Hop(Vector2 way)
    {
        if (Targets == null) return;
        _buttons.Clear();
        Targets.Buttons(_buttons);
        Vector2? best = null;
        float bestScore = float.MaxValue;
        var side = new Vector2(MathF.Abs(way.Y), MathF.Abs(way.X));
        foreach (var (c, half) in _buttons)
        {
            var d = c - _cursor;
            float along = Vector2.Dot(d, way);
            if (along < 4f) continue;
            float across = MathF.Max(0f, MathF.Abs(Vector2.Dot(d, side)) - Vector2.Dot(half, side));
            float gap = MathF.Max(0f, along - Vector2.Dot(half, new Vector2(MathF.Abs(way.X), MathF.Abs(way.Y))));
            if (across > gap * 3f + 40f) continue;
            float score = gap + across * 2f;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        if (best == null && _buttons.Count > 0 && !_buttons.Any(b => Vector2.Distance(b.Centre, _cursor) < 4f))
            best = _buttons.OrderBy(b => Vector2.Distance(b.Centre, _cursor)).First().Centre; // nothing that way: the nearest button
        if (best is { } b2) _cursor = b2;
    }

    private void StepCard(int by)
    {
        if (Targets == null) return;
        _scratch.Clear();
        Targets.Cards(_scratch);
        if (_scratch.Count == 0) return;
        // From the card under the cursor if there is one, else from the end it steps in from.
        int at = _scratch.FindIndex(p => Vector2.Distance(p, _cursor) < 8f);
        _card = at >= 0 ? (at + by + _scratch.Count) % _scratch.Count : by > 0 ? 0 : _scratch.Count - 1;
        _cursor = _scratch[_card];
    }
}
