using Bastionfall.Game.Enemies;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies.Golem;

/// <summary>On the golem's model, receiving its animation events: the start of the fire breath, each
/// footstep and each blow on the castle.</summary>
public sealed class UndedCallScript : Behaviour
{
    public Golem? golem;
    /// <summary>Plays the footsteps.</summary>
    public AudioSource? Audio;
    /// <summary>Footstep sounds.</summary>
    public AudioClip[] StepsSounds = Array.Empty<AudioClip>();
    /// <summary>The golem unit.</summary>
    public EnemyBehaviour? Enemy;
    /// <summary>The roar of the fire breath (a sound bank name).</summary>
    public string? BreathSound;

    public void Call()
    {
        golem?.FireFromMounth?.Play();
        if (BreathSound != null) Art.SoundBank.Play(Host, BreathSound, at: Transform.Position);
    }

    public void FootStep()
    {
        if (Audio == null || StepsSounds.Length == 0) return;
        Audio.Clip = StepsSounds[Host.Random.Range(0, StepsSounds.Length)];
        Audio.Play();
    }

    public void OnAttack() => Enemy?.OnAttack();
}
