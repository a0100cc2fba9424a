namespace Bastionfall.Game.Enemies;

/// <summary>A ranged unit's attack (archer, catapult): what a thawed unit calls to take up its attack again.</summary>
public interface IRangedAttack
{
    void Attack();

    /// <summary>Whether its shots still strike the walls from the castle's gate (a ranged orc presses on
    /// there once the last squad is out).</summary>
    bool ShootsFromTheGate => true;
}
