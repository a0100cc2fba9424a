using System.Numerics;
using Bastionfall.Game.Content;
using Bastionfall.Game.Editor;
using Bastionfall.Game.Tests.Battle;

namespace Bastionfall.Game.Tests.Editor;

/// <summary>Maps made the way a player makes them, tool by tool.</summary>
internal static class EditorMaps
{
    public static EnemyKindsData Enemies()
    {
        var faults = new List<ContentFault>();
        return BattleContent.LoadEnemies(BattleFixture.RealContent, faults) ?? throw new InvalidOperationException(string.Join("\n", faults));
    }

    /// <summary>A meadow with two gates, a road from each to the castle and a row of field cells along
    /// each road: no fault.</summary>
    public static EditorMap TwoGates(EnemyKindsData enemies, int amount = 4)
    {
        var m = new EditorMap(MapTools.EmptyMeadow(80, 70, "meadow"), enemies);
        var castle = m.Map.Castle.Position; // (0, 0, -23)
        foreach (float x in new[] { -20f, 20f })
        {
            int r = MapTools.AddRoute(m, new Vector3(x, 0, 25));
            MapTools.AppendWaypoint(m, r, new Vector3(x, 0, 0));
            MapTools.AppendWaypoint(m, r, new Vector3(x * 0.2f, 0, castle.Z + 6.5f));
            int g = MapTools.PlaceGate(m, new Vector3(x, 0, 31));
            MapTools.SetSquad(m, g, 0, q => { q.Amount = amount; q.Route = r; });
            for (float z = 21; z >= 0; z -= 7) MapTools.PaintCell(m, new Vector3(x + 4.2f * Math.Sign(x), 0, z), 1);
        }
        return m;
    }
}
