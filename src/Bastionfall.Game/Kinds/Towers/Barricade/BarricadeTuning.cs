namespace Bastionfall.Game.Kinds.Towers.Barricade;

/// <summary>The barricade's own numbers (the "Barricade" section of cards.json).</summary>
public sealed class BarricadeTuning : IKindTuning
{
    /// <summary>Hit points.</summary>
    public float HP = 400f;
    /// <summary>Half-edge of the box in which enemies are held, world units.</summary>
    public float RangeOfBlocking = 1.4f;
    /// <summary>Least damage of one blow.</summary>
    public float LeastBlow = 3f;

    public void Check(TuningFaults f)
    {
        f.Positive(nameof(HP), HP);
        f.Positive(nameof(RangeOfBlocking), RangeOfBlocking);
        f.NotNegative(nameof(LeastBlow), LeastBlow);
    }
}
