using Bastionfall.Game.Campaign.Plans;
using Bastionfall.Game.Content;
using Bastionfall.Game.Tests.Battle;

namespace Bastionfall.Game.Tests.Campaign;

/// <summary>The campaign's balance, played: each map by its plan (plans/mapNN.json) through the battle
/// scene, headless and as fast as it goes. A change of squads, gold or cards that breaks a map shows
/// up here as a lost or narrow battle.</summary>
[Collection("GameStatics")]
public class CampaignPlanTests
{
    public static TheoryData<int> Levels => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 };

    /// <summary>
    /// Level 3 gives map03.json. The folder is looked up beside the test assembly, so the plans
    /// have to be copied there by the build.
    /// </summary>
    private static string PlanFile(int level) => Path.Combine(AppContext.BaseDirectory, "Campaign", "plans", $"map{level:00}.json");

    /// <summary>Battle seed 1 is the bench's first seed (the host's seed 1001), so a failing run here can be
    /// looked at there with `--trace`.</summary>
    private static PlanOutcome Play(int level, PlanVariant variant, int difficulty = 2, int seed = 1)
    {
        BattleFixture.ResetStatics();
        return PlanRunner.Play(BattleFixture.RealContent, BattlePlan.Load(PlanFile(level)), variant, difficulty, seed: 1000 + seed);
    }

    /// <summary>Every map on two battle seeds: the orcs' pauses and the coins differ from one to the other.</summary>
    public static TheoryData<int, int> LevelsAndSeeds()
    {
        var data = new TheoryData<int, int>();
        for (int level = 1; level <= 10; level++)
            foreach (int seed in new[] { 1, 2 })
                data.Add(level, seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndSeeds))]
    public void Its_plan_wins_the_map_on_normal_with_the_castle_above_half_and_every_message_is_read(int level, int seed)
    {
        var r = Play(level, PlanVariant.Full, seed: seed);
        Assert.True(r.Won, $"map {level}, seed {seed}: lost at {r.BattleSeconds:0} s after {r.StepsDone} of {r.StepsTotal} steps");
        Assert.True(r.CastleShare > 0.5f, $"map {level}, seed {seed}: won with the castle at {r.CastleHp:0} of {r.CastleMaxHp:0}");
        Assert.True(r.Built >= 4, $"map {level}: only {r.Built} buildings put up");

        // The start message and each squad's message came up during the battle, and were answered.
        var map = BattleContent.Load(BattleFixture.RealContent, new List<ContentFault>())!.Maps[level];
        var offered = map.Spawners.SelectMany(s => s.Squads).Where(q => q.MessageTrigger > 0).Select(q => q.MessageTrigger).ToList();
        if (map.Messages.HaveStartMessage) offered.Add(0);
        Assert.Equal(offered.Distinct().Order(), r.MessagesRead.Distinct().Order());
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Without_a_defence_every_map_is_lost_even_on_easy(int level)
    {
        var r = Play(level, PlanVariant.Nothing, difficulty: 1);
        Assert.False(r.Won);
        // Not having won could also mean that the battle was still going on, so the castle must
        // really have fallen.
        Assert.True(r.CastleHp <= 0, $"map {level}: the castle still stands with {r.CastleHp:0} after {r.BattleSeconds:0} s");
    }

    /// <summary>From map 3 on every map brings an orc kind that archers alone don't answer (catapults,
    /// healers, generals, golems): the archer-only list must lose there or leave the castle low.</summary>
    public static TheoryData<int> MapsWithANewThreat => new() { 3, 4, 5, 6, 7, 8, 9, 10 };

    [Theory]
    [MemberData(nameof(MapsWithANewThreat))]
    public void Ignoring_the_new_enemy_on_normal_loses_or_leaves_the_castle_low(int level)
    {
        var r = Play(level, PlanVariant.Naive);
        // A win still passes if it leaves less than 0.4 of the castle, clearly under the 0.5 that
        // the full plan has to keep.
        Assert.True(!r.Won || r.CastleShare < 0.4f, $"map {level}: archers alone won with the castle at {r.CastleHp:0} of {r.CastleMaxHp:0}");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Easy_forgives_a_plan_that_never_upgrades(int level)
    {
        var r = Play(level, PlanVariant.NoUpgrades, difficulty: 1);
        Assert.True(r.Won, $"map {level}: lost at {r.BattleSeconds:0} s after {r.StepsDone} of {r.StepsTotal} steps");
    }

    [Fact]
    public void The_plans_cover_the_campaign_and_use_each_map_s_cards()
    {
        for (int level = 1; level <= 10; level++)
        {
            var plan = BattlePlan.Load(PlanFile(level));
            Assert.Equal(level, plan.Level);
            // Without an upgrade step the NoUpgrades variant would play the same battle as the
            // full plan and prove nothing.
            Assert.Contains(plan.Steps, s => s.Upgrade != null);
            Assert.NotEqual(plan.Steps.Select(s => s.Build), plan.Naive.Select(s => s.Build));
        }
    }

    /// <summary>
    /// Each row pairs a plan that has one mistake with a part of the message it must give. In the
    /// first, step 0 upgrades step 0, which is itself and not an earlier build.
    /// </summary>
    public static TheoryData<string, string> BrokenPlans => new()
    {
        { """{ "Level": 1, "Steps": [ { "Upgrade": 0 } ] }""", "Steps[0]: \"Upgrade\": expected the index of an earlier build step" },
        { """{ "Level": 1, "Steps": [ { "Build": "ArcherTower" } ] }""", "Steps[0]: \"At\": expected the x and z" },
        { """{ "Level": 1, "Steps": [ { "Build": "ArcherTower", "At": [1, 2], "Upgrade": 0 } ] }""", "Steps[0]: expected either \"Build\"" },
        { """{ "Level": 1, "Naive": [ { "Build": "ArcherTower", "At": [1, 2], "After": -3 } ] }""", "Naive[0]: \"After\": expected seconds" },
        { """{ "Level": 0 }""", "Level: expected a campaign map number" },
        { """{ "Level": 1, "Stepz": [] }""", "Stepz" },
        { """{ "Level": 1, "Steps": [ { "Build": 5, "At": [1, 2] } ] }""", "line 1, at $.Steps[0].Build" },
    };

    [Theory]
    [MemberData(nameof(BrokenPlans))]
    public void A_broken_plan_is_reported_with_its_file_and_place(string json, string expected)
    {
        string path = Path.Combine(Path.GetTempPath(), $"bf-plan-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, json);
        try
        {
            var e = Assert.Throws<PlanException>(() => BattlePlan.Load(path));
            Assert.StartsWith(path + ": ", e.Message);
            Assert.Contains(expected, e.Message);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_plan_that_builds_what_its_map_does_not_offer_is_refused_by_name()
    {
        // Made in memory, so Source supplies the file name that the message has to start with.
        var plan = new BattlePlan { Level = 1, Source = "map01.json", Steps = { new PlanStep { Build = "FlameThrower", At = new[] { 0f, 0f } } } };
        BattleFixture.ResetStatics();
        // The short limit keeps the test quick should the plan be accepted after all and the
        // battle begin.
        var e = Assert.Throws<PlanException>(() => PlanRunner.Play(BattleFixture.RealContent, plan, PlanVariant.Full, 2, maxBattleSeconds: 5));
        Assert.Equal("map01.json: Steps[0]: map 1 offers no \"FlameThrower\" card", e.Message);
    }
}
