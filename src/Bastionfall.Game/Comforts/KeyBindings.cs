using Bastionfall.Platform;

namespace Bastionfall.Game.Comforts;

/// <summary>What a key can be asked to do. The order is the order of the Controls page.</summary>
public enum GameAction
{
    CameraLeft, CameraRight, CameraForward, CameraBack, ZoomIn, ZoomOut,
    Card1, Card2, Card3, Card4, Card5, Card6, Card7, Card8, Card9,
    Improve, Sell, NextBuilding, Pause, Speed, Screenshot, FullScreen, Back,
}

/// <summary>The player's keys: up to two per action (a main one and another), changed on the Controls
/// page and kept in the player's preferences under keys of their own ("DesktopKey…", one per action,
/// the key names separated by a blank), so the game's record keys stay as they are. An action the
/// player never changed has no stored key and follows the defaults.</summary>
public static class KeyBindings
{
    public const string PrefPrefix = "DesktopKey";
    public const int Slots = 2;

    /// <summary>Keys no action may take: the modifiers (Shift turns speed and Tab round), and F3 (the frame time).</summary>
    public static readonly Key[] Reserved = { Key.LeftShift, Key.RightShift, Key.LeftControl, Key.RightControl, Key.F3, Key.None };

    public static readonly GameAction[] All = Enum.GetValues<GameAction>();

    private static readonly Key[][] s_defaults = BuildDefaults();
    private static readonly Key[][] s_keys = Copy(s_defaults);

    private static Key[][] BuildDefaults()
    {
        var d = new Key[All.Length][];
        void Set(GameAction a, Key k1, Key k2 = Key.None) => d[(int)a] = new[] { k1, k2 };
        Set(GameAction.CameraLeft, Key.A, Key.Left);
        Set(GameAction.CameraRight, Key.D, Key.Right);
        Set(GameAction.CameraForward, Key.W, Key.Up);
        Set(GameAction.CameraBack, Key.S, Key.Down);
        Set(GameAction.ZoomIn, Key.Plus, Key.PageUp);
        Set(GameAction.ZoomOut, Key.Minus, Key.PageDown);
        for (int i = 0; i < 9; i++) Set(GameAction.Card1 + i, Key.Digit1 + i);
        Set(GameAction.Improve, Key.U);
        Set(GameAction.Sell, Key.X, Key.Delete);
        Set(GameAction.NextBuilding, Key.Tab);
        Set(GameAction.Pause, Key.Space);
        Set(GameAction.Speed, Key.F);
        Set(GameAction.Screenshot, Key.F12);
        Set(GameAction.FullScreen, Key.F11);
        Set(GameAction.Back, Key.Escape);
        return d;
    }

    private static Key[][] Copy(Key[][] from) => from.Select(k => (Key[])k.Clone()).ToArray();

    private static PreferencesStore? s_store;

    /// <summary>Raised after any change (badges and hints rename themselves).</summary>
    public static int Revision { get; private set; }

    public static Key Get(GameAction action, int slot = 0) => s_keys[(int)action][slot];
    public static Key Default(GameAction action, int slot = 0) => s_defaults[(int)action][slot];

    public static bool Down(InputState input, GameAction action)
    {
        if (ControlsPage.Capturing) return false;
        var k = s_keys[(int)action];
        return (k[0] != Key.None && input.GetKeyDown(k[0])) || (k[1] != Key.None && input.GetKeyDown(k[1]));
    }

    public static bool Held(InputState input, GameAction action)
    {
        if (ControlsPage.Capturing) return false;
        var k = s_keys[(int)action];
        return (k[0] != Key.None && input.GetKey(k[0])) || (k[1] != Key.None && input.GetKey(k[1]));
    }

    /// <summary>The action that has <paramref name="key"/> in any slot, or null.</summary>
    public static GameAction? Owner(Key key)
    {
        if (key == Key.None) return null;
        foreach (var a in All)
            if (s_keys[(int)a][0] == key || s_keys[(int)a][1] == key) return a;
        return null;
    }

    public enum Change { Done, Reserved, Taken }

    /// <summary>Puts <paramref name="key"/> into a slot of <paramref name="action"/>. A key another action has is
    /// refused (the caller names that action); so is a reserved key. Key.None clears the slot, except the
    /// last key of Back, which must always have one.</summary>
    public static Change Bind(GameAction action, int slot, Key key, out GameAction? takenBy)
    {
        takenBy = null;
        var keys = s_keys[(int)action];
        if (key == Key.None)
        {
            if (action == GameAction.Back && keys[1 - slot] == Key.None) return Change.Reserved;
            keys[slot] = Key.None;
            Store(action);
            return Change.Done;
        }
        if (Array.IndexOf(Reserved, key) >= 0) return Change.Reserved;
        var owner = Owner(key);
        if (owner == action)
        {
            // Its own other slot: the two swap, nothing is lost.
            if (keys[1 - slot] == key) { keys[1 - slot] = keys[slot]; keys[slot] = key; Store(action); }
            return Change.Done;
        }
        if (owner != null) { takenBy = owner; return Change.Taken; }
        keys[slot] = key;
        Store(action);
        return Change.Done;
    }

    /// <summary>Every action back to its default keys; the stored keys go.</summary>
    public static void RestoreDefaults()
    {
        for (int i = 0; i < All.Length; i++) s_defaults[i].CopyTo(s_keys[i], 0);
        if (s_store != null) foreach (var a in All) s_store.DeleteKey(PrefPrefix + a);
        Revision++;
    }

    private static void Store(GameAction action)
    {
        Revision++;
        if (s_store == null) return;
        var keys = s_keys[(int)action];
        if (keys.SequenceEqual(s_defaults[(int)action])) s_store.DeleteKey(PrefPrefix + action);
        else s_store.SetString(PrefPrefix + action, string.Join(' ', keys.Select(k => k == Key.None ? "-" : k.ToString())));
    }

    /// <summary>Reads the stored keys. A stored value that names no key, a reserved key or a key another action
    /// already has leaves that action at its defaults (a hand-edited record cannot make two actions share a key).</summary>
    public static void Load(PreferencesStore store, GameLog? log = null)
    {
        s_store = store;
        for (int i = 0; i < All.Length; i++) s_defaults[i].CopyTo(s_keys[i], 0);
        var stored = new Dictionary<GameAction, Key[]>();
        foreach (var a in All)
        {
            if (!store.HasKey(PrefPrefix + a)) continue;
            var keys = Parse(store.GetString(PrefPrefix + a));
            if (keys == null || (a == GameAction.Back && keys.All(k => k == Key.None)))
            {
                log?.Warn($"player record: {PrefPrefix + a} = '{store.GetString(PrefPrefix + a)}' is not a pair of keys; the default keys are kept");
                continue;
            }
            stored[a] = keys;
        }
        foreach (var (a, keys) in stored) keys.CopyTo(s_keys[(int)a], 0);
        // A key now held twice sends an action holding it back to its defaults, until none is.
        for (bool clash = true; clash;)
        {
            clash = false;
            foreach (var a in All)
            {
                var mine = s_keys[(int)a];
                if (mine.SequenceEqual(s_defaults[(int)a])) continue;
                foreach (var b in All)
                {
                    if (a == b) continue;
                    var theirs = s_keys[(int)b];
                    bool twice = mine[0] != Key.None && mine[0] == mine[1];
                    if (!twice && !mine.Any(k => k != Key.None && theirs.Contains(k))) continue;
                    // Of two changed actions sharing a key the one earlier on the page keeps it.
                    if (!twice && b > a && !theirs.SequenceEqual(s_defaults[(int)b])) continue;
                    log?.Warn($"player record: {PrefPrefix + a} shares a key with {b}; its default keys are kept");
                    s_defaults[(int)a].CopyTo(mine, 0);
                    clash = true;
                    break;
                }
            }
        }
        Revision++;
    }

    private static Key[]? Parse(string text)
    {
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != Slots) return null;
        var keys = new Key[Slots];
        for (int i = 0; i < Slots; i++)
        {
            if (parts[i] == "-") { keys[i] = Key.None; continue; }
            if (!Enum.TryParse(parts[i], out Key k) || !Enum.IsDefined(k) || int.TryParse(parts[i], out _) || Array.IndexOf(Reserved, k) >= 0) return null;
            keys[i] = k;
        }
        return keys;
    }

    /// <summary>Back to the defaults, forgetting the store (tests and a fresh process).</summary>
    public static void Reset()
    {
        for (int i = 0; i < All.Length; i++) s_defaults[i].CopyTo(s_keys[i], 0);
        s_store = null;
        ControlsPage.ForgetCapture();
        Revision++;
    }

    /// <summary>The key's name on a badge: short, as keyboards print it.</summary>
    public static string ShortName(Key key) => key switch
    {
        Key.None => "",
        Key.Escape => "Esc",
        Key.Delete => "Del",
        Key.Backspace => "⌫",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Plus => "+",
        Key.Minus => "−",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(),
        _ => key.ToString(),
    };

    /// <summary>The main key of <paramref name="action"/> as a badge names it (its other key when the main one is cleared).</summary>
    public static string Badge(GameAction action)
    {
        var k = s_keys[(int)action];
        return ShortName(k[0] != Key.None ? k[0] : k[1]);
    }
}
