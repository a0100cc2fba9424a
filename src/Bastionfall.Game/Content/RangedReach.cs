using System.Numerics;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Kinds;

namespace Bastionfall.Game.Content;

/// <summary>Where a map's ranged orcs stop to shoot, and whether a tower built on one of its cells could
/// reach them there. A ranged orc comes within its reach of the castle, walks on for a random moment and
/// stops: the stretch of road between lies wholly within the reach of some build cell, or the player may
/// watch it wear the walls down with nothing to answer it. Used by the content check and the map editor.</summary>
public static class RangedReach
{
    /// <summary>One stretch of a route where a ranged kind may stop and no cell's tower reaches.</summary>
    public readonly record struct Gap(int Route, string Kind, Vector2 From, Vector2 To);

    /// <summary>The longest a ranged kind walks on after coming within reach (its kind's own wait).</summary>
    public static float LongestWalkOn(string enemyId) => enemyId switch
    {
        "Archer" => Kinds.Enemies.Archer.ArcherDistanceAttack.MaxDelay,
        _ => Kinds.Enemies.Catapult.CatapultDistanceAttack.MaxDelay,
    };

    /// <summary>Every stretch where a ranged kind the map sends may stop out of every cell's reach.
    /// <paramref name="towerReach"/> is how far the farthest-reaching tower the map offers strikes.</summary>
    public static List<Gap> Gaps(MapData map, EnemyKindsData enemies, float towerReach)
    {
        var gaps = new List<Gap>();
        var cells = map.Cells.Where(c => c.Type is BuildCellTypes.Field or BuildCellTypes.Golden)
            .Select(c => new Vector2(c.Position.X, c.Position.Z)).ToList();
        var castle = new Vector2(map.Castle.Position.X, map.Castle.Position.Z);
        var sent = map.Spawners.SelectMany(s => s.Squads).Select(q => (q.Route, q.Enemy)).Distinct();
        foreach (var (route, kindName) in sent)
        {
            var kind = enemies.Find(kindName);
            if (kind == null || !EnemyIdRules.IsRanged(kind.EnemyId) || route < 0 || route >= map.Routes.Count) continue;
            var points = map.Routes[route].WayPoints.Select(p => new Vector2(p.X, p.Z)).ToList();
            float trigger = kind.AttackRange + map.Castle.CastleRadius;
            // Metres walked a second: the units step speed * 50 every second of game time.
            float walkOn = kind.NormalSpeed * 50f * LongestWalkOn(kind.EnemyId);
            Vector2? gapStart = null, last = null;
            float walked = -1f;
            foreach (var p in Along(points, 0.5f))
            {
                if (walked < 0f && Vector2.Distance(p, castle) >= trigger) continue;
                walked = walked < 0f ? 0f : walked + 0.5f;
                if (walked > walkOn) break;
                bool reached = cells.Any(c => Vector2.Distance(c, p) <= towerReach);
                if (!reached) gapStart ??= p;
                else if (gapStart != null) { gaps.Add(new Gap(route, kindName, gapStart.Value, last!.Value)); gapStart = null; }
                last = p;
            }
            if (gapStart != null) gaps.Add(new Gap(route, kindName, gapStart.Value, last!.Value));
        }
        return gaps;
    }

    /// <summary>Points every <paramref name="step"/> metres along a polyline, its ends included.</summary>
    private static IEnumerable<Vector2> Along(List<Vector2> points, float step)
    {
        if (points.Count == 0) yield break;
        float next = 0f, start = 0f;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            float len = Vector2.Distance(points[i], points[i + 1]);
            for (; next <= start + len && len > 0f; next += step) yield return Vector2.Lerp(points[i], points[i + 1], (next - start) / len);
            start += len;
        }
        yield return points[^1];
    }

    /// <summary>How far the farthest-reaching tower the map offers strikes, from the cards of the folder.</summary>
    public static float LongestReach(MapData map, string contentDirectory)
    {
        var cards = Campaign.Plans.TowerCards.Load(contentDirectory);
        return cards.All.Where(c => c.Field && c.CardId >= 0 && c.CardId < map.BuildingAvaiable.Count && map.BuildingAvaiable[c.CardId])
            .Select(c => c.Reach).DefaultIfEmpty(0f).Max();
    }

    /// <summary>The content check's faults: each gap named with the map file, the route and where it lies.</summary>
    public static void Check(MapData map, string file, EnemyKindsData enemies, float towerReach, List<ContentFault> faults)
    {
        foreach (var g in Gaps(map, enemies, towerReach))
            faults.Add(new ContentFault(file, $"Routes[{g.Route}]",
                $"{g.Kind} may stop to shoot between ({g.From.X:0.#}, {g.From.Y:0.#}) and ({g.To.X:0.#}, {g.To.Y:0.#}), out of the reach ({towerReach:0.#}) of every build cell"));
    }
}
