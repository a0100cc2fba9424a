using Bastionfall.Platform;

namespace Bastionfall.Game.Enemies;

/// <summary>The clips a unit's blows on the castle may play (the first is never chosen).</summary>
public sealed class AttackSounds : Behaviour
{
    /// <summary>The blow sounds.</summary>
    public AudioClip[] AttackSound = Array.Empty<AudioClip>();
}
