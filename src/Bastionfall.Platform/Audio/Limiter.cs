namespace Bastionfall.Platform;

/// <summary>A look-ahead peak limiter: the signal is delayed a couple of milliseconds so the gain can
/// come down smoothly before a peak arrives, and never lets a sample past <see cref="Ceiling"/>. Ten
/// blows landing at once are squeezed, not clipped; a single quiet sound passes untouched. It reads
/// the true peak (between the samples, 4x oversampled) unless told to read the samples only: a
/// converter rebuilds the wave between them, and two samples just under the ceiling can carry a
/// crest well over it.</summary>
public sealed class Limiter
{
    private readonly float[] _delay;
    private readonly float[] _need;      // gain each sample in the look-ahead window needs
    private readonly long[] _minAt;      // monotonic queue of sample numbers with rising needed gain
    private readonly float[] _box;       // the window minimum, smoothed by a box of the same length
    private int _qHead, _qCount;
    private double _boxSum;
    private long _n;
    private float _gain = 1f;
    private readonly float _release;
    private readonly TruePeakMeter? _meter;

    /// <param name="sampleRate">Samples a second.</param>
    /// <param name="ceiling">The highest level let through (0.89 is -1 dBFS).</param>
    /// <param name="lookAheadSeconds">How early the gain starts to fall before a peak.</param>
    /// <param name="releaseSeconds">How long the gain takes to recover after a peak.</param>
    /// <param name="channels">Interleaved channels; they share one gain, so a stereo image does not lean.</param>
    /// <param name="truePeak">Whether the peaks between samples count too.</param>
    public Limiter(int sampleRate, float ceiling = 0.89f, float lookAheadSeconds = 0.002f, float releaseSeconds = 0.15f, int channels = 1, bool truePeak = true)
    {
        Ceiling = ceiling;
        Channels = Math.Max(1, channels);
        LookAhead = Math.Max(1, (int)(lookAheadSeconds * sampleRate));
        if (truePeak) _meter = new TruePeakMeter(Channels);
        // The meter knows a frame's neighbourhood a few frames after it came in: the audio waits as long.
        Latency = LookAhead + (truePeak ? TruePeakMeter.Delay : 0);
        int n = LookAhead + 1;
        _delay = new float[Latency * Channels];
        _need = new float[n];
        _minAt = new long[n];
        _box = new float[n];
        for (int i = 0; i < n; i++) { _need[i] = 1f; _box[i] = 1f; }
        _boxSum = n;
        _release = 1f - MathF.Exp(-1f / MathF.Max(1f, releaseSeconds * sampleRate));
    }

    public float Ceiling { get; }
    public int Channels { get; }
    /// <summary>How early, in frames, the gain starts to fall before a peak.</summary>
    public int LookAhead { get; }
    /// <summary>The delay, in frames, between what goes in and what comes out.</summary>
    public int Latency { get; }
    /// <summary>The gain applied to the sample that came out last (1: untouched).</summary>
    public float Gain => _gain;

    /// <summary>Limits a buffer of interleaved frames in place (its output is <see cref="Latency"/> frames late).</summary>
    public void Process(Span<float> samples)
    {
        int n = _need.Length, ch = Channels;
        for (int f = 0; f + ch <= samples.Length; f += ch)
        {
            float a = 0f;
            for (int c = 0; c < ch; c++)
            {
                float x = samples[f + c];
                if (!float.IsFinite(x)) samples[f + c] = x = 0f;
                a = MathF.Max(a, MathF.Abs(x));
            }
            // With the meter, the level is of the frame Delay frames back, between samples included.
            if (_meter != null) a = _meter.Push(samples.Slice(f, ch));
            int slot = (int)(_n % n);
            float need = a > Ceiling ? Ceiling / a : 1f;

            // Sliding minimum of the needed gain over the last n frames.
            while (_qCount > 0 && _need[(int)(_minAt[(_qHead + _qCount - 1) % n] % n)] >= need) _qCount--;
            _need[slot] = need;
            _minAt[(_qHead + _qCount) % n] = _n;
            _qCount++;
            while (_minAt[_qHead] <= _n - n) { _qHead = (_qHead + 1) % n; _qCount--; }
            float windowMin = _need[(int)(_minAt[_qHead] % n)];

            // Box-smoothing the window minimum gives a gain ramp that is already down by the time the
            // peak leaves the delay line, and is never above what any frame in it needs.
            _boxSum += windowMin - _box[slot];
            _box[slot] = windowMin;
            float target = (float)(_boxSum / n);

            float g = _gain + (1f - _gain) * _release;
            if (target < g) g = target;
            _gain = g;

            int d = (int)(_n % Latency) * ch;
            for (int c = 0; c < ch; c++)
            {
                float delayed = _delay[d + c];
                _delay[d + c] = samples[f + c];
                samples[f + c] = Math.Clamp(delayed * g, -Ceiling, Ceiling);
            }
            _n++;
            if ((_n & 0xFFFF) == 0) Resum();
        }
    }

    // Floating sums drift over hours of play; add the box up again now and then.
    private void Resum()
    {
        double s = 0;
        foreach (var v in _box) s += v;
        _boxSum = s;
    }
}
