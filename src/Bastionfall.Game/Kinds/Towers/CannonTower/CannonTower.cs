using System.Collections;
using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Buildings.Shells;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.CannonTower;

/// <summary>The cannon tower: the archer tower's cycle, firing cannon balls at the ground below its
/// target instead of arrows at the target.</summary>
public sealed class CannonTower : Behaviour, IAimingTower
{
    /// <summary>The tower may shoot.</summary>
    public bool Reloaded = true;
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
    /// <summary>Reload time and blast damage, copied from the stats each frame tick.</summary>
    public float TowerReloadingSpeed, TowerDamage;
    /// <summary>Half-edge of the range box, world units.</summary>
    public float TowerAttackDistance = 8f;
    public BuildingStats? Stats;
    /// <summary>The current target (an enemy unit's object), or null.</summary>
    public SceneObject? Enemy;
    private GlobalEnemiesManager? globalEnemiesManager;
    /// <summary>The cannon's report, played at each shot.</summary>
    public AudioSource? FireSound;
    private TowerTarget _target;

    public SceneObject? CurrentTarget => Enemy;

    /// <summary>Shots fired so far.</summary>
    public int ShotsFired { get; private set; }

    protected override void Start()
    {
        globalEnemiesManager = LinksContainer.instance?.globalEnemiesManager;
        Stats ??= GetComponent<BuildingStats>();
    }

    protected override void Update()
    {
        if (_target.Track(globalEnemiesManager, ref Enemy, Transform.Position, TowerAttackDistance))
        {
            EnemyPosition = Enemy!.Transform.Position;
            BulletInstantiate();
        }
        if (Stats != null)
        {
            TowerReloadingSpeed = Stats.ReloadingSpeed;
            TowerDamage = Stats.Damage;
        }
    }

    private void BulletInstantiate()
    {
        if (!Reloaded || Bullet == null || BulletSpawnPoint == null) return;
        NewBullet = Instantiate(Bullet, BulletSpawnPoint.Transform);
        var ball = NewBullet.GetComponent<BulletScript>();
        if (ball != null)
        {
            // The aim point stays where the target stood: a target that walks on may leave the blast.
            ball.EnemyPosition = ShellFlight.GroundBelow(EnemyPosition);
            ball.Damage = TowerDamage;
        }
        FireSound?.Play();
        ShotsFired++;
        Reloaded = false;
        StartCoroutine(nameof(Reloading), Reloading());
    }

    public IEnumerator Reloading()
    {
        yield return Wait.Seconds(TowerReloadingSpeed);
        Reloaded = true;
    }
}
