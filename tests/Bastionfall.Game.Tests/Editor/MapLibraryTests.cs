/*
 * Checks how the player's maps are kept as files: choosing a file name from a title, saving,
 * listing with faults, and remembering the best win for each file. The tests that touch the disk
 * build a map with EditorMaps or MapTools, save it under a temporary data folder and read it back
 * through MapLibrary.List. A listed entry has a Map only when it can be played, while a Draft can
 * be present despite faults.
 */
using Bastionfall.Game.Content;
using Bastionfall.Game.Editor;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Editor;

/// <summary>The player's own maps on disk: saved atomically under the data folder, listed with their
/// faults when damaged, named safely, and each with its own best result.</summary>
public class MapLibraryTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so the random name gives each its own
    /// folder and the listings do not mix.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "bf-maps-" + Guid.NewGuid().ToString("N"));
    private static readonly EnemyKindsData s_enemies = EditorMaps.Enemies();

    public void Dispose()
    {
        // Cases that save nothing have no folder to delete; the DirectoryNotFoundException this
        // raises is an IOException and is swallowed.
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    [Fact]
    public void A_saved_map_lands_in_the_data_folder_whole_and_lists_beside_a_damaged_one()
    {
        var m = EditorMaps.TwoGates(s_enemies);
        MapTools.SetName(m, "Twin Gates");
        string file = MapLibrary.FreeFileName(_data, m.Map.LevelName);
        Assert.Equal("twin-gates.json", file);
        string path = MapLibrary.Save(_data, file, m.Map);
        m.MarkSaved(path);
        Assert.False(m.Unsaved);
        Assert.Equal(Path.Combine(_data, "maps", "twin-gates.json"), path);
        Assert.Empty(Directory.GetFiles(Path.Combine(_data, "maps"), "*.tmp"));
        // A second map of the same name does not overwrite the first.
        Assert.Equal("twin-gates-2.json", MapLibrary.FreeFileName(_data, "Twin Gates"));

        // The waypoint has two numbers where a position needs three, so the file is valid JSON but
        // not a valid map.
        File.WriteAllText(Path.Combine(_data, "maps", "broken.json"), "{ \"Routes\": [ { \"WayPoints\": [[1, 2]] } ] }");
        var list = MapLibrary.List(_data, s_enemies);
        Assert.Equal(new[] { "broken.json", "twin-gates.json" }, list.Select(e => e.FileName));
        var broken = list[0];
        Assert.Null(broken.Map);
        var fault = Assert.Single(broken.Faults);
        Assert.EndsWith("broken.json", fault.File);
        Assert.Contains("WayPoints", fault.Path);
        Assert.Equal(MapJson.Compact(m.Map), MapJson.Compact(list[1].Map!));
        Assert.Equal("Twin Gates", list[1].Title);
    }

    [Fact]
    public void A_draft_with_faults_lists_as_not_playable_but_opens_in_the_editor()
    {
        // One the loader refuses (no gate), one only the editor's checks refuse (a cell on a road).
        var empty = new EditorMap(MapTools.EmptyMeadow(60, 50, "snow"), s_enemies);
        // Saving accepts a map with faults. The prefixes a- and b- settle the order of the list,
        // which the indexes below rely on.
        MapLibrary.Save(_data, "a-empty.json", empty.Map);
        var onRoad = EditorMaps.TwoGates(s_enemies);
        MapTools.PaintCell(onRoad, onRoad.Map.Routes[0].WayPoints[1], 1);
        Assert.Single(onRoad.Faults);
        MapLibrary.Save(_data, "b-on-road.json", onRoad.Map);
        var list = MapLibrary.List(_data, s_enemies);
        Assert.All(list, e =>
        {
            Assert.Null(e.Map);
            Assert.NotNull(e.Draft);
            Assert.NotEmpty(e.Faults);
        });
        Assert.Equal("snow", list[0].Draft!.Ground.Theme);
        // The painted cell was added last, after the eight of TwoGates, so its index is Count - 1
        // = 8.
        Assert.Contains(list[1].Faults, f => f.Path == "Cells[" + (onRoad.Map.Cells.Count - 1) + "]");
        Assert.Equal(MapJson.Compact(onRoad.Map), MapJson.Compact(list[1].Draft!));
    }

    /// <summary>
    /// Runs of other characters become one hyphen, with none kept at the ends: "../../etc/passwd"
    /// gives etc-passwd. A title with nothing usable left, empty or Cyrillic, falls back to map.
    /// </summary>
    public static TheoryData<string, string> Names() => new()
    {
        { "Twin Gates", "twin-gates.json" },
        { "../../etc/passwd", "etc-passwd.json" },
        { "", "map.json" },
        { "Орочий перевал", "map.json" },
        { "a/b\\c:d", "a-b-c-d.json" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_typed_name_never_leaves_the_maps_folder(string title, string file)
    {
        Assert.Equal(file, MapLibrary.FileNameFor(title));
        // Save must refuse a path by itself, since a caller can pass a name that did not come from
        // FileNameFor.
        Assert.Throws<ArgumentException>(() => MapLibrary.Save(_data, "../x.json", new MapData()));
    }

    [Fact]
    public void A_map_keeps_its_best_win_only()
    {
        var store = new PreferencesStore(null, new GameLog(null, false));
        // No win yet reads as null, not 0. After that RecordWin returns true only when the result
        // was kept: 40 is, 30 is not, 85 is.
        Assert.Null(MapLibrary.Best(store, "a.json"));
        Assert.True(MapLibrary.RecordWin(store, "a.json", 40));
        Assert.False(MapLibrary.RecordWin(store, "a.json", 30));
        Assert.True(MapLibrary.RecordWin(store, "a.json", 0 + 85));
        Assert.Equal(85, MapLibrary.Best(store, "a.json"));
        Assert.Null(MapLibrary.Best(store, "b.json"));
    }
}
