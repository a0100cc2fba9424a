using System.Numerics;
using Bastionfall.Game.Enemies;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Roster;

[Collection("GameStatics")]
public sealed class RangedEnemyTests
{
    /// <summary>
    /// CastleZ has to agree with where the straight map puts its castle, since the reach is worked
    /// out from it.
    /// </summary>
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
        // The attack begins on the first frame inside the range, so the unit may be slightly past
        // the limit but never short of it; 0.2 allows for that one step.
        Assert.InRange(reach, unit.AttackRange + CastleRadius - 0.2f, unit.AttackRange + CastleRadius);
        // Well beyond a foot orc's reach of 1 + the castle's radius.
        Assert.True(reach > 1f + CastleRadius + 5f);

        // The unit can go on walking for a while after its attack begins, so the wait for the halt
        // is timed from here.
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
        // Three more seconds would show a second hit from the same missile or from the dead unit.
        f.Step(3f);
        Assert.Equal(castle.MaxHP - damage, castle.HP, 3);
        Assert.Null(f.Host.Find(missile));
    }

    /// <summary>Once the last squad is out, a ranged orc holds its shooting place for a while only, then walks
    /// the rest of its road and shoots from the gate, where the towers beside the walls reach it; while
    /// squads are still to come it keeps its place. A catapult, whose stones fly over the walls from the
    /// gate, keeps its place always.</summary>
    [Theory]
    [InlineData("Archer", true, true, false)]
    [InlineData("Archer", true, true, true)] // frozen solid on the way, it walks on when the ice lets go
    [InlineData("Archer", false, false, false)]
    [InlineData("Catapult", true, false, false)]
    public void ARangedOrcPressesOnToTheGateOnlyOnceTheLastSquadIsOut(string kind, bool lastSquadOut, bool pressesOn, bool frozenOnTheWay)
    {
        BattleFixture.ResetStatics();
        string later = lastSquadOut ? "" : """, { "SquadTime": 900, "Amount": 1, "Enemy": "Infanity", "Route": 0, "SpawningTime": 0.5 }""";
        string squads = $$"""[{ "SquadTime": 0, "Amount": 1, "Enemy": "{{kind}}", "Route": 0, "SpawningTime": 0.5 }{{later}}]""";
        using var f = BattleFixture.WithMap(TinyMaps.Straight(squads, castleHp: 100000, castleRadius: CastleRadius)).Start();
        Assert.True(f.StepUntil(() => f.Links.winScript!.Enemies.Count > 0, 3f));
        var unit = f.Links.winScript!.Enemies[0].GetComponent<EnemyBehaviour>()!;
        Assert.True(f.StepUntil(() => unit.AlreadyAttack && !unit.Go, 40f));
        float stand = unit.Transform.Position.Z;
        Assert.True(stand < 29f || kind == "Catapult");

        bool walked = f.StepUntil(() => unit.Go, GlobalEnemiesManager.PressOnAfter + 1f);
        Assert.Equal(pressesOn, walked);
        if (!pressesOn)
        {
            Assert.Equal(stand, unit.Transform.Position.Z, 3);
            return;
        }
        if (frozenOnTheWay)
        {
            f.Step(0.5f);
            unit.FullFreeezeEnable();
            f.Step(1f);
            unit.FullFreeezeDisable();
            Assert.True(unit.Go);
        }
        // At the road's end it turns to the walls and shoots again.
        Assert.True(f.StepUntil(() => !unit.Go, 20f));
        Assert.Equal(30f, unit.Transform.Position.Z, 1);
        var castle = f.Links.Castle!;
        float hp = castle.HP;
        Assert.True(f.StepUntil(() => castle.HP < hp, 10f));
    }

    [Fact]
    public void AnArrowCarriesTheDamageTheArcherHasWhenItIsLoosed()
    {
        BattleFixture.ResetStatics();
        using var f = BattleFixture.WithMap(TinyMaps.Straight(RosterFixture.NoSquads, castleHp: 100000, castleRadius: CastleRadius)).Start();
        // Ten units from the castle's centre, inside its radius of 12, so the archer can shoot
        // without walking.
        var archer = RosterFixture.Place(f, RosterFixture.Templates()["Archer"], new Vector3(0, 0.746f, 30f));
        var castle = f.Links.Castle!;
        archer.SetGeneralInspiration(2f);
        Assert.True(f.StepUntil(() => castle.HP < castle.MaxHP, 10f));
        // An arrow normally takes 3, and the inspiration of 2 set before the shot doubles it to 6.
        Assert.Equal(castle.MaxHP - 6f, castle.HP, 3);
    }
}
