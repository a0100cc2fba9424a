using Bastionfall.Game.Content;
using Bastionfall.Game.Tests.Battle;

namespace Bastionfall.Game.Tests.Campaign;

/// <summary>What the campaign tells the player as it goes: a map that brings a new kind of orc says so
/// when that squad comes, one that brings a new building opens with a message about it, and every
/// message reads in both languages.</summary>
public class CampaignMessagesTests
{
    [Fact]
    public void New_orcs_come_with_a_battle_message_and_new_buildings_with_a_start_message_in_both_languages()
    {
        var faults = new List<ContentFault>();
        var content = BattleContent.Load(BattleFixture.RealContent, faults)!;
        Assert.Empty(faults.Select(f => f.ToString()));
        var seen = new HashSet<string>(content.Maps[1].Spawners.SelectMany(s => s.Squads).Select(q => q.Enemy));
        for (int level = 2; level <= 10; level++)
        {
            var map = content.Maps[level];
            var squads = map.Spawners.SelectMany(s => s.Squads).ToList();
            // The golem's minions come with it and are told of in the golem's message.
            foreach (var kind in squads.Select(q => q.Enemy).Where(k => !seen.Contains(k) && k != "MiniGolem").Distinct())
                Assert.True(squads.Any(q => q.Enemy == kind && q.MessageTrigger > 0), $"map {level}: the first {kind} squad says nothing");
            seen.UnionWith(squads.Select(q => q.Enemy));

            var before = content.Maps[level - 1].BuildingAvaiable;
            bool newCard = map.BuildingAvaiable.Select((on, card) => on && card != 5 && !(card < before.Count && before[card])).Any(x => x);
            if (newCard) Assert.True(map.Messages.HaveStartMessage, $"map {level} brings a new building without a start message");

            foreach (var (m, i) in map.Messages.Messages.Select((m, i) => (m, i)))
            {
                string where = $"map {level}, message {i}";
                Assert.False(string.IsNullOrWhiteSpace(m.Title) || string.IsNullOrWhiteSpace(m.Text), where + ": English text missing");
                Assert.False((m.Title + m.Text).Any(IsCyrillic), where + ": Russian letters in the English text");
                Assert.True(m.TitleRu.Any(IsCyrillic) && m.TextRu.Any(IsCyrillic), where + ": Russian text missing");
            }
        }
    }

    private static bool IsCyrillic(char c) => c is >= '\u0400' and <= '\u04FF';
}
