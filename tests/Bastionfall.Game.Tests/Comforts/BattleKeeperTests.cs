/*
 * Plays a battle in one host, carries its log to a second host and checks what the menu offers and
 * what can be rebuilt there. PlayAndQuit returns the battle's state with a temporary folder
 * holding the log, and NextStart opens a new host on that folder and runs the test's callback
 * while the keeper is attached. BattleKeeper works through static calls, so each Attach is paired
 * with a Detach in a finally block. The tests that use the folder delete it themselves.
 */
using System.Globalization;
using System.Numerics;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Comforts;
using Bastionfall.Game.Enemies;
using Bastionfall.Game.Scenes;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Game.Tests.EndToEnd;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Comforts;

/// <summary>A battle quit halfway is kept beside the record and rebuilt exactly in another process that
/// had a different past; one that can no longer be rebuilt is offered as lost and its log goes.</summary>
[Collection("GameStatics")]
public class BattleKeeperTests
{
    /// <summary>How the battle stands, down to every enemy's place.</summary>
    private static string State(GameHost host)
    {
        // Invariant formatting and ordinal sorting make the text independent of the machine's
        // culture and of the order in which enemies are listed, so two states can be compared as
        // plain strings. Places are rounded to four decimals.
        var inv = CultureInfo.InvariantCulture;
        var places = host.All<EnemyBehaviour>().Select(e => e.Transform.Position)
            .Select(p => string.Format(inv, "{0:0.0000},{1:0.0000}", p.X, p.Z)).OrderBy(s => s, StringComparer.Ordinal);
        return $"{ReplaySession.Outcome(host)} [{string.Join(' ', places)}]";
    }

    /// <summary>A player's process: the menu for a while, then map 1, two towers and coins for 40 s of battle, then quit.</summary>
    private static (string State, string DataDir, double BattleTime) PlayAndQuit(int menuFrames)
    {
        BattleFixture.ResetStatics();
        PlayerStats.DifficultyLevelIndex = 2;
        var f = BattleFixture.WithRealContent(seed: 777);
        try
        {
            // Attached before the menu and the battle load, so that the keeper is there when the
            // battle begins.
            BattleKeeper.Attach(f.Host, f.ContentDirectory);
            InitSceneMainManager.StartPastInitScene(f.Host);
            f.Host.Scenes.LoadNow(SceneCatalog.MainMenu);
            for (int i = 0; i < menuFrames; i++) f.Host.RunFrame(1 / 60f);
            // Taken after the menu frames, so the 40 seconds and the returned battle time leave
            // out the time spent in the menu.
            double start = f.Host.Time.TimeAsDouble;
            f.Start(1);
            var p = new ScriptedPlayer(f);
            int built = 0;
            var spots = new[] { new Vector3(-5.4f, 0, -15.3f), new Vector3(7.9f, 0, -11.7f) };
            while (f.Host.Time.TimeAsDouble - start < 40)
            {
                if (p.CoinOut() is { } coin) p.TapWorld(coin.Transform.Position + new Vector3(0, 0.6f, 0));
                if (built < spots.Length)
                {
                    var cell = p.AllCells.OrderBy(c => Vector3.Distance(c.Transform.Position, spots[built])).First();
                    // The index moves on only when Build succeeds; otherwise the same spot is
                    // tried again after the next quarter second.
                    if (p.Build(cell, "ArcherTower")) built++;
                }
                p.Step(0.25f);
            }
            // Makes sure the kept battle really contains both towers, so that the later comparison
            // covers buildings as well as enemies.
            Assert.Equal(2, built);
            var state = State(f.Host);
            double battleTime = f.Host.Time.TimeAsDouble - start;
            // The state is read before quitting, and the log is copied after it, so that the copy
            // includes the ending Quit writes. The copy goes to a folder of its own because the
            // fixture is disposed on the way out.
            BattleKeeper.Quit();
            var dir = Path.Combine(Path.GetTempPath(), "bf-keep-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            File.Copy(BattleKeeper.PathOf(f.Host)!, Path.Combine(dir, BattleKeeper.FileName));
            return (state, dir, battleTime);
        }
        finally
        {
            BattleKeeper.Detach();
            f.Dispose();
        }
    }

    /// <summary>The next start: statics from the record, the menu for its own while, and whatever the test does.</summary>
    private static T NextStart<T>(string dataDir, int menuFrames, Func<GameHost, T> then)
    {
        BattleFixture.ResetStatics();
        PlayerStats.DifficultyLevelIndex = 2;
        // The seed differs from the 777 of the played battle, so a matching rebuild cannot come
        // from both hosts happening to share one.
        using var host = new GameHost(new GameHostOptions { Seed = 4242, DataDirectory = dataDir });
        SceneCatalog.RegisterAll(host, BattleFixture.RealContent);
        try
        {
            BattleKeeper.Attach(host, BattleFixture.RealContent);
            InitSceneMainManager.StartPastInitScene(host);
            host.Scenes.LoadNow(SceneCatalog.MainMenu);
            for (int i = 0; i < menuFrames; i++) host.RunFrame(1 / 60f);
            // Runs inside the try block, while the host is alive and the keeper attached; the
            // callback must finish its checks before returning.
            return then(host);
        }
        finally { BattleKeeper.Detach(); }
    }

    [Fact]
    public void A_quit_battle_is_rebuilt_exactly_and_handed_back_paused()
    {
        // 53 menu frames here against 7 in the next start shift the battle's beginning by 46/60,
        // about 0.77 s, on the game clock.
        var (state, dir, battleTime) = PlayAndQuit(menuFrames: 53);
        try
        {
            NextStart(dir, menuFrames: 7, host =>
            {
                Assert.NotNull(host.Find("ResumeBattle")); // the menu offers it
                Assert.True(BattleKeeper.Rebuild(host));
                // Game time counts from another start here; what stands on the field must not.
                var rebuilt = State(host);
                Assert.Equal(state, rebuilt);
                // A few frames are run so that a pause which only held at the moment of rebuilding
                // would be noticed.
                for (int i = 0; i < 3; i++) host.RunFrame(1 / 60f);
                Assert.Equal(0f, host.Time.TimeScale);
                Assert.True(host.Find("PausePanel")!.ActiveSelf);
                // The resumed battle is kept again, as far as it has gone.
                BattleKeeper.Quit();
                var again = ReplayFile.Read(BattleKeeper.PathOf(host)!);
                Assert.True(again.Frames.Count >= BattleKeeper.LastRebuild.Frames);
                // The battle lasted at least 40 s, so more than 2000 frames must have been
                // replayed; a rebuild that stopped early would fail here.
                Assert.True(BattleKeeper.LastRebuild.Frames > battleTime * 50);
                return 0;
            });
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_log_cut_off_inside_a_line_by_a_killed_game_is_rebuilt_as_far_as_its_last_whole_line()
    {
        var (_, dir, _) = PlayAndQuit(menuFrames: 9);
        try
        {
            string log = Path.Combine(dir, BattleKeeper.FileName);
            var text = File.ReadAllText(log);
            // No ending (the game never quit) and half of a frame's length left at the end.
            text = text[..text.LastIndexOf("end ", StringComparison.Ordinal)];
            // Counts the whole lines and takes one off for the header, so a header and two frames
            // give 2. Empty entries are removed because the text ends in a line break.
            int frames = text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length - 1;
            File.WriteAllText(log, text + "t3cc6");
            NextStart(dir, 4, host =>
            {
                Assert.NotNull(host.Find("ResumeBattle"));
                Assert.True(BattleKeeper.Rebuild(host));
                // The exact count catches both a whole frame being dropped and the torn tail being
                // counted as one.
                Assert.Equal(frames, BattleKeeper.LastRebuild.Frames);
                return 0;
            });
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData("content", "resume.lost_content")]
    [InlineData("damaged", "resume.lost_damaged")]
    [InlineData("progress", "resume.lost_progress")]
    public void A_battle_that_cannot_be_rebuilt_is_offered_as_lost_and_its_log_goes(string what, string line)
    {
        var (_, dir, _) = PlayAndQuit(menuFrames: 5);
        try
        {
            string log = Path.Combine(dir, BattleKeeper.FileName);
            var text = File.ReadAllText(log);
            // Only the start of the recorded digest is changed; the frames stay whole, so the
            // refusal has to come from comparing content.
            if (what == "content") File.WriteAllText(log, System.Text.RegularExpressions.Regex.Replace(text, "\"ContentDigest\":\"[0-9a-f]{4}", "\"ContentDigest\":\"0000"));
            // The bad line ends in a line break, so it counts as a whole line and not as the torn
            // tail that the test above expects to be forgiven.
            if (what == "damaged") File.WriteAllText(log, text[..(text.Length / 2)] + " q?\n");
            NextStart(dir, 3, host =>
            {
                if (what == "progress")
                {
                    // The log itself is untouched in this case: the player's purchases change
                    // after the first menu has loaded, so the menu is loaded again to make it look
                    // at the battle afresh.
                    ShopProductsScriptableObject.purchases.BoughtProducts.Add("StrongWalls");
                    host.Scenes.LoadNow(SceneCatalog.MainMenu);
                }
                // The menu says why, once, and the log is gone.
                string shown = string.Join(" | ", host.Find("ResumeOffer")!.GetComponentsInChildren<Text>().Select(t => t.Value));
                // The expected words are looked up by key, so the check does not depend on the
                // wording of the translation.
                Assert.Contains(Bastionfall.Game.Settings.TranslationStore.Get(line).GetTranslatedText(), shown);
                Assert.NotNull(host.Find("ResumeLostOk"));
                Assert.Null(host.Find("ResumeBattle"));
                Assert.False(File.Exists(log));
                Assert.Null(BattleKeeper.Find(host));
                // With the log gone, Rebuild must answer false and not throw.
                Assert.False(BattleKeeper.Rebuild(host));
                return 0;
            });
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_won_battle_leaves_nothing_to_resume_and_a_full_disk_only_gives_the_log_up()
    {
        var broken = new FailSafeWriter(new StreamWriter(new Bastionfall.Platform.Tests.FullDiskStream(0)), "a test log");
        broken.WriteLine("a line");
        // StreamWriter buffers its text, so the full disk is only met when Flush pushes the line
        // to the stream. The failure must show in Failed and not as an exception.
        broken.Flush();
        Assert.True(broken.Failed);
        // Writing and disposing after the failure must pass quietly too, since an exception from
        // either would fail the test.
        broken.WriteLine("dropped");
        broken.Dispose();

        BattleFixture.ResetStatics();
        PlayerStats.DifficultyLevelIndex = 2;
        using var f = BattleFixture.WithRealContent();
        BattleKeeper.Attach(f.Host, f.ContentDirectory);
        try
        {
            f.Start(1);
            f.Step(1f);
            Assert.True(File.Exists(BattleKeeper.PathOf(f.Host)));
            // Emptying the castle's hit points ends the battle without Quit being called, and
            // within half a second the keeper must have removed the log.
            f.Links.Castle!.HP = 0f;
            f.Step(0.5f);
            Assert.False(File.Exists(BattleKeeper.PathOf(f.Host)));
        }
        finally { BattleKeeper.Detach(); }
    }
}
