/*
 * A won battle on map 1 is recorded to text, parsed back with `ReplayFile` and run frame by frame
 * in a new host, and the two outcome strings are compared. `RecordMap1Win` produces the text and
 * the live outcome; `Replay` rebuilds the battle from the file's header and returns its own. The
 * other test covers refusal, with a changed copy of the content directory, and the errors for
 * malformed text. Both runs depend on static game state, so `Replay` resets it before building its
 * host.
 */
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Comforts;
using Bastionfall.Game.Scenes;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Game.Tests.EndToEnd;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Comforts;

/// <summary>A recorded battle replays to the same ending; a replay against other level data is refused.</summary>
[Collection("GameStatics")]
public class ReplayTests
{
    /// <summary>
    /// Plays the map 1 build order with upgrades. The recorder is created in the `before` hook,
    /// ahead of the play, and finished in `after`, while the host can still be asked for its
    /// outcome. That same string is written as the file's ending and returned, so the tests can
    /// compare the two.
    /// </summary>
    private static (string Text, string Outcome) RecordMap1Win()
    {
        var text = new StringWriter();
        ReplayRecorder? recorder = null;
        string outcome = "";
        var played = Map1BuildOrderTests.Play(Map1BuildOrderTests.NewPlayer, upgrade: true,
            before: f =>
            {
                LevelLoader.LevelToLoad = 1; // what the fixture's start sets, in place before the header is taken
                recorder = new ReplayRecorder(f.Host, text, ReplaySession.Header(f.Host, f.ContentDirectory, SceneCatalog.Battle));
            },
            after: f =>
            {
                outcome = ReplaySession.Outcome(f.Host);
                recorder!.Finish(outcome);
            });
        Assert.True(played.Won);
        return (text.ToString(), outcome);
    }

    /// <summary>
    /// The order is needed: clean statics and the recording's difficulty, a host with the header's
    /// options, the scenes registered, `Prepare`, then the scene load, and only then the player
    /// that feeds in the recorded frames. `RunNext` returns false when it has no more to run, and
    /// the outcome is read before the host is disposed.
    /// </summary>
    private static string Replay(ReplayFile file)
    {
        BattleFixture.ResetStatics();
        PlayerStats.DifficultyLevelIndex = 2;
        using var host = new GameHost(ReplaySession.HostOptions(file.Header));
        SceneCatalog.RegisterAll(host, BattleFixture.RealContent);
        ReplaySession.Prepare(host, file.Header);
        host.Scenes.LoadNow(file.Header.Scene);
        using var player = new ReplayPlayer(host, file);
        while (player.RunNext()) { }
        return ReplaySession.Outcome(host);
    }

    [Fact]
    public void A_recorded_win_of_map_1_replays_to_the_same_castle_kills_and_gold()
    {
        var (text, outcome) = RecordMap1Win();
        var file = ReplayFile.Read(new StringReader(text));
        Assert.Contains("won", outcome);
        // The ending stores its own frame count, so a file that lost frames would show up here.
        Assert.Equal(file.Frames.Count, file.Ending!.Frames);
        Assert.Null(ReplaySession.Refusal(file.Header, BattleFixture.RealContent));
        Assert.Equal(outcome, file.Ending.Outcome);
        // Everything before this checks the file; this line checks that playing it leads to the
        // same result.
        Assert.Equal(outcome, Replay(file));
    }

    [Fact]
    public void A_replay_against_changed_content_is_refused_and_a_broken_file_says_where()
    {
        // The GUID gives each run its own directory, which the `finally` removes even when an
        // assertion fails.
        string dir = Path.Combine(Path.GetTempPath(), "bf-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyDirectory(BattleFixture.RealContent, dir);
            var header = new ReplayHeader { ContentDigest = Bastionfall.Game.Content.ContentDigest.Of(dir) };
            Assert.Null(ReplaySession.Refusal(header, dir));
            var cards = Path.Combine(dir, "cards.json");
            // One price changes from 50 to 45, enough to give the directory another digest. If the
            // card file no longer held this exact text, nothing would change and the `NotNull`
            // below would fail.
            File.WriteAllText(cards, File.ReadAllText(cards).Replace("\"GoldPrice\": 50", "\"GoldPrice\": 45"));
            var why = ReplaySession.Refusal(header, dir);
            Assert.NotNull(why);
            Assert.Contains("different level data", why);
        }
        finally { Directory.Delete(dir, true); }

        string sound = System.Text.Json.JsonSerializer.Serialize(new ReplayHeader { ContentDigest = new string('0', 64), ScreenWidth = 1280, ScreenHeight = 720 });
        var bad = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(new StringReader(ReplayHeader.Magic + " " + sound + "\nt3c888889\n= q7\n")));
        Assert.Contains("line 3", bad.Message);
        Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(new StringReader("not a replay")));
    }

    /// <summary>
    /// Directories are made before the files that go in them, and the root is made explicitly
    /// because there may be no subdirectory to create it. Paths are mapped by replacing `from` with
    /// `to`; `File.Copy` throws if a target file already exists.
    /// </summary>
    private static void CopyDirectory(string from, string to)
    {
        foreach (var d in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(d.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(f, f.Replace(from, to));
    }
}
