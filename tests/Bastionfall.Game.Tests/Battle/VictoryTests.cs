/*
 * Checks when a battle counts as won, what a win pays and saves, how the player leaves the battle,
 * and what the saved record and purchases contain. A win needs empty spawners, no living enemies
 * and a standing castle, and the tests hold back one of these at a time. KillAsTheyCome drives the
 * battles by damaging every living enemy before each frame. Progress, crystals and purchases are
 * static, so each test resets them first and sets its own values before starting the battle.
 */
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Enemies;

namespace Bastionfall.Game.Tests.Battle;

[Collection("GameStatics")]
public sealed class VictoryTests
{
    /// <summary>
    /// The first enemy comes at about 1 second; its 0.5-second interval and the 6-second pause put
    /// the second at about 7.5.
    /// </summary>
    private const string OneThenOneLater = """
        [ { "SquadTime": 0, "Amount": 1, "Enemy": "Infanity", "Route": 0, "SpawningTime": 0.5 },
          { "SquadTime": 6, "Amount": 1, "Enemy": "Cavalry", "Route": 0, "SpawningTime": 0.5 } ]
        """;

    /// <summary>Hits every living enemy hard, through its damage intake as a tower would, each frame for <paramref name="seconds"/>.</summary>
    internal static void KillAsTheyCome(BattleFixture f, float seconds)
    {
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            // The loop walks a copy, because a killed unit may leave the list during the loop and
            // changing a list while it is enumerated throws.
            foreach (var e in f.Links.winScript!.Enemies.ToArray())
                e.GetComponent<DamageReciever>()!.DamageResistance(10000f, Bastionfall.Game.Buildings.CardScriptableObject.DamageType.PenetrationDamage);
            f.Host.RunFrame(1f / 60f);
        }
    }

    /// <summary>
    /// Every row plays the same tiny map, so only the progress index and the finished flag decide
    /// the outcome, not the map's own level number.
    /// </summary>
    [Theory]
    [InlineData(4, false, 5, 125, true)]    // a campaign win moves on by one and pays
    [InlineData(11, true, 11, 125, true)]   // a replay after the finale pays but keeps the position
    [InlineData(10, false, 11, 100, false)] // the last level hands over to the finale: no panel, no pay
    public void AWinPaysAdvancesAndSaves(int progress, bool finished, int progressAfter, int crystalsAfter, bool panel)
    {
        BattleFixture.ResetStatics();
        PlayerStats.CampaignProgressIndex = progress;
        PlayerStats.GameWasFinished = finished;
        PlayerStats.Crystals = 100;
        using var f = BattleFixture.WithMap(TinyMaps.Straight(reward: 25)).Start();
        var win = f.Links.winScript!;
        KillAsTheyCome(f, 3f);
        Assert.True(win.HasWon);
        Assert.False(win.WinPanel!.ActiveSelf);          // the panel waits two seconds
        KillAsTheyCome(f, 2.5f);
        Assert.Equal(panel, win.WinPanel!.ActiveSelf);
        Assert.Equal(100 + 6, f.Links.resourcesManager!.Gold); // the one kill's reward
        Assert.Equal(progressAfter, PlayerStats.CampaignProgressIndex);
        Assert.Equal(crystalsAfter, PlayerStats.Crystals);
        // The reward text is filled in for all three rows, even the finale one, where no panel
        // opens and nothing is paid.
        Assert.Equal("+25", win.CrystalsForWin!.Value);
        Assert.Equal("+25", win.CrystalsForWinShad!.Value);
        if (panel)
        {
            // The default of -1 tells a missing key from a stored value; in the finale row nothing
            // is saved, so the key must be absent.
            Assert.Equal(crystalsAfter, f.Host.Prefs.GetInt("CrystalsAmount", -1));
            Assert.Equal(progressAfter, f.Host.Prefs.GetInt("CampaignProgressIndex", -1));
        }
        else Assert.False(f.Host.Prefs.HasKey("CrystalsAmount"));
        KillAsTheyCome(f, 3f);                            // handled once
        Assert.Equal(crystalsAfter, PlayerStats.Crystals);
        Assert.Equal(progressAfter, PlayerStats.CampaignProgressIndex);
    }

    [Fact]
    public void NoWinWhileASpawnerStillHasASquad()
    {
        BattleFixture.ResetStatics();
        using var f = BattleFixture.WithMap(TinyMaps.Straight(OneThenOneLater)).Start();
        var win = f.Links.winScript!;
        // Five seconds fall inside the gap between the squads: the first enemy is dead and the
        // field is empty, but the spawner still holds a squad. Four more seconds pass the second
        // arrival at about 7.5 and allow the win.
        KillAsTheyCome(f, 5f);
        Assert.True(win.NoEnemies);
        Assert.False(win.HasWon);
        KillAsTheyCome(f, 4f);
        Assert.True(win.HasWon);
    }

    [Fact]
    public void AFallenCastleBlocksTheWinForGood()
    {
        BattleFixture.ResetStatics();
        using var f = BattleFixture.WithMap(TinyMaps.Straight()).Start();
        var castle = f.Links.Castle!;
        // Damage equal to the full HP fells the castle in one hit, before any enemy has arrived.
        castle.DamageReceive(castle.MaxHP, castle.Transform.Position);
        // Six seconds are enough for the spawner to empty and the enemies to die. The next two
        // checks prove both, so only the fallen castle can be holding back the win.
        KillAsTheyCome(f, 6f);
        Assert.True(f.Links.winScript!.AllpawnersAreEmpty);
        Assert.True(f.Links.winScript.NoEnemies);
        Assert.False(f.Links.winScript.HasWon);
        Assert.True(f.Links.UIManager!.GameOverScreen!.ActiveSelf);
    }

    [Fact]
    public void NextMissionAndTheMenuButtonsLeaveTheBattle()
    {
        BattleFixture.ResetStatics();
        using var f = BattleFixture.WithMap(TinyMaps.Straight()).Start();
        // The game is left paused on purpose: GameReloader must restore the time scale at once,
        // while the scene change is looked for only after a frame.
        f.Host.Time.TimeScale = 0f;
        f.Links.gameSarter!.GameReloader();
        Assert.Equal(1f, f.Host.Time.TimeScale);
        f.Host.RunFrame(1f / 60f);
        Assert.Equal(1, f.Host.Scenes.ActiveSceneIndex);

        f.Start(1);
        // The battle was started with 1 but the map reports 4, the number in its JSON; the next
        // mission is 5, one above the map's number and not 2.
        Assert.Equal(4, f.Map.LevelNumber);
        f.Links.gameSarter!.NextMission();
        Assert.Equal(5, LevelLoader.LevelToLoad);
    }

    [Fact]
    public void SavingWritesTheRecordKeys()
    {
        BattleFixture.ResetStatics();
        var prefs = new Platform.PreferencesStore(null, new Platform.GameLog(null, false));
        PlayerStats.Crystals = 42;
        PlayerStats.CampaignProgressIndex = 3;
        Settings.AudioManager.SoundOn = false;
        Settings.GlobalLanguageManager.Language = Settings.GlobalLanguageManager.GloabalLanguage.Russian;
        ShopProductsScriptableObject.purchases.BoughtProducts.AddRange(new[] { "StrongWalls", "BigBalls" });
        SavingSystem.SavePlayerData(prefs);
        Assert.Equal(42, prefs.GetInt("CrystalsAmount"));
        Assert.Equal(3, prefs.GetInt("CampaignProgressIndex"));
        // Sound was switched off and music left alone, so they save as 0 and 1. Reading with a
        // default of -1 proves that the 0 was really written.
        Assert.Equal(0, prefs.GetInt("SoundIndex", -1));
        Assert.Equal(1, prefs.GetInt("MusicIndex", -1));
        Assert.Equal(4, prefs.GetInt("LanguageIndex"));
        Assert.Equal(0, prefs.GetInt("RateWindowWasShowed", -1));
        Assert.False(prefs.HasKey("GameWasFinished"));      // 0 is never written
        Assert.False(prefs.HasKey("AlreadySeeNewThingsLevel6"));
        Assert.Equal("""{"BoughtProducts":["StrongWalls","BigBalls"]}""", prefs.GetString("BoughtProducts"));
        // This test filled the statics itself, so it puts them back for whichever test runs next.
        BattleFixture.ResetStatics();
    }

    [Fact]
    public void PurchaseQueriesAreExactAndSharedByEveryRecord()
    {
        BattleFixture.ResetStatics();
        var a = new ShopProductsScriptableObject();
        Assert.False(a.GetProductPurchaseState("BigBalls"));
        // The purchase is made through a second record and read through the first, which works
        // only because the list is static. The lower-case name must not match.
        new ShopProductsScriptableObject().NewPurchase("BigBalls");
        Assert.True(a.GetProductPurchaseState("BigBalls"));
        Assert.False(a.GetProductPurchaseState("bigballs"));
        BattleFixture.ResetStatics();
    }
}
