namespace Bastionfall.Game.Enemies;

/// <summary>A ranged unit's attack (archer, catapult): what a thawed unit calls to take up its attack again.</summary>
public interface IRangedAttack
{
    void Attack();
}
