namespace Bastionfall.Game.Kinds.Towers.MagicRayTower;

/// <summary>The magic ray tower's reach (the "MagicRayTower" section of cards.json); its damage per
/// fixed tick is the card's.</summary>
public sealed class MagicRayTowerTuning : IKindTuning
{
    /// <summary>Half-edge of the tower's range box, world units.</summary>
    public float TowerAttackDistance = 13f;

    public void Check(TuningFaults f) => f.Positive(nameof(TowerAttackDistance), TowerAttackDistance);
}
