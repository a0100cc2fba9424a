using Bastionfall.Game.Enemies;
using Bastionfall.Platform;

namespace Bastionfall.Game.Buildings.Shells;

/// <summary>The part of the tower cycle every aiming tower shares: the target is kept while it is in
/// reach and alive; the unit behind it is looked up once per target, not every tick.</summary>
public struct TowerTarget
{
    private SceneObject? _unitOf;
    private EnemyBehaviour? _unit;

    /// <summary>One tick of targeting: true when the tower should shoot at <paramref name="enemy"/> now;
    /// otherwise the first enemy in reach (or none) becomes the target.</summary>
    public bool Track(GlobalEnemiesManager? registry, ref SceneObject? enemy, System.Numerics.Vector3 position, float reach)
    {
        if (registry == null) return false;
        if (StillValid(registry, enemy, position, reach)) return true;
        enemy = registry.EnemyToAttack(position, reach);
        return false;
    }

    public bool StillValid(GlobalEnemiesManager registry, SceneObject? enemy, System.Numerics.Vector3 position, float reach)
    {
        if (enemy == null || !registry.IsEnemyAttackAble(enemy, position, reach)) return false;
        if (!ReferenceEquals(_unitOf, enemy))
        {
            _unitOf = enemy;
            _unit = enemy.GetComponent<EnemyBehaviour>();
        }
        return _unit is { HP: > 0f };
    }
}

/// <summary>A tower that aims: its current target (a turret or figure turns to it) and its shots so far.</summary>
public interface IAimingTower
{
    SceneObject? CurrentTarget { get; }
    int ShotsFired { get; }
}
