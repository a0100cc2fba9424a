using Bastionfall.Game.Battle;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.FlameThrower;

/// <summary>The flame zone in front of the flame thrower's nozzle: while active, every enemy in its range
/// box takes the building's live damage as magic damage on each fixed tick (not scaled by the tick's
/// length) and is set burning unless it burns already.</summary>
public sealed class Flamer : Behaviour
{
    private GlobalEnemiesManager? EnemiesManager;
    /// <summary>Half-edge of the zone's range box, world units.</summary>
    public float RangeOfFlaming = 2f;
    /// <summary>The flame thrower's stats, read live (upgrades and the golden bonus count at once).</summary>
    [Wired] public BuildingStats? buildingStats;
    private readonly List<SceneObject> _inside = new();

    /// <summary>Fixed ticks on which the zone burned.</summary>
    public int TicksBurned { get; private set; }

    protected override void Start() => EnemiesManager = LinksContainer.instance?.globalEnemiesManager;

    protected override void FixedUpdate()
    {
        var registry = EnemiesManager ??= LinksContainer.instance?.globalEnemiesManager;
        if (registry == null || buildingStats == null) return;
        TicksBurned++;
        registry.EnemiesInRadius(Transform.Position, RangeOfFlaming, _inside);
        float damage = buildingStats.Damage, power = buildingStats.EffectPower, time = buildingStats.EffectTime;
        foreach (var enemy in _inside)
        {
            var unit = enemy.GetComponent<EnemyBehaviour>();
            if (unit != null && !unit.Burning)
                enemy.GetComponent<EffectsResistance>()?.EffectCast(CardScriptableObject.EffectType.BurningEffect, power, time, buildingStats);
            enemy.GetComponent<DamageReciever>()?.DamageResistance(damage, CardScriptableObject.DamageType.MagicDamage, buildingStats);
        }
    }
}
