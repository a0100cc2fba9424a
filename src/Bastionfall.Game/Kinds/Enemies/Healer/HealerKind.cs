/*
 * Ties the shaman's model, pictures and tuning into one registry entry, whose Install puts a
 * ShamanHealer on the unit and links it to the model's animation event.
 */
using Bastionfall.Game.Enemies;

namespace Bastionfall.Game.Kinds.Enemies.Healer;

/// <summary>The orc shaman's registry line ("Model": "healer", "EnemyId": "Healer").</summary>
public static class HealerKind
{
    public static readonly EnemyKind Kind = new("healer", HealerModel.Height, HealerModel.Build)
    {
        TuningType = typeof(HealerTuning),
        Picture = HealerPicture.Paint,
        FarModel = HealerFarModel.Build,
        Install = Install,
    };

    private static void Install(EnemyInstall at)
    {
        var tuning = at.Tuning<HealerTuning>();
        var healer = at.Unit.AddComponent<ShamanHealer>();
        healer.Enemy = at.Unit.GetComponent<EnemyBehaviour>();
        healer.HealingPower = tuning.HealingPower;
        healer.RangeOfHealing = tuning.RangeOfHealing;
        // HealerModel.Build adds this component to the model's root; without the link below, the
        // healing clip would play but heal nobody.
        var onHeal = at.Model.GetComponent<OnHealingStart>()!;
        onHeal.Enemy = healer;
        onHeal.HealSound = tuning.HealSound;
    }
}
