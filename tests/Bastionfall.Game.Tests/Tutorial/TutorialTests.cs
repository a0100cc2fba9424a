/*
 * Plays the tutorial scene through a ScriptedPlayer that taps cells and presses buttons, and
 * checks what each stage shows, locks and releases. Open and StartIn build the fixture on real
 * content; tests then step game time and read TutorialManager, PlayerStats and the host's stored
 * preferences. Statics are reset before a scene is loaded, since difficulty, crystals and campaign
 * progress live in them. Other tests cover enemy strength, crystal pickups, the ways to restart, a
 * faulty map and the menu's way in.
 */
using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Buildings.Grid;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Enemies;
using Bastionfall.Game.Scenes;
using Bastionfall.Game.Settings;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Game.Tests.EndToEnd;
using Bastionfall.Game.Tutorial;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Tutorial;

[Collection("GameStatics")]
public class TutorialTests
{
    /// <summary>
    /// The order matters: the reset comes before the difficulty, which it could otherwise
    /// overwrite, and the difficulty is set before the scene loads. The caller owns the returned
    /// fixture and must dispose it.
    /// </summary>
    private static (BattleFixture F, ScriptedPlayer P, TutorialManager T) Open(int difficulty = 2)
    {
        BattleFixture.ResetStatics();
        PlayerStats.DifficultyLevelIndex = difficulty;
        var f = StartIn(SceneCatalog.Tutorial);
        var t = f.Host.FindObjectOfType<TutorialManager>()!;
        return (f, new ScriptedPlayer(f), t);
    }

    private static string Task(TutorialManager t) => t.TaskText!.Value;
    /// <summary>
    /// The expected text is the English one, so comparisons with Task hold only while the game's
    /// language is English.
    /// </summary>
    private static string TaskText(int n) => Settings.TranslationStore.Get("tutorial.task" + n).EnglishVersion;

    /// <summary>
    /// One continuous playthrough: each step starts from the state the one before it left, so steps
    /// cannot be reordered or dropped on their own. The StepUntil limits are upper bounds in game
    /// time; a stage that comes sooner goes on at once.
    /// </summary>
    [Fact]
    public void A_new_player_is_led_by_taps_alone_from_the_first_message_into_map_one_with_the_crystals_paid_and_saved()
    {
        var (f, p, t) = Open();
        // The fixture arrives inside a tuple, so this second variable exists only to dispose it
        // when the test ends, also after a failed assertion.
        using var _ = f;
        // Starting from 5 and not from 0 lets the end of the test tell a reward that is added from
        // one that overwrites the balance.
        PlayerStats.Crystals = 5;
        var cube1 = t.GoldenCube1!.GetComponent<BuilderManager>()!;
        var cube2 = t.GoldenCube2!.GetComponent<BuilderManager>()!;

        // Stage 1: the screen is blocked, the interface and the cards hidden, the first message after 1.8 s.
        Assert.True(t.DoNotTouchPanel!.ActiveSelf);
        Assert.False(t.PlayingUIElements!.ActiveSelf);
        Assert.False(p.Shown("TutorialMessage0"));
        var camera = t.TouchCameraC!;
        Assert.True(camera.isFreezed);
        p.Step(1.9f);
        Assert.True(p.Shown("TutorialMessage0"));
        p.TapCell(cube1); // the blocker takes it
        Assert.False(cube1.IsHighLighted);

        p.Press("OK!");
        p.Step(0.3f);
        Assert.False(p.Shown("TutorialMessage0"));
        Assert.True(p.Shown("TutorialMessage1"));
        p.Press("OK!");
        Assert.False(t.DoNotTouchPanel.ActiveSelf);
        Assert.True(t.PlayingUIElements.ActiveSelf);
        Assert.Equal(TaskText(0), Task(t));
        Assert.Equal(Task(t), t.TaskTextBlack!.Value);
        // The task line follows a language switch made in the settings.
        GlobalLanguageManager.Language = GlobalLanguageManager.GloabalLanguage.Russian;
        // The label is refreshed as frames run, not by setting the language, so a step is needed
        // before reading it.
        p.Step(0.1f);
        Assert.Equal(Settings.TranslationStore.Get("tutorial.task0").RussianVersion, t.TaskTextBlack.Value);
        // Back to English, because TaskText compares against the English version from here on.
        GlobalLanguageManager.Language = GlobalLanguageManager.GloabalLanguage.English;
        p.Step(0.1f);

        // The golden cell: only the mine's card comes up, with its arrow; the mine pays one tutorial coin.
        p.TapCell(cube1);
        Assert.True(cube1.IsHighLighted);
        Assert.True(p.Shown("Card_Mine"));
        Assert.False(p.Shown("Card_ArcherTower"));
        Assert.True(t.ArrowUnderGoldenMineCard!.ActiveInHierarchy);
        Assert.Equal(TaskText(1), Task(t));
        p.Press("Card_Mine");
        Assert.Equal(t.MineId, cube1.BuildingFiled);
        Assert.True(p.StepUntil(() => p.CoinOut() != null, 3), "the mine put out no tutorial coin");
        Assert.True(p.CoinOut()!.IsTutorial);
        p.Step(1f);
        // Task numbers are keys of texts, not a running order: the line goes from 1 to 15 and then
        // to 3.
        Assert.Equal(TaskText(15), Task(t));
        Assert.True(t.ArrowGoldenCoin!.ActiveSelf);
        // The arrow points at the coin from beside it: no part of its picture covers the coin.
        var eye = f.Host.MainCamera!;
        var coinMiddle = eye.WorldToScreenPoint(p.CoinOut()!.Transform.Position + new Vector3(0, 0.6f, 0));
        // The coin's radius in pixels: a point one radius to the camera's right is projected too,
        // and the difference in X is taken. A middle at X 400 and an edge at 418 give a reach of
        // 18.
        float coinReach = MathF.Abs(eye.WorldToScreenPoint(p.CoinOut()!.Transform.Position + new Vector3(0, 0.6f, 0) + eye.Transform.Right * Bastionfall.Game.Art.PickupModels.CoinRadius).X - coinMiddle.X);
        var arrowRect = t.ArrowGoldenCoin.GetComponent<RectTransform>()!.ScreenRect;
        // Clamping the coin's middle to the rectangle gives the arrow's nearest point. For a
        // middle at (400, 300) and an arrow spanning X 430 to 470 and Y 280 to 320 that is (430,
        // 300), 30 px away, which clears a reach of 18. A middle inside the rectangle gives 0 and
        // fails.
        float nearX = Math.Clamp(coinMiddle.X, arrowRect.X, arrowRect.X + arrowRect.Width), nearY = Math.Clamp(coinMiddle.Y, arrowRect.Y, arrowRect.Y + arrowRect.Height);
        Assert.True(new Vector2(nearX - coinMiddle.X, nearY - coinMiddle.Y).Length() > coinReach, $"the arrow {arrowRect} covers the coin at {coinMiddle} (radius {coinReach} px)");
        p.TapWorld(p.CoinOut()!.Transform.Position + new Vector3(0, 0.6f, 0));
        Assert.Equal(TaskText(3), Task(t));
        Assert.True(t.ArrowBelowMomey!.ActiveSelf);
        Assert.True(p.StepUntil(() => p.Shown("TutorialMessage2"), 6));
        Assert.False(t.PlayingUIElements.ActiveSelf);

        // The archer tower on a field cell beside the north road; the second golden cell cannot be picked yet.
        p.Press("OK!");
        Assert.Equal(TaskText(4), Task(t));
        var north = t.Spawner1!.Transform.Position;
        // Cells come nearest first, so index 0 is the field cell closest to a point 12 units from
        // the spawner towards negative Z.
        var field = p.CellsNear(north + new Vector3(0, 0, -12), BuildCellTypes.Field)[0];
        p.TapCell(field);
        Assert.Equal(TaskText(5), Task(t));
        Assert.True(t.ArrowTowerArcherCard!.ActiveInHierarchy);
        Assert.False(cube2.BuildAbility);
        Assert.False(p.Shown("Card_CannonTower"));
        // The spawner is held back until the archer tower stands, so a slow player meets no orcs
        // without a defence.
        Assert.False(t.Spawner1.ActiveSelf);
        Assert.True(camera.isFreezed); // frozen until a second tower stands
        p.Press("Card_ArcherTower");
        Assert.False(camera.isFreezed);
        Assert.True(t.Spawner1.ActiveSelf);
        Assert.Equal(TaskText(6), Task(t));
        Assert.False(p.Shown("Card_ArcherTower"));

        // The first orcs fall, message 3.
        Assert.True(p.StepUntil(() => p.Shown("TutorialMessage3"), 90), "the first orcs were never beaten");
        Assert.False(t.PlayingUIElements.ActiveSelf);
        p.Press("OK!");
        Assert.Equal(TaskText(8), Task(t));
        // Task 8 gives way to task 9 by time alone, with no tap. The second golden cell must be
        // open by then, as the next tap needs it.
        p.Step(4.2f);
        Assert.Equal(TaskText(9), Task(t));
        Assert.True(cube2.BuildAbility);

        // The bomb tower on the second golden cell: its card and arrow; the poison card shows but stays shut.
        p.TapCell(cube2);
        Assert.True(t.ArrowUnderBombTower!.ActiveInHierarchy);
        Assert.True(p.Shown("Card_PoisonTower"));
        var poison = p.Find("Card_PoisonTower")!.GetComponent<Card>()!;
        // Rules out the price as the reason for the grey card, so the checks below test the
        // lesson's lock itself.
        Assert.True(p.Gold >= poison.CardInfo.GoldPrice);
        Assert.NotEqual(Color.White, poison.BuildingImage!.Color); // switched off: greyed though the gold covers it
        Assert.False(poison.CardButton!.Interactable);             // its button and price greyed too
        Assert.NotEqual(poison.GoldPrice!.Color, p.Find("Card_CannonTower")!.GetComponent<Card>()!.GoldPrice!.Color);
        p.Press("Card_PoisonTower");
        // The press on the shut card must leave the cell as it was, or the cannon tower could not
        // go on it next.
        Assert.Equal(-1, cube2.BuildingFiled);
        p.Press("Card_CannonTower");
        Assert.Equal(t.BombTowerId, cube2.BuildingFiled);
        Assert.Equal(TaskText(10), Task(t));
        Assert.False(t.Spawner2!.ActiveSelf);
        // The second spawner also starts by time: still inactive right after the build, active 8.2
        // s later.
        p.Step(8.2f);
        Assert.Equal(TaskText(12), Task(t));
        Assert.True(t.Spawner2.ActiveSelf);

        // Spawner 2 beaten: message 4; then every card, the countdown and the last warband.
        Assert.True(p.StepUntil(() => p.Shown("TutorialMessage4"), 120), "the second squads were never beaten");
        p.Press("OK!");
        Assert.True(t.Spawner3!.ActiveSelf);
        Assert.Equal(TaskText(13), Task(t));
        var west = t.Spawner3.Transform.Position;
        // Three more archer towers near the third spawner, built before the countdown ends,
        // strengthen the defence for the last warband.
        foreach (var cell in p.CellsNear(west + new Vector3(8, 0, -6), BuildCellTypes.Field).Take(3))
            p.Build(cell, "ArcherTower");
        p.Step(3f);
        // The countdown is written straight into the task line, so it is compared with a literal
        // and not with a translated text.
        Assert.Equal("3..", Task(t));
        Assert.True(p.StepUntil(() => p.Shown("TutorialMessage5"), 180), "the last warband was never beaten");

        // The win: 10 crystals on top of the 5, campaign position 1, both stored at once.
        Assert.Equal((15, 1), (PlayerStats.Crystals, PlayerStats.CampaignProgressIndex));
        // Read from the preferences before any further step or press, so the win itself has to
        // store them, not the later change of scene.
        Assert.Equal((15, 1), (f.Host.Prefs.GetInt("CrystalsAmount"), f.Host.Prefs.GetInt("CampaignProgressIndex")));
        Assert.True(f.Links.Castle!.HP > 0);
        p.Press("OK!");
        // The press only asks for the next scene; a frame has to run before the active scene is
        // checked.
        f.Host.RunFrame(1f / 60f);
        Assert.Equal(SceneCatalog.Battle, f.Host.Scenes.ActiveSceneIndex);
        Assert.Equal(1, f.Map.LevelNumber);
        Assert.Equal(1, LevelLoader.LevelToLoad);
    }

    /// <summary>
    /// Reads the enemy content afresh on each use and drops the fault list. Content that fails to
    /// load would show up as a null reference in the caller.
    /// </summary>
    private static Game.Content.EnemyKindsData Enemies =>
        Game.Content.BattleContent.LoadEnemies(BattleFixture.RealContent, new List<Game.Content.ContentFault>())!;

    /// <summary>
    /// The hit points as written in the content, before any difficulty factor. The kind must exist
    /// there, since a missing one is not handled.
    /// </summary>
    private static float Authored(string kind) => Enemies.Find(kind)!.MaxHP;

    /// <summary>The tutorial, or map 1 of the battle scene, over the shipped content.</summary>
    private static BattleFixture StartIn(int scene)
    {
        var f = BattleFixture.WithRealContent();
        // The battle scene is started by the fixture with map 1; any other scene is loaded
        // directly and given one frame, so that its objects are there to be found. Callers reset
        // the statics themselves beforehand.
        if (scene == SceneCatalog.Battle) return f.Start(1);
        f.Host.Scenes.LoadNow(scene);
        f.Host.RunFrame(1f / 60f);
        return f;
    }

    /// <summary>
    /// The battle row is the control: it shows that difficulty 3 does act elsewhere. An enemy
    /// authored with 100 hit points has 135 there and 100 in the tutorial at either difficulty.
    /// </summary>
    [Theory]
    [InlineData(SceneCatalog.Tutorial, 1, 1f)]
    [InlineData(SceneCatalog.Tutorial, 3, 1f)]
    [InlineData(SceneCatalog.Battle, 3, 1.35f)]
    public void Enemies_keep_their_authored_hit_points_in_the_tutorial_whatever_the_difficulty(int scene, int difficulty, float factor)
    {
        BattleFixture.ResetStatics();
        PlayerStats.DifficultyLevelIndex = difficulty;
        using var f = StartIn(scene);
        // Starts the first spawner by hand instead of playing up to it. The battle scene has no
        // TutorialManager, so there the whole chain is skipped.
        f.Host.FindObjectOfType<TutorialManager>()?.Spawner1!.SetActive(true);
        // Looks again on each call, passing over destroyed and dead enemies, so it can serve both
        // as the condition to wait for and to fetch the enemy.
        EnemyBehaviour? First() => f.Host.All<EnemyBehaviour>().Cast<EnemyBehaviour>().FirstOrDefault(e => !e.IsDestroyed && e.HP > 0);
        Assert.True(f.StepUntil(() => First() != null, 30), "no enemy came");
        var e = First()!;
        // The first living enemy must be of this kind in both scenes, because the expected value
        // is taken from it.
        Assert.Equal(Authored("Infanity") * factor, e.MaxHP, 3);
    }

    /// <summary>
    /// Two crystals are dropped. In the tutorial the count goes 2, 1, 0 over two frames; in battle
    /// it stays at 2, which shows that the pickups do not vanish by themselves.
    /// </summary>
    [Theory]
    [InlineData(SceneCatalog.Tutorial, 0)]
    [InlineData(SceneCatalog.Battle, 2)]
    public void Crystals_dropped_in_the_tutorial_vanish_one_a_frame(int scene, int leftAfterTwoFrames)
    {
        BattleFixture.ResetStatics();
        using var f = StartIn(scene);
        var crystal = new Game.Battle.Templates.PickupTemplates(Enemies).Crystal(0)!;
        var at = f.Links.Castle!.Transform.Position + new Vector3(4, 0, 6);
        f.Host.Instantiate(crystal, at, Quaternion.Identity);
        f.Host.Instantiate(crystal, at + Vector3.UnitX, Quaternion.Identity);
        f.Host.RunFrame(1f / 60f);
        Assert.Equal(scene == SceneCatalog.Tutorial ? 1 : 2, f.Host.FindObjectsWithTag("Crystal").Count);
        f.Host.RunFrame(1f / 60f);
        Assert.Equal(leftAfterTwoFrames, f.Host.FindObjectsWithTag("Crystal").Count);
        // The crystals must go without being paid out: vanishing is not collecting.
        Assert.Equal(0, PlayerStats.Crystals);
    }

    [Theory]
    [InlineData("message")]
    [InlineData("pause")]
    [InlineData("defeat")]
    public void Every_restart_button_plays_the_tutorial_again_from_its_first_stage(string way)
    {
        var (f, p, t) = Open();
        using var _ = f;
        // Plays past both opening messages, so that the restart has progress to undo; otherwise
        // the checks at the end would hold without one.
        p.Step(1.9f);
        p.Press("OK!");
        p.Step(0.3f);
        p.Press("OK!");
        p.Step(1f);
        switch (way)
        {
            case "message":
                // The last message is switched on directly, which brings up its restart button
                // without winning the whole tutorial.
                t.Messages[5].SetActive(true);
                p.Press("RestartTutorialButton");
                break;
            case "pause":
                p.Press("PauseMenuButton");
                // Pausing stops game time, so the later check for a time scale of 1 proves that
                // the restart sets it going again.
                Assert.Equal(0f, f.Host.Time.TimeScale);
                p.Press("RestartButton");
                break;
            case "defeat":
                // Emptying the castle's hit points brings on the defeat without a fight; the panel
                // then has up to 5 s to appear.
                f.Links.Castle!.HP = 0;
                Assert.True(p.StepUntil(() => p.Shown("RetryButton"), 5));
                p.Step(3f); // the battle stands still behind the defeat panel
                p.Press("RetryButton");
                break;
        }
        f.Host.RunFrame(1f / 60f);
        Assert.Equal(SceneCatalog.Tutorial, f.Host.Scenes.ActiveSceneIndex);
        Assert.Equal(1f, f.Host.Time.TimeScale);
        var again = f.Host.FindObjectOfType<TutorialManager>()!;
        // Scene index alone cannot show a restart, as it was the tutorial before too. A different
        // manager object proves that the scene was built anew.
        Assert.NotSame(t, again);
        Assert.True(again.DoNotTouchPanel!.ActiveSelf);
        Assert.False(again.PlayingUIElements!.ActiveSelf);
        p.Step(1.9f);
        Assert.True(p.Shown("TutorialMessage0"));
        // Restarting must not count as finishing: campaign progress stays at 0.
        Assert.Equal(0, PlayerStats.CampaignProgressIndex);
    }

    [Fact]
    public void A_broken_tutorial_map_is_reported_with_its_place_and_the_menu_comes_back()
    {
        BattleFixture.ResetStatics();
        using var copy = new Content.ContentCopy();
        // The edit is made in a copy, so the shipped map stays intact. Route 7 does not exist on
        // this map, which makes exactly one fault.
        copy.Edit(TutorialScene.MapFile, "\"Route\": 1", "\"Route\": 7");
        // The host keeps its data inside the copied folder. Being declared after the copy, it is
        // also disposed before it.
        using var host = new GameHost(new GameHostOptions { DataDirectory = Path.Combine(copy.Directory, "data") });
        SceneCatalog.RegisterAll(host, copy.Directory);
        host.Scenes.LoadNow(SceneCatalog.Tutorial);
        host.RunFrame(1f / 60f);
        // A second frame, because the return to the menu is a scene change of its own after the
        // tutorial has failed to load.
        host.RunFrame(1f / 60f);
        Assert.Equal(SceneCatalog.MainMenu, host.Scenes.ActiveSceneIndex);
        Assert.Null(host.FindObjectOfType<TutorialManager>());
        // Single both demands exactly one fault and returns it; its text must name the file, the
        // place in the map and the missing route.
        var fault = Assert.Single(BattleScene.LastFaults).ToString();
        Assert.Contains("maps/tutorial.json", fault);
        Assert.Contains("Spawners[1].Squads[0].Route", fault);
        Assert.Contains("route 7 does not exist", fault);
        Assert.NotNull(host.Find("Faults"));
    }

    [Fact]
    public void The_menus_play_button_opens_the_tutorial_on_a_first_launch()
    {
        BattleFixture.ResetStatics();
        using var f = new Campaign.MenuFixture(standInBattle: false);
        f.Open();
        // The precondition of the test: progress 0 marks a player who has not finished the
        // tutorial.
        Assert.Equal(0, PlayerStats.CampaignProgressIndex);
        f.Button("PlayButton").Click();
        // The scene does not change on the click itself, so time has to pass before the active
        // scene is read.
        f.Host.Step(1.6f);
        Assert.Equal(SceneCatalog.Tutorial, f.Host.Scenes.ActiveSceneIndex);
        var t = f.Host.FindObjectOfType<TutorialManager>()!;
        // A missing spawner is left out of the count just like an active one, so 3 means that all
        // of them exist and are waiting.
        Assert.Equal(3, new[] { t.Spawner1, t.Spawner2, t.Spawner3 }.Count(s => s != null && !s.ActiveSelf));
        Assert.NotNull(t.GoldenCube1);
        Assert.NotNull(t.GoldenCube2);
    }
}
