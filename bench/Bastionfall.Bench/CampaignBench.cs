using Bastionfall.Game.Campaign.Plans;
using Bastionfall.Game.Scenes;

namespace Bastionfall.Bench;

/// <summary>`-- campaign`: every map played by its plan on easy, normal and hardcore, as a table (won or
/// lost, castle hit points left, seconds of battle, gold spent, real seconds of the run); then the same
/// maps played by the plan held back (no upgrades or no golden cells on hardcore, the naive plan on
/// normal, the weak plan on easy, no defence). `--maps 1,4` plays only those, `--plans DIR` reads the
/// plans from elsewhere, `--content DIR` the level data, `--no-variants` skips the second table, `--trace` prints
/// every step of every run.</summary>
public static class CampaignBench
{
    private static readonly (int Index, string Name)[] Difficulties = { (1, "easy"), (2, "normal"), (3, "hardcore") };

    private static readonly (PlanVariant Variant, int Difficulty, string Name)[] Variants =
    {
        (PlanVariant.NoUpgrades, 3, "hardcore, no upgrades"),
        (PlanVariant.NoGolden, 3, "hardcore, no golden cells"),
        (PlanVariant.Naive, 2, "normal, ignoring the new enemy"),
        (PlanVariant.NoUpgrades, 1, "easy, no upgrades"),
        (PlanVariant.Naive, 1, "easy, ignoring the new enemy"),
        (PlanVariant.Weak, 1, "easy, weak plan"),
        (PlanVariant.Nothing, 1, "easy, no defence"),
    };

    private static bool Tracing;

    public static int Run(string[] args)
    {
        string content = Arg(args, "--content") ?? SceneCatalog.DefaultContentDirectory;
        string? plans = Arg(args, "--plans") ?? FindPlans();
        if (plans == null || !Directory.Exists(plans))
        {
            Console.Error.WriteLine("campaign: no plans folder (tests/Bastionfall.Game.Tests/Campaign/plans); give one with --plans DIR");
            return 2;
        }
        Tracing = args.Contains("--trace");
        var only = Arg(args, "--maps")?.Split(',').Select(int.Parse).ToHashSet();
        var list = new List<BattlePlan>();
        foreach (var file in Directory.GetFiles(plans, "map*.json").Order())
        {
            try { list.Add(BattlePlan.Load(file)); }
            catch (PlanException e) { Console.Error.WriteLine(e.Message); return 1; }
        }
        list = list.Where(p => only == null || only.Contains(p.Level)).OrderBy(p => p.Level).ToList();

        Console.WriteLine($"campaign: {list.Count} maps, plans in {plans}");
        Console.WriteLine();
        Console.WriteLine("| map | difficulty | result | castle HP left | battle s | gold spent | real s |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        foreach (var plan in list)
            foreach (var (index, name) in Difficulties)
                Row(plan, PlanVariant.Full, index, name, content);
        if (args.Contains("--no-variants")) return 0;
        Console.WriteLine();
        Console.WriteLine("| map | played as | result | castle HP left | battle s | gold spent | real s |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        foreach (var plan in list)
            foreach (var (variant, difficulty, name) in Variants)
                Row(plan, variant, difficulty, name, content);
        return 0;
    }

    private static void Row(BattlePlan plan, PlanVariant variant, int difficulty, string name, string content)
    {
        var r = PlanRunner.Play(content, plan, variant, difficulty, trace: Tracing ? line => Console.WriteLine("    " + line) : null);
        string result = r.Won ? "won" : r.CastleHp <= 0 ? "lost" : "unfinished";
        Console.WriteLine($"| {plan.Level} | {name} | {result} | {MathF.Max(0, r.CastleHp):0} / {r.CastleMaxHp:0} ({r.CastleShare:P0}) | {r.BattleSeconds:0} | {r.GoldSpent} | {r.RealSeconds:0.0} |");
    }

    private static string? FindPlans()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "Bastionfall.Game.Tests", "Campaign", "plans");
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static string? Arg(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
