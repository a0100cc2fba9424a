/*
 * Measures how fast the battle runs without a window while archer towers fire on a crowd, and how
 * many bytes one missile costs. Run and MillisecondsPerFrame share Build, which fills the crowd,
 * raises its health and then sets the towers down, and both run 300 frames before any timing
 * starts. Run prints its figures to the console and ends with the missile measurement on a
 * separate host. MillisecondsPerFrame returns a median wall time and leaves the matching processor
 * time in LastCpuMilliseconds, to be read after the call.
 */
using System.Diagnostics;
using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Content;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;

namespace Bastionfall.Bench;

/// <summary>The battle's crowd under fire: 60 archer towers beside the roads of map 1 shooting into 500
/// walking enemies that cannot die (so the crowd stays the same size for the whole run).</summary>
public static class DefenceBench
{
    /// <summary>
    /// A fixed step makes the simulated time depend on the frame count alone: 300 frames are 5
    /// seconds of game however long they take to compute.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The arrow count is taken before and after the timed loop, outside the stopwatch, so a reader
    /// can tell whether the towers were really shooting.
    /// </summary>
    public static void Run(string[] args, string content, Func<string, GameHost> battleHost, Action<GameHost, int> fillCrowd)
    {
        int towers = ArgInt(args, "--towers", 60);
        int enemies = ArgInt(args, "--enemies", 500);
        int frames = ArgInt(args, "--frames", 3000);
        var host = Build(content, battleHost, fillCrowd, enemies, towers);

        for (int i = 0; i < 300; i++) host.RunFrame(Frame);
        long arrowsBefore = CountArrows(host);
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) host.RunFrame(Frame);
        watch.Stop();
        Console.WriteLine($"defence_headless_fps: {frames / watch.Elapsed.TotalSeconds:0}");
        Console.WriteLine($"defence_towers: {host.All<BuildingStats>().Count}");
        Console.WriteLine($"defence_arrows_in_flight: {CountArrows(host)} (at the start of the run {arrowsBefore})");
        // Read after the stopwatch has stopped, so the profile cannot disturb the frame rate; it
        // is a snapshot of the last frame, not an average.
        if (args.Contains("--defence-profile"))
        {
            int playing = 0, particles = 0;
            foreach (var b in host.All<ParticleSystem>())
                if (b is ParticleSystem p && p.IsActiveAndEnabled && p.IsPlaying) { playing++; particles += p.ParticleCount; }
            Console.WriteLine($"defence_profile_particle_systems_playing: {playing} ({particles} particles)");
        }
        host.Dispose();
        MissileCloneCost(content);
    }

    /// <summary>What one missile costs in allocations: each tower kind's shell cloned and destroyed a few
    /// hundred times in a warm scene (bytes per clone, the frames around it subtracted).</summary>
    private static void MissileCloneCost(string content)
    {
        var faults = new List<ContentFault>();
        var cards = CardsContent.Load(content, faults) ?? throw new InvalidOperationException(string.Join("\n", faults));
        using var host = new GameHost();
        var missiles = new List<(string Name, Template Template)>();
        host.Build(() =>
        {
            foreach (var card in cards.Cards)
            {
                // BuildingId is an index into one of two lists, so the list must be chosen by the
                // card's name first. An index out of range or an empty slot gives null and the
                // card is skipped.
                var list = cards.Data.BuildingsForField.Contains(card.Name) ? cards.BuildingsForField : cards.BuildingsForWay;
                if (list.Buildings.ElementAtOrDefault(card.BuildingId) is not { } template) continue;
                var building = host.Instantiate(template, new Vector3(0, 0, -50), Quaternion.Identity);
                // The building is instantiated only to read the missile template off its tower
                // component. Cards with none of these components, or with no missile set, are left
                // out of the figures.
                Template? missile = building.GetComponent<Game.Kinds.Towers.ArcherTower.ArchersTower>()?.Arrow
                    ?? building.GetComponent<Game.Kinds.Towers.CannonTower.CannonTower>()?.Bullet
                    ?? building.GetComponent<Game.Kinds.Towers.FreezingTower.FrozenTowerScript>()?.Bullet
                    ?? building.GetComponent<Game.Kinds.Towers.PoisonTower.PoisonTower>()?.Poison;
                if (missile != null) missiles.Add((card.Name, missile));
            }
        });
        foreach (var (name, missile) in missiles)
        {
            long Measure(bool clone)
            {
                // The counter covers the current thread only, so allocations made on other threads
                // do not show up here.
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < 200; i++)
                {
                    if (clone) host.Destroy(host.Instantiate(missile, new Vector3(0, 5, 0), Quaternion.Identity));
                    host.RunFrame(Frame);
                }
                return GC.GetAllocatedBytesForCurrentThread() - before;
            }
            // The first pass is thrown away, so one-time allocations do not count against the
            // clones. The same 200 frames are then run without and with cloning: 20,000 bytes
            // against 420,000 would print 2000 per clone.
            Measure(true);
            long frames = Measure(false), clones = Measure(true);
            Console.WriteLine($"missile_clone_bytes_{name}: {(clones - frames) / 200.0:0}");
        }
    }

    /// <summary>Milliseconds per headless frame of a big battle: <paramref name="enemies"/> walkers under
    /// the fire of <paramref name="towers"/> archer towers (median of five runs of <paramref name="frames"/> frames).</summary>
    public static double MillisecondsPerFrame(string content, Func<string, GameHost> battleHost, Action<GameHost, int> fillCrowd,
        int enemies, int towers, int frames)
    {
        using var host = Build(content, battleHost, fillCrowd, enemies, towers);
        for (int i = 0; i < 300; i++) host.RunFrame(Frame);
        var runs = new List<double>();
        var cpuRuns = new List<double>();
        for (int run = 0; run < 5; run++)
        {
            double cpu = ThreadCpuMilliseconds();
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) host.RunFrame(Frame);
            // The wall time is read before the processor clock, so the cost of that second reading
            // stays out of it.
            runs.Add(watch.Elapsed.TotalMilliseconds / frames);
            cpuRuns.Add((ThreadCpuMilliseconds() - cpu) / frames);
        }
        // Index 2 of five sorted values is the median, so one or two disturbed runs do not move
        // it. The lists are sorted separately, and the two medians may come from different runs.
        runs.Sort();
        cpuRuns.Sort();
        LastCpuMilliseconds = cpuRuns[2];
        return runs[2];
    }

    /// <summary>The processor time the main thread spent in each frame of the last <see cref="MillisecondsPerFrame"/>
    /// (median run): on a shared machine the wall clock also counts the time other programs held the core.</summary>
    public static double LastCpuMilliseconds { get; private set; } = double.NaN;

    /// <summary>
    /// Field order and width must match the C timespec of 64-bit Linux, because the native call
    /// writes straight into this struct.
    /// </summary>
    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct TimeSpec { public long Seconds; public long Nanoseconds; }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>
    /// The system check comes first and short-circuits, so the native function is called on Linux
    /// only. 2 seconds and 500,000,000 nanoseconds give 2500; a failed call gives NaN, which
    /// carries through the subtraction to the caller.
    /// </summary>
    private static double ThreadCpuMilliseconds()
    {
        const int ThreadCpuClock = 3;
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuClock, out var t) != 0) return double.NaN;
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }

    /// <summary>
    /// The crowd must be in place before the loop that raises health, since only enemies present at
    /// that moment are changed. The caller owns the returned host and has to dispose it.
    /// </summary>
    private static GameHost Build(string content, Func<string, GameHost> battleHost, Action<GameHost, int> fillCrowd, int enemies, int towers)
    {
        var host = battleHost(content);
        fillCrowd(host, enemies);
        foreach (var b in host.All<EnemyBehaviour>())
        {
            var u = (EnemyBehaviour)b;
            u.MaxHP = u.HP = 1e12f;
        }

        host.Build(() => PlaceTowers(host, content, towers));
        return host;
    }

    /// <summary>Archer towers evenly along the roads of the running battle, beside them.</summary>
    internal static void PlaceTowers(GameHost host, string content, int towers)
    {
        var faults = new List<ContentFault>();
        var cards = CardsContent.Load(content, faults) ?? throw new InvalidOperationException(string.Join("\n", faults));
        var archer = BuildingTemplates.Create(cards.Find("ArcherTower")!, cards.Data);
        var links = LinksContainer.instance!;
        foreach (var at in RoadsideSpots(links.wayManager!.Ways, towers)) host.Instantiate(archer, at, Quaternion.Identity);
    }

    /// <summary>
    /// Matches by exact object name, so a renamed arrow template would make this count drop to zero
    /// without any error.
    /// </summary>
    private static long CountArrows(GameHost host)
    {
        long n = 0;
        foreach (var o in host.Objects) if (o.Name == "Arrow(Clone)") n++;
        return n;
    }

    /// <summary>Evenly spaced points along every route, <paramref name="side"/> units off the road (three by
    /// default; 0 on the road itself), alternating sides.</summary>
    internal static List<Vector3> RoadsideSpots(WayManager.Way[] ways, int count, float side = 3f)
    {
        var segments = new List<(Vector3 A, Vector3 B)>();
        foreach (var w in ways)
            for (int i = 1; i < w.WayPoints.Length; i++)
                segments.Add((w.WayPoints[i - 1].Transform.Position, w.WayPoints[i].Transform.Position));
        float total = segments.Sum(s => Vector3.Distance(s.A, s.B));
        var spots = new List<Vector3>();
        for (int k = 0; k < count; k++)
        {
            float d = (k + 0.5f) / count * total;
            foreach (var (a, b) in segments)
            {
                float len = Vector3.Distance(a, b);
                // Walks down the segments until the remaining distance fits: with lengths 10 and
                // 30, a distance of 15 becomes 5 on the second segment.
                if (d > len) { d -= len; continue; }
                var along = Vector3.Normalize(b - a);
                // A quarter turn in the ground plane: for a road along +X the offset points to +Z
                // for even k and to -Z for odd k.
                var off = Vector3.Normalize(new Vector3(-along.Z, 0, along.X)) * (k % 2 == 0 ? side : -side);
                spots.Add((Vector3.Lerp(a, b, len <= 0 ? 0 : d / len) + off) with { Y = 0f });
                break;
            }
        }
        return spots;
    }

    /// <summary>
    /// A missing name, a name with nothing after it and a value that is not an integer all give the
    /// fallback silently.
    /// </summary>
    private static int ArgInt(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) ? v : fallback;
    }
}
