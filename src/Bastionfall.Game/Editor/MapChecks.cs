using System.Numerics;
using System.Text.RegularExpressions;
using Bastionfall.Game.Content;

namespace Bastionfall.Game.Editor;

/// <summary>Checks a map as the editor shows it: the content checker's faults (what the loader refuses)
/// and what makes a map unplayable though well formed (a road that stops short of the castle, a build
/// cell on a road, a squad on a road its gate does not start, a ranged enemy that stops where no tower
/// can reach it), each with the place it is at.</summary>
public static partial class MapChecks
{
    /// <summary>A road ends at the castle when its last waypoint is within the castle's half width and reach.</summary>
    /// <summary>An enemy kind as the player reads it (the kind's key where the game has no name for it,
    /// as a map made elsewhere may name kinds this game does not know).</summary>
    public static string KindName(string kind) => Named("editor.kind.", kind);

    /// <summary>A key of the level data (a kind, a theme) as the player reads it, or the key itself where
    /// the game has no text for it.</summary>
    public static string Named(string prefix, string id)
    {
        var key = prefix + id;
        return Settings.TranslationStore.Keys.ContainsKey(key) ? Settings.TranslationStore.Get(key).GetTranslatedText() : id;
    }

    public static float CastleEndReach(MapData map) => map.Castle.CastleWidth * 0.5f + map.Castle.CastleRadius;
    /// <summary>How far from its gate a road may start (the enemies walk from the gate to its first waypoint).</summary>
    public const float GateReach = 12f;
    /// <summary>The reach a ranged enemy's stopping place must lie within when the towers' own are not
    /// known (the shell towers' default); with the cards at hand it is the longest reach on offer.</summary>
    public const float TowerReach = 9f;

    /// <summary>The longest reach of the damage towers <paramref name="map"/> offers, from the cards; the
    /// default reach without cards or without a tower whose reach they give.</summary>
    public static float ReachOnOffer(MapData map, Campaign.Plans.TowerCards? cards)
    {
        if (cards == null) return TowerReach;
        var offered = Campaign.Plans.IndependentPlayers.DamageTowers(map, cards).Where(c => c.Reach > 0).ToList();
        return offered.Count > 0 ? offered.Max(c => c.Reach) : TowerReach;
    }
    /// <summary>An enemy whose attack reaches this far shoots from a distance and stops short of the walls.</summary>
    public const float RangedFrom = 4f;

    /// <summary>Every fault of <paramref name="map"/>, as file <paramref name="file"/>.</summary>
    public static List<EditorFault> Run(MapData map, string file, EnemyKindsData? enemies, Campaign.Plans.TowerCards? cards = null)
    {
        var faults = new List<ContentFault>();
        // The validator folds squad arrays into records in place; the edited map is left as it is.
        var copy = MapJson.Clone(map);
        ContentValidator.ValidateMap(copy, file, enemies, faults);
        var result = faults.Select(f => new EditorFault(f, PlaceOf(copy, f.Path), EditorFault.DataKey, new object[] { f.Path, f.Message })).ToList();
        // The shape checks need routes and gates that are at least well formed.
        if (faults.Count == 0 || faults.All(f => !f.Path.StartsWith("Spawners", StringComparison.Ordinal) && !f.Path.StartsWith("Routes", StringComparison.Ordinal)))
            Shape(copy, file, enemies, ReachOnOffer(copy, cards), result);
        return result;
    }

    private static void Shape(MapData map, string file, EnemyKindsData? enemies, float towerReach, List<EditorFault> result)
    {
        void Add(string path, Vector3 place, string key, string english, params object[] args) =>
            result.Add(new EditorFault(new ContentFault(file, path, english), place, key, args));

        var roads = Roads(map);
        float reach = CastleEndReach(map);
        for (int r = 0; r < map.Routes.Count; r++)
        {
            var pts = map.Routes[r].WayPoints;
            if (pts.Count == 0) continue;
            var last = pts[^1];
            if (Flat(last - map.Castle.Position) > reach)
                Add($"Routes[{r}].WayPoints[{pts.Count - 1}]", last, "editor.fault.roadShort",
                    $"road {r} ends {Flat(last - map.Castle.Position):0.#} from the castle (it must end within {reach:0.#})", r);
        }
        float clear = map.Ground.RoadWidth * 0.5f + Buildings.Grid.BattleGrid.CellSize * 0.5f;
        for (int i = 0; i < map.Cells.Count; i++)
        {
            var c = map.Cells[i];
            float d = RoadDistance(roads, c.Position);
            if (c.Type != 3 && d < clear)
                Add($"Cells[{i}]", c.Position, "editor.fault.cellOnRoad", $"a field cell lies on a road ({d:0.#} from its middle, it must be {clear:0.#} away)", i);
            if (c.Type == 3 && d > map.Ground.RoadWidth * 0.5f)
                Add($"Cells[{i}]", c.Position, "editor.fault.roadCellOff", $"a road cell lies off every road ({d:0.#} from the nearest)", i);
        }
        for (int s = 0; s < map.Spawners.Count; s++)
        {
            var sp = map.Spawners[s];
            for (int q = 0; q < sp.Squads.Count; q++)
            {
                var sq = sp.Squads[q];
                var start = map.Routes[sq.Route].WayPoints[0];
                if (Flat(start - sp.Position) > GateReach)
                    Add($"Spawners[{s}].Squads[{q}].Route", sp.Position, "editor.fault.squadRoute",
                        $"squad {q + 1} walks road {sq.Route}, which does not start at this gate", q + 1, sq.Route, s + 1);
            }
        }
        // A ranged enemy stops once the castle is within its reach; something must be able to hit it there.
        if (enemies == null) return;
        var checkedPairs = new HashSet<(int, string)>();
        var towerCells = map.Cells.Where(c => c.Type != 3).Select(c => c.Position).ToList();
        for (int s = 0; s < map.Spawners.Count; s++)
            for (int q = 0; q < map.Spawners[s].Squads.Count; q++)
            {
                var sq = map.Spawners[s].Squads[q];
                var kind = enemies.Find(sq.Enemy);
                if (kind == null || kind.AttackRange < RangedFrom || !checkedPairs.Add((sq.Route, sq.Enemy))) continue;
                var stop = StoppingPlace(map, sq.Route, kind.AttackRange + map.Castle.CastleRadius);
                if (stop is not Vector3 at) continue;
                if (!towerCells.Any(c => Flat(c - at) <= towerReach))
                    Add($"Spawners[{s}].Squads[{q}].Enemy", at, "editor.fault.outOfReach",
                        $"{sq.Enemy} on road {sq.Route} stops where no build cell is within a tower's reach ({towerReach:0.#})", KindName(sq.Enemy), sq.Route);
            }
    }

    /// <summary>The first point along route <paramref name="route"/> (from its gate) within <paramref name="range"/>
    /// of the castle; null when the road never comes so close.</summary>
    public static Vector3? StoppingPlace(MapData map, int route, float range)
    {
        var pts = map.Routes[route].WayPoints;
        var c = map.Castle.Position;
        for (int i = 0; i < pts.Count; i++)
        {
            if (Flat(pts[i] - c) > range) continue;
            if (i == 0) return pts[0];
            // Walk back along the last segment to where the circle is crossed.
            var a = pts[i - 1]; var b = pts[i];
            float lo = 0, hi = 1;
            for (int k = 0; k < 20; k++)
            {
                float m = (lo + hi) * 0.5f;
                if (Flat(Vector3.Lerp(a, b, m) - c) > range) lo = m; else hi = m;
            }
            return Vector3.Lerp(a, b, hi);
        }
        return null;
    }

    /// <summary>Every road as the battle draws it: from the gate whose squads first use it, through its waypoints.</summary>
    public static List<List<Vector3>> Roads(MapData map)
    {
        var start = new Vector3?[map.Routes.Count];
        foreach (var sp in map.Spawners)
            foreach (var q in sp.Squads)
                if (q.Route >= 0 && q.Route < start.Length) start[q.Route] ??= sp.Position;
        var roads = new List<List<Vector3>>();
        for (int r = 0; r < map.Routes.Count; r++)
        {
            var pts = new List<Vector3>();
            if (start[r] is Vector3 s) pts.Add(s);
            pts.AddRange(map.Routes[r].WayPoints);
            roads.Add(pts);
        }
        return roads;
    }

    /// <summary>How far <paramref name="p"/> lies from the nearest road's middle line, on the ground.</summary>
    public static float RoadDistance(List<List<Vector3>> roads, Vector3 p)
    {
        float best = float.MaxValue;
        foreach (var pts in roads)
        {
            if (pts.Count == 1) best = MathF.Min(best, Flat(pts[0] - p));
            for (int i = 0; i + 1 < pts.Count; i++) best = MathF.Min(best, SegmentDistance(p, pts[i], pts[i + 1]));
        }
        return best;
    }

    public static float SegmentDistance(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var ap = new Vector2(p.X - a.X, p.Z - a.Z);
        float len = ab.LengthSquared();
        float t = len < 1e-9f ? 0f : Math.Clamp(Vector2.Dot(ap, ab) / len, 0f, 1f);
        return (ap - ab * t).Length();
    }

    public static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    [GeneratedRegex(@"^(Routes|Cells|Spawners|Scenery)\[(\d+)\](?:\.WayPoints\[(\d+)\])?")]
    private static partial Regex PathPattern();

    /// <summary>Where on the map a fault's path points: a waypoint, a cell, a gate, a piece of scenery or the castle.</summary>
    public static Vector3? PlaceOf(MapData map, string path)
    {
        if (path.StartsWith("Castle", StringComparison.Ordinal)) return map.Castle.Position;
        var m = PathPattern().Match(path);
        if (!m.Success) return null;
        int i = int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        switch (m.Groups[1].Value)
        {
            case "Routes":
                if (i >= map.Routes.Count || map.Routes[i].WayPoints.Count == 0) return null;
                int w = m.Groups[3].Success ? int.Parse(m.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture) : 0;
                return map.Routes[i].WayPoints[Math.Min(w, map.Routes[i].WayPoints.Count - 1)];
            case "Cells": return i < map.Cells.Count ? map.Cells[i].Position : null;
            case "Spawners": return i < map.Spawners.Count ? map.Spawners[i].Position : null;
            default: return i < map.Scenery.Count ? map.Scenery[i].Position : null;
        }
    }
}
