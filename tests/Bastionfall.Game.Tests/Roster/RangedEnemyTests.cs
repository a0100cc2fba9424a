using System.Numerics;
using Bastionfall.Game.Enemies;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Roster;

[Collection("GameStatics")]
public sealed class RangedEnemyTests
{
    private const float CastleZ = 40f, CastleRadius = 12f;

    [Theory]
    [InlineData("Archer", "OrcArrow(Clone)", 3f, 3.5f)]
    [InlineData("Catapult", "OrcStone(Clone)", 30f, 13f)] // the stone's own damage; the catapult's is never used
    public void ARangedUnitStopsFartherOutAndItsMissilesHitTheCastleEvenAfterItDies(string kind, string missile, float damage, float longestWait)
    {
        BattleFixture.ResetStatics();
        using var f = BattleFixture.WithMap(TinyMaps.Straight(RosterFixture.Squad(kind), castleHp: 100000, castleRadius: CastleRadius)).Start();
        var castle = f.Links.Castle!;
        Assert.True(f.StepUntil(() => f.Links.winScript!.Enemies.Count > 0, 3f));
        var unit = f.Links.winScript!.Enemies[0].GetComponent<EnemyBehaviour>()!;

        Assert.True(f.StepUntil(() => unit.AlreadyAttack, 20f));
        float reach = CastleZ - unit.Transform.Position.Z;
        Assert.InRange(reach, unit.AttackRange + CastleRadius - 0.2f, unit.AttackRange + CastleRadius);
        // Well beyond a foot orc's reach of 1 + the castle's radius.
        Assert.True(reach > 1f + CastleRadius + 5f);

        float t0 = f.Host.Time.GameTime;
        Assert.True(f.StepUntil(() => !unit.Go, longestWait + 0.2f));
        Assert.InRange(f.Host.Time.GameTime - t0, 0f, longestWait + 0.1f);
        // Stopped, turned to the walls, and shooting from there.
        Assert.True(Vector3.Dot(unit.Transform.Forward, Vector3.UnitZ) > 0.999f);
        Assert.True(f.StepUntil(() => f.Host.Find(missile) != null, 5f));

        // The unit falls with its missile in the air: the missile still lands, once, with its damage.
        RosterFixture.Kill(unit);
        Assert.True(f.StepUntil(() => castle.HP < castle.MaxHP, 5f));
        Assert.Equal(castle.MaxHP - damage, castle.HP, 3);
        f.Step(3f);
        Assert.Equal(castle.MaxHP - damage, castle.HP, 3);
        Assert.Null(f.Host.Find(missile));
    }

    [Fact]
    public void AnArrowCarriesTheDamageTheArcherHasWhenItIsLoosed()
    {
        BattleFixture.ResetStatics();
        using var f = BattleFixture.WithMap(TinyMaps.Straight(RosterFixture.NoSquads, castleHp: 100000, castleRadius: CastleRadius)).Start();
        var archer = RosterFixture.Place(f, RosterFixture.Templates()["Archer"], new Vector3(0, 0.746f, 30f));
        var castle = f.Links.Castle!;
        archer.SetGeneralInspiration(2f);
        Assert.True(f.StepUntil(() => castle.HP < castle.MaxHP, 10f));
        Assert.Equal(castle.MaxHP - 6f, castle.HP, 3);
    }
}
