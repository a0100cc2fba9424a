using Bastionfall.Game.Art.Buildings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Buildings.Shells;

/// <summary>What every shell tower's template puts on its root besides its models: the attack zone, the
/// tower behaviour with its reach and stats, the spawn point and the name of the firing sound.</summary>
public static class ShellTowerParts
{
    public static T Add<T>(GameHost host, SceneObject root, BuildingStats stats, ShellTowerTuning tuning, string spawnName,
        float muzzleHeight, string fireSound, out SceneObject spawnPoint) where T : ShellTower, new()
    {
        stats.AttackZone = AttackZoneModel.Build(host, root.Transform, tuning.TowerAttackDistance);
        var tower = root.AddComponent<T>();
        tower.TowerAttackDistance = tuning.TowerAttackDistance;
        tower.Stats = stats;
        spawnPoint = ShellFlight.SpawnPoint(host, root.Transform, spawnName, muzzleHeight);
        tower.FireSound = fireSound;
        return tower;
    }
}
