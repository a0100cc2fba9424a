namespace Bastionfall.Game.Kinds.Towers.RoadMine;

/// <summary>The road mine's own numbers (the "RoadMine" section of cards.json); a trap does not read its card's damage.</summary>
public sealed class RoadMineTuning : IKindTuning
{
    /// <summary>The blast's damage to each enemy in its box (explosion).</summary>
    public float Damage = 120f;
    /// <summary>Half-edge of the detection ground square, world units.</summary>
    public float RangeOfDetection = 1.2f;
    /// <summary>Half-edge of the blast's range box, world units.</summary>
    public float RangeOfExplosion = 2.5f;
    /// <summary>A new mine's charge freezes (level 0 already a frost mine).</summary>
    public bool Frozen;
    /// <summary>The level from which the mine carries the frost charge (its upgrade); past the card's levels for none.</summary>
    public int FrozenFromLevel = 1;

    public void Check(TuningFaults f)
    {
        f.Positive(nameof(Damage), Damage);
        f.Positive(nameof(RangeOfDetection), RangeOfDetection);
        f.Positive(nameof(RangeOfExplosion), RangeOfExplosion);
        f.NotNegative(nameof(FrozenFromLevel), FrozenFromLevel);
    }
}
