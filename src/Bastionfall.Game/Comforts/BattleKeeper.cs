using System.Diagnostics;
using System.Globalization;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Scenes;
using Bastionfall.Platform;

namespace Bastionfall.Game.Comforts;

/// <summary>Keeps the battle in progress so that quitting (the window, the pause menu, a signal) does not
/// lose it: every battle writes its seed and input log as a replay beside the player record, and the menu
/// offers to resume it. Resuming plays that log headless at full speed into the running game, which
/// rebuilds the battle exactly where it stood, then hands it back paused. Nothing of this touches the
/// record's format: the log is a file of its own, and it is gone once the battle is won or lost, or
/// another battle starts.</summary>
public static class BattleKeeper
{
    public const string FileName = "battle-in-progress.replay";
    /// <summary>How a kept log ended: the game was quit, or the battle was left for another scene (the last
    /// frame, which pressed the way out, is not played again).</summary>
    public const string QuitOutcome = "kept: quit", LeftOutcome = "kept: left";
    private const string DifficultyKey = "~Difficulty", StartCapitalKey = "~StartCapital";

    private static GameHost? s_host;
    private static string s_content = SceneCatalog.DefaultContentDirectory;
    private static ReplayRecorder? s_recorder;
    private static FailSafeWriter? s_writer;
    private static string? s_writing;
    private static ReplayHeader? s_rebuilding;
    private static long s_resumeAskedAt = -1;

    /// <summary>Why the last kept battle could not be rebuilt (shown by the menu), or null.</summary>
    public static string? LastProblem { get; set; }

    /// <summary>How long the last rebuild took, in seconds of real time, and how many frames it played.</summary>
    public static (double Seconds, int Frames) LastRebuild { get; private set; }

    public static bool Attached => s_host != null;

    /// <summary>The kept log's place, beside the player record; null without a data folder.</summary>
    public static string? PathOf(GameHost host) => host.Options.DataDirectory is { } d ? Path.Combine(d, FileName) : null;

    /// <summary>Starts keeping every battle <paramref name="host"/> plays (the window's game; never a replay).</summary>
    public static void Attach(GameHost host, string contentDirectory)
    {
        if (s_host != null) Detach();
        s_host = host;
        s_content = contentDirectory;
        host.Scenes.SceneBuilding += OnBuilding;
        host.Scenes.SceneLoaded += OnLoaded;
    }

    public static void Detach()
    {
        StopWriting(null);
        if (s_host != null)
        {
            s_host.Scenes.SceneBuilding -= OnBuilding;
            s_host.Scenes.SceneLoaded -= OnLoaded;
        }
        s_host = null;
        s_rebuilding = null;
        s_resumeAskedAt = -1;
        LastProblem = null;
    }

    private static void OnBuilding(int index)
    {
        var host = s_host!;
        // Leaving a battle for any scene keeps it; a new battle starts a log of its own.
        if (s_recorder != null) StopWriting(LeftOutcome);
        if (index != SceneCatalog.Battle) return;
        // A battle on a map of the player's own is not kept: its log would rebuild a campaign map.
        if (Editor.CustomBattle.Active) return;
        if (s_rebuilding is { } header)
        {
            host.StartEpoch(header.Seed);
            StartWriting(host, PathOf(host) + ".new", header);
            return;
        }
        string? path = PathOf(host);
        if (path == null) return;
        host.StartEpoch(Environment.TickCount ^ (int)(Stopwatch.GetTimestamp() & 0x7fffffff));
        var h = ReplaySession.Header(host, s_content, index);
        // The record as the battle starts, with the statics the store may not have caught up with yet
        // (written into a copy: saving the record itself is not this log's business).
        var snapshot = new PreferencesStore(null, host.Log);
        foreach (var (k, v) in h.Ints) snapshot.SetInt(k, v);
        foreach (var (k, v) in h.Strings) snapshot.SetString(k, v);
        SavingSystem.SavePlayerData(snapshot);
        h.Ints.Clear();
        h.Strings.Clear();
        foreach (var (k, v) in snapshot.IntEntries) h.Ints[k] = v;
        foreach (var (k, v) in snapshot.StringEntries) h.Strings[k] = v;
        h.Ints[DifficultyKey] = PlayerStats.DifficultyLevelIndex;
        h.Ints[StartCapitalKey] = PlayerStats.StartCapitalOpened ? 1 : 0;
        StartWriting(host, path, h);
    }

    private static void OnLoaded(int index)
    {
        if (index == SceneCatalog.Battle && s_recorder != null)
            s_host!.CreateObject("BattleKeeper").AddComponent<BattleKeeperWatch>();
        // Back from a play-test the menu's place is the editor's, which offers nothing to resume.
        if (index == SceneCatalog.MainMenu && s_rebuilding == null && s_host!.FindObjectOfType<Editor.EditorController>() == null) ResumeOffer.Build(s_host!);
    }

    private static void StartWriting(GameHost host, string path, ReplayHeader header)
    {
        try
        {
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            s_writer = new FailSafeWriter(new StreamWriter(stream) { AutoFlush = false }, "the battle's log " + path, host.Log);
            s_writing = path;
            s_recorder = new ReplayRecorder(host, s_writer, header);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            host.Log.Warn($"the battle cannot be kept in {path}: {ex.Message}");
            s_writer = null;
            s_writing = null;
        }
    }

    /// <summary>Ends the log: with an ending line (the battle is kept), or, with null, by deleting it.</summary>
    private static void StopWriting(string? outcome)
    {
        var recorder = s_recorder;
        var writer = s_writer;
        string? path = s_writing;
        s_recorder = null;
        s_writer = null;
        s_writing = null;
        if (recorder == null || writer == null || path == null) return;
        if (outcome != null) recorder.Finish(outcome);
        recorder.Dispose();
        if (outcome == null || writer.Failed) TryDelete(path);
    }

    /// <summary>The battle was won or lost: nothing is left to resume.</summary>
    internal static void BattleOver() => StopWriting(null);

    internal static void Flush() => s_writer?.Flush();

    /// <summary>The game is quitting: the battle in progress stays in its log for the next start.</summary>
    public static void Quit() => StopWriting(QuitOutcome);

    /// <summary>Gives up the kept battle (the menu's "give up", or a battle that cannot be rebuilt).</summary>
    public static void Discard(GameHost host)
    {
        if (PathOf(host) is { } p) TryDelete(p);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { s_host?.Log.Warn($"{path} could not be deleted: {ex.Message}"); }
    }

    /// <summary>What the menu offers: a kept battle that can be rebuilt, or why it cannot.</summary>
    public sealed record Offer(ReplayFile? File, int Level, double Seconds, string? Problem);

    /// <summary>The kept battle, if there is one, checked against this game's level data and the player's record.</summary>
    public static Offer? Find(GameHost host)
    {
        string? path = PathOf(host);
        if (path == null || !File.Exists(path) || path == s_writing) return null;
        ReplayFile file;
        try { file = ReadKept(path); }
        catch (Exception ex) when (ex is ReplayFormatException or IOException or UnauthorizedAccessException)
        {
            host.Log.Warn($"the kept battle cannot be read: {ex.Message}");
            return new Offer(null, 0, 0, Texts("resume.lost_damaged"));
        }
        var h = file.Header;
        double seconds = 0;
        foreach (var f in file.Frames) seconds += f.Seconds;
        if (h.Scene != SceneCatalog.Battle) return new Offer(null, h.Level, seconds, Texts("resume.lost_damaged"));
        if (ReplaySession.Refusal(h, s_content) is { } refusal)
        {
            host.Log.Warn($"the kept battle cannot be rebuilt: {refusal}");
            return new Offer(null, h.Level, seconds, Texts("resume.lost_content"));
        }
        // Progress made since (a purchase, a won map, erased progress) would change the battle or be undone by it.
        var now = new PreferencesStore(null, host.Log);
        SavingSystem.SavePlayerData(now);
        foreach (var key in new[] { "BoughtProducts", "CampaignProgressIndex" })
            if (Stored(now.StringEntries, now.IntEntries, key) != Stored(h.Strings, h.Ints, key))
            {
                host.Log.Warn($"the kept battle cannot be rebuilt: {key} changed since it started");
                return new Offer(null, h.Level, seconds, Texts("resume.lost_progress"));
            }
        return new Offer(file, h.Level, seconds, null);
    }

    /// <summary>The kept log; one the game could not finish (killed, the power gone) may end inside a line
    /// the disk got only part of, and is read as far as its last whole line.</summary>
    private static ReplayFile ReadKept(string path)
    {
        string text = File.ReadAllText(path);
        // Even a cut line that still reads (a frame length missing its last digits) would be a wrong frame.
        if (!text.EndsWith('\n') && text.LastIndexOf('\n') > 0) text = text[..(text.LastIndexOf('\n') + 1)];
        return ReplayFile.Read(new StringReader(text), path);
    }

    private static string Stored(IReadOnlyDictionary<string, string> strings, IReadOnlyDictionary<string, int> ints, string key) =>
        strings.TryGetValue(key, out var s) ? s : ints.TryGetValue(key, out var i) ? i.ToString(CultureInfo.InvariantCulture) : "";

    private static string Texts(string key) => Settings.TranslationStore.Get(key).GetTranslatedText();

    /// <summary>The menu's Resume: the rebuild runs between two frames, after the one showing that it started.</summary>
    public static void AskToResume(GameHost host) => s_resumeAskedAt = host.Time.FrameCount;

    /// <summary>True once, a frame after Resume was pressed (the window then calls <see cref="Rebuild"/>).</summary>
    public static bool TakeResumeRequest(GameHost host)
    {
        if (s_resumeAskedAt < 0 || host.Time.FrameCount < s_resumeAskedAt + 2) return false;
        s_resumeAskedAt = -1;
        return true;
    }

    /// <summary>Rebuilds the kept battle in <paramref name="host"/>: the record's values as the battle
    /// started, its seed, then every frame of its log as fast as it goes (silent), and hands it back
    /// paused. False, with <see cref="LastProblem"/> set and the log given up, when it cannot be.</summary>
    public static bool Rebuild(GameHost host)
    {
        var offer = Find(host);
        if (offer == null) return false;
        if (offer.File == null)
        {
            GiveUp(host, offer.Problem!);
            return false;
        }
        var file = offer.File;
        var h = file.Header;
        var watch = Stopwatch.StartNew();
        PlayerStats.Crystals = h.Ints.GetValueOrDefault("CrystalsAmount", PlayerStats.Crystals);
        PlayerStats.DifficultyLevelIndex = h.Ints.GetValueOrDefault(DifficultyKey, PlayerStats.DifficultyLevelIndex);
        PlayerStats.StartCapitalOpened = h.Ints.GetValueOrDefault(StartCapitalKey, 0) == 1;
        LevelLoader.LevelToLoad = h.Level;
        // The keys as they were: the log holds keys pressed, and what they did depends on them.
        var keys = new PreferencesStore(null, host.Log);
        foreach (var (k, v) in h.Strings) keys.SetString(k, v);
        KeyBindings.Load(keys);
        float master = host.Audio.MasterVolume;
        host.Audio.MasterVolume = 0f;
        int frames = file.Frames.Count - (file.Ending?.Outcome == LeftOutcome ? 1 : 0);
        int played = 0;
        bool sameScene = true;
        try
        {
            // The player goes first: the recorder started by the load must see each frame's input once it is set.
            using var player = new ReplayPlayer(host, file);
            s_rebuilding = h;
            host.Scenes.LoadNow(SceneCatalog.Battle);
            s_rebuilding = null;
            while (played < frames && player.RunNext())
            {
                played++;
                if (host.Scenes.ActiveSceneIndex != SceneCatalog.Battle) { sameScene = false; break; }
            }
        }
        catch (Exception ex)
        {
            host.Log.Error($"rebuilding the kept battle failed: {ex}");
            sameScene = false;
        }
        finally
        {
            s_rebuilding = null;
            host.Audio.MasterVolume = master;
            KeyBindings.Load(host.Prefs, host.Log);
        }
        LastRebuild = (watch.Elapsed.TotalSeconds, played);
        if (!sameScene)
        {
            StopWriting(null);
            GiveUp(host, Texts("resume.lost_replay"));
            host.Scenes.LoadNow(SceneCatalog.MainMenu);
            return false;
        }
        if (file.Ending is { } end && end.Outcome != LeftOutcome && end.Outcome != QuitOutcome)
            host.Log.Warn($"the kept battle ended as '{end.Outcome}'");
        host.Log.Info($"kept battle rebuilt: {played} frames, {host.Time.TimeAsDouble:0.0} s of game in {LastRebuild.Seconds:0.00} s");
        // The rebuilt log replaces the kept one; from here it grows with the resumed play.
        if (s_writing is { } rebuilt && PathOf(host) is { } kept)
        {
            try
            {
                s_writer?.Flush();
                File.Move(rebuilt, kept, overwrite: true);
                s_writing = kept;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                host.Log.Warn($"the rebuilt battle's log could not replace {kept}: {ex.Message}");
            }
        }
        // Handed back paused: the back key opens the pause panel (through the input, so the log has it too).
        if (host.Time.TimeScale > 0f) host.Input.PressKey(KeyBindings.Get(GameAction.Back) is var k && k != Key.None ? k : KeyBindings.Get(GameAction.Back, 1));
        return true;
    }

    private static void GiveUp(GameHost host, string problem)
    {
        LastProblem = problem;
        Discard(host);
    }
}

/// <summary>Watches the kept battle: once it is won or lost there is nothing to resume; in between, the
/// log reaches the disk about once a second.</summary>
public sealed class BattleKeeperWatch : Behaviour
{
    private int _frames;

    protected override void Update()
    {
        var links = LinksContainer.instance;
        if (links?.Castle != null && (links.winScript?.HasWon == true || links.Castle.HP <= 0f))
        {
            BattleKeeper.BattleOver();
            Enabled = false;
            return;
        }
        if (++_frames % 60 == 0) BattleKeeper.Flush();
    }
}
