using System.Diagnostics;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Comforts;
using Bastionfall.Game.Scenes;
using Bastionfall.Platform;

namespace Bastionfall.Desktop;

/// <summary>--record, --replay and --replay --headless: reading and checking a replay before anything
/// starts, the recorder's file, and the headless run that plays a replay as fast as it goes.</summary>
internal static class ReplayRunner
{
    /// <summary>The replay at <paramref name="path"/> if it can be played against this game's content; otherwise null and why
    /// (the program then ends with the code of a bad command line: the file named on it cannot be played).</summary>
    public static ReplayFile? Load(string path, out string? problem)
    {
        problem = null;
        ReplayFile file;
        try { file = ReplayFile.Read(path); }
        catch (ReplayFormatException ex) { problem = ex.Message; return null; }
        catch (IOException ex) { problem = $"{path}: {ex.Message}"; return null; }
        catch (UnauthorizedAccessException ex) { problem = $"{path}: {ex.Message}"; return null; }
        problem = ReplaySession.Refusal(file.Header, SceneCatalog.DefaultContentDirectory);
        if (problem != null) { problem = $"{path}: {problem}"; return null; }
        if (file.Ending == null)
            problem = $"{path}: the recording has no ending ({(file.LastLineCut ? "its last line is cut short: " : "")}the game or the recording stopped while recording); it plays as far as it goes";
        return file;
    }

    public static GameHostOptions HostOptions(ReplayFile file, LaunchOptions o)
    {
        var options = ReplaySession.HostOptions(file.Header);
        options.LogFile = DesktopPaths.LogFile();
        options.Verbose = o.Verbose;
        return options;
    }

    /// <summary>Starts writing a replay; the header is taken now, so call it right before the first scene loads.</summary>
    public static ReplayRecorder? StartRecording(GameHost host, string path, int scene) => StartRecording(host, path, scene, out _);

    /// <summary>As above; <paramref name="problem"/> says why nothing is recorded when it returns null.</summary>
    public static ReplayRecorder? StartRecording(GameHost host, string path, int scene, out string? problem)
    {
        problem = null;
        StreamWriter? writer = null;
        try
        {
            // A named pipe would hold the game until something reads it; a device such as /dev/null is the
            // player's choice.
            if (RegularFile.NotWritable(path) is string what) throw new IOException($"it is {what}");
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            writer = new StreamWriter(path, append: false) { AutoFlush = false };
            host.Log.Info($"recording a replay to {path}");
            return new ReplayRecorder(host, writer, ReplaySession.Header(host, SceneCatalog.DefaultContentDirectory, scene));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { writer?.Dispose(); }
            catch (IOException) { }
            problem = DiskProblem.Said(ex);
            host.Log.Error($"the replay cannot be written to {path}: {ex.Message}");
            try { Console.Error.WriteLine($"Bastionfall: --record {path}: {ex.Message}"); }
            catch (IOException) { }
            return null;
        }
    }

    /// <summary>How the played replay compares with its recording, in one line.</summary>
    public static (bool Same, string Line) Verdict(GameHost host, ReplayFile file, int played)
    {
        string now = ReplaySession.Outcome(host);
        if (file.Ending == null) return (false, $"replay played {played} frames (the recording had no ending): {now}");
        bool same = now == file.Ending.Outcome && played == file.Ending.Frames;
        return (same, same
            ? $"replay ended as recorded after {played} frames: {now}"
            : $"replay DIFFERS from its recording after {played} frames: now {now}; recorded {file.Ending.Outcome}");
    }

    /// <summary>--replay FILE --headless: no window, no sound, every frame as fast as it goes.</summary>
    public static int RunHeadless(LaunchOptions o)
    {
        var file = Load(o.ReplayFile!, out var problem);
        if (file == null)
        {
            Console.Error.WriteLine($"Bastionfall: {problem}");
            return Program.ExitUsage;
        }
        if (problem != null) Console.Error.WriteLine($"Bastionfall: {problem}");
        using var host = new GameHost(HostOptions(file, o));
        SceneCatalog.RegisterAll(host, SceneCatalog.DefaultContentDirectory);
        ReplaySession.Prepare(host, file.Header);
        if (!host.Scenes.Has(file.Header.Scene))
        {
            Console.Error.WriteLine($"Bastionfall: {o.ReplayFile}: line 1: Scene: the replay starts in scene {file.Header.Scene}, which this game does not have");
            return Program.ExitUsage;
        }
        var watch = Stopwatch.StartNew();
        if (file.Header.Scene != SceneCatalog.Init) InitSceneMainManager.StartPastInitScene(host);
        host.Scenes.LoadNow(file.Header.Scene);
        using var player = new ReplayPlayer(host, file);
        int played = 0;
        while (player.RunNext()) played++;
        var (same, line) = Verdict(host, file, played);
        Console.WriteLine($"{line} ({host.Time.TimeAsDouble:0.0} s of game in {watch.Elapsed.TotalSeconds:0.00} s)");
        return same ? Program.ExitOk : Program.ExitFailure;
    }
}
