namespace Bastionfall.Platform;

/// <summary>Reads the peaks between samples: each frame pushed in, it returns the highest magnitude of
/// the three points a 4x oversampling filter puts between the frame before and this one, and of the
/// sample itself, over every channel. The filter looks <see cref="Delay"/> frames ahead, so what it
/// returns belongs to the frame pushed that many frames earlier.</summary>
public sealed class TruePeakMeter
{
    /// <summary>Taps of each phase of the interpolating filter.</summary>
    public const int Taps = 12;
    /// <summary>Frames between the one pushed and the one whose neighbourhood is returned.</summary>
    public const int Delay = Taps - 1 - Mid;
    private const int Mid = Taps / 2;
    private const int Factor = 4;

    // A windowed sinc split into the three in-between phases (the fourth is the sample itself).
    private static readonly float[][] s_phases = MakePhases();
    private readonly float[] _history;   // the last Taps frames of every channel, oldest first

    public TruePeakMeter(int channels)
    {
        Channels = Math.Max(1, channels);
        _history = new float[Taps * Channels];
    }

    public int Channels { get; }

    public float Push(ReadOnlySpan<float> frame)
    {
        int ch = Channels;
        Array.Copy(_history, ch, _history, 0, _history.Length - ch);
        for (int c = 0; c < ch; c++) _history[_history.Length - ch + c] = frame[c];
        float peak = 0f;
        for (int c = 0; c < ch; c++)
        {
            // The sample at the middle of the history, and the points between it and the one before.
            peak = MathF.Max(peak, MathF.Abs(_history[Mid * ch + c]));
            foreach (var phase in s_phases)
            {
                float y = 0f;
                for (int t = 0; t < Taps; t++) y += phase[t] * _history[t * ch + c];
                peak = MathF.Max(peak, MathF.Abs(y));
            }
        }
        return peak;
    }

    private static float[][] MakePhases()
    {
        var phases = new float[Factor - 1][];
        for (int p = 1; p < Factor; p++)
        {
            // The point p/4 of the way from the sample before the middle one to the middle one.
            var h = new float[Taps];
            double frac = p / (double)Factor, sum = 0;
            for (int t = 0; t < Taps; t++)
            {
                double x = t - (Mid - 1) - frac;
                double sinc = Math.Abs(x) < 1e-9 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
                double w = 0.5 + 0.5 * Math.Cos(Math.PI * x / (Mid + 0.5));
                h[t] = (float)(sinc * w);
                sum += h[t];
            }
            for (int t = 0; t < Taps; t++) h[t] = (float)(h[t] / sum);
            phases[p - 1] = h;
        }
        return phases;
    }
}
