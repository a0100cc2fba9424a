using System.Numerics;
using System.Text.Json;
using Bastionfall.Game.Content;
using Bastionfall.Game.Tests.Battle;

namespace Bastionfall.Game.Tests.Campaign;

/// <summary>Orcs that shoot stop on the road where the castle comes within their reach. A map on which
/// one of them stops out of reach of every cell is lost to a single catapult that nothing can touch, so
/// on every map each such stop lies within an archer tower's reach of some field or golden cell.</summary>
public class CampaignReachTests
{
    [Fact]
    public void Every_place_where_an_archer_or_a_catapult_stops_to_shoot_is_within_reach_of_a_cell()
    {
        var faults = new List<ContentFault>();
        var content = BattleContent.Load(BattleFixture.RealContent, faults)!;
        Assert.Empty(faults.Select(f => f.ToString()));
        using var cards = JsonDocument.Parse(File.ReadAllText(Path.Combine(BattleFixture.RealContent, "cards.json")));
        float reach = cards.RootElement.GetProperty("ArcherTower").GetProperty("TowerAttackDistance").GetSingle();
        var missing = new List<string>();
        for (int level = 1; level <= 10; level++)
        {
            var map = content.Maps[level];
            var castle = new Vector2(map.Castle.Position.X, map.Castle.Position.Z);
            var cells = map.Cells.Where(c => c.Type is 1 or 2).Select(c => new Vector2(c.Position.X, c.Position.Z)).ToList();
            foreach (var spawner in map.Spawners)
                foreach (var squad in spawner.Squads.Where(q => q.Enemy is "Archer" or "Catapult").DistinctBy(q => (q.Enemy, q.Route)))
                {
                    float shoots = content.Enemies.Find(squad.Enemy)!.AttackRange + map.Castle.CastleRadius;
                    var path = new[] { spawner.Position }.Concat(map.Routes[squad.Route].WayPoints).Select(p => new Vector2(p.X, p.Z)).ToList();
                    var stop = StopPoint(path, castle, shoots);
                    if (stop is not { } at) continue;
                    // a little inside the square the tower sees, for the orc's swaying and the tower's height
                    if (!cells.Any(c => MathF.Abs(c.X - at.X) < reach - 0.5f && MathF.Abs(c.Y - at.Y) < reach - 0.5f))
                        missing.Add($"map {level}: {squad.Enemy} squads on route {squad.Route} stop at ({at.X:0.0}, {at.Y:0.0}), out of reach of every cell");
                }
        }
        Assert.Empty(missing);
    }

    /// <summary>The first point along the path closer to the castle than <paramref name="range"/>.</summary>
    private static Vector2? StopPoint(List<Vector2> path, Vector2 castle, float range)
    {
        for (int i = 1; i < path.Count; i++)
            for (int k = 0; k <= 100; k++)
            {
                var p = Vector2.Lerp(path[i - 1], path[i], k / 100f);
                if (Vector2.Distance(p, castle) < range) return p;
            }
        return null;
    }
}
