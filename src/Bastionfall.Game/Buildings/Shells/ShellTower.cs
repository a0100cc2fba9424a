using System.Collections;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;

namespace Bastionfall.Game.Buildings.Shells;

/// <summary>The tower cycle the shell towers share with the archer tower: keep the first enemy in reach
/// while it stays in reach and alive, shoot whenever reloaded, reload for the stats' time. Each kind
/// says what a shot launches.</summary>
public abstract class ShellTower : Behaviour, IAimingTower
{
    /// <summary>The tower may shoot.</summary>
    public bool Reloaded = true;
    /// <summary>Reload time and damage, from the stats.</summary>
    public float TowerReloadingSpeed, TowerDamage;
    /// <summary>Half-edge of the range box, world units.</summary>
    public float TowerAttackDistance = 8f;
    public BuildingStats? Stats;
    /// <summary>The current target (an enemy unit's object), or null.</summary>
    public SceneObject? Enemy;
    /// <summary>Given to each shell: the effect's power and seconds (freezing: the share of speed kept).</summary>
    public float EffectPower, EffectTime;
    /// <summary>The sound bank's name of the shot, played at each one.</summary>
    public string? FireSound;
    private GlobalEnemiesManager? globalEnemiesManager;
    private TowerTarget _target;

    public SceneObject? CurrentTarget => Enemy;

    public int ShotsFired { get; private set; }

    protected override void Start()
    {
        globalEnemiesManager = LinksContainer.instance?.globalEnemiesManager;
        Stats ??= GetComponent<BuildingStats>();
    }

    /// <summary>One tick of targeting: true when the tower should shoot at <see cref="Enemy"/> now.</summary>
    protected bool Track() => _target.Track(globalEnemiesManager, ref Enemy, Transform.Position, TowerAttackDistance);

    protected void TakeStats()
    {
        if (Stats == null) return;
        TowerReloadingSpeed = Stats.ReloadingSpeed;
        TowerDamage = Stats.Damage;
        EffectPower = Stats.EffectPower;
        EffectTime = Stats.EffectTime;
    }

    /// <summary>Clones <paramref name="shell"/> under <paramref name="spawnPoint"/> if reloaded, and starts reloading.</summary>
    protected SceneObject? Fire(Template? shell, SceneObject? spawnPoint)
    {
        if (!Reloaded || shell == null || spawnPoint == null) return null;
        var clone = Instantiate(shell, spawnPoint.Transform);
        if (FireSound != null) Art.SoundBank.Play(Host, FireSound, 0.8f, at: spawnPoint.Transform.Position);
        ShotsFired++;
        Reloaded = false;
        StartCoroutine(nameof(Reloading), Reloading());
        return clone;
    }

    public IEnumerator Reloading()
    {
        yield return Wait.Seconds(TowerReloadingSpeed);
        Reloaded = true;
    }
}
