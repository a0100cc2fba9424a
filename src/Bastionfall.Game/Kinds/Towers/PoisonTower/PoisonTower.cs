using System.Collections;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Buildings.Shells;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.PoisonTower;

/// <summary>The poison tower: lobs plague shells at the ground below its target; where one lands a puddle
/// grows for about a second, then bursts, damaging and poisoning every enemy standing in it.</summary>
/// <remarks>Damage, reload, poison power and poison time all come from the stats each frame tick, so an
/// upgrade reaches the next shell whole; keeping the poison at its start values would make the card's
/// effect upgrades worth nothing.</remarks>
public sealed class PoisonTower : Behaviour, IAimingTower
{
    public bool Reloaded = true;
    /// <summary>The current target's placement, set whenever retargeting finds one.</summary>
    public SceneObject? EnemyPosition;
    /// <summary>Where shells leave from; each is cloned as its child.</summary>
    [Wired] public SceneObject? PoisonSpawnPoint;
    /// <summary>The plague shell, carrying PlagueBullet.</summary>
    [Wired] public Template? Poison;
    /// <summary>Authored with the tower; not read.</summary>
    public bool SeeTheEnemy;
    public SceneObject? NewPoison;
    public float TowerReloadingSpeed, TowerDamage;
    public float TowerAttackDistance = 8f;
    public SceneObject? Enemy;
    public BuildingStats? Stats;
    /// <summary>Given to each shell: poison damage per second and its seconds.</summary>
    public float EffectPower, EffectTime;
    private GlobalEnemiesManager? globalEnemiesManager;
    /// <summary>Played at each shot.</summary>
    public AudioSource? FireSound;
    private TowerTarget _target;

    public SceneObject? CurrentTarget => Enemy;

    public int ShotsFired { get; private set; }

    protected override void Start()
    {
        globalEnemiesManager = LinksContainer.instance?.globalEnemiesManager;
        Stats ??= GetComponent<BuildingStats>();
    }

    protected override void Update()
    {
        if (Stats != null)
        {
            TowerReloadingSpeed = Stats.ReloadingSpeed;
            TowerDamage = Stats.Damage;
            EffectPower = Stats.EffectPower;
            EffectTime = Stats.EffectTime;
        }
        if (_target.Track(globalEnemiesManager, ref Enemy, Transform.Position, TowerAttackDistance)) PoisonInstantiate();
        else if (Enemy != null) EnemyPosition = Enemy;
    }

    private void PoisonInstantiate()
    {
        if (!Reloaded || Poison == null || PoisonSpawnPoint == null || Enemy == null) return;
        NewPoison = Instantiate(Poison, PoisonSpawnPoint.Transform);
        var shell = NewPoison.GetComponent<PlagueBullet>();
        if (shell != null)
        {
            shell.EnemyPosition = ShellFlight.GroundBelow(Enemy.Transform.Position);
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
