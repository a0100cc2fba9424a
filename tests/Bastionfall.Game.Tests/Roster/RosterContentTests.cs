/*
 * Breaks one value in a copy of the shipped enemies file, loads the copy and checks that the fault
 * list names the exact place. Each row holds the text to find, its replacement and the start of
 * the expected fault. The rows therefore depend on the spelling and the order of the shipped file:
 * moving the healer away from Kinds[4], for instance, fails its two rows.
 */
using Bastionfall.Game.Content;
using Bastionfall.Game.Tests.Content;

namespace Bastionfall.Game.Tests.Roster;

public sealed class RosterContentTests
{
    [Theory]
    [InlineData("\"MiniGolem\": \"MiniGolem\"", "\"MiniGolem\": \"Troll\"", "Kinds[6].Tuning.MiniGolem: unknown enemy kind 'Troll'")]
    [InlineData("\"DamageIncrease\": 1.5", "\"DamageIncrease\": 0", "Kinds[5].Tuning.DamageIncrease: expected more than 0")]
    [InlineData("\"ReleaseSound\": \"BowRelease\"", "\"ReleaseSound\": \"Twang\"", "Kinds[2].Tuning.ReleaseSound: unknown sound 'Twang'")]
    [InlineData("\"StoneHitSounds\": [\"StoneCrash1\", \"StoneCrash2\"]", "\"StoneHitSounds\": []", "Kinds[3].Tuning.StoneHitSounds: expected at least 1 sound")]
    [InlineData("\"RangeOfHealing\": 6", "\"RangeOfHealing\": \"wide\"", "Kinds[4].Tuning.RangeOfHealing")]
    [InlineData("\"Tuning\": {\"HealingPower\": 140, \"RangeOfHealing\": 6, \"HealSound\": \"HealSpell\"}", "\"Tuning\": null", "Kinds[4].Tuning: missing: the tuning of the enemy kind \"healer\"")]
    public void ABrokenRosterTuningIsReportedWithItsPlace(string from, string to, string fault)
    {
        using var copy = new ContentCopy();
        copy.Edit(BattleContent.EnemiesFile, from, to);
        var faults = new List<ContentFault>();
        BattleContent.LoadEnemies(copy.Directory, faults);
        // Only the start must match, so the RangeOfHealing row can give the place without the
        // wording; other faults may stand beside it.
        Assert.True(faults.Exists(f => f.ToString().StartsWith("content/enemies.json: " + fault, StringComparison.Ordinal)), string.Join("\n", faults));
    }
}
