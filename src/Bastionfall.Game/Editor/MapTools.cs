using System.Numerics;
using Bastionfall.Game.Content;

namespace Bastionfall.Game.Editor;

/// <summary>What each of the editor's tools does to the map, one undoable step per call. Positions
/// are on the ground (y is laid at 0).</summary>
public static class MapTools
{
    /// <summary>The build cells' grid: a cell every this many world units.</summary>
    public const float GridStep = 3.5f;
    /// <summary>How near (world units) a press must be to a waypoint, gate or piece of scenery to pick it.</summary>
    public const float PickRadius = 2f;

    public static Vector3 Ground(Vector3 p) => new(p.X, 0, p.Z);

    /// <summary>The grid point nearest <paramref name="p"/>.</summary>
    public static Vector3 Snap(Vector3 p) => new(MathF.Round(p.X / GridStep) * GridStep, 0, MathF.Round(p.Z / GridStep) * GridStep);

    // ------------------------------------------------------------------ a new map

    /// <summary>An empty meadow of <paramref name="sizeX"/> by <paramref name="sizeZ"/> in <paramref name="theme"/>:
    /// the castle near the south edge and nothing else (the checker asks for roads and gates at once).</summary>
    public static MapData EmptyMeadow(float sizeX, float sizeZ, string theme)
    {
        var map = new MapData
        {
            LevelName = "",
            ImprovingsAvaiableLevel = 3,
            BuildingAvaiable = new() { true, true, true, true, true, false, true, true, true, true },
            Castle = new CastleData { Position = new Vector3(0, 0, MathF.Round(-sizeZ * 0.5f + 12f)), RotationY = 180, MaxHP = 1000, CastleWidth = 9, CastleRadius = 9 },
            Ground = new GroundData { SizeX = sizeX, SizeZ = sizeZ, RoadWidth = 3.2f, Theme = theme },
        };
        map.MapSetting.StartGold = 300;
        map.MapSetting.CrystalsRewardForWin = 25;
        FitCamera(map);
        return map;
    }

    /// <summary>Sets the battle camera's start view and pan area to take in the whole ground.</summary>
    public static void FitCamera(MapData map)
    {
        float size = MathF.Max(map.Ground.SizeX, map.Ground.SizeZ);
        float height = MathF.Round(Math.Clamp(size * 0.62f, 30f, 70f));
        float back = MathF.Round(height / MathF.Tan(Scenes.BattleScene.CameraPitch * Platform.Mathx.Deg2Rad), 1);
        var s = map.MapSetting;
        s.StartCameraOffset = new Vector3(0, height, -back);
        s.CameraFieldCentre = new Vector3(0, 0, -back);
        s.CameraFieldSizeX = (int)MathF.Max(4, map.Ground.SizeX / 4);
        s.CameraFieldSizeY = (int)MathF.Max(3, map.Ground.SizeZ / 4);
        s.UseStartOffset = true;
    }

    // ------------------------------------------------------------------ roads

    /// <summary>Starts a new road at <paramref name="p"/>; returns its number.</summary>
    public static int AddRoute(EditorMap m, Vector3 p)
    {
        int index = m.Map.Routes.Count;
        m.Apply("new road", map => map.Routes.Add(new RouteData { WayPoints = { Ground(p) } }));
        return index;
    }

    /// <summary>A new road that shares road <paramref name="route"/>'s stretch up to its waypoint
    /// <paramref name="upTo"/> and goes its own way from there; returns its number.</summary>
    public static int BranchRoute(EditorMap m, int route, int upTo)
    {
        int index = m.Map.Routes.Count;
        m.Apply("branch road", map => map.Routes.Add(new RouteData { WayPoints = map.Routes[route].WayPoints.Take(upTo + 1).ToList() }));
        return index;
    }

    public static void AppendWaypoint(EditorMap m, int route, Vector3 p) =>
        m.Apply("add waypoint", map => map.Routes[route].WayPoints.Add(Ground(p)));

    public static void InsertWaypoint(EditorMap m, int route, int index, Vector3 p) =>
        m.Apply("insert waypoint", map => map.Routes[route].WayPoints.Insert(index, Ground(p)));

    /// <summary>Moves waypoint <paramref name="index"/> of <paramref name="route"/>, and with it every
    /// waypoint of another road that lies on the same spot, so a shared stretch stays shared. Call
    /// inside a gesture to drag.</summary>
    public static void MoveWaypoint(MapData map, int route, int index, Vector3 to)
    {
        var from = map.Routes[route].WayPoints[index];
        foreach (var r in map.Routes)
            for (int i = 0; i < r.WayPoints.Count; i++)
                if (Vector3.DistanceSquared(r.WayPoints[i], from) < 1e-4f) r.WayPoints[i] = Ground(to);
    }

    public static void MoveWaypoint(EditorMap m, int route, int index, Vector3 to) =>
        m.Apply("move waypoint", map => MoveWaypoint(map, route, index, to));

    /// <summary>Deletes a waypoint; a road left without any is deleted with it.</summary>
    public static void DeleteWaypoint(EditorMap m, int route, int index) => m.Apply("delete waypoint", map =>
    {
        map.Routes[route].WayPoints.RemoveAt(index);
        if (map.Routes[route].WayPoints.Count == 0) RemoveRoute(map, route);
    });

    public static void DeleteRoute(EditorMap m, int route) => m.Apply("delete road", map => RemoveRoute(map, route));

    // The squads of a deleted road go to the first road (a fault shows if that one is not theirs);
    // the later roads' numbers close up.
    private static void RemoveRoute(MapData map, int route)
    {
        map.Routes.RemoveAt(route);
        foreach (var sp in map.Spawners)
            foreach (var q in sp.Squads)
                if (q.Route == route) q.Route = 0;
                else if (q.Route > route) q.Route--;
    }

    /// <summary>The waypoint nearest <paramref name="p"/> within the pick radius: (road, index), or null.</summary>
    public static (int Route, int Index)? PickWaypoint(MapData map, Vector3 p)
    {
        (int, int)? best = null;
        float bestD = PickRadius;
        for (int r = 0; r < map.Routes.Count; r++)
            for (int i = 0; i < map.Routes[r].WayPoints.Count; i++)
            {
                float d = MapChecks.Flat(map.Routes[r].WayPoints[i] - p);
                if (d <= bestD) { bestD = d; best = (r, i); }
            }
        return best;
    }

    /// <summary>The road segment nearest <paramref name="p"/> within the road's width: (road, index of
    /// the segment's later waypoint), for inserting a waypoint there.</summary>
    public static (int Route, int Index)? PickSegment(MapData map, Vector3 p)
    {
        (int, int)? best = null;
        float bestD = MathF.Max(PickRadius, map.Ground.RoadWidth);
        for (int r = 0; r < map.Routes.Count; r++)
        {
            var w = map.Routes[r].WayPoints;
            for (int i = 0; i + 1 < w.Count; i++)
            {
                float d = MapChecks.SegmentDistance(p, w[i], w[i + 1]);
                if (d < bestD) { bestD = d; best = (r, i + 1); }
            }
        }
        return best;
    }

    // ------------------------------------------------------------------ gates and the castle

    /// <summary>Puts a gate at <paramref name="p"/> with one squad on the road that starts nearest it
    /// (road 0 when there is none yet); returns the gate's number.</summary>
    public static int PlaceGate(EditorMap m, Vector3 p)
    {
        int index = m.Map.Spawners.Count;
        m.Apply("new gate", map =>
        {
            int route = NearestRouteStart(map, p) ?? 0;
            map.Spawners.Add(new SpawnerData { Position = Ground(p), Squads = { new SquadData { SquadTime = 10, Amount = 5, Enemy = "Infanity", Route = route, SpawningTime = 1.2f } } });
            map.MainSpawner ??= 0;
        });
        return index;
    }

    public static int? NearestRouteStart(MapData map, Vector3 p)
    {
        int? best = null;
        float bestD = float.MaxValue;
        for (int r = 0; r < map.Routes.Count; r++)
        {
            if (map.Routes[r].WayPoints.Count == 0) continue;
            float d = MapChecks.Flat(map.Routes[r].WayPoints[0] - p);
            if (d < bestD) { bestD = d; best = r; }
        }
        return best;
    }

    public static void MoveGate(EditorMap m, int gate, Vector3 to) => m.Apply("move gate", map => map.Spawners[gate].Position = Ground(to));

    public static void DeleteGate(EditorMap m, int gate) => m.Apply("delete gate", map =>
    {
        map.Spawners.RemoveAt(gate);
        if (map.Spawners.Count == 0) map.MainSpawner = null;
        else if (map.MainSpawner is int main && main >= gate) map.MainSpawner = Math.Max(0, main - (main == gate ? 0 : 1)) % map.Spawners.Count;
    });

    public static int? PickGate(MapData map, Vector3 p, float radius = 3f)
    {
        int? best = null;
        float bestD = radius;
        for (int i = 0; i < map.Spawners.Count; i++)
        {
            float d = MapChecks.Flat(map.Spawners[i].Position - p);
            if (d <= bestD) { bestD = d; best = i; }
        }
        return best;
    }

    public static void MoveCastle(EditorMap m, Vector3 to) => m.Apply("move castle", map => map.Castle.Position = Ground(to));

    public static void TurnCastle(EditorMap m, float degrees) => m.Apply("turn castle", map => map.Castle.RotationY = ((map.Castle.RotationY + degrees) % 360 + 360) % 360);

    // ------------------------------------------------------------------ build cells

    /// <summary>Paints a cell of <paramref name="type"/> (1 field, 2 golden, 3 road) at <paramref name="p"/>:
    /// a field or golden cell on the grid point, a road cell on the nearest road's middle line.
    /// A cell already there takes the new type.</summary>
    public static void PaintCell(EditorMap m, Vector3 p, int type) =>
        m.Apply(type == 3 ? "paint road cell" : type == 2 ? "paint golden cell" : "paint field cell", map => PaintCell(map, p, type));

    /// <summary>Paints one cell (a stroke of the brush calls this inside a gesture).</summary>
    public static void PaintCell(MapData map, Vector3 p, int type)
    {
        var at = type == 3 ? OnRoad(map, p) ?? Snap(p) : Snap(p);
        int i = CellAt(map, at);
        if (i >= 0) { map.Cells[i].Type = type; return; }
        map.Cells.Add(new CellData { Position = at, Type = type });
    }

    public static void EraseCell(EditorMap m, Vector3 p) => m.Apply("erase cell", map => EraseCell(map, p));

    public static void EraseCell(MapData map, Vector3 p)
    {
        int i = CellAt(map, p);
        if (i >= 0) map.Cells.RemoveAt(i);
    }

    /// <summary>The cell covering <paramref name="p"/>, or -1.</summary>
    public static int CellAt(MapData map, Vector3 p)
    {
        float half = Buildings.Grid.BattleGrid.CellSize * 0.5f;
        for (int i = 0; i < map.Cells.Count; i++)
        {
            var c = map.Cells[i].Position;
            if (MathF.Abs(c.X - p.X) <= half && MathF.Abs(c.Z - p.Z) <= half) return i;
        }
        return -1;
    }

    /// <summary>The nearest point on a road's middle line within the road's width of <paramref name="p"/>.</summary>
    public static Vector3? OnRoad(MapData map, Vector3 p)
    {
        Vector3? best = null;
        float bestD = map.Ground.RoadWidth;
        foreach (var pts in MapChecks.Roads(map))
            for (int i = 0; i + 1 < pts.Count; i++)
            {
                var a = pts[i]; var b = pts[i + 1];
                var ab = new Vector2(b.X - a.X, b.Z - a.Z);
                float len = ab.LengthSquared();
                float t = len < 1e-9f ? 0 : Math.Clamp(Vector2.Dot(new Vector2(p.X - a.X, p.Z - a.Z), ab) / len, 0, 1);
                var q = Ground(Vector3.Lerp(a, b, t));
                float d = MapChecks.Flat(q - p);
                if (d < bestD) { bestD = d; best = new Vector3(MathF.Round(q.X, 1), 0, MathF.Round(q.Z, 1)); }
            }
        return best;
    }

    // ------------------------------------------------------------------ scenery

    /// <summary>The scenery kinds that suit each theme, the first the most common.</summary>
    public static IReadOnlyList<string> Kit(string theme) => theme switch
    {
        "birch" => new[] { "Tree", "Bush", "Rock", "Water", "Bridge", "Fence" },
        "hills" => new[] { "Tree", "Rock", "Cliff", "Bush" },
        "autumn" => new[] { "Tree", "Hay", "Fence", "Bush", "Rock" },
        "swamp" => new[] { "Reeds", "Tree", "Water", "Bush", "Rock" },
        "snow" => new[] { "Tree", "Rock", "Cliff", "Bush" },
        "canyon" => new[] { "Cliff", "Rock", "Bush" },
        "dusk" => new[] { "Tree", "Rock", "Bush", "Fence" },
        "ash" => new[] { "Rock", "Lava", "Volcano", "Cliff" },
        "fortress" => new[] { "Wall", "Tower", "Tree", "Rock", "Bush" },
        _ => new[] { "Tree", "Bush", "Rock", "Fence", "Hay", "Water", "Bridge" },
    };

    public static void PlaceScenery(EditorMap m, string kind, Vector3 p, int variant, float rotationY) => m.Apply("place " + kind.ToLowerInvariant(), map =>
        map.Scenery.Add(new SceneryData { Kind = kind, Position = new Vector3(MathF.Round(p.X, 1), 0, MathF.Round(p.Z, 1)), Variant = variant, RotationY = rotationY }));

    public static int? PickScenery(MapData map, Vector3 p)
    {
        int? best = null;
        float bestD = PickRadius;
        for (int i = 0; i < map.Scenery.Count; i++)
        {
            float d = MapChecks.Flat(map.Scenery[i].Position - p);
            if (d <= bestD) { bestD = d; best = i; }
        }
        return best;
    }

    public static void DeleteScenery(EditorMap m, int index) => m.Apply("remove scenery", map => map.Scenery.RemoveAt(index));

    // ------------------------------------------------------------------ the map's settings

    public static void SetTheme(EditorMap m, string theme) => m.Apply("theme", map => map.Ground.Theme = theme);

    public static void SetStartGold(EditorMap m, int gold) => m.Apply("start gold", map => map.MapSetting.StartGold = Math.Max(0, gold));

    public static void SetCastleHp(EditorMap m, float hp) => m.Apply("castle hit points", map => map.Castle.MaxHP = MathF.Max(1, hp));

    public static void SetReward(EditorMap m, int crystals) => m.Apply("reward", map => map.MapSetting.CrystalsRewardForWin = Math.Clamp(crystals, 0, Battle.ResourcesManager.CrystalCap));

    public static void SetImprovementCap(EditorMap m, int cap) => m.Apply("improvement cap", map => map.ImprovingsAvaiableLevel = Math.Clamp(cap, 0, 3));

    public static void ToggleBuilding(EditorMap m, int cardId) => m.Apply("buildings on offer", map =>
    {
        if (cardId is < 0 or >= 100) return;
        while (map.BuildingAvaiable.Count <= cardId) map.BuildingAvaiable.Add(false);
        map.BuildingAvaiable[cardId] = !map.BuildingAvaiable[cardId];
    });

    /// <summary>The battle music follows the map's number: 1-5, 6-9 and 10 each have their piece.</summary>
    public static void SetMusicRange(EditorMap m, int range) => m.Apply("music", map => map.LevelNumber = range switch { 0 => 1, 1 => 6, _ => 10 });

    public static int MusicRange(MapData map) => map.LevelNumber >= 10 ? 2 : map.LevelNumber >= 6 ? 1 : 0;

    public static void SetName(EditorMap m, string name) => m.Apply("name", map => map.LevelName = name);

    public static void SetGroundSize(EditorMap m, float sizeX, float sizeZ) => m.Apply("ground size", map =>
    {
        map.Ground.SizeX = Math.Clamp(sizeX, 30, 200);
        map.Ground.SizeZ = Math.Clamp(sizeZ, 30, 200);
        FitCamera(map);
    });

    // ------------------------------------------------------------------ messages (both languages)

    public static int AddMessage(EditorMap m)
    {
        // Message 0 is the start message; squads offer 1 and up, so a map's first message gets an empty 0 before it.
        m.Apply("new message", map =>
        {
            if (map.Messages.Messages.Count == 0) map.Messages.Messages.Add(new MessageData());
            map.Messages.Messages.Add(new MessageData { Title = "Message", TitleRu = "Сообщение" });
        });
        return m.Map.Messages.Messages.Count - 1;
    }

    public static void SetMessage(EditorMap m, int index, Action<MessageData> change) => m.Apply("message text", map => change(map.Messages.Messages[index]));

    public static void DeleteMessage(EditorMap m, int index) => m.Apply("delete message", map =>
    {
        map.Messages.Messages.RemoveAt(index);
        foreach (var q in map.Spawners.SelectMany(s => s.Squads))
            if (q.MessageTrigger == index) q.MessageTrigger = 0;
            else if (q.MessageTrigger > index) q.MessageTrigger--;
    });

    // ------------------------------------------------------------------ squads

    /// <summary>Adds a squad to gate <paramref name="gate"/> (a copy of its last, or a first one); returns its index.</summary>
    public static int AddSquad(EditorMap m, int gate)
    {
        m.Apply("new squad", map =>
        {
            var sq = map.Spawners[gate].Squads;
            var last = sq.Count > 0 ? sq[^1] : null;
            sq.Add(last == null
                ? new SquadData { SquadTime = 10, Amount = 5, Enemy = "Infanity", Route = NearestRouteStart(map, map.Spawners[gate].Position) ?? 0, SpawningTime = 1.2f }
                : new SquadData { SquadTime = last.SquadTime, Amount = last.Amount, Enemy = last.Enemy, Route = last.Route, SpawningTime = last.SpawningTime });
        });
        return m.Map.Spawners[gate].Squads.Count - 1;
    }

    public static void SetSquad(EditorMap m, int gate, int squad, Action<SquadData> change) =>
        m.Apply("squad", map => change(map.Spawners[gate].Squads[squad]));

    public static void DeleteSquad(EditorMap m, int gate, int squad) => m.Apply("delete squad", map => map.Spawners[gate].Squads.RemoveAt(squad));

    /// <summary>Swaps squad <paramref name="squad"/> with the one <paramref name="by"/> places later (-1 earlier).</summary>
    public static void MoveSquad(EditorMap m, int gate, int squad, int by) => m.Apply("reorder squads", map =>
    {
        var sq = map.Spawners[gate].Squads;
        int to = squad + by;
        if (to < 0 || to >= sq.Count) return;
        (sq[squad], sq[to]) = (sq[to], sq[squad]);
    });
}
