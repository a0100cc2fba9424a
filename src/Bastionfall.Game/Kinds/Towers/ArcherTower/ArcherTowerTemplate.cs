/*
 * Builds the templates from which towers and their arrows are made. Create prepares one arrow
 * template, then returns a tower template whose callback adds the level models, figure, spawn
 * point and attack zone before wiring them into ArchersTower and ArcherAim. Tuning values are
 * copied into the components as each object is built.
 */
using System.Numerics;
using Bastionfall.Game.Art.Buildings;
using Bastionfall.Game.Art.Effects;
using Bastionfall.Game.Buildings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.ArcherTower;

/// <summary>The archer tower template and its arrow.</summary>
public static class ArcherTowerTemplate
{
    public static Template Create(CardScriptableObject card, ArcherTowerTuning tuning)
    {
        // Made outside the callback, so all towers from this template share one arrow template.
        var arrow = Arrow(tuning);
        return new Template("ArcherTower", host =>
        {
            var (root, stats, models) = BuildingTemplates.Base(host, "ArcherTower", card, ArcherTowerModel.Footprint, ArcherTowerModel.Height);
            // Keeps the count between 1 and the models available: AmountOfLevels 0 gives 1, 2
            // gives 3, and 9 gives 4.
            int levels = Math.Max(1, Math.Min(card.AmountOfLevels + 1, ArcherTowerModel.Levels));
            for (int i = 0; i < levels; i++) ArcherTowerModel.BuildLevel(host, models.Transform, i).SetActive(i == 0);
            var figure = ArcherTowerModel.Archer(host, root.Transform);
            figure.Transform.LocalPosition = new Vector3(0, ArcherTowerModel.PlatformHeight, 0);
            var spawn = host.CreateObject("ArrowSpawnPoint", root.Transform);
            // Hung on the root, not the figure, so turning the archer does not swing it; its local
            // height is 3.1 + 0.8 = 3.9.
            spawn.Transform.LocalPosition = new Vector3(0, ArcherTowerModel.PlatformHeight + 0.8f, 0);
            stats.AttackZone = AttackZoneModel.Build(host, root.Transform, tuning.TowerAttackDistance);

            var tower = root.AddComponent<ArchersTower>();
            tower.Arrow = arrow;
            tower.ArrowSpawnPoint = spawn;
            // The same distance sizes the attack zone above, so the two must change together.
            tower.TowerAttackDistance = tuning.TowerAttackDistance;
            tower.Stats = stats;
            var aim = root.AddComponent<ArcherAim>();
            aim.Tower = tower;
            aim.Figure = figure;
            return root;
        });
    }

    public static Template Arrow(ArcherTowerTuning tuning) => new("Arrow", host =>
    {
        var root = host.CreateObject("Arrow");
        ArrowModel.Build(host, root.Transform);
        var fire = host.CreateObject("FireParticles", root.Transform);
        fire.SetActive(false);
        // Arrows are cloned for every shot; the flame's emitter is only worth its memory once the
        // product is bought (the check runs per clone, so a purchase before the first squad counts).
        if (BuildingTemplates.Shop.GetProductPurchaseState(ArrowScript.BurningArrowsProduct))
            Particles.ArrowFlame(host, fire.Transform, new Vector3(0, 0, -0.15f));
        var script = root.AddComponent<ArrowScript>();
        script.Speed = tuning.ArrowSpeed;
        script.MinimumDistance = tuning.ArrowMinimumDistance;
        // Handed over inactive, and without an emitter inside when the product is not bought.
        script.FireParticles = fire;
        script.Shop = BuildingTemplates.Shop;
        return root;
    });
}
