/*
 * Runs two checks on each enemy kind named in the shipped enemies content. One sends a squad down
 * a straight map until the castle is hurt; the other places and kills eight units of the kind and
 * listens to each death. Both reset the shared statics before they build a battle, and the
 * "GameStatics" collection keeps xunit from running them in parallel with the other tests that use
 * those statics.
 */
using Bastionfall.Game.Enemies;
using Bastionfall.Game.Tests.Battle;

namespace Bastionfall.Game.Tests.Roster;

[Collection("GameStatics")]
public sealed class EveryKindTests
{
    public static IEnumerable<object[]> Kinds => RosterFixture.KindNames();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryKindWalksToTheCastleAndHurtsIt(string kind)
    {
        BattleFixture.ResetStatics();
        using var f = BattleFixture.WithMap(TinyMaps.Straight(RosterFixture.Squad(kind), castleHp: 100000, castleRadius: 12)).Start();
        var castle = f.Links.Castle!;
        // The squad needs a moment to spawn, and Enemies[0] below may only be read once the list
        // holds a unit.
        Assert.True(f.StepUntil(() => f.Links.winScript!.Enemies.Count > 0, 3f));
        var unit = f.Links.winScript!.Enemies[0].GetComponent<EnemyBehaviour>()!;
        // A golem's minions may reach the walls before it does; the unit itself must attack too.
        Assert.True(f.StepUntil(() => castle.HP < castle.MaxHP && unit.AlreadyAttack, 40f), $"{kind} never attacked the castle");
        Assert.DoesNotContain(f.Host.Log.Recent, l => l.Contains("error") || l.Contains("has no state"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryDeathIsHeardAndAKindWithOneClipVariesItsPitch(string kind)
    {
        BattleFixture.ResetStatics();
        using var f = BattleFixture.WithMap(TinyMaps.Straight(RosterFixture.NoSquads, castleHp: 100000, castleRadius: 12)).Start();
        var template = RosterFixture.Templates()[kind];
        var clips = new HashSet<string>();
        var pitches = new HashSet<float>();
        for (int i = 0; i < 8; i++)
        {
            var unit = RosterFixture.Place(f, template, new System.Numerics.Vector3(i * 2f, 0, 0));
            RosterFixture.Kill(unit);
            f.Host.RunFrame(1f / 60f);
            Assert.True(unit.Audio!.IsPlaying, $"{kind}: death {i + 1} was silent");
            Assert.Contains(unit.Audio.Clip, unit.DeathAudioClips);
            clips.Add(unit.Audio.Clip!.Name);
            pitches.Add(unit.Audio.Pitch);
            Assert.InRange(unit.Audio.Pitch, 1f - EnemyBehaviour.DeathPitchSpread, 1f + EnemyBehaviour.DeathPitchSpread);
        }
        Assert.True(pitches.Count > 1, $"{kind}: every death at the same pitch");
        // A kind that played two different clips passes at once; a kind heard with a single clip
        // needs at least five different pitches among its eight deaths.
        Assert.True(clips.Count > 1 || pitches.Count > 4, $"{kind}: {clips.Count} clips, {pitches.Count} pitches over 8 deaths");
    }
}
