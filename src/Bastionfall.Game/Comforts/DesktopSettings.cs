using Bastionfall.Platform;

namespace Bastionfall.Game.Comforts;

/// <summary>The desktop player's own settings: volumes, interface scale, fullscreen, frame cap, pausing
/// in the background and key hints. Stored in the player's preferences under keys of their own
/// ("Desktop…"), which leave the game's record keys alone; written as soon as they change.</summary>
public static class DesktopSettings
{
    public const string MasterKey = "DesktopMasterVolume", MusicKey = "DesktopMusicVolume", EffectsKey = "DesktopEffectsVolume";
    public const string ScaleKey = "DesktopInterfaceScale", FullscreenKey = "DesktopFullscreen", FrameCapKey = "DesktopFrameCap";
    public const string PauseKey = "DesktopPauseInBackground", HintsKey = "DesktopKeyHints";
    public const string ColourVisionKey = "DesktopColourVision", FewerFlashesKey = "DesktopFewerFlashes", TextSizeKey = "DesktopTextSize";

    /// <summary>Text sizes offered, in percent of the interface's own.</summary>
    public static readonly int[] TextSizes = { 100, 115, 130, 150 };
    public static int TextSize = 100;

    /// <summary>Interface scales offered, in percent; 0 follows the window alone.</summary>
    public static readonly int[] Scales = { 0, 75, 90, 110, 125, 150, 175, 200 };

    public enum FrameCap { Fps30, Fps60, Unlimited, VSync }

    public static int MasterVolume = 100, MusicVolume = 100, EffectsVolume = 100;
    /// <summary>Percent of the window-following scale, or 0 for that scale itself.</summary>
    public static int InterfaceScale;
    public static bool Fullscreen;
    public static FrameCap Cap = FrameCap.Fps60;
    public static bool PauseInBackground = true;
    /// <summary>Small key badges on the buttons that have a hotkey.</summary>
    public static bool KeyHints = true;
    /// <summary>The palette for a kind of colour vision (see <see cref="Comforts.ColourVision"/>).</summary>
    public static ColourVision.Kind Vision = ColourVision.Kind.Normal;
    /// <summary>Calmer effects: the ray's beam holds steady, the cannon's blast and the fireworks glare less.</summary>
    public static bool FewerFlashes;

    private static PreferencesStore? s_store;
    private static GameHost? s_host;

    /// <summary>Reads the stored values (missing or out-of-range ones keep their defaults) and applies them to <paramref name="host"/>.</summary>
    public static void Load(GameHost host)
    {
        s_host = host;
        var p = s_store = host.Prefs;
        MasterVolume = Percent(p, MasterKey, 100);
        MusicVolume = Percent(p, MusicKey, 100);
        EffectsVolume = Percent(p, EffectsKey, 100);
        int scale = p.GetInt(ScaleKey, 0);
        InterfaceScale = Array.IndexOf(Scales, scale) >= 0 ? scale : 0;
        Fullscreen = p.GetInt(FullscreenKey, 0) == 1;
        int cap = p.GetInt(FrameCapKey, (int)FrameCap.Fps60);
        Cap = cap is >= 0 and <= 3 ? (FrameCap)cap : FrameCap.Fps60;
        PauseInBackground = p.GetInt(PauseKey, 1) != 0;
        KeyHints = p.GetInt(HintsKey, 1) != 0;
        int vision = p.GetInt(ColourVisionKey, 0);
        Vision = vision is >= 0 and <= 3 ? (ColourVision.Kind)vision : ColourVision.Kind.Normal;
        FewerFlashes = p.GetInt(FewerFlashesKey, 0) == 1;
        int text = p.GetInt(TextSizeKey, 100);
        TextSize = Array.IndexOf(TextSizes, text) >= 0 ? text : 100;
        KeyBindings.Load(p, host.Log);
        PadSupport.Install(host);
        Apply(host);
    }

    private static int Percent(PreferencesStore p, string key, int fallback)
    {
        int v = p.GetInt(key, fallback);
        return v is >= 0 and <= 100 ? v : fallback;
    }

    /// <summary>Puts the values to work on the host: the mixer's gains and the interface scale.</summary>
    public static void Apply(GameHost host)
    {
        host.Audio.MasterVolume = Minimised ? 0f : MasterVolume / 100f;
        host.Audio.MusicVolume = MusicVolume / 100f;
        host.Audio.EffectsVolume = EffectsVolume / 100f;
        host.UI.ScaleMultiplier = InterfaceScale == 0 ? 1f : InterfaceScale / 100f;
        host.UI.TextScale = TextSize / 100f;
        if (ColourVision.Current != Vision) ColourVision.Use(Vision);
    }

    /// <summary>The window is minimised: the game is silent until it comes back (the volumes stay as set).</summary>
    public static bool Minimised { get; private set; }

    /// <summary>The window tells whether it is minimised, every frame; a change mutes or unmutes at once.</summary>
    public static void FollowWindow(GameHost host, bool minimised)
    {
        if (minimised == Minimised) return;
        Minimised = minimised;
        Apply(host);
    }

    /// <summary>Stores every value and applies it (the settings rows call this after a change).</summary>
    public static void Save()
    {
        if (s_host != null) Apply(s_host);
        var p = s_store;
        if (p == null) return;
        p.SetInt(MasterKey, MasterVolume);
        p.SetInt(MusicKey, MusicVolume);
        p.SetInt(EffectsKey, EffectsVolume);
        p.SetInt(ScaleKey, InterfaceScale);
        p.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
        p.SetInt(FrameCapKey, (int)Cap);
        p.SetInt(PauseKey, PauseInBackground ? 1 : 0);
        p.SetInt(HintsKey, KeyHints ? 1 : 0);
        p.SetInt(ColourVisionKey, (int)Vision);
        p.SetInt(FewerFlashesKey, FewerFlashes ? 1 : 0);
        p.SetInt(TextSizeKey, TextSize);
    }

    /// <summary>Back to the defaults (tests and a fresh process).</summary>
    public static void Reset()
    {
        MasterVolume = MusicVolume = EffectsVolume = 100;
        InterfaceScale = 0;
        Fullscreen = false;
        Cap = FrameCap.Fps60;
        PauseInBackground = true;
        KeyHints = true;
        Minimised = false;
        Vision = ColourVision.Kind.Normal;
        ColourVision.Use(Vision);
        FewerFlashes = false;
        TextSize = 100;
        KeyBindings.Reset();
        s_store = null;
        s_host = null;
    }
}
