using System.Text.Json;
using System.Text.Json.Serialization;

namespace Bastionfall.Game.Campaign.Plans;

/// <summary>A scripted way to play one map, as a player would: what to build where, in order, and which
/// buildings to raise a level, each step waiting until the gold covers it. Kept as JSON beside the tests
/// (one file a map), so a change of balance shows up as a lost or a narrow battle.</summary>
public sealed class BattlePlan
{
    /// <summary>The campaign map the plan is for.</summary>
    public int Level { get; set; }
    /// <summary>What the plan does, in a sentence (for whoever reads the file).</summary>
    public string About { get; set; } = "";
    /// <summary>The sensible plan: the map's new building, the golden cells, upgrades.</summary>
    public List<PlanStep> Steps { get; set; } = new();
    /// <summary>A plan that ignores the map's new enemy (and its new building): what a player does who
    /// keeps to the last map's answer.</summary>
    public List<PlanStep> Naive { get; set; } = new();

    /// <summary>Where the file came from, for error texts.</summary>
    [JsonIgnore]
    public string Source { get; set; } = "";

    /// <summary>The steps <paramref name="variant"/> plays.</summary>
    public IReadOnlyList<PlanStep> StepsOf(PlanVariant variant) => variant switch
    {
        PlanVariant.Nothing => Array.Empty<PlanStep>(),
        PlanVariant.Naive => Naive,
        PlanVariant.Weak => Naive.Where(s => s.Build != null).ToList(),
        _ => Steps,
    };

    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>Reads and checks a plan file; a broken one is reported with the file, the place and what
    /// was expected there.</summary>
    public static BattlePlan Load(string path)
    {
        BattlePlan? plan;
        try
        {
            plan = JsonSerializer.Deserialize<BattlePlan>(File.ReadAllText(path), Options);
        }
        catch (JsonException e)
        {
            throw new PlanException($"{path}: line {e.LineNumber + 1}, at {e.Path}: {e.Message}");
        }
        if (plan == null) throw new PlanException($"{path}: expected a plan object, found null");
        plan.Source = path;
        plan.Check();
        return plan;
    }

    /// <summary>Every step names one action; an upgrade points back at an earlier build of the same list.</summary>
    public void Check()
    {
        if (Level < 1) throw new PlanException($"{Source}: Level: expected a campaign map number from 1, found {Level}");
        CheckList(nameof(Steps), Steps);
        CheckList(nameof(Naive), Naive);
    }

    private void CheckList(string name, List<PlanStep> steps)
    {
        for (int i = 0; i < steps.Count; i++)
        {
            var s = steps[i];
            string at = $"{Source}: {name}[{i}]";
            if ((s.Build == null) == (s.Upgrade == null))
                throw new PlanException($"{at}: expected either \"Build\" (a building kind) or \"Upgrade\" (the index of an earlier build step)");
            if (s.Build != null && (s.At == null || s.At.Length != 2 || !s.At.All(float.IsFinite)))
                throw new PlanException($"{at}: \"At\": expected the x and z of the spot to build near, as [x, z]");
            if (s.Upgrade is int u && (u < 0 || u >= i || steps[u].Build == null))
                throw new PlanException($"{at}: \"Upgrade\": expected the index of an earlier build step, found {u}");
            if (!float.IsFinite(s.After) || s.After < 0)
                throw new PlanException($"{at}: \"After\": expected seconds of battle from 0, found {s.After}");
        }
    }
}

/// <summary>One step: build a kind on the free cell nearest a spot, or raise an earlier build one level.</summary>
public sealed class PlanStep
{
    /// <summary>The building kind (its card's name, as "ArcherTower").</summary>
    public string? Build { get; set; }
    /// <summary>x and z of the spot the cell is chosen near.</summary>
    public float[]? At { get; set; }
    /// <summary>The index of the build step whose building goes up one level.</summary>
    public int? Upgrade { get; set; }
    /// <summary>Not before this many seconds of battle.</summary>
    public float After { get; set; }
}

/// <summary>Which way of playing a plan: as written, held back in one respect, or not at all.</summary>
public enum PlanVariant
{
    /// <summary>Every step as written.</summary>
    Full,
    /// <summary>The builds, never an upgrade.</summary>
    NoUpgrades,
    /// <summary>Golden cells left empty: a build meant for one takes the nearest field cell.</summary>
    NoGolden,
    /// <summary>The naive steps, which ignore the map's new enemy.</summary>
    Naive,
    /// <summary>The naive builds without their upgrades.</summary>
    Weak,
    /// <summary>No defence at all.</summary>
    Nothing,
}

/// <summary>A plan that cannot be read or does not fit its map.</summary>
public sealed class PlanException(string message) : Exception(message);
