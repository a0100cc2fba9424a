using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Content;
using Bastionfall.Game.Enemies;
using Bastionfall.Game.Enemies.Effects;
using Bastionfall.Platform;
using static Bastionfall.Game.Buildings.CardScriptableObject;
using Bastionfall.Game.Kinds.Towers.GoldMine;
using Bastionfall.Game.Art;
using Bastionfall.Game.Kinds.Towers.ArcherTower;
using Bastionfall.Game.Kinds.Enemies.Infantry;

namespace Bastionfall.Game.Art.Buildings;

/// <summary>A live look-book of the player's buildings and the status effects under the battle camera
/// (25 units away, pitched 50°): the archer tower at each level built from its real template and
/// shooting, one showing its attack zone, the gold mine with a coin out, and orcs on the road frosted,
/// iced, burning, poisoned and bleeding through the real damage intake. Registered as a scene index
/// the game never loads; nothing here touches the player record.</summary>
public static class BuildingShowcase
{
    public static void Build(GameHost host)
    {
        host.Render.AmbientColor = new Color(0.5f, 0.52f, 0.58f);
        host.Render.SkyColor = new Color(0.55f, 0.74f, 0.92f);
        var cam = host.CreateObject("MainCamera");
        cam.AddComponent<Camera>().FieldOfView = 45f;
        float pitch = 50f * Mathx.Deg2Rad;
        var focus = new Vector3(0, 0, 1f);
        cam.Transform.Position = focus + new Vector3(0, MathF.Sin(pitch), -MathF.Cos(pitch)) * 25f;
        cam.Transform.LookAt(focus);
        var sun = host.CreateObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Mathx.Euler(52f, -35f, 0f);

        var links = host.CreateObject("LinksContainer").AddComponent<LinksContainer>();
        links.resourcesManager = host.CreateObject("ResourcesManager").AddComponent<ResourcesManager>();
        links.resourcesManager.Gold = 100000;
        links.globalEnemiesManager = host.CreateObject("Enemies").AddComponent<GlobalEnemiesManager>();
        links.globalEnemiesManager.CastlePosition = new Vector3(0, 0, 1000f);
        var world = host.CreateObject("Showcase").Tagged("Level");
        world.AddComponent<ImprovingsLevelsAvaiable>();
        links.Level = world;
        Terrain.BuildGround(host, world.Transform, 80f, 60f);
        Terrain.BuildRoad(host, world.Transform, new[] { new Vector3(-16, 0, -1.5f), new Vector3(16, 0, -1.5f) }, 3f);

        var faults = new List<ContentFault>();
        var cards = CardsContent.Load(Path.Combine(AppContext.BaseDirectory, "content"), faults);
        if (cards == null)
        {
            foreach (var f in faults) host.Log.Error(f.ToString());
            return;
        }
        var archer = cards.Find("ArcherTower")!;
        var towerTemplate = cards.BuildingsForField.Buildings[archer.BuildingId]!;
        for (int level = 0; level <= Math.Min(archer.AmountOfLevels, ArcherTowerModel.Levels - 1); level++)
        {
            var tower = host.Instantiate(towerTemplate, new Vector3(-9f + level * 4.5f, 0, 5f), Quaternion.Identity);
            var driver = tower.AddComponent<ShowcaseTower>();
            driver.Levels = level;
            driver.ShowZone = level == 1;
        }
        var mineCard = cards.Find("Mine")!;
        var mine = host.Instantiate(cards.BuildingsForField.Buildings[mineCard.BuildingId]!, new Vector3(9.5f, 0, 5.5f), Quaternion.Identity);
        mine.AddComponent<ShowcaseCoin>();

        string[] shows = { "frost", "ice", "fire", "poison", "blood" };
        for (int i = 0; i < shows.Length; i++)
        {
            var unitObject = host.CreateObject("Orc").Tagged("Enemy");
            var home = new Vector3(-8f + i * 4f, 0, -1.5f);
            unitObject.Transform.Position = home;
            InfantryModel.Build(host, unitObject.Transform, false, _ => { });
            var unit = unitObject.AddComponent<EnemyBehaviour>();
            unit.EnemyId = "Infanity";
            unit.MaxHP = 1e9f;
            unit.NormalSpeed = unit.speed = 0.012f;
            unit.FrozenRecover = 1000000;
            unit.Enemy = unitObject;
            unit.EnemyAnimator = unitObject.GetComponentInChildren<Animator>(true);
            // Back and forth along the road, so the towers track and the effects trail.
            var a = host.CreateObject("WayA", world.Transform).At(home + new Vector3(-1.6f, 0, 0));
            var b = host.CreateObject("WayB", world.Transform).At(home + new Vector3(1.6f, 0, 0));
            unit.WayPoints = Enumerable.Range(0, 400).Select(k => k % 2 == 0 ? b : a).ToArray();
            EffectVisuals.BuildFor(host, unitObject, 1.9f);
            unitObject.AddComponent<ShowcaseEffect>().Kind = shows[i];
        }
    }
}

/// <summary>Casts one long effect on a showcase orc through its real effect component.</summary>
internal sealed class ShowcaseEffect : Behaviour
{
    public string Kind = "";
    private float _next;

    protected override void Start()
    {
        var fx = GetComponent<EffectsResistance>()!;
        switch (Kind)
        {
            case "frost": fx.EffectCast(EffectType.FreezingEffect, 0.5f, 1e6f); break;
            case "ice": fx.FreezingEffect(0f, 1e6f); break;
            case "fire": fx.EffectCast(EffectType.BurningEffect, 0.001f, 1e6f); break;
            case "poison": fx.EffectCast(EffectType.PoisonEffect, 0.001f, 1e6f); break;
        }
    }

    protected override void Update()
    {
        if (Kind != "blood" || Time.GameTime < _next) return;
        _next = Time.GameTime + 0.4f;
        GetComponent<DamageReciever>()!.DamageResistance(1f, DamageType.PenetrationDamage);
    }
}

/// <summary>Upgrades a showcase tower the way the HUD would and shows its attack zone, once its stats have started.</summary>
internal sealed class ShowcaseTower : Behaviour
{
    public int Levels;
    public bool ShowZone;

    protected override void Start()
    {
        var stats = GetComponent<BuildingStats>();
        if (stats == null) return;
        for (int i = 0; i < Levels; i++) stats.LevelUP();
        if (ShowZone) stats.AttackZone?.SetActive(true);
    }
}

/// <summary>Puts the showcase mine's coin out at once.</summary>
internal sealed class ShowcaseCoin : Behaviour
{
    protected override void Start() => GetComponent<MineScript>()?.MomentaryGoldProduce();
}
