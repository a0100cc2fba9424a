/*
 * Follows freezing, burning and poison on a single unit through time. Setup gives a rig, a unit
 * and its EffectsResistance; the tests cast effects, move the rig's clock and read the unit's
 * speed, flags and HP together with the visuals. The moments checked lie just before and just
 * after an effect should end, so changing a wait can move a check to the wrong side. Damage over
 * time comes in steps, which is why HP loss is compared with a range.
 */
using System.Numerics;
using Bastionfall.Game.Enemies;
using Bastionfall.Game.Tests.Buildings;
using static Bastionfall.Game.Buildings.CardScriptableObject;

namespace Bastionfall.Game.Tests.Damage;

[Collection("GameStatics")]
public sealed class StatusEffectTests
{
    /// <summary>
    /// The rig is handed to the caller, which must dispose it; the tests do so with a discard-like
    /// using variable.
    /// </summary>
    private static (DefenceRig Rig, EnemyBehaviour Unit, EffectsResistance Effects) Setup(float hp = 1000f)
    {
        var rig = new DefenceRig();
        var unit = rig.Unit(Vector3.Zero, hp: hp, normalSpeed: 0.1f);
        return (rig, unit, unit.GetComponent<EffectsResistance>()!);
    }

    [Theory]
    [InlineData(1f, 0.04f, 3f)]
    [InlineData(0.5f, 0.02f, 1.5f)]
    public void A_freezing_cast_slows_by_the_modifier_for_the_scaled_time(float modifier, float slowed, float lasts)
    {
        var (rig, unit, fx) = Setup();
        using var _ = rig;
        fx.FreezingEffectModificator = modifier;
        // The modifier scales both strength and time. At 1 the speed is 0.1 x 0.4 = 0.04 for 3 s;
        // at 0.5 it is 0.02 for 1.5 s.
        fx.EffectCast(EffectType.FreezingEffect, 0.4f, 3f);
        Assert.Equal(slowed, unit.speed, 5);
        Assert.True(fx.FrozenSpikes!.ActiveSelf);
        Assert.True(fx.FrozenEffectAnimator!.GetBool("Freezed"));
        var snow = fx.FrozenEffectAnimator.SceneObject.GetComponentInChildren<Platform.ParticleSystem>()!;
        // Stops 0.1 s before the end; the 0.2 s step further down then lands 0.1 s after it.
        rig.Seconds(lasts - 0.1f);
        Assert.Equal(slowed, unit.speed, 5);
        Assert.True(snow.IsEmitting);
        rig.Seconds(0.2f);
        Assert.Equal(0.1f, unit.speed, 5);
        Assert.False(fx.FrozenEffectAnimator.GetBool("Freezed"));
        // Snow falls from a frozen unit only.
        Assert.False(snow.IsEmitting);
        // A second cast shows that the snow can start again after it has been stopped once.
        fx.EffectCast(EffectType.FreezingEffect, 0.4f, 3f);
        rig.Step(1);
        Assert.True(snow.IsEmitting);
        rig.Seconds(lasts + 0.1f);
        // Thawed for good: every later tick keeps the normal speed until the next freezing.
        unit.speed = 0.03f;
        rig.Step(1);
        Assert.Equal(0.1f, unit.speed, 5);
    }

    [Fact]
    public void An_immune_unit_ignores_freezing_altogether_and_keeps_burning()
    {
        var (rig, unit, fx) = Setup();
        using var _ = rig;
        fx.EffectCast(EffectType.BurningEffect, 10f, 5f);
        // Set after the burning cast. Freezing normally puts out flames, so a unit that still
        // burns shows the cast was dropped whole, through EffectCast and through a direct
        // FreezingEffect.
        fx.FreezingEffectModificator = 0f;
        fx.EffectCast(EffectType.FreezingEffect, 0.4f, 3f);
        fx.FreezingEffect(0f, 3f);
        Assert.Equal(0.1f, unit.speed, 5);
        Assert.False(unit.FullFreezed);
        Assert.True(unit.Burning);
        Assert.True(fx.FireParticles!.IsEmitting);
    }

    [Fact]
    public void Power_zero_encases_in_ice_which_a_slowdown_neither_changes_nor_extends_and_fire_thaws()
    {
        var (rig, unit, fx) = Setup();
        using var _ = rig;
        // Zero power stops the unit through its FullFreezed and Go flags and leaves its speed at
        // 0.1, which is why the speed check below still expects the normal value.
        fx.FreezingEffect(0f, 7f);
        Assert.True(unit.FullFreezed);
        Assert.False(unit.Go);
        Assert.True(unit.IceCube!.ActiveSelf);
        rig.Seconds(6f);
        fx.EffectCast(EffectType.FreezingEffect, 0.4f, 30f);
        Assert.Equal(0.1f, unit.speed, 5);
        // 7.2 s after the ice was cast, just past its 7 s.
        rig.Seconds(1.2f);
        Assert.False(unit.FullFreezed); // ended 7 s after the cast, not 30 s after the slowdown
        Assert.True(unit.Go);

        fx.FreezingEffect(0f, 7f);
        rig.Step(5);
        // No time passes between this cast and the checks, so the thaw must happen within the call
        // itself.
        fx.EffectCast(EffectType.BurningEffect, 1f, 5f);
        Assert.False(unit.FullFreezed);
        Assert.False(unit.IceCube.ActiveSelf);
        Assert.True(unit.Burning);
    }

    [Fact]
    public void Poison_does_not_stack_nor_refresh()
    {
        var (rig, unit, fx) = Setup(hp: 1000f);
        using var _ = rig;
        fx.EffectCast(EffectType.PoisonEffect, 10f, 3f);
        Assert.True(unit.Poisoned);
        rig.Seconds(1f);
        // A stronger cast during the first must be ignored: if it refreshed the poison it would
        // last until 4 s, and its power of 50 would push the loss far above the range below.
        fx.EffectCast(EffectType.PoisonEffect, 50f, 3f);
        rig.Seconds(2.3f);
        Assert.False(unit.Poisoned); // 3 s after the first cast
        rig.Seconds(0.5f);
        // One chain of 10 per second for 3 seconds, give or take one 0.2 s step.
        Assert.InRange(1000f - unit.HP, 28f, 32.1f);
        Assert.False(unit.PoisonEffect!.ActiveSelf);
    }

    [Fact]
    public void Burning_casts_stack_their_chains_and_the_last_cast_sets_the_end()
    {
        var (rig, unit, fx) = Setup(hp: 1000f);
        using var _ = rig;
        fx.EffectCast(EffectType.BurningEffect, 10f, 3f);
        rig.Seconds(1f);
        float afterFirstSecond = 1000f - unit.HP;
        // Unlike poison, a second cast adds its own chain: about 10 HP are lost in the first
        // second and about 20 in the next, when both run.
        fx.EffectCast(EffectType.BurningEffect, 10f, 3f);
        rig.Seconds(1f);
        float secondSecond = 1000f - unit.HP - afterFirstSecond;
        Assert.InRange(afterFirstSecond, 9.9f, 12.1f);
        Assert.InRange(secondSecond, 17.9f, 22.1f);
        // The first cast alone would have ended 2 s after the second one, so burning at 2.8 s
        // shows the later cast moved the end.
        rig.Seconds(1.8f);
        Assert.True(unit.Burning); // 2.8 s after the second cast
        rig.Seconds(0.4f);
        Assert.False(unit.Burning);
        float total = 1000f - unit.HP;
        rig.Seconds(1f);
        // Once the burning has ended, no chain may take any more HP.
        Assert.Equal(total, 1000f - unit.HP, 3);
    }

    [Fact]
    public void Freezing_a_burning_unit_puts_out_the_flames_and_ends_every_chain()
    {
        var (rig, unit, fx) = Setup(hp: 1000f);
        using var _ = rig;
        fx.EffectCast(EffectType.BurningEffect, 10f, 10f);
        fx.EffectCast(EffectType.BurningEffect, 10f, 10f);
        var sound = fx.FireParticles!.SceneObject.GetComponent<Bastionfall.Platform.AudioSource>()!;
        Assert.True(sound.IsPlaying);
        rig.Seconds(1f);
        fx.EffectCast(EffectType.FreezingEffect, 0.5f, 2f);
        Assert.False(unit.Burning);
        Assert.False(fx.FireParticles.IsEmitting);
        Assert.False(sound.IsPlaying);
        // Both chains had 9 s left to run. After a short settling time the HP must stay level for
        // a full second, so neither outlived the flames.
        rig.Seconds(0.2f);
        float hp = unit.HP;
        rig.Seconds(1f);
        Assert.Equal(hp, unit.HP, 3);
    }
}
