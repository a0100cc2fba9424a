using Bastionfall.Platform;

namespace Bastionfall.Game.Enemies;

/// <summary>The blood spray of hits, at most once per <see cref="StopBloodDelay"/>.</summary>
public sealed class BloodVisualisation : Behaviour
{
    /// <summary>The blood spray.</summary>
    public ParticleSystem? BloodParticles;
    /// <summary>Game time of the last spray.</summary>
    public float LastDamageTime;
    /// <summary>Least time between two sprays, seconds.</summary>
    public float StopBloodDelay = 0.3f;
    private bool CanBlood;

    public void ShowParticles()
    {
    }
}
