using System.Numerics;
using Bastionfall.Game.Buildings.Shells;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.CannonTower;

/// <summary>The cannon tower: the archer tower's cycle, firing cannon balls at the ground below its
/// target instead of arrows at the target.</summary>
public sealed class CannonTower : ShellTower
{
    /// <summary>The target's position, recorded each frame tick the target is valid.</summary>
    public Vector3 EnemyPosition;
    /// <summary>Where balls leave from; each ball is cloned as its child.</summary>
    [Wired] public SceneObject? BulletSpawnPoint;
    /// <summary>The ball, carrying BulletScript.</summary>
    [Wired] public Template? Bullet;
    /// <summary>Authored with the tower; not read.</summary>
    public bool SeeTheEnemy;
    /// <summary>The ball launched last.</summary>
    public SceneObject? NewBullet;

    protected override void Update()
    {
        if (Track())
        {
            EnemyPosition = Enemy!.Transform.Position;
            BulletInstantiate();
        }
        // As the archer tower: the stats are copied last, so a shot uses the values of the tick before.
        TakeStats();
    }

    private void BulletInstantiate()
    {
        if (Fire(Bullet, BulletSpawnPoint) is not { } clone) return;
        NewBullet = clone;
        if (clone.GetComponent<BulletScript>() is { } ball)
        {
            // The aim point stays where the target stood: a target that walks on may leave the blast.
            ball.EnemyPosition = ShellFlight.GroundBelow(EnemyPosition);
            ball.Damage = TowerDamage;
            ball.Source = Stats;
        }
    }
}
