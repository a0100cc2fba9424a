using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.BattleUI;

/// <summary>Builds the plain pause panel: a dimmed screen with "Resume" and "Main menu". The dim layer
/// covers the whole screen and blocks presses, so nothing under it can be tapped while paused.</summary>
public static class PauseMenuPanel
{
    public static readonly Translation Title = new("Pause", "Пауза");
    public static readonly Translation ResumeText = new("Resume", "Продолжить");
    public static readonly Translation MainMenuText = new("Main menu", "Главное меню");

    /// <summary>Builds the panel (hidden) under <paramref name="canvas"/> and returns its manager.</summary>
    public static PauseMenuManager Build(GameHost host, Transform canvas)
    {
        var panel = WidgetKit.Stretched(host, "PausePanel", canvas);
        WidgetKit.AddImage(panel, new Color(0f, 0f, 0f, 0.55f), ImageStyle.Plain);
        var box = WidgetKit.Node(host, "PauseBox", panel.Transform, 0.5f, 0.5f, 620, 460);
        WidgetKit.AddImage(box, WidgetKit.PanelColor, ImageStyle.Panel).OutlineColor = new Color(0.95f, 0.78f, 0.35f, 1f);
        var title = WidgetKit.Node(host, "PauseTitle", box.Transform, 0.5f, 1f, 560, 110, 0, -20);
        WidgetKit.Label(host, "Text", title.Transform, Title.GetTranslatedText(), 64, WidgetKit.Gold);

        var manager = panel.AddComponent<PauseMenuManager>();
        manager.PausePanel = panel;
        WidgetKit.TextButton(host, "ResumeButton", box.Transform, ResumeText.GetTranslatedText(), 0.5f, 0.5f, 440, 100, 0, 0, manager.Resume);
        WidgetKit.TextButton(host, "MainMenuButton", box.Transform, MainMenuText.GetTranslatedText(), 0.5f, 0.5f, 440, 100, 0, -130, manager.MainMenu);
        panel.SetActive(false);
        return manager;
    }
}
