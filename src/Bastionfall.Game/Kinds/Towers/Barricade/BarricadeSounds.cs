using Bastionfall.Game.Art;
using static Bastionfall.Game.Art.SfxSynth;

namespace Bastionfall.Game.Kinds.Towers.Barricade;

/// <summary>The barricade's sounds: the dull thud of a blow on timber and the splintering crash of its fall.</summary>
public static class BarricadeSounds
{
    public const string Thud = "BarricadeThud";
    public const string Crash = "BarricadeCrash";

    public static void Register()
    {
        SoundBank.Register(Thud, SoundRole.Effect, MakeThud);
        SoundBank.Register(Crash, SoundRole.Effect, MakeCrash);
    }

    private static float[] MakeThud()
    {
        var s = new SfxSynth(101);
        var b = Buffer(0.3f);
        Tone(b, 0, 0.25f, Wave.Sine, 180f, 90f, 0.7f, 0.001f, 18f);
        s.LowNoise(b, 0, 0.15f, 1400f, 500f, 0.5f, 0.001f, 25f);
        return b;
    }

    // Cracks of wood falling over each other, then the rumble of logs on the ground.
    private static float[] MakeCrash()
    {
        var s = new SfxSynth(103);
        var b = Buffer(1.2f);
        for (int i = 0; i < 6; i++)
            s.BandNoise(b, i * 0.09f, 0.2f, 2600f - i * 200f, 1400f, 3f, 0.6f, 0.001f, 16f);
        s.LowNoise(b, 0.2f, 0.9f, 700f, 120f, 0.8f, 0.01f, 4f);
        Tone(b, 0.25f, 0.5f, Wave.Sine, 90f, 50f, 0.5f, 0.01f, 6f);
        return b;
    }
}
