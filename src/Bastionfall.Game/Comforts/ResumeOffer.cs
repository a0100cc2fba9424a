using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Comforts;

/// <summary>The menu's box for a kept battle, in the lower right over the backdrop: "Resume" and "Give
/// up", or, for a battle that can no longer be rebuilt, a line saying why it counts as lost and "OK". It
/// shows only while the menu's own buttons do (no panel is open).</summary>
public sealed class ResumeOffer : Behaviour
{
    public SceneObject? Box;
    public SceneObject? MainButtons;

    protected override void Update()
    {
        if (Box == null) return;
        bool show = MainButtons == null || MainButtons.ActiveSelf;
        if (Box.ActiveSelf != show) Box.SetActive(show);
    }

    public static ResumeOffer? Build(GameHost host)
    {
        var offer = BattleKeeper.Find(host);
        string? problem = offer?.Problem ?? BattleKeeper.LastProblem;
        BattleKeeper.LastProblem = null;
        if (offer == null && problem == null) return null;
        if (offer?.Problem != null) BattleKeeper.Discard(host);
        var canvas = host.Find("Canvas");
        if (canvas == null) return null;

        var box = WidgetKit.Node(host, "ResumeOffer", canvas.Transform, 1f, 0f, 760, 270, -40, 40);
        WidgetKit.AddImage(box, WidgetKit.PanelColor.WithAlpha(0.95f), ImageStyle.Panel).OutlineColor = WidgetKit.EdgeColor;
        var title = WidgetKit.Node(host, "Title", box.Transform, 0.5f, 1f, 700, 70, 0, -14);
        var line = WidgetKit.Node(host, "Line", box.Transform, 0.5f, 1f, 700, 80, 0, -84);
        var component = box.AddComponent<ResumeOffer>();
        component.Box = box;
        component.MainButtons = host.Find("MainButtons");
        if (problem != null)
        {
            WidgetKit.Label(host, "Text", title.Transform, TranslationStore.Get("resume.lost_title"), 44, WidgetKit.Gold);
            WidgetKit.Label(host, "Text", line.Transform, problem, 30, WidgetKit.TextLight);
            // The log is already gone; OK only closes the box.
            WidgetKit.TextButton(host, "ResumeLostOk", box.Transform, TranslationStore.Get("resume.ok"), 0.5f, 0f, 300, 80, 0, 20, () =>
            {
                box.SetActive(false);
                component.Enabled = false;
            }, 38);
            return component;
        }
        WidgetKit.Label(host, "Text", title.Transform, TranslationStore.Get("resume.title"), 44, WidgetKit.Gold);
        int seconds = (int)offer!.Seconds;
        WidgetKit.Label(host, "Text", line.Transform, TranslationStore.Get("resume.line").Format(offer.Level, seconds / 60, (seconds % 60).ToString("00")), 32, WidgetKit.TextLight);
        WidgetKit.TextButton(host, "ResumeBattle", box.Transform, TranslationStore.Get("resume.resume"), 0.5f, 0f, 330, 86, -180, 20, () =>
        {
            // The loading screen shows for the frame before the rebuild holds the game up.
            if (host.FindObjectOfType<MainMenuButtons>()?.LoadingText is { } loading) loading.SetActive(true);
            box.SetActive(false);
            component.Enabled = false;
            BattleKeeper.AskToResume(host);
        }, 40);
        WidgetKit.TextButton(host, "GiveUpBattle", box.Transform, TranslationStore.Get("resume.give_up"), 0.5f, 0f, 330, 86, 180, 20, () =>
        {
            BattleKeeper.Discard(host);
            box.SetActive(false);
            component.Enabled = false;
        }, 40);
        return component;
    }
}
