/*
 * Checks what start-up makes of the stored player record and what a save puts back. The tests call
 * InitSceneMainManager.LoadPlayerRecord, or let the init scene run, on a host whose folder is
 * empty, filled through its preferences, or left by an earlier host. PlayerVisitIndex selects the
 * path: without it the load applies first-run values, so tests of a returning player store it
 * first. Statics outlive a host, so a restart is imitated by disposing the host, resetting the
 * statics and opening another on the same folder.
 */
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Settings;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Campaign;

[Collection("GameStatics")]
public sealed class PlayerRecordTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bf-record-" + Guid.NewGuid().ToString("N"));

    public PlayerRecordTests() => BattleFixture.ResetStatics();

    public void Dispose()
    {
        BattleFixture.ResetStatics();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Hosts made by one test share its folder, so a later one finds what an earlier one stored.
    /// </summary>
    private GameHost NewHost(string language = "English") =>
        new(new GameHostOptions { DataDirectory = _dir, SystemLanguage = language });

    [Theory]
    [InlineData("English", GlobalLanguageManager.GloabalLanguage.English)]
    [InlineData("Russian", GlobalLanguageManager.GloabalLanguage.Russian)]
    [InlineData("German", GlobalLanguageManager.GloabalLanguage.English)]
    public void AFirstLaunchPutsTheFirstRunValuesAndStoresOnlyTheVisit(string system, GlobalLanguageManager.GloabalLanguage expected)
    {
        using var host = NewHost(system);
        // Quality and sound start away from their first-run values, so the checks below show that
        // the load set them: 5 becomes 2, and off becomes on.
        host.Services.QualityLevel = 5;
        AudioManager.SoundOn = false;
        InitSceneMainManager.LoadPlayerRecord(host);

        // The other first-run values live only in the statics until something saves them.
        Assert.Equal(new[] { "PlayerVisitIndex" }, host.Prefs.Keys.ToArray());
        Assert.Equal(1, host.Prefs.GetInt("PlayerVisitIndex"));
        Assert.Equal((0, 2, 0), (PlayerStats.Crystals, PlayerStats.DifficultyLevelIndex, PlayerStats.CampaignProgressIndex));
        Assert.True(AudioManager.SoundOn && MusicManager.MusicPlaying);
        Assert.Equal(2, host.Services.QualityLevel);
        Assert.Equal(expected, GlobalLanguageManager.Language);
    }

    [Fact]
    public void AWonBattleSurvivesARestartOfTheProcess()
    {
        // The block disposes the first host before the second opens the same folder. Nothing calls
        // Prefs.Save here, so the data must reach the disk through SavePlayerData or the disposal.
        using (var first = NewHost())
        {
            InitSceneMainManager.LoadPlayerRecord(first);
            PlayerStats.Crystals = 140;
            PlayerStats.CampaignProgressIndex = 3;
            PlayerStats.GameWasFinished = true;
            GlobalLanguageManager.Language = GlobalLanguageManager.GloabalLanguage.Russian;
            AudioManager.SoundOn = false;
            ShopProductsScriptableObject.purchases.BoughtProducts.AddRange(new[] { "StrongWalls", "BigBalls" });
            SavingSystem.SavePlayerData(first.Prefs);
            // The comparison is exact, so the property name, the order of purchases and the lack
            // of spaces are all part of the stored form.
            Assert.Equal("""{"BoughtProducts":["StrongWalls","BigBalls"]}""", first.Prefs.GetString("BoughtProducts"));
        }
        // Without this reset the checks below could pass on values still in memory.
        BattleFixture.ResetStatics();
        using var second = NewHost();
        InitSceneMainManager.LoadPlayerRecord(second);
        Assert.Equal(2, second.Prefs.GetInt("PlayerVisitIndex"));
        Assert.Equal((140, 3, true), (PlayerStats.Crystals, PlayerStats.CampaignProgressIndex, PlayerStats.GameWasFinished));
        Assert.Equal(GlobalLanguageManager.GloabalLanguage.Russian, GlobalLanguageManager.Language);
        Assert.False(AudioManager.SoundOn);
        Assert.True(new ShopProductsScriptableObject().GetProductPurchaseState("BigBalls"));
    }

    // What a returning launch reads from odd stored values: absent keys are 0, out-of-range flags keep the static.
    [Theory]
    [InlineData("LanguageIndex", 4, "Russian", true)]
    [InlineData("LanguageIndex", 2, "English", true)]
    [InlineData("SoundIndex", 7, "English", true)]
    [InlineData("SoundIndex", 0, "English", false)]
    public void AReturningLaunchAppliesEachKeyAsStored(string key, int value, string language, bool soundOn)
    {
        using var host = NewHost();
        host.Prefs.SetInt("PlayerVisitIndex", 4);
        // An absent key reads as 0, which would turn the sound off, so sound is stored as on
        // first. The SoundIndex rows overwrite it on the next line.
        host.Prefs.SetInt("SoundIndex", 1);
        host.Prefs.SetInt(key, value);
        InitSceneMainManager.LoadPlayerRecord(host);
        Assert.Equal(language, GlobalLanguageManager.Language.ToString());
        Assert.Equal(soundOn, AudioManager.SoundOn);
        // No difficulty was stored, so a returning launch reads 0 here, not the 2 that a first
        // launch puts in place.
        Assert.Equal(0, PlayerStats.DifficultyLevelIndex);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{not json")]
    [InlineData("""{"Other":[1]}""")]
    [InlineData("""{"BoughtProducts":null}""")]
    public void AnUnreadablePurchasesRecordGivesAnEmptyList(string stored)
    {
        using var host = NewHost();
        host.Prefs.SetInt("PlayerVisitIndex", 1);
        host.Prefs.SetString("BoughtProducts", stored);
        // A purchase already in memory shows that an unreadable record replaces the list with an
        // empty one and does not leave the old one standing.
        ShopProductsScriptableObject.purchases.BoughtProducts.Add("Spikes");
        InitSceneMainManager.LoadPlayerRecord(host);
        Assert.Empty(ShopProductsScriptableObject.purchases.BoughtProducts);
    }

    [Fact]
    public void TheInitSceneOpensTheMenuAndAutosavesEveryTenSecondsOfGameTime()
    {
        using var host = NewHost();
        Bastionfall.Game.Scenes.SceneCatalog.RegisterAll(host, Bastionfall.Game.Scenes.SceneCatalog.DefaultContentDirectory);
        host.Scenes.LoadNow(Bastionfall.Game.Scenes.SceneCatalog.Init);
        host.Step(0.5f);
        Assert.Equal(Bastionfall.Game.Scenes.SceneCatalog.MainMenu, host.Scenes.ActiveSceneIndex);
        Assert.False(host.Prefs.HasKey("CrystalsAmount"));

        PlayerStats.Crystals = 9;
        host.Time.TimeScale = 0f;
        host.Step(12f);
        Assert.False(host.Prefs.HasKey("CrystalsAmount")); // paused: no autosave
        host.Time.TimeScale = 1f;
        // Game time is now about 10.5 s, the first 0.5 s plus these 10, which passes the
        // ten-second mark; the 12 paused seconds add nothing. The autosave fires although the menu
        // has already replaced the init scene.
        host.Step(10f);
        Assert.Equal(9, host.Prefs.GetInt("CrystalsAmount"));
        Assert.True(host.Log.Contains("Saving..."));
    }
}
