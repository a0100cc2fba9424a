using System.Numerics;
using Bastionfall.Game.Comforts;
using Bastionfall.Platform;
using Raylib_cs;

namespace Bastionfall.Desktop;

/// <summary>Feeds the window's mouse and keyboard into the host's input once a frame, before it runs.</summary>
internal static class InputMapper
{
    /// <summary>Each game key and the raylib keys that press it (keypad twins included).</summary>
    private static readonly (Key Key, KeyboardKey A, KeyboardKey B)[] s_map = BuildMap();
    private static readonly HashSet<KeyboardKey> s_pressed = new();
    private static readonly PointerPolls s_pointer = new();

    private static (Key, KeyboardKey, KeyboardKey)[] BuildMap()
    {
        var list = new List<(Key, KeyboardKey, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape, KeyboardKey.Null),
            (Key.Home, KeyboardKey.Home, KeyboardKey.Null),
            (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
            (Key.Space, KeyboardKey.Space, KeyboardKey.Null),
            (Key.Tab, KeyboardKey.Tab, KeyboardKey.Null),
            (Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null),
            (Key.Delete, KeyboardKey.Delete, KeyboardKey.KpDecimal),
            (Key.Left, KeyboardKey.Left, KeyboardKey.Null),
            (Key.Right, KeyboardKey.Right, KeyboardKey.Null),
            (Key.Up, KeyboardKey.Up, KeyboardKey.Null),
            (Key.Down, KeyboardKey.Down, KeyboardKey.Null),
            (Key.PageUp, KeyboardKey.PageUp, KeyboardKey.Null),
            (Key.PageDown, KeyboardKey.PageDown, KeyboardKey.Null),
            (Key.Plus, KeyboardKey.Equal, KeyboardKey.KpAdd),
            (Key.Minus, KeyboardKey.Minus, KeyboardKey.KpSubtract),
            (Key.LeftShift, KeyboardKey.LeftShift, KeyboardKey.Null),
            (Key.RightShift, KeyboardKey.RightShift, KeyboardKey.Null),
            (Key.LeftControl, KeyboardKey.LeftControl, KeyboardKey.Null),
            (Key.RightControl, KeyboardKey.RightControl, KeyboardKey.Null),
        };
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i, KeyboardKey.Null));
        for (int i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i, KeyboardKey.Kp0 + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i, KeyboardKey.Null));
        return list.ToArray();
    }

    /// <summary>The key went down since the last frame, however quickly it was let go (the window's own keys: F3, F11, F12).</summary>
    public static bool WentDown(KeyboardKey k) => Raylib.IsKeyPressed(k) || s_pressed.Contains(k);

    /// <summary>A game key went down since the last frame (either of its raylib keys).</summary>
    public static bool WentDown(Key key)
    {
        foreach (var (k, a, b) in s_map)
            if (k == key) return WentDown(a) || (b != KeyboardKey.Null && WentDown(b));
        return false;
    }

    /// <summary>One of the player's keys for a window action (full screen, screenshot) went down; none does
    /// while the Controls page waits for a key.</summary>
    public static bool WentDown(GameAction action) =>
        !ControlsPage.Capturing && (WentDown(KeyBindings.Get(action, 0)) || WentDown(KeyBindings.Get(action, 1)));

    private static readonly (PadButton Pad, GamepadButton Raylib)[] s_pad =
    {
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft), (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.LeftBumper, GamepadButton.LeftTrigger1), (PadButton.RightBumper, GamepadButton.RightTrigger1),
        (PadButton.Select, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftStick, GamepadButton.LeftThumb), (PadButton.RightStick, GamepadButton.RightThumb),
    };

    /// <summary>The first pad, read afresh each frame (plugged in or out at any time).</summary>
    private static GamepadState ReadPad()
    {
        var s = new GamepadState { Connected = Raylib.IsGamepadAvailable(0) };
        if (!s.Connected) return s;
        // Raylib's sticks point down for +y; the game's screen counts up.
        s.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        s.RightStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
        s.LeftTrigger = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) * 0.5f;
        s.RightTrigger = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) * 0.5f;
        foreach (var (pad, button) in s_pad) s.Set(pad, Raylib.IsGamepadButtonDown(0, button));
        return s;
    }

    /// <summary>While the pad drives the pointer, the system's cursor is moved along so the player sees it.</summary>
    public static void ShowPadCursor(GameHost host)
    {
        var pad = host.Input.Pad;
        if (!pad.InUse) return;
        var c = pad.Cursor;
        Raylib.SetMousePosition((int)MathF.Round(c.X), (int)MathF.Round(Raylib.GetRenderHeight() - c.Y));
    }

    public static IReadOnlyList<Key> MappedKeys => s_map.Select(m => m.Key).ToArray();

    public static void Feed(GameHost host)
    {
        int h = Raylib.GetRenderHeight();
        var input = host.Input;
        Vector2 mouse = Raylib.GetMousePosition();
        // The game's screen has its origin at the bottom left.
        var gesture = Raylib.GetGestureDetected();
        var (at, down) = s_pointer.Next(new Vector2(mouse.X, h - mouse.Y), Raylib.IsMouseButtonDown(MouseButton.Left),
            heldThrough: gesture is Gesture.Hold or Gesture.Drag);
        input.SetPointer(at, down);
        input.SetSecondaryButton(Raylib.IsMouseButtonDown(MouseButton.Right));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddScroll(wheel);
        // A tap shorter than a frame (pressed and let go between two polls on a slow machine) is no
        // longer down when polled; the queue of presses still holds it, so it counts as down for a frame.
        s_pressed.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) s_pressed.Add((KeyboardKey)k);
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) input.AddTypedText(char.ConvertFromUtf32(c));
        foreach (var (key, a, b) in s_map)
            input.SetKey(key, Raylib.IsKeyDown(a) || (b != KeyboardKey.Null && Raylib.IsKeyDown(b)) || s_pressed.Contains(a) || (b != KeyboardKey.Null && s_pressed.Contains(b)));
        input.Pad.Feed(ReadPad());
    }
}
