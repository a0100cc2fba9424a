using Bastionfall.Game.Battle;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Scenes;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Battle;

/// <summary>A headless battle: a host with a virtual 1280×720 screen, the game's scenes registered
/// over a content folder (the real one, or a tiny map written into the test's own temp folder).</summary>
public sealed class BattleFixture : IDisposable
{
    public GameHost Host { get; }
    public string ContentDirectory { get; }
    private readonly string? _temp;

    private BattleFixture(string contentDirectory, string? temp, int seed)
    {
        ContentDirectory = contentDirectory;
        _temp = temp;
        Host = new GameHost(new GameHostOptions { Seed = seed, ScreenWidth = 1280, ScreenHeight = 720, DataDirectory = temp ?? Path.Combine(Path.GetTempPath(), "bf-tests-" + Guid.NewGuid().ToString("N")) });
        SceneCatalog.RegisterAll(Host, contentDirectory);
    }

    /// <summary>The shipped content folder (copied next to the test assembly).</summary>
    public static string RealContent => Path.Combine(AppContext.BaseDirectory, "content");

    public static BattleFixture WithRealContent(int seed = 12345) => new(RealContent, null, seed);

    /// <summary>A content folder of its own: the real enemy kinds, a campaign of <paramref name="mapJson"/> at indices 0 and 1.</summary>
    public static BattleFixture WithMap(string mapJson, int seed = 12345, string? enemiesJson = null)
    {
        string dir = Path.Combine(Path.GetTempPath(), "bf-battle-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "maps"));
        File.WriteAllText(Path.Combine(dir, "maps", "test.json"), mapJson);
        File.WriteAllText(Path.Combine(dir, "enemies.json"), enemiesJson ?? File.ReadAllText(Path.Combine(RealContent, "enemies.json")));
        File.WriteAllText(Path.Combine(dir, "campaign.json"), """{ "CamapaignMaps": ["maps/test.json", "maps/test.json"] }""");
        return new BattleFixture(dir, dir, seed);
    }

    /// <summary>Puts every static a battle reads back to its process-start value.</summary>
    public static void ResetStatics()
    {
        PlayerStats.ResetToProcessStart();
        ShopProductsScriptableObject.purchases = new ShopProductsScriptableObject.Purchases();
        LevelLoader.LevelToLoad = 0;
        AudioManager.SoundOn = true;
        MusicManager.MusicPlaying = true;
        GlobalLanguageManager.Language = GlobalLanguageManager.GloabalLanguage.English;
        MainMenuButtons.AlreadySeeNewThingsLevel6 = false;
        LinksContainer.instance = null;
        InitSceneMainManager.RecordLoaded = false;
        Bastionfall.Game.Comforts.DesktopSettings.Reset();
    }

    /// <summary>Loads the battle scene for <paramref name="level"/> and runs its first frame (the map is cloned).</summary>
    public BattleFixture Start(int level = 1)
    {
        LevelLoader.LevelToLoad = level;
        Host.Scenes.LoadNow(SceneCatalog.Battle);
        Host.RunFrame(1f / 60f);
        return this;
    }

    public LinksContainer Links => LinksContainer.instance ?? throw new InvalidOperationException("no battle is running");

    public MapSetting Map => Links.Level!.GetComponent<MapSetting>()!;

    public void Step(float seconds) => Host.Step(seconds);

    /// <summary>Steps until the condition holds or <paramref name="maxSeconds"/> have passed; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds, float frame = 1f / 60f)
    {
        int n = (int)(maxSeconds / frame);
        for (int i = 0; i < n; i++)
        {
            if (condition()) return true;
            Host.RunFrame(frame);
        }
        return condition();
    }

    public void Dispose()
    {
        Host.Dispose();
        if (_temp != null) try { Directory.Delete(_temp, true); } catch (IOException) { }
    }
}
