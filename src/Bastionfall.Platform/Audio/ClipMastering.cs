namespace Bastionfall.Platform;

/// <summary>Readies a synthesised sound for the mix: no DC, no silence before or after it, a short fade
/// on each end (nothing starts or stops on a jump, which the ear hears as a tick), its loudness brought
/// to a target, and its peaks held under the ceiling by the same limiter the master uses. Loops keep
/// their ends as they are, since they join onto each other.</summary>
public static class ClipMastering
{
    /// <summary>Fade on the start of a one-shot (short enough to keep a blow's attack).</summary>
    public const float FadeInSeconds = 0.0015f;
    /// <summary>Longest fade on the end of a one-shot.</summary>
    public const float FadeOutSeconds = 0.03f;
    /// <summary>Below this (relative to the peak) a clip's head and tail count as silence.</summary>
    public const float SilenceRelative = 0.0015f;
    /// <summary>Highest sample a mastered clip may hold (-1 dBFS).</summary>
    public const float Ceiling = 0.89f;
    /// <summary>Most a clip is pushed into the limiter to reach its loudness (more would be heard as
    /// a squashed, buzzing blow).</summary>
    public const float MaxPush = 9f;

    /// <summary>Masters a one-shot to <paramref name="targetDb"/> of peak momentary loudness (on the
    /// standard 400 ms meter, the one the music and the whole mix are read on), or a loop
    /// (<paramref name="loop"/>) to that integrated loudness.</summary>
    public static float[] Master(float[] samples, int sampleRate, float targetDb, bool loop = false)
    {
        if (samples.Length == 0) return samples;
        var s = loop ? RemoveMean(samples) : Trim(HighPass(RemoveMean(samples), 20f, sampleRate));
        if (!loop) Fade(s, sampleRate);
        float measured = loop ? Loudness.Integrated(s, sampleRate) : Loudness.PeakMomentary(s, sampleRate);
        if (measured <= Loudness.Silent) return s;
        float gain = Loudness.GainFor(measured, targetDb);
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
        if (Synth.Peak(s) > Ceiling) s = Limit(s, sampleRate, loop);
        // A short blow held down by the ceiling comes out under its loudness: pushed again into the
        // limiter it gets denser (up to MaxPush dB in all), as a mastering engineer would squeeze it.
        float pushed = 0f;
        for (int pass = 0; pass < 4 && pushed < MaxPush; pass++)
        {
            float now = loop ? Loudness.Integrated(s, sampleRate) : Loudness.PeakMomentary(s, sampleRate);
            float shortBy = targetDb - now;
            if (shortBy < 0.3f) break;
            float step = MathF.Min(shortBy * 1.3f, MaxPush - pushed);
            pushed += step;
            float g = MathF.Pow(10f, step / 20f);
            for (int i = 0; i < s.Length; i++) s[i] *= g;
            s = Limit(s, sampleRate, loop);
        }
        return s;
    }

    private static float[] RemoveMean(float[] s)
    {
        double sum = 0;
        foreach (var v in s) sum += v;
        float mean = (float)(sum / s.Length);
        var r = new float[s.Length];
        for (int i = 0; i < s.Length; i++) r[i] = s[i] - mean;
        return r;
    }

    private static float[] HighPass(float[] s, float hz, int rate) => Synth.HighPass(s, hz, rate);

    /// <summary>Cuts the silence off both ends, so a sound starts when it is played and ends when it is
    /// heard to end (whoever waits for it to finish is not kept waiting).</summary>
    public static float[] Trim(float[] s)
    {
        float threshold = Synth.Peak(s) * SilenceRelative;
        int first = 0, last = s.Length - 1;
        while (first < s.Length && MathF.Abs(s[first]) <= threshold) first++;
        while (last > first && MathF.Abs(s[last]) <= threshold) last--;
        if (first >= s.Length) return Array.Empty<float>();
        return s.AsSpan(first, last - first + 1).ToArray();
    }

    private static void Fade(float[] s, int rate)
    {
        int fadeIn = Math.Min(s.Length / 4, Math.Max(1, (int)(FadeInSeconds * rate)));
        for (int i = 0; i < fadeIn; i++) s[i] *= i / (float)fadeIn;
        int fadeOut = Math.Min(s.Length / 3, Math.Max(2, (int)(FadeOutSeconds * rate)));
        for (int i = 0; i < fadeOut; i++)
        {
            // A raised-cosine tail: reaches exactly zero on the last sample with no corner at its start.
            float k = 0.5f + 0.5f * MathF.Cos(MathF.PI * (i + 1) / fadeOut);
            s[s.Length - fadeOut + i] *= k;
        }
    }

    private static float[] Limit(float[] s, int rate, bool loop)
    {
        var limiter = new Limiter(rate, Ceiling * 0.995f, 0.002f, 0.08f);
        int delay = limiter.Latency;
        // A loop is run through twice so the limiter's state is warm where the second pass begins.
        int passes = loop ? 2 : 1;
        var work = new float[s.Length * passes + delay];
        for (int p = 0; p < passes; p++) s.CopyTo(work, p * s.Length);
        limiter.Process(work);
        return work.AsSpan(delay + (passes - 1) * s.Length, s.Length).ToArray();
    }
}
