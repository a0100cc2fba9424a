using Bastionfall.Desktop;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Campaign.Plans;
using Bastionfall.Game.Scenes;
using Bastionfall.Platform;

namespace Bastionfall.Bench;

/// <summary>A late map's surge in the window: the map (10 unless `--surge-map N`) is first played headless
/// by its campaign plan on normal, counting the enemies alive each second, to find its densest minute (the
/// most enemy-seconds in 60 s); the same battle is then brought to that minute without drawing, the same
/// way, and the minute is played and drawn in the window at the player's pace with the plan still being
/// carried out. Whatever map 10 is, the minute is found anew each run. `--surge-seconds N` draws fewer.</summary>
internal static class SurgeBench
{
    private const float Frame = PlanRunner.Frame;
    private const int Minute = 60;

    public static void Run(string[] args, string content, int width, int height, int qualityLevel, string? shots)
    {
        int map = ArgInt(args, "--surge-map", 10);
        int seconds = Math.Clamp(ArgInt(args, "--surge-seconds", Minute), 1, Minute);
        string? plans = CampaignBench.FindInRepository(Path.Combine("tests", "Bastionfall.Game.Tests", "Campaign", "plans"));
        string? path = plans == null ? null : Path.Combine(plans, $"map{map:00}.json");
        if (path == null || !File.Exists(path))
        {
            Print("battle_window_surge", $"n/a (no plan for map {map})");
            return;
        }
        var plan = BattlePlan.Load(path);

        // ---- the whole battle headless, the enemies alive each second
        var alive = new List<int>();
        string ending = "still going";
        using (var host = new GameHost(new GameHostOptions { ScreenWidth = width, ScreenHeight = height }))
        {
            SceneCatalog.RegisterAll(host, content);
            var battle = Start(host, plan);
            while (!battle.Over && alive.Count < 1800)
            {
                battle.Run(host, 1f);
                alive.Add(battle.Alive);
            }
            ending = battle.Ending;
        }
        if (alive.Count == 0)
        {
            Print("battle_window_surge", "n/a (the battle did not start)");
            return;
        }
        int from = DensestMinute(alive);
        int until = Math.Min(alive.Count, from + Minute);
        Print("battle_window_surge_minute", $"map {map}, seconds {from}-{until} of {alive.Count} (headless by its plan on normal: {alive.GetRange(from, until - from).Max()} alive at most, {alive.Max()} in the whole battle, {ending})");

        // ---- that minute in the window
        Battle? played = null;
        var figures = WindowBench.Measure(h => SceneCatalog.RegisterAll(h, content), width, height, seconds, qualityLevel,
            screenshot: shots == null ? null : Path.Combine(shots, "battle-surge.png"),
            beforeDrawing: h =>
            {
                played = Start(h, plan);
                played.Run(h, from);
                played.Peak = 0;
                h.CreateObject("SurgePlayer").AddComponent<PlanDriver>().Battle = played;
            });
        Print("battle_window_surge_fps", Figure(figures.Fps, "0.0"));
        Print("battle_window_surge_p50_ms", Figure(figures.P50Ms, "0.0"));
        Print("battle_window_surge_p99_ms", Figure(figures.P99Ms, "0.0"));
        Print("battle_window_surge_peak_alive", played == null ? "n/a" : played.Peak.ToString());
        Print("battle_window_surge_drawn", $"{figures.Stats.Models} models ({figures.Stats.FarModels} far), {figures.Stats.DrawCalls} draws, {figures.Stats.Triangles} triangles, {figures.Stats.Particles} particles (the last frame)");
        Print("battle_window_surge_phases", figures.Phases);
        if (args.Contains("--worst")) Print("battle_window_surge_worst_frames", figures.WorstFrames);
        Print("battle_window_surge_gc", $"{figures.Collections} collections, {figures.BytesPerFrame:0} bytes a frame on the main thread");
    }

    /// <summary>The first second of the 60 with the most enemy-seconds (the whole battle when shorter).</summary>
    internal static int DensestMinute(IReadOnlyList<int> alive)
    {
        int best = 0;
        long sum = 0, bestSum = -1;
        for (int i = 0; i < alive.Count; i++)
        {
            sum += alive[i];
            if (i >= Minute) sum -= alive[i - Minute];
            if (i >= Math.Min(Minute, alive.Count) - 1 && sum > bestSum)
            {
                bestSum = sum;
                best = Math.Max(0, i - Minute + 1);
            }
        }
        return best;
    }

    private static Battle Start(GameHost host, BattlePlan plan)
    {
        var links = PlanRunner.Load(host, plan, difficulty: 2);
        return new Battle(PlanRunner.Begin(host, plan), links.winScript!, links.Castle!, host.Time.GameTime);
    }

    /// <summary>A planned battle in progress: its player, how many enemies are alive and the most seen.</summary>
    private sealed class Battle(PlanRunner.Actor actor, WinScript win, CastleScript castle, float start)
    {
        public int Peak;
        private double _nextAct = start + PlanRunner.ActEveryFrames * Frame;

        public int Alive => win.Enemies.Count;
        public bool Over => win.HasWon || castle.HP <= 0;
        public string Ending => win.HasWon ? "won" : castle.HP <= 0 ? "lost" : "stopped";

        /// <summary>Game seconds of frames at 60 a second, as the campaign tests play them.</summary>
        public void Run(GameHost host, float seconds)
        {
            int n = (int)MathF.Round(seconds / Frame);
            for (int i = 0; i < n && !Over; i++)
            {
                host.RunFrame(Frame);
                Tick(host);
            }
        }

        /// <summary>After each frame: the plan's player acts four times a second of game time (every
        /// fifteenth frame at 60 a second, as headless), and the crowd is counted.</summary>
        public void Tick(GameHost host)
        {
            double now = host.Time.TimeAsDouble;
            if (now >= _nextAct - 1e-6)
            {
                _nextAct = Math.Max(_nextAct + PlanRunner.ActEveryFrames * Frame, now);
                actor.Act((float)(now - start));
            }
            Peak = Math.Max(Peak, Alive);
        }
    }

    /// <summary>Carries the plan on while the window plays the minute.</summary>
    private sealed class PlanDriver : Behaviour
    {
        public Battle? Battle;
        protected override void LateUpdate() => Battle?.Tick(Host);
    }

    private static string Figure(double v, string format) => double.IsNaN(v) ? "n/a" : v.ToString(format);

    private static void Print(string name, string value) => Console.WriteLine($"{name}: {value}");

    private static int ArgInt(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) ? v : fallback;
    }
}
