using Bastionfall.Game.Art.Buildings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Buildings.Shells;

/// <summary>What every shell tower's template puts on its root besides its models: the attack zone, the
/// tower behaviour with its reach and stats, the spawn point and the firing sound.</summary>
public static class ShellTowerParts
{
    public static T Add<T>(GameHost host, SceneObject root, BuildingStats stats, ShellTowerTuning tuning, string spawnName,
        float muzzleHeight, AudioClip fireClip, float volume, out SceneObject spawnPoint) where T : ShellTower, new()
    {
        stats.AttackZone = AttackZoneModel.Build(host, root.Transform, tuning.TowerAttackDistance);
        var tower = root.AddComponent<T>();
        tower.TowerAttackDistance = tuning.TowerAttackDistance;
        tower.Stats = stats;
        spawnPoint = ShellFlight.SpawnPoint(host, root.Transform, spawnName, muzzleHeight);
        tower.FireSound = spawnPoint.AddComponent<AudioSource>();
        tower.FireSound.Clip = fireClip;
        tower.FireSound.Volume = volume;
        return tower;
    }
}
