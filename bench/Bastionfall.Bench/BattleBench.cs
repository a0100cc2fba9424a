using System.Diagnostics;
using System.Numerics;
using Bastionfall.Desktop;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Enemies;
using Bastionfall.Game.Scenes;
using Bastionfall.Platform;

namespace Bastionfall.Bench;

/// <summary>Battle figures: headless frames per second with hundreds of enemies walking map 1, bytes
/// allocated per warm frame, windowed frame times with a crowd on screen, and map load time.</summary>
public static class BattleBench
{
    private const float Frame = 1f / 60f;

    public static void Run(string[] args)
    {
        int enemies = ArgInt(args, "--enemies", 500);
        int frames = ArgInt(args, "--frames", 3000);
        string content = SceneCatalog.DefaultContentDirectory;
        if (args.Contains("--mix-only"))
        {
            MixBench.Run(frames, () => BattleHost(content), enemies);
            return;
        }
        if (args.Contains("--defence-mix-only"))
        {
            DefenceMixBench.Run(args, content, BattleHost, Crowd.Fill);
            return;
        }
        if (args.Contains("--window-only"))
        {
            RunWindow(args, content);
            return;
        }
        if (args.Contains("--defence-only"))
        {
            DefenceBench.Run(args, content, BattleHost, Crowd.Fill);
            return;
        }
        if (args.Contains("--clone-bytes-only"))
        {
            CloneBytes(content);
            return;
        }
        if (args.Contains("--big-only"))
        {
            Print("battle_headless_1000_ms", BigMilliseconds(content, frames).ToString("0.000"));
            Print("battle_headless_1000_cpu_ms", DefenceBench.LastCpuMilliseconds.ToString("0.000"));
            return;
        }

        // ---- headless: 500 enemies walking the roads of map 1 back and forth
        var host = BattleHost(content);
        int objectsBefore = host.ObjectCount;
        Crowd.Fill(host, enemies);
        Print("battle_objects_per_orc", ((host.ObjectCount - objectsBefore) / (double)enemies).ToString("0.0"));
        for (int i = 0; i < 300; i++) host.RunFrame(Frame);
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) host.RunFrame(Frame);
        watch.Stop();
        int walking = Crowd.Walking(host);
        Print("battle_headless_fps", (frames / watch.Elapsed.TotalSeconds).ToString("0"));
        Print("battle_enemies_walking", walking.ToString());

        if (args.Contains("--profile"))
        {
            void Measure(string label)
            {
                for (int i = 0; i < 60; i++) host.RunFrame(Frame);
                var w = Stopwatch.StartNew();
                for (int i = 0; i < 600; i++) host.RunFrame(Frame);
                Print("profile_" + label, (600 / w.Elapsed.TotalSeconds).ToString("0"));
            }
            void Off<T>() where T : Behaviour { foreach (var b in host.All<T>().ToArray()) b.Enabled = false; }
            Print("profile_particle_systems", host.All<ParticleSystem>().Count.ToString());
            Print("profile_animators", host.All<Animator>().Count.ToString());
            Print("profile_updating_behaviours", host.All<Behaviour>().Count(b => b.GetType().GetMethod("Update", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public)!.DeclaringType != typeof(Behaviour)).ToString());
            Print("profile_objects", host.ObjectCount.ToString());
            Print("profile_models_posed_on_screen", host.All<Animator>().Count(b => b.IsActiveAndEnabled && ((Animator)b).IsPosing).ToString());
            Measure("all");
            var units = host.All<EnemyBehaviour>().Cast<EnemyBehaviour>().ToArray();
            // What the status-effect objects cost while no effect is on: put them to sleep.
            foreach (var u in units)
                for (int c = 0; c < u.Transform.ChildCount; c++)
                {
                    var child = u.Transform.GetChild(c).SceneObject;
                    if (child.GetComponent<Animator>() == null && child.Name != "HPBarPoint") child.SetActive(false);
                }
            Measure("effects_asleep");
            foreach (var u in units) u.Go = false; Measure("no_walk");
            Off<Animator>(); Measure("no_animator");
            Off<EffectsResistance>(); Off<BloodVisualisation>(); Measure("no_effects");
            Off<EnemyBehaviour>(); Measure("no_units");
            Off<GlobalEnemiesManager>(); Measure("no_registry");
            return;
        }
        // ---- allocation over the same warm battle
        for (int i = 0; i < 300; i++) host.RunFrame(Frame);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) host.RunFrame(Frame);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Print("battle_bytes_per_frame", (bytes / (double)frames).ToString("0.0"));
        // A known allocation in the same run shows the counter works: one 1,000-byte array a frame.
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) { host.RunFrame(Frame); GC.KeepAlive(new byte[1000 - 24]); }
        Print("battle_bytes_per_frame_check", ((GC.GetAllocatedBytesForCurrentThread() - before) / 1000.0 - bytes / (double)frames).ToString("0"));
        host.Dispose();

        // ---- every kind of the roster at once, golems calling minions
        MixBench.Run(frames, () => BattleHost(content), enemies);

        // ---- the same crowd under the fire of 60 archer towers
        DefenceBench.Run(args, content, BattleHost, Crowd.Fill);

        // ---- every tower kind at every level and traps on the roads against the same crowd
        DefenceMixBench.Run(args, content, BattleHost, Crowd.Fill);

        bool headlessOnly = args.Contains("--headless-only");
        if (headlessOnly)
        {
            Print("battle_headless_1000_ms", BigMilliseconds(content, frames).ToString("0.000"));
            Print("battle_headless_1000_cpu_ms", DefenceBench.LastCpuMilliseconds.ToString("0.000"));
            return;
        }

        // ---- map load: building the battle scene and cloning map 1, warm (median of 7)
        var loads = new List<double>();
        for (int i = 0; i < 8; i++)
        {
            using var h = new GameHost();
            SceneCatalog.RegisterAll(h, content);
            LevelLoader.LevelToLoad = 1;
            var w = Stopwatch.StartNew();
            h.Scenes.LoadNow(SceneCatalog.Battle);
            h.RunFrame(Frame);
            w.Stop();
            if (i > 0) loads.Add(w.Elapsed.TotalMilliseconds);
        }
        loads.Sort();
        Print("map_load_ms", loads[loads.Count / 2].ToString("0.0"));

        // ---- a whole map-1 battle as fast as it goes: game seconds per real second
        var (speedup, gameSeconds, ending) = SimSpeedupBench.Measure(content);
        Print("sim_speedup", speedup.ToString("0"));
        Print("sim_speedup_battle", $"{gameSeconds:0} s of game, {ending}");

        // ---- 1,000 enemies under 50 towers, headless
        Print("battle_headless_1000_ms", BigMilliseconds(content, frames).ToString("0.000"));
        Print("battle_headless_1000_cpu_ms", DefenceBench.LastCpuMilliseconds.ToString("0.000"));

        RunWindow(args, content);
    }

    /// <summary>`--clone-bytes-only`: bytes one clone of each enemy kind and of an arrow makes on the main
    /// thread, warm (what a spawn or a shot costs the collector, whatever the machine's speed).</summary>
    private static void CloneBytes(string content)
    {
        var host = BattleHost(content);
        Crowd.Fill(host, 1);
        DefenceBench.PlaceTowers(host, content, 1);
        host.RunFrame(Frame);
        var arrow = ((Game.Kinds.Towers.ArcherTower.ArchersTower)host.All<Game.Kinds.Towers.ArcherTower.ArchersTower>()[0]).Arrow!;
        var parent = LinksContainer.instance!.Level!.GetComponent<MapSetting>()!.MainSpawner!.Transform;
        if (Environment.GetEnvironmentVariable("BENCH_ALLOC_TRACE") is { } traced)
        {
            // The commonest types among the allocations of many clones of one kind (BENCH_ALLOC_TRACE=Infanity).
            var kind = EveryKind(content).Append(arrow).First(t => t.Name == traced);
            using var trace = new AllocTrace { On = true };
            for (int round = 0; round < 50; round++)
            {
                var made = new List<SceneObject>();
                for (int i = 0; i < 100; i++) made.Add(host.Instantiate(kind, parent));
                foreach (var o in made) host.Destroy(o);
                host.RunFrame(Frame);
            }
            trace.Report();
        }
        foreach (var template in EveryKind(content).Append(arrow))
        {
            const int n = 20;
            for (int warm = 0; warm < 2; warm++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                var made = new List<SceneObject>();
                for (int i = 0; i < n; i++) made.Add(host.Instantiate(template, parent));
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before - made.Capacity * 8L - 32;
                host.RunFrame(Frame); // wakes them (their first frame is part of a clone's cost too? no: counted apart)
                foreach (var o in made) host.Destroy(o);
                host.RunFrame(Frame);
                if (warm == 1) Print("clone_bytes_" + template.Name, (bytes / (double)n).ToString("0"));
            }
        }
        host.Dispose();
    }

    private static double BigMilliseconds(string content, int frames) =>
        DefenceBench.MillisecondsPerFrame(content, BattleHost, Crowd.Fill, 1000, 50, Math.Max(100, frames / 5));

    /// <summary>The windowed figures alone (`battle --window-only` runs just these).</summary>
    private static void RunWindow(string[] args, string content)
    {
        // ---- windowed: 300 enemies on screen, then the same map with none
        if (ArgInt(args, "--far-pixels", -1) is >= 0 and var farPixels) Bastionfall.Desktop.Rendering.ModelPass.FarPixels = farPixels;
        if (ArgInt(args, "--middle-pixels", -1) is >= 0 and var middlePixels) Bastionfall.Desktop.Rendering.ModelPass.MiddlePixels = middlePixels;
        if (ArgInt(args, "--big-far-pixels", -1) is >= 0 and var bigFar) Bastionfall.Desktop.Rendering.ModelPass.BigFarPixels = bigFar;
        if (ArgInt(args, "--tiny-pixels", -1) is >= 0 and var tiny) Bastionfall.Desktop.Rendering.ModelPass.TinyPixels = tiny;
        if (ArgInt(args, "--flush", 0) is > 0 and var flush) Bastionfall.Desktop.Rendering.RasteriserSettings.FlushTriangles = flush;
        int seconds = ArgInt(args, "--seconds", 6);
        MapKindsOnly = args.Contains("--map-kinds");
        if (ArgString(args, "--camera")?.Split(',') is { Length: 3 } xyz)
            CameraAt = new Vector3(float.Parse(xyz[0], System.Globalization.CultureInfo.InvariantCulture),
                float.Parse(xyz[1], System.Globalization.CultureInfo.InvariantCulture), float.Parse(xyz[2], System.Globalization.CultureInfo.InvariantCulture));
        string? shots = ArgString(args, "--screenshots");
        // `--width`/`--height` draw every window figure at that size; without them the crowd is drawn again
        // at the common desktop sizes after the set at 1280x720.
        int width = ArgInt(args, "--width", 1280), height = ArgInt(args, "--height", 720);
        bool ownSize = args.Contains("--width") || args.Contains("--height");
        if (args.Contains("--surge-only"))
        {
            SurgeBench.Run(args, content, width, height, ArgInt(args, "--quality", 2), shots);
            return;
        }
        // `--fight-only`: just the crowd under fire (where the window's bytes a frame come from).
        if (!args.Contains("--fight-only"))
        {
            var crowd = WindowBench.Measure(h => BuildWindowBattle(h, content, ArgInt(args, "--window-enemies", 300)), width, height, seconds,
                qualityLevel: ArgInt(args, "--quality", 2), screenshot: shots == null ? null : Path.Combine(shots, "battle-crowd.png"));
            Print("battle_window_size", DrawnSize(crowd, width, height));
            Print("battle_window_fps", Figure(crowd.Fps, "0.0"));
            Print("battle_window_p50_ms", Figure(crowd.P50Ms, "0.0"));
            Print("battle_window_p99_ms", Figure(crowd.P99Ms, "0.0"));
            Print("battle_window_worst_ms", Figure(crowd.WorstMs, "0.0"));
            Print("battle_window_gc", $"{crowd.Collections} collections, {crowd.BytesPerFrame:0} bytes a frame on the main thread ({crowd.SimulationBytesPerFrame:0} simulating, {crowd.DrawBytesPerFrame:0} drawing)");
            Print("battle_window_phases", crowd.Phases);
            var st = crowd.Stats;
            Print("battle_window_drawn", $"{st.Renderers} renderers, {st.Models} models ({st.FarModels} far), {st.Culled} culled, {st.DrawCalls} draws, {st.Triangles} triangles, {st.Particles} particles");
            // `--crowd-only`: just the crowd, to pair it with the ceiling probe.
            if (args.Contains("--crowd-only")) return;
            var empty = WindowBench.Measure(h => BuildWindowBattle(h, content, 0), width, height, Math.Max(2, seconds / 2),
                qualityLevel: ArgInt(args, "--quality", 2), screenshot: shots == null ? null : Path.Combine(shots, "battle-empty.png"));
            Print("battle_window_empty_fps", Figure(empty.Fps, "0.0"));
            Print("battle_window_empty_phases", empty.Phases);
            Print("battle_window_empty_drawn", $"{empty.Stats.Renderers} renderers, {empty.Stats.DrawCalls} draws, {empty.Stats.Triangles} triangles");
            var mix = WindowBench.Measure(h => BuildWindowBattle(h, content, ArgInt(args, "--window-enemies", 300), mix: true), width, height, seconds,
                qualityLevel: ArgInt(args, "--quality", 2), screenshot: shots == null ? null : Path.Combine(shots, "battle-mix.png"));
            Print("battle_mix_window_fps", Figure(mix.Fps, "0.0"));
            Print("battle_mix_window_p99_ms", Figure(mix.P99Ms, "0.0"));
            Print("battle_mix_window_drawn", $"{mix.Stats.Models} models ({mix.Stats.FarModels} far), {mix.Stats.DrawCalls} draws, {mix.Stats.Triangles} triangles, {mix.Stats.Particles} particles");
        }

        // ---- the same crowd fighting: 40 archer towers kill it and new units keep it at 300 (deaths,
        // clones, blood, coins and crystals every second, where the spikes come from)
        using var trace = Environment.GetEnvironmentVariable("BENCH_ALLOC_TRACE") != null ? new AllocTrace { On = true } : null;
        CrowdOnFirstFrame.TopUpBytes = 0;
        var fight = WindowBench.Measure(h =>
        {
            BuildWindowBattle(h, content, ArgInt(args, "--window-enemies", 300));
            h.Find("Crowd")!.GetComponent<CrowdOnFirstFrame>()!.Towers = ArgInt(args, "--fight-towers", 40);
            h.Find("Crowd")!.GetComponent<CrowdOnFirstFrame>()!.Content = content;
        }, width, height, seconds, qualityLevel: ArgInt(args, "--quality", 2),
            screenshot: shots == null ? null : Path.Combine(shots, "battle-fight.png"));
        Print("battle_window_fight_fps", Figure(fight.Fps, "0.0"));
        Print("battle_window_fight_p50_ms", Figure(fight.P50Ms, "0.0"));
        Print("battle_window_fight_p99_ms", Figure(fight.P99Ms, "0.0"));
        Print("battle_window_fight_worst_ms", Figure(fight.WorstMs, "0.0"));
        if (args.Contains("--worst")) Print("battle_window_fight_worst_frames", fight.WorstFrames);
        Print("battle_window_fight_phases", fight.Phases);
        trace?.Report();
        double topUp = CrowdOnFirstFrame.TopUpBytes / Math.Max(1, fight.Frames);
        Print("battle_window_fight_gc", $"{fight.Collections} collections, {fight.BytesPerFrame:0} bytes a frame on the main thread ({fight.SimulationBytesPerFrame:0} simulating, {fight.DrawBytesPerFrame:0} drawing), {fight.BytesPerFrame - topUp:0} without the bench's own top-up of the crowd");
        Print("battle_window_rasteriser_threads", Environment.GetEnvironmentVariable(Bastionfall.Desktop.Rendering.RasteriserSettings.ThreadsVariable) ?? "driver default");

        if (args.Contains("--surge") || !args.Contains("--window-only"))
            SurgeBench.Run(args, content, width, height, ArgInt(args, "--quality", 2), shots);

        if (ownSize) return;
        var sizes = new List<(int W, int H)> { (1920, 1080) };
        if (args.Contains("--big")) sizes.Add((2560, 1440));
        foreach (var (w, h) in sizes)
        {
            var at = WindowBench.Measure(host => BuildWindowBattle(host, content, ArgInt(args, "--window-enemies", 300)), w, h, seconds,
                qualityLevel: ArgInt(args, "--quality", 2), screenshot: shots == null ? null : Path.Combine(shots, $"battle-crowd-{w}x{h}.png"));
            string name = $"battle_window_{w}x{h}";
            Print(name + "_size", DrawnSize(at, w, h));
            Print(name + "_fps", Figure(at.Fps, "0.0"));
            Print(name + "_p50_ms", Figure(at.P50Ms, "0.0"));
            Print(name + "_p99_ms", Figure(at.P99Ms, "0.0"));
            Print(name + "_drawn", $"{at.Stats.Models} models ({at.Stats.FarModels} far), {at.Stats.DrawCalls} draws, {at.Stats.Triangles} triangles");
        }
    }

    /// <summary>The size the figures were drawn at, said plainly when the screen made the window smaller than asked.</summary>
    private static string DrawnSize(in WindowFigures f, int width, int height) =>
        f.Width == 0 ? "n/a" : f.Width == width && f.Height == height ? $"{width}x{height}"
            : $"{f.Width}x{f.Height} (asked {width}x{height}: the screen is smaller)";

    private static void BuildWindowBattle(GameHost h, string content, int enemies, bool mix = false)
    {
        SceneCatalog.RegisterAll(h, content);
        PlayerStats.DifficultyLevelIndex = 2;
        LevelLoader.LevelToLoad = 1;
        h.Scenes.LoadNow(SceneCatalog.Battle);
        var crowd = h.CreateObject("Crowd").AddComponent<CrowdOnFirstFrame>();
        crowd.Count = enemies;
        if (mix) crowd.Mix = true;
        else if (!MapKindsOnly) crowd.Kinds = EveryKind(content);
        if (CameraAt is { } at) crowd.CameraAt = at;
    }

    private static Template[]? s_everyKind;
    /// <summary>`--map-kinds`: the crowd of the map's own squads' kinds (what the figures meant before the roster).</summary>
    private static bool MapKindsOnly;

    /// <summary>One template of every enemy kind the game has (the golem's minions come with the golem).</summary>
    private static Template[] EveryKind(string content)
    {
        if (s_everyKind != null) return s_everyKind;
        var faults = new List<Bastionfall.Game.Content.ContentFault>();
        var data = Bastionfall.Game.Content.BattleContent.Load(content, faults) ?? throw new InvalidOperationException(string.Join("\n", faults));
        var templates = Bastionfall.Game.Battle.Templates.EnemyTemplates.BuildAll(data.Enemies, new Bastionfall.Game.Battle.Templates.PickupTemplates(data.Enemies));
        return s_everyKind = data.Enemies.Kinds.Where(k => k.Model != "minigolem").Select(k => templates[k.Name]).ToArray();
    }

    /// <summary>Where `--camera x,y,z` puts the window's camera (looking the way the battle camera looks).</summary>
    private static Vector3? CameraAt;

    private static string Figure(double v, string format) => double.IsNaN(v) ? "n/a" : v.ToString(format);

    private static string? ArgString(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static GameHost BattleHost(string content)
    {
        var host = new GameHost(new GameHostOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        SceneCatalog.RegisterAll(host, content);
        PlayerStats.DifficultyLevelIndex = 2;
        LevelLoader.LevelToLoad = 1;
        host.Scenes.LoadNow(SceneCatalog.Battle);
        host.RunFrame(Frame);
        return host;
    }

    private static void Print(string name, string value) => Console.WriteLine($"{name}: {value}");

    private static int ArgInt(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) ? v : fallback;
    }

    /// <summary>Puts a crowd on the roads of the running battle: the map's own squads are stopped, the
    /// castle is made unbreakable and out of reach, and every unit walks its road to the castle and back
    /// again for as long as the bench runs.</summary>
    internal static class Crowd
    {
        public static void Fill(GameHost host, int count) => Fill(host, count, (Func<int, Template>?)null);

        /// <summary>As <see cref="Fill(GameHost, int)"/> with the units cycling through <paramref name="kinds"/>
        /// (the map's own squads' kinds when null).</summary>
        public static void Fill(GameHost host, int count, Template[]? kinds) =>
            Fill(host, count, kinds == null ? null : i => kinds[i % kinds.Length]);

        /// <param name="pick">the template of the i-th unit; the map's own squads' kinds when null</param>
        public static void Fill(GameHost host, int count, Func<int, Template>? pick)
        {
            var links = LinksContainer.instance!;
            var map = links.Level!.GetComponent<MapSetting>()!;
            var spawner = map.MainSpawner!;
            spawner.StopAllCoroutines();
            spawner.Enabled = false;
            links.globalEnemiesManager!.CastleRadius = -1000f;
            links.Castle!.MaxHP = links.Castle.HP = 1e9f;
            var ways = links.wayManager!.Ways;
            var random = new Random(7);
            for (int i = 0; i < count; i++)
            {
                var route = ways[i % ways.Length].WayPoints;
                // There and back, many times over: a long walk that never ends during the run.
                var walk = new List<SceneObject>();
                for (int lap = 0; lap < 40; lap++)
                {
                    walk.AddRange(route);
                    for (int k = route.Length - 2; k >= 0; k--) walk.Add(route[k]);
                }
                var template = pick?.Invoke(i) ?? spawner.Crips[i % spawner.Crips.Length];
                var clone = host.Instantiate(template, spawner.Transform);
                var unit = clone.GetChild(1)!.GetComponent<EnemyBehaviour>()!;
                int at = random.Next(1, route.Length);
                float t = (float)random.NextDouble();
                var a = route[at - 1].Transform.Position;
                var b = route[at].Transform.Position;
                clone.Transform.Position = Vector3.Lerp(a, b, t) with { Y = WayPointScript.PlayHeight };
                unit.WayPoints = walk.ToArray();
                unit.WayIndex = at;
            }
        }

        public static int Walking(GameHost host)
        {
            int n = 0;
            foreach (var b in host.All<EnemyBehaviour>()) if (b is EnemyBehaviour e && e.Go && !e.AlreadyDead) n++;
            return n;
        }
    }

    /// <summary>Fills the crowd once the map has been cloned (the first frame of the battle).</summary>
    /// <remarks>Fighting, it keeps the crowd's size by cloning a few new units a frame.</remarks>
    private sealed class CrowdOnFirstFrame : Behaviour
    {
        public int Count = 300;
        public Template[]? Kinds;
        /// <summary>The bench's mix of every kind with ten golems, instead of <see cref="Kinds"/>.</summary>
        public bool Mix;
        /// <summary>With towers the crowd fights: the dead are replaced a few a frame to keep it at <see cref="Count"/>.</summary>
        public int Towers;
        public string? Content;
        public Vector3 CameraAt = new(0, 44, -40);
        private bool _done;

        /// <summary>Bytes the top-up made on the main thread once the window measures (after its half-second
        /// warm-up): the bench's stand-in for a spawner, which the fight's figure is given without as well.</summary>
        public static long TopUpBytes;

        private void TopUp()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            int alive = Crowd.Walking(Host);
            if (alive < Count) Crowd.Fill(Host, Math.Min(4, Count - alive), Kinds);
            if (Host.Time.UnscaledTimeAsDouble > 0.5) TopUpBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        protected override void Update()
        {
            if (_done && Towers > 0) { TopUp(); return; }
            if (_done || LinksContainer.instance?.Level == null) return;
            _done = true;
            if (Mix) MixBench.Fill(Host, Count);
            else Crowd.Fill(Host, Count, Kinds);
            if (Towers > 0 && Content != null) DefenceBench.PlaceTowers(Host, Content, Towers);
            // Far enough back that the whole road, and so the whole crowd, is on screen; the player's camera
            // (its framed opening view, its limits) is stood down so the bench's view holds.
            var cam = Host.Find("MainCamera");
            if (cam != null)
            {
                foreach (var b in cam.Behaviours)
                    if (b is Game.CameraControl.StartView or Game.CameraControl.TouchCamera) b.Enabled = false;
                cam.Transform.Position = CameraAt;
            }
        }
    }
}
