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

    // The log's disk full from the first line, or filling a few lines into the battle: the battle
    // goes on and the autosave still writes the record (it lives elsewhere, or space came back for it).
    [Theory]
    [InlineData(0)]
    [InlineData(400)]
    public void A_full_disk_under_the_log_stops_neither_the_battle_nor_the_saving(int logRoom)
    {
        var disk = new Bastionfall.Platform.Tests.FullDiskStream(logRoom);
        using var host = new GameHost(new GameHostOptions { DataDirectory = _dir, LogStream = disk, Verbose = false });
        SceneCatalog.RegisterAll(host, SceneCatalog.DefaultContentDirectory);
        LevelLoader.LevelToLoad = 1;
        InitSceneMainManager.StartPastInitScene(host);
        host.Scenes.LoadNow(SceneCatalog.Battle);
        PlayerStats.Crystals = 7;
        for (int i = 0; i < 12; i++)
        {
            host.Log.Warn($"a line in the battle {i}");
            host.Step(1f);
        }
        Assert.True(host.Log.DroppedLines > 0);
        Assert.Equal(SceneCatalog.Battle, host.Scenes.ActiveSceneIndex);
        Assert.True(host.Log.Contains("Saving..."));
        Assert.Equal(7, new PreferencesStore(_dir, new GameLog(null, false)).GetInt("CrystalsAmount"));
    }
}
