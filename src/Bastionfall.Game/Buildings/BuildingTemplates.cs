using System.Numerics;
using Bastionfall.Game.Art.Buildings;
using Bastionfall.Game.Art.Effects;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Buildings.Archer;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Content;
using Bastionfall.Platform;

namespace Bastionfall.Game.Buildings;

/// <summary>The building templates, made from a card and the tuning in cards.json. Every template's
/// root carries the tag "Tower", its BuildingStats with the card, BuildingEffectVisualization,
/// BuildingLevelModels and a box collision volume for the tap ray.</summary>
public static class BuildingTemplates
{
    private static readonly Dictionary<string, Func<CardScriptableObject, CardsData, Template>> s_factories = new(StringComparer.Ordinal)
    {
        ["ArcherTower"] = ArcherTower,
        ["Mine"] = (card, data) => GoldMine(card, data.Mine, MineCoinTemplate.Create()),
    };

    /// <summary>One record of bought products serves every building (its answers come from the static list).</summary>
    public static readonly ShopProductsScriptableObject Shop = new();

    public static IEnumerable<string> KnownNames => s_factories.Keys;

    public static bool IsKnown(string kind) => s_factories.ContainsKey(kind);

    /// <summary>Adds the template factory of another building kind (towers and traps built elsewhere).</summary>
    public static void Register(string kind, Func<CardScriptableObject, CardsData, Template> factory) => s_factories[kind] = factory;

    /// <summary>The template of the card's kind; throws for a kind without a factory (validation reports those first).</summary>
    public static Template Create(CardScriptableObject card, CardsData data) =>
        s_factories.TryGetValue(card.Name, out var f) ? f(card, data) : throw new ArgumentException($"no building template called \"{card.Name}\"");

    /// <summary>The parts every building template shares.</summary>
    public static (SceneObject Root, BuildingStats Stats, SceneObject Models) Base(GameHost host, string name, CardScriptableObject card,
        float footprint, float height)
    {
        var root = host.CreateObject(name).Tagged("Tower");
        var stats = root.AddComponent<BuildingStats>();
        stats.BuildingCard = card;
        var models = host.CreateObject("Models", root.Transform);
        root.AddComponent<BuildingLevelModels>().Models = models;
        var fx = root.AddComponent<BuildingEffectVisualization>();
        fx.StandartEffect = Particles.BuildDust(host, root.Transform, footprint);
        fx.GoldenEffect = Particles.GoldenSparkles(host, root.Transform, footprint, height);
        var chime = fx.GoldenEffect.SceneObject.AddComponent<AudioSource>();
        chime.Clip = EffectSounds.GoldenChime;
        chime.Volume = 0.6f;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(footprint, height, footprint);
        box.Center = new Vector3(0, height * 0.5f, 0);
        return (root, stats, models);
    }

    public static Template ArcherTower(CardScriptableObject card, CardsData data)
    {
        var tuning = data.ArcherTower;
        var arrow = Arrow(tuning);
        return new Template("ArcherTower", host =>
        {
            var (root, stats, models) = Base(host, "ArcherTower", card, ArcherTowerModel.Footprint, ArcherTowerModel.Height);
            int levels = Math.Max(1, Math.Min(card.AmountOfLevels + 1, ArcherTowerModel.Levels));
            for (int i = 0; i < levels; i++) ArcherTowerModel.BuildLevel(host, models.Transform, i).SetActive(i == 0);
            var figure = ArcherTowerModel.Archer(host, root.Transform);
            figure.Transform.LocalPosition = new Vector3(0, ArcherTowerModel.PlatformHeight, 0);
            var spawn = host.CreateObject("ArrowSpawnPoint", root.Transform);
            spawn.Transform.LocalPosition = new Vector3(0, ArcherTowerModel.PlatformHeight + 0.8f, 0);
            stats.AttackZone = AttackZoneModel.Build(host, root.Transform, tuning.TowerAttackDistance);

            var tower = root.AddComponent<ArchersTower>();
            tower.Arrow = arrow;
            tower.ArrowSpawnPoint = spawn;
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
        if (Shop.GetProductPurchaseState(ArrowScript.BurningArrowsProduct))
            Particles.ArrowFlame(host, fire.Transform, new Vector3(0, 0, -0.15f));
        var script = root.AddComponent<ArrowScript>();
        script.Speed = tuning.ArrowSpeed;
        script.MinimumDistance = tuning.ArrowMinimumDistance;
        script.FireParticles = fire;
        script.Shop = Shop;
        return root;
    });

    /// <summary>The gold mine; named "Mine" so its clone is "Mine(Clone)", which the tutorial looks for.</summary>
    public static Template GoldMine(CardScriptableObject card, GoldMineTuning tuning, Template coin) => new("Mine", host =>
    {
        var (root, _, models) = Base(host, "Mine", card, GoldMineModel.Footprint, GoldMineModel.Height);
        GoldMineModel.Build(host, models.Transform);
        var mine = root.AddComponent<MineScript>();
        mine.MineResource = tuning.MineResource;
        mine.IncomeDelay = tuning.IncomeDelay;
        mine.IncomeSize = tuning.IncomeSize;
        mine.GoldenCoin = coin;
        mine.Shop = Shop;
        var (panel, fill) = GoldMineModel.InfoBar(host, root.Transform);
        var info = root.AddComponent<MineInfoPanel>();
        info.InfoCanvas = panel;
        info.GoldIndicator = fill;
        return root;
    });
}
