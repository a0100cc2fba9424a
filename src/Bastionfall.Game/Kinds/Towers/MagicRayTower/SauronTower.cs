using Bastionfall.Game.Battle;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Buildings.Shells;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.MagicRayTower;

/// <summary>The magic ray tower: keeps a continuous ray from its crystal on the first enemy in reach and
/// deals magic damage to it on every fixed tick (not scaled by the tick's length) while it stays in reach
/// and alive; then the ray collapses and the next fixed tick picks a new target. Upgrades and the golden
/// cell raise the damage per tick through the building's stats, like every other tower's.</summary>
public sealed class SauronTower : Behaviour, IAimingTower
{
    /// <summary>The drawn ray: point 0 at the crystal, point 1 on the target (both at the crystal when off).</summary>
    [Wired] public LineRenderer? Renderer;
    /// <summary>The current target's placement (while the ray is on).</summary>
    public SceneObject? EnemyPosition;
    /// <summary>Where the ray starts.</summary>
    [Wired] public SceneObject? FirePoint;
    /// <summary>Damage per fixed tick; follows the stats (level and golden bonus) on every tick.</summary>
    public float Damage = 0.5f;
    /// <summary>The current target (an enemy unit's object), or null.</summary>
    public SceneObject? Enemy;
    /// <summary>Not read.</summary>
    public bool ray;
    [Wired] public BuildingStats? Stats;
    /// <summary>Half-edge of the range box, world units.</summary>
    public float TowerAttackDistance = 12f;
    /// <summary>The ray's hum; switched on with the ray and off with it.</summary>
    public AudioSource? RaySound;
    /// <summary>The glow where the ray strikes; moved onto the target every fixed tick.</summary>
    public ParticleSystem? HitGlow;
    /// <summary>The crystal of each level's model; the ray leaves the one of the current level.</summary>
    public SceneObject[] FirePoints = Array.Empty<SceneObject>();

    private GlobalEnemiesManager? globalEnemiesManager;
    private TowerTarget _target;
    private bool _on;

    public SceneObject? CurrentTarget => Enemy;
    /// <summary>Fixed ticks on which the ray struck.</summary>
    public int ShotsFired { get; private set; }
    public bool IsRayOn => _on;

    protected override void Start()
    {
        globalEnemiesManager = LinksContainer.instance?.globalEnemiesManager;
        Stats ??= GetComponent<BuildingStats>();
        StopRay();
    }

    protected override void FixedUpdate()
    {
        var registry = globalEnemiesManager;
        if (registry == null) return;
        if (Stats != null)
        {
            Damage = Stats.Damage;
            if (FirePoints.Length > 0) FirePoint = FirePoints[Math.Clamp(Stats.Currentlevel, 0, FirePoints.Length - 1)];
        }
        if (_target.StillValid(registry, Enemy, Transform.Position, TowerAttackDistance))
        {
            EnemyPosition = Enemy;
            MakeRay();
        }
        else
        {
            StopRay();
            Enemy = registry.EnemyToAttack(Transform.Position, TowerAttackDistance);
        }
    }

    private void MakeRay()
    {
        var target = Enemy!;
        if (!_on)
        {
            _on = true;
            RaySound?.Play();
            HitGlow?.Play();
            if (FirePoint != null) Art.SoundBank.Play(Host, MagicRayTowerSounds.Zap, 0.7f, at: FirePoint.Transform.Position);
        }
        var hit = target.Transform.Position + new System.Numerics.Vector3(0, HitHeight, 0);
        if (Renderer != null && FirePoint != null)
        {
            Renderer.SetPosition(0, FirePoint.Transform.Position);
            Renderer.SetPosition(1, hit);
        }
        if (HitGlow != null) HitGlow.Transform.Position = hit;
        ShotsFired++;
        target.GetComponent<DamageReciever>()?.DamageResistance(Damage, CardScriptableObject.DamageType.MagicDamage, Stats);
    }

    private void StopRay()
    {
        EnemyPosition = null;
        if (_on)
        {
            _on = false;
            RaySound?.Pause();
            HitGlow?.Stop();
        }
        if (Renderer != null && FirePoint != null)
        {
            var p = FirePoint.Transform.Position;
            Renderer.SetPosition(0, p);
            Renderer.SetPosition(1, p);
        }
    }

    /// <summary>The ray strikes a unit at its chest rather than its feet.</summary>
    public const float HitHeight = 1.0f;
}
