using Bastionfall.Desktop.Interface;
using Bastionfall.Desktop.Rendering;
using Bastionfall.Platform;
using Raylib_cs;

namespace Bastionfall.Desktop;

/// <summary>Milliseconds of one frame's drawing: the 3D scene handed to the driver, the interface, and the
/// present of the frame before (which waits for the rasteriser threads to finish that picture).</summary>
/// <summary>Where a frame's drawing went: the scene (<see cref="PrepareMs"/> of it working out what to draw,
/// the rest handing it to the driver), the interface, and the wait to show the picture before.</summary>
public readonly record struct DrawTimes(double SceneMs, double InterfaceMs, double PresentMs, double PrepareMs = 0);

/// <summary>The raylib window with everything that draws into it: the 3D scene, the interface and the
/// overlays. One exists at a time (raylib has one window per process).</summary>
internal sealed class DesktopWindow : IDisposable
{
    private readonly SceneRenderer _scene;
    private readonly TextureCache _textures;
    private readonly FontSet _fonts;
    private readonly UiRenderer _ui;
    private int _windowedWidth, _windowedHeight;
    private bool _closed;
    private bool _drawn;
    private long _shownAt;

    private DesktopWindow(GameLog? log)
    {
        _scene = new SceneRenderer();
        _textures = new TextureCache();
        _fonts = new FontSet(FontSet.DefaultDirectory, log);
        _ui = new UiRenderer(_fonts, _textures);
    }

    public SceneRenderer Scene => _scene;

    /// <summary>What the window holds for the game (the soak bench logs it beside the memory).</summary>
    internal string HeldSummary => $"model_meshes {_scene.Models.MeshesHeld} model_batches {_scene.Models.BatchesHeld} textures {_textures.Count}";
    public UiRenderer Ui => _ui;

    /// <summary>Opens the window, or returns null when there is no display or it cannot be opened.</summary>
    public static DesktopWindow? Open(int width, int height, string title, bool resizable, int targetFps, bool verbose, GameLog? log)
    {
        // Held until the window has its own connection, so the X server cannot reset in between.
        using var probe = DisplayProbe.Connect(out var problem);
        if (probe == null)
        {
            log?.Error(problem!);
            LastProblem = problem;
            return null;
        }
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        var flags = resizable ? ConfigFlags.ResizableWindow : 0;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            LastProblem = "the window could not be opened (no OpenGL 3.3 context?)";
            log?.Error(LastProblem);
            return null;
        }
        // Escape is the game's back key, not "close the window".
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply();
        Raylib.SetWindowMinSize(320, 240);
        try
        {
            return new DesktopWindow(log) { _windowedWidth = width, _windowedHeight = height, TargetFps = targetFps };
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
    }

    /// <summary>Why the last <see cref="Open"/> returned null.</summary>
    public static string? LastProblem { get; private set; }

    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>Tells the host how big the drawing surface is now (the window may have been resized).</summary>
    public static void UpdateScreen(GameHost host)
    {
        host.Screen.Width = Math.Max(1, Raylib.GetRenderWidth());
        host.Screen.Height = Math.Max(1, Raylib.GetRenderHeight());
        host.Screen.FullScreen = Raylib.IsWindowFullscreen();
    }

    /// <summary>Draws one frame. <paramref name="beforePresent"/> runs when the picture is complete but not yet shown (screenshots).</summary>
    /// <remarks>The picture is handed to the driver and shown at the start of the next frame's drawing,
    /// once the game has simulated that frame and the scene has worked out what it will draw: a software
    /// rasteriser's threads fill it meanwhile, where showing it at once would keep the game waiting for
    /// them. Input is read here, as before.</remarks>
    public void Draw(GameHost host, Action? beforePresent = null)
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        _scene.Prepare(host);
        long tp = System.Diagnostics.Stopwatch.GetTimestamp();
        ShowDrawn();
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        _scene.Draw(host);
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        _ui.Draw(host);
        beforePresent?.Invoke();
        Rlgl.DrawRenderBatchActive();
        GlFlush.Flush();
        _drawn = true;
        long t3 = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.PollInputEvents();
        _textures.EndFrame();
        LastTimes = new DrawTimes(Ms(tp - t0 + t2 - t1), Ms(t3 - t2), Ms(t1 - tp), Ms(tp - t0));
    }

    /// <summary>Frames a second the window keeps to at most; 0 for as many as it can draw.</summary>
    public int TargetFps { get; set; }

    /// <summary>Shows the picture the last <see cref="Draw"/> made, if it is not shown yet, keeping to <see cref="TargetFps"/>.</summary>
    private void ShowDrawn()
    {
        if (!_drawn) return;
        _drawn = false;
        if (TargetFps > 0)
        {
            double wait = 1.0 / TargetFps - (System.Diagnostics.Stopwatch.GetTimestamp() - _shownAt) / (double)System.Diagnostics.Stopwatch.Frequency;
            if (wait > 0) Raylib.WaitTime(wait);
        }
        // Counted from when the picture was handed over, so the cap's period includes the swap itself.
        _shownAt = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.SwapScreenBuffer();
    }

    /// <summary>Where the last frame's drawing went (the bench reports it).</summary>
    public DrawTimes LastTimes { get; private set; }

    private static double Ms(long ticks) => ticks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;

    /// <summary>Saves what has been drawn so far this frame as a PNG (call from inside <see cref="Draw"/>).
    /// True only once the whole file is on the disk; otherwise <paramref name="problem"/> says why.</summary>
    public static bool SaveScreenshot(string path, GameLog? log) => SaveScreenshot(path, log, out _);

    public static unsafe bool SaveScreenshot(string path, GameLog? log, out string? problem)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        byte[] png;
        try
        {
            // Encoded here and written by the game itself: raylib's own export says it succeeded when
            // the disk was full, leaving a file of nothing.
            int size = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data == null || size <= 0)
            {
                problem = "the picture could not be encoded";
                log?.Error($"screenshot not saved to {path}: {problem}");
                return false;
            }
            png = new ReadOnlySpan<byte>(data, size).ToArray();
            Raylib.MemFree(data);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        problem = WriteWhole(path, png);
        if (problem == null) log?.Info($"screenshot saved to {path}");
        else log?.Error($"screenshot not saved to {path}: {problem}");
        return problem == null;
    }

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/> and makes sure they are all there;
    /// null when they are, otherwise why not. A plain file is written beside itself and renamed into
    /// place, so a full disk never leaves a short or empty picture under the name; a device named on
    /// the command line (/dev/null) is written as it is, never replaced.</summary>
    internal static string? WriteWhole(string path, byte[] bytes)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (RegularFile.NotWritable(full) is string cannot) return $"{full} is {cannot}";
            if (RegularFile.Problem(full) is not (null or "missing"))
            {
                using var device = new FileStream(full, FileMode.Open, FileAccess.Write);
                device.Write(bytes);
                device.Flush();
                return null;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            string tmp = $"{full}.{Environment.ProcessId}.tmp";
            try
            {
                using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    fs.Write(bytes);
                    fs.Flush(flushToDisk: true);
                }
                if (new FileInfo(tmp).Length != bytes.Length) return $"only part of the picture reached the disk";
                File.Move(tmp, full, overwrite: true);
            }
            finally
            {
                if (File.Exists(tmp)) try { File.Delete(tmp); } catch (IOException) { }
            }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return DiskProblem.Said(ex);
        }
    }

    public void ToggleFullScreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
            int m = Raylib.GetCurrentMonitor();
            int w = Raylib.GetMonitorWidth(m), h = Raylib.GetMonitorHeight(m);
            if (w > 0 && h > 0) Raylib.SetWindowSize(w, h);
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
        }
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        _ui.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
        _scene.Dispose();
        Raylib.CloseWindow();
    }
}
