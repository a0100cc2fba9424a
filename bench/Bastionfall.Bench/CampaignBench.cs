/*
 * Measures how hard the campaign maps are by turning the command line into battle jobs, playing
 * them and printing Markdown tables. Run builds the job list and passes it to RunAll, or with
 * --trace straight to Play in this process. RunAll starts this same program again as workers; each
 * runs the Worker loop around Play, and jobs and results cross as single JSON lines. Every job and
 * result carries its content folder, which is how battles on the temporary folders with flattened
 * modifiers are told from those on the real content.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Bastionfall.Game.Campaign.Plans;
using Bastionfall.Game.Content;
using Bastionfall.Game.Scenes;

namespace Bastionfall.Bench;

/// <summary>`-- campaign`: every map played on easy, normal and hardcore over several battle seeds, by its
/// plan and by players that never saw the plans (greedy by damage per gold, a seeded random sensible
/// player, one tower kind only, nothing), as tables of wins, median and lowest castle, battle seconds and
/// the most orcs alive at once; then the plans held back (no upgrades or no golden cells on hardcore, the
/// naive plan on normal) and each new enemy kind with its damage modifiers set to 1.0 on the map that
/// brings it. The battles run in worker processes (the game keeps its battle in process-wide state),
/// at most six at a time.
/// `--maps 1,4`, `--seeds N` (5), `--workers N`, `--players greedy,random,only,nothing,plan` (all),
/// `--difficulties easy,normal,hardcore`, `--no-variants`, `--no-modifiers`, `--plans DIR`, `--content DIR`,
/// `--trace` (one battle at a time in this process, every step printed).</summary>
public static class CampaignBench
{
    /// <summary>
    /// Index is the number that jobs carry to PlanRunner. Run also writes 2 and 3 directly for the
    /// variants and the modifier battles, so the numbers must stay in step with those.
    /// </summary>
    private static readonly (int Index, string Name)[] Difficulties = { (1, "easy"), (2, "normal"), (3, "hardcore") };

    /// <summary>The map each enemy kind first comes on, for the modifiers table.</summary>
    private static readonly (string Kind, int Map)[] Debuts =
        { ("Cavalry", 1), ("Archer", 2), ("Catapult", 3), ("Healer", 4), ("General", 5), ("Golem", 7) };

    /// <summary>
    /// Run relies on the record's value equality to drop duplicate jobs, so a new field also
    /// decides which jobs count as the same battle.
    /// </summary>
    public sealed record Job(int Map, int Difficulty, string Player, int Seed, string Content);

    /// <summary>
    /// Repeats the job's fields because results come back in no fixed order and are grouped without
    /// their jobs. Castle is a share printed as a percentage, Seconds and LastSquad are on the same
    /// clock, and an empty Error means the battle was played.
    /// </summary>
    public sealed record Result(int Map, int Difficulty, string Player, int Seed, string Content, bool Won, float Castle,
        float Seconds, float LastSquad, int Peak, int Gold, string Error = "");

    /// <summary>
    /// Returns 2 without a plans folder, 1 when the content does not load or a battle reports an
    /// error, and 0 otherwise. A malformed number or an unknown difficulty name throws.
    /// </summary>
    public static int Run(string[] args)
    {
        // An explicit folder wins, then the repository's, then the default. The resulting string
        // is compared with Result.Content further down, so it must reach the jobs unchanged.
        string content = Path.GetFullPath(Arg(args, "--content") ?? FindInRepository("content") ?? SceneCatalog.DefaultContentDirectory);
        string? plans = Arg(args, "--plans") ?? FindInRepository(Path.Combine("tests", "Bastionfall.Game.Tests", "Campaign", "plans"));
        if (plans == null || !Directory.Exists(plans))
        {
            Console.Error.WriteLine("campaign: no plans folder (tests/Bastionfall.Game.Tests/Campaign/plans); give one with --plans DIR");
            return 2;
        }
        // Null stands for every map. Numbers outside 1 to 10 have no effect, because the levels
        // are filtered from that range.
        var only = Arg(args, "--maps")?.Split(',').Select(int.Parse).ToHashSet();
        int seeds = int.Parse(Arg(args, "--seeds") ?? "5", CultureInfo.InvariantCulture);
        // Asking for 12 workers on a four-processor machine gives 4, and asking for 0 gives 1.
        int workers = Math.Clamp(int.Parse(Arg(args, "--workers") ?? "6", CultureInfo.InvariantCulture), 1, Math.Min(6, Environment.ProcessorCount));
        var players = (Arg(args, "--players") ?? "plan,greedy,random,only,nothing").Split(',').ToHashSet();
        // The order given on the command line is also the order of the table columns.
        var diffs = (Arg(args, "--difficulties") ?? "easy,normal,hardcore").Split(',')
            .Select(n => Difficulties.First(d => d.Name == n)).ToArray();
        bool trace = args.Contains("--trace");

        var faults = new List<ContentFault>();
        // Loaded here to list the damage towers of each map and to stop early on faulty content;
        // Play loads the content again in whichever process fights the battles.
        var battle = BattleContent.Load(content, faults);
        if (battle == null) { foreach (var f in faults) Console.Error.WriteLine(f); return 1; }
        var cards = TowerCards.Load(content);
        var levels = Enumerable.Range(1, 10).Where(l => only == null || only.Contains(l)).ToList();

        // With the defaults, each map and difficulty gets 5 plan, 5 greedy, 5 random and 1 idle
        // battle, 16 in all, plus 5 for each damage tower of the map.
        var jobs = new List<Job>();
        foreach (int map in levels)
            foreach (var (d, _) in diffs)
                for (int s = 1; s <= seeds; s++)
                {
                    if (players.Contains("plan")) jobs.Add(new Job(map, d, "plan", s, content));
                    if (players.Contains("greedy")) jobs.Add(new Job(map, d, "greedy", s, content));
                    if (players.Contains("random")) jobs.Add(new Job(map, d, "random", s, content));
                    // Queued for the first seed alone, so its cells show a single battle whatever
                    // --seeds says.
                    if (players.Contains("nothing") && s == 1) jobs.Add(new Job(map, d, "nothing", s, content));
                    if (players.Contains("only"))
                        foreach (var t in IndependentPlayers.DamageTowers(MapOf(battle, map), cards))
                            jobs.Add(new Job(map, d, "only:" + t.Name, s, content));
                }
        // These difficulties are fixed and do not follow --difficulties. The text after the colon
        // must be a PlanVariant member, since Play parses it as one.
        if (players.Contains("plan") && !args.Contains("--no-variants"))
            foreach (int map in levels)
                for (int s = 1; s <= seeds; s++)
                {
                    jobs.Add(new Job(map, 3, "plan:NoUpgrades", s, content));
                    jobs.Add(new Job(map, 3, "plan:NoGolden", s, content));
                    jobs.Add(new Job(map, 2, "plan:Naive", s, content));
                }
        // Keeps each temporary folder with its kind and map, both to pick out its results for the
        // last table and to delete it afterwards.
        var modified = new List<(string Kind, int Map, string Dir)>();
        if (!args.Contains("--no-modifiers"))
            foreach (var (kind, map) in Debuts.Where(d => levels.Contains(d.Map)))
            {
                string dir = FlatModifiers(content, kind);
                modified.Add((kind, map, dir));
                // Each seed is played on the real content and on the flattened copy, so the two
                // columns differ only in the modifiers. --players and --difficulties do not affect
                // these jobs.
                for (int s = 1; s <= seeds; s++)
                    foreach (var c in new[] { content, dir })
                        foreach (var p in new[] { "random", "greedy" })
                            jobs.Add(new Job(map, 2, p, s, c));
            }

        // Greedy on map 1, normal, seed 1 with the real content is queued by the main loop and
        // again for Cavalry. Without this step it would be played twice and counted twice in the
        // cells.
        jobs = jobs.Distinct().ToList();
        double load = Load();
        var watch = Stopwatch.StartNew();
        // ToList makes the lazy Select play its battles here, before the watch stops and the
        // temporary folders go.
        var results = trace ? jobs.Select(j => Play(j, plans, line => Console.WriteLine("    " + line))).ToList() : RunAll(jobs, plans, workers);
        watch.Stop();
        // Must wait until all battles are over, because workers load their content from these
        // folders.
        foreach (var (_, _, dir) in modified) TryDelete(dir);
        foreach (var r in results.Where(r => r.Error != "")) Console.Error.WriteLine($"map {r.Map} {r.Player}: {r.Error}");

        Console.WriteLine($"campaign: {levels.Count} maps, {seeds} seeds, {jobs.Count} battles in {watch.Elapsed.TotalSeconds:0} s on {workers} workers (load before {load:0.0}, after {Load():0.0})");
        Console.WriteLine("each difficulty: wins / battles, median castle, lowest castle (hit points left); battle s: median length of the battles on normal, with the longest; " +
                          "after last: median seconds from the last squad to the end; peak: most orcs alive at once (median)");
        Console.WriteLine();
        Console.WriteLine("| map | player | " + string.Join(" | ", diffs.Select(d => d.Name)) + " | battle s (normal) | after last | peak |");
        Console.WriteLine("|---|---|" + string.Concat(diffs.Select(_ => "---|")) + "---|---|---|");
        // Leaves out the flattened copies and the plan variants, which have tables of their own;
        // the plain "plan" player has no colon and stays.
        var own = results.Where(r => r.Content == content && !r.Player.StartsWith("plan:", StringComparison.Ordinal)).ToList();
        foreach (var group in own.GroupBy(r => (r.Map, r.Player)).OrderBy(g => g.Key.Map).ThenBy(g => Order(g.Key.Player)))
        {
            var cells = diffs.Select(d => Cell(group.Where(r => r.Difficulty == d.Index).ToList()));
            var normal = group.Where(r => r.Difficulty == 2).ToList();
            // When normal was not played, the timing columns use all of the group's battles, which
            // also keeps Max from running on an empty list.
            if (normal.Count == 0) normal = group.ToList();
            Console.WriteLine($"| {group.Key.Map} | {group.Key.Player} | {string.Join(" | ", cells)} | {Median(normal.Select(r => r.Seconds)):0} ({normal.Max(r => r.Seconds):0}) " +
                              $"| {Median(normal.Select(r => r.Seconds - r.LastSquad)):0} | {Median(normal.Select(r => (float)r.Peak)):0} |");
        }

        var variants = results.Where(r => r.Player.StartsWith("plan:", StringComparison.Ordinal)).ToList();
        if (variants.Count > 0)
        {
            Console.WriteLine();
            Console.WriteLine("| map | hardcore, no upgrades | hardcore, no golden cells | normal, ignoring the new enemy |");
            Console.WriteLine("|---|---|---|---|");
            foreach (var g in variants.GroupBy(r => r.Map).OrderBy(g => g.Key))
                Console.WriteLine($"| {g.Key} | {Cell(g.Where(r => r.Player == "plan:NoUpgrades").ToList())} | {Cell(g.Where(r => r.Player == "plan:NoGolden").ToList())} " +
                                  $"| {Cell(g.Where(r => r.Player == "plan:Naive").ToList())} |");
        }

        if (modified.Count > 0)
        {
            Console.WriteLine();
            Console.WriteLine("| kind | map | player | as it is (normal) | its modifiers at 1.0 |");
            Console.WriteLine("|---|---|---|---|---|");
            foreach (var (kind, map, dir) in modified)
                foreach (var p in new[] { "random", "greedy" })
                {
                    // The real content may have been played on other difficulties too, so this
                    // side needs the difficulty filter; the flattened folder is used on normal
                    // only.
                    var asIs = results.Where(r => r.Map == map && r.Difficulty == 2 && r.Player == p && r.Content == content).ToList();
                    var flat = results.Where(r => r.Map == map && r.Player == p && r.Content == dir).ToList();
                    Console.WriteLine($"| {kind} | {map} | {p} | {Cell(asIs)} | {Cell(flat)} |");
                }
        }

        var random = own.Where(r => r.Player == "random").ToList();
        if (random.Count > 0)
        {
            Console.WriteLine();
            foreach (var (d, name) in diffs)
                Console.WriteLine($"random player's losses on {name}: " + string.Join(", ", levels.Select(m =>
                {
                    // A battle that failed with an error has Won false and is counted among the
                    // losses here.
                    var rs = random.Where(r => r.Map == m && r.Difficulty == d).ToList();
                    return $"map {m} {rs.Count(r => !r.Won)}/{rs.Count}";
                })));
        }
        return results.Any(r => r.Error != "") ? 1 : 0;
    }

    /// <summary>
    /// Sorts the rows within a map: the plan first, idling last, and the one-tower players between
    /// them with the shared rank 5.
    /// </summary>
    private static int Order(string player) => player switch { "plan" => 0, "greedy" => 1, "random" => 2, "nothing" => 9, _ => 5 };

    /// <summary>
    /// Castle shares of 0, 0.4 and 0.8 with two wins give "2/3 · 40% · 0%". A dash marks a
    /// combination with no battles, for which Min would throw.
    /// </summary>
    private static string Cell(List<Result> rs)
    {
        if (rs.Count == 0) return "-";
        var castle = rs.Select(r => r.Castle).ToList();
        return $"{rs.Count(r => r.Won)}/{rs.Count} · {Median(castle):0%} · {castle.Min():0%}";
    }

    /// <summary>
    /// An even count averages the two middle values: 1, 2, 3, 10 gives (2 + 3) / 2 = 2.5. An empty
    /// sequence gives 0.
    /// </summary>
    private static float Median(IEnumerable<float> values)
    {
        var v = values.Order().ToList();
        if (v.Count == 0) return 0;
        return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
    }

    /// <summary>
    /// Maps may hold null entries, hence the check; a level without a map throws.
    /// </summary>
    private static MapData MapOf(BattleContent battle, int level) => battle.Maps.First(m => m != null && m.LevelNumber == level);

    /// <summary>Plays every job on <paramref name="workers"/> child processes, each fed one job at a time.</summary>
    private static List<Result> RunAll(List<Job> jobs, string plans, int workers)
    {
        // All workers draw from one queue, so a long battle holds up only the worker playing it.
        var queue = new ConcurrentQueue<Job>(jobs);
        var results = new ConcurrentBag<Result>();
        var threads = Enumerable.Range(0, Math.Min(workers, jobs.Count)).Select(_ => Task.Run(() =>
        {
            using var child = StartWorker(plans);
            while (queue.TryDequeue(out var job))
            {
                // Each child has one job outstanding at a time, so the next marked line it prints
                // must be the answer to this one.
                child.StandardInput.WriteLine(JsonSerializer.Serialize(job));
                child.StandardInput.Flush();
                string? line;
                // Skips whatever else the child prints on standard output. A null line means that
                // output has ended, and the job is then recorded as failed.
                while ((line = child.StandardOutput.ReadLine()) != null && !line.StartsWith(ResultMark, StringComparison.Ordinal)) { }
                results.Add(line == null ? Failed(job, "the worker stopped") : JsonSerializer.Deserialize<Result>(line[ResultMark.Length..])!);
            }
            // End of input is what ends the loop in Worker; without it WaitForExit would wait
            // forever.
            child.StandardInput.Close();
            child.WaitForExit();
        })).ToArray();
        Task.WaitAll(threads);
        return results.ToList();
    }

    /// <summary>
    /// Written by Worker and searched for by RunAll, which cuts off exactly this length, trailing
    /// space included, before parsing the JSON.
    /// </summary>
    private const string ResultMark = "RESULT ";

    private static Process StartWorker(string plans)
    {
        string self = Environment.ProcessPath!;
        // Redirection requires UseShellExecute to be false. Standard error is not redirected, so a
        // worker's error messages appear on this program's own.
        var info = new ProcessStartInfo(self) { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        // Run through the dotnet host, the program is its own assembly.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(typeof(CampaignBench).Assembly.Location);
        info.ArgumentList.Add("campaign-worker");
        info.ArgumentList.Add(plans);
        return Process.Start(info)!;
    }

    /// <summary>`campaign-worker PLANS`: reads jobs a line each, plays them, answers each with one result line.</summary>
    public static int Worker(string[] args)
    {
        string plans = args[0];
        string? line;
        while ((line = Console.In.ReadLine()) != null)
        {
            var job = JsonSerializer.Deserialize<Job>(line)!;
            var r = Play(job, plans, null);
            Console.Out.WriteLine(ResultMark + JsonSerializer.Serialize(r));
            // The parent sends no further job until it has read this line, so it must not linger
            // in a buffer.
            Console.Out.Flush();
        }
        return 0;
    }

    /// <summary>
    /// Content already loaded in this process, by folder. It has no lock because Play runs on one
    /// thread, either in the Worker loop or in the sequential trace run.
    /// </summary>
    private static readonly Dictionary<string, (BattleContent Battle, TowerCards Cards)> Loaded = new();

    private static Result Play(Job job, string plans, Action<string>? trace)
    {
        try
        {
            if (!Loaded.TryGetValue(job.Content, out var c))
            {
                var faults = new List<ContentFault>();
                // The exception is caught below and becomes a failed result. Nothing is cached, so
                // the next job on this folder tries to load it again.
                var battle = BattleContent.Load(job.Content, faults) ?? throw new PlanException(string.Join("; ", faults));
                Loaded[job.Content] = c = (battle, TowerCards.Load(job.Content));
            }
            var variant = PlanVariant.Full;
            BattlePlan plan;
            if (job.Player == "plan" || job.Player.StartsWith("plan:", StringComparison.Ordinal))
            {
                // Map 7 reads map07.json.
                plan = BattlePlan.Load(Path.Combine(plans, $"map{job.Map:00}.json"));
                // "plan:NoGolden" is longer than five characters and yields NoGolden, while plain
                // "plan" keeps Full.
                if (job.Player.Length > 5) variant = Enum.Parse<PlanVariant>(job.Player[5..]);
            }
            else plan = IndependentPlayers.Make(job.Player, MapOf(c.Battle, job.Map), c.Cards, job.Seed);
            trace?.Invoke($"map {job.Map}, difficulty {job.Difficulty}, {job.Player}, seed {job.Seed}");
            // One process plays many battles in turn, so the process-wide player statistics are
            // reset before each one starts.
            Bastionfall.Game.Campaign.PlayerStats.ResetToProcessStart();
            // Seed 3 gives battle seed 1003, while the independent players are made with the plain
            // 3.
            var r = PlanRunner.Play(job.Content, plan, variant, job.Difficulty, seed: 1000 + job.Seed, trace: trace);
            return new Result(job.Map, job.Difficulty, job.Player, job.Seed, job.Content, r.Won, r.CastleShare, r.BattleSeconds,
                r.LastSquadSeconds, r.PeakAlive, r.GoldSpent);
        }
        catch (Exception e) when (e is PlanException or IOException or JsonException)
        {
            // Other exception types are not caught: in a worker they end the process, which RunAll
            // reports as a stopped worker.
            return Failed(job, e.Message);
        }
    }

    /// <summary>
    /// Won is false and the castle is 0, so a failure lowers the figures in the tables, and its
    /// Error makes Run return 1.
    /// </summary>
    private static Result Failed(Job job, string error) => new(job.Map, job.Difficulty, job.Player, job.Seed, job.Content, false, 0, 0, 0, 0, 0, error);

    /// <summary>A copy of the content folder with <paramref name="kind"/>'s three damage modifiers at 1.0.</summary>
    private static string FlatModifiers(string content, string kind)
    {
        // The random part of the name keeps runs at the same time from sharing a folder.
        string dir = Path.Combine(Path.GetTempPath(), $"bf-flat-{kind}-{Guid.NewGuid():N}");
        foreach (var file in Directory.GetFiles(content, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(dir, Path.GetRelativePath(content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        string enemies = Path.Combine(dir, BattleContent.EnemiesFile);
        var root = JsonNode.Parse(File.ReadAllText(enemies))!;
        foreach (var k in root["Kinds"]!.AsArray())
            if ((string?)k!["Name"] == kind)
                foreach (var m in new[] { "MagicDamageModificator", "PenetrationDamageModificator", "ExplosionDamageModificator" })
                    k["DamageReciever"]![m] = 1.0;
        // Overwrites the copied enemies file; the source folder is only read.
        File.WriteAllText(enemies, root.ToJsonString());
        return dir;
    }

    /// <summary>
    /// A folder that is locked or denied is left behind rather than failing a finished run.
    /// </summary>
    private static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Takes the first field, the one-minute load average. Where the file does not exist, the
    /// result is NaN and the run goes on.
    /// </summary>
    private static double Load()
    {
        try { return double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture); }
        catch (IOException) { return double.NaN; }
    }

    /// <summary>The repository's own folder (the level data being tuned, not the copy made at build time).</summary>
    internal static string? FindInRepository(string relative)
    {
        // Climbs from the program's folder and accepts a match only beside the solution file; null
        // lets the caller choose a fallback.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, relative);
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Bastionfall.slnx"))) return candidate;
        }
        return null;
    }

    /// <summary>
    /// Takes the argument after the first occurrence of the name, whatever it looks like. A name in
    /// last place gives null, so a trailing --seeds means the default of 5.
    /// </summary>
    private static string? Arg(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
