namespace Bastionfall.Game.Kinds.Enemies.Archer;

/// <summary>The orc arrow's flight and sounds (an archer kind's "Tuning" in enemies.json).</summary>
public sealed class ArcherTuning : IKindTuning
{
    /// <summary>World units an arrow flies per fixed tick.</summary>
    public float ArrowSpeed = 0.45f;
    /// <summary>An arrow hits when closer than this to the castle's position, world units.</summary>
    public float ArrowMinimumDistance = 4.5f;
    /// <summary>Played as the string is let go.</summary>
    public string ReleaseSound = "BowRelease";
    /// <summary>The castle's hit sounds for an arrow (one each time, any of them).</summary>
    public List<string> ArrowHitSounds = new() { "ArrowThunk1", "ArrowThunk2", "CastleHit3" };

    public void Check(TuningFaults f)
    {
        f.Positive(nameof(ArrowSpeed), ArrowSpeed);
        f.Positive(nameof(ArrowMinimumDistance), ArrowMinimumDistance);
        RosterTuning.Sound(f, nameof(ReleaseSound), ReleaseSound);
        RosterTuning.HitSounds(f, nameof(ArrowHitSounds), ArrowHitSounds);
    }
}
