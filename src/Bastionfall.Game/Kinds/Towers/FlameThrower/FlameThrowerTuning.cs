namespace Bastionfall.Game.Kinds.Towers.FlameThrower;

/// <summary>The flame thrower's reach, its head's turning and its flame zone (the "FlameThrower" section of cards.json).</summary>
public sealed class FlameThrowerTuning : IKindTuning
{
    /// <summary>Half-edge of the tower's range box, world units.</summary>
    public float TowerAttackDistance = 5f;
    /// <summary>Half-edge of the flame zone's range box, world units.</summary>
    public float RangeOfFlaming = 2.2f;
    /// <summary>How far ahead of the head the flame zone's centre lies, world units.</summary>
    public float FlameLength = 3.2f;
    /// <summary>The head's turning rate, degrees per second.</summary>
    public int RotationSpeedOfRotator = 180;
    /// <summary>The barrel's tilting rate, degrees per second.</summary>
    public int RotationSpeedOfBarrel = 90;

    public void Check(TuningFaults f)
    {
        f.Positive(nameof(TowerAttackDistance), TowerAttackDistance);
        f.Positive(nameof(RangeOfFlaming), RangeOfFlaming);
        f.NotNegative(nameof(FlameLength), FlameLength);
        f.Positive(nameof(RotationSpeedOfRotator), RotationSpeedOfRotator);
        f.Positive(nameof(RotationSpeedOfBarrel), RotationSpeedOfBarrel);
    }
}
