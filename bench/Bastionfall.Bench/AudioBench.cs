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
        var byRole = new Dictionary<string, List<AudioClip>>();
        foreach (var name in SoundBank.Names.OrderBy(n => n))
        {
            watch.Restart();
            var clip = SoundBank.Clip(name);
            double ms = watch.Elapsed.TotalMilliseconds;
            Report($"sfx_{name}", clip, ms, SoundBank.RoleOf(name) == SoundRole.Ambient);
            if (dir != null) WavFile.Write(Path.Combine(dir, $"sfx_{name}.wav"), clip.Samples, clip.SampleRate);
            string role = SoundBank.RoleOf(name).ToString();
            if (!byRole.TryGetValue(role, out var list)) byRole[role] = list = new List<AudioClip>();
            list.Add(clip);
        }
        if (music)
        {
            var pieces = new List<AudioClip>();
            foreach (var name in Pieces.All)
            {
                watch.Restart();
                var clip = Pieces.Get(name).Render(MusicLibrary.TargetLoudness);
                double ms = watch.Elapsed.TotalMilliseconds;
                Report($"music_{name}", clip, ms, true);
                if (dir != null) WavFile.Write(Path.Combine(dir, $"music_{name}.wav"), clip.Samples, clip.SampleRate);
                pieces.Add(clip);
            }
            byRole["Music"] = pieces;
        }
        // Each role on the standard meter: the integrated loudness of its clips (a one-shot shorter than
        // a block is read in silence) and their loudest 400 ms.
        foreach (var (role, clips) in byRole)
        {
            var integrated = clips.Select(c => Loudness.Integrated(c.Samples, c.SampleRate)).OrderBy(v => v).ToArray();
            var momentary = clips.Select(c => Loudness.PeakMomentary(c.Samples, c.SampleRate)).OrderBy(v => v).ToArray();
            Console.WriteLine($"audio_role_{role}: clips {clips.Count} integrated_lufs median {Median(integrated):0.0} (min {integrated[0]:0.0} max {integrated[^1]:0.0}) momentary_max_lufs median {Median(momentary):0.0} (min {momentary[0]:0.0} max {momentary[^1]:0.0}) sample_rate {string.Join("/", clips.Select(c => c.SampleRate).Distinct())}");
        }
        return 0;
    }

    private static string Signed(float v) => (v >= 0f ? "+" : "") + v.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);

    private static float Median(IReadOnlyList<float> sorted) => sorted.Count == 0 ? float.NaN : sorted[sorted.Count / 2];

    private static float Percentile(float[] values, float p)
    {
        if (values.Length == 0) return float.NaN;
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[Math.Clamp((int)(p * (sorted.Length - 1) + 0.5f), 0, sorted.Length - 1)];
    }

    // Which part of a battle a sound belongs to, for the balance figures.
    private static string Group(string clip) =>
        clip.StartsWith("CastleHit") || clip is "SwordSwing" or "AxeChop" or "GolemSmash" || clip.StartsWith("StoneCrash") || clip.StartsWith("ArrowThunk") ? "castle_struck"
        : clip.Contains("Death") || clip == "CatapultBreak" ? "death"
        : clip.StartsWith("Arrow") || clip.StartsWith("Cannon") || clip.StartsWith("Frost") || clip.StartsWith("Poison") || clip.StartsWith("Flame")
          || clip.StartsWith("Ray") || clip.StartsWith("Mine") || clip.StartsWith("Spikes") || clip.StartsWith("Barricade") ? "tower"
        : "other";

    /// <summary>Hands everything to the real mixer and, beside it, to a mixer of the music alone and one of
    /// the effects alone, so the two can be measured against each other as they are heard.</summary>
    private sealed class BusTap : IAudioBackend
    {
        public readonly AudioMixer All, Music, Effects;
        private readonly Dictionary<int, (AudioMixer Mixer, int Voice)> _twins = new();
        public readonly List<(long Frame, string Clip, float Volume)> Starts = new();
        public long Frame;

        public BusTap(int rate)
        {
            All = new AudioMixer(rate, 2);
            Music = new AudioMixer(rate, 2);
            Effects = new AudioMixer(rate, 2) { MaxVoices = All.MaxVoices };
        }

        public int Start(AudioClip clip, float volume, bool loop, float offsetSeconds)
        {
            int id = All.Start(clip, volume, loop, offsetSeconds);
            bool music = Pieces.All.Contains(clip.Name);
            var twin = music ? Music : Effects;
            if (id >= 0) _twins[id] = (twin, twin.Start(clip, volume, loop, offsetSeconds));
            if (!music && !loop) Starts.Add((Frame, clip.Name, volume));
            return id;
        }

        public void StopVoice(int voice) { All.StopVoice(voice); if (_twins.Remove(voice, out var t)) t.Mixer.StopVoice(t.Voice); }
        public void SetVolume(int voice, float volume) { All.SetVolume(voice, volume); if (_twins.TryGetValue(voice, out var t)) t.Mixer.SetVolume(t.Voice, volume); }
        public void SetPan(int voice, float pan) { All.SetPan(voice, pan); if (_twins.TryGetValue(voice, out var t)) t.Mixer.SetPan(t.Voice, pan); }
        public void SetPitch(int voice, float pitch) { All.SetPitch(voice, pitch); if (_twins.TryGetValue(voice, out var t)) t.Mixer.SetPitch(t.Voice, pitch); }
        public void Update() { }
        public void Dispose() { }
    }

    private static float[] Mono(float[] stereo)
    {
        var mono = new float[stereo.Length / 2];
        for (int i = 0; i < mono.Length; i++) mono[i] = 0.5f * (stereo[2 * i] + stereo[2 * i + 1]);
        return mono;
    }

    /// <summary>Map 1 with 24 towers (or <c>--towers N</c>) of four kinds along its roads, heard through the real mixer for
    /// <paramref name="seconds"/> of game time: how long the scene took to load, when the music started,
    /// and how the mix measures (peak, true peak, time the limiter worked, loudness, and the effects
    /// against the music while they sound).</summary>
    private static int Battle(string[] args, int seconds, string? dir)
    {
        const float frame = 1f / 60f;
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        var host = new GameHost(new GameHostOptions { ScreenWidth = 1280, ScreenHeight = 720, Seed = 7 });
        var tap = new BusTap(44100);
        var mixer = tap.All;
        host.Audio.Backend = tap;
        Bastionfall.Game.Scenes.SceneCatalog.RegisterAll(host, content);
        Bastionfall.Game.Campaign.PlayerStats.DifficultyLevelIndex = 2;
        Bastionfall.Game.Campaign.LevelLoader.LevelToLoad = 1;
        if (args.Contains("--warm")) SoundBank.WarmUp().Wait();
        // With --music-first the battle's music is made before the battle starts, so the measured stretch
        // is the same stretch of battle however busy the machine is (the balance figures compare).
        if (args.Contains("--music-first")) MusicLibrary.Track(Pieces.Battle1).Wait();
        var watch = Stopwatch.StartNew();
        host.Scenes.LoadNow(Bastionfall.Game.Scenes.SceneCatalog.Battle);
        host.RunFrame(frame);
        Console.WriteLine($"audio_battle_scene_load_ms: {watch.Elapsed.TotalMilliseconds:0}");

        var faults = new List<Bastionfall.Game.Content.ContentFault>();
        var cards = Bastionfall.Game.Content.CardsContent.Load(content, faults)!;
        // Heavy fire of every sort that sounds per shot: arrows, cannon balls, frost and poison shells.
        var towers = new[] { "ArcherTower", "CannonTower", "FrozenTower", "PoisonTower" }
            .Select(n => Bastionfall.Game.Buildings.BuildingTemplates.Create(cards.Find(n)!, cards.Data)).ToArray();
        // Fewer towers (--towers N) let the squads through to the castle, to hear it struck.
        int count = Array.IndexOf(args, "--towers") is int ti and >= 0 && ti + 1 < args.Length && int.TryParse(args[ti + 1], out int n) ? n : 24;
        var spots = DefenceBench.RoadsideSpots(Bastionfall.Game.Battle.LinksContainer.instance!.wayManager!.Ways, count);
        host.Build(() => { for (int i = 0; i < spots.Count; i++) host.Instantiate(towers[i % towers.Length], spots[i], System.Numerics.Quaternion.Identity); });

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
        var musicBus = new List<float>();
        var effectsBus = new List<float>();
        var chunk = new float[735 * 2];
        tap.Starts.Clear();
        double musicAt = -1;
        var musicSource = host.FindObjectOfType<Bastionfall.Game.Settings.MusicManager>()?.Source;
        for (int f = 0; f < seconds * 60; f++)
        {
            tap.Frame = f;
            host.RunFrame(frame);
            // The device would pull the mix in real time; here one frame of samples per frame of game.
            mixer.Render(chunk);
            mix.AddRange(chunk);
            tap.Music.Render(chunk);
            musicBus.AddRange(chunk);
            tap.Effects.Render(chunk);
            effectsBus.AddRange(chunk);
            if (musicAt < 0 && musicSource?.IsPlaying == true) musicAt = watch.Elapsed.TotalMilliseconds;
        }
        var mm = host.FindObjectOfType<Bastionfall.Game.Settings.MusicManager>();
        Console.WriteLine($"audio_battle_music: {mm?.CurrentTrack?.Name} clip {mm?.Source?.Clip?.Name} playing {mm?.Source?.IsPlaying}");
        var samples = mix.ToArray();
        var mono = Mono(samples);
        int atCeiling = samples.Count(v => MathF.Abs(v) >= mixer.Ceiling * 0.999f);
        Console.WriteLine($"audio_battle_music_started_ms: {musicAt:0} (wall clock from the scene load, rendering in the background)");
        Console.WriteLine($"audio_battle_one_shots: {host.Audio.OneShotCount}");
        Console.WriteLine($"audio_battle_peak: {Synth.Peak(samples):0.000} (ceiling {mixer.Ceiling})");
        Console.WriteLine($"audio_battle_samples_at_ceiling: {atCeiling} of {samples.Length}");
        Console.WriteLine($"audio_battle_loudness_db: {Loudness.Integrated(mono, 44100):0.0} (of the two speakers together)");
        Console.WriteLine($"audio_battle_dc: {samples.Average(v => (double)v):0.00000}");
        float truePeak = Loudness.TruePeak(samples, 2);
        Console.WriteLine($"audio_battle_true_peak_dbtp: {Loudness.Db(truePeak):0.00} (sample peak {Loudness.Db(Synth.Peak(samples)):0.00} dBFS)");

        // The effects against the music on the standard momentary meter, wherever both sound.
        var music = Loudness.MomentarySeries(Mono(musicBus.ToArray()), 44100);
        var effects = Loudness.MomentarySeries(Mono(effectsBus.ToArray()), 44100);
        var ratio = new List<float>();
        for (int i = 0; i < Math.Min(music.Length, effects.Length); i++)
            if (music[i] > -60f && effects[i] > -60f) ratio.Add(effects[i] - music[i]);
        var r = ratio.ToArray();
        Console.WriteLine($"audio_battle_music_momentary_lufs: median {Percentile(music.Where(v => v > -60f).ToArray(), 0.5f):0.0}");
        Console.WriteLine($"audio_battle_effects_momentary_lufs: median {Percentile(effects.Where(v => v > -60f).ToArray(), 0.5f):0.0} p10 {Percentile(effects.Where(v => v > -60f).ToArray(), 0.1f):0.0} p90 {Percentile(effects.Where(v => v > -60f).ToArray(), 0.9f):0.0}");
        Console.WriteLine($"audio_battle_effects_to_music_lu: median {Signed(Percentile(r, 0.5f))} p10 {Signed(Percentile(r, 0.1f))} p90 {Signed(Percentile(r, 0.9f))} over {r.Length} windows of 400 ms with both sounding");

        // Each sound alone, at the gain it was played with, against the music at that moment.
        var perGroup = new Dictionary<string, List<float>>();
        foreach (var (at, clipName, volume) in tap.Starts)
        {
            int w = (int)(at / 6) + 3;  // frames are 1/60 s, blocks 0.1 s apart; the block ending 0.4 s in
            if (w >= music.Length || music[w] <= -60f || volume <= 0f) continue;
            var c = SoundBank.Clip(clipName);
            float level = Loudness.PeakMomentary(c.Samples, c.SampleRate) + Loudness.Db(volume * mixer.Headroom);
            string g = Group(clipName);
            if (!perGroup.TryGetValue(g, out var list)) perGroup[g] = list = new List<float>();
            list.Add(level - music[w]);
        }
        foreach (var (g, list) in perGroup.OrderBy(p => p.Key))
            Console.WriteLine($"audio_battle_{g}_over_music_lu: median {Signed(Percentile(list.ToArray(), 0.5f))} p10 {Signed(Percentile(list.ToArray(), 0.1f))} p90 {Signed(Percentile(list.ToArray(), 0.9f))} of {list.Count} sounds");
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
