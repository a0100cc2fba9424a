/*
 * Checks that a game started past the init scene still saves by itself, using a host whose data
 * goes to a temporary folder of its own. Static state is reset before and after each case, and the
 * folder is deleted in Dispose.
 */
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Scenes;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Campaign;

[Collection("GameStatics")]
public sealed class AutosaveTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bf-autosave-" + Guid.NewGuid().ToString("N"));

    public AutosaveTests() => BattleFixture.ResetStatics();

    public void Dispose()
    {
        BattleFixture.ResetStatics();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    // A start straight into a later scene autosaves as one through the init scene does, and only once.
    [Theory]
    [InlineData(SceneCatalog.MainMenu)]
    [InlineData(SceneCatalog.Battle)]
    public void A_start_past_the_init_scene_autosaves_every_ten_seconds(int scene)
    {
        using var host = new GameHost(new GameHostOptions { DataDirectory = _dir, ScreenWidth = 1280, ScreenHeight = 720 });
        SceneCatalog.RegisterAll(host, SceneCatalog.DefaultContentDirectory);
        LevelLoader.LevelToLoad = 1;
        InitSceneMainManager.StartPastInitScene(host);
        // The second call must add nothing: one AutoSaving object and one "Saving..." line are
        // expected at the end.
        InitSceneMainManager.StartPastInitScene(host);
        host.Scenes.LoadNow(scene);
        host.Step(5f);
        Assert.False(host.Prefs.HasKey("CrystalsAmount"));
        PlayerStats.Crystals = 12;
        // 5 + 6 = 11 seconds pass the ten-second mark once and stay short of a second save.
        host.Step(6f);
        // A new store reads the folder again, so the value has to be on disk and not just in the
        // host's memory.
        Assert.Equal(12, new PreferencesStore(_dir, new GameLog(null, false)).GetInt("CrystalsAmount"));
        Assert.Equal(1, host.Log.Recent.Count(l => l == "Saving..."));
        Assert.Single(host.All<AutoSaving>());
        Assert.Equal(scene, host.Scenes.ActiveSceneIndex);
    }
}
