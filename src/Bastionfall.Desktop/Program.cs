using System.Diagnostics;
using System.Text.Json;
using Bastionfall.Desktop.Audio;
using Bastionfall.Desktop.Rendering;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Comforts;
using Bastionfall.Game.Content;
using Bastionfall.Game.Scenes;
using Bastionfall.Platform;
using Raylib_cs;

namespace Bastionfall.Desktop;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    /// <summary>
    /// Returned for arguments that do not parse and for a scene index that is not registered.
    /// </summary>
    public const int ExitUsage = 2;
    /// <summary>Another copy of the game is running on the same data folder.</summary>
    public const int ExitAlreadyRunning = 3;

    public static int Main(string[] args)
    {
        LaunchOptions o;
        try
        {
            o = CommandLine.Parse(args);
        }
        catch (CommandLineException ex)
        {
            Console.Error.WriteLine($"Bastionfall: {ex.Message}");
            Console.Error.WriteLine("Try 'Bastionfall --help'.");
            return ExitUsage;
        }
        if (o.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return ExitOk;
        }
        if (o.CheckContent) return ContentCheck.Run(SceneCatalog.DefaultContentDirectory, Console.Out);
        if (o.MapFile != null && !OpenMap(o.MapFile)) return ExitUsage;
        if (o.ReplayFile != null && o.Headless) return ReplayRunner.RunHeadless(o);
        if (o.WriteIconFile != null) return WindowIcon.Write(o.WriteIconFile);
        return Run(o);
    }

    /// <summary>Checks a map file named on the command line like any content; a sound one waits for the
    /// editor, a bad one is refused with its file, place and fault.</summary>
    private static bool OpenMap(string file)
    {
        var faults = new List<ContentFault>();
        var enemies = BattleContent.LoadEnemies(SceneCatalog.DefaultContentDirectory, faults);
        var map = enemies == null ? null : Bastionfall.Game.Editor.MapLibrary.Open(file, enemies, faults);
        if (map == null)
        {
            foreach (var f in faults) Console.Error.WriteLine(f.ToString());
            Console.Error.WriteLine($"Bastionfall: --map {file}: not a map the game can open");
            return false;
        }
        Bastionfall.Game.Editor.EditorScene.OpenAtStart = new Bastionfall.Game.Editor.EditorMap(map, enemies, Path.GetFullPath(file),
            Bastionfall.Game.Editor.MapLibrary.CardsOf(SceneCatalog.DefaultContentDirectory));
        return true;
    }

    private static int Run(LaunchOptions o)
    {
        ReplayFile? replay = null;
        if (o.ReplayFile != null)
        {
            replay = ReplayRunner.Load(o.ReplayFile, out var why);
            if (why != null) Console.Error.WriteLine($"Bastionfall: {why}");
            if (replay == null) return ExitUsage;
            o.Width = replay.Header.ScreenWidth;
            o.Height = replay.Header.ScreenHeight;
        }
        var hostOptions = replay != null ? ReplayRunner.HostOptions(replay, o) : new GameHostOptions
        {
            DataDirectory = DesktopPaths.DataDirectory(o.DataDirectory),
            LogFile = DesktopPaths.LogFile(),
            Verbose = o.Verbose,
            SystemLanguage = DesktopPaths.SystemLanguage(),
            ScreenWidth = o.Width,
            ScreenHeight = o.Height,
            DevelopmentBuild = o.Development,
            CheckWiring = o.Development,
        };
        if (o.Seed is int seed && replay == null) hostOptions.Seed = seed;

        // Before the record is read: a second copy on the same folder would save over this one's progress.
        // A replay keeps its record in memory and leaves the data folder alone.
        string? lockProblem = null;
        using var folderLock = replay != null ? null : DataFolderLock.TryAcquire(hostOptions.DataDirectory!, out lockProblem);
        if (folderLock == null && replay == null)
        {
            Console.Error.WriteLine($"Bastionfall: {lockProblem}");
            using var log = new GameLog(hostOptions.LogFile, false);
            log.Warn(lockProblem!);
            DesktopNotifier.Create(log)?.Invoke("Bastionfall", "Bastionfall is already running.");
            return ExitAlreadyRunning;
        }

        // Installed before anything can take long, so a signal during the start is a quit too.
        using var signals = QuitSignals.Install();
        using var host = new GameHost(hostOptions);
        host.Log.Info($"Bastionfall starting: data {hostOptions.DataDirectory}, language {hostOptions.SystemLanguage}");
        if (lockProblem != null) host.Log.Warn(lockProblem);
        SceneCatalog.RegisterAll(host, SceneCatalog.DefaultContentDirectory);
        if (!host.Scenes.Has(o.Scene))
        {
            Console.Error.WriteLine($"Bastionfall: --scene {o.Scene}: no scene has that build index");
            return ExitUsage;
        }

        RasteriserSettings.ApplyThreads(host.Log);
        RasteriserSettings.KeepCollectionsShort();
        using var window = DesktopWindow.Open(o.Width, o.Height, "Bastionfall", resizable: true, targetFps: 60, o.Verbose, host.Log);
        if (window == null)
        {
            Console.Error.WriteLine($"Bastionfall: no window could be opened: {DesktopWindow.LastProblem}");
            return ExitFailure;
        }
        if (o.FullScreen) window.ToggleFullScreen();

        host.Services.UrlOpener = url => PlatformServices.OpenWithSystemBrowser(url, host.Log);
        host.Services.Notifications.Presenter = DesktopNotifier.Create(host.Log);
        host.Audio.Backend = RaylibAudioBackend.TryOpen(host.Log, o.RecordAudioFile);

        if (o.Quality is int quality)
        {
            host.Services.QualityLevel = quality;
            Bastionfall.Game.Settings.GraphicSettingsManager.KeepLaunchQuality = true;
        }
        if (o.Level is int level) LevelLoader.LevelToLoad = level;
        DesktopWindow.UpdateScreen(host);
        try
        {
            // The init scene reads the player record itself; booting straight into a later scene
            // must read it too, or the first save would overwrite stored progress with nothing.
            int scene = replay?.Header.Scene ?? o.Scene;
            if (replay != null) Bastionfall.Game.Comforts.ReplaySession.Prepare(host, replay.Header);
            Bastionfall.Game.Comforts.DesktopSettings.Load(host);
            if (o.FullScreen) Bastionfall.Game.Comforts.DesktopSettings.Fullscreen = true;
            string? recordProblem = null;
            using var recorder = o.RecordFile != null ? ReplayRunner.StartRecording(host, o.RecordFile, scene, out recordProblem) : null;
            using var player = replay != null ? new ReplayPlayer(host, replay) : null;
            // The player's own game keeps its battles for a resume; a replay or a recording run does not.
            if (replay == null && o.RecordFile == null) BattleKeeper.Attach(host, SceneCatalog.DefaultContentDirectory);
            if (scene != SceneCatalog.Init) InitSceneMainManager.StartPastInitScene(host);
            host.Scenes.LoadNow(scene);
            int code = Loop(host, window, o, signals, player, replay, recorder, recordProblem);
            recorder?.Finish(Bastionfall.Game.Comforts.ReplaySession.Outcome(host));
            if (signals.Requested is { } signal) host.Log.Info($"quitting on {signal}");
            BattleKeeper.Quit();
            Bastionfall.Game.Editor.EditorScene.KeepUnsavedOnQuit(host);
            host.Services.ReportQuitting();
            SavingSystem.SaveOnQuit(host.Prefs); // closing the window or a signal is quitting
            return code;
        }
        catch (Exception ex)
        {
            // The player's progress first: saving needs nothing the fault may have broken, the log line
            // (or the terminal) might.
            SaveProgressAfterError(host);
            host.Log.Error($"the game stopped on an unexpected error: {ex}");
            try { Console.Error.WriteLine($"Bastionfall: unexpected error: {ex.Message} (details in {hostOptions.LogFile})"); }
            catch (IOException) { }
            return ExitFailure;
        }
    }

    /// <summary>The progress made so far is the player's, even when the game stops on a fault of its own.</summary>
    private static void SaveProgressAfterError(GameHost host)
    {
        try { SavingSystem.SaveOnQuit(host.Prefs); }
        catch (Exception ex) { host.Log.Error($"the record could not be saved after the error: {ex.Message}"); }
        try { BattleKeeper.Quit(); }
        catch (Exception ex) { host.Log.Error($"the battle in progress could not be kept after the error: {ex.Message}"); }
    }

    private static int Loop(GameHost host, DesktopWindow window, LaunchOptions o, QuitSignals signals, ReplayPlayer? player, ReplayFile? replay, ReplayRecorder? recorder, string? recordProblem)
    {
        int replayed = 0;
        bool replayOver = false;
        var clock = Stopwatch.StartNew();
        double last = 0, firstFrameAt = -1, nextNotificationCheck = 0;
        bool pressed = o.PressButton == null;
        var overlay = new DesktopOverlay(host);
        // The game goes on without its recording; the player is told why it stopped (or never started).
        if (recordProblem != null) overlay.Notice(Bastionfall.Game.Settings.TranslationStore.Get("desktop.recording_stopped").Format(recordProblem), sticky: true);
        if (recorder != null)
            recorder.Stopped += why =>
            {
                overlay.Notice(Bastionfall.Game.Settings.TranslationStore.Get("desktop.recording_stopped").Format(why), sticky: true);
                try { Console.Error.WriteLine($"Bastionfall: --record {o.RecordFile}: the recording stopped: {why}"); }
                catch (IOException) { }
            };
        var desktop = new DesktopSettingsFollower();
        var upkeep = new MemoryUpkeep();
        bool pointing = false;
        while (!window.ShouldClose && !host.Services.QuitRequested && signals.Requested == null)
        {
            double now = clock.Elapsed.TotalSeconds;
            if (firstFrameAt < 0) { firstFrameAt = now; last = now; }
            float dt = (float)(now - last);
            last = now;

            // A replay brings its own input and screen size; the mouse and keyboard only drive the window.
            if (player == null)
            {
                DesktopWindow.UpdateScreen(host);
                InputMapper.Feed(host);
            }
            if (InputMapper.WentDown(GameAction.FullScreen))
            {
                window.ToggleFullScreen();
                DesktopSettings.Fullscreen = Raylib.IsWindowFullscreen();
                DesktopSettings.Save();
            }
            desktop.Follow(window);
            bool manualShot = InputMapper.WentDown(GameAction.Screenshot);
            if (InputMapper.WentDown(KeyboardKey.F3)) overlay.FrameTimeShown = !overlay.FrameTimeShown;

            // A window in the background is the desktop's "application paused".
            bool minimised = Raylib.IsWindowMinimized();
            bool background = minimised || !Raylib.IsWindowFocused();
            // A minimised game is not heard (it may still run, with pausing in the background off).
            DesktopSettings.FollowWindow(host, minimised);
            host.Services.SetApplicationPaused(background);
            // A timed screenshot run is a script, not a player who went to another window.
            bool frozen = player == null && o.ScreenshotFile == null && desktop.FreezeInBackground(background, overlay);
            if (player == null && BattleKeeper.TakeResumeRequest(host))
            {
                if (BattleKeeper.Rebuild(host))
                    overlay.Notice(Bastionfall.Game.Settings.TranslationStore.Get("resume.rebuilt").Format(BattleKeeper.LastRebuild.Seconds.ToString("0.0")));
                // The rebuild's own time is not the next frame's length.
                last = clock.Elapsed.TotalSeconds;
            }
            else if (player == null)
            {
                if (!frozen) host.RunShownFrame(dt);
            }
            else if (!replayOver)
            {
                // As many recorded frames as the recorded game speed ran per frame shown.
                for (int i = 0, n = host.SimulationSpeed; i < n && !replayOver; i++)
                    if (player.RunNext()) replayed++;
                    else
                    {
                        replayOver = true;
                        var (_, line) = ReplayRunner.Verdict(host, replay!, replayed);
                        host.Log.Info(line);
                        Console.WriteLine(line);
                        overlay.Notice(line, sticky: true);
                    }
            }
            if (player == null) InputMapper.ShowPadCursor(host);
            overlay.Update(dt, now);
            if (host.UI.PointingCursor != pointing)
            {
                pointing = host.UI.PointingCursor;
                Raylib.SetMouseCursor(pointing ? MouseCursor.PointingHand : MouseCursor.Default);
            }

            if (!pressed && host.Time.FrameCount >= 2)
            {
                pressed = true;
                var b = host.UI.FindButton(o.PressButton!);
                if (b != null) b.Click();
                else host.Log.Warn($"--press: no active button is labelled or named '{o.PressButton}'");
            }
            if (now >= nextNotificationCheck)
            {
                nextNotificationCheck = now + 5;
                host.Services.Notifications.ShowDue(DateTime.UtcNow);
            }

            bool timedShot = o.ScreenshotFile != null && now - firstFrameAt >= (o.ScreenshotAfterSeconds ?? 1.0);
            bool saved = false;
            window.Draw(host, () =>
            {
                if (manualShot) overlay.Notice(SaveManualScreenshot(host));
                if (timedShot)
                {
                    saved = DesktopWindow.SaveScreenshot(o.ScreenshotFile!, host.Log, out var problem);
                    if (!saved)
                        try { Console.Error.WriteLine($"Bastionfall: --screenshot {o.ScreenshotFile}: not saved: {problem}"); }
                        catch (IOException) { }
                    if (o.DumpUiFile != null) DumpUi(host, window, o.DumpUiFile);
                }
            });
            if (timedShot) return saved ? ExitOk : ExitFailure;
            upkeep.AfterFrame(host);
        }
        return ExitOk;
    }

    /// <summary>F12: a PNG into the data folder, never anywhere else; says where it went, or why not.</summary>
    private static string SaveManualScreenshot(GameHost host)
    {
        string? dir = host.Options.DataDirectory;
        if (dir == null) return Bastionfall.Game.Settings.TranslationStore.Get("desktop.screenshot_no_folder").GetTranslatedText();
        string name = $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png";
        return DesktopWindow.SaveScreenshot(Path.Combine(dir, name), host.Log, out var problem)
            ? Bastionfall.Game.Settings.TranslationStore.Get("desktop.screenshot_saved").Format(name)
            : Bastionfall.Game.Settings.TranslationStore.Get("desktop.screenshot_failed").Format(problem ?? "");
    }

    private static void DumpUi(GameHost host, DesktopWindow window, string path)
    {
        // These property names become the JSON keys, so renaming one changes the file's format.
        // The screen size is written beside them to give the rectangles their scale.
        var texts = window.Ui.VisibleTexts(host).Select(t => new
        {
            name = t.Name,
            text = t.Value,
            x = t.Rect.X,
            y = t.Rect.Y,
            width = t.Rect.Width,
            height = t.Rect.Height,
            color = new[] { t.Color.R, t.Color.G, t.Color.B, t.Color.A },
        });
        var doc = new { screenWidth = host.Screen.Width, screenHeight = host.Screen.Height, texts };
        File.WriteAllText(path, JsonSerializer.Serialize(doc, new JsonSerializerOptions { WriteIndented = true }));
    }
}
