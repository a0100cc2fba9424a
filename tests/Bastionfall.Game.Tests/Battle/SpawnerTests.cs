/*
 * Checks when a spawner releases its squads and what the wave counter shows meanwhile. Each test
 * resets the statics, builds a map from JSON squads or the real content, and advances the host in
 * frames of a sixtieth of a second, so the times are simulated seconds. A squad waits out its
 * SquadTime, then sends Amount enemies SpawningTime seconds apart. The counter shows the first
 * pause as a countdown and afterwards the squads sent out of the total.
 */
using Bastionfall.Game.Battle;
using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Campaign;

namespace Bastionfall.Game.Tests.Battle;

[Collection("GameStatics")]
public sealed class SpawnerTests
{
    /// <summary>
    /// The two squads differ in pause, size and interval, so a mix-up of any of these shifts the
    /// expected times.
    /// </summary>
    private const string TwoSquads = """
        [ { "SquadTime": 5, "Amount": 3, "Enemy": "Infanity", "Route": 0, "SpawningTime": 2 },
          { "SquadTime": 10, "Amount": 2, "Enemy": "Infanity", "Route": 0, "SpawningTime": 1 } ]
        """;

    [Fact]
    public void SquadsFollowTheirPausesAndTheSpawnerEmptiesAfterTheLastInterval()
    {
        BattleFixture.ResetStatics();
        // The large castle HP keeps the castle standing through the 30 simulated seconds, although
        // nothing here kills the enemies.
        using var f = BattleFixture.WithMap(TinyMaps.Straight(TwoSquads, castleHp: 100000)).Start();
        var spawner = f.Map.Spawners[0];
        double t0 = f.Host.Time.TimeAsDouble - 1f / 60f; // the spawner's first frame tick was the first frame
        var created = new List<double>();
        double emptyAt = -1;
        int children = spawner.Transform.ChildCount;
        for (int i = 0; i < 30 * 60; i++)
        {
            f.Host.RunFrame(1f / 60f);
            // New enemies become children of the spawner, so a rise in the child count marks a
            // birth. The count is taken afresh each frame, so a drop after a death cannot hide a
            // later birth.
            if (spawner.Transform.ChildCount > children) created.Add(f.Host.Time.TimeAsDouble - t0);
            children = spawner.Transform.ChildCount;
            if (emptyAt < 0 && spawner.IsEmpty) emptyAt = f.Host.Time.TimeAsDouble - t0;
        }
        // The first pause of 5 takes 6 seconds, because the countdown also spends a second on
        // zero. Enemies then follow every 2 seconds at 6, 8 and 10; the last interval ends at 12,
        // the pause of 10 leads to 22, and the final enemy comes 1 second later.
        double[] expected = { 6, 8, 10, 22, 23 };
        Assert.Equal(expected.Length, created.Count);
        // Each wait can overrun by part of a frame and the delays add up, so the upper limit grows
        // with each enemy while the lower one stays tight.
        for (int i = 0; i < expected.Length; i++)
            Assert.InRange(created[i], expected[i] - 0.02, expected[i] + 0.1 * (i + 1) + 0.05);
        // Empty one frame after the last enemy's interval ran out, long before anyone died.
        Assert.InRange(emptyAt, created[^1] + 1.0, created[^1] + 1.1);
        Assert.Equal(2, spawner.SquadCounter);
        Assert.True(spawner.StartedSpawning);
    }

    [Fact]
    public void AnEmptySquadCreatesNothingAndTheNextOneFollows()
    {
        BattleFixture.ResetStatics();
        const string squads = """
            [ { "SquadTime": 0, "Amount": 0, "Enemy": "Infanity", "Route": 0, "SpawningTime": 1 },
              { "SquadTime": 2, "Amount": 1, "Enemy": "Cavalry", "Route": 0, "SpawningTime": 1 } ]
            """;
        using var f = BattleFixture.WithMap(TinyMaps.Straight(squads, castleHp: 100000)).Start();
        var spawner = f.Map.Spawners[0];
        // The first countdown ends at 1 second, the empty squad is passed over, and the 2-second
        // pause leads to about 3. The looks at 2.9 and 3.4 seconds stand on either side of that
        // birth.
        f.Step(2.9f);
        Assert.Equal(1, spawner.SquadCounter);
        Assert.Empty(f.Links.winScript!.Enemies);
        f.Step(0.5f);
        Assert.Single(f.Links.winScript!.Enemies);
    }

    /// <summary>
    /// The opening number stays up for two seconds, then falls by one each second, so the squad
    /// count replaces the countdown at pause + 2: with 3, zero still shows at 4.5 and "1/2" at 5.5.
    /// Readings are taken on half seconds, away from the changes, so frame rounding cannot flip
    /// them.
    /// </summary>
    public static TheoryData<int, (float At, string Text)[]> Countdowns => new()
    {
        { 3, new[] { (0.5f, "00:03"), (1.5f, "00:03"), (2.5f, "00:02"), (3.5f, "00:01"), (4.5f, "00:00"), (5.5f, "1/2") } },
        { 12, new[] { (0.5f, "00:12"), (1.5f, "00:12"), (2.5f, "00:11"), (4.5f, "00:09"), (13.5f, "00:00"), (14.5f, "1/2") } },
        { 0, new[] { (0.5f, "00:00"), (1.5f, "00:00"), (2.5f, "1/2") } },
    };

    [Theory]
    [MemberData(nameof(Countdowns))]
    public void TheCountdownReadsTheSecondsThenTheSquadCount(int firstPause, (float At, string Text)[] readings)
    {
        BattleFixture.ResetStatics();
        // The first squad's 30-second interval and the second's 30-second pause keep the count at
        // 1 of 2 through the last reading.
        string squads = $$"""
            [ { "SquadTime": {{firstPause}}, "Amount": 1, "Enemy": "Infanity", "Route": 0, "SpawningTime": 30 },
              { "SquadTime": 30, "Amount": 1, "Enemy": "Infanity", "Route": 0, "SpawningTime": 1 } ]
            """;
        using var f = BattleFixture.WithMap(TinyMaps.Straight(squads, castleHp: 100000)).Start();
        var counter = f.Host.FindObjectOfType<WaveCounter>()!;
        // Start has already played one frame, so the clock begins at a sixtieth and each Step
        // covers only the gap to the next reading.
        float now = 1f / 60f;
        foreach (var (at, text) in readings)
        {
            f.Step(at - now);
            now = at;
            Assert.Equal(text, counter.WaveCounterText!.Value);
            Assert.Equal(text, counter.WaveCounterTextShad!.Value);
        }
    }

    // A map of several gates counts the squads of all of them, not only the main gate's.
    [Fact]
    public void TheSquadCountCoversEveryGate()
    {
        BattleFixture.ResetStatics();
        using var f = BattleFixture.WithRealContent().Start(8);
        var counter = f.Host.FindObjectOfType<WaveCounter>()!;
        var gates = f.Map.Spawners;
        Assert.True(gates.Length > 1, "map 8 should have several gates");
        int total = gates.Sum(g => g.AmountOFCrips.Length);
        // As if the countdown were over and the gates had sent squads at their own pace (map 8 opens
        // with a message that holds the clock, so the squads are set rather than waited for).
        counter.AlreadyStart = true;
        // The number shown is the sum over the gates but not less than 1: 0 + 0 still shows 1, and
        // 5 + 4 shows 9.
        foreach (var (main, other, shown) in new[] { (0, 0, 1), (1, 0, 1), (2, 1, 3), (5, 4, 9) })
        {
            gates[0].SquadCounter = main;
            gates[1].SquadCounter = other;
            f.Host.RunFrame(1f / 60f);
            Assert.Equal(shown + "/" + total, counter.WaveCounterText!.Value);
        }
    }

    [Fact]
    public void ThePausedGameFreezesTheCountdown()
    {
        BattleFixture.ResetStatics();
        using var f = BattleFixture.WithMap(TinyMaps.Straight("""[{ "SquadTime": 9, "Amount": 1, "Enemy": "Infanity", "Route": 0, "SpawningTime": 1 }]""")).Start();
        var counter = f.Host.FindObjectOfType<WaveCounter>()!;
        f.Step(2.5f);
        Assert.Equal("00:08", counter.WaveCounterText!.Value);
        // With the time scale at zero, five seconds of frames still run but neither the countdown
        // nor the spawner may move.
        f.Host.Time.TimeScale = 0f;
        f.Step(5f);
        Assert.Equal("00:08", counter.WaveCounterText!.Value);
        Assert.Equal(0, f.Map.Spawners[0].CripsCounter);
    }

    [Theory]
    [InlineData(9, "00:09")]
    [InlineData(12, "00:12")]
    [InlineData(0, "00:00")]
    public void CountdownFormat(int n, string text) => Assert.Equal(text, WaveCounter.Countdown(n));

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ASquadOffersItsMessageUnlessTheCampaignIsFinished(bool finished, bool offered)
    {
        BattleFixture.ResetStatics();
        PlayerStats.GameWasFinished = finished;
        const string squads = """[{ "SquadTime": 0, "Amount": 1, "Enemy": "Infanity", "Route": 0, "SpawningTime": 1, "MessageTrigger": 1 }]""";
        using var f = BattleFixture.WithMap(TinyMaps.Straight(squads, extra: "\"Messages\": { \"Messages\": [{}, {}] },")).Start();
        // The squad is due after about one second, so two seconds are enough in both cases and a
        // missing log line is not just a late one.
        f.Step(2f);
        Assert.Equal(offered, f.Host.Log.Contains("Problem 1"));
    }
}
