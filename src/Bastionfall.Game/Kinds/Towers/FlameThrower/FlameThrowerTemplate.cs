using Bastionfall.Game.Art.Buildings;
using Bastionfall.Game.Buildings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.FlameThrower;

/// <summary>The flame thrower template: the level models, the head with its barrel, the flame and its
/// loop, and the flame zone ahead of the nozzle (a child of the head, so it swings with it).</summary>
public static class FlameThrowerTemplate
{
    public static Template Create(CardScriptableObject card, FlameThrowerTuning tuning) => new("FlameThrower", host =>
    {
        var (root, stats, models) = BuildingTemplates.Base(host, "FlameThrower", card, FlameThrowerModel.Footprint, FlameThrowerModel.Height);
        int levels = Math.Max(1, Math.Min(card.AmountOfLevels + 1, FlameThrowerModel.Levels));
        for (int i = 0; i < levels; i++) FlameThrowerModel.BuildLevel(host, models.Transform, i).SetActive(i == 0);
        var (head, barrel, muzzle) = FlameThrowerModel.Head(host, root.Transform);
        stats.AttackZone = AttackZoneModel.Build(host, root.Transform, tuning.TowerAttackDistance);

        var zone = host.CreateObject("Flamer", head.Transform);
        // Ahead of the nozzle and down near the walkers' middle, whatever the head's height.
        zone.Transform.LocalPosition = new System.Numerics.Vector3(0, 0.9f - FlameThrowerModel.HeadHeight, -tuning.FlameLength);
        var flamer = zone.AddComponent<Flamer>();
        flamer.RangeOfFlaming = tuning.RangeOfFlaming;
        flamer.buildingStats = stats;
        zone.SetActive(false);

        var tower = root.AddComponent<FlameThrower>();
        tower.TowerAttackDistance = tuning.TowerAttackDistance;
        tower.Stats = stats;
        tower.Rotator = head;
        tower.Barrel = barrel;
        tower.RotationSpeedOfRotator = tuning.RotationSpeedOfRotator;
        tower.RotationSpeedOfBarrel = tuning.RotationSpeedOfBarrel;
        tower.Fire = FlameThrowerEffects.Flame(host, muzzle);
        tower.Flamer = zone;
        var loop = Settings.SoundClient.Source(muzzle.SceneObject, Art.SoundBank.Clip(FlameThrowerSounds.Roar));
        loop.Loop = true;
        loop.Volume = 1f;
        tower.FlameLoop = loop;
        return root;
    });
}
