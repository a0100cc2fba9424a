/*
 * Assembles the tower: a shared building base, one model per level, the attack zone, and a child
 * object carrying beam, glow and hum. SauronTower gets references to these parts and drives them
 * on fixed ticks. It picks its crystal from the firePoints array by current level, so array order
 * must match level order.
 */
using Bastionfall.Game.Art.Buildings;
using Bastionfall.Game.Buildings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.MagicRayTower;

/// <summary>The magic ray tower template: the level models with their crystals, the ray with its
/// shimmer, the glow where it strikes and the hum.</summary>
public static class MagicRayTowerTemplate
{
    public static Template Create(CardScriptableObject card, MagicRayTowerTuning tuning) => new("MagicRayTower", host =>
    {
        var (root, stats, models) = BuildingTemplates.Base(host, "MagicRayTower", card, MagicRayTowerModel.Footprint, MagicRayTowerModel.Height);
        // One more model than AmountOfLevels, held to 1..4: 2 gives 3 models, 5 gives 4. The floor
        // of 1 keeps firePoints[0] valid below.
        int levels = Math.Max(1, Math.Min(card.AmountOfLevels + 1, MagicRayTowerModel.Levels));
        var firePoints = new SceneObject[levels];
        for (int i = 0; i < levels; i++)
        {
            var level = MagicRayTowerModel.BuildLevel(host, models.Transform, i);
            firePoints[i] = MagicRayTowerModel.FirePointOf(level)!;
            level.SetActive(i == 0);
        }
        stats.AttackZone = AttackZoneModel.Build(host, root.Transform, tuning.TowerAttackDistance);

        var ray = host.CreateObject("MagicRay", root.Transform);
        ray.AddComponent<MagicRayScript>();
        var tower = root.AddComponent<SauronTower>();
        tower.Renderer = MagicRayTowerEffects.Beam(ray);
        tower.FirePoints = firePoints;
        tower.FirePoint = firePoints[0];
        // Only a starting value, 0 when the bonus list is empty; SauronTower later overwrites it
        // from Stats.
        tower.Damage = card.LevelUpDamageBonus.Length > 0 ? card.LevelUpDamageBonus[0] : 0f;
        tower.Stats = stats;
        tower.TowerAttackDistance = tuning.TowerAttackDistance;
        tower.HitGlow = MagicRayTowerEffects.HitGlow(host, ray.Transform);
        var hum = Settings.SoundClient.Source(ray, Art.SoundBank.Clip(MagicRayTowerSounds.Hum));
        hum.Loop = true;
        hum.Volume = 0.7f;
        tower.RaySound = hum;
        return root;
    });
}
