namespace Bastionfall.Game.Kinds.Towers.Spikes;

/// <summary>The spike trap's own numbers (the "Spikes" section of cards.json); a trap does not read its card's damage.</summary>
public sealed class SpikesTuning : IKindTuning
{
    /// <summary>Damage to each enemy struck (penetration).</summary>
    public float Damage = 30f;
    /// <summary>Half-edge of the detection square and the strike box, world units.</summary>
    public float RangeOfDetection = 1.6f;
    /// <summary>Seconds from a strike to being armed again.</summary>
    public float ReloadingTime = 1.5f;
    /// <summary>Whether a new trap starts armed.</summary>
    public bool Reloaded = true;

    public void Check(TuningFaults f)
    {
        f.Positive(nameof(Damage), Damage);
        f.Positive(nameof(RangeOfDetection), RangeOfDetection);
        f.NotNegative(nameof(ReloadingTime), ReloadingTime);
    }
}
