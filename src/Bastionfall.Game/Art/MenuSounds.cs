using Bastionfall.Platform;
using static Bastionfall.Game.Art.SfxSynth;

namespace Bastionfall.Game.Art;

/// <summary>The sounds of the menu, the shop and the finale's fireworks, registered with the sound bank.</summary>
public static class MenuSounds
{
    public const string Bought = "ShopBought";
    public const string Refused = "ShopRefused";
    public const string Firework1 = "FireworkBurst1";
    public const string Firework2 = "FireworkBurst2";
    public const string Firework3 = "FireworkBurst3";
    public const string Launch = "FireworkLaunch";

    public static readonly IReadOnlyList<string> Names = new[] { Bought, Refused, Firework1, Firework2, Firework3, Launch };

    /// <summary>The clip of that name, mastered like every other sound (see <see cref="SoundBank"/>).</summary>
    public static AudioClip Get(GameHost host, string name) => SoundBank.Get(host, name);

    internal static void Register()
    {
        SoundBank.Register(Bought, SoundRole.Reward, Cash);
        SoundBank.Register(Refused, SoundRole.Interface, Buzz);
        SoundBank.Register(Firework1, SoundRole.Impact, () => Burst(1u, 0.9f));
        SoundBank.Register(Firework2, SoundRole.Impact, () => Burst(2u, 1.1f));
        SoundBank.Register(Firework3, SoundRole.Impact, () => Burst(3u, 0.75f));
        SoundBank.Register(Launch, SoundRole.Effect, Whistle);
    }

    // A purchase: a bright rising major arpeggio with a sparkle over it.
    private static float[] Cash()
    {
        var b = Buffer(0.7f);
        float[] notes = { 784f, 988f, 1175f, 1568f };
        for (int i = 0; i < notes.Length; i++)
        {
            float at = i * 0.06f;
            Tone(b, at, 0.6f - at, Wave.Triangle, notes[i], notes[i], 0.5f, 0.004f, 5f);
            Tone(b, at, 0.4f - at * 0.5f, Wave.Sine, notes[i] * 2f, notes[i] * 2f, 0.15f, 0.003f, 9f);
        }
        return b;
    }

    // Not enough crystals: two low, dull notes falling a semitone.
    private static float[] Buzz()
    {
        var b = Buffer(0.36f);
        Tone(b, 0f, 0.16f, Wave.Square, 220f, 220f, 0.4f, 0.004f, 6f);
        Tone(b, 0.16f, 0.2f, Wave.Square, 207.7f, 196f, 0.4f, 0.004f, 6f);
        LowPass(b, 1200f);
        return b;
    }

    // A firework bursting: a deep boom, a cracking rush of noise and a tail of crackles.
    private static float[] Burst(uint seed, float size)
    {
        var s = new SfxSynth(seed * 48271u);
        var b = Buffer(1.6f);
        Tone(b, 0, 0.6f, Wave.Sine, 90f * size, 38f, 1f, 0.002f, 6f);
        s.LowNoise(b, 0, 0.5f, 2500f, 400f, 0.9f, 0.001f, 7f);
        for (int i = 0; i < 14; i++)
        {
            float at = 0.25f + i * 0.08f + s.Noise() * 0.03f;
            s.BandNoise(b, at, 0.04f, 3000f + s.Noise() * 800f, 2600f, 4f, 0.22f / (1 + i * 0.15f), 0.001f, 80f);
        }
        return b;
    }

    // The rocket going up: a thin whistle that rises and fades.
    private static float[] Whistle()
    {
        var b = Buffer(0.7f);
        Tone(b, 0, 0.7f, Wave.Sine, 900f, 2400f, 0.35f, 0.05f, 2.5f);
        return b;
    }
}
