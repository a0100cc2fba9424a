using Bastionfall.Game.Art;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Content;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Game.Tests.Content;

namespace Bastionfall.Game.Tests.Campaign;

/// <summary>The ten campaign maps as shipped: each sits at its own place in the list, looks like itself,
/// and carries a minute of battle without a fault.</summary>
[Collection("GameStatics")]
public class CampaignMapsTests
{
    public static TheoryData<int> Levels => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_map_loads_and_fights_a_minute_without_a_fault(int level)
    {
        BattleFixture.ResetStatics();
        PlayerStats.DifficultyLevelIndex = 2;
        using var f = BattleFixture.WithRealContent();
        f.Start(level);
        Assert.Equal(level, f.Map.LevelNumber);
        // The minute goes by in steps of one second so that a message which stops time is closed
        // before the next step; otherwise the battle would stand still for the rest of the test.
        for (int second = 0; second < 60; second++)
        {
            // The start message stops the battle until it is answered.
            if (f.Host.Time.TimeScale == 0f && BattleUI.MessagesManager.IsAnyMessageOpen(f.Host)) f.Links.Level!.GetComponentInChildren<BattleUI.MessagesManager>()!.CloseMessage();
            f.Step(1f);
        }
        // Faults are looked for in the log, as lines with "error" in upper or lower case, since a
        // logged one would not fail the test by itself.
        var errors = f.Host.Log.Recent.Where(l => l.Contains("error", StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.Empty(errors);
        // Either sign will do: orcs on the field now, or a castle already hurt by some that are
        // gone.
        Assert.True(f.Host.All<Enemies.EnemyBehaviour>().Any() || f.Links.Castle!.HP < f.Links.Castle.MaxHP,
            $"a minute in, no orc has come out of the gates (game time {f.Host.Time.GameTime}, scale {f.Host.Time.TimeScale}, open {BattleUI.MessagesManager.IsAnyMessageOpen(f.Host)})");
    }

    [Fact]
    public void Each_map_has_its_own_look_and_the_campaign_plan_shape()
    {
        var faults = new List<ContentFault>();
        var content = BattleContent.Load(BattleFixture.RealContent, faults)!;
        Assert.Empty(faults.Select(x => x.ToString()));
        var maps = Enumerable.Range(1, MainMenuButtons.LastLevel).Select(i => content.Maps[i]).ToList();
        Assert.Equal(maps.Count, maps.Select(m => m.Ground.Theme).Distinct().Count());
        // About as many squads as the campaign's shape asks for, from 14 on the first map to 40 on the last (a
        // shaman or a general walking with a column is a squad of its own).
        int[] squads = { 14, 16, 18, 20, 22, 24, 26, 30, 34, 40 };
        int[] rewards = { 25, 30, 35, 40, 45, 50, 55, 60, 70, 100 };
        for (int i = 0; i < maps.Count; i++)
        {
            var m = maps[i];
            Assert.Equal(i + 1, m.LevelNumber);
            Assert.InRange(m.Spawners.Sum(s => s.Squads.Count), squads[i], (int)(squads[i] * 1.45));
            Assert.Equal(rewards[i], m.MapSetting.CrystalsRewardForWin);
            Assert.InRange(m.Cells.Count(c => c.Type == 2), 1, 4);
            Assert.NotNull(MapTheme.Find(m.Ground.Theme));
            // A map that brings a new kind of orc says so when its first squad comes.
            foreach (var q in m.Spawners.SelectMany(s => s.Squads).Where(q => q.MessageTrigger > 0))
                Assert.InRange(q.MessageTrigger, 1, m.Messages.Messages.Count - 1);
        }
        // Later maps offer at least what earlier ones did: a building, once learnt, stays.
        for (int i = 1; i < maps.Count; i++)
            for (int card = 0; card < 10; card++)
                if (card != 5 && maps[i - 1].BuildingAvaiable[card]) Assert.True(maps[i].BuildingAvaiable[card], $"map {i + 1} lost card {card}");
    }

    [Fact]
    public void The_content_check_reports_a_campaign_list_that_stops_short()
    {
        using var copy = new ContentCopy();
        // The comma goes with the entry, so the list stays valid JSON and is only too short. The
        // text has to match the file's line break and indentation exactly.
        copy.Edit("campaign.json", ",\n    \"maps/map10.json\"", "");
        var output = new StringWriter();
        Assert.Equal(1, ContentCheck.Run(copy.Directory, output));
        Assert.Contains("CamapaignMaps", output.ToString());
        Assert.Contains("every level up to 10", output.ToString());

        using var swapped = new ContentCopy();
        // Map 4's file now also stands in map 3's place. The file itself is sound, so the report
        // has to come from comparing it with its position.
        swapped.Edit("campaign.json", "\"maps/map03.json\"", "\"maps/map04.json\"");
        output = new StringWriter();
        Assert.Equal(1, ContentCheck.Run(swapped.Directory, output));
        Assert.Contains("CamapaignMaps[3]", output.ToString());
    }
}
