using Bastionfall.Game.Art;
using static Bastionfall.Game.Art.SfxSynth;

namespace Bastionfall.Game.Kinds.Towers.FlameThrower;

/// <summary>The flame thrower's sounds: the whoosh of ignition and the roaring loop of the flame.</summary>
public static class FlameThrowerSounds
{
    public const string Ignite = "FlameIgnite";
    public const string Roar = "FlameRoar";

    public static void Register()
    {
        SoundBank.Register(Ignite, SoundRole.Effect, MakeIgnite);
        SoundBank.Register(Roar, SoundRole.Ambient, MakeRoar, loop: true);
    }

    // A rising rush of noise with a soft thump as the fuel catches.
    private static float[] MakeIgnite()
    {
        var s = new SfxSynth(61);
        var b = Buffer(0.7f);
        s.BandNoise(b, 0, 0.6f, 500f, 2600f, 0.8f, 0.8f, 0.12f, 3f);
        Tone(b, 0.05f, 0.3f, Wave.Sine, 90f, 55f, 0.6f, 0.004f, 9f);
        return b;
    }

    // Two seconds of roaring noise that gusts four times: each gust dips to silence for a few
    // milliseconds at its edges, so the loop joins onto itself at a dip without a click.
    private static float[] MakeRoar()
    {
        var s = new SfxSynth(67);
        var b = new float[2 * Rate];
        float low = 0f, bandLow = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float w = s.Noise();
            low += (w - low) * 0.08f;          // the roar
            bandLow += (w - bandLow) * 0.35f;  // the hiss above it
            float t = i / (float)Rate;
            float gust = MathF.Sin(t * MathF.PI * 2f);
            b[i] = (low * 1.6f + (bandLow - low) * 0.5f) * MathF.Pow(gust * gust, 0.12f);
        }
        return b;
    }
}
