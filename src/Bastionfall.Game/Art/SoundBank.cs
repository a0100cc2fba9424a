using System.Runtime.CompilerServices;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.SfxSynth;

namespace Bastionfall.Game.Art;

/// <summary>The battle's sound effects, synthesised on first use and kept per host.</summary>
public static class SoundBank
{
    public static readonly IReadOnlyList<string> Names = new[]
    {
        "OrcDeath1", "OrcDeath2", "CastleHit1", "CastleHit2", "CastleHit3", "SwordSwing",
        "Coin", "Crystal", "Click", "Defeat", "Victory", "WaveHorn",
    };

    private static readonly ConditionalWeakTable<GameHost, Dictionary<string, AudioClip>> Cache = new();

    /// <summary>The clip of that name; an unknown name gives a short click and a warning in the log.</summary>
    public static AudioClip Get(GameHost host, string name)
    {
        var clips = Cache.GetOrCreateValue(host);
        lock (clips)
        {
            if (clips.TryGetValue(name, out var clip)) return clip;
            var samples = Make(name);
            if (samples == null)
            {
                host.Log.Warn($"SoundBank: no sound named '{name}', playing a click instead");
                samples = Click();
            }
            clip = new AudioClip(name, samples, Rate);
            clips[name] = clip;
            return clip;
        }
    }

    private static float[]? Make(string name) => name switch
    {
        "OrcDeath1" => OrcDeath(110f, 62f, 0.62f, 1),
        "OrcDeath2" => OrcDeath(170f, 80f, 0.48f, 2),
        "CastleHit1" => CastleHit(95f, 900f, 1),
        "CastleHit2" => CastleHit(78f, 700f, 2),
        "CastleHit3" => CastleHit(115f, 1200f, 3),
        "SwordSwing" => SwordSwing(),
        "Coin" => Coin(),
        "Crystal" => Crystal(),
        "Click" => Click(),
        "Defeat" => Defeat(),
        "Victory" => Victory(),
        "WaveHorn" => WaveHorn(),
        _ => null,
    };

    // A grunt that sags into a groan: buzzy saw through a throat-like band, pitch falling, a rasp on top.
    private static float[] OrcDeath(float f0, float f1, float len, uint seed)
    {
        var s = new SfxSynth(seed * 7919u);
        var b = Buffer(len);
        Tone(b, 0, len, Wave.Saw, f0, f1, 0.7f, 0.02f, 3.2f, 7f, 0.04f);
        Tone(b, 0, len, Wave.Square, f0 * 1.5f, f1 * 1.4f, 0.25f, 0.02f, 4f, 7f, 0.05f);
        s.BandNoise(b, 0, len * 0.8f, 900f, 400f, 2f, 0.5f, 0.01f, 5f);
        LowPass(b, 1400f);
        return Finish(b, 0.8f);
    }

    // A stone wall struck: a low thump, a crack of gritty noise and a few falling pebbles.
    private static float[] CastleHit(float thump, float crack, uint seed)
    {
        var s = new SfxSynth(seed * 104729u);
        var b = Buffer(0.55f);
        Tone(b, 0, 0.35f, Wave.Sine, thump * 1.8f, thump * 0.6f, 1f, 0.002f, 11f);
        s.LowNoise(b, 0, 0.25f, crack * 3f, crack * 0.6f, 0.9f, 0.001f, 16f);
        s.BandNoise(b, 0.005f, 0.12f, crack * 2.5f, crack * 1.5f, 3f, 0.5f, 0.001f, 25f);
        for (int i = 0; i < 4; i++)
        {
            float at = 0.12f + i * 0.07f + s.Noise() * 0.02f;
            s.BandNoise(b, at, 0.05f, 2200f + i * 300f, 1800f, 5f, 0.18f / (1 + i * 0.5f), 0.001f, 60f);
        }
        return Finish(b, 0.85f);
    }

    // Air cut by a blade: band-passed noise sweeping up and back down.
    private static float[] SwordSwing()
    {
        var s = new SfxSynth(31u);
        var b = Buffer(0.32f);
        s.BandNoise(b, 0, 0.16f, 500f, 2600f, 3f, 1f, 0.06f, 2f);
        s.BandNoise(b, 0.14f, 0.18f, 2600f, 700f, 3f, 0.8f, 0.005f, 12f);
        return Finish(b, 0.6f);
    }

    // The classic two-note coin: a short B then a ringing E above it.
    private static float[] Coin()
    {
        var b = Buffer(0.42f);
        Tone(b, 0, 0.08f, Wave.Square, 988f, 988f, 0.45f, 0.002f, 10f);
        Tone(b, 0.07f, 0.35f, Wave.Square, 1319f, 1319f, 0.45f, 0.002f, 7f);
        Tone(b, 0.07f, 0.35f, Wave.Sine, 2638f, 2638f, 0.2f, 0.002f, 9f);
        LowPass(b, 6000f);
        return Finish(b, 0.55f);
    }

    // A glassy chime: a rising spread of bell partials that ring out.
    private static float[] Crystal()
    {
        var b = Buffer(0.9f);
        float[] notes = { 1568f, 2093f, 2637f, 3136f };
        for (int i = 0; i < notes.Length; i++)
        {
            float at = i * 0.05f;
            Tone(b, at, 0.85f - at, Wave.Sine, notes[i], notes[i], 0.5f, 0.003f, 4.5f, 5f, 0.004f);
            Tone(b, at, 0.5f - at * 0.5f, Wave.Sine, notes[i] * 2.76f, notes[i] * 2.76f, 0.12f, 0.002f, 9f);
        }
        return Finish(b, 0.5f);
    }

    private static float[] Click()
    {
        var s = new SfxSynth(5u);
        var b = Buffer(0.05f);
        Tone(b, 0, 0.05f, Wave.Sine, 1400f, 900f, 0.8f, 0.001f, 70f);
        s.BandNoise(b, 0, 0.02f, 3000f, 2000f, 2f, 0.3f, 0.0005f, 150f);
        return Finish(b, 0.5f);
    }

    // Three falling minor notes on a mournful reed, the last one held and sagging.
    private static float[] Defeat()
    {
        var b = Buffer(2.4f);
        (float at, float len, float f)[] notes = { (0f, 0.5f, 392f), (0.45f, 0.5f, 311.1f), (0.9f, 1.5f, 261.6f) };
        foreach (var (at, len, f) in notes)
        {
            float end = f == 261.6f ? f * 0.94f : f;
            Tone(b, at, len, Wave.Saw, f, end, 0.5f, 0.04f, 1.6f, 5f, 0.008f, sustain: 0.3f);
            Tone(b, at, len, Wave.Triangle, f / 2f, end / 2f, 0.5f, 0.04f, 1.4f, sustain: 0.3f);
        }
        LowPass(b, 1500f);
        return Finish(b, 0.7f);
    }

    // A brass fanfare: rising arpeggio into a held major chord.
    private static float[] Victory()
    {
        var b = Buffer(2.6f);
        (float at, float len, float f)[] notes = { (0f, 0.18f, 523.3f), (0.16f, 0.18f, 659.3f), (0.32f, 0.18f, 784f), (0.5f, 2.0f, 1046.5f) };
        foreach (var (at, len, f) in notes)
        {
            Tone(b, at, len, Wave.Saw, f, f, 0.4f, 0.015f, 3f, 5.5f, 0.006f, sustain: 0.55f);
            Tone(b, at, len, Wave.Square, f / 2f, f / 2f, 0.25f, 0.015f, 3f, sustain: 0.5f);
        }
        Tone(b, 0.5f, 2.0f, Wave.Saw, 659.3f, 659.3f, 0.25f, 0.03f, 1.2f, 5f, 0.006f, sustain: 0.35f);
        Tone(b, 0.5f, 2.0f, Wave.Saw, 784f, 784f, 0.25f, 0.03f, 1.2f, 4.5f, 0.006f, sustain: 0.35f);
        LowPass(b, 3200f);
        return Finish(b, 0.7f);
    }

    // An orc war horn: low blaring saws through a dark filter.
    private static float[] WaveHorn()
    {
        var b = Buffer(2.0f);
        // One long swelling blast that climbs a tone as it goes, over a deeper drone.
        Tone(b, 0, 2.0f, Wave.Saw, 92f, 104f, 0.6f, 0.25f, 0.6f, 4.5f, 0.01f, sustain: 0.7f);
        Tone(b, 0, 2.0f, Wave.Saw, 61.5f, 69f, 0.35f, 0.3f, 0.6f, 4f, 0.008f, sustain: 0.7f);
        Tone(b, 0.05f, 1.9f, Wave.Square, 184f, 208f, 0.1f, 0.3f, 1.0f, sustain: 0.5f);
        LowPass(b, 900f);
        return Finish(b, 0.75f);
    }
}
