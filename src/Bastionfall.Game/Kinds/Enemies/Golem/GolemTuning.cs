namespace Bastionfall.Game.Kinds.Enemies.Golem;

/// <summary>The golem's minions and sounds (a golem kind's "Tuning" in enemies.json).</summary>
public sealed class GolemTuning : IKindTuning, IRefersToKinds
{
    /// <summary>The enemy kind (its Name in enemies.json) the golem calls.</summary>
    public string MiniGolem = "MiniGolem";
    /// <summary>The footsteps, one drawn at each step.</summary>
    public List<string> StepSounds = new() { "GolemStep1", "GolemStep2" };
    /// <summary>Played as the fire bursts out.</summary>
    public string BreathSound = "GolemRoar";

    public IEnumerable<(string Path, string Name)> KindNames => new[] { (nameof(MiniGolem), MiniGolem) };

    public void Check(TuningFaults f)
    {
        if (string.IsNullOrWhiteSpace(MiniGolem)) f.Add(nameof(MiniGolem), "expected the name of the enemy kind the golem calls");
        if (StepSounds.Count == 0) f.Add(nameof(StepSounds), "expected at least one footstep sound");
        for (int i = 0; i < StepSounds.Count; i++) RosterTuning.Sound(f, $"{nameof(StepSounds)}[{i}]", StepSounds[i]);
        RosterTuning.Sound(f, nameof(BreathSound), BreathSound);
    }
}
