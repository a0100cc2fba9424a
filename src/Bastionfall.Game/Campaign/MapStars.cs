using Bastionfall.Platform;

namespace Bastionfall.Game.Campaign;

/// <summary>The stars a won campaign map gives, 1 to 3 by how much of the castle still stands, and the
/// best kept for every map and difficulty. Kept in the player record under keys of their own
/// ("StarsLevel3Difficulty2"), written only once earned, so a record without stars is written exactly as
/// before and an older game reads a newer record unchanged.</summary>
public static class MapStars
{
    public const int Most = 3;
    /// <summary>The castle's share of its hit points that gives three stars, and two.</summary>
    public const float ThreeStarShare = 0.9f, TwoStarShare = 0.5f;
    public const int Levels = MainMenuButtons.LastLevel, Difficulties = 3;
    /// <summary>Every map's best stars together.</summary>
    public const int MostInAll = Levels * Most;

    private static readonly int[,] s_best = new int[Levels + 1, Difficulties + 1];

    /// <summary>The stars of a won battle that left the castle <paramref name="castleShare"/> of its hit points.</summary>
    public static int ForCastle(float castleShare) => castleShare >= ThreeStarShare ? 3 : castleShare >= TwoStarShare ? 2 : 1;

    public static string Key(int level, int difficulty) => $"StarsLevel{level}Difficulty{difficulty}";

    private static bool Valid(int level, int difficulty) => level is >= 1 and <= Levels && difficulty is >= 1 and <= Difficulties;

    /// <summary>The best stars of <paramref name="level"/> on <paramref name="difficulty"/> (0: not won there).</summary>
    public static int Best(int level, int difficulty) => Valid(level, difficulty) ? s_best[level, difficulty] : 0;

    /// <summary>The best stars of <paramref name="level"/> on any difficulty (0: never won).</summary>
    public static int Best(int level)
    {
        int best = 0;
        for (int d = 1; d <= Difficulties; d++) best = Math.Max(best, Best(level, d));
        return best;
    }

    /// <summary>Every map's best stars on any difficulty, added up.</summary>
    public static int Total
    {
        get
        {
            int total = 0;
            for (int level = 1; level <= Levels; level++) total += Best(level);
            return total;
        }
    }

    /// <summary>Keeps a win's stars if they beat the best of that map and difficulty; true when they do.</summary>
    public static bool Record(int level, int difficulty, int stars)
    {
        if (!Valid(level, difficulty)) return false;
        stars = Math.Clamp(stars, 0, Most);
        if (stars <= s_best[level, difficulty]) return false;
        s_best[level, difficulty] = stars;
        return true;
    }

    public static void Reset() => Array.Clear(s_best);

    /// <summary>Writes the stars earned so far (only those: nothing is written for a map not won there).</summary>
    public static void Save(PreferencesStore store)
    {
        for (int level = 1; level <= Levels; level++)
            for (int d = 1; d <= Difficulties; d++)
                if (s_best[level, d] > 0) store.SetInt(Key(level, d), s_best[level, d]);
    }

    /// <summary>Reads every map's stars; a value outside 0-3 (damage or editing) is brought into range,
    /// written back and logged.</summary>
    public static void Load(PreferencesStore store, GameLog? log = null)
    {
        for (int level = 1; level <= Levels; level++)
            for (int d = 1; d <= Difficulties; d++)
            {
                string key = Key(level, d);
                int stored = store.GetInt(key, 0);
                int stars = Math.Clamp(stored, 0, Most);
                if (stars != stored)
                {
                    log?.Warn($"player record: {key} {stored} is outside 0-{Most}; read as {stars}");
                    store.SetInt(key, stars);
                }
                s_best[level, d] = stars;
            }
    }
}
