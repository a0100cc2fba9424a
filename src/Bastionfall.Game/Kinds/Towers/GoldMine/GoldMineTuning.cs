namespace Bastionfall.Game.Kinds.Towers.GoldMine;

/// <summary>The gold mine's production (the "Mine" section of cards.json).</summary>
public sealed class GoldMineTuning : IKindTuning
{
    /// <summary>The mine's total gold (the full length of its bar).</summary>
    public int MineResource = 100;
    /// <summary>Seconds from building, or from a pickup, to the next coin.</summary>
    public float IncomeDelay = 12f;
    /// <summary>Gold per coin, before "GoldFever".</summary>
    public int IncomeSize = 10;

    public void Check(TuningFaults f)
    {
        f.Positive(nameof(MineResource), MineResource);
        f.Positive(nameof(IncomeDelay), IncomeDelay);
        f.NotNegative(nameof(IncomeSize), IncomeSize);
    }
}
