/*
 * Runs each road trap through its whole cycle against units placed by hand. A test builds the trap
 * on a road cell, steps the rig twice so that the trap has started, then adds units and follows
 * the trigger, the delayed effect and the clean-up. Units mostly have speed 0, so distance alone
 * decides who is hit. Cells and components are fetched while the trap stands, because the checks
 * after a blast or collapse still read them.
 */
using System.Numerics;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Enemies;
using Bastionfall.Game.Kinds.Towers.Barricade;
using Bastionfall.Game.Kinds.Towers.RoadMine;
using Bastionfall.Game.Kinds.Towers.Spikes;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Buildings;

/// <summary>The road traps: the spikes' trigger, strike of three and re-arming; the mine's sensing, fuse,
/// blast, frost charge and what "SuperMine" and "FullFreeze" change; the barricade holding enemies,
/// taking their blows and collapsing.</summary>
[Collection("GameStatics")]
public sealed class TrapTests
{
    /// <summary>
    /// The kind picks both the card and the template. A name other than the two listed gets the
    /// barricade template, with whatever card was found under that name.
    /// </summary>
    private static SceneObject Build(DefenceRig rig, string kind, Vector3 at = default)
    {
        var data = DefenceRig.Cards().Data;
        var card = data.Find(kind)!;
        Template template = kind switch
        {
            "Spikes" => SpikesTemplate.Create(card, data.Tuning<SpikesTuning>()),
            "RoadMine" => RoadMineTemplate.Create(card, data.Tuning<RoadMineTuning>()),
            _ => BarricadeTemplate.Create(card, data.Tuning<BarricadeTuning>()),
        };
        return rig.Build(template, BuildCellTypes.Road, at);
    }

    [Fact]
    public void Spikes_strike_the_first_three_enemies_in_registration_order_a_fifth_of_a_second_after_one_steps_on_them()
    {
        using var rig = new DefenceRig();
        var spikes = Build(rig, "Spikes").GetComponent<SpikesScript>()!;
        rig.Step(2);
        // The units stand at X -0.6, -0.3, 0, 0.3 and 0.6, all within the spikes' reach, so only
        // the limit of three and the order of registration decide who is hurt.
        var units = Enumerable.Range(0, 5).Select(i => rig.Unit(new Vector3(-0.6f + i * 0.3f, 0, 0), hp: 1000f, normalSpeed: 0f)).ToList();
        Assert.False(spikes.Reloaded); // triggered on the first unit's first frame
        Assert.All(units, u => Assert.Equal(1000f, u.HP));
        rig.Seconds(0.25f);
        // One strike takes 55, so three units drop from 1000 to 945 and the last two keep
        // everything.
        Assert.Equal(new[] { 945f, 945f, 945f, 1000f, 1000f }, units.Select(u => u.HP));
        Assert.Equal(1, spikes.Strikes);
    }

    [Fact]
    public void A_strike_whose_enemy_walked_away_hits_nobody_and_the_spikes_still_reload()
    {
        using var rig = new DefenceRig();
        var spikes = Build(rig, "Spikes").GetComponent<SpikesScript>()!;
        rig.Step(2);
        var unit = rig.Unit(new Vector3(0.5f, 0, 0), hp: 1000f, normalSpeed: 0f);
        Assert.False(spikes.Reloaded);
        // Moved after the trigger but before the strike a fifth of a second later, so the strike
        // has to look again at who is there.
        unit.Enemy!.Transform.Position = new Vector3(8f, 0, 0);
        rig.Seconds(0.25f);
        Assert.Equal(1, spikes.Strikes);
        Assert.Equal(0, spikes.EnemiesHurt);
        // The strike falls at about 0.2 s, so the reload ends at about 1.2 s. The clock stands at
        // 1.15 s after this wait and at 1.3 s after the next.
        rig.Seconds(0.9f); // reload time 1 s from the strike
        Assert.False(spikes.Reloaded);
        rig.Seconds(0.15f);
        Assert.True(spikes.Reloaded);
    }

    // Sensing reach 1.2 (1.8 with "SuperMine"); the blast 1.6 s after sensing (2.1 s with it).
    [Theory]
    [InlineData(false, 1.5f, false, 0f)]
    [InlineData(false, 1.0f, true, 1.6f)]
    [InlineData(true, 1.5f, true, 2.1f)]
    public void The_mine_senses_within_its_reach_and_goes_off_after_its_fuse(bool superMine, float distance, bool senses, float fuse)
    {
        using var rig = superMine ? new DefenceRig(0, 3, "SuperMine") : new DefenceRig();
        var mine = Build(rig, "RoadMine");
        var blast = mine.GetComponent<MineExplosion>()!;
        var sensor = mine.GetComponentInChildren<MinaEnemyDetector>()!;
        rig.Step(2);
        var unit = rig.Unit(new Vector3(distance, 0, 0), hp: 1000f, normalSpeed: 0f);
        rig.Step(1);
        Assert.Equal(senses, sensor.Armed);
        // SuperMine doubles the collider on all three axes, whether or not the mine has sensed
        // anything.
        Assert.Equal(superMine ? new Vector3(3.2f, 1f, 3.2f) : new Vector3(1.6f, 0.5f, 1.6f), mine.GetComponent<BoxCollider>()!.Size);
        if (!senses) return;
        // The step that armed the sensor has already moved the clock on, so the moment of sensing
        // is dated one frame back.
        float sensed = rig.Host.Time.GameTime - DefenceRig.Frame;
        Assert.True(rig.StepUntil(() => blast.Exploded, 3f));
        Assert.InRange(rig.Host.Time.GameTime - sensed, fuse - 0.03f, fuse + 0.03f);
        // The blast takes 120 with or without SuperMine, which changes the reach and the fuse but
        // not the damage.
        Assert.Equal(880f, unit.HP);
    }

    [Fact]
    public void The_blast_frees_the_cell_at_once_leaves_the_selection_and_removes_the_mine_a_second_later()
    {
        using var rig = new DefenceRig();
        var mine = Build(rig, "RoadMine");
        var stats = mine.GetComponent<BuildingStats>()!;
        var cell = stats.FilledCube!.GetComponent<FakeCell>()!;
        rig.Step(2);
        // The HUD is attached before the mine is highlighted, so that there is a selection for the
        // blast to clear.
        stats.UIManager = rig.Hud;
        stats.BuildingIsHignLighted();
        Assert.Same(stats, rig.Hud.BuildingToImprove);
        Assert.Equal(1, cell.BuildingFiled);
        var near = rig.Unit(new Vector3(0.5f, 0, 0.5f), hp: 1000f, normalSpeed: 0f);
        var far = rig.Unit(new Vector3(6f, 0, 0), hp: 1000f, normalSpeed: 0f);
        Assert.True(rig.StepUntil(() => mine.GetComponent<MineExplosion>()!.Exploded, 2f));
        // The cell is free on the very step that reports the blast, while the mine object lives on
        // for about a second.
        Assert.Equal(BuildCellTypes.Empty, cell.BuildingFiled);
        Assert.Null(rig.Hud.BuildingToImprove);
        Assert.False(rig.Hud.DestroyShown);
        Assert.NotEqual("Tower", mine.Tag);
        Assert.False(mine.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.Equal(880f, near.HP);
        Assert.Equal(1000f, far.HP);
        rig.Seconds(0.9f);
        Assert.False(mine.IsDestroyed);
        rig.Seconds(0.15f);
        Assert.True(mine.IsDestroyed);
    }

    // The frost charge (the mine's level 1): 0.4 × modifier of the speed for 20 × modifier seconds, or with
    // "FullFreeze" frozen solid (standing, its speed untouched) for 7 × modifier seconds; a unit with
    // modifier 0 is not frozen at all.
    [Theory]
    [InlineData(false, 0.5f, false, 0.2f, 10f)]
    [InlineData(true, 0.5f, true, 1f, 3.5f)]
    [InlineData(true, 0f, false, 1f, 0f)]
    public void A_frost_mine_slows_or_with_FullFreeze_freezes_by_the_units_modifier(bool fullFreeze, float modifier, bool solid, float speedKept, float seconds)
    {
        // With modifier 0.5 the slow keeps 0.4 × 0.5 = 0.2 of the speed for 20 × 0.5 = 10 s.
        // FullFreeze holds the unit for 7 × 0.5 = 3.5 s.
        using var rig = fullFreeze ? new DefenceRig(1000, 3, "FullFreeze") : new DefenceRig(1000);
        var mine = Build(rig, "RoadMine", new Vector3(0, 0, -20f));
        var stats = mine.GetComponent<BuildingStats>()!;
        rig.Step(2);
        // Upgraded before the unit exists, so the mine already carries the frost charge when it
        // senses something.
        stats.LevelUP();
        var unit = rig.Unit(new Vector3(0, 0, -19.5f), hp: 1000f, normalSpeed: 0.1f);
        unit.GetComponent<EffectsResistance>()!.FreezingEffectModificator = modifier;
        // Without way points the unit has nowhere to go, so it stays by the mine although its
        // speed is not 0.
        unit.WayPoints = Array.Empty<SceneObject>();
        Assert.True(rig.StepUntil(() => mine.GetComponent<MineExplosion>()!.Exploded, 2f));
        Assert.True(mine.GetComponent<MineExplosion>()!.Frozen);
        Assert.Equal(solid, unit.FullFreezed);
        Assert.Equal(0.1f * speedKept, unit.speed, 4);
        if (seconds == 0f) return;
        // Checks 0.1 s before the effect should end and 0.1 s after it.
        rig.Seconds(seconds - 0.1f);
        Assert.True(unit.FullFreezed || unit.speed < 0.1f);
        rig.Seconds(0.2f);
        Assert.False(unit.FullFreezed);
        Assert.Equal(0.1f, unit.speed, 4);
    }

    [Fact]
    public void The_barricade_holds_enemies_takes_their_blows_instead_of_the_castle_and_collapses_at_zero()
    {
        using var rig = new DefenceRig();
        var barricade = Build(rig, "Barricade");
        var wall = barricade.GetComponent<StopTowerScript>()!;
        var cell = barricade.GetComponent<BuildingStats>()!.FilledCube!.GetComponent<FakeCell>()!;
        rig.Step(2);
        var unit = rig.Unit(new Vector3(-3f, 0, 0), hp: 1000f, normalSpeed: 0.02f);
        var goal = rig.Host.CreateObject("Goal");
        goal.Transform.Position = new Vector3(20f, 0, 0);
        // The goal lies on the far side of the barricade, so the unit's straight way leads into
        // it.
        unit.WayPoints = new[] { goal };
        unit.EnemyDamage = 100f;
        Assert.True(rig.StepUntil(() => unit.Obstacle != null, 3f));
        var heldAt = unit.Transform.Position;
        rig.Seconds(1f);
        Assert.Equal(heldAt, unit.Transform.Position);
        Assert.True(heldAt.X < -1.3f, $"held at {heldAt}");

        unit.OnAttack(); // the model's blow
        // One blow of 100 leaves 300. The blow without damage further down still costs 3.
        Assert.Equal(300f, wall.HP);
        unit.EnemyDamage = 0f;
        unit.OnAttack(); // a blow without damage still chips it
        Assert.Equal(297f, wall.HP);
        // Setting the health does not bring the wall down by itself; the collapse shows after the
        // next step.
        wall.HP = 0f;
        rig.Step(1);
        Assert.False(wall.Standing);
        Assert.False(wall.Mesh!.ActiveSelf);
        Assert.Null(unit.Obstacle);
        Assert.Equal(BuildCellTypes.Empty, cell.BuildingFiled);
        // Half a second after the collapse the unit is walking again though the barricade object
        // still exists. It is gone by 1.05 s.
        rig.Seconds(0.5f);
        Assert.True(unit.Transform.Position.X > heldAt.X);
        Assert.False(barricade.IsDestroyed);
        rig.Seconds(0.55f);
        Assert.True(barricade.IsDestroyed);
    }
}
