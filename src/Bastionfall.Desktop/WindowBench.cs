using System.Diagnostics;
using System.Numerics;
using Bastionfall.Desktop.Rendering;
using Bastionfall.Platform;
using Color = Bastionfall.Platform.Color;

namespace Bastionfall.Desktop;

/// <summary>Windowed measurements for the bench program: frames per second of real rendering, uncapped.</summary>
/// <summary>Frame figures of a windowed run: frames per second, median, 99th percentile and worst frame
/// in milliseconds, and the renderer's figures of the last frame. NaN when no window could be opened.</summary>
public readonly record struct WindowFigures(double Fps, double P50Ms, double P99Ms, double WorstMs, RenderStats Stats,
    int Collections = 0, double BytesPerFrame = double.NaN, double SimulationBytesPerFrame = double.NaN, double DrawBytesPerFrame = double.NaN,
    string WorstFrames = "", string Phases = "", int Width = 0, int Height = 0, int Frames = 0)
{
    public static WindowFigures None => new(double.NaN, double.NaN, double.NaN, double.NaN, default);
}

public static class WindowBench
{
    /// <summary>Frames per second drawing <paramref name="count"/> lit low-poly primitives at the given size for some seconds; NaN without a display.</summary>
    public static double MeasurePrimitives(int count, int width, int height, double seconds) =>
        MeasureScene(h => BuildPrimitiveField(h, count), width, height, seconds, out _);

    /// <summary>Builds a scene with <paramref name="buildScene"/>, then runs and draws it uncapped for
    /// <paramref name="seconds"/> of real time (after a short warm-up). Returns frames per second and the
    /// 99th percentile frame time in milliseconds; NaN when no window can be opened.</summary>
    public static double MeasureScene(Action<GameHost> buildScene, int width, int height, double seconds, out double p99Ms)
    {
        var r = Measure(buildScene, width, height, seconds);
        p99Ms = r.P99Ms;
        return r.Fps;
    }

    /// <summary>Runs and draws a scene uncapped for some seconds after a warm-up and returns its frame
    /// times; <paramref name="screenshot"/> saves the last measured frame as a PNG.</summary>
    public static WindowFigures Measure(Action<GameHost> buildScene, int width, int height, double seconds,
        int qualityLevel = 2, float warmupSeconds = 0.5f, string? screenshot = null, Action<GameHost>? beforeDrawing = null)
    {
        using var host = new GameHost(new GameHostOptions { ScreenWidth = width, ScreenHeight = height });
        host.Services.QualityLevel = qualityLevel;
        RasteriserSettings.ApplyThreads(null);
        RasteriserSettings.KeepCollectionsShort();
        using var window = DesktopWindow.Open(width, height, "Bastionfall bench", resizable: false, targetFps: 0, verbose: false, host.Log);
        if (window == null) return WindowFigures.None;
        DesktopWindow.UpdateScreen(host);
        host.Build(() => buildScene(host));
        // Frames run without drawing before the clock starts (the bench brings a battle to its busiest minute).
        beforeDrawing?.Invoke(host);

        var clock = Stopwatch.StartNew();
        double last = 0;
        var frames = new List<double>(4096);
        bool measuring = false;
        double start = 0;
        int gcBefore = 0;
        long bytesBefore = 0, simBytes = 0, drawBytes = 0;
        var notes = new List<string>(4096);
        List<double> simMs = new(4096), sceneMs = new(4096), prepareMs = new(4096), uiMs = new(4096), presentMs = new(4096);
        int lastGen0 = GC.CollectionCount(0);
        while (!window.ShouldClose)
        {
            double now = clock.Elapsed.TotalSeconds;
            double dt = now - last;
            last = now;
            if (!measuring && now >= warmupSeconds)
            {
                measuring = true;
                start = now;
                gcBefore = GC.CollectionCount(0);
                bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            }
            else if (measuring) frames.Add(dt * 1000.0);
            bool lastFrame = measuring && now - start >= seconds;
            DesktopWindow.UpdateScreen(host);
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long b0t = Stopwatch.GetTimestamp();
            host.RunFrame((float)dt);
            long b1t = Stopwatch.GetTimestamp();
            long b1 = GC.GetAllocatedBytesForCurrentThread();
            window.Draw(host, lastFrame && screenshot != null ? () => DesktopWindow.SaveScreenshot(screenshot, host.Log) : null);
            if (measuring)
            {
                var dtimes = window.LastTimes;
                simMs.Add((b1t - b0t) * 1000.0 / Stopwatch.Frequency);
                sceneMs.Add(dtimes.SceneMs);
                prepareMs.Add(dtimes.PrepareMs);
                uiMs.Add(dtimes.InterfaceMs);
                presentMs.Add(dtimes.PresentMs);
                simBytes += b1 - b0;
                drawBytes += GC.GetAllocatedBytesForCurrentThread() - b1;
                var st = window.Scene.LastStats;
                int gen0 = GC.CollectionCount(0);
                // What happened in the frame just drawn; its time is measured at the top of the next one.
                notes.Add($"gc {gen0 - lastGen0}, sim {(b1 - b0) / 1024}K, shapes {st.ShapesTaken}, meshes {st.MeshesBaked}, particles {st.Particles}, objects {host.ObjectCount}");
                lastGen0 = gen0;
            }
            if (lastFrame) break;
        }
        var stats = window.Scene.LastStats;
        // What was drawn: a window bigger than the screen it opens on can come out smaller than asked.
        int drawnWidth = host.Screen.Width, drawnHeight = host.Screen.Height;
        if (frames.Count == 0) return WindowFigures.None;
        int collections = GC.CollectionCount(0) - gcBefore;
        double bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / (double)frames.Count;
        double total = frames.Sum();
        // frames[i] is the time of the frame noted at notes[i - 1] (measured when the next one starts).
        var worst = Enumerable.Range(1, Math.Max(0, Math.Min(frames.Count, notes.Count + 1) - 1))
            .OrderByDescending(i => frames[i]).Take(6)
            .Select(i => $"{frames[i]:0.0} ms ({notes[i - 1]})");
        string worstFrames = string.Join("; ", worst);
        static double Median(List<double> v) { v.Sort(); return v.Count == 0 ? double.NaN : v[v.Count / 2]; }
        string phases = $"simulation {Median(simMs):0.00} ms, scene {Median(sceneMs):0.00} ms (preparing {Median(prepareMs):0.00}), interface {Median(uiMs):0.00} ms, present {Median(presentMs):0.00} ms (medians)";
        frames.Sort();
        double Percentile(double p) => frames[Math.Clamp((int)Math.Ceiling(frames.Count * p) - 1, 0, frames.Count - 1)];
        return new WindowFigures(frames.Count / (total / 1000.0), Percentile(0.5), Percentile(0.99), frames[^1], stats, collections, bytesPerFrame,
            simBytes / (double)frames.Count, drawBytes / (double)frames.Count, worstFrames, phases, drawnWidth, drawnHeight, frames.Count);
    }

    /// <summary>A field of mixed primitives in varied colours, all in view of one camera, lit by one sun.</summary>
    public static void BuildPrimitiveField(GameHost host, int count)
    {
        var cam = host.CreateObject("MainCamera");
        var camera = cam.AddComponent<Platform.Camera>();
        camera.FieldOfView = 50f;
        camera.FarClipPlane = 400f;
        int side = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count)));
        float spacing = 1.6f;
        float extent = side * spacing;
        cam.Transform.Position = new Vector3(0, extent * 0.55f, -extent * 0.75f);
        cam.Transform.LookAt(new Vector3(0, 0, extent * 0.05f));

        var sun = host.CreateObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Mathx.Euler(50f, -30f, 0f);

        // The kinds the game builds its models from, weighted as a battlefield uses them.
        PrimitiveMesh[] kinds =
        {
            PrimitiveMesh.Box, PrimitiveMesh.Box, PrimitiveMesh.Cylinder, PrimitiveMesh.Cone,
            PrimitiveMesh.LowSphere, PrimitiveMesh.Pyramid, PrimitiveMesh.Wedge, PrimitiveMesh.Sphere,
            PrimitiveMesh.Capsule, PrimitiveMesh.Box,
        };
        var materials = new Material[12];
        for (int i = 0; i < materials.Length; i++)
        {
            float hue = i / (float)materials.Length;
            materials[i] = new Material($"Bench{i}", Hsv(hue, 0.55f, 0.85f));
        }
        var ground = host.CreateObject("Ground");
        var g = ground.AddComponent<MeshRenderer>();
        g.Mesh = PrimitiveMesh.Plane;
        g.Material = new Material("Ground", new Color(0.35f, 0.55f, 0.3f));
        ground.Transform.LocalScale = new Vector3(extent + 4, 1, extent + 4);

        for (int i = 0; i < count; i++)
        {
            int x = i % side, z = i / side;
            var o = host.CreateObject($"Prim{i}");
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = kinds[i % kinds.Length];
            r.Material = materials[(i * 7 + z) % materials.Length];
            o.Transform.Position = new Vector3((x - side / 2f) * spacing, 0.5f, (z - side / 2f) * spacing);
            o.Transform.Rotation = Mathx.Euler(0f, i * 37f % 360f, 0f);
        }
    }

    internal static Color Hsv(float h, float s, float v)
    {
        float r = MathF.Abs(h * 6f - 3f) - 1f, g = 2f - MathF.Abs(h * 6f - 2f), b = 2f - MathF.Abs(h * 6f - 4f);
        var c = new Vector3(Mathx.Clamp01(r), Mathx.Clamp01(g), Mathx.Clamp01(b));
        c = (Vector3.One + (c - Vector3.One) * s) * v;
        return new Color(c.X, c.Y, c.Z);
    }
}
