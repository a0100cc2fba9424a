using System.Collections;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Buildings.Shells;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;
using Bastionfall.Game.Buildings;

namespace Bastionfall.Game.Kinds.Towers.ArcherTower;

/// <summary>The archer tower: keeps the first enemy in reach as its target while it stays in reach
/// and alive, and shoots an arrow at it whenever it is reloaded.</summary>
public sealed class ArchersTower : Behaviour, IAimingTower
{
    /// <summary>The tower may shoot.</summary>
    public bool Reloaded = true;
    /// <summary>Authored with the tower; not read.</summary>
    public SceneObject? EnemyPosition;
    /// <summary>Where arrows are launched; each arrow is cloned as its child.</summary>
    [Wired] public SceneObject? ArrowSpawnPoint;
    /// <summary>The arrow, carrying ArrowScript.</summary>
    [Wired] public Template? Arrow;
    /// <summary>Authored with the tower; not read.</summary>
    public bool SeeTheEnemy;
    /// <summary>The arrow launched last.</summary>
    public SceneObject? NewArrow;
    /// <summary>Reload time, copied from the stats each frame tick.</summary>
    public float TowerReloadingSpeed;
    /// <summary>Damage given to each arrow, copied from the stats each frame tick.</summary>
    public float TowerDamage;
    /// <summary>Half-edge of the range box, world units.</summary>
    public float TowerAttackDistance = 8f;
    /// <summary>The current target (an enemy unit's object), or null.</summary>
    public SceneObject? Enemy;
    /// <summary>This building's stats.</summary>
    public BuildingStats? Stats;
    private GlobalEnemiesManager? globalEnemiesManager;
    // The target's unit, looked up once per target rather than every tick.
    private SceneObject? _unitOf;
    private EnemyBehaviour? _unit;

    public SceneObject? CurrentTarget => Enemy;

    /// <summary>Shots fired so far (for the game's own checks and the bench).</summary>
    public int ShotsFired { get; private set; }

    protected override void Start()
    {
        globalEnemiesManager = LinksContainer.instance?.globalEnemiesManager;
        Stats ??= GetComponent<BuildingStats>();
    }

    protected override void Update()
    {
        var registry = globalEnemiesManager;
        if (registry != null)
        {
            var position = Transform.Position;
            if (Enemy != null && registry.IsEnemyAttackAble(Enemy, position, TowerAttackDistance) && TargetUnit() is { HP: > 0f })
                ArrowInstantiate();
            else
                Enemy = registry.EnemyToAttack(position, TowerAttackDistance);
        }
        if (Stats != null)
        {
            TowerReloadingSpeed = Stats.ReloadingSpeed;
            TowerDamage = Stats.Damage;
        }
    }

    private EnemyBehaviour? TargetUnit()
    {
        if (!ReferenceEquals(_unitOf, Enemy))
        {
            _unitOf = Enemy;
            _unit = Enemy?.GetComponent<EnemyBehaviour>();
        }
        return _unit;
    }

    private void ArrowInstantiate()
    {
        if (!Reloaded || Arrow == null || ArrowSpawnPoint == null) return;
        NewArrow = Instantiate(Arrow, ArrowSpawnPoint.Transform);
        var arrow = NewArrow.GetComponent<ArrowScript>();
        if (arrow != null)
        {
            arrow.Enemy = Enemy;
            arrow.ArrowSpawnPoint = ArrowSpawnPoint;
            arrow.Damage = TowerDamage;
            arrow.Source = Stats;
        }
        ShotsFired++;
        Art.SoundBank.Play(Host, "ArrowRelease", 0.8f, at: ArrowSpawnPoint.Transform.Position);
        Reloaded = false;
        StartCoroutine(nameof(Reloading), Reloading());
    }

    public IEnumerator Reloading()
    {
        yield return Wait.Seconds(TowerReloadingSpeed);
        Reloaded = true;
    }
}
