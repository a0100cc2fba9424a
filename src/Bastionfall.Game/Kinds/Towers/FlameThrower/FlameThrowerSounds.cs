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
        SoundBank.Register(Roar, SoundRole.Effect, MakeRoar, loop: true);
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

    // Two seconds of roaring, fluttering noise; the tail is blended into the head so the loop joins
    // onto itself without a seam.
    private static float[] MakeRoar()
    {
        var s = new SfxSynth(67);
        int n = 2 * Rate, fade = Rate / 5;
        var raw = new float[n + fade];
        float low = 0f, band = 0f, bandLow = 0f;
        for (int i = 0; i < raw.Length; i++)
        {
            float w = s.Noise();
            low += (w - low) * 0.08f;          // the roar
            bandLow += (w - bandLow) * 0.35f;
            band = bandLow - low;               // the hiss above it
            float t = i / (float)Rate;
            // Ten flutters in two seconds: whole cycles, so the join does not pulse.
            raw[i] = (low * 1.6f + band * 0.5f) * (0.8f + 0.2f * MathF.Sin(t * MathF.PI * 10f));
        }
        var b = new float[n];
        for (int i = 0; i < n; i++) b[i] = raw[i];
        for (int i = 0; i < fade; i++)
        {
            float k = i / (float)fade;
            b[i] = raw[i] * k + raw[n + i] * (1f - k);
        }
        return b;
    }
}
