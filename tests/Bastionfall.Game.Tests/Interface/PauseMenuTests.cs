/*
 * Exercises the pause panel, its toggle button, the Escape key and the screen fader. The first
 * three tests drive a battle through InterfaceRig, which must be faded in before a pause is
 * accepted, and follow the time scale as the sign of being paused. The last one runs a ScreenFader
 * alone on a bare host, frame by frame, to pin down its timing.
 */
using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Scenes;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Interface;

[Collection("GameStatics")]
public class PauseMenuTests
{
    [Theory]
    [InlineData("RestartButton", SceneCatalog.Battle)]
    [InlineData("MainMenuButton", SceneCatalog.MainMenu)]
    [InlineData("Tutorial", SceneCatalog.Tutorial)]
    public void Every_way_out_of_the_pause_panel_loads_its_scene_with_time_running(string button, int scene)
    {
        using var rig = new InterfaceRig();
        rig.FadedIn().PressKey(Key.Escape);
        Assert.True(rig.Hud.PausePanel!.ActiveSelf);
        Assert.Equal(0f, rig.Host.Time.TimeScale);

        // The tutorial's own panel binds restart to the tutorial; this battle's binds it to the map.
        if (button == "Tutorial") rig.Pause.RestartTutorial();
        else rig.Click(rig.Button(button));
        // RestartTutorial is called directly and, unlike Click, runs no frames itself, so this
        // step gives the scene change time to happen. A time scale left at 0 would leave the newly
        // loaded scene frozen.
        rig.Host.Step(2 / 60f);

        Assert.Equal(scene, rig.Host.Scenes.ActiveSceneIndex);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
    }

    [Fact]
    public void The_toggle_pauses_in_red_and_resume_from_the_panel_puts_it_back_to_running()
    {
        using var rig = new InterfaceRig();
        rig.FadedIn();
        var toggle = rig.Pause.Pauser!;
        rig.Click(rig.Button("PauseResumeButton"));
        Assert.True(toggle.Paused);
        Assert.Equal(0f, rig.Host.Time.TimeScale);
        // The button shows what a press would do next: the resume picture while paused and the
        // pause picture while running.
        Assert.Same(toggle.ResumeTexture, toggle.ButtonImange!.Texture);
        Assert.Equal(PauseResumeScript.PausedTint, toggle.ButtonImange.Color);

        rig.Click(rig.Button("PauseResumeButton"));
        Assert.False(toggle.Paused);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        Assert.Same(toggle.PauseTexture, toggle.ButtonImange.Texture);
        Assert.Equal(PauseResumeScript.RunningTint, toggle.ButtonImange.Color);

        // Paused with the toggle, then through the panel: resuming there leaves the toggle running too.
        rig.Click(rig.Button("PauseResumeButton"));
        // The panel opens over a battle the toggle has already paused. Its ResumeButton must
        // therefore clear the toggle's own Paused flag and picture as well as the time scale, or
        // the button would go on showing a pause that has ended.
        rig.Click(rig.Button("PauseMenuButton"));
        rig.Click(rig.Button("ResumeButton"));
        Assert.False(rig.Hud.PausePanel!.ActiveSelf);
        Assert.False(toggle.Paused);
        Assert.Same(toggle.PauseTexture, toggle.ButtonImange.Texture);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
    }

    [Fact]
    public void Escape_waits_for_the_fade_closes_settings_alone_then_resumes()
    {
        using var rig = new InterfaceRig();
        rig.PressKey(Key.Escape);
        Assert.False(rig.Hud.PausePanel!.ActiveSelf); // still fading in: a pause now would freeze the screen black
        // The on-screen button is held back by the same wait as the key.
        rig.Click(rig.Button("PauseMenuButton"));
        Assert.False(rig.Hud.PausePanel!.ActiveSelf);

        rig.FadedIn().PressKey(Key.Escape);
        Assert.True(rig.Hud.PausePanel.ActiveSelf);
        rig.Click(rig.Button("SettingsButton"));
        Assert.True(rig.Settings.IsOpen);

        // Escape peels off one layer at a time: the first press closes settings and keeps the
        // battle paused, the second closes the pause panel and restarts time.
        rig.PressKey(Key.Escape);
        Assert.False(rig.Settings.IsOpen);
        Assert.True(rig.Hud.PausePanel.ActiveSelf);
        Assert.Equal(0f, rig.Host.Time.TimeScale);
        Assert.Equal(SceneCatalog.Battle, rig.Host.Scenes.ActiveSceneIndex); // not the menu's "Escape reloads"

        rig.PressKey(Key.Escape);
        Assert.False(rig.Hud.PausePanel.ActiveSelf);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
    }

    [Fact]
    public void The_fader_holds_black_clears_in_a_second_and_settles_after_its_hold()
    {
        var host = new GameHost();
        var fader = host.CreateObject("Fader").AddComponent<ScreenFader>();
        fader.fromInDelay = 0.5f;
        // The expected figures fit a balance that starts at 1.5 and falls by 1 a second: 1 at 0.5
        // s, 0.5 at 1 s, 0 at 1.5 s and -0.5 at 2 s, where the out delay ends.
        fader.fromOutDelay = 0.5f;
        fader.fadeSpeed = 1f;
        fader.fadeBalance = 1.5f;
        fader.fadeState = ScreenFader.FadeState.Out;
        float frame = 1 / 100f;
        var alphaAt = new Dictionary<int, float>();
        float settledAt = -1;
        // 300 frames of 0.01 s cover 3 s, so key 45 in the dictionary is 0.45 s and key 155 is
        // 1.55 s.
        for (int i = 1; i <= 300; i++)
        {
            host.RunFrame(frame);
            alphaAt[i] = fader.OverlayAlpha;
            // Only the first frame in OutEnd is recorded. If the state is never reached, settledAt
            // stays -1 and fails the range check.
            if (settledAt < 0 && fader.fadeState == ScreenFader.FadeState.OutEnd) settledAt = i * frame;
        }
        Assert.True(alphaAt[45] >= 1f);               // black through the first half second
        Assert.InRange(alphaAt[100], 0.4f, 0.6f);      // halfway through clearing
        Assert.True(alphaAt[155] <= 0f);               // clear after 1.5 s
        Assert.InRange(settledAt, 1.95f, 2.1f);        // and settled half a second later
        host.Time.TimeScale = 0f;
        float frozen = fader.fadeBalance;
        host.Step(0.5f);
        Assert.Equal(frozen, fader.fadeBalance);
    }
}
