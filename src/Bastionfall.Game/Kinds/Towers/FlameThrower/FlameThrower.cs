using System.Collections;
using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Buildings.Shells;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.FlameThrower;

/// <summary>The flame thrower: keeps the first enemy in reach, turns its head and tilts its barrel toward
/// it and, after a second and a half of warming up, lights a flame zone in front of it that burns every
/// enemy inside on each fixed tick. With no target for 50 fixed ticks in a row the flame goes out.
/// Everything runs on the fixed tick.</summary>
public sealed class FlameThrower : Behaviour, IAimingTower
{
    /// <summary>Fixed ticks without a valid target after which the flame goes out (on the next one).</summary>
    public const int TicksToStopFire = 50;
    /// <summary>Seconds from the first target to the visible flame, and from there to the burning zone.</summary>
    public const float IgnitionDelay = 1f, ZoneDelay = 0.5f;
    /// <summary>Seconds from the order to stop to the zone going out.</summary>
    public const float OffDelay = 0.1f;

    /// <summary>Not read.</summary>
    public bool Reloaded = true;
    /// <summary>The target's position, recorded every fixed tick the target is valid.</summary>
    public Vector3 EnemyPosition;
    /// <summary>Copied from the stats every fixed tick; the zone reads the stats itself.</summary>
    public float TowerReloadingSpeed, TowerDamage;
    /// <summary>Half-edge of the range box, world units.</summary>
    public float TowerAttackDistance = 5f;
    [Wired] public BuildingStats? Stats;
    /// <summary>The current target (an enemy unit's object), or null.</summary>
    public SceneObject? Enemy;
    /// <summary>The head, turned about the vertical; its back (-Z) faces the target.</summary>
    [Wired] public SceneObject? Rotator;
    /// <summary>The barrel, tilted in its local frame.</summary>
    [Wired] public SceneObject? Barrel;
    /// <summary>Degrees per second.</summary>
    public int RotationSpeedOfRotator = 180, RotationSpeedOfBarrel = 90;
    /// <summary>The visible flame.</summary>
    public ParticleSystem? Fire;
    /// <summary>The flame zone, carrying <see cref="Flamer"/>; inactive except while the flame burns.</summary>
    [Wired] public SceneObject? Flamer;
    /// <summary>The flame's looping sound.</summary>
    public AudioSource? FlameLoop;

    private GlobalEnemiesManager? globalEnemiesManager;
    private bool Flaming;
    private int CountToStopFire;
    private TowerTarget _target;
    private Flamer? _zone;

    public SceneObject? CurrentTarget => Enemy;
    /// <summary>Fixed ticks on which the flame zone burned.</summary>
    public int ShotsFired => _zone?.TicksBurned ?? 0;
    /// <summary>The flame has been lit (or is warming up).</summary>
    public bool IsFlaming => Flaming;

    protected override void Start()
    {
        globalEnemiesManager = LinksContainer.instance?.globalEnemiesManager;
        Stats ??= GetComponent<BuildingStats>();
        _zone = Flamer?.GetComponent<Flamer>();
        Flamer?.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        if (Stats != null)
        {
            TowerReloadingSpeed = Stats.ReloadingSpeed;
            TowerDamage = Stats.Damage;
        }
        var registry = globalEnemiesManager;
        if (registry == null) return;
        if (_target.StillValid(registry, Enemy, Transform.Position, TowerAttackDistance))
        {
            CountToStopFire = 0;
            EnemyPosition = Enemy!.Transform.Position;
            Aim(Time.FixedDeltaTime);
            if (!Flaming)
            {
                StartCoroutine(nameof(FlameOn), FlameOn());
                Flaming = true;
            }
        }
        else
        {
            if (CountToStopFire == TicksToStopFire)
            {
                Flaming = false;
                StartCoroutine(nameof(FlameOff), FlameOff());
                CountToStopFire = 0;
            }
            else CountToStopFire++;
            Enemy = registry.EnemyToAttack(Transform.Position, TowerAttackDistance);
        }
    }

    // The head looks from the target toward itself (its back faces the target, where the nozzle is);
    // the barrel tilts by a hundred times the x part of the same look taken from the barrel.
    private void Aim(float dt)
    {
        if (Rotator != null)
        {
            var head = Rotator.Transform;
            var away = head.Position - EnemyPosition;
            away.Y = 0f;
            if (away.LengthSquared() > 1e-8f)
                head.Rotation = Mathx.RotateTowards(head.Rotation, Mathx.LookRotation(away, Vector3.UnitY), RotationSpeedOfRotator * dt);
        }
        if (Barrel != null)
        {
            var barrel = Barrel.Transform;
            var away = barrel.Position - EnemyPosition;
            if (away.LengthSquared() > 1e-8f)
            {
                var q = Mathx.LookRotation(away, Vector3.UnitY);
                var want = Mathx.Euler(q.X * 100f, 0f, 0f);
                barrel.LocalRotation = Mathx.RotateTowards(barrel.LocalRotation, want, RotationSpeedOfBarrel * dt);
            }
        }
    }

    public IEnumerator FlameOn()
    {
        yield return Wait.Seconds(IgnitionDelay);
        Fire?.Play();
        FlameLoop?.Play();
        Art.SoundBank.Play(Host, FlameThrowerSounds.Ignite, 0.8f, at: Transform.Position);
        yield return Wait.Seconds(ZoneDelay);
        Flamer?.SetActive(true);
    }

    public IEnumerator FlameOff()
    {
        yield return Wait.Seconds(OffDelay);
        Flamer?.SetActive(false);
        Fire?.Stop();
        FlameLoop?.Pause();
    }
}
