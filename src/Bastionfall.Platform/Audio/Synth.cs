namespace Bastionfall.Platform;

public enum Waveform { Sine, Square, Saw, Triangle, Noise }

/// <summary>Attack, decay, sustain level and release of a note, in seconds (sustain is a level 0..1).</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    public static readonly Envelope Pluck = new(0.004f, 0.15f, 0.35f, 0.08f);
    public static readonly Envelope Lead = new(0.01f, 0.08f, 0.7f, 0.06f);
    public static readonly Envelope Pad = new(0.12f, 0.3f, 0.8f, 0.4f);
    public static readonly Envelope Percussive = new(0.001f, 0.1f, 0f, 0.04f);
    public static readonly Envelope Organ = new(0.005f, 0f, 1f, 0.02f);

    /// <summary>Gain <paramref name="t"/> seconds into a note held for <paramref name="held"/> seconds.</summary>
    public float Gain(float t, float held)
    {
        if (t < 0f) return 0f;
        if (t < held) return Held(t);
        if (Release <= 0f) return 0f;
        float k = 1f - (t - held) / Release;
        return k <= 0f ? 0f : Held(held) * k;
    }

    private float Held(float t)
    {
        if (t < Attack) return Attack <= 0f ? 1f : t / Attack;
        t -= Attack;
        if (t < Decay) return 1f - (1f - Sustain) * (t / Decay);
        return Sustain;
    }
}

/// <summary>How one line of a song sounds: oscillator, envelope, loudness, and an optional low-pass.</summary>
public sealed record Voice(Waveform Wave, Envelope Envelope, float Volume = 0.35f)
{
    /// <summary>Pulse width of the square wave, 0..1.</summary>
    public float Duty { get; init; } = 0.5f;
    /// <summary>Low-pass cut-off in Hz applied to the whole line; 0 leaves it open.</summary>
    public float LowPassHz { get; init; }
    /// <summary>A second oscillator this many cents above the first, for a thicker sound (0: none).</summary>
    public float DetuneCents { get; init; }
}

/// <summary>Makes sounds from code: oscillators, envelopes, pitch slides, noise, simple filters and
/// mixing, so the game is heard without shipping recordings. All buffers are mono floats in -1..1.
/// Noise is seeded, so a sound is the same on every run.</summary>
public static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>A note held for <paramref name="seconds"/> plus its release, sliding exponentially from
    /// <paramref name="frequency"/> to <paramref name="slideTo"/> (0: no slide).</summary>
    public static float[] Tone(Waveform wave, float frequency, float seconds, Envelope envelope, float volume = 1f,
        float slideTo = 0f, float duty = 0.5f, int seed = 1, int sampleRate = SampleRate)
    {
        var buffer = new float[Samples(seconds + MathF.Max(0f, envelope.Release), sampleRate)];
        AddTone(buffer, 0, wave, frequency, seconds, envelope, volume, slideTo, duty, seed, sampleRate);
        return buffer;
    }

    /// <summary>Noise (a hiss, a crash, a footstep) shaped by an envelope.</summary>
    public static float[] Noise(float seconds, Envelope envelope, float volume = 1f, int seed = 1, int sampleRate = SampleRate) =>
        Tone(Waveform.Noise, 0f, seconds, envelope, volume, 0f, 0.5f, seed, sampleRate);

    public static float[] Silence(float seconds, int sampleRate = SampleRate) => new float[Samples(seconds, sampleRate)];

    /// <summary>Adds a note into <paramref name="into"/> from sample <paramref name="offset"/>; with
    /// <paramref name="wrap"/> the part that runs past the end continues at the start (seamless loops).</summary>
    public static void AddTone(float[] into, int offset, Waveform wave, float frequency, float seconds, Envelope envelope,
        float volume = 1f, float slideTo = 0f, float duty = 0.5f, int seed = 1, int sampleRate = SampleRate, bool wrap = false)
    {
        if (into.Length == 0) return;
        int n = Samples(seconds + MathF.Max(0f, envelope.Release), sampleRate);
        float dt = 1f / sampleRate;
        double phase = 0;
        uint noise = (uint)seed * 2654435761u | 1u;
        float total = MathF.Max(seconds, dt);
        bool slide = slideTo > 0f && frequency > 0f && MathF.Abs(slideTo - frequency) > 1e-3f;
        float ratio = slide ? MathF.Log(slideTo / frequency) : 0f;
        for (int i = 0; i < n; i++)
        {
            int at = offset + i;
            if (at >= into.Length)
            {
                if (!wrap) break;
                at %= into.Length;
            }
            if (at < 0) continue;
            float t = i * dt;
            float f = slide ? frequency * MathF.Exp(ratio * MathF.Min(1f, t / total)) : frequency;
            float sample = Oscillate(wave, (float)phase, duty, f * dt, ref noise);
            phase += f * dt;
            phase -= Math.Floor(phase);
            into[at] += sample * envelope.Gain(t, seconds) * volume;
        }
    }

    /// <summary>One sample of a waveform at <paramref name="phase"/> (0..1) advancing <paramref name="step"/>
    /// cycles a sample. Square and saw are band-limited (their jumps smoothed by polyBLEP), so high notes
    /// do not fold back as inharmonic whistles; the pulse is shifted so it carries no DC whatever its duty.</summary>
    public static float Oscillate(Waveform wave, float phase, float duty, float step, ref uint noise)
    {
        switch (wave)
        {
            case Waveform.Sine: return MathF.Sin(phase * MathF.Tau);
            case Waveform.Square:
                {
                    float d = Math.Clamp(duty, 0.01f, 0.99f);
                    float v = phase < d ? 1f : -1f;
                    v += PolyBlep(phase, step);
                    float fall = phase - d;
                    if (fall < 0f) fall += 1f;
                    v -= PolyBlep(fall, step);
                    // A pulse of duty d averages 2d - 1; take it away so narrow pulses do not push the mix off centre.
                    return v - (2f * d - 1f);
                }
            case Waveform.Saw: return 2f * phase - 1f - PolyBlep(phase, step);
            case Waveform.Triangle: return 4f * MathF.Abs(phase - 0.5f) - 1f;
            default:
                noise ^= noise << 13; noise ^= noise >> 17; noise ^= noise << 5;
                return (noise & 0xFFFFFF) / (float)0x7FFFFF - 1f;
        }
    }

    /// <summary>The polyBLEP correction for a unit jump at phase 0: a two-sample polynomial that
    /// replaces the step's infinite harmonics by a band-limited edge.</summary>
    public static float PolyBlep(float phase, float step)
    {
        step = MathF.Abs(step);
        if (step <= 0f) return 0f;
        if (step > 0.5f) step = 0.5f;
        if (phase < step)
        {
            float t = phase / step;
            return t + t - t * t - 1f;
        }
        if (phase > 1f - step)
        {
            float t = (phase - 1f) / step;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    /// <summary>The sum of the parts, as long as the longest.</summary>
    public static float[] Mix(params float[][] parts)
    {
        int n = 0;
        foreach (var p in parts) n = Math.Max(n, p.Length);
        var mix = new float[n];
        foreach (var p in parts) MixInto(mix, p);
        return mix;
    }

    /// <summary>Adds <paramref name="part"/> times <paramref name="gain"/> into <paramref name="into"/> from <paramref name="offset"/>.</summary>
    public static void MixInto(float[] into, float[] part, int offset = 0, float gain = 1f, bool wrap = false)
    {
        if (into.Length == 0) return;
        for (int i = 0; i < part.Length; i++)
        {
            int at = offset + i;
            if (at >= into.Length)
            {
                if (!wrap) break;
                at %= into.Length;
            }
            if (at >= 0) into[at] += part[i] * gain;
        }
    }

    /// <summary>The parts one after another.</summary>
    public static float[] Concat(params float[][] parts)
    {
        var all = new float[parts.Sum(p => p.Length)];
        int at = 0;
        foreach (var p in parts) { p.CopyTo(all, at); at += p.Length; }
        return all;
    }

    public static float[] Gain(float[] samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return samples;
    }

    /// <summary>The same sound at another sample rate, through a windowed-sinc filter cut below the lower
    /// of the two Nyquist frequencies: nothing of it is mirrored above its top, as straight-line
    /// stretching would. A <paramref name="loop"/> wraps round its ends (and keeps a length that joins).</summary>
    public static float[] Resample(float[] samples, int fromRate, int toRate, bool loop = false)
    {
        if (fromRate == toRate || samples.Length == 0 || fromRate <= 0 || toRate <= 0) return samples;
        const int Half = 16;   // taps either side of the point
        double ratio = fromRate / (double)toRate;
        // Below the lower Nyquist, a little under it so the filter's slope fits.
        double cutoff = Math.Min(1.0, 1.0 / ratio) * 0.92;
        int n = (int)Math.Round(samples.Length / ratio);
        var o = new float[n];
        int len = samples.Length;
        for (int k = 0; k < n; k++)
        {
            double t = k * ratio;
            int c = (int)Math.Floor(t);
            double sum = 0, wsum = 0;
            for (int j = c - Half + 1; j <= c + Half; j++)
            {
                double x = t - j;
                double sinc = Math.Abs(x) < 1e-9 ? 1 : Math.Sin(Math.PI * x * cutoff) / (Math.PI * x * cutoff);
                double w = 0.5 + 0.5 * Math.Cos(Math.PI * x / (Half + 1));
                double h = sinc * w;
                wsum += h;
                int idx = j;
                if (loop) idx = ((idx % len) + len) % len;
                else if (idx < 0 || idx >= len) continue;
                sum += samples[idx] * h;
            }
            o[k] = (float)(wsum > 1e-9 ? sum / wsum : 0);
        }
        return o;
    }

    /// <summary>One-pole low-pass in place: dulls everything above <paramref name="cutoffHz"/>.</summary>
    public static float[] LowPass(float[] samples, float cutoffHz, int sampleRate = SampleRate, bool wrap = false)
    {
        if (cutoffHz <= 0f || samples.Length == 0) return samples;
        float rc = 1f / (MathF.Tau * cutoffHz), dt = 1f / sampleRate, a = dt / (rc + dt);
        float y = 0f;
        // A loop's filter starts where its end leaves it, so the join has no step.
        if (wrap) for (int i = 0; i < samples.Length; i++) y += a * (samples[i] - y);
        for (int i = 0; i < samples.Length; i++) samples[i] = y += a * (samples[i] - y);
        return samples;
    }

    /// <summary>One-pole high-pass in place: thins out everything below <paramref name="cutoffHz"/>.</summary>
    public static float[] HighPass(float[] samples, float cutoffHz, int sampleRate = SampleRate)
    {
        if (cutoffHz <= 0f || samples.Length == 0) return samples;
        float rc = 1f / (MathF.Tau * cutoffHz), dt = 1f / sampleRate, a = rc / (rc + dt);
        float y = 0f, prev = samples[0];
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            y = a * (y + x - prev);
            prev = x;
            samples[i] = y;
        }
        return samples;
    }

    /// <summary>A linear fade to silence over the last <paramref name="seconds"/>.</summary>
    public static float[] FadeOut(float[] samples, float seconds, int sampleRate = SampleRate)
    {
        int n = Math.Min(samples.Length, Samples(seconds, sampleRate));
        for (int i = 0; i < n; i++) samples[samples.Length - 1 - i] *= i / (float)Math.Max(1, n);
        return samples;
    }

    public static float Peak(float[] samples)
    {
        float p = 0f;
        foreach (var s in samples) p = MathF.Max(p, MathF.Abs(s));
        return p;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/> (silence stays silent).</summary>
    public static float[] Normalize(float[] samples, float peak = 0.9f)
    {
        float p = Peak(samples);
        return p < 1e-9f ? samples : Gain(samples, peak / p);
    }

    /// <summary>Wraps samples as a clip, clipping anything beyond -1..1.</summary>
    public static AudioClip ToClip(string name, float[] samples, int sampleRate = SampleRate)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>Frequency of a note name such as "A4" (440 Hz), "C#5", "Bb2" or "E-1".</summary>
    public static float NoteFrequency(string note)
    {
        if (!TryNoteFrequency(note, out var f))
            throw new FormatException($"'{note}' is not a note; expected a letter A-G, an optional # or b and an octave, like C4, F#3 or Bb2");
        return f;
    }

    public static bool TryNoteFrequency(string note, out float frequency)
    {
        frequency = 0f;
        if (string.IsNullOrEmpty(note)) return false;
        int semis = char.ToUpperInvariant(note[0]) switch
        {
            'C' => -9, 'D' => -7, 'E' => -5, 'F' => -4, 'G' => -2, 'A' => 0, 'B' => 2, _ => int.MinValue,
        };
        if (semis == int.MinValue) return false;
        int i = 1;
        if (i < note.Length && (note[i] == '#' || note[i] == 'b')) { semis += note[i] == '#' ? 1 : -1; i++; }
        if (!int.TryParse(note.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int octave)) return false;
        if (octave < -1 || octave > 9) return false;
        frequency = 440f * MathF.Pow(2f, (semis + (octave - 4) * 12) / 12f);
        return true;
    }

    /// <summary>One drum hit: 'k' kick, 's' snare, 'h' closed hat, 'o' open hat, 'c' crash, 't' tom.</summary>
    public static float[] Drum(char kind, int seed = 7, int sampleRate = SampleRate)
    {
        switch (kind)
        {
            case 'k':
                return Tone(Waveform.Sine, 150f, 0.02f, new Envelope(0.001f, 0.2f, 0f, 0.05f), 1f, 42f, seed: seed, sampleRate: sampleRate);
            case 's':
                {
                    var body = Tone(Waveform.Triangle, 190f, 0.01f, new Envelope(0.001f, 0.08f, 0f, 0.03f), 0.5f, 150f, sampleRate: sampleRate);
                    var snap = HighPass(Noise(0.02f, new Envelope(0.001f, 0.14f, 0f, 0.05f), 0.7f, seed, sampleRate), 1500f, sampleRate);
                    return Mix(body, snap);
                }
            case 'h':
                return HighPass(Noise(0.005f, new Envelope(0.001f, 0.04f, 0f, 0.02f), 0.35f, seed + 1, sampleRate), 6000f, sampleRate);
            case 'o':
                return HighPass(Noise(0.05f, new Envelope(0.001f, 0.2f, 0.1f, 0.1f), 0.3f, seed + 2, sampleRate), 5000f, sampleRate);
            case 'c':
                return HighPass(Noise(0.1f, new Envelope(0.001f, 0.9f, 0f, 0.3f), 0.4f, seed + 3, sampleRate), 3000f, sampleRate);
            case 't':
                return Tone(Waveform.Sine, 220f, 0.02f, new Envelope(0.001f, 0.25f, 0f, 0.05f), 0.8f, 110f, sampleRate: sampleRate);
            default:
                throw new FormatException($"'{kind}' is not a drum; expected k (kick), s (snare), h (hat), o (open hat), c (crash), t (tom) or . (rest)");
        }
    }

    internal static int Samples(float seconds, int sampleRate) => Math.Max(0, (int)MathF.Round(MathF.Max(0f, seconds) * sampleRate));
}
