using Bastionfall.Platform;

namespace Bastionfall.Game.Enemies;

/// <summary>On a melee unit's model: the attack animation calls <see cref="StartAttack"/> at each blow.</summary>
public sealed class AttackStart : Behaviour
{
    /// <summary>The unit that strikes.</summary>
    public EnemyBehaviour? Enemy;

    public void StartAttack() => Enemy?.OnAttack();
}
