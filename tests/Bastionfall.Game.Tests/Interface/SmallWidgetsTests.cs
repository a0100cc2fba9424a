/*
 * Covers two small text widgets and the return of saved settings. The first test feeds frames of a
 * known length to a blinking caption and a frame counter and reads what they show. The second
 * changes language and quality through a real settings panel, saves, and loads the record in a new
 * host on the same data directory.
 */
using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Settings;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Interface;

[Collection("GameStatics")]
public class SmallWidgetsTests
{
    [Fact]
    public void The_blinking_text_dims_and_brightens_and_the_frame_counter_holds_still_while_paused()
    {
        var host = new GameHost();
        var text = host.CreateObject("Caption").AddComponent<Text>();
        text.Color = new Color(1f, 0.8f, 0.2f);
        var blink = text.SceneObject.AddComponent<ColorPlaying>();
        blink.text = text;
        var fps = host.CreateObject("Fps").AddComponent<Text>();
        fps.SceneObject.AddComponent<FPSShower>().text = fps;

        var seen = new List<float>();
        // Four seconds at 100 frames a second take the blink past its darkest point and part of
        // the way up, and give the counter a steady 100 to show.
        for (int i = 0; i < 400; i++) { host.RunFrame(1 / 100f); seen.Add(blink.Brightness); }
        Assert.InRange(seen.Min(), 0.38f, 0.42f);                 // about 40 % at the darkest
        Assert.True(seen.Last() > seen.Min() + 0.2f);             // and back up again, not a jump
        // The green channel began at 0.8, so at a brightness of 0.7 it would read 0.56.
        Assert.Equal(0.8f * seen.Last(), text.Color.G, 2);        // the text's own hue kept, only dimmed
        Assert.Equal("FPS: 100", fps.Value);

        host.Time.TimeScale = 0f;
        // These frames come at 30 a second for 2 s, so a counter that still ran while paused would
        // move away from 100.
        for (int i = 0; i < 60; i++) host.RunFrame(1 / 30f);
        Assert.Equal("FPS: 100", fps.Value);
    }

    [Fact]
    public void The_language_and_graphics_choices_come_back_on_the_next_start()
    {
        BattleFixture.ResetStatics();
        using var first = BattleFixture.WithRealContent();
        InitSceneMainManager.LoadPlayerRecord(first.Host);
        var canvas = first.Host.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var panel = SettingsPanel.Build(first.Host, canvas.Transform, SettingsPlace.MainMenu);
        panel.Show();
        first.Host.Step(0.05f);
        first.Host.FindObjectOfType<LanguageButton>()!.OnClick();
        panel.Graphics!.High();
        // The choices go into the preferences first and then to disk. The next host shares only
        // the directory with this one, so without the flush it might find nothing to load.
        SavingSystem.SavePlayerData(first.Host.Prefs);
        first.Host.Prefs.FlushIfDirty();

        // Clears the language held in static state, so that Russian below has to come from the
        // record. The new host likewise starts with its own quality level.
        BattleFixture.ResetStatics();
        var next = new GameHost(new GameHostOptions { DataDirectory = first.Host.Options.DataDirectory });
        InitSceneMainManager.LoadPlayerRecord(next);
        Assert.Equal(GlobalLanguageManager.GloabalLanguage.Russian, GlobalLanguageManager.Language);
        Assert.Equal(4, next.Services.QualityLevel);
        // The language is static and would carry over into later tests.
        GlobalLanguageManager.Language = GlobalLanguageManager.GloabalLanguage.English;
    }
}
