/*
 * Synthesises the mine's two effects and registers their generators with SoundBank under the Arm
 * and Blast names, by which RoadMineTemplate fetches the clips.
 */
using Bastionfall.Game.Art;
using static Bastionfall.Game.Art.SfxSynth;

namespace Bastionfall.Game.Kinds.Towers.RoadMine;

/// <summary>The mine's sounds: the sharp double click of arming and the deep blast.</summary>
public static class RoadMineSounds
{
    public const string Arm = "MineArm";
    public const string Blast = "MineBlast";

    public static void Register()
    {
        SoundBank.Register(Arm, SoundRole.Effect, MakeArm);
        SoundBank.Register(Blast, SoundRole.Effect, MakeBlast);
    }

    private static float[] MakeArm()
    {
        // The buffer has to hold the last tone, which starts at 0.15 and runs 0.18, so it ends at
        // 0.33 of 0.35.
        var b = Buffer(0.35f);
        Tone(b, 0, 0.05f, Wave.Square, 2200f, 2000f, 0.35f, 0.001f, 40f);
        Tone(b, 0.09f, 0.05f, Wave.Square, 2600f, 2400f, 0.35f, 0.001f, 40f);
        Tone(b, 0.15f, 0.18f, Wave.Sine, 1400f, 1500f, 0.25f, 0.002f, 12f);
        return b;
    }

    private static float[] MakeBlast()
    {
        var s = new SfxSynth(91);
        // The low noise spans the whole buffer; the other two layers end by 0.6.
        var b = Buffer(1.0f);
        s.LowNoise(b, 0, 1.0f, 1800f, 120f, 1f, 0.001f, 3.5f);
        Tone(b, 0, 0.6f, Wave.Sine, 70f, 32f, 0.9f, 0.002f, 5f);
        s.BandNoise(b, 0.02f, 0.5f, 2500f, 900f, 1.5f, 0.4f, 0.001f, 7f);
        return b;
    }
}
