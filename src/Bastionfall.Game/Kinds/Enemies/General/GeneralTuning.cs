namespace Bastionfall.Game.Kinds.Enemies.General;

/// <summary>The general's aura (a general kind's "Tuning" in enemies.json).</summary>
public sealed class GeneralTuning : IKindTuning
{
    /// <summary>Factor on the damage of every enemy inside the aura.</summary>
    public float DamageIncrease = 1.5f;
    /// <summary>Radius of the aura around the general, world units.</summary>
    public float AuraRadius = 4f;

    public void Check(TuningFaults f)
    {
        // Zero would wipe an inspired unit's damage out for good: undoing it divides by the factor.
        f.Positive(nameof(DamageIncrease), DamageIncrease);
        f.Positive(nameof(AuraRadius), AuraRadius);
    }
}
