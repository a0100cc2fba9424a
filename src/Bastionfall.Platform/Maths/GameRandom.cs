namespace Bastionfall.Platform;

/// <summary>The host's random source; seeded per host so a test can replay a battle exactly.</summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int seed) { _random = new Random(seed); Seed = seed; }

    public int Seed { get; private set; }

    public void Reseed(int seed) { _random = new Random(seed); Seed = seed; }

    /// <summary>A float in the closed range [min, max].</summary>
    public float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        // NextDouble is [0,1); stretching by a hair past 1 and clamping makes max reachable.
        double t = _random.NextDouble() * 1.0000001;
        return (float)Math.Min(max, min + (max - min) * t);
    }

    /// <summary>An integer in the half-open range [min, max); max when min >= max.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
