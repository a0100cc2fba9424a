/*
 * Exercises the editor's map model: writing and reading map files, undo and redo, fault checks,
 * the reach tested against ranged enemies, and the squad timeline. Apart from the shipped-map
 * test, the tests start from EditorMaps.TwoGates, and the fixed indexes and coordinates depend on
 * its layout: road 0 at x = -20, road 1 at x = 20, a gate at the head of each, three waypoints a
 * road and four field cells beside it. States are compared as MapJson.Compact strings, so maps
 * count as equal when they are written alike. Enemy kinds and tower cards come from the real
 * content and are shared by the tests.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Bastionfall.Game.Content;
using Bastionfall.Game.Editor;
using Bastionfall.Game.Tests.Battle;

namespace Bastionfall.Game.Tests.Editor;

/// <summary>The editor's map model: files it writes read back the same and read like the shipped ones,
/// every tool's change undoes and redoes exactly, and faults come with their place.</summary>
public class EditorModelTests
{
    /// <summary>
    /// EditorMaps.Enemies throws when the kinds do not load. From a static field that surfaces as a
    /// TypeInitializationException, with the content faults in the inner exception's message.
    /// </summary>
    private static readonly EnemyKindsData s_enemies = EditorMaps.Enemies();
    private static readonly Bastionfall.Game.Campaign.Plans.TowerCards s_cards = Bastionfall.Game.Campaign.Plans.TowerCards.Load(BattleFixture.RealContent);

    public static TheoryData<string> ShippedMaps()
    {
        var d = new TheoryData<string>();
        // Sorted because GetFiles promises no order. The row holds the bare file name, as the test
        // puts the maps folder back in front of it.
        foreach (var f in Directory.GetFiles(Path.Combine(BattleFixture.RealContent, "maps"), "*.json").OrderBy(p => p)) d.Add(Path.GetFileName(f));
        return d;
    }

    /// <summary>
    /// Two comparisons are made because they catch different losses. Comparing the models shows
    /// what changes between writing and reading, but a field the reader skips would be missing from
    /// both models; comparing the JSON with the shipped file shows that one.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void A_shipped_map_saved_and_read_again_is_the_same_map_in_the_same_format(string file)
    {
        var faults = new List<ContentFault>();
        var map = BattleContent.LoadMap(BattleFixture.RealContent, "maps/" + file, s_enemies, faults);
        Assert.True(map != null, string.Join("\n", faults));
        string written = MapJson.Write(map!);
        var again = MapJson.Read(written, file, s_enemies, faults);
        Assert.True(again != null, string.Join("\n", faults));
        Assert.Equal(MapJson.Compact(map!), MapJson.Compact(again!));
        // Field for field what the file holds: nothing added, nothing left out.
        var shipped = JsonNode.Parse(File.ReadAllText(Path.Combine(BattleFixture.RealContent, "maps", file)));
        // Both sides go through Numbers, which rounds to four decimals, so 1.0 equals 1 and a
        // float tail such as 0.30000001 against 0.3 is not taken for a difference.
        Assert.True(JsonNode.DeepEquals(Numbers(shipped), Numbers(JsonNode.Parse(written))), "the written map differs from the shipped file");
        // Shipped maps are what the editor's own checks are measured against.
        Assert.Empty(MapChecks.Run(map!, file, s_enemies).Select(x => x.ToString()));
        // With the cards, the reach check goes by the towers the map offers instead of the default
        // reach, so passing the run above does not settle this one.
        Assert.Empty(MapChecks.Run(map!, file, s_enemies, s_cards).Select(x => x.ToString()));
    }

    // 1.0 and 1 are the same number to the loader.
    private static JsonNode? Numbers(JsonNode? n) => n switch
    {
        JsonObject o => new JsonObject(o.Select(p => KeyValuePair.Create(p.Key, Numbers(p.Value)))),
        JsonArray a => new JsonArray(a.Select(Numbers).ToArray()),
        JsonValue v when v.GetValueKind() == System.Text.Json.JsonValueKind.Number => JsonValue.Create(Math.Round(v.GetValue<double>(), 4)),
        _ => n?.DeepClone(),
    };

    /// <summary>
    /// Each name needs a case of the same spelling in Use; a name without one ends in the
    /// ArgumentException of its default branch.
    /// </summary>
    public static TheoryData<string> Tools() => new()
    {
        "add waypoint", "insert waypoint", "move waypoint", "delete waypoint", "branch road", "delete road", "new gate", "move gate",
        "delete gate", "move castle", "turn castle", "paint field", "paint golden", "paint road cell", "erase cell", "place scenery",
        "remove scenery", "theme", "start gold", "castle hp", "reward", "improvement cap", "buildings on offer", "music", "new message",
        "message text", "new squad", "squad", "delete squad", "reorder squads", "ground size",
    };

    /// <summary>
    /// Applies one named tool to a TwoGates map, with places chosen to fit it: "paint road cell"
    /// lands half a unit from road 0, and "paint golden" repaints field cell 0. Some cases make
    /// several calls, so the caller must not assume a single undo step.
    /// </summary>
    private static void Use(EditorMap m, string tool)
    {
        var map = m.Map;
        switch (tool)
        {
            case "add waypoint": MapTools.AppendWaypoint(m, 0, new Vector3(5, 0, -10)); break;
            case "insert waypoint": MapTools.InsertWaypoint(m, 0, 1, new Vector3(-18, 0, 12)); break;
            case "move waypoint": MapTools.MoveWaypoint(m, 0, 1, new Vector3(-15, 0, 2)); break;
            case "delete waypoint": MapTools.DeleteWaypoint(m, 0, 1); break;
            case "branch road": MapTools.BranchRoute(m, 0, 1); break;
            case "delete road": MapTools.DeleteRoute(m, 1); break;
            case "new gate": MapTools.PlaceGate(m, new Vector3(0, 0, 30)); break;
            case "move gate": MapTools.MoveGate(m, 1, new Vector3(22, 0, 30)); break;
            case "delete gate": MapTools.DeleteGate(m, 0); break;
            case "move castle": MapTools.MoveCastle(m, new Vector3(2, 0, -24)); break;
            case "turn castle": MapTools.TurnCastle(m, 90); break;
            case "paint field": MapTools.PaintCell(m, new Vector3(10, 0, 10), 1); break;
            case "paint golden": MapTools.PaintCell(m, map.Cells[0].Position, 2); break;
            case "paint road cell": MapTools.PaintCell(m, new Vector3(-19.5f, 0, 10), 3); break;
            // Aims half a unit off the cell's middle on both axes, so the tool has to find the
            // cell around a point and not only at its exact position.
            case "erase cell": MapTools.EraseCell(m, map.Cells[1].Position + new Vector3(0.5f, 0, 0.5f)); break;
            case "place scenery": MapTools.PlaceScenery(m, "Tree", new Vector3(30, 0, -30), 2, 45); break;
            case "remove scenery": MapTools.DeleteScenery(m, MapTools.PickScenery(m.Map, new Vector3(30.5f, 0, -30))!.Value); break;
            case "theme": MapTools.SetTheme(m, "snow"); break;
            case "start gold": MapTools.SetStartGold(m, 450); break;
            case "castle hp": MapTools.SetCastleHp(m, 400); break;
            case "reward": MapTools.SetReward(m, 40); break;
            case "improvement cap": MapTools.SetImprovementCap(m, 1); break;
            case "buildings on offer": MapTools.ToggleBuilding(m, 2); break;
            case "music": MapTools.SetMusicRange(m, 2); break;
            case "new message": MapTools.AddMessage(m); break;
            case "message text": MapTools.AddMessage(m); MapTools.SetMessage(m, 1, x => { x.Text = "Riders!"; x.TextRu = "Всадники!"; }); break;
            case "new squad": MapTools.AddSquad(m, 0); break;
            case "squad": MapTools.SetSquad(m, 1, 0, q => { q.Enemy = "Cavalry"; q.Amount = 9; q.SquadTime = 3; q.SpawningTime = 0.5f; }); break;
            case "delete squad": MapTools.DeleteSquad(m, 0, 0); break;
            // Amount 7 tells the added squad from the first, which TwoGates gives 4, so moving
            // squad 1 by -1 shows in the written map as a changed order.
            case "reorder squads": MapTools.AddSquad(m, 0); MapTools.SetSquad(m, 0, 1, q => q.Amount = 7); MapTools.MoveSquad(m, 0, 1, -1); break;
            case "ground size": MapTools.SetGroundSize(m, 100, 90); break;
            default: throw new ArgumentException(tool);
        }
    }

    /// <summary>
    /// The text of the map is taken before and after the tool. Undoing as many steps as the tool
    /// made must give the first text, and redoing them the second, so a tool that forgets to record
    /// part of its change fails here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tools))]
    public void Every_tool_changes_the_map_and_undo_and_redo_give_each_state_back(string tool)
    {
        var m = EditorMaps.TwoGates(s_enemies);
        // Something to remove first.
        if (tool == "remove scenery") MapTools.PlaceScenery(m, "Rock", new Vector3(30, 0, -30), 1, 0);
        // A second squad with another amount is added first, so deleting squad 0 still leaves the
        // gate one, and the one left can be told from the one removed.
        if (tool == "delete squad") { MapTools.AddSquad(m, 0); MapTools.SetSquad(m, 0, 1, q => q.Amount = 2); }
        string before = MapJson.Compact(m.Map);
        // Counted after the preparation above, because building the map and placing things to
        // remove have left undo steps of their own that must not be undone here.
        int steps = m.UndoSteps;
        Use(m, tool);
        string after = MapJson.Compact(m.Map);
        Assert.NotEqual(before, after);
        int made = m.UndoSteps - steps;
        Assert.True(made >= 1);
        for (int i = 0; i < made; i++) Assert.True(m.Undo());
        Assert.Equal(before, MapJson.Compact(m.Map));
        for (int i = 0; i < made; i++) Assert.True(m.Redo());
        Assert.Equal(after, MapJson.Compact(m.Map));
    }

    [Fact]
    public void Undo_goes_back_over_a_hundred_and_fifty_steps_and_redo_forward_again()
    {
        var m = EditorMaps.TwoGates(s_enemies);
        var states = new List<string> { MapJson.Compact(m.Map) };
        for (int i = 0; i < 150; i++)
        {
            // The three kinds of change take turns, and each call must add exactly one undo step,
            // since the loop below undoes once per state. The cells fill rows of twenty by integer
            // division: i = 148 gives x = -35 + 8 * 3.5 = -7 and z = -30 + 7 * 3.5 = -5.5.
            if (i % 3 == 0) MapTools.SetStartGold(m, 100 + i);
            else if (i % 3 == 1) MapTools.PaintCell(m, new Vector3(-35 + (i % 20) * 3.5f, 0, -30 + i / 20 * 3.5f), 1 + i % 2);
            else MapTools.AppendWaypoint(m, 0, new Vector3(i % 7, 0, -i % 5));
            states.Add(MapJson.Compact(m.Map));
        }
        // Compares before undoing, so states[i] is checked while i changes are in place. The 150th
        // undo leads to states[0], which is checked after the loop; the steps that built the map
        // still lie beneath it.
        for (int i = 150; i > 0; i--)
        {
            Assert.Equal(states[i], MapJson.Compact(m.Map));
            Assert.True(m.Undo());
        }
        Assert.Equal(states[0], MapJson.Compact(m.Map));
        for (int i = 0; i < 150; i++) Assert.True(m.Redo());
        Assert.Equal(states[150], MapJson.Compact(m.Map));
        Assert.False(m.Redo());
        // A change after undoing drops what could be redone.
        m.Undo();
        MapTools.SetReward(m, 3);
        Assert.Equal(0, m.RedoSteps);
    }

    [Fact]
    public void A_drag_is_one_step_and_a_shared_stretch_moves_on_every_road_that_shares_it()
    {
        var m = EditorMaps.TwoGates(s_enemies);
        // The new road shares road 0's waypoints up to index 1. The next line gives it an end of
        // its own beside the castle, at (-6, 0, -21).
        int branch = MapTools.BranchRoute(m, 0, 1);
        MapTools.AppendWaypoint(m, branch, m.Map.Castle.Position + new Vector3(-6, 0, 2));
        int steps = m.UndoSteps;
        var start = m.Map.Routes[0].WayPoints[1];
        m.BeginGesture("move waypoint");
        // Positions are reckoned from the start of the drag, not from the previous update, so the
        // last one decides: 20 * 0.2 = 4 units, from x = -20 to x = -16.
        for (int i = 1; i <= 20; i++) m.UpdateGesture(map => MapTools.MoveWaypoint(map, 0, 1, start + new Vector3(i * 0.2f, 0, 0)));
        m.EndGesture();
        Assert.Equal(steps + 1, m.UndoSteps);
        Assert.Equal(start + new Vector3(4, 0, 0), m.Map.Routes[0].WayPoints[1]);
        Assert.Equal(m.Map.Routes[0].WayPoints[1], m.Map.Routes[branch].WayPoints[1]);
        m.Undo();
        Assert.Equal(start, m.Map.Routes[branch].WayPoints[1]);
    }

    /// <summary>
    /// Of the third column the test reads only "nowhere", which means the fault must have no place;
    /// the other words just describe the row. The expected place itself is set in the test's
    /// switch.
    /// </summary>
    public static TheoryData<string, string, string> Breakages() => new()
    {
        // what is broken, the fault's path, where it is shown
        { "road short", "Routes[0].WayPoints[2]", "last waypoint" },
        { "cell on road", "Cells[0]", "cell" },
        { "road cell off", "Cells[8]", "cell" },
        { "squad on another gate's road", "Spawners[0].Squads[0].Route", "gate" },
        { "archer out of reach", "Spawners[0].Squads[0].Enemy", "stop" },
        { "no gate", "Spawners", "nowhere" },
        { "unknown kind", "Spawners[1].Squads[0].Enemy", "gate" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_fault_is_reported_with_its_path_its_place_and_both_languages(string broken, string path, string where)
    {
        var m = EditorMaps.TwoGates(s_enemies);
        Assert.Empty(m.Faults);
        Assert.True(m.Playable);
        Vector3? expected = null;
        switch (broken)
        {
            case "road short": MapTools.MoveWaypoint(m, 0, 2, new Vector3(-10, 0, 0)); expected = new Vector3(-10, 0, 0); break;
            // Road 0's middle waypoint is put half a unit from cell 0, yet the fault must be shown
            // at the cell and not at the waypoint.
            case "cell on road": MapTools.MoveWaypoint(m, 0, 1, m.Map.Cells[0].Position + new Vector3(0.5f, 0, 0)); expected = m.Map.Cells[0].Position; break;
            // Two rows of four cells take indexes 0 to 7, so the added one is Cells[8]. It lies at
            // x = 0, midway between the roads.
            case "road cell off": m.Apply("stray road cell", map => map.Cells.Add(new CellData { Position = new Vector3(0, 0, 20), Type = 3 })); expected = new Vector3(0, 0, 20); break;
            case "squad on another gate's road": MapTools.SetSquad(m, 0, 0, q => q.Route = 1); expected = m.Map.Spawners[0].Position; break;
            case "archer out of reach":
                MapTools.SetSquad(m, 0, 0, q => q.Enemy = "Archer");
                // ToList copies the matches first, because erasing changes the list being
                // searched. The cells of road 1 stay.
                foreach (var c in m.Map.Cells.Where(c => c.Position.X < 0).ToList()) MapTools.EraseCell(m, c.Position);
                expected = MapChecks.StoppingPlace(m.Map, 0, s_enemies.Find("Archer")!.AttackRange + m.Map.Castle.CastleRadius);
                break;
            // Index 0 twice, as the second gate moves down to 0 once the first is gone.
            case "no gate": MapTools.DeleteGate(m, 0); MapTools.DeleteGate(m, 0); break;
            case "unknown kind": MapTools.SetSquad(m, 1, 0, q => q.Enemy = "Dragon"); expected = m.Map.Spawners[1].Position; break;
        }
        // One breakage may cause further faults elsewhere; the filter asks only that this path is
        // reported exactly once.
        var fault = Assert.Single(m.Faults, f => f.Fault.Path == path);
        Assert.False(m.Playable);
        if (where == "nowhere") Assert.Null(fault.Place);
        else Assert.True(fault.Place is Vector3 p && Vector3.Distance(p, expected!.Value) < 0.6f, $"{broken}: shown at {fault.Place}, expected {expected}");
        Assert.False(string.IsNullOrWhiteSpace(fault.English));
        Assert.NotEqual(fault.English, fault.Russian);
        // A brace left in the text would mean a placeholder that was not filled in.
        Assert.DoesNotContain("{", fault.Russian);
        // Mending it (undo) clears it.
        while (m.Faults.Count > 0 && m.Undo()) { }
        // The loop also ends when there is nothing left to undo, so this line is what proves that
        // the faults went away.
        Assert.True(m.Playable);
    }

    [Fact]
    public void A_ranged_enemys_stop_is_checked_against_the_longest_reach_on_offer()
    {
        // An archer squad, and one build cell between the flame thrower's reach and the archer tower's from where it stops.
        float far = s_cards.Find("ArcherTower")!.Reach, near = s_cards.Find("FlameThrower")!.Reach, between = (far + near) / 2;
        // The map is wrapped again with the cards, so that m.Faults is worked out from the towers
        // on offer.
        var m = new EditorMap(EditorMaps.TwoGates(s_enemies).Map, s_enemies, cards: s_cards);
        MapTools.SetSquad(m, 0, 0, q => q.Enemy = "Archer");
        var stop = MapChecks.StoppingPlace(m.Map, 0, s_enemies.Find("Archer")!.AttackRange + m.Map.Castle.CastleRadius)!.Value;
        foreach (var c in m.Map.Cells.Where(c => c.Position.X < 0).ToList()) MapTools.EraseCell(m, c.Position);
        // The distance is halfway between the two reaches, so the one cell left on this side is
        // inside the longer and outside the shorter.
        m.Apply("a cell between the reaches", map => map.Cells.Add(new CellData { Position = stop + new Vector3(-between, 0, 0) }));
        // Offers only the given card indexes. The offer is changed through Apply, so m.Faults read
        // after a call belongs to that offer, and the asserts must keep their order.
        float Reach(params int[] cards)
        {
            m.Apply("offer", map => { for (int i = 0; i < map.BuildingAvaiable.Count; i++) map.BuildingAvaiable[i] = cards.Contains(i); });
            return MapChecks.ReachOnOffer(m.Map, s_cards);
        }
        // Archers (card 1) reach past it; flame throwers (card 6) alone do not.
        Assert.Equal(far, Reach(1));
        Assert.DoesNotContain(m.Faults, f => f.TextKey == "editor.fault.outOfReach");
        Assert.Equal(near, Reach(6));
        Assert.Contains(m.Faults, f => f.TextKey == "editor.fault.outOfReach");
        // Without the cards the default reach holds, whatever is on offer.
        Assert.Equal(between < MapChecks.TowerReach, !MapChecks.Run(m.Map, "x", s_enemies).Any(f => f.TextKey == "editor.fault.outOfReach"));
    }

    [Fact]
    public void The_timeline_follows_the_spawner_clock_and_counts_the_peak_alive()
    {
        var m = EditorMaps.TwoGates(s_enemies, amount: 3);
        MapTools.SetSquad(m, 0, 0, q => { q.SquadTime = 5; q.SpawningTime = 1; });
        // The pause of 60 seconds keeps gate 1's three enemies from adding to gate 0's 3 + 10,
        // which is why the peak stays below the total.
        MapTools.SetSquad(m, 1, 0, q => { q.SquadTime = 60; q.SpawningTime = 1; });
        MapTools.AddSquad(m, 0);
        MapTools.SetSquad(m, 0, 1, q => { q.SquadTime = 2; q.Amount = 10; q.SpawningTime = 0.5f; q.Enemy = "Cavalry"; });
        var t = SquadTimeline.Of(m.Map, s_enemies);
        Assert.Equal(3, t.Entries.Count);
        // 3 + 10 at gate 0 and 3 at gate 1.
        Assert.Equal(16, t.Enemies);
        var first = t.Entries.Single(e => e.Gate == 0 && e.Squad == 0);
        Assert.Equal(6f, first.Start, 2); // a second's wait, then the squad's pause
        var second = t.Entries.Single(e => e.Gate == 0 && e.Squad == 1);
        // The 2 is this squad's own pause. It is counted from the last enemy of the squad before
        // it, so squads of one gate follow one another.
        Assert.Equal(first.LastOut + 1f + 2f, second.Start, 1);
        // Gate 0's squads are all walking before gate 1 opens: thirteen at the peak.
        Assert.Equal(13, t.PeakAlive);
        Assert.True(t.End > t.LastOut);
    }
}
