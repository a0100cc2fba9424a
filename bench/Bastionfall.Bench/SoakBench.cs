using System.Diagnostics;
using Bastionfall.Desktop;
using Bastionfall.Game.Battle;
using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Scenes;
using Bastionfall.Platform;

namespace Bastionfall.Bench;

/// <summary>`soak MINUTES`: battles one after another in the real window, as a player who loses every
/// time would play them: map 1 runs with its squads for a while, the castle falls, the defeat screen
/// sits idle, its button goes back to the menu and the menu starts the battle again. The resident size
/// is read every few seconds; what it does after the second battle is the figure, as a least-squares
/// slope in MB per hour (the first battles fill caches that then stay).</summary>
public static class SoakBench
{
    private const double SampleEvery = 5.0;

    public static int Run(string[] args)
    {
        double minutes = args.Length > 0 && double.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var m) ? m : 20;
        double battleSeconds = ArgDouble(args, "--battle-seconds", 60);
        double idleSeconds = ArgDouble(args, "--idle-seconds", 30);
        bool idleOnly = args.Contains("--idle-only");
        // --no-upkeep: without the game's hand-back of memory after a scene load, for comparison.
        bool upkeepOn = !args.Contains("--no-upkeep");
        var upkeep = new MemoryUpkeep();
        // --no-trim: without the tidy-ups between scene loads, for comparison.
        if (args.Contains("--no-trim")) upkeep.TrimEverySeconds = 0;

        string data = Directory.CreateTempSubdirectory("bastionfall-soak-").FullName;
        using var host = new GameHost(new GameHostOptions { DataDirectory = data, ScreenWidth = 1280, ScreenHeight = 720 });
        SceneCatalog.RegisterAll(host, SceneCatalog.DefaultContentDirectory);
        InitSceneMainManager.StartPastInitScene(host);
        PlayerStats.RateWindowWasShowed = true; // no rate request on the first battle
        PlayerStats.DifficultyLevelIndex = 2;
        // Set up as the program sets up its window, so the figure is the game's.
        Bastionfall.Desktop.Rendering.RasteriserSettings.ApplyThreads(host.Log);
        Bastionfall.Desktop.Rendering.RasteriserSettings.KeepCollectionsShort();
        using var window = DesktopWindow.Open(1280, 720, "Bastionfall soak", resizable: false, targetFps: 60, verbose: false, host.Log);
        if (window == null)
        {
            Console.Error.WriteLine($"soak: no window: {DesktopWindow.LastProblem}");
            return 1;
        }
        DesktopWindow.UpdateScreen(host);
        host.Audio.Backend = Bastionfall.Desktop.Audio.RaylibAudioBackend.TryOpen(host.Log);

        var samples = new List<(double Seconds, double RssMb, double ManagedMb, string Detail)>();
        // Written as the run goes, so a long run can be watched (and a cut-short one still says something).
        using var samplesFile = ArgString(args, "--samples") is { } file ? new StreamWriter(file) { AutoFlush = true } : null;
        var afterBattle = new Dictionary<int, double>();
        var clock = Stopwatch.StartNew();
        double last = 0, nextSample = 0, phaseStart = 0, end = minutes * 60, steadyFrom = -1;
        int battles = 0;
        long frames = 0, idleFrames = 0, idleRunBytes = 0, idleDrawBytes = 0;
        var phase = Phase.Menu;
        while (!window.ShouldClose)
        {
            double now = clock.Elapsed.TotalSeconds;
            if (now >= end) break;
            float dt = (float)(now - last);
            last = now;
            DesktopWindow.UpdateScreen(host);
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            host.RunShownFrame(dt);
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            window.Draw(host);
            long a2 = GC.GetAllocatedBytesForCurrentThread();
            frames++;
            if (phase == Phase.Defeat) { idleFrames++; idleRunBytes += a1 - a0; idleDrawBytes += a2 - a1; }
            if (upkeepOn) upkeep.AfterFrame(host);

            switch (phase)
            {
                case Phase.Menu when now - phaseStart >= 2:
                    LevelLoader.LevelToLoad = 1;
                    host.Scenes.LoadScene(SceneCatalog.Battle);
                    (phase, phaseStart) = (Phase.Battle, now);
                    break;
                case Phase.Battle:
                    PressIfShown(host, MessagesManager.OkButtonName); // the map's messages would stop the clock
                    var castle = LinksContainer.instance?.Castle;
                    if (castle == null) break;
                    if (idleOnly || now - phaseStart >= battleSeconds) castle.DamageReceive(castle.HP + 1, castle.Transform.Position);
                    if (castle.IsGameOver) (phase, phaseStart) = (Phase.Defeat, now);
                    break;
                case Phase.Defeat when !idleOnly && now - phaseStart >= idleSeconds:
                    battles++;
                    afterBattle[battles] = ResidentMb();
                    samplesFile?.WriteLine(FormattableString.Invariant($"# after battle {battles}: {afterBattle[battles]:0.00}"));
                    if (battles == 2) steadyFrom = now;
                    if (!PressIfShown(host, "Main menu")) host.Scenes.LoadScene(SceneCatalog.MainMenu);
                    (phase, phaseStart) = (Phase.Menu, now);
                    break;
            }
            if (now >= nextSample)
            {
                nextSample = now + SampleEvery;
                var sample = (now, ResidentMb(), GC.GetTotalMemory(false) / 1048576.0, Detail() + " " + window.HeldSummary);
                samples.Add(sample);
                samplesFile?.WriteLine(FormattableString.Invariant($"{sample.Item1:0.0} {sample.Item2:0.00} {sample.Item3:0.00} {sample.Item4}"));
            }
        }
        // After the second battle (or, idle or with fewer battles, after the first fifth of the run).
        double measuredFrom = steadyFrom >= 0 ? steadyFrom : clock.Elapsed.TotalSeconds / 5;
        var steady = samples.Where(s => s.Seconds >= measuredFrom).ToList();
        Print("soak_minutes", (clock.Elapsed.TotalMinutes).ToString("0.0"));
        Print("soak_battles", battles.ToString());
        Print("soak_samples", steady.Count.ToString());
        Print("soak_rss_mb_first", samples.Count > 0 ? samples[0].RssMb.ToString("0.0") : "n/a");
        foreach (int b in new[] { 2, 10 }) Print($"soak_rss_mb_after_battle_{b}", afterBattle.TryGetValue(b, out var v) ? v.ToString("0.0") : "n/a");
        Print("soak_rss_mb_last", samples.Count > 0 ? samples[^1].RssMb.ToString("0.0") : "n/a");
        Print("soak_managed_mb_per_hour", Slope(steady.Select(s => (s.Seconds, s.ManagedMb))).ToString("0.00"));
        Print("soak_frames", frames.ToString());
        Print("soak_idle_run_bytes_per_frame", idleFrames > 0 ? (idleRunBytes / (double)idleFrames).ToString("0") : "n/a");
        Print("soak_idle_draw_bytes_per_frame", idleFrames > 0 ? (idleDrawBytes / (double)idleFrames).ToString("0") : "n/a");
        Print("soak_rss_mb_per_hour", Slope(steady.Select(s => (s.Seconds, s.RssMb))).ToString("0.00"));
        try { Directory.Delete(data, true); } catch (IOException) { }
        return 0;
    }

    private enum Phase { Menu, Battle, Defeat }

    private static bool PressIfShown(GameHost host, string name)
    {
        var b = host.UI.FindButton(name);
        if (b == null) return false;
        b.Click();
        return true;
    }

    /// <summary>Least-squares slope of MB over seconds, as MB per hour (0 with fewer than two samples).</summary>
    internal static double Slope(IEnumerable<(double Seconds, double Mb)> points)
    {
        var p = points.ToList();
        if (p.Count < 2) return 0;
        double mx = p.Average(x => x.Seconds), my = p.Average(x => x.Mb);
        double sxy = p.Sum(x => (x.Seconds - mx) * (x.Mb - my)), sxx = p.Sum(x => (x.Seconds - mx) * (x.Seconds - mx));
        return sxx == 0 ? 0 : sxy / sxx * 3600.0;
    }

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern MallInfo2 mallinfo2();

    /// <summary>Where the memory is, for the samples file: the resident MB that are the process's own
    /// (anonymous) and those that are mapped files (libraries: the kernel drops and reads these again as
    /// the machine needs memory, which moves the resident size without any growth), the GC's committed
    /// MB, then the C heap's MB in use, held free and mapped in large blocks (glibc 2.33 and later).</summary>
    private static string Detail()
    {
        double gc = GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0;
        string resident = FormattableString.Invariant($"rss_anon {StatusMb("RssAnon:"):0.0} rss_file {StatusMb("RssFile:"):0.0} ");
        return resident + HeapDetail(gc);
    }

    private static string HeapDetail(double gc)
    {
        try
        {
            var m = mallinfo2();
            return FormattableString.Invariant($"gc {gc:0.0} malloc_used {m.Uordblks / 1048576.0:0.0} malloc_free {m.Fordblks / 1048576.0:0.0} mmapped {m.Hblkhd / 1048576.0:0.0}");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return FormattableString.Invariant($"gc {gc:0.0}");
        }
    }

    /// <summary>The resident set size from the kernel (VmRSS), in MB.</summary>
    internal static double ResidentMb() => StatusMb("VmRSS:") is var mb && mb >= 0 ? mb : Process.GetCurrentProcess().WorkingSet64 / 1048576.0;

    /// <summary>A "kB" line of /proc/self/status in MB; -1 where there is no such line.</summary>
    private static double StatusMb(string key)
    {
        if (!File.Exists("/proc/self/status")) return -1;
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(key, StringComparison.Ordinal))
                return long.Parse(line.AsSpan(key.Length).Trim().ToString().Split(' ')[0]) / 1024.0;
        return -1;
    }

    private static void Print(string name, string value) => Console.WriteLine($"{name}: {value}");

    private static double ArgDouble(string[] args, string name, double fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && double.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }

    private static string? ArgString(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
