namespace Bastionfall.Game.Kinds.Towers.ArcherTower;

/// <summary>The archer tower's reach and its arrow's flight (the "ArcherTower" section of cards.json).</summary>
public sealed class ArcherTowerTuning : IKindTuning
{
    /// <summary>Half-edge of the tower's range box, world units.</summary>
    public float TowerAttackDistance = 8f;
    /// <summary>Distance an arrow flies per fixed tick, world units.</summary>
    public float ArrowSpeed = 0.5f;
    /// <summary>An arrow hits when it comes closer than this to its target, world units.</summary>
    public float ArrowMinimumDistance = 0.6f;

    public void Check(TuningFaults f)
    {
        f.Positive(nameof(TowerAttackDistance), TowerAttackDistance);
        f.Positive(nameof(ArrowSpeed), ArrowSpeed);
        f.Positive(nameof(ArrowMinimumDistance), ArrowMinimumDistance);
    }
}
