using Bastionfall.Game.Art;
using static Bastionfall.Game.Art.SfxSynth;

namespace Bastionfall.Game.Kinds.Towers.FreezingTower;

/// <summary>The freezing tower's sounds: a glassy whistle at the shot and a shattering crack at the burst.</summary>
public static class FreezingTowerSounds
{
    public const string FrostFire = "FrostFire";
    public const string FrostBurst = "FrostBurst";

    /// <summary>Adds the sounds to the sound bank (called once, when the bank is made).</summary>
    public static void Register()
    {
        SoundBank.Register(FrostFire, SoundRole.Effect, Fire);
        SoundBank.Register(FrostBurst, SoundRole.Effect, Burst);
    }

    private static float[] Fire()
    {
        var s = new SfxSynth(51);
        var b = Buffer(0.4f);
        Tone(b, 0, 0.35f, Wave.Sine, 1500f, 2600f, 0.5f, 0.01f, 6f, 9f, 0.02f);
        Tone(b, 0, 0.3f, Wave.Triangle, 760f, 1300f, 0.25f, 0.01f, 8f);
        s.BandNoise(b, 0, 0.25f, 5000f, 8000f, 3f, 0.3f, 0.01f, 10f);
        return b;
    }

    // Ice cracking: a sharp bright noise, then small chimes falling.
    private static float[] Burst()
    {
        var s = new SfxSynth(53);
        var b = Buffer(0.8f);
        s.BandNoise(b, 0, 0.2f, 6000f, 2500f, 2f, 0.9f, 0.001f, 18f);
        for (int i = 0; i < 5; i++)
            Tone(b, 0.04f + i * 0.07f, 0.35f, Wave.Sine, 2400f - i * 230f, 2300f - i * 230f, 0.25f, 0.002f, 9f);
        s.LowNoise(b, 0, 0.3f, 900f, 300f, 0.4f, 0.001f, 10f);
        return b;
    }
}
