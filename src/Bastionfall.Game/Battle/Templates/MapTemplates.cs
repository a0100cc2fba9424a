/*
 * Turns a MapData into the object tree of a battle map. Create wraps the work in a Template whose
 * builder calls Build, which makes the root and its settings first and hangs ground, routes,
 * spawners, roads, castle and scenery under it. Route numbers tie the steps together: a squad
 * names its route by index in map.Routes, and the spawner loop notes where each used route begins,
 * so the road loop has to run after it. Messages and the build grid go onto the root last.
 */
using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Game.Content;
using Bastionfall.Platform;

namespace Bastionfall.Game.Battle.Templates;

/// <summary>Builds a map template from a map file: the root with its settings, the ground and roads,
/// the route table with its waypoints, the spawners with their squad scripts, the castle and the scenery.</summary>
public static class MapTemplates
{
    /// <summary>How high above the castle's foot its hit effects are centred.</summary>
    public const float CastleCentreHeight = 1.4f;

    /// <summary>
    /// The builder captures its arguments and reads them when it runs. The level number is padded
    /// to two digits, so level 3 gives "Map03" and level 12 gives "Map12".
    /// </summary>
    public static Template Create(MapData map, IReadOnlyDictionary<string, Template> enemies, Template castleHit) =>
        new($"Map{map.LevelNumber:00}", host => Build(host, map, enemies, castleHit));

    private static SceneObject Build(GameHost host, MapData map, IReadOnlyDictionary<string, Template> enemies, Template castleHit)
    {
        var root = host.CreateObject($"Map{map.LevelNumber:00}").Tagged("Level");
        var setting = root.AddComponent<MapSetting>();
        var s = map.MapSetting;
        setting.CameraFieldSizeX = s.CameraFieldSizeX;
        setting.CameraFieldSizeY = s.CameraFieldSizeY;
        setting.CameraFieldCentre = s.CameraFieldCentre;
        setting.Offset = s.Offset;
        setting.StartCameraOffset = s.StartCameraOffset;
        setting.UseStartOffset = s.UseStartOffset;
        setting.StartGold = s.StartGold;
        setting.CrystalsRewardForWin = s.CrystalsRewardForWin;
        setting.LevelNumber = map.LevelNumber;
        setting.Rotate = s.Rotate;
        setting.Data = map;
        var rt = root.Transform;

        // A theme name that Find does not know falls back to the meadow, so the steps below need
        // no null check.
        var theme = MapTheme.Find(map.Ground.Theme) ?? MapTheme.Meadow;
        Terrain.BuildGround(host, rt, map.Ground.SizeX, map.Ground.SizeZ, theme);
        Terrain.BuildSkirt(host, rt, map.Ground.SizeX, map.Ground.SizeZ, theme);

        // The route table and its waypoints.
        var wayObject = host.CreateObject("WayManager", rt);
        var ways = wayObject.AddComponent<WayManager>();
        // Sized and filled in the order of map.Routes, because the index here is the route number
        // that squads and waypoints carry.
        ways.Ways = new WayManager.Way[map.Routes.Count];
        for (int r = 0; r < map.Routes.Count; r++)
        {
            var routeObject = host.CreateObject($"Route{r}", wayObject.Transform);
            var points = map.Routes[r].WayPoints;
            var way = new WayManager.Way { WayPoints = new SceneObject[points.Count] };
            for (int i = 0; i < points.Count; i++)
            {
                var wp = host.CreateObject($"WayPoint{r}_{i}", routeObject.Transform).At(points[i]);
                var script = wp.AddComponent<WayPointScript>();
                script.RouteNumber = r;
                script.WayIndexNumber = i;
                script.WayManager = ways;
                way.WayPoints[i] = wp;
            }
            ways.Ways[r] = way;
        }

        // Spawners: the gate stands on the ground beside the spawner object, which lifts itself to the
        // walking plane on start and parents every enemy it creates.
        var spawners = new CripsSpawner[map.Spawners.Count];
        // One entry per route, filled by the spawner loop; it stays null for a route that no squad
        // walks.
        var roadStart = new Vector3?[map.Routes.Count];
        for (int i = 0; i < map.Spawners.Count; i++)
        {
            var data = map.Spawners[i];
            var squads = data.Squads;
            // The gate and spawner face the first waypoint of the first squad's route, or of route
            // 0 when there are no squads. That route must exist and have at least one waypoint.
            int firstRoute = squads.Count > 0 ? squads[0].Route : 0;
            Vector3 towards = map.Routes[firstRoute].WayPoints[0];
            float yaw = YawTowards(data.Position, towards);
            var gate = SpawnerGate.Build(host, rt);
            gate.Transform.LocalPosition = new Vector3(data.Position.X, 0, data.Position.Z);
            gate.Transform.LocalRotation = Mathx.Euler(0, yaw, 0);

            var spawnerObject = host.CreateObject($"Spawner{i}", rt).At(data.Position).Turned(0, yaw, 0);
            var spawner = spawnerObject.AddComponent<CripsSpawner>();
            // These arrays run in parallel: index n in each describes the same squad, so they must
            // keep the same length and order. An enemy name without a template throws at the
            // lookup in enemies.
            spawner.SquadTime = squads.Select(q => q.SquadTime).ToArray();
            spawner.AmountOFCrips = squads.Select(q => q.Amount).ToArray();
            spawner.Crips = squads.Select(q => enemies[q.Enemy]).ToArray();
            spawner.RoutesNumber = squads.Select(q => q.Route).ToArray();
            spawner.SpawningTime = squads.Select(q => q.SpawningTime).ToArray();
            spawner.MessageTrigger = squads.Select(q => q.MessageTrigger).ToArray();
            spawners[i] = spawner;
            if (data.Dormant) spawnerObject.SetActive(false);
            // The first spawner in map order to use a route sets its road's start; later ones
            // leave it alone. If spawners 0 and 2 both use route 1, its road starts at spawner 0.
            // Dormant spawners count too.
            foreach (var q in squads) roadStart[q.Route] ??= data.Position;
        }
        // Dormant spawners are built but left out of this list. The filter can use the index
        // because spawners and map.Spawners share one order.
        setting.Spawners = spawners.Where((_, i) => !map.Spawners[i].Dormant).ToArray();
        // The index refers to the full array, dormant spawners included, and not to the filtered
        // list above. Null picks the first, so a map needs at least one spawner.
        setting.MainSpawner = spawners[map.MainSpawner ?? 0];

        // A road along every route, from the gate that uses it to the castle.
        for (int r = 0; r < map.Routes.Count; r++)
        {
            var pts = new List<Vector3>();
            // A route without a spawner gets a road that begins at its first waypoint.
            if (roadStart[r] is Vector3 start) pts.Add(start);
            pts.AddRange(map.Routes[r].WayPoints);
            Terrain.BuildRoad(host, rt, pts, map.Ground.RoadWidth, theme);
        }

        // The castle.
        var c = map.Castle;
        var castleObject = host.CreateObject("Castle", rt).Tagged("Castle").At(c.Position).Turned(0, c.RotationY, 0);
        CastleModel.Build(host, castleObject.Transform, c.CastleWidth);
        // A child of the castle, so the point follows the castle's position and turn.
        var centre = host.CreateObject("CastleCentre", castleObject.Transform).At(new Vector3(0, CastleCentreHeight, 0));
        var castle = castleObject.AddComponent<CastleScript>();
        castle.MaxHP = c.MaxHP;
        castle.CastleWidth = c.CastleWidth;
        castle.CastlePosition = centre.Transform;
        castle.CastleDamageParticleEffect = castleHit;
        castle.Audio = Settings.SoundClient.Source(castleObject);

        // Scenery.
        var scenery = host.CreateObject("Scenery", rt);
        foreach (var k in map.Scenery) BuildScenery(host, scenery.Transform, k, theme);
        if (theme.DriftShare > 0f) Scenery.Drifts(host, scenery.Transform, map, theme);
        BattleUI.MessagesManager.AddToMap(root, map.Messages);
        // ---- build grid (Buildings/Grid): the cells, card availability and improvement cap
        Buildings.Grid.BattleGrid.AddToMap(host, root, map);
        // ----
        return root;
    }

    /// <summary>One piece of scenery as the battle shows it (the editor draws the same).</summary>
    public static SceneObject BuildScenery(GameHost host, Transform parent, SceneryData k, MapTheme theme)
    {
        // The match is exact and case-sensitive, and any other kind becomes a tree: "rock" would
        // give a tree, not a rock.
        var obj = k.Kind switch
        {
            "Rock" => Scenery.Rock(host, parent, k.Position, k.Variant, theme),
            "Fence" => Scenery.Fence(host, parent, k.Position, k.Variant),
            "Bush" => Scenery.Bush(host, parent, k.Position, k.Variant, theme),
            "Water" => Scenery.Water(host, parent, k.Position, k.Length, k.Width, theme),
            "Bridge" => Scenery.Bridge(host, parent, k.Position),
            "Reeds" => Scenery.Reeds(host, parent, k.Position, k.Variant),
            "Cliff" => Scenery.Cliff(host, parent, k.Position, k.Variant, theme),
            "Wall" => Scenery.Wall(host, parent, k.Position),
            "Tower" => Scenery.Tower(host, parent, k.Position),
            "Lava" => Scenery.Lava(host, parent, k.Position, k.Variant, k.Length),
            "Volcano" => Scenery.Volcano(host, parent, k.Position, theme),
            "Hay" => Scenery.Hay(host, parent, k.Position, k.Variant),
            _ => Scenery.Tree(host, parent, k.Position, k.Variant, theme),
        };
        // Multiplied from the left, the map's turn is applied after the rotation the piece was
        // built with, so it turns about the parent's vertical axis and keeps any tilt.
        if (k.RotationY != 0f) obj.Transform.LocalRotation = Mathx.Euler(0, k.RotationY, 0) * obj.Transform.LocalRotation;
        return obj;
    }

    /// <summary>The turn about y that makes +Z point from <paramref name="from"/> toward <paramref name="to"/> on the ground.</summary>
    public static float YawTowards(Vector3 from, Vector3 to)
    {
        var d = to - from;
        // X comes first in Atan2 because a yaw of 0 faces +Z: a target straight along +X gives 90
        // degrees, one along -Z gives 180. Height is ignored, and points that coincide on the
        // ground give 0.
        return MathF.Abs(d.X) + MathF.Abs(d.Z) < 1e-6f ? 0f : MathF.Atan2(d.X, d.Z) * Mathx.Rad2Deg;
    }
}
