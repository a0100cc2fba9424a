/*
 * Tests the archer tower on a small battlefield, from picking a target to the damage its arrows
 * do. Most tests place a unit, build a tower at the origin through the Tower helper, step whole
 * frames of 1/64 s and then read the tower's target, shot count and newest arrow. Ticks are
 * counted exactly, so the order of the steps matters: a unit is registered by the frame its
 * creation steps, while a tower starts on the first step after it is built. The last test leaves
 * the tower out and flies one arrow by hand. The rig resets static player data, so the class
 * shares a collection with the other tests that do, which keeps xUnit from running them in
 * parallel.
 */
using System.Numerics;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Content;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;
using Bastionfall.Game.Kinds.Towers.ArcherTower;

namespace Bastionfall.Game.Tests.Buildings;

[Collection("GameStatics")]
public sealed class ArcherTowerTests
{
    /// <summary>
    /// Writes the test's numbers into the card and tuning before the template is created from them.
    /// Index 0 of each array is the starting value and index 1 is what the first upgrade adds, so
    /// the defaults go from 10 to 25 damage and from 1 s to 0.5 s reload. The arrays hold four
    /// entries because this card has levels 0 to 3.
    /// </summary>
    private static (SceneObject Tower, ArchersTower Archer, BuildingStats Stats) Tower(DefenceRig rig, float reload = 1f, float damage = 10f,
        float reach = 10f, float arrowSpeed = 0.5f)
    {
        var data = DefenceRig.Cards().Data;
        var card = data.Find("ArcherTower")!;
        card.LevelUpReloadingSpeedBonus = new[] { reload, -0.5f, 0f, 0f };
        card.LevelUpDamageBonus = new[] { damage, 15f, 0f, 0f };
        data.Tuning<ArcherTowerTuning>().TowerAttackDistance = reach;
        data.Tuning<ArcherTowerTuning>().ArrowSpeed = arrowSpeed;
        // No frame is stepped here, so the caller's first Step is the tower's first tick.
        var o = rig.Build(ArcherTowerTemplate.Create(card, data.Tuning<ArcherTowerTuning>()), 1, Vector3.Zero);
        return (o, o.GetComponent<ArchersTower>()!, o.GetComponent<BuildingStats>()!);
    }

    [Fact]
    public void A_new_tower_takes_its_target_on_the_first_tick_and_shoots_on_the_second()
    {
        using var rig = new DefenceRig();
        var unit = rig.Unit(new Vector3(5, 0, 0));
        var (_, archer, _) = Tower(rig);
        rig.Step(1);
        Assert.Same(unit.SceneObject, archer.Enemy);
        Assert.Equal(0, archer.ShotsFired);
        rig.Step(1);
        Assert.Equal(1, archer.ShotsFired);
        Assert.False(archer.Reloaded);
    }

    [Fact]
    public void The_tower_keeps_its_target_while_it_is_in_reach_and_alive_then_takes_the_first_in_reach()
    {
        using var rig = new DefenceRig();
        // Created first, so it is registered ahead of the other unit, but at 30 it lies beyond the
        // reach of 10 and the tower has to pass it over.
        var older = rig.Unit(new Vector3(30, 0, 0));
        var first = rig.Unit(new Vector3(5, 0, 0));
        var (_, archer, _) = Tower(rig);
        rig.Step(2);
        Assert.Same(first.SceneObject, archer.Enemy);
        older.Enemy!.Transform.Position = new Vector3(2, 0, 0); // the older unit walks in: no switch
        rig.Step(5);
        Assert.Same(first.SceneObject, archer.Enemy);
        // One tick for the unit to notice its death and one for the tower to choose again; by now
        // the older unit stands at 2 and is in reach.
        first.HP = 0f;
        rig.Step(2);
        Assert.Same(older.SceneObject, archer.Enemy);
        older.Enemy.Transform.Position = new Vector3(10, 0, 0); // on the box's face: out of reach
        rig.Step(1);
        Assert.Null(archer.Enemy);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Shots_leave_every_reload_time_plus_at_most_one_tick(float reload)
    {
        using var rig = new DefenceRig();
        // Enough hit points to outlast all the shots, since a dead target would end the series
        // early.
        var unit = rig.Unit(new Vector3(0, 0, 6), hp: 1e6f);
        var (_, archer, _) = Tower(rig, reload: reload);
        var shots = new List<float>();
        int seen = 0;
        // Runs for 4.5 reload times, which fits shots at about 0, 1, 2, 3 and 4 reloads: five in
        // all. The spare half absorbs the tick each reload may run late.
        for (int i = 0; i < (int)(reload * 4.5f / DefenceRig.Frame); i++)
        {
            rig.Step(1);
            if (archer.ShotsFired != seen) { seen = archer.ShotsFired; shots.Add(rig.Host.Time.GameTime); }
        }
        Assert.Equal(5, shots.Count);
        // Shots are seen only between frames, so gaps are whole ticks: with a reload of 1 s, 64
        // ticks (1.0 s) or 65 (1.0156 s) pass. The 1e-3 covers rounding in the clock.
        for (int i = 1; i < shots.Count; i++)
            Assert.InRange(shots[i] - shots[i - 1], reload - 1e-3f, reload + DefenceRig.Frame + 1e-3f);
    }

    [Fact]
    public void Arrows_home_in_hit_once_with_the_damage_copied_last_tick_and_an_upgrade_reaches_the_next_arrow()
    {
        // The gold pays for the upgrade further down; with the rig's default of 0 it would be
        // refused.
        using var rig = new DefenceRig(gold: 1000);
        var unit = rig.Unit(new Vector3(6, 0, 3), hp: 1000f);
        var (_, archer, stats) = Tower(rig, reload: 1f, damage: 10f);
        rig.Step(2);
        var arrow = archer.NewArrow!;
        // 58 ticks: long enough for the arrow to land, yet short of the 64-tick reload, so the
        // loss of 10 comes from one arrow.
        rig.Seconds(0.9f);
        Assert.True(arrow.IsDestroyed);
        Assert.Equal(990f, unit.HP, 3);
        stats.LevelUP(); // +15 damage: the next arrow carries it without waiting for a reload
        while (archer.ShotsFired < 2) rig.Step(1);
        var second = archer.NewArrow!;
        while (!second.IsDestroyed) rig.Step(1);
        // 990 less the upgraded 10 + 15 = 25.
        Assert.Equal(965f, unit.HP, 3);
    }

    [Fact]
    public void A_dead_target_gets_no_more_arrows_and_flying_ones_stop_turning()
    {
        using var rig = new DefenceRig();
        var unit = rig.Unit(new Vector3(0, 0, 9), hp: 1000f);
        // At 0.05 a tick the arrow covers little more than 1 of the 9 units during this test, so
        // it is still flying at the end. The short reload leaves time for about three more shots,
        // so a count of 1 shows that they were withheld.
        var (_, archer, _) = Tower(rig, reload: 0.1f, arrowSpeed: 0.05f);
        rig.Step(2);
        var arrow = archer.NewArrow!;
        unit.HP = 0f;
        rig.Step(4); // the unit sees its death on its next tick; a turn already waited for still lands
        var heading = arrow.Transform.Forward;
        // Moves the dead unit well off the arrow's line, so an arrow that still homed in would
        // visibly turn.
        unit.Enemy!.Transform.Position = new Vector3(-8, 0, 0);
        rig.Seconds(0.3f);
        Assert.Equal(1, archer.ShotsFired);
        Assert.True(Vector3.Distance(heading, arrow.Transform.Forward) < 1e-4f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Burning_arrows_burn_and_set_their_target_on_fire_after_the_hit(bool bought)
    {
        using var rig = bought ? new DefenceRig(0, 3, ArrowScript.BurningArrowsProduct) : new DefenceRig();
        var unit = rig.Unit(new Vector3(0, 0, 5), hp: 1000f);
        // The long reload keeps a second arrow out of the sums below.
        var (_, archer, _) = Tower(rig, reload: 100f, damage: 10f);
        rig.Step(2);
        rig.Step(1);
        Assert.Equal(bought, archer.NewArrow!.FindChild("FireParticles")!.ActiveSelf);
        var arrow = archer.NewArrow!;
        while (!arrow.IsDestroyed) rig.Step(1);
        // The arrow's own damage first; a burn chain takes its first fifth at once.
        Assert.Equal(10f, unit.GetComponent<DamageReciever>()!.FinalDamage, 3);
        // The arrow takes 10, then the burn's first fifth of 1.5 takes 0.3 more: 989.7.
        Assert.Equal(bought ? 989.7f : 990f, unit.HP, 2);
        Assert.Equal(bought, unit.Burning);
        // Two seconds at 1.5 come to about 3. The range leaves a little over one 0.3 step on
        // either side, as the burn falls in steps; without the product it shrinks to exactly 0.
        rig.Seconds(2f);
        // 1.5 a second for as long as it burns.
        Assert.InRange(990f - unit.HP, bought ? 2.6f : 0f, bought ? 3.4f : 0f);
    }

    [Fact]
    public void An_arrow_is_destroyed_in_the_tick_it_comes_within_its_hit_distance()
    {
        using var rig = new DefenceRig();
        var unit = rig.Unit(new Vector3(0, 0, 0), hp: 100f);
        var data = DefenceRig.Cards().Data;
        var arrowTemplate = ArcherTowerTemplate.Arrow(new ArcherTowerTuning { ArrowSpeed = 0.5f, ArrowMinimumDistance = 0.3f });
        var arrow = rig.Host.Instantiate(arrowTemplate, new Vector3(0, 0, -3.1f), Quaternion.Identity);
        var script = arrow.GetComponent<ArrowScript>()!;
        // No tower fires this arrow, so its target and damage are set by hand before its first
        // frame.
        script.Enemy = unit.SceneObject;
        script.Damage = 7f;
        // The arrow must not move on this frame: a move here would bring the hit one tick early
        // and fail the count below.
        rig.Step(1); // start
        // From z = -3.1 at 0.5 a tick: -2.6, -2.1, -1.6, -1.1, -0.6, -0.1; the last is the first closer than 0.3.
        for (int tick = 1; tick <= 6; tick++)
        {
            rig.Step(1);
            // Checks both sides: still flying at 0.6 on the fifth move, gone at 0.1 on the sixth.
            Assert.Equal(tick == 6, arrow.IsDestroyed);
            if (arrow.IsDestroyed) break;
        }
        Assert.Equal(93f, unit.HP, 3);
    }
}
