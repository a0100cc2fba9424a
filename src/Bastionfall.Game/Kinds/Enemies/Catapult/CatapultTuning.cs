namespace Bastionfall.Game.Kinds.Enemies.Catapult;

/// <summary>The catapult stone's flight, damage and sounds (a catapult kind's "Tuning" in enemies.json).</summary>
public sealed class CatapultTuning : IKindTuning
{
    /// <summary>World units a stone flies per fixed tick.</summary>
    public float StoneSpeed = 0.25f;
    /// <summary>Damage of one stone (the catapult's own EnemyDamage is not used).</summary>
    public float StoneDamage = 14f;
    /// <summary>How fast a stone's heading follows the castle, per second.</summary>
    public float StoneTurningSpeed = 4f;
    /// <summary>A stone hits when closer than this to the castle's position, world units.</summary>
    public float StoneMinimumDistance = 4.5f;
    /// <summary>Played at each throw.</summary>
    public string ShotSound = "CatapultThrow";
    /// <summary>The castle's hit sounds for a stone (one each time, any of them).</summary>
    public List<string> StoneHitSounds = new() { "StoneCrash1", "StoneCrash2" };

    public void Check(TuningFaults f)
    {
        f.Positive(nameof(StoneSpeed), StoneSpeed);
        f.NotNegative(nameof(StoneDamage), StoneDamage);
        f.Positive(nameof(StoneTurningSpeed), StoneTurningSpeed);
        f.Positive(nameof(StoneMinimumDistance), StoneMinimumDistance);
        RosterTuning.Sound(f, nameof(ShotSound), ShotSound);
        RosterTuning.HitSounds(f, nameof(StoneHitSounds), StoneHitSounds);
    }
}
