using System.Numerics;
using Bastionfall.Game.Buildings.Shells;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.FreezingTower;

/// <summary>The freezing tower: the cannon's cycle with freezing shells, whose burst slows (or stops)
/// every enemy it catches.</summary>
/// <remarks>The tower reads its damage, reload, effect power and effect time from the building's stats on
/// every frame tick, so upgrades and the golden cell make it stronger like every other tower; taking them
/// once at start would charge the player for upgrades that change nothing.</remarks>
public sealed class FrozenTowerScript : ShellTower
{
    /// <summary>The target's position, recorded each frame tick the target is valid.</summary>
    public Vector3 EnemyPosition;
    [Wired] public SceneObject? BulletSpawnPoint;
    /// <summary>The freezing shell, carrying EffectBulletScript.</summary>
    [Wired] public Template? Bullet;
    /// <summary>Authored with the tower; not read.</summary>
    public bool SeeTheEnemy;
    public SceneObject? NewBullet;

    protected override void Start()
    {
        base.Start();
        TakeStats();
    }

    protected override void Update()
    {
        TakeStats();
        if (!Track()) return;
        EnemyPosition = Enemy!.Transform.Position;
        if (Fire(Bullet, BulletSpawnPoint) is not { } clone) return;
        NewBullet = clone;
        if (clone.GetComponent<EffectBulletScript>() is { } shell)
        {
            shell.EnemyPosition = ShellFlight.GroundBelow(EnemyPosition);
            shell.Damage = TowerDamage;
            shell.Source = Stats;
            shell.EffectPower = EffectPower;
            shell.EffectTime = EffectTime;
        }
    }
}
