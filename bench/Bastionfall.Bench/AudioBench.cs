using System.Diagnostics;
using Bastionfall.Game.Art;
using Bastionfall.Game.Art.Music;
using Bastionfall.Platform;

namespace Bastionfall.Bench;

/// <summary>Renders every sound and piece of music, prints how long each took and how it measures
/// (loudness, peak, DC, length), and with <c>--wav DIR</c> writes them out to listen to.</summary>
public static class AudioBench
{
    public static int Run(string[] args)
    {
        string? dir = null;
        bool music = true;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--wav" && i + 1 < args.Length) dir = args[++i];
            if (args[i] == "--no-music") music = false;
        }
        if (dir != null) Directory.CreateDirectory(dir);

        int battle = Array.IndexOf(args, "--battle");
        if (battle >= 0) return Battle(args, battle + 1 < args.Length && int.TryParse(args[battle + 1], out int secs) ? secs : 60, dir);
        var watch = Stopwatch.StartNew();
        foreach (var name in SoundBank.Names.OrderBy(n => n))
        {
            watch.Restart();
            var clip = SoundBank.Clip(name);
            double ms = watch.Elapsed.TotalMilliseconds;
            Report($"sfx_{name}", clip, ms, SoundBank.RoleOf(name) == SoundRole.Ambient);
            if (dir != null) WavFile.Write(Path.Combine(dir, $"sfx_{name}.wav"), clip.Samples, clip.SampleRate);
        }
        if (!music) return 0;
        foreach (var name in Pieces.All)
        {
            watch.Restart();
            var clip = Pieces.Get(name).Render(MusicLibrary.TargetLoudness);
            double ms = watch.Elapsed.TotalMilliseconds;
            Report($"music_{name}", clip, ms, true);
            if (dir != null) WavFile.Write(Path.Combine(dir, $"music_{name}.wav"), clip.Samples, clip.SampleRate);
        }
        return 0;
    }

    /// <summary>Map 1 with 24 archer towers along its roads, heard through the real mixer for
    /// <paramref name="seconds"/> of game time: how long the scene took to load, when the music started,
    /// and how the mix measures (peak, time the limiter worked, loudness).</summary>
    private static int Battle(string[] args, int seconds, string? dir)
    {
        const float frame = 1f / 60f;
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        var host = new GameHost(new GameHostOptions { ScreenWidth = 1280, ScreenHeight = 720, Seed = 7 });
        var mixer = new AudioMixer(44100, channels: 2);
        host.Audio.Backend = mixer;
        Bastionfall.Game.Scenes.SceneCatalog.RegisterAll(host, content);
        Bastionfall.Game.Campaign.PlayerStats.DifficultyLevelIndex = 2;
        Bastionfall.Game.Campaign.LevelLoader.LevelToLoad = 1;
        if (args.Contains("--warm")) SoundBank.WarmUp().Wait();
        var watch = Stopwatch.StartNew();
        host.Scenes.LoadNow(Bastionfall.Game.Scenes.SceneCatalog.Battle);
        host.RunFrame(frame);
        Console.WriteLine($"audio_battle_scene_load_ms: {watch.Elapsed.TotalMilliseconds:0}");

        var faults = new List<Bastionfall.Game.Content.ContentFault>();
        var cards = Bastionfall.Game.Content.CardsContent.Load(content, faults)!;
        var archer = Bastionfall.Game.Buildings.BuildingTemplates.Create(cards.Find("ArcherTower")!, cards.Data);
        var spots = DefenceBench.RoadsideSpots(Bastionfall.Game.Battle.LinksContainer.instance!.wayManager!.Ways, 24);
        host.Build(() => { foreach (var at in spots) host.Instantiate(archer, at, System.Numerics.Quaternion.Identity); });

        // The device would start hearing the music once it is rendered; wait for it as a player would.
        var wait = Stopwatch.StartNew();
        var manager = host.FindObjectOfType<Bastionfall.Game.Settings.MusicManager>();
        while (manager?.Source?.IsPlaying != true && wait.Elapsed.TotalSeconds < 30)
        {
            Thread.Sleep(15);
            host.RunFrame(frame);
        }
        Console.WriteLine($"audio_battle_music_ready_ms: {wait.Elapsed.TotalMilliseconds:0} (after the scene load; the battle ran meanwhile)");
        var mix = new List<float>();
        var chunk = new float[735 * 2];
        double musicAt = -1;
        var musicSource = host.FindObjectOfType<Bastionfall.Game.Settings.MusicManager>()?.Source;
        for (int f = 0; f < seconds * 60; f++)
        {
            host.RunFrame(frame);
            // The device would pull the mix in real time; here one frame of samples per frame of game.
            mixer.Render(chunk);
            mix.AddRange(chunk);
            if (musicAt < 0 && musicSource?.IsPlaying == true) musicAt = watch.Elapsed.TotalMilliseconds;
        }
        var mm = host.FindObjectOfType<Bastionfall.Game.Settings.MusicManager>();
        Console.WriteLine($"audio_battle_music: {mm?.CurrentTrack?.Name} clip {mm?.Source?.Clip?.Name} playing {mm?.Source?.IsPlaying}");
        var samples = mix.ToArray();
        var mono = new float[samples.Length / 2];
        for (int i = 0; i < mono.Length; i++) mono[i] = 0.5f * (samples[2 * i] + samples[2 * i + 1]);
        int atCeiling = samples.Count(v => MathF.Abs(v) >= mixer.Ceiling * 0.999f);
        Console.WriteLine($"audio_battle_music_started_ms: {musicAt:0} (wall clock from the scene load, rendering in the background)");
        Console.WriteLine($"audio_battle_one_shots: {host.Audio.OneShotCount}");
        Console.WriteLine($"audio_battle_peak: {Synth.Peak(samples):0.000} (ceiling {mixer.Ceiling})");
        Console.WriteLine($"audio_battle_samples_at_ceiling: {atCeiling} of {samples.Length}");
        Console.WriteLine($"audio_battle_loudness_db: {Loudness.Integrated(mono, 44100):0.0} (of the two speakers together)");
        Console.WriteLine($"audio_battle_dc: {samples.Average(v => (double)v):0.00000}");
        if (dir != null) WavFile.Write(Path.Combine(dir, "battle_mix.wav"), samples, 44100, 2);
        host.Dispose();
        return 0;
    }

    private static void Report(string name, AudioClip clip, double ms, bool loop)
    {
        var s = clip.Samples;
        double mean = s.Length == 0 ? 0 : s.Average(v => (double)v);
        float loud = loop ? Loudness.Integrated(s, clip.SampleRate) : Loudness.PeakMomentary(s, clip.SampleRate);
        // The join of a loop (or the jump to silence at either end of a one-shot) against the usual step.
        float join = s.Length < 2 ? 0f : loop ? MathF.Abs(s[0] - s[^1]) : MathF.Max(MathF.Abs(s[0]), MathF.Abs(s[^1]));
        double step = 0;
        for (int i = 1; i < s.Length; i++) step += MathF.Abs(s[i] - s[i - 1]);
        step /= Math.Max(1, s.Length - 1);
        Console.WriteLine($"{name}: render_ms {ms:0.0} length_s {clip.Length:0.00} loudness_db {loud:0.0} peak {Synth.Peak(s):0.000} dc {mean:0.0000} end_jump {join:0.0000} mean_step {step:0.0000}");
    }
}
