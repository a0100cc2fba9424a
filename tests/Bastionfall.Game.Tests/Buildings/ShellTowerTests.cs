/*
 * Covers shells from the drop to the clean-up, and the towers that fire them. Most tests drop a
 * shell straight onto a fixed aim point without a tower, set its damage and effect by hand, step
 * until AlwaysExploud reports the burst, and then compare the health and speed of units placed
 * just inside and just outside the range. The remaining tests build a real tower and inspect the
 * shell it fires, for its aim or for the values its level gives it.
 */
using System.Numerics;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Buildings.Shells;
using Bastionfall.Game.Enemies;
using Bastionfall.Game.Kinds.Towers.CannonTower;
using Bastionfall.Game.Kinds.Towers.FreezingTower;
using Bastionfall.Game.Kinds.Towers.PoisonTower;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Buildings;

/// <summary>The three shell towers: cannon (area blast), freezing (burst that slows), poison (a puddle
/// that bursts into poison a second after landing).</summary>
[Collection("GameStatics")]
public sealed class ShellTowerTests
{
    private static readonly Vector3 Aim = new(20, 0, 0);
    // A shell dropped straight down from above its aim point, so it lands exactly there.
    private static readonly Quaternion Down = Mathx.LookRotation(-Vector3.UnitY, Vector3.UnitZ);

    /// <summary>
    /// The shell starts 3 above the aim point. Callers fill in its target, damage and effect after
    /// this returns and before they step the rig, so the values are in place before it flies.
    /// </summary>
    private static SceneObject Drop(DefenceRig rig, Template shell)
    {
        SceneObject o = null!;
        rig.Host.Build(() => o = rig.Host.Instantiate(shell, Aim + new Vector3(0, 3, 0), Down));
        return o;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cannon_blast_hits_everyone_in_its_box_fully_a_tenth_of_a_second_after_the_burst(bool bigBalls)
    {
        using var rig = bigBalls ? new DefenceRig(bought: BulletScript.BigBallsProduct) : new DefenceRig();
        // With the normal range of 2, units 1.9 away on either axis are just inside. They must
        // lose the same health as the one at the centre, which rules out damage that falls off
        // with distance.
        var inside = new[] { rig.Unit(Aim + new Vector3(1.9f, 0, 0)), rig.Unit(Aim + new Vector3(0, 0, -1.9f)), rig.Unit(Aim) };
        var ring = rig.Unit(Aim + new Vector3(2.1f, 0, 0)); // outside a blast of 2, inside one of 3
        var far = rig.Unit(Aim + new Vector3(0, 0, 3.1f));
        var ball = Drop(rig, CannonTowerTemplate.Ball(new CannonTowerTuning { RangeOfExplosion = 2f, ShellSpeed = 0.25f }));
        var script = ball.GetComponent<BulletScript>()!;
        script.EnemyPosition = Aim;
        script.Damage = 10f;
        // Stops on the step where the burst is first seen, so the checks below can tell the burst
        // from the damage that follows it.
        Assert.True(rig.StepUntil(() => script.AlwaysExploud, 2f));
        Assert.Equal(bigBalls ? 1.5f : 1f, ball.Transform.LocalScale.X);
        Assert.Equal(bigBalls ? 3f : 2f, ball.GetComponentInChildren<BulletExplosion>()!.RangeOfExplosion);
        Assert.All(inside, u => Assert.Equal(100f, u.HP)); // nothing at the burst itself
        // Eight ticks of 1/64 s make 0.125 s, just past the tenth of a second that the damage
        // waits.
        rig.Seconds(0.125f);
        // Big balls raise the damage from 10 to 10.3, so a unit hit keeps 89.7 instead of 90.
        float hit = 100f - (bigBalls ? 10.3f : 10f);
        Assert.All(inside, u => Assert.Equal(hit, u.HP, 3));
        Assert.Equal(bigBalls ? hit : 100f, ring.HP, 3);
        Assert.Equal(100f, far.HP);
        rig.Seconds(1f);
        Assert.True(ball.IsDestroyed);
    }

    [Fact]
    public void A_cannon_aims_at_the_ground_below_its_target_and_a_target_that_walks_on_escapes()
    {
        using var rig = new DefenceRig();
        var data = DefenceRig.Cards().Data;
        // The target stands at height 2, while the aim point expected below has height 0: the
        // cannon takes the target's X and Z but aims at the ground.
        var target = rig.Unit(new Vector3(6, 2, 0), normalSpeed: 0f);
        var tower = rig.Build(CannonTowerTemplate.Create(data.Find("CannonTower")!, data.Tuning<CannonTowerTuning>()), 1, Vector3.Zero)
            .GetComponent<CannonTower>()!;
        Assert.True(rig.StepUntil(() => tower.NewBullet != null, 1f));
        var ball = tower.NewBullet!.GetComponent<BulletScript>()!;
        Assert.Equal(new Vector3(6, 0, 0), ball.EnemyPosition);
        target.Enemy!.Transform.Position = new Vector3(-6, 0, 0); // walked away before the ball came down
        Assert.True(rig.StepUntil(() => ball.AlwaysExploud, 3f));
        // Height is left out of the distance. The ball must land within 1 of the old spot,
        // although the target is now 12 away from it.
        Assert.InRange(Vector3.Distance(ball.Transform.Position with { Y = 0 }, new Vector3(6, 0, 0)), 0f, 1f);
        // Longer than the tenth of a second between burst and damage, so full health here means a
        // miss and not a hit still to come.
        rig.Seconds(0.2f);
        Assert.Equal(100f, target.HP);
    }

    [Theory]
    [InlineData(CardScriptableObject.EffectType.FreezingEffect)]
    [InlineData(CardScriptableObject.EffectType.None)]
    public void An_effect_burst_damages_every_enemy_in_its_box_at_once_then_casts_its_effect(CardScriptableObject.EffectType effect)
    {
        using var rig = new DefenceRig();
        var inside = new[] { rig.Unit(Aim + new Vector3(1.4f, 0, 0)), rig.Unit(Aim) };
        var outside = rig.Unit(Aim + new Vector3(1.6f, 0, 0));
        // A range of 1.5 falls between the units at 1.4 and 1.6, so one is hit and the other is
        // not.
        var shell = Drop(rig, FreezingTowerTemplate.Shell(new FreezingTowerTuning { RangeOfExplosion = 1.5f, TimeToUnEnableEffect = 0.5f }));
        // Set on the explosion in the shell's children, not on the shell script. The None case
        // shows that the damage does not depend on the effect.
        shell.GetComponentInChildren<EffectBulletExplosion>()!.EffectType = effect;
        var script = shell.GetComponent<EffectBulletScript>()!;
        script.EnemyPosition = Aim;
        script.Damage = 7f;
        script.EffectPower = 0.4f;
        script.EffectTime = 2f;
        Assert.True(rig.StepUntil(() => script.AlwaysExploud, 2f));
        foreach (var u in inside)
        {
            Assert.Equal(93f, u.HP);
            // Freezing multiplies the speed by the effect power: 0.1 × 0.4 = 0.04. Without an
            // effect it stays at 0.1.
            Assert.Equal(effect == CardScriptableObject.EffectType.None ? 0.1f : 0.04f, u.speed, 4);
        }
        Assert.Equal(100f, outside.HP);
        Assert.Equal(0.1f, outside.speed);
        rig.Seconds(0.6f);
        Assert.True(shell.IsDestroyed);
    }

    [Fact]
    public void A_plague_puddle_grows_for_a_second_then_bursts_once_into_poison()
    {
        using var rig = new DefenceRig();
        var victim = rig.Unit(Aim);
        var shell = Drop(rig, PoisonTowerTemplate.Shell(new PoisonTowerTuning { RangeOfExplosion = 2f }));
        var script = shell.GetComponent<PlagueBullet>()!;
        script.EnemyPosition = Aim;
        script.Damage = 5f;
        script.EffectPower = 10f;
        script.EffectTime = 3f;
        var puddle = script.PlaguePiece!;
        // Taken before the shell lands, because the growth is checked against this size once the
        // puddle has burst.
        var before = puddle.Transform.LocalScale;
        Assert.True(rig.StepUntil(() => script.AlwaysExploud, 2f));
        rig.Seconds(0.9f);
        Assert.Equal(100f, victim.HP); // landing and growing deal nothing
        Assert.False(victim.Poisoned);
        Assert.True(rig.StepUntil(() => victim.HP < 100f, 1f)); // forty waits of 0.02 s, each rounded up to whole frames
        Assert.Equal(100f - 5f - 10f * 0.2f, victim.HP, 3); // the blast, and the poison's first fifth of a second
        Assert.True(victim.Poisoned);
        // The puddle gains 0.2 on X and on Y, added to its starting scale and not multiplied into
        // it.
        Assert.Equal(before.X + 0.2f, puddle.Transform.LocalScale.X, 3);
        Assert.Equal(before.Y + 0.2f, puddle.Transform.LocalScale.Y, 3);
        rig.Seconds(1f);
        // Around 83, with room for one poison portion of 2 either way. A second blast of 5 would
        // leave about 78 and a second poison about 73, both out of range.
        Assert.InRange(victim.HP, 93f - 10f - 2.1f, 93f - 10f + 2.1f); // one poison: 10 a second
    }

    // Upgrades reach the freezing and poison towers' next shell whole: damage, reload, effect power and time.
    [Theory]
    [InlineData("FrozenTower")]
    [InlineData("PoisonTower")]
    public void An_upgraded_effect_tower_shoots_with_its_new_level(string kind)
    {
        using var rig = new DefenceRig(gold: 10000);
        var cards = DefenceRig.Cards();
        var card = cards.Find(kind)!;
        // So much health keeps the target alive, whatever the upgraded tower deals.
        rig.Unit(new Vector3(5, 0, 0), hp: 1e6f, normalSpeed: 0f);
        var tower = rig.Build(cards.BuildingsForField.Buildings[card.BuildingId]!, 1, Vector3.Zero);
        var stats = tower.GetComponent<BuildingStats>()!;
        // The building gets its first frame before the upgrades, and both upgrades come before the
        // wait in which the shell is fired.
        rig.Step(1);
        stats.LevelUP();
        stats.LevelUP();
        rig.Seconds(0.2f);
        // The card lists what each level adds, so a tower upgraded twice has the sum of entries 0,
        // 1 and 2.
        float damage = card.LevelUpDamageBonus.Take(3).Sum();
        float power = card.LevelUpEffectPower.Take(3).Sum(), time = card.LevelUpEffectTime.Take(3).Sum();
        // Each tower keeps its last shell in a field of its own and uses its own shell script. If
        // the script is missing, the values fall back to zeros and do not match the card's sums.
        var (shellDamage, shellPower, shellTime) = kind == "FrozenTower"
            ? tower.GetComponent<FrozenTowerScript>()!.NewBullet!.GetComponent<EffectBulletScript>() is { } f ? (f.Damage, f.EffectPower, f.EffectTime) : default
            : tower.GetComponent<PoisonTower>()!.NewPoison!.GetComponent<PlagueBullet>() is { } p ? (p.Damage, p.EffectPower, p.EffectTime) : default;
        Assert.Equal(damage, shellDamage, 4);
        Assert.Equal(power, shellPower, 4);
        Assert.Equal(time, shellTime, 4);
    }

    [Fact]
    public void A_shell_that_never_reaches_the_ground_bursts_in_the_air_rather_than_fly_for_ever()
    {
        using var rig = new DefenceRig();
        var ball = Drop(rig, CannonTowerTemplate.Ball(new CannonTowerTuning()));
        var script = ball.GetComponent<BulletScript>()!;
        // Ground this far down is out of reach, which leaves the limit on flight time as the cause
        // of the burst.
        script.Groundheightlevel = -1000f;
        script.EnemyPosition = Aim;
        rig.Seconds(ShellFlight.MaxFlightSeconds + 0.1f);
        Assert.True(script.AlwaysExploud);
        rig.Seconds(1.1f);
        Assert.True(ball.IsDestroyed);
    }
}
