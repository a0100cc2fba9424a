/*
 * Pins down which keys a save puts in the host's preferences and with what values. The first test
 * fills the static player state, calls the save method directly and compares the whole key set,
 * then changes the state and saves again to see what is overwritten and what stays. The second
 * reaches the same save through a live component and a key press. The state is static, so it is
 * reset before and after each test.
 */
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Settings;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Campaign;

/// <summary>The stored keys of the player record, written exactly as a returning launch reads them.</summary>
[Collection("GameStatics")]
public sealed class RecordKeyTableTests : IDisposable
{
    public RecordKeyTableTests() => BattleFixture.ResetStatics();

    public void Dispose() => BattleFixture.ResetStatics();

    [Fact]
    public void ASaveWritesEveryKeyOfTheRecordAndNothingElse()
    {
        using var host = new GameHost();
        PlayerStats.Crystals = 321;
        PlayerStats.CampaignProgressIndex = 7;
        PlayerStats.RateWindowWasShowed = true;
        PlayerStats.StartCapitalOpened = true;
        PlayerStats.DifficultyLevelIndex = 3;
        MusicManager.MusicPlaying = false;
        GlobalLanguageManager.Language = GlobalLanguageManager.GloabalLanguage.Russian;
        ShopProductsScriptableObject.purchases.BoughtProducts.AddRange(new[] { "StrongWalls", "BigBalls" });
        SavingSystem.SavePlayerData(host.Prefs);

        // Each key is read back as an integer. BoughtProducts holds text, so it yields the
        // int.MinValue fallback, which is the value the table below expects for it.
        var stored = host.Prefs.Keys.ToDictionary(k => k, k => host.Prefs.HasKey(k) ? (object)host.Prefs.GetInt(k, int.MinValue) : null);
        // The difficulty and the opened start capital were set above but have no entry here, so a
        // save that began to store them would fail this comparison.
        Assert.Equal(new Dictionary<string, object?>
        {
            ["RateWindowWasShowed"] = 1, ["CrystalsAmount"] = 321, ["CampaignProgressIndex"] = 7,
            ["SoundIndex"] = 1, ["MusicIndex"] = 0, ["LanguageIndex"] = 4, ["BoughtProducts"] = int.MinValue,
        }, stored);
        Assert.Equal("""{"BoughtProducts":["StrongWalls","BigBalls"]}""", host.Prefs.GetString("BoughtProducts"));

        // The finished flag and the seen mark are written as 1 only, never as 0.
        PlayerStats.GameWasFinished = true;
        MainMenuButtons.AlreadySeeNewThingsLevel6 = true;
        SavingSystem.SavePlayerData(host.Prefs);
        Assert.Equal((1, 1), (host.Prefs.GetInt("GameWasFinished"), host.Prefs.GetInt("AlreadySeeNewThingsLevel6")));
        // The flag is cleared in memory, yet the stored 1 has to outlast the next save.
        PlayerStats.GameWasFinished = false;
        SavingSystem.SavePlayerData(host.Prefs);
        Assert.Equal(1, host.Prefs.GetInt("GameWasFinished"));
        // An emptied list must replace the stored one with an empty array, not leave the old
        // purchases behind.
        ShopProductsScriptableObject.purchases.BoughtProducts.Clear();
        SavingSystem.SavePlayerData(host.Prefs);
        Assert.Equal("""{"BoughtProducts":[]}""", host.Prefs.GetString("BoughtProducts"));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Home)]
    public void EscapeAndHomeSaveAtOnce(Key key)
    {
        using var host = new GameHost(new GameHostOptions { DataDirectory = Directory.CreateTempSubdirectory("bf-keys-").FullName });
        try
        {
            host.CreateObject("Saving").AddComponent<SavingSystem>();
            host.RunFrame(1f / 60f);
            // Taken after the first frame, so writes made while the component starts are not
            // counted as the key's save.
            int before = host.Prefs.WriteCount;
            PlayerStats.Crystals = 5;
            host.Input.SetKey(key, true);
            host.RunFrame(1f / 60f);
            Assert.Equal(5, host.Prefs.GetInt("CrystalsAmount"));
            Assert.True(host.Prefs.WriteCount > before);
        }
        finally { Directory.Delete(host.Options.DataDirectory!, true); }
    }
}
