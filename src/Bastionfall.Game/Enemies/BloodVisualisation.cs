using Bastionfall.Platform;

namespace Bastionfall.Game.Enemies;

/// <summary>The blood spray of hits, shown at most once per <see cref="StopBloodDelay"/> so a volley
/// of arrows does not drown the unit in particles.</summary>
public sealed class BloodVisualisation : Behaviour
{
    /// <summary>The blood spray (played with its child effects).</summary>
    public ParticleSystem? BloodParticles;
    /// <summary>Game time of the last spray.</summary>
    public float LastDamageTime;
    /// <summary>Least time between two sprays, seconds.</summary>
    public float StopBloodDelay = 0.3f;
    private bool CanBlood;

    /// <summary>Whether a spray may be shown now.</summary>
    public bool CanShowBlood => CanBlood;

    public void ShowParticles()
    {
        if (!CanBlood) return;
        LastDamageTime = Time.GameTime;
        CanBlood = false;
        UpdateSuspended = false; // the tick has something to wait for again
        BloodParticles?.Play(true);
    }

    protected override void Update()
    {
        if (Time.GameTime - LastDamageTime > StopBloodDelay)
        {
            CanBlood = true;
            // Nothing more to do until the next spray: a crowd of idle units costs no tick.
            UpdateSuspended = true;
        }
    }
}
