using Bastionfall.Game.Kinds;

namespace Bastionfall.Game.Buildings.Shells;

/// <summary>The tuning of a tower whose shells burst with a status effect (freezing, poison).</summary>
public abstract class EffectShellTuning : ShellTowerTuning
{
    /// <summary>Seconds from a shell's burst to its removal (the burst effect's length).</summary>
    public float TimeToUnEnableEffect = 1f;

    public override void Check(TuningFaults f)
    {
        base.Check(f);
        f.NotNegative(nameof(TimeToUnEnableEffect), TimeToUnEnableEffect);
    }
}
