using Bastionfall.Game.Comforts;
using Bastionfall.Game.Settings;
using Raylib_cs;

namespace Bastionfall.Desktop;

/// <summary>Puts the window's share of the desktop settings to work each frame: full screen and the
/// frame cap when they change, and the pause while the window is in the background.</summary>
internal sealed class DesktopSettingsFollower
{
    private bool? _fullscreen;
    private DesktopSettings.FrameCap? _cap;
    private bool _everFocused;
    private bool _frozen;

    public void Follow(DesktopWindow window)
    {
        // Only a change of the setting moves the window, so a window manager's own idea of full screen
        // (or F11) is not fought every frame.
        if (_fullscreen != DesktopSettings.Fullscreen)
        {
            if (_fullscreen != null || DesktopSettings.Fullscreen)
                if (DesktopSettings.Fullscreen != Raylib.IsWindowFullscreen()) window.ToggleFullScreen();
            _fullscreen = DesktopSettings.Fullscreen;
        }
        if (_cap != DesktopSettings.Cap)
        {
            _cap = DesktopSettings.Cap;
            if (_cap == DesktopSettings.FrameCap.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            window.TargetFps = _cap switch
            {
                DesktopSettings.FrameCap.Fps30 => 30,
                DesktopSettings.FrameCap.Fps60 => 60,
                _ => 0,
            };
        }
    }

    /// <summary>True while the game should stand still because the player went to another window. A window
    /// that never had the focus (a display without a window manager) never counts as left.</summary>
    public bool FreezeInBackground(bool background, DesktopOverlay overlay)
    {
        if (!background) _everFocused = true;
        bool freeze = DesktopSettings.PauseInBackground && background && _everFocused;
        if (freeze && !_frozen) overlay.Notice(TranslationStore.Get("desktop.paused_background").GetTranslatedText(), sticky: true);
        if (!freeze && _frozen) overlay.HideNotice();
        _frozen = freeze;
        return freeze;
    }
}
