/*
 * Checks how a won battle turns the castle's remaining hit points into stars, how the best stars
 * per map and difficulty are kept and reloaded, and how an end panel ignores early clicks. The
 * first test plays a real win through to the panel and the stored preference, the second drives
 * MapStars and SavingSystem directly, and the third clicks a menu button before and after its
 * guard lets go. Progress, difficulty and stars live in statics, so the class resets them before
 * and after each case and shares a collection with the other tests that touch them.
 */
using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Campaign;

[Collection("GameStatics")]
public sealed class StarsTests : IDisposable
{
    public StarsTests() => BattleFixture.ResetStatics();

    public void Dispose() => BattleFixture.ResetStatics();

    // The castle's share of its hit points at the win, and the stars it gives.
    [Theory]
    [InlineData(1f, 3)]
    [InlineData(0.9f, 3)]
    [InlineData(0.89f, 2)]
    [InlineData(0.5f, 2)]
    [InlineData(0.49f, 1)]
    [InlineData(0.01f, 1)]
    public void AWonMapGivesStarsByTheCastleLeftShowsThemAndKeepsThem(float share, int stars)
    {
        // Set before the battle starts, because the win is recorded under the difficulty in force:
        // the checks below expect stars under difficulty 3 and none under 2.
        PlayerStats.CampaignProgressIndex = 4;
        PlayerStats.DifficultyLevelIndex = 3;
        using var f = BattleFixture.WithMap(TinyMaps.Straight(reward: 25)).Start();
        var castle = f.Links.Castle!;
        // The rows sit on both sides of each limit: 0.9 still gives three stars and 0.89 two, 0.5
        // gives two and 0.49 one, so a limit belongs to the higher rank.
        castle.HP = castle.MaxHP * share;
        VictoryTests.KillAsTheyCome(f, 5.5f);
        var win = f.Links.winScript!;
        Assert.True(win.WinPanel!.ActiveSelf);
        Assert.Equal(stars, win.StarsWon);
        Assert.Equal(stars, win.WinPanel.GetComponentInChildren<StarsRow>()!.Shown);
        int level = f.Map.LevelNumber;
        Assert.Equal(stars, MapStars.Best(level, 3));
        Assert.Equal(0, MapStars.Best(level, 2));
        Assert.Equal(stars, f.Host.Prefs.GetInt(MapStars.Key(level, 3)));
    }

    [Fact]
    public void TheBestStarsOfAMapAndDifficultyAreKeptUnderTheirOwnKeysAndReadBack()
    {
        Assert.True(MapStars.Record(3, 2, 2));
        Assert.False(MapStars.Record(3, 2, 1));  // a poorer win keeps the best
        Assert.True(MapStars.Record(3, 2, 3));
        Assert.True(MapStars.Record(3, 1, 1));
        Assert.True(MapStars.Record(10, 3, 2));
        Assert.False(MapStars.Record(11, 2, 3)); // no such map
        Assert.False(MapStars.Record(3, 0, 3));  // no such difficulty
        // Best without a difficulty takes the highest over the difficulties, so map 3 gives 3 from
        // its 3 and 1. Total adds one best per map, 3 + 2 = 5, not each stored entry, which would
        // make 6.
        Assert.Equal((3, 3, 2, 5), (MapStars.Best(3), MapStars.Best(3, 2), MapStars.Best(10), MapStars.Total));

        using var host = new GameHost();
        SavingSystem.SavePlayerData(host.Prefs);
        // Ordinal order puts level 10 before level 3, since '1' sorts before '3'. The refused
        // records for map 11 and difficulty 0 must leave no key.
        Assert.Equal(new[] { "StarsLevel10Difficulty3", "StarsLevel3Difficulty1", "StarsLevel3Difficulty2" },
            host.Prefs.Keys.Where(k => k.StartsWith("Stars", StringComparison.Ordinal)).OrderBy(k => k, StringComparer.Ordinal));
        // The stored keys keep their format beside them.
        Assert.Equal("""{"BoughtProducts":[]}""", host.Prefs.GetString("BoughtProducts"));

        // Emptying the statics means the values checked after loading can only have come from the
        // preferences.
        MapStars.Reset();
        host.Prefs.SetInt(MapStars.Key(5, 1), 7);   // damaged or edited: brought into range
        host.Prefs.SetInt(MapStars.Key(6, 1), -2);
        SavingSystem.SetPlayerData(host.Prefs, host.Log);
        Assert.Equal((3, 1, 2, 3, 0), (MapStars.Best(3, 2), MapStars.Best(3, 1), MapStars.Best(10, 3), MapStars.Best(5, 1), MapStars.Best(6, 1)));
        // The corrected value is written back to the preferences, not only held in memory.
        Assert.Equal(3, host.Prefs.GetInt(MapStars.Key(5, 1)));
        Assert.True(host.Log.Contains("StarsLevel5Difficulty1 7 is outside 0-3"));
    }

    [Fact]
    public void TheEndPanelsTakeNoClickForTheirFirstHalfSecond()
    {
        using var f = BattleFixture.WithMap(TinyMaps.Straight()).Start();
        var ui = f.Links.UIManager!;
        ui.ShowGameOverScreen();
        f.Step(0.05f);
        var guard = ui.GameOverScreen!.GetComponent<PanelClickGuard>()!;
        var menu = ui.GameOverScreen.GetComponentsInChildren<Button>(true).First(b => b.SceneObject.Name == "MainMenuButton");
        Assert.True(guard.Guarding);
        menu.Click();
        f.Step(0.05f);
        Assert.Equal(Scenes.SceneCatalog.Battle, f.Host.Scenes.ActiveSceneIndex);
        // A press held from before keeps the panel deaf until it is let go.
        f.Host.Input.SetPointer(new System.Numerics.Vector2(10, 10), true);
        // By now about 0.7 s have passed, more than the half second, so only the held pointer can
        // still be keeping the guard up.
        f.Step(0.6f);
        Assert.True(guard.Guarding);
        f.Host.Input.SetPointer(new System.Numerics.Vector2(10, 10), false);
        f.Step(0.05f);
        Assert.False(guard.Guarding);
        menu.Click();
        f.Step(0.05f);
        Assert.NotEqual(Scenes.SceneCatalog.Battle, f.Host.Scenes.ActiveSceneIndex);
    }
}
