using Bastionfall.Platform;

namespace Bastionfall.Game.Enemies;

/// <summary>Which death clip a unit sounds, and how: every death is heard, one of the kind's clips, each as
/// likely, a little higher or lower each time (a kind with one clip would otherwise fall the same way every
/// time).</summary>
public static class DeathVoice
{
    /// <summary>How far a death clip is played higher or lower at most (0.09: about a semitone and a half).</summary>
    public const float PitchSpread = 0.09f;

    public static void Play(GameHost host, AudioSource? audio, AudioClip[] clips)
    {
        int n = clips.Length;
        int k = host.Random.Range(0, n);
        if (n == 0 || audio == null) return;
        // The pitch comes from the dice of what is only seen and heard: a battle stays the same battle.
        float spread = n == 1 ? PitchSpread : PitchSpread * 0.5f;
        audio.Pitch = 1f + host.EffectsRandom.Range(-spread, spread);
        audio.Clip = clips[k];
        audio.Play();
    }
}
