namespace Bastionfall.Game.Art;

/// <summary>The handful of building blocks the battle's sound effects are mixed from: oscillators
/// with pitch slides, noise, simple filters and envelopes, written straight into a float buffer.
/// Everything is deterministic (its own noise seed) so a sound is the same on every run.</summary>
internal sealed class SfxSynth
{
    public const int Rate = 44100;
    private uint _noise;

    public SfxSynth(uint seed) { _noise = seed == 0 ? 1u : seed; }

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    public float Noise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise & 0xFFFFFF) / (float)0x800000 - 1f;
    }

    public enum Wave { Sine, Square, Saw, Triangle }

    /// <summary>One sample at <paramref name="phase"/> advancing <paramref name="step"/> cycles a sample; square
    /// and saw edges are band-limited so high slides do not alias into whistles.</summary>
    public static float Osc(Wave w, double phase, float step = 0f)
    {
        float p = (float)(phase - Math.Floor(phase));
        uint unused = 1u; // the shared oscillator keeps noise state only for its noise wave
        return w switch
        {
            Wave.Sine => MathF.Sin(p * MathF.Tau),
            Wave.Square => 0.8f * Platform.Synth.Oscillate(Platform.Waveform.Square, p, 0.5f, step, ref unused),
            Wave.Saw => Platform.Synth.Oscillate(Platform.Waveform.Saw, p, 0.5f, step, ref unused),
            _ => p < 0.5f ? 4f * p - 1f : 3f - 4f * p,
        };
    }

    /// <summary>Adds a tone that slides exponentially from f0 to f1 over its length, shaped by an
    /// attack and an exponential decay, with optional vibrato.</summary>
    public static void Tone(float[] buf, float start, float length, Wave w, float f0, float f1, float gain,
        float attack = 0.005f, float decay = 4f, float vibratoHz = 0f, float vibratoDepth = 0f, float sustain = 0f)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = i / (float)Rate;
            float k = t / length;
            float f = f0 * MathF.Pow(f1 / f0, k);
            if (vibratoHz > 0f) f *= 1f + vibratoDepth * MathF.Sin(t * vibratoHz * MathF.Tau);
            phase += f / Rate;
            float env = Envelope(t, length, attack, decay, sustain);
            buf[s0 + i] += Osc(w, phase, f / Rate) * env * gain;
        }
    }

    /// <summary>Adds noise through a resonant band-pass whose centre slides from c0 to c1.</summary>
    public void BandNoise(float[] buf, float start, float length, float c0, float c1, float q, float gain,
        float attack = 0.005f, float decay = 6f)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        float low = 0, band = 0;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = i / (float)Rate;
            float c = c0 * MathF.Pow(c1 / c0, t / length);
            float f = 2f * MathF.Sin(MathF.PI * MathF.Min(c, Rate / 6f) / Rate);
            float x = Noise();
            low += f * band;
            float high = x - low - band / q;
            band += f * high;
            buf[s0 + i] += band * Envelope(t, length, attack, decay) * gain;
        }
    }

    /// <summary>Adds low-passed noise (rumble, crunch) with a cutoff sliding from c0 to c1.</summary>
    public void LowNoise(float[] buf, float start, float length, float c0, float c1, float gain,
        float attack = 0.002f, float decay = 8f)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        float y = 0;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = i / (float)Rate;
            float c = c0 * MathF.Pow(c1 / c0, t / length);
            float a = 1f - MathF.Exp(-MathF.Tau * c / Rate);
            y += a * (Noise() - y);
            buf[s0 + i] += y * Envelope(t, length, attack, decay) * gain;
        }
    }

    /// <summary>Linear attack, exponential decay toward a sustain level, and a fade at the end (longer
    /// for sustained notes, so a held horn releases instead of stopping dead).</summary>
    public static float Envelope(float t, float length, float attack, float decay, float sustain = 0f)
    {
        float a = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        float d = sustain + (1f - sustain) * MathF.Exp(-decay * MathF.Max(0f, t - attack));
        float release = sustain > 0f ? MathF.Min(0.15f, length * 0.3f) : 0.01f;
        float tail = MathF.Min(1f, (length - t) / release);
        return a * d * MathF.Max(0f, tail);
    }

    /// <summary>One-pole low-pass over the whole buffer (softens square and saw edges).</summary>
    public static void LowPass(float[] buf, float cutoff)
    {
        float a = 1f - MathF.Exp(-MathF.Tau * cutoff / Rate), y = 0;
        for (int i = 0; i < buf.Length; i++) { y += a * (buf[i] - y); buf[i] = y; }
    }

    /// <summary>Scales to a peak and rounds the loudest moments off so mixes never clip harshly.</summary>
    public static float[] Finish(float[] buf, float peak)
    {
        float max = 1e-6f;
        foreach (var v in buf) max = MathF.Max(max, MathF.Abs(v));
        float k = peak / max;
        for (int i = 0; i < buf.Length; i++) buf[i] = MathF.Tanh(buf[i] * k * 1.2f) / MathF.Tanh(1.2f);
        return buf;
    }
}
