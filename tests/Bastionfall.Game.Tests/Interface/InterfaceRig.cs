using Bastionfall.Game.Battle;
using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Scenes;
using Bastionfall.Game.Settings;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Interface;

/// <summary>A battle on a tiny map with the real cards (so the pause panel and its toggle exist) and a
/// stand-in tutorial scene, faded in and ready to pause.</summary>
public sealed class InterfaceRig : IDisposable
{
    public BattleFixture Fixture { get; }
    public GameHost Host => Fixture.Host;

    public InterfaceRig(string? messages = null, string? squads = null)
    {
        BattleFixture.ResetStatics();
        string extra = messages == null ? "" : "\"Messages\": " + messages + ",";
        Fixture = squads == null ? BattleFixture.WithMap(TinyMaps.Straight(extra: extra)) : BattleFixture.WithMap(TinyMaps.Straight(squads, extra: extra));
        File.Copy(Path.Combine(BattleFixture.RealContent, "cards.json"), Path.Combine(Fixture.ContentDirectory, "cards.json"));
        Host.Scenes.Register(SceneCatalog.Tutorial, "TutorialStandIn", h => h.CreateObject("TutorialStandIn"));
        Fixture.Start();
    }

    public GameUIManager Hud => Fixture.Links.UIManager!;
    public PauseMenuManager Pause => Hud.PausePanel!.GetComponent<PauseMenuManager>()!;
    public SettingsPanelController Settings => Pause.SettingsPanel!.GetComponent<SettingsPanelController>()!;
    public MessagesManager Messages => Fixture.Links.Level!.GetComponent<MessagesManager>()!;

    /// <summary>Runs until the fader has cleared the screen (Escape pauses only then).</summary>
    public InterfaceRig FadedIn()
    {
        Assert.True(Fixture.StepUntil(() => Hud.CanPause, 5f));
        return this;
    }

    public void PressKey(Key key)
    {
        Host.Input.PressKey(key);
        Host.Step(3 / 60f);
    }

    /// <summary>Presses a button the way the pointer does: down and up over its middle.</summary>
    public void Click(Button b)
    {
        var c = b.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        Host.Input.Tap(c);
        Host.Step(4 / 60f);
    }

    public Button Button(string name) => Host.UI.FindButton(name) ?? throw new InvalidOperationException($"no active button '{name}'");

    public void Dispose() => Fixture.Dispose();
}
