using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies.Healer;

/// <summary>On the shaman's model: the healing animation calls <see cref="OnHeal"/> as the spell lands.</summary>
public sealed class OnHealingStart : Behaviour
{
    /// <summary>The shaman's healing.</summary>
    public ShamanHealer? Enemy;
    /// <summary>The sound of the spell (a sound bank name).</summary>
    public string? HealSound;

    public void OnHeal()
    {
        if (HealSound != null) Art.SoundBank.Play(Host, HealSound, at: Transform.Position);
        Enemy?.Heal();
    }
}
