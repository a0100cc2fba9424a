using System.Numerics;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Buildings.Grid;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Comforts;
using Bastionfall.Game.Scenes;
using Bastionfall.Game.Settings;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Game.Tests.EndToEnd;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Comforts;

/// <summary>The whole game from a pad, fed as the window would feed it, through the input model only.</summary>
[Collection("GameStatics")]
public class GamepadTests
{
    private static GamepadState Pad(params PadButton[] held)
    {
        var s = new GamepadState { Connected = true };
        foreach (var b in held) s.Set(b, true);
        return s;
    }

    /// <summary>Holds <paramref name="state"/> for a few frames, then lets go for a few.</summary>
    private static void Press(GameHost host, GamepadState state, int frames = 2)
    {
        for (int i = 0; i < frames; i++) { host.Input.Pad.Feed(state); host.RunFrame(1 / 60f); }
        for (int i = 0; i < 3; i++) { host.Input.Pad.Feed(Pad()); host.RunFrame(1 / 60f); }
    }

    private static void Press(GameHost host, PadButton b) => Press(host, Pad(b));

    [Fact]
    public void The_menu_and_its_settings_by_the_dpad_and_the_face_buttons()
    {
        BattleFixture.ResetStatics();
        using var f = BattleFixture.WithRealContent();
        var host = f.Host;
        PadSupport.Install(host);
        InitSceneMainManager.StartPastInitScene(host);
        host.Scenes.LoadNow(SceneCatalog.MainMenu);
        host.Step(1.5f); // the menu fades in
        var settings = host.UI.FindButton("SettingsButton")!;
        var centre = settings.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        // Down the column until the cursor stands on the settings button, then South presses it.
        for (int i = 0; i < 8 && Vector2.Distance(host.Input.Pad.Cursor, centre) > 1f; i++)
            Press(host, host.Input.Pad.Cursor.Y > centre.Y + 1f ? PadButton.DpadDown : PadButton.DpadUp);
        Assert.Equal(centre, host.Input.Pad.Cursor);
        Assert.True(host.Input.Pad.InUse);
        Press(host, PadButton.South);
        var panel = host.FindObjectOfType<SettingsPanelController>()!;
        Assert.True(panel.IsOpen);
        // The d-pad reaches the tabs; the panel's buttons, not the hidden menu's, are the ones it hops between.
        Press(host, PadButton.DpadUp);
        Assert.NotNull(host.UI.Raycast(host.Input.Pad.Cursor));
        Press(host, PadButton.East); // back
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void A_battle_from_the_pad_plays_back_from_its_recording_and_a_lost_pad_pauses_it()
    {
        var log = new StringWriter();
        string outcome;
        BattleFixture.ResetStatics();
        PlayerStats.DifficultyLevelIndex = 2;
        using (var f = BattleFixture.WithRealContent())
        {
            var host = f.Host;
            PadSupport.Install(host);
            LevelLoader.LevelToLoad = 1;
            var recorder = new ReplayRecorder(host, log, ReplaySession.Header(host, f.ContentDirectory, SceneCatalog.Battle));
            f.Start(1);
            var p = new ScriptedPlayer(f);
            Assert.True(p.StepUntil(() => f.Links.UIManager!.CanPause, 10f));
            var cell = p.CellsNear(new Vector3(-5.4f, 0, -15.3f), BuildCellTypes.Field)[0];
            var target = p.ScreenPoint(cell.Transform.Position + new Vector3(0, 0.2f, 0));

            // The left stick leans toward the cell until the cursor is near; letting go settles it there.
            for (int i = 0; i < 600 && Vector2.Distance(host.Input.Pad.Cursor, target) > 30f; i++)
            {
                var to = target - host.Input.Pad.Cursor;
                host.Input.Pad.Feed(new GamepadState { Connected = true, LeftStick = Vector2.Normalize(to) * (to.Length() > 120 ? 1f : 0.6f) });
                host.RunFrame(1 / 60f);
            }
            var before = host.Input.Pad.Cursor;
            Press(host, Pad());
            Assert.True(target == host.Input.Pad.Cursor, $"cursor {before} then {host.Input.Pad.Cursor}, target {target}, in use {host.Input.Pad.InUse}");
            int gold = p.Gold;
            Press(host, PadButton.South); // the cell
            Assert.True(p.Shown("Card_ArcherTower"), "the stick's settle and South did not pick the cell");
            // The bumpers step through the cards: past the first (the mine) to the archers, and back and on again.
            Press(host, PadButton.RightBumper);
            Press(host, PadButton.RightBumper);
            Press(host, PadButton.LeftBumper);
            Press(host, PadButton.RightBumper);
            Assert.Equal("ArcherTower", BattleHotkeys.ShownCards(f.Links)[1].CardInfo.Name);
            Press(host, PadButton.South);
            var tower = p.BuildingOn(cell);
            Assert.True(tower != null, $"cursor {host.Input.Pad.Cursor}, cards at {string.Join(" ", BattleHotkeys.ShownCards(f.Links).Select(c => c.CardInfo.Name + c.CardButton!.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center))}, gold {gold} -> {p.Gold}");
            Assert.True(p.Gold < gold);
            // The hints name the pad's buttons while it is in use.
            Assert.Contains(host.All<KeyHint>().Cast<KeyHint>(), h => h.Action == GameAction.Pause && h.Label!.Value == "Start");

            Press(host, new GamepadState { Connected = true, RightTrigger = 1f }); // faster
            Assert.Equal(2, host.SimulationSpeed);
            Press(host, new GamepadState { Connected = true, LeftTrigger = 1f }); // slower
            Assert.Equal(1, host.SimulationSpeed);
            var camera = host.MainCamera!.Transform.Position;
            for (int i = 0; i < 20; i++) { host.Input.Pad.Feed(new GamepadState { Connected = true, RightStick = new Vector2(1, 0) }); host.RunFrame(1 / 60f); }
            Assert.NotEqual(camera, host.MainCamera!.Transform.Position);
            Press(host, PadButton.Start); // pause, then on again
            Assert.Equal(0f, host.Time.TimeScale);
            Press(host, PadButton.Start);
            Assert.Equal(1f, host.Time.TimeScale);
            p.Step(5f);

            // Pulled out: the battle stops on the pause panel.
            host.Input.Pad.Feed(new GamepadState { Connected = false });
            host.Step(0.1f);
            Assert.Equal(0f, host.Time.TimeScale);
            Assert.True(p.Shown("PausePanel"));
            outcome = ReplaySession.Outcome(host);
            recorder.Finish(outcome);
        }

        // Its recording plays back without a pad to the same ending: the pad went into the log as input.
        var file = ReplayFile.Read(new StringReader(log.ToString()));
        BattleFixture.ResetStatics();
        PlayerStats.DifficultyLevelIndex = 2;
        using var replay = new GameHost(ReplaySession.HostOptions(file.Header));
        SceneCatalog.RegisterAll(replay, BattleFixture.RealContent);
        ReplaySession.Prepare(replay, file.Header);
        replay.Scenes.LoadNow(SceneCatalog.Battle);
        using var player = new ReplayPlayer(replay, file);
        while (player.RunNext()) { }
        Assert.Equal(outcome, ReplaySession.Outcome(replay));
    }
}
