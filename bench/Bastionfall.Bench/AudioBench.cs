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
