/*
 * Assembles the cannon tower and the shot it fires. Create makes the ball template first, then
 * returns a tower template whose builder adds the level models, the shell tower script and the
 * turret aiming, linking them through shared references. Ball builds the projectile with its body,
 * explosion area and blast effect.
 */
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Buildings.Shells;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.CannonTower;

/// <summary>The cannon tower template and its ball.</summary>
public static class CannonTowerTemplate
{
    public static Template Create(CardScriptableObject card, CannonTowerTuning tuning)
    {
        // Made outside the builder, so towers built from this template share one ball template.
        var ball = Ball(tuning);
        return new Template("CannonTower", host =>
        {
            var (root, stats, models) = BuildingTemplates.Base(host, "CannonTower", card, CannonTowerModel.Footprint, CannonTowerModel.Height);
            // One more than AmountOfLevels, held between 1 and the number of models: 2 gives 3, 5
            // gives 4.
            int levels = Math.Max(1, Math.Min(card.AmountOfLevels + 1, CannonTowerModel.Levels));
            var turrets = new SceneObject[levels];
            // Only level 0 starts visible, yet each level's turret is stored at its own index for
            // TurretAim.
            for (int i = 0; i < levels; i++) CannonTowerModel.BuildLevel(host, models.Transform, i, out turrets[i]).SetActive(i == 0);
            var tower = ShellTowerParts.Add<CannonTower>(host, root, stats, tuning, "BulletSpawnPoint", CannonTowerModel.MuzzleHeight,
                CannonTowerSounds.CannonFire, out var spawn);
            tower.Bullet = ball;
            tower.BulletSpawnPoint = spawn;
            var aim = root.AddComponent<TurretAim>();
            aim.Tower = tower;
            aim.Turrets = turrets;
            return root;
        });
    }

    public static Template Ball(CannonTowerTuning tuning) => new("Bullet", host =>
    {
        var root = host.CreateObject("Bullet");
        var body = CannonTowerModel.Ball(host, root.Transform);
        var area = host.CreateObject("ExplosionArea", root.Transform);
        var blast = area.AddComponent<BulletExplosion>();
        blast.RangeOfExplosion = tuning.RangeOfExplosion;
        blast.Shop = BuildingTemplates.Shop;
        blast.Sound = CannonTowerSounds.CannonBlast;
        var script = root.AddComponent<BulletScript>();
        script.speed = tuning.ShellSpeed;
        script.TurningSpeed = tuning.TurningSpeed;
        script.Groundheightlevel = tuning.Groundheightlevel;
        script.ExplosionArea = area;
        // Uses the same radius as the explosion above, keeping the visible blast matched to its
        // reach.
        script.ExplosionEffect = CannonTowerEffects.Blast(host, root.Transform, tuning.RangeOfExplosion);
        script.Body = body;
        script.Shop = BuildingTemplates.Shop;
        return root;
    });
}
