using Bastionfall.Game.Art;
using static Bastionfall.Game.Art.SfxSynth;

namespace Bastionfall.Game.Kinds.Towers.CannonTower;

/// <summary>The cannon's sounds, synthesised once per process: the report of a shot and the blast.</summary>
public static class CannonTowerSounds
{
    public const string CannonFire = "CannonFire";
    public const string CannonBlast = "CannonBlast";

    /// <summary>Adds the sounds to the sound bank (called once, when the bank is made).</summary>
    public static void Register()
    {
        SoundBank.Register(CannonFire, SoundRole.Impact, Fire);
        SoundBank.Register(CannonBlast, SoundRole.Impact, Blast);
    }

    // A hollow thump: a falling sine under a short burst of dark noise.
    private static float[] Fire()
    {
        var s = new SfxSynth(41);
        var b = Buffer(0.55f);
        Tone(b, 0, 0.5f, Wave.Sine, 120f, 45f, 0.9f, 0.002f, 7f);
        s.LowNoise(b, 0, 0.35f, 1800f, 300f, 0.8f, 0.001f, 11f);
        s.BandNoise(b, 0, 0.08f, 2500f, 900f, 1.5f, 0.4f, 0.001f, 30f);
        return b;
    }

    // A heavy boom with a long rumbling tail and a crackle of debris.
    private static float[] Blast()
    {
        var s = new SfxSynth(43);
        var b = Buffer(1.1f);
        Tone(b, 0, 0.9f, Wave.Sine, 80f, 30f, 0.9f, 0.002f, 4f);
        s.LowNoise(b, 0, 1.0f, 1200f, 120f, 1.0f, 0.002f, 4.5f);
        s.BandNoise(b, 0.02f, 0.3f, 3000f, 1200f, 2f, 0.25f, 0.002f, 12f);
        return b;
    }
}
