using Bastionfall.Game.Art;
using static Bastionfall.Game.Art.SfxSynth;

namespace Bastionfall.Game.Kinds.Towers.MagicRayTower;

/// <summary>The magic ray's sounds: a bright zap as the ray strikes a new target and the humming loop
/// that lasts while it burns.</summary>
public static class MagicRayTowerSounds
{
    public const string Zap = "RayZap";
    public const string Hum = "RayHum";

    public static void Register()
    {
        SoundBank.Register(Zap, SoundRole.Effect, MakeZap);
        SoundBank.Register(Hum, SoundRole.Ambient, MakeHum, loop: true);
    }

    // A falling electric chirp over a crackle.
    private static float[] MakeZap()
    {
        var s = new SfxSynth(71);
        var b = Buffer(0.45f);
        Tone(b, 0, 0.4f, Wave.Saw, 1800f, 420f, 0.35f, 0.002f, 7f, 24f, 0.04f);
        Tone(b, 0, 0.3f, Wave.Sine, 900f, 300f, 0.4f, 0.002f, 8f);
        s.BandNoise(b, 0, 0.2f, 4000f, 2500f, 2.5f, 0.35f, 0.001f, 14f);
        return b;
    }

    // One second of a steady chord of two detuned tones with a slow beat; whole cycles of every tone fit
    // the loop, so it joins onto itself without a click.
    private static float[] MakeHum()
    {
        var b = new float[Rate];
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            float beat = 0.75f + 0.25f * MathF.Sin(t * MathF.Tau * 3f);
            b[i] = (MathF.Sin(t * MathF.Tau * 220f) * 0.4f + MathF.Sin(t * MathF.Tau * 223f) * 0.4f
                + MathF.Sin(t * MathF.Tau * 440f) * 0.12f + MathF.Sin(t * MathF.Tau * 661f) * 0.06f) * beat * 0.6f;
        }
        return b;
    }
}
