/*
 * Assembles a road mine from its card and tuning. The root carries MineExplosion and the sensor
 * child carries MinaEnemyDetector; the detector watches for enemies, runs the fuse and then calls
 * Explose on its parent. Damage is therefore set on the detector, while the blast range is set on
 * the mine.
 */
using Bastionfall.Game.Buildings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.RoadMine;

/// <summary>The road mine template: the level models, the sensor child with its blinking light and lamp,
/// both blasts (the charge picks one), the arming click and the blast's sound.</summary>
public static class RoadMineTemplate
{
    public static Template Create(CardScriptableObject card, RoadMineTuning tuning) => new("RoadMine", host =>
    {
        var (root, _, models) = BuildingTemplates.Base(host, "RoadMine", card, RoadMineModel.Footprint, RoadMineModel.Height);
        // With two models, AmountOfLevels 0 gives 1 level, and 1 or more gives 2.
        int levels = Math.Max(1, Math.Min(card.AmountOfLevels + 1, RoadMineModel.Levels));
        for (int i = 0; i < levels; i++) RoadMineModel.BuildLevel(host, models.Transform, i).SetActive(i == 0);

        // Must stay a direct child of the root: the detector looks for MineExplosion on its
        // immediate parent only, and without it the fuse ends in nothing.
        var sensor = host.CreateObject("Sensor", root.Transform);
        var (light, lamp) = RoadMineModel.Sensor(host, sensor.Transform);
        var detector = sensor.AddComponent<MinaEnemyDetector>();
        detector.Lamp = lamp;
        detector.Light = light;
        detector.Damage = tuning.Damage;
        detector.Frozen = tuning.Frozen;
        detector.RangeOfDetection = tuning.RangeOfDetection;
        detector.Shop = BuildingTemplates.Shop;
        detector.ArmSound = Settings.SoundClient.Source(sensor, Art.SoundBank.Clip(RoadMineSounds.Arm));

        var mine = root.AddComponent<MineExplosion>();
        mine.Frozen = tuning.Frozen;
        // The mine turns to frost in the first Update where its level reaches this: with 1, a
        // level 0 mine stays powder until upgraded.
        mine.FrozenFromLevel = tuning.Frozen ? 0 : tuning.FrozenFromLevel;
        mine.RangeOfExplosion = tuning.RangeOfExplosion;
        mine.Shop = BuildingTemplates.Shop;
        mine.Body = models;
        mine.Sensor = sensor;
        var (powder, frost) = RoadMineEffects.Build(host, root.Transform);
        mine.Particle = powder;
        mine.FrostParticle = frost;
        mine.BlastSound = Settings.SoundClient.Source(root, Art.SoundBank.Clip(RoadMineSounds.Blast));
        return root;
    });
}
