using System.Numerics;
using Bastionfall.Game.Content;
using Bastionfall.Game.Tests.Battle;

namespace Bastionfall.Game.Tests.Content;

/// <summary>Where ranged orcs stop to shoot must lie within some build cell's reach, or a battle can drag
/// on with nothing the player can do against them.</summary>
public class RangedReachTests
{
    private static EnemyKindsData Enemies => BattleContent.LoadEnemies(BattleFixture.RealContent, new List<ContentFault>())!;

    /// <summary>A straight road from the north to the castle's gate; an orc archer comes within its reach
    /// (12 + the castle's 9) past z = -3 and walks on at most 8.75 m.</summary>
    private static MapData Road(string kind, params (float X, float Z)[] cells) => new()
    {
        Routes = { new RouteData { WayPoints = { new Vector3(0, 0, 40), new Vector3(0, 0, -17.5f) } } },
        Cells = cells.Select(c => new CellData { Position = new Vector3(c.X, 0, c.Z) }).ToList(),
        Spawners = { new SpawnerData { Squads = { new SquadData { Enemy = kind, Route = 0 } } } },
        Castle = new CastleData { Position = new Vector3(0, 0, -24), CastleRadius = 9 },
    };

    public static TheoryData<string, (float, float)[], float, float?, float?> Cases => new()
    {
        // kind, cells, reach, where the uncovered stretch begins and ends (z), or none
        { "Archer", new[] { (5f, -7f) }, 11f, null, null },
        { "Archer", new[] { (5f, 30f) }, 11f, -3.5f, -12f },
        { "Archer", new[] { (5f, 4f) }, 11f, -6f, -12f },       // reaches the first 2.5 m of the stretch only
        { "Infanity", new[] { (5f, 30f) }, 11f, null, null },   // only ranged orcs stop short of the walls
        // catapults stop from 27 out (z = 3) and may walk on 22.75 m: down to the gate itself
        { "Catapult", new[] { (5f, -7f) }, 11f, -17f, -17.5f },
        { "Catapult", new[] { (5f, -7f), (5f, -15f) }, 11f, null, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_stopping_place_out_of_every_cell_s_reach_is_found(string kind, (float, float)[] cells, float reach, float? from, float? to)
    {
        var gaps = RangedReach.Gaps(Road(kind, cells), Enemies, reach);
        if (from == null)
        {
            Assert.Empty(gaps);
            return;
        }
        var g = Assert.Single(gaps);
        Assert.Equal(kind, g.Kind);
        Assert.Equal(from.Value, g.From.Y, 0.6f);
        Assert.Equal(to!.Value, g.To.Y, 0.6f);
    }

    [Fact]
    public void The_content_check_names_the_map_and_route_where_towers_no_longer_reach()
    {
        // Map 2 brings orc archers and offers archers and cannons: cut both towers' reach to nothing.
        using var copy = new ContentCopy();
        copy.Edit(CardsContent.CardsFile, "\"TowerAttackDistance\": 11", "\"TowerAttackDistance\": 2");
        copy.Edit(CardsContent.CardsFile, "\"TowerAttackDistance\": 10", "\"TowerAttackDistance\": 2");
        var output = new StringWriter();
        Assert.Equal(1, ContentCheck.Run(copy.Directory, output));
        Assert.Matches(@"content/maps/map02\.json: Routes\[\d\]: Archer may stop to shoot between \(", output.ToString());
    }
}
