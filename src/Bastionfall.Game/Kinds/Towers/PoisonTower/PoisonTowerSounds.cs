using Bastionfall.Game.Art;
using static Bastionfall.Game.Art.SfxSynth;

namespace Bastionfall.Game.Kinds.Towers.PoisonTower;

/// <summary>The poison tower's sounds: a wet lob at the shot, a squelch at landing, a hissing pop at the burst.</summary>
public static class PoisonTowerSounds
{
    public const string PoisonLob = "PoisonLob";
    public const string PoisonMud = "PoisonMud";
    public const string PoisonBurst = "PoisonBurst";

    /// <summary>Adds the sounds to the sound bank (called once, when the bank is made).</summary>
    public static void Register()
    {
        SoundBank.Register(PoisonLob, SoundRole.Effect, Lob);
        SoundBank.Register(PoisonMud, SoundRole.Effect, Mud);
        SoundBank.Register(PoisonBurst, SoundRole.Effect, Burst);
    }

    private static float[] Lob()
    {
        var s = new SfxSynth(61);
        var b = Buffer(0.35f);
        Tone(b, 0, 0.3f, Wave.Sine, 220f, 520f, 0.7f, 0.005f, 9f);
        s.LowNoise(b, 0, 0.2f, 900f, 500f, 0.4f, 0.002f, 14f);
        return b;
    }

    // A gloopy squelch: bubbles of sine popping upward over soft noise.
    private static float[] Mud()
    {
        var s = new SfxSynth(63);
        var b = Buffer(0.7f);
        s.LowNoise(b, 0, 0.6f, 500f, 200f, 0.6f, 0.01f, 5f);
        for (int i = 0; i < 6; i++)
            Tone(b, 0.05f + i * 0.09f, 0.08f, Wave.Sine, 180f + i * 25f, 420f + i * 40f, 0.35f, 0.002f, 25f);
        return b;
    }

    private static float[] Burst()
    {
        var s = new SfxSynth(65);
        var b = Buffer(0.8f);
        Tone(b, 0, 0.15f, Wave.Sine, 300f, 90f, 0.7f, 0.002f, 14f);
        s.BandNoise(b, 0.02f, 0.7f, 4000f, 2200f, 1.2f, 0.5f, 0.01f, 4f);
        return b;
    }
}
