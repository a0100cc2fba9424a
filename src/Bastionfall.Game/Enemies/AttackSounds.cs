using Bastionfall.Platform;

namespace Bastionfall.Game.Enemies;

/// <summary>The clips a unit's blows on the castle may play (any of them, each as likely).</summary>
public sealed class AttackSounds : Behaviour
{
    /// <summary>The blow sounds.</summary>
    public AudioClip[] AttackSound = Array.Empty<AudioClip>();
}
