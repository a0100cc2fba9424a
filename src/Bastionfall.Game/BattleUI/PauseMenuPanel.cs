using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.BattleUI;

/// <summary>Builds the pause panel: a dimmed screen with resume, restart, settings and main menu, the
/// settings panel it opens, and the HUD's pause/resume toggle. The dim layer covers the whole screen and
/// blocks presses, so nothing under it can be tapped while paused.</summary>
public static class PauseMenuPanel
{
    public static Translation Title => TranslationStore.Get("pause.title");
    public static Translation ResumeText => TranslationStore.Get("pause.resume");
    public static Translation RestartText => TranslationStore.Get("pause.restart");
    public static Translation SettingsText => TranslationStore.Get("pause.settings");
    public static Translation MainMenuText => TranslationStore.Get("pause.mainmenu");

    /// <summary>The hints one of which the pause panel shows.</summary>
    public static Translation[] Tips => Enumerable.Range(1, 6).Select(i => TranslationStore.Get("pause.tip" + i)).ToArray();

    /// <summary>Builds the panel (hidden) under <paramref name="canvas"/> and returns its manager. In the
    /// tutorial the restart button plays the tutorial again.</summary>
    public static PauseMenuManager Build(GameHost host, Transform canvas, bool tutorial = false)
    {
        var panel = WidgetKit.Stretched(host, "PausePanel", canvas);
        WidgetKit.AddImage(panel, new Color(0f, 0f, 0f, 0.55f), ImageStyle.Plain);
        // The tip is the box's last line rather than a band along the screen's foot, where it ran across
        // the picked building's panel and the improve and sell buttons under the dim.
        var box = WidgetKit.Node(host, "PauseBox", panel.Transform, 0.5f, 0.5f, 720, 830);
        WidgetKit.AddImage(box, WidgetKit.PanelColor, ImageStyle.Panel).OutlineColor = WidgetKit.EdgeColor;
        var title = WidgetKit.Node(host, "PauseTitle", box.Transform, 0.5f, 1f, 560, 110, 0, -20);
        WidgetKit.Label(host, "Text", title.Transform, Title, 64, WidgetKit.Gold);

        var manager = panel.AddComponent<PauseMenuManager>();
        manager.PausePanel = panel;
        float y = 170;
        foreach (var (name, text, action) in new (string, Translation, Action)[]
        {
            ("ResumeButton", ResumeText, manager.Resume),
            ("RestartButton", RestartText, tutorial ? manager.RestartTutorial : manager.Restart),
            ("SettingsButton", SettingsText, manager.Settings),
            ("MainMenuButton", MainMenuText, manager.MainMenu),
        })
        {
            WidgetKit.TextButton(host, name, box.Transform, text, 0.5f, 0.5f, 460, 100, 0, y + 5, action);
            y -= 125;
        }
        var tip = WidgetKit.Node(host, "Tip", box.Transform, 0.5f, 0f, 680, 120, 0, 24);
        var tipText = WidgetKit.Label(host, "Text", tip.Transform, "", 26, WidgetKit.TextLight);
        var tips = tip.AddComponent<RandomMessage>();
        tips.Messages = Tips;
        tips.Text = tipText;
        tips.Choose();
        var settings = SettingsPanel.Build(host, panel.Transform, SettingsPlace.Battle);
        manager.SettingsPanel = settings.SceneObject;
        panel.SetActive(false);
        return manager;
    }

    /// <summary>The HUD's menu button beside the toggle: opens the pause panel, as Escape does.</summary>
    public static Button BuildMenuButton(GameHost host, Transform parent, GameUIManager ui)
    {
        var (button, _) = RoundIconButton(host, "PauseMenuButton", parent, -150, HudIcons.Menu);
        button.AddListener(ui.RequestPauseMenu);
        return button;
    }

    /// <summary>The round pause/resume toggle of the HUD, anchored at the top right under the castle's bar.</summary>
    public static PauseResumeScript BuildToggle(GameHost host, Transform parent, GameUIManager? ui = null)
    {
        var (button, raw) = RoundIconButton(host, "PauseResumeButton", parent, -24, HudIcons.Pause);
        var pauser = button.SceneObject.AddComponent<PauseResumeScript>();
        pauser.PauseTexture = HudIcons.Pause;
        pauser.ResumeTexture = HudIcons.Play;
        pauser.ButtonImange = raw;
        button.AddListener(() => { if (ui == null || ui.CanPause || pauser.Paused) pauser.OnClick(); });
        return pauser;
    }

    /// <summary>A round dark button with a picture, in the row under the castle's bar.</summary>
    private static (Button, RawImage) RoundIconButton(GameHost host, string name, Transform parent, float x, Texture picture)
    {
        var o = WidgetKit.Node(host, name, parent, 1f, 1f, 110, 110, x, -172);
        var back = WidgetKit.AddImage(o, WidgetKit.PanelColor, ImageStyle.Circle);
        back.OutlineColor = WidgetKit.EdgeColor;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = back;
        var node = WidgetKit.Node(host, "Picture", o.Transform, 0.5f, 0.5f, 64, 64);
        var raw = node.AddComponent<RawImage>();
        raw.Texture = picture;
        raw.RaycastTarget = false;
        return (button, raw);
    }
}
