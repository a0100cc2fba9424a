using Bastionfall.Game.Campaign;

namespace Bastionfall.Game.Settings;

public static partial class SettingsPanel
{
    /// <summary>Erasing all progress: a row of the menu's settings that opens the menu's erase panel
    /// with its countdown of confirmations. A battle in progress has no such row.</summary>
    static partial void AddProgressSettings(SettingsPanelBuilder panel)
    {
        if (panel.Place != SettingsPlace.MainMenu) return;
        var host = panel.Host;
        panel.General.AddButton("EraseProgress", TranslationStore.Get("menu.progressCaption"), TranslationStore.Get("menu.eraseProgress"),
            () => host.FindObjectOfType<MainMenuButtons>()?.ProgressResettingPanel());
    }
}
