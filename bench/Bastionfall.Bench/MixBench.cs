using System.Diagnostics;
using Bastionfall.Game.Battle.Templates;
using Bastionfall.Game.Content;
using Bastionfall.Game.Enemies;
using Bastionfall.Game.Scenes;
using Bastionfall.Platform;

namespace Bastionfall.Bench;

/// <summary>Every enemy kind at once on map 1: ten golems breathing fire and calling minions, the rest
/// archers, catapults, shamans healing, generals with their auras, foot orcs and riders in equal parts,
/// all walking the roads there and back. Frames per second headless, and the bytes a frame allocates
/// outside the frames that clone something (a minion called, a healed unit's first glow).</summary>
internal static class MixBench
{
    private const float Frame = 1f / 60f;
    public const int Golems = 10;

    public static void Run(int frames, Func<GameHost> battle, int enemies)
    {
        var host = battle();
        Fill(host, enemies);
        for (int i = 0; i < 300; i++) host.RunFrame(Frame);
        int before = Count(host);
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) host.RunFrame(Frame);
        watch.Stop();
        Print("battle_mix_headless_fps", (frames / watch.Elapsed.TotalSeconds).ToString("0"));
        Print("battle_mix_minions_called", (Count(host) - before).ToString());

        using var trace = Environment.GetEnvironmentVariable("BENCH_ALLOC_TRACE") != null ? new AllocTrace { On = true } : null;
        long bytes = 0;
        int counted = 0, cloning = 0;
        for (int i = 0; i < frames; i++)
        {
            int objects = host.ObjectCount;
            long at = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame(Frame);
            long made = GC.GetAllocatedBytesForCurrentThread() - at;
            if (host.ObjectCount > objects) { cloning++; continue; }
            bytes += made;
            counted++;
        }
        Print("battle_mix_bytes_per_frame", (bytes / (double)Math.Max(1, counted)).ToString("0.0"));
        Print("battle_mix_cloning_frames", cloning.ToString());
        trace?.Report();
        host.Dispose();
    }

    /// <summary>The mix on the roads of the running battle (see <see cref="BattleBench"/>'s crowd).</summary>
    public static void Fill(GameHost host, int count)
    {
        var faults = new List<ContentFault>();
        var content = BattleContent.Load(SceneCatalog.DefaultContentDirectory, faults) ?? throw new InvalidOperationException(string.Join("; ", faults));
        var templates = EnemyTemplates.BuildAll(content.Enemies, new PickupTemplates(content.Enemies));
        var golem = templates["Golem"];
        // The minions come when they are called.
        var others = content.Enemies.Kinds.Where(k => k.Name is not ("Golem" or "MiniGolem")).Select(k => templates[k.Name]).ToArray();
        // BENCH_MIX_KINDS=Healer,General narrows the mix down, to see what one kind costs.
        if (Environment.GetEnvironmentVariable("BENCH_MIX_KINDS") is { Length: > 0 } only)
            others = only.Split(',').Select(n => templates[n]).ToArray();
        int every = Math.Max(1, count / Golems);
        BattleBench.Crowd.Fill(host, count, i => i % every == every / 2 ? golem : others[i % others.Length]);
    }

    private static int Count(GameHost host)
    {
        int n = 0;
        foreach (var b in host.All<EnemyBehaviour>()) if (!b.IsDestroyed) n++;
        return n;
    }

    private static void Print(string name, string value) => Console.WriteLine($"{name}: {value}");
}
