/*
 * Builds the freezing tower and its shell from card and tuning values. Create makes the shell
 * template first, and the tower's build lambda captures it, so towers from one template share one
 * shell template. FrozenTowerScript later clones that shell and fills in target, damage, power and
 * time, which are not set here.
 */
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Buildings.Shells;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.FreezingTower;

/// <summary>The freezing tower template and its shell.</summary>
public static class FreezingTowerTemplate
{
    public static Template Create(CardScriptableObject card, FreezingTowerTuning tuning)
    {
        var shell = Shell(tuning);
        return new Template("FrozenTower", host =>
        {
            var (root, stats, models) = BuildingTemplates.Base(host, "FrozenTower", card, FreezingTowerModel.Footprint, FreezingTowerModel.Height);
            // One model per level, held between 1 and the 4 that exist: AmountOfLevels 2 gives 3
            // models, 7 gives 4. Only level 0 starts active.
            int levels = Math.Max(1, Math.Min(card.AmountOfLevels + 1, FreezingTowerModel.Levels));
            for (int i = 0; i < levels; i++) FreezingTowerModel.BuildLevel(host, models.Transform, i).SetActive(i == 0);
            var tower = ShellTowerParts.Add<FrozenTowerScript>(host, root, stats, tuning, "BulletSpawnPoint", FreezingTowerModel.MuzzleHeight,
                FreezingTowerSounds.FrostFire, out var spawn);
            tower.Bullet = shell;
            tower.BulletSpawnPoint = spawn;
            return root;
        });
    }

    public static Template Shell(FreezingTowerTuning tuning) => new("FrozenBullet", host =>
    {
        var root = host.CreateObject("FrozenBullet");
        var body = FreezingTowerModel.Shell(host, root.Transform);
        var area = host.CreateObject("ExplosionArea", root.Transform);
        var burst = area.AddComponent<EffectBulletExplosion>();
        burst.EffectType = CardScriptableObject.EffectType.FreezingEffect;
        burst.RangeOfExplosion = tuning.RangeOfExplosion;
        burst.Sound = FreezingTowerSounds.FrostBurst;
        var script = root.AddComponent<EffectBulletScript>();
        script.speed = tuning.ShellSpeed;
        script.TurningSpeed = tuning.TurningSpeed;
        script.Groundheightlevel = tuning.Groundheightlevel;
        script.TimeToUnEnableEffect = tuning.TimeToUnEnableEffect;
        // The script looks up EffectBulletExplosion on this object at impact; without it the shell
        // would land and vanish without dealing damage.
        script.ExplosionArea = area;
        script.MeshRender = body;
        // Kept beside the body, not under it, because the script switches the body off just before
        // playing this.
        script.FrozenParticle = FreezingTowerEffects.FrostBurst(host, root.Transform, tuning.RangeOfExplosion);
        return root;
    });
}
