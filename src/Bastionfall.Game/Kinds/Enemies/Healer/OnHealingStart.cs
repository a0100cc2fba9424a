using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies.Healer;

/// <summary>On the shaman's model: the healing animation calls <see cref="OnHeal"/> as the spell lands.</summary>
public sealed class OnHealingStart : Behaviour
{
    /// <summary>The shaman's healing.</summary>
    public ShamanHealer? Enemy;
    /// <summary>Plays the spell.</summary>
    public AudioSource? Audio;

    public void OnHeal()
    {
        Audio?.Play();
        Enemy?.Heal();
    }
}
