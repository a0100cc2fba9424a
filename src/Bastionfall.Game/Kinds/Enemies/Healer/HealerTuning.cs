namespace Bastionfall.Game.Kinds.Enemies.Healer;

/// <summary>The shaman's heal (a healer kind's "Tuning" in enemies.json).</summary>
public sealed class HealerTuning : IKindTuning
{
    /// <summary>Hit points one heal gives each unit.</summary>
    public float HealingPower = 25f;
    /// <summary>Half the edge of the box a heal reaches, world units.</summary>
    public float RangeOfHealing = 4.5f;
    /// <summary>Played as the spell lands.</summary>
    public string HealSound = "HealSpell";

    public void Check(TuningFaults f)
    {
        f.NotNegative(nameof(HealingPower), HealingPower);
        f.Positive(nameof(RangeOfHealing), RangeOfHealing);
        RosterTuning.Sound(f, nameof(HealSound), HealSound);
    }
}
