/*
 * Loads the real main menu in a headless host at a given window size and compares the screen
 * rectangles of its buttons, looked up by name. The developer flag and a map file in the data
 * directory decide which buttons the last row should hold, and the expected list is kept in
 * left-to-right order for the edge and overlap checks.
 */
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Scenes;
using Bastionfall.Game.Settings;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Interface;

/// <summary>The menu's column: its last row (developer menu, map editor, the player's own maps, whichever
/// are shown) spans the column like the rows above it, side by side and on screen, and the shade behind
/// the column covers all of it.</summary>
[Collection("GameStatics")]
public class MenuColumnTests
{
    [Theory]
    [InlineData(1280, 720, false, false)]
    [InlineData(1280, 720, true, true)]
    [InlineData(800, 600, false, true)]
    [InlineData(800, 600, true, false)]
    public void The_last_row_lines_up_with_the_column(int width, int height, bool developer, bool ownMap)
    {
        BattleFixture.ResetStatics();
        // A fresh directory per run keeps one case's own map from showing up in another.
        string data = Path.Combine(Path.GetTempPath(), "bf-menu-" + Guid.NewGuid().ToString("N"));
        if (ownMap)
        {
            Directory.CreateDirectory(Path.Combine(data, "maps"));
            // A shipped map copied under the data directory's maps folder stands for a map of the
            // player's own, for which the row gains its third kind of button.
            File.Copy(Path.Combine(BattleFixture.RealContent, "maps", "map02.json"), Path.Combine(data, "maps", "mine.json"));
        }
        using var host = new GameHost(new GameHostOptions { ScreenWidth = width, ScreenHeight = height, DataDirectory = data, DevelopmentBuild = developer });
        SceneCatalog.RegisterAll(host, BattleFixture.RealContent);
        InitSceneMainManager.StartPastInitScene(host);
        host.Scenes.LoadNow(SceneCatalog.MainMenu);
        host.Step(1f);

        Rect RectOf(string name) => host.UI.FindButton(name)!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        var authors = RectOf("AuthorsButton");
        var quit = RectOf("QuitButton");
        var expected = new List<string> { "MapEditorButton" };
        if (developer) expected.Insert(0, "DeveloperMenuButton");
        if (ownMap) expected.Add("YourMapsButton");
        var row = expected.Select(RectOf).ToList();

        // The row must start at the left edge of the authors button and end at the right edge of
        // the quit button, within a pixel, whether it holds one, two or three buttons.
        Assert.Equal(authors.X, row[0].X, 1f);
        Assert.Equal(quit.XMax, row[^1].XMax, 1f);
        for (int i = 0; i < row.Count; i++)
        {
            // Screen Y grows upwards, so lying below the row above means a top edge under that
            // row's bottom edge.
            Assert.True(row[i].YMax < authors.Y, $"{expected[i]} reaches up into the row above");
            Assert.True(row[i].Y > 0, $"{expected[i]} touches the bottom of the screen");
            Assert.Equal(authors.Height, row[i].Height, authors.Height * 0.15f);
            if (i > 0) Assert.True(row[i - 1].XMax < row[i].X, $"{expected[i - 1]} overlaps {expected[i]}");
        }

        var drawn = new List<Graphic>();
        host.UI.CollectDrawList(drawn);
        var shade = drawn.First(g => g.SceneObject.Name == "ColumnShade").Rect!.ScreenRect;
        Assert.True(shade.X <= 0 && shade.XMax > quit.XMax, "the shade stops short of the column");
        Assert.True(shade.Y <= 0 && shade.YMax >= height, "the shade stops short of the screen's height");
        // A directory that was never created raises a subclass of IOException, so cleanup cannot
        // fail the cases without an own map.
        try { Directory.Delete(data, true); } catch (IOException) { }
    }
}
