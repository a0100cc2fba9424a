/*
 * Fills the desktop part of the settings panel with rows bound to the static DesktopSettings. Each
 * row gets a delegate that reads the current value and others that write a new one and call
 * DesktopSettings.Save at once, so there is no separate apply step. Sliders, toggles and choices
 * assign the value they are handed, while the two steppers go through StepText and StepScale,
 * which walk a table of permitted values.
 */
using Bastionfall.Game.Comforts;

namespace Bastionfall.Game.Settings;

public static partial class SettingsPanel
{
    /// <summary>The desktop pages: three volume sliders beside the game's own on/off switches and the
    /// interface scale; then the window's full screen, frame cap, pausing in the background and key hints.</summary>
    static partial void AddDesktopSettings(SettingsPanelBuilder panel)
    {
        var page = panel.Desktop;
        var host = panel.Host;
        VolumeSlider.Add(host, page.AddRow("MasterVolume", TranslationStore.Get("desktop.master")),
            () => DesktopSettings.MasterVolume, v => { DesktopSettings.MasterVolume = v; DesktopSettings.Save(); });
        VolumeSlider.Add(host, page.AddRow("MusicVolume", TranslationStore.Get("desktop.music")),
            () => DesktopSettings.MusicVolume, v => { DesktopSettings.MusicVolume = v; DesktopSettings.Save(); });
        VolumeSlider.Add(host, page.AddRow("EffectsVolume", TranslationStore.Get("desktop.effects")),
            () => DesktopSettings.EffectsVolume, v => { DesktopSettings.EffectsVolume = v; DesktopSettings.Save(); });
        // A stored scale of 0 stands for automatic and shows a translated word instead of "0 %".
        // The word is looked up inside the delegate, so each call uses the language current at
        // that moment.
        page.AddStepper("InterfaceScale", TranslationStore.Get("desktop.scale"),
            () => DesktopSettings.InterfaceScale == 0 ? TranslationStore.Get("desktop.scale_auto").GetTranslatedText() : DesktopSettings.InterfaceScale + " %",
            () => StepScale(-1), () => StepScale(1));
        page.AddStepper("TextSize", TranslationStore.Get("vision.text_size"), () => DesktopSettings.TextSize + " %",
            () => StepText(-1), () => StepText(1));
        // The chosen index is cast straight to ColourVision.Kind and back, so the captions must
        // stay in the order of that enum's numeric values. A new kind needs its caption at the
        // matching position.
        page.AddChoice("ColourVision", TranslationStore.Get("vision.caption"),
            new[] { TranslationStore.Get("vision.normal"), TranslationStore.Get("vision.deutan"), TranslationStore.Get("vision.protan"), TranslationStore.Get("vision.tritan") },
            () => (int)DesktopSettings.Vision, k => { DesktopSettings.Vision = (ColourVision.Kind)k; DesktopSettings.Save(); });
        // A second page: eight rows do not fit a 720-line window.
        page = panel.Section("window", TranslationStore.Get("desktop.window"));
        page.AddToggle("Fullscreen", TranslationStore.Get("desktop.fullscreen"), () => DesktopSettings.Fullscreen,
            on => { DesktopSettings.Fullscreen = on; DesktopSettings.Save(); });
        // Index and enum value are the same number here too: reordering FrameCap or these captions
        // alone would make a row select a different cap.
        page.AddChoice("FrameCap", TranslationStore.Get("desktop.framecap"),
            new[] { TranslationStore.Get("desktop.cap30"), TranslationStore.Get("desktop.cap60"), TranslationStore.Get("desktop.capfree"), TranslationStore.Get("desktop.vsync") },
            () => (int)DesktopSettings.Cap, k => { DesktopSettings.Cap = (DesktopSettings.FrameCap)k; DesktopSettings.Save(); });
        page.AddToggle("PauseInBackground", TranslationStore.Get("desktop.pause_background"), () => DesktopSettings.PauseInBackground,
            on => { DesktopSettings.PauseInBackground = on; DesktopSettings.Save(); });
        page.AddToggle("KeyHints", TranslationStore.Get("desktop.key_hints"), () => DesktopSettings.KeyHints,
            on => { DesktopSettings.KeyHints = on; DesktopSettings.Save(); });
        page.AddToggle("FewerFlashes", TranslationStore.Get("vision.fewer_flashes"), () => DesktopSettings.FewerFlashes,
            on => { DesktopSettings.FewerFlashes = on; DesktopSettings.Save(); });
        ControlsPage.Add(panel);
    }

    private static void StepText(int by)
    {
        int i = Array.IndexOf(DesktopSettings.TextSizes, DesktopSettings.TextSize);
        // Clamping makes the ends hold instead of wrapping. A size missing from the table gives
        // index -1, so either direction lands on entry 0: -1 + 1 = 0, and -1 - 1 = -2 is clamped
        // to 0. The table must have at least one entry, or Math.Clamp throws.
        DesktopSettings.TextSize = DesktopSettings.TextSizes[Math.Clamp(i + by, 0, DesktopSettings.TextSizes.Length - 1)];
        DesktopSettings.Save();
    }

    private static void StepScale(int by)
    {
        int i = Array.IndexOf(DesktopSettings.Scales, DesktopSettings.InterfaceScale);
        // Steps by table position, not by percent, so the order of Scales decides what the next
        // press gives; automatic can be reached only if 0 is an entry.
        DesktopSettings.InterfaceScale = DesktopSettings.Scales[Math.Clamp(i + by, 0, DesktopSettings.Scales.Length - 1)];
        DesktopSettings.Save();
    }
}
