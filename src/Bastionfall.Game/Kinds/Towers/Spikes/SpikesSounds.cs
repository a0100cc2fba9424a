/*
 * Synthesises the strike sound from four overlapping layers and registers its generator under the
 * name SpikesTemplate uses to fetch the clip.
 */
using Bastionfall.Game.Art;
using static Bastionfall.Game.Art.SfxSynth;

namespace Bastionfall.Game.Kinds.Towers.Spikes;

/// <summary>The spikes' strike: a scrape of iron and a thud of timber.</summary>
public static class SpikesSounds
{
    public const string Strike = "SpikesStrike";

    public static void Register() => SoundBank.Register(Strike, SoundRole.Effect, MakeStrike);

    private static float[] MakeStrike()
    {
        var s = new SfxSynth(81);
        // The longest layer starts at 0.01 and runs 0.35, ending at 0.36, well inside this length.
        var b = Buffer(0.5f);
        s.BandNoise(b, 0, 0.18f, 3500f, 6500f, 4f, 0.6f, 0.002f, 12f);
        Tone(b, 0.01f, 0.35f, Wave.Triangle, 1900f, 1700f, 0.2f, 0.001f, 10f);
        s.LowNoise(b, 0, 0.25f, 600f, 200f, 0.7f, 0.001f, 14f);
        Tone(b, 0, 0.2f, Wave.Sine, 120f, 60f, 0.5f, 0.002f, 16f);
        return b;
    }
}
