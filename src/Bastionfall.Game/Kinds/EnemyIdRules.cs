namespace Bastionfall.Game.Kinds;

/// <summary>What an EnemyId decides: how its attack on the castle begins and how its model is
/// animated. The six ids and their rules are fixed by the game; every rule written in terms of an
/// EnemyId reads this table.</summary>
public static class EnemyIdRules
{
    private readonly record struct Rule(string EnemyId, bool Melee, bool FlagAnimated);

    // Melee kinds begin with the routine "AttackCastle", the others with their ranged behaviour's wait.
    // Flag-animated kinds are driven by the bools "Attack" and "Dead"; the others are told a state by name.
    private static readonly Rule[] s_table =
    {
        new("Infanity", Melee: true, FlagAnimated: false),
        new("General", Melee: true, FlagAnimated: false),
        new("Cavalry", Melee: true, FlagAnimated: true),
        new("Healer", Melee: true, FlagAnimated: true),
        new("Archer", Melee: false, FlagAnimated: false),
        new("Catapult", Melee: false, FlagAnimated: true),
    };

    public static readonly string[] EnemyIds = s_table.Select(r => r.EnemyId).ToArray();

    public static bool IsKnown(string? id) => Find(id) != null;

    public static bool IsMelee(string? id) => Find(id)?.Melee ?? false;

    /// <summary>The ranged kinds: their attack is their ranged behaviour's.</summary>
    public static bool IsRanged(string? id) => Find(id) is { Melee: false };

    public static bool IsFlagAnimated(string? id) => Find(id)?.FlagAnimated ?? false;

    private static Rule? Find(string? id)
    {
        foreach (var r in s_table) if (r.EnemyId == id) return r;
        return null;
    }
}
