using System.Diagnostics;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Campaign.Plans;
using Bastionfall.Game.Comforts;
using Bastionfall.Game.Scenes;
using Bastionfall.Platform;

namespace Bastionfall.Bench;

/// <summary>`resume`: how long the menu's Resume holds the game up on map 10's battles. Each difficulty's
/// battle is played by its plan once to learn its length (the real time of that run is what simulating
/// the defended battle costs, which is what a rebuild does frame by frame), then again with the battle
/// kept and quit two seconds before its end, and the kept log is rebuilt in a fresh host and timed.
/// The plan player builds through the buildings' own calls, not through input, so the log it leaves
/// holds no builds: its rebuild is of an undefended battle of the same length.</summary>
public static class ResumeBench
{
    public static int Run(string[] args)
    {
        string content = SceneCatalog.DefaultContentDirectory;
        string? plans = CampaignBench.FindInRepository(Path.Combine("tests", "Bastionfall.Game.Tests", "Campaign", "plans"));
        if (plans == null) { Console.Error.WriteLine("resume: no plans folder"); return 2; }
        var plan = BattlePlan.Load(Path.Combine(plans, "map10.json"));
        foreach (var (d, name) in new[] { (1, "easy"), (2, "normal"), (3, "hardcore") })
        {
            PlayerStats.ResetToProcessStart();
            var full = PlanRunner.Play(content, plan, PlanVariant.Full, d);
            Console.WriteLine($"resume_map10_{name}_battle_s: {full.BattleSeconds:0} ({(full.Won ? "won" : "lost")})");
            Console.WriteLine($"resume_map10_{name}_simulate_s: {full.RealSeconds:0.00}");

            string dir = Directory.CreateTempSubdirectory("bf-resume-bench-").FullName;
            try
            {
                PlayerStats.ResetToProcessStart();
                using (var host = new GameHost(new GameHostOptions { DataDirectory = dir }))
                {
                    SceneCatalog.RegisterAll(host, content);
                    BattleKeeper.Attach(host, content);
                    PlanRunner.Play(host, plan, PlanVariant.Full, d, maxBattleSeconds: full.BattleSeconds - 2f);
                    BattleKeeper.Quit();
                    BattleKeeper.Detach();
                }
                long bytes = new FileInfo(Path.Combine(dir, BattleKeeper.FileName)).Length;
                using (var host = new GameHost(new GameHostOptions { DataDirectory = dir, Seed = 99 }))
                {
                    SceneCatalog.RegisterAll(host, content);
                    BattleKeeper.Attach(host, content);
                    var watch = Stopwatch.StartNew();
                    bool ok = BattleKeeper.Rebuild(host);
                    watch.Stop();
                    BattleKeeper.Detach();
                    Console.WriteLine($"resume_map10_{name}_rebuild_s: {watch.Elapsed.TotalSeconds:0.00} ({BattleKeeper.LastRebuild.Frames} frames, log {bytes / 1024} KiB{(ok ? "" : ", NOT rebuilt")})");
                }
            }
            finally { Directory.Delete(dir, true); }
        }
        Console.WriteLine($"resume_load: {File.ReadAllText("/proc/loadavg").Split(' ')[0]}");
        return 0;
    }
}
