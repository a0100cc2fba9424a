/*
 * Builds two templates, the tower and the shell it fires. Create makes the shell template, then
 * returns a tower template whose callback assembles the base, the level models, the PoisonTower
 * script and its aim, and hands that script the shell and its spawn point. Shell's callback
 * assembles one PlagueBullet and copies the tuning into it, with the body, blast area, puddle and
 * burst hung under its root.
 */
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Buildings.Shells;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.PoisonTower;

/// <summary>The poison tower template and its plague shell.</summary>
public static class PoisonTowerTemplate
{
    public static Template Create(CardScriptableObject card, PoisonTowerTuning tuning)
    {
        // Made outside the callback, so towers built from one template share this shell template
        // however often the callback runs.
        var shell = Shell(tuning);
        return new Template("PoisonTower", host =>
        {
            var (root, stats, models) = BuildingTemplates.Base(host, "PoisonTower", card, PoisonTowerModel.Footprint, PoisonTowerModel.Height);
            // The base level plus the card's upgrades, capped by the models there are and never
            // below 1: AmountOfLevels 0 gives 1.
            int levels = Math.Max(1, Math.Min(card.AmountOfLevels + 1, PoisonTowerModel.Levels));
            var turrets = new SceneObject[levels];
            // Only level 0 starts active, but each level's turret is kept at its own level's index
            // for TurretAim.
            for (int i = 0; i < levels; i++) PoisonTowerModel.BuildLevel(host, models.Transform, i, out turrets[i]).SetActive(i == 0);
            var tower = ShellTowerParts.Add<PoisonTower>(host, root, stats, tuning, "PoisonSpawnPoint", PoisonTowerModel.MuzzleHeight,
                PoisonTowerSounds.PoisonLob, out var spawn);
            tower.Poison = shell;
            tower.PoisonSpawnPoint = spawn;
            var aim = root.AddComponent<TurretAim>();
            aim.Tower = tower;
            aim.Turrets = turrets;
            return root;
        });
    }

    public static Template Shell(PoisonTowerTuning tuning) => new("PlagueBullet", host =>
    {
        var root = host.CreateObject("PlagueBullet");
        var body = PoisonTowerModel.Shell(host, root.Transform);
        var area = host.CreateObject("ExplosionArea", root.Transform);
        var burst = area.AddComponent<EffectBulletExplosion>();
        burst.EffectType = CardScriptableObject.EffectType.PoisonEffect;
        // The puddle and the burst particles below take the same range, so the look follows the
        // effect's reach.
        burst.RangeOfExplosion = tuning.RangeOfExplosion;
        var puddle = PoisonTowerModel.Puddle(host, root.Transform, tuning.RangeOfExplosion);
        puddle.AddComponent<KeepUpright>();
        var script = root.AddComponent<PlagueBullet>();
        script.speed = tuning.ShellSpeed;
        script.TurningSpeed = tuning.TurningSpeed;
        script.Groundheightlevel = tuning.Groundheightlevel;
        script.TimeToUnEnableEffect = tuning.TimeToUnEnableEffect;
        script.ExplosionArea = area;
        script.MeshRender = body;
        script.PlaguePiece = puddle;
        script.Mud = PoisonTowerSounds.PoisonMud;
        script.Sound = PoisonTowerSounds.PoisonBurst;
        script.FrozenParticle = PoisonTowerEffects.Burst(host, root.Transform, tuning.RangeOfExplosion);
        return root;
    });
}
