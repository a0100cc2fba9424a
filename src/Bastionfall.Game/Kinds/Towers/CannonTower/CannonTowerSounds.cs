using Bastionfall.Game.Art;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.SfxSynth;

namespace Bastionfall.Game.Kinds.Towers.CannonTower;

/// <summary>The cannon's sounds, synthesised once per process: the report of a shot and the blast.</summary>
public static class CannonTowerSounds
{
    private static readonly Lazy<AudioClip> s_fire = new(() => new AudioClip("CannonFire", Fire(), Rate));
    private static readonly Lazy<AudioClip> s_blast = new(() => new AudioClip("CannonBlast", Blast(), Rate));

    public static AudioClip FireClip => s_fire.Value;
    public static AudioClip BlastClip => s_blast.Value;

    // A hollow thump: a falling sine under a short burst of dark noise.
    private static float[] Fire()
    {
        var s = new SfxSynth(41);
        var b = Buffer(0.55f);
        Tone(b, 0, 0.5f, Wave.Sine, 120f, 45f, 0.9f, 0.002f, 7f);
        s.LowNoise(b, 0, 0.35f, 1800f, 300f, 0.8f, 0.001f, 11f);
        s.BandNoise(b, 0, 0.08f, 2500f, 900f, 1.5f, 0.4f, 0.001f, 30f);
        return Finish(b, 0.8f);
    }

    // A heavy boom with a long rumbling tail and a crackle of debris.
    private static float[] Blast()
    {
        var s = new SfxSynth(43);
        var b = Buffer(1.1f);
        Tone(b, 0, 0.9f, Wave.Sine, 80f, 30f, 0.9f, 0.002f, 4f);
        s.LowNoise(b, 0, 1.0f, 1200f, 120f, 1.0f, 0.002f, 4.5f);
        s.BandNoise(b, 0.02f, 0.3f, 3000f, 1200f, 2f, 0.25f, 0.002f, 12f);
        return Finish(b, 0.9f);
    }
}
