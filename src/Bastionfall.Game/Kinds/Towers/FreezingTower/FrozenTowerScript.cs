using System.Collections;
using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Buildings.Shells;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.FreezingTower;

/// <summary>The freezing tower: the cannon's cycle with freezing shells, whose burst slows (or stops)
/// every enemy it catches.</summary>
/// <remarks>The tower reads its damage, reload, effect power and effect time from the building's stats on
/// every frame tick, so upgrades and the golden cell make it stronger like every other tower; taking them
/// once at start would charge the player for upgrades that change nothing.</remarks>
public sealed class FrozenTowerScript : Behaviour, IAimingTower
{
    public bool Reloaded = true;
    /// <summary>The target's position, recorded each frame tick the target is valid.</summary>
    public Vector3 EnemyPosition;
    [Wired] public SceneObject? BulletSpawnPoint;
    /// <summary>The freezing shell, carrying EffectBulletScript.</summary>
    [Wired] public Template? Bullet;
    /// <summary>Authored with the tower; not read.</summary>
    public bool SeeTheEnemy;
    public SceneObject? NewBullet;
    public float TowerReloadingSpeed, TowerDamage;
    public float TowerAttackDistance = 8f;
    public BuildingStats? Stats;
    /// <summary>Given to each shell: the share of walking speed kept (0 stops) and the seconds it lasts.</summary>
    public float EffectPower, EffectTime;
    private GlobalEnemiesManager? globalEnemiesManager;
    public SceneObject? Enemy;
    /// <summary>Played at each shot.</summary>
    public AudioSource? FireSound;
    private TowerTarget _target;

    public SceneObject? CurrentTarget => Enemy;

    public int ShotsFired { get; private set; }

    protected override void Start()
    {
        globalEnemiesManager = LinksContainer.instance?.globalEnemiesManager;
        Stats ??= GetComponent<BuildingStats>();
        TakeStats();
    }

    protected override void Update()
    {
        TakeStats();
        if (_target.Track(globalEnemiesManager, ref Enemy, Transform.Position, TowerAttackDistance))
        {
            EnemyPosition = Enemy!.Transform.Position;
            BulletInstantiate();
        }
    }

    private void TakeStats()
    {
        if (Stats == null) return;
        TowerReloadingSpeed = Stats.ReloadingSpeed;
        TowerDamage = Stats.Damage;
        EffectPower = Stats.EffectPower;
        EffectTime = Stats.EffectTime;
    }

    private void BulletInstantiate()
    {
        if (!Reloaded || Bullet == null || BulletSpawnPoint == null) return;
        NewBullet = Instantiate(Bullet, BulletSpawnPoint.Transform);
        var shell = NewBullet.GetComponent<EffectBulletScript>();
        if (shell != null)
        {
            shell.EnemyPosition = ShellFlight.GroundBelow(EnemyPosition);
            shell.Damage = TowerDamage;
            shell.EffectPower = EffectPower;
            shell.EffectTime = EffectTime;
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
