namespace Bastionfall.Platform;

/// <summary>How loud a sound is to the ear rather than how high its peak: the signal is K-weighted (the
/// ear's dip in the lows, its lift in the highs) and its mean square taken over windows, in LUFS-like
/// decibels. Two sounds with the same peak can differ by 20 dB here; two with the same loudness sound
/// equally loud.</summary>
public static class Loudness
{
    /// <summary>Anything quieter than this counts as silence.</summary>
    public const float Silent = -100f;

    /// <summary>The window of the momentary meter broadcast meters share (400 ms): what effects are
    /// mastered on, so they compare with the music as a loudness meter on the mix reads them.</summary>
    public const float MomentaryWindow = 0.4f;

    /// <summary>The loudest stretch of <paramref name="window"/> seconds (the standard momentary meter
    /// unless told otherwise).</summary>
    public static float PeakMomentary(ReadOnlySpan<float> samples, int sampleRate, float window = MomentaryWindow)
    {
        if (samples.Length == 0) return Silent;
        var k = KWeighted(samples, sampleRate);
        // A sound shorter than the window is measured as if padded with silence: a 20 ms tick is quieter
        // to the ear than 400 ms of the same level.
        int full = Math.Max(1, (int)(window * sampleRate));
        int w = Math.Min(full, k.Length);
        var prefix = new double[k.Length + 1];
        for (int i = 0; i < k.Length; i++) prefix[i + 1] = prefix[i] + k[i] * (double)k[i];
        int hop = Math.Max(1, w / 10);
        double best = 0;
        for (int start = 0; ; start += hop)
        {
            if (start + w > k.Length) start = k.Length - w;
            best = Math.Max(best, prefix[start + w] - prefix[start]);
            if (start + w >= k.Length) break;
        }
        return ToDb(Math.Max(0, best) / full);
    }

    /// <summary>The loudness of a whole piece, gated as broadcast meters do: 400 ms blocks every 100 ms,
    /// silent blocks and blocks 10 dB under the average left out, so pauses do not pull it down.</summary>
    public static float Integrated(ReadOnlySpan<float> samples, int sampleRate)
    {
        if (samples.Length == 0) return Silent;
        var k = KWeighted(samples, sampleRate);
        int block = Math.Max(1, (int)(0.4f * sampleRate)), hop = Math.Max(1, block / 4);
        var blocks = new List<double>();
        // A sound shorter than one block is heard in silence, as a meter running over it would read it.
        if (k.Length <= block) blocks.Add(MeanSquare(k, 0, k.Length) * k.Length / block);
        else for (int start = 0; start + block <= k.Length; start += hop) blocks.Add(MeanSquare(k, start, block));
        double absGate = Math.Pow(10, (-70 + 0.691) / 10);
        var loud = blocks.Where(b => b > absGate).ToList();
        if (loud.Count == 0) return Silent;
        double relGate = loud.Average() * Math.Pow(10, -1.0);
        var kept = loud.Where(b => b > relGate).ToList();
        return ToDb(kept.Count == 0 ? loud.Average() : kept.Average());
    }

    /// <summary>Loudness of every 400 ms block, one every <paramref name="hopSeconds"/> (the momentary
    /// meter's reading over time, as a level display draws it).</summary>
    public static float[] MomentarySeries(ReadOnlySpan<float> samples, int sampleRate, float hopSeconds = 0.1f)
    {
        if (samples.Length == 0) return Array.Empty<float>();
        var k = KWeighted(samples, sampleRate);
        int block = Math.Max(1, (int)(MomentaryWindow * sampleRate)), hop = Math.Max(1, (int)(hopSeconds * sampleRate));
        var prefix = new double[k.Length + 1];
        for (int i = 0; i < k.Length; i++) prefix[i + 1] = prefix[i] + k[i] * (double)k[i];
        var series = new List<float>();
        for (int end = Math.Min(block, k.Length); end <= k.Length; end += hop)
            series.Add(ToDb((prefix[end] - prefix[Math.Max(0, end - block)]) / block));
        return series.ToArray();
    }

    /// <summary>The highest level the signal reaches between its samples as well as on them (the true
    /// peak a converter puts out), found by 4x oversampling; interleaved channels are read apart.</summary>
    public static float TruePeak(ReadOnlySpan<float> samples, int channels = 1)
    {
        var meter = new TruePeakMeter(Math.Max(1, channels));
        float peak = 0f;
        for (int f = 0; f + meter.Channels <= samples.Length; f += meter.Channels)
            peak = MathF.Max(peak, meter.Push(samples.Slice(f, meter.Channels)));
        // The samples still inside the filter at the end are read out against silence after them.
        Span<float> zero = stackalloc float[meter.Channels];
        for (int i = 0; i < TruePeakMeter.Taps; i++) peak = MathF.Max(peak, meter.Push(zero));
        return peak;
    }

    /// <summary>A level in dB of full scale.</summary>
    public static float Db(float amplitude) => amplitude <= 1e-10f ? Silent : 20f * MathF.Log10(amplitude);

    /// <summary>The gain that moves a sound measured at <paramref name="measuredDb"/> to <paramref name="targetDb"/>.</summary>
    public static float GainFor(float measuredDb, float targetDb) =>
        measuredDb <= Silent ? 1f : MathF.Pow(10f, (targetDb - measuredDb) / 20f);

    private static double MeanSquare(float[] k, int start, int count)
    {
        double s = 0;
        for (int i = start; i < start + count; i++) s += k[i] * (double)k[i];
        return s / Math.Max(1, count);
    }

    private static float ToDb(double meanSquare) =>
        meanSquare <= 1e-12 ? Silent : (float)(-0.691 + 10 * Math.Log10(meanSquare));

    /// <summary>The two K-weighting stages: a +4 dB shelf above 1.7 kHz and a high-pass at 38 Hz.</summary>
    private static float[] KWeighted(ReadOnlySpan<float> samples, int sampleRate)
    {
        var y = samples.ToArray();
        Biquad.HighShelf(1681.97f, 0.7072f, 4f, sampleRate).Process(y);
        Biquad.HighPass(38.135f, 0.5003f, sampleRate).Process(y);
        return y;
    }

    private struct Biquad
    {
        private double _b0, _b1, _b2, _a1, _a2;

        public static Biquad HighShelf(float f, float q, float gainDb, int rate)
        {
            double a = Math.Pow(10, gainDb / 40), w = Math.Tau * f / rate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
            double sq = 2 * Math.Sqrt(a) * alpha;
            double a0 = (a + 1) - (a - 1) * cos + sq;
            return new Biquad
            {
                _b0 = a * ((a + 1) + (a - 1) * cos + sq) / a0,
                _b1 = -2 * a * ((a - 1) + (a + 1) * cos) / a0,
                _b2 = a * ((a + 1) + (a - 1) * cos - sq) / a0,
                _a1 = 2 * ((a - 1) - (a + 1) * cos) / a0,
                _a2 = ((a + 1) - (a - 1) * cos - sq) / a0,
            };
        }

        public static Biquad HighPass(float f, float q, int rate)
        {
            double w = Math.Tau * f / rate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q), a0 = 1 + alpha;
            return new Biquad
            {
                _b0 = (1 + cos) / 2 / a0, _b1 = -(1 + cos) / a0, _b2 = (1 + cos) / 2 / a0,
                _a1 = -2 * cos / a0, _a2 = (1 - alpha) / a0,
            };
        }

        public void Process(float[] x)
        {
            double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
            for (int i = 0; i < x.Length; i++)
            {
                double v = x[i];
                double y = _b0 * v + _b1 * x1 + _b2 * x2 - _a1 * y1 - _a2 * y2;
                x2 = x1; x1 = v; y2 = y1; y1 = y;
                x[i] = (float)y;
            }
        }
    }
}
