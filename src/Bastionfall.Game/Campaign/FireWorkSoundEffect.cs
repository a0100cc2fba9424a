/*
 * Remembers the last frame's particle count and, when the current one is lower, plays a random
 * clip through the object's own AudioSource.
 */
using Bastionfall.Platform;

namespace Bastionfall.Game.Campaign;

/// <summary>On a firework: an explosion sound on every frame its particle count drops (a shell bursts).</summary>
public sealed class FireWorkSoundEffect : Behaviour
{
    public ParticleSystem? Particle;
    private int OldNumberOfParticles;
    public AudioClip[] FireWorksExplosions = Array.Empty<AudioClip>();

    protected override void Start() => Particle = GetComponent<ParticleSystem>();

    protected override void Update()
    {
        if (Particle == null) return;
        int count = Particle.ParticleCount;
        // A fall from 12 to 9 plays one sound, not three.
        if (count < OldNumberOfParticles && FireWorksExplosions.Length > 0)
        {
            var source = GetComponent<AudioSource>();
            if (source != null)
            {
                source.Clip = FireWorksExplosions[Host.Random.Range(0, FireWorksExplosions.Length)];
                source.Play();
            }
        }
        // Stored on rises too, so the next fall is measured from this frame, not an old peak.
        OldNumberOfParticles = count;
    }
}
