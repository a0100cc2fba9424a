using System.Diagnostics;
using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Content;
using Bastionfall.Platform;

namespace Bastionfall.Bench;

/// <summary>Every defence at once on map 1: 60 towers beside the roads, every field kind in turn at every
/// level (archers, gold mines, cannons, freezing, poison, flame throwers, magic rays), and 18 traps on the
/// roads themselves (spikes, road mines, barricades) facing 500 walkers that cannot die. Frames per second
/// headless, and the bytes a frame allocates outside the frames that clone something (a shell, a coin).
/// Mines go off once and barricades fall under the crowd: what still stands at the end is printed.</summary>
internal static class DefenceMixBench
{
    private const float Frame = 1f / 60f;

    public static void Run(string[] args, string content, Func<string, GameHost> battleHost, Action<GameHost, int> fillCrowd)
    {
        int towers = ArgInt(args, "--towers", 60);
        int traps = ArgInt(args, "--traps", 18);
        int enemies = ArgInt(args, "--enemies", 500);
        int frames = ArgInt(args, "--frames", 3000);
        var host = battleHost(content);
        fillCrowd(host, enemies);
        foreach (var b in host.All<Game.Enemies.EnemyBehaviour>())
        {
            var u = (Game.Enemies.EnemyBehaviour)b;
            u.MaxHP = u.HP = 1e12f;
        }
        Place(host, content, towers, traps);

        for (int i = 0; i < 300; i++) host.RunFrame(Frame);
        int trapsBefore = StandingTraps(host);
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) host.RunFrame(Frame);
        watch.Stop();
        Print("defence_mix_headless_fps", (frames / watch.Elapsed.TotalSeconds).ToString("0"));
        Print("defence_mix_buildings", $"{host.All<BuildingStats>().Count(b => !s_roadKinds.Contains(((BuildingStats)b).BuildingCard.Name))} beside the roads, traps on them {trapsBefore} standing after warm-up and {StandingTraps(host)} at the end of {frames} frames");

        if (args.Contains("--defence-profile")) Profile(host);

        using var trace = Environment.GetEnvironmentVariable("BENCH_ALLOC_TRACE") != null ? new AllocTrace { On = true } : null;
        long bytes = 0;
        int counted = 0, cloning = 0;
        for (int i = 0; i < frames; i++)
        {
            long objects = host.ObjectsMade;
            var from = DateTime.UtcNow;
            long at = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame(Frame);
            long made = GC.GetAllocatedBytesForCurrentThread() - at;
            if (host.ObjectsMade > objects)
            {
                cloning++;
                trace?.Skip(from, DateTime.UtcNow);
                continue;
            }
            bytes += made;
            counted++;
        }
        Print("defence_mix_bytes_per_frame", (bytes / (double)Math.Max(1, counted)).ToString("0.0"));
        Print("defence_mix_cloning_frames", $"{cloning} of {frames}");
        trace?.Report();
        host.Dispose();
    }

    // Frames per second with one more part of the battle switched off at each step: what each costs.
    private static void Profile(GameHost host)
    {
        void Measure(string label)
        {
            for (int i = 0; i < 60; i++) host.RunFrame(Frame);
            var w = Stopwatch.StartNew();
            for (int i = 0; i < 600; i++) host.RunFrame(Frame);
            Print("defence_mix_profile_" + label, (600 / w.Elapsed.TotalSeconds).ToString("0"));
        }
        void Off(string typeName)
        {
            foreach (var b in host.All<Behaviour>().ToArray())
                if (b.GetType().Name == typeName) b.Enabled = false;
        }
        Print("defence_mix_profile_routines", host.Routines.PendingCount.ToString());
        var playing = new Dictionary<string, (int Systems, int Particles)>();
        foreach (var b in host.All<ParticleSystem>())
            if (b is ParticleSystem { IsActiveAndEnabled: true, IsPlaying: true } p)
            {
                var (s, n) = playing.GetValueOrDefault(p.SceneObject.Name);
                playing[p.SceneObject.Name] = (s + 1, n + p.ParticleCount);
            }
        foreach (var (name, (s, n)) in playing.OrderByDescending(kv => kv.Value.Particles))
            Print("defence_mix_profile_particles_" + name, $"{s} playing, {n} particles");
        Measure("all");
        foreach (var kind in new[] { "FrozenTowerScript", "PoisonTower", "CannonTower", "ArchersTower", "FlameThrower", "Flamer", "SauronTower",
                     "MineScript", "SpikesScript", "MinaEnemyDetector", "MineExplosion", "StopTowerScript" })
        {
            Off(kind);
            Measure("without_" + kind);
        }
    }

    private static void Place(GameHost host, string content, int towers, int traps)
    {
        var faults = new List<ContentFault>();
        var cards = CardsContent.Load(content, faults) ?? throw new InvalidOperationException(string.Join("\n", faults));
        var field = cards.BuildingsForField.Buildings.Where(t => t != null).Select(t => t!).ToArray();
        var road = cards.BuildingsForWay.Buildings.Where(t => t != null).Select(t => t!).ToArray();
        s_roadKinds = cards.Data.BuildingsForWay.ToHashSet();
        // BENCH_DEFENCE_KINDS=ArcherTower,Spikes narrows the set down, to see what one kind costs.
        if (Environment.GetEnvironmentVariable("BENCH_DEFENCE_KINDS") is { Length: > 0 } only)
        {
            var keep = only.Split(',').ToHashSet();
            Template[] Narrow(List<string> names, BuidlingsConfig config) =>
                names.Select((n, i) => (n, i)).Where(x => keep.Contains(x.n)).Select(x => config.Buildings[x.i]!).ToArray();
            field = Narrow(cards.Data.BuildingsForField, cards.BuildingsForField);
            road = Narrow(cards.Data.BuildingsForWay, cards.BuildingsForWay);
            if (road.Length == 0) traps = 0;
            if (field.Length == 0) towers = 0;
        }
        var ways = LinksContainer.instance!.wayManager!.Ways;
        var placed = new List<SceneObject>();
        host.Build(() =>
        {
            var spots = DefenceBench.RoadsideSpots(ways, towers);
            for (int i = 0; i < spots.Count; i++) placed.Add(host.Instantiate(field[i % field.Length], spots[i], Quaternion.Identity));
            var onRoad = DefenceBench.RoadsideSpots(ways, traps, 0f);
            for (int i = 0; i < onRoad.Count; i++) placed.Add(host.Instantiate(road[i % road.Length], onRoad[i] + new Vector3(0, 0.08f, 0), Quaternion.Identity));
        });
        host.RunFrame(Frame);
        // Every level of every kind: the i-th of a kind goes up i times, as far as its card allows.
        var links = LinksContainer.instance!;
        links.resourcesManager!.Gold = 1_000_000_000;
        var seen = new Dictionary<string, int>();
        foreach (var o in placed)
        {
            var stats = o.GetComponent<BuildingStats>()!;
            int n = seen.TryGetValue(stats.BuildingCard.Name, out var k) ? k : 0;
            seen[stats.BuildingCard.Name] = n + 1;
            for (int l = 0; l < n % (stats.BuildingCard.AmountOfLevels + 1); l++) stats.LevelUP();
        }
    }

    // A trap is a building of the road cells' list; one that went off or fell is no longer tagged a building.
    private static int StandingTraps(GameHost host)
    {
        int n = 0;
        foreach (var b in host.All<BuildingStats>())
            if (!b.IsDestroyed && b.SceneObject.Tag == "Tower" && s_roadKinds.Contains(((BuildingStats)b).BuildingCard.Name)) n++;
        return n;
    }

    private static HashSet<string> s_roadKinds = new();

    private static void Print(string name, string value) => Console.WriteLine($"{name}: {value}");

    private static int ArgInt(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) ? v : fallback;
    }
}
