/*
 * Runs one battle for each enemy kind in the shipped roster: a squad of one walks a straight map
 * until it has attacked the castle and the castle has lost hit points. The castle has so many hit
 * points that it outlasts the test.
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
        Assert.True(f.StepUntil(() => f.Links.winScript!.Enemies.Count > 0, 3f));
        var unit = f.Links.winScript!.Enemies[0].GetComponent<EnemyBehaviour>()!;
        // A golem's minions may reach the walls before it does; the unit itself must attack too.
        Assert.True(f.StepUntil(() => castle.HP < castle.MaxHP && unit.AlreadyAttack, 40f), $"{kind} never attacked the castle");
        // Catches animator or script trouble that is logged without stopping the battle.
        Assert.DoesNotContain(f.Host.Log.Recent, l => l.Contains("error") || l.Contains("has no state"));
    }
}
