using Bastionfall.Game.Kinds;

namespace Bastionfall.Game.Buildings.Shells;

/// <summary>What every shell-firing tower's cards.json section holds: its reach and its shells' flight
/// and burst.</summary>
public abstract class ShellTowerTuning : IKindTuning
{
    /// <summary>Half-edge of the tower's range box, world units.</summary>
    public float TowerAttackDistance = 9f;
    /// <summary>Distance a shell flies per fixed tick, world units.</summary>
    public float ShellSpeed = 0.3f;
    /// <summary>How fast a shell turns toward its aim, per second.</summary>
    public float TurningSpeed = 6f;
    /// <summary>World height below which a shell lands.</summary>
    public float Groundheightlevel = 0.3f;
    /// <summary>Half-edge of the burst's range box, world units.</summary>
    public float RangeOfExplosion = 2f;

    public virtual void Check(TuningFaults f)
    {
        f.Positive(nameof(TowerAttackDistance), TowerAttackDistance);
        f.Positive(nameof(ShellSpeed), ShellSpeed);
        f.Positive(nameof(TurningSpeed), TurningSpeed);
        f.Positive(nameof(RangeOfExplosion), RangeOfExplosion);
        if (!float.IsFinite(Groundheightlevel)) f.Add(nameof(Groundheightlevel), $"expected a height, found {Groundheightlevel}");
    }
}
