using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Game.Art.Buildings;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Battle.Templates;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Buildings.Grid;
using Bastionfall.Game.Content;
using Bastionfall.Game.Enemies;
using Bastionfall.Game.Kinds;
using Bastionfall.Platform;

namespace Bastionfall.Game.Scenes;

/// <summary>Every building of the game at every level, on cells along both sides of a road (traps on the
/// road itself), all at work on a stream of tough orcs: one screenshot shows the whole set. The
/// buildings come from the building registry and the shipped cards, so a new kind appears here by
/// itself. Not part of the game's flow; nothing here touches the player record.</summary>
public static class DefenceShowcaseScene
{
    public const float Spacing = 3.4f;
    public const float RowOffset = 4.6f;
    private const string BarricadeTemplateName = "Barricade";

    public static void Build(GameHost host) => Build(host, SceneCatalog.DefaultContentDirectory);

    public static void Build(GameHost host, string contentDirectory)
    {
        var faults = new List<ContentFault>();
        var cards = CardsContent.Load(contentDirectory, faults);
        var enemies = BattleContent.LoadEnemies(contentDirectory, faults);
        if (cards == null || enemies == null)
        {
            foreach (var f in faults) host.Log.Error(f.ToString());
            return;
        }
        var (field, road) = Buildings(cards);
        int perRow = Math.Max(Math.Max(1, (field.Count + 1) / 2), road.Count);
        float half = perRow * Spacing * 0.5f + 6f;

        host.Render.AmbientColor = new Color(0.5f, 0.52f, 0.58f);
        host.Render.SkyColor = new Color(0.55f, 0.74f, 0.92f);
        var cam = host.CreateObject("MainCamera");
        cam.AddComponent<Camera>().FieldOfView = 45f;
        float pitch = 55f * Mathx.Deg2Rad, distance = MathF.Max(24f, half * 1.55f);
        cam.Transform.Position = new Vector3(0, MathF.Sin(pitch), -MathF.Cos(pitch)) * distance + new Vector3(0, 0, 1.5f);
        cam.Transform.LookAt(new Vector3(0, 0, 1.5f));
        var sun = host.CreateObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Mathx.Euler(52f, -35f, 0f);

        var links = host.CreateObject("LinksContainer").AddComponent<LinksContainer>();
        links.resourcesManager = host.CreateObject("ResourcesManager").AddComponent<ResourcesManager>();
        links.resourcesManager.Gold = 1_000_000;
        links.globalEnemiesManager = host.CreateObject("Enemies").AddComponent<GlobalEnemiesManager>();
        links.globalEnemiesManager.CastlePosition = new Vector3(0, 0, 10000f);
        var world = host.CreateObject("Showcase").Tagged("Level");
        world.AddComponent<ImprovingsLevelsAvaiable>().ImprovingsAvaiableLevel = 99;
        links.Level = world;
        Terrain.BuildGround(host, world.Transform, half * 2f + 30f, 50f);
        var start = new Vector3(-half - 4f, 0, 0);
        var end = new Vector3(half + 4f, 0, 0);
        Terrain.BuildRoad(host, world.Transform, new[] { start, end }, 3f);

        var frame = BuildCellBuilder.HighLightFrameTemplate(BattleGrid.CellSize);
        for (int i = 0; i < field.Count; i++)
        {
            int row = i % 2, column = i / 2;
            float z = row == 0 ? RowOffset : -RowOffset;
            var at = new Vector3(-perRow * Spacing * 0.5f + Spacing * (column + 0.5f), 0, z);
            Place(host, world.Transform, $"Field{i:00}", at, BuildCellTypes.Field, field[i], frame);
        }
        // Traps along the middle of the road; what stops the stream (the barricade) stands at its far end,
        // beyond the towers, so the orcs it holds do not keep the others from their work.
        int laid = 0;
        for (int i = 0; i < road.Count; i++)
        {
            bool blocks = road[i].Template.Name == BarricadeTemplateName;
            var at = blocks ? new Vector3(end.X - 5f, 0, 0) : new Vector3(-road.Count * Spacing * 0.5f + Spacing * (laid++ + 0.5f), 0, 0);
            Place(host, world.Transform, $"Road{i:00}", at, BuildCellTypes.Road, road[i], frame);
        }

        var stream = host.CreateObject("OrcStream").AddComponent<ShowcaseOrcStream>();
        var pickups = new PickupTemplates(enemies);
        stream.Kinds = enemies.Kinds.Select(k => EnemyTemplates.Create(k, pickups)).ToArray();
        stream.From = host.CreateObject("StreamStart", world.Transform).At(start);
        stream.To = host.CreateObject("StreamEnd", world.Transform).At(end);
    }

    /// <summary>One entry per building level: the kind's template and how many times to upgrade it,
    /// in registry order, split by the cells they stand on.</summary>
    public static (List<(Template Template, int Level)> Field, List<(Template Template, int Level)> Road) Buildings(CardsContent cards)
    {
        var field = new List<(Template, int)>();
        var road = new List<(Template, int)>();
        foreach (var kind in cards.Kinds.All)
        {
            var card = cards.Find(kind.Key);
            if (card == null) continue;
            bool onRoad = !cards.Data.BuildingsForField.Contains(kind.Key);
            var list = onRoad ? cards.BuildingsForWay : cards.BuildingsForField;
            if (card.BuildingId < 0 || card.BuildingId >= list.Buildings.Length || list.Buildings[card.BuildingId] is not { } template) continue;
            for (int level = 0; level <= card.AmountOfLevels; level++) (onRoad ? road : field).Add((template, level));
        }
        return (field, road);
    }

    private static void Place(GameHost host, Transform parent, string name, Vector3 at, int cellType, (Template Template, int Level) building, Template frame)
    {
        var cell = BuildCellBuilder.Build(host, parent, name, at, cellType, "none", false, frame, BattleGrid.CellSize);
        var relay = cell.SceneObject.AddComponent<ShowcaseRelay>();
        relay.Building = building.Template;
        relay.Level = building.Level;
        relay.At = at + new Vector3(0, cellType == BuildCellTypes.Road ? 0.08f : 0.22f, 0);
        relay.Lay();
    }
}
