/*
 * Checks how a DamageReciever turns a hit into lost HP and when it shows blood. Both tests take a
 * unit from a DefenceRig, call DamageResistance directly and read the result from the unit, the
 * receiver and its damage visual. The second one also moves the rig's clock, because the blood
 * depends on the time since the last spray while the damage does not.
 */
using System.Numerics;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Enemies;
using Bastionfall.Game.Tests.Buildings;
using static Bastionfall.Game.Buildings.CardScriptableObject;

namespace Bastionfall.Game.Tests.Damage;

[Collection("GameStatics")]
public sealed class DamageIntakeTests
{
    [Theory]
    [InlineData(DamageType.PenetrationDamage, 0.5f, 10f, 5f)]
    [InlineData(DamageType.ExplosionDamage, 1.2f, 10f, 12f)]
    [InlineData(DamageType.MagicDamage, 0f, 10f, 0f)]
    [InlineData(DamageType.MagicDamage, 2.5f, 3f, 7.5f)]
    public void A_hit_takes_the_damage_times_the_modifier_of_its_type(DamageType type, float modifier, float damage, float taken)
    {
        using var rig = new DefenceRig();
        var unit = rig.Unit(Vector3.Zero, hp: 100f);
        var receiver = unit.GetComponent<DamageReciever>()!;
        // Only the modifier of the hit's own type may count.
        receiver.MagicDamageModificator = receiver.PenetrationDamageModificator = receiver.ExplosionDamageModificator = 100f;
        switch (type)
        {
            case DamageType.MagicDamage: receiver.MagicDamageModificator = modifier; break;
            case DamageType.PenetrationDamage: receiver.PenetrationDamageModificator = modifier; break;
            default: receiver.ExplosionDamageModificator = modifier; break;
        }
        receiver.DamageResistance(damage, type);
        // With a modifier of 0.5 a hit of 10 takes 5 and leaves 95; a modifier of 0 leaves the HP
        // untouched.
        Assert.Equal(100f - taken, unit.HP, 4);
        Assert.Equal(taken, receiver.FinalDamage, 4);
    }

    [Fact]
    public void A_hit_within_the_blood_delay_does_full_damage_but_shows_no_blood()
    {
        using var rig = new DefenceRig();
        var unit = rig.Unit(Vector3.Zero, hp: 100f);
        var receiver = unit.GetComponent<DamageReciever>()!;
        var blood = receiver.DamageVisual!;
        blood.StopBloodDelay = 1f;
        // Moves the clock past the one-second delay, so that the first hit is free to spray.
        rig.Seconds(1.2f);
        receiver.DamageResistance(10f, DamageType.PenetrationDamage);
        float sprayedAt = blood.LastDamageTime;
        Assert.True(blood.BloodParticles!.IsPlaying);
        rig.Seconds(0.5f);
        receiver.DamageResistance(10f, DamageType.PenetrationDamage);
        Assert.Equal(sprayedAt, blood.LastDamageTime);
        // Both hits count in full, 100 - 10 - 10 = 80, though the second left the spray time
        // unchanged.
        Assert.Equal(80f, unit.HP, 4);
        // Now 1.1 s after the first spray but only 0.6 s after the second hit: blood shows again
        // because a silent hit does not restart the delay.
        rig.Seconds(0.6f);
        receiver.DamageResistance(10f, DamageType.PenetrationDamage);
        Assert.True(blood.LastDamageTime > sprayedAt);
    }
}
