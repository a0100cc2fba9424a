using System.Numerics;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Enemies;
using Bastionfall.Game.Kinds.Towers.FlameThrower;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Buildings;

/// <summary>The flame thrower: warm-up, damage on every fixed tick in its zone, burning cast once, the
/// flame going out 51 ticks after the last target, and the head's turning rate.</summary>
[Collection("GameStatics")]
public sealed class FlameThrowerTests
{
    private static (FlameThrower Tower, BuildingStats Stats) Build(DefenceRig rig, float burnPower = 0f, int rotatorSpeed = 180)
    {
        var data = DefenceRig.Cards().Data;
        var card = data.Find("FlameThrower")!;
        card.LevelUpEffectPower[0] = burnPower;
        var tuning = data.Tuning<FlameThrowerTuning>();
        tuning.RotationSpeedOfRotator = rotatorSpeed;
        var o = rig.Build(FlameThrowerTemplate.Create(card, tuning), BuildCellTypes.Field, Vector3.Zero);
        return (o.GetComponent<FlameThrower>()!, o.GetComponent<BuildingStats>()!);
    }

    private static bool ZoneOn(FlameThrower t) => t.Flamer!.ActiveSelf;

    [Fact]
    public void The_flame_shows_after_a_second_and_hurts_after_a_second_and_a_half_once_per_fixed_tick()
    {
        using var rig = new DefenceRig();
        var unit = rig.Unit(new Vector3(0, 0, -3.2f), hp: 10_000f, normalSpeed: 0f);
        var (tower, stats) = Build(rig);
        // The building starts on its first frame; the next fixed tick picks the target, the next one sees it valid and starts warming up.
        rig.Step(3);
        Assert.True(tower.IsFlaming);
        float lit = rig.Host.Time.GameTime;
        rig.Seconds(0.95f);
        Assert.False(tower.Fire!.IsPlaying);
        Assert.Equal(10_000f, unit.HP);
        rig.Seconds(0.1f);
        Assert.True(tower.Fire.IsPlaying);
        Assert.False(ZoneOn(tower));
        Assert.True(rig.StepUntil(() => ZoneOn(tower), 0.6f));
        Assert.InRange(rig.Host.Time.GameTime - lit, 1.49f, 1.52f);
        rig.Step(1); // the zone's first frame starts it
        float before = unit.HP;
        rig.Step(64); // 64 fixed ticks in one second of the rig
        Assert.Equal(before - 64 * stats.Damage, unit.HP, 2);
        Assert.True(unit.Burning);
    }

    [Fact]
    public void A_burning_enemy_takes_the_zone_damage_but_is_not_set_burning_again()
    {
        using var rig = new DefenceRig();
        var unit = rig.Unit(new Vector3(0, 0, -3.2f), hp: 10_000f, normalSpeed: 0f);
        var (tower, stats) = Build(rig, burnPower: 5f);
        Assert.True(rig.StepUntil(() => ZoneOn(tower), 2f));
        rig.Step(2);
        Assert.True(unit.Burning);
        float before = unit.HP;
        rig.Seconds(1f);
        // One burn at 5 a second, not one more per tick.
        Assert.InRange(before - unit.HP, 64 * stats.Damage + 3f, 64 * stats.Damage + 7f);
    }

    [Fact]
    public void Without_a_target_the_zone_goes_out_a_tenth_of_a_second_after_the_51st_fixed_tick_and_lights_again()
    {
        using var rig = new DefenceRig();
        var unit = rig.Unit(new Vector3(0, 0, -3.2f), hp: 10_000f, normalSpeed: 0f);
        var (tower, _) = Build(rig);
        Assert.True(rig.StepUntil(() => ZoneOn(tower), 2f));
        unit.Enemy!.Transform.Position = new Vector3(0, 0, -50f); // out of reach
        rig.Step(50);
        Assert.True(tower.IsFlaming);
        rig.Step(1);
        Assert.False(tower.IsFlaming);
        Assert.True(ZoneOn(tower));
        rig.Seconds(0.125f);
        Assert.False(ZoneOn(tower));
        Assert.False(tower.Fire!.IsEmitting);
        unit.Enemy.Transform.Position = new Vector3(0, 0, -3.2f);
        rig.Step(2); // found on one tick, seen valid on the next
        Assert.True(tower.IsFlaming);
        Assert.True(rig.StepUntil(() => ZoneOn(tower), 1.6f));
    }

    [Fact]
    public void The_head_turns_at_most_its_rate_per_fixed_tick_and_the_flame_zone_ends_up_on_the_target()
    {
        using var rig = new DefenceRig();
        var unit = rig.Unit(new Vector3(0, 0, 3f), hp: 10_000f, normalSpeed: 0f); // behind the nozzle at the start
        var (tower, _) = Build(rig, rotatorSpeed: 90);
        var head = tower.Rotator!.Transform;
        var last = head.Rotation;
        rig.Step(1);
        for (int i = 0; i < 20; i++)
        {
            rig.Step(1);
            float turned = Mathx.Angle(last, head.Rotation);
            Assert.InRange(turned, 0f, 90f * DefenceRig.Frame + 0.01f);
            last = head.Rotation;
        }
        rig.Seconds(2.5f);
        var zone = tower.Flamer!.Transform.Position;
        Assert.True(GlobalEnemiesManager.InBox(zone, 2f, unit.Transform.Position), $"zone at {zone}");
        Assert.True(unit.HP < 10_000f);
    }
}
