/*
 * Drives the main menu in a headless host and checks what its buttons, panels and labels do for a
 * given campaign position. A typical test sets the static PlayerStats, builds a MenuFixture, opens
 * the menu, presses buttons by object name and steps the host's clock until the effect can be
 * read. State goes in through those statics and comes back through the active scene index,
 * LevelLoader.LevelToLoad, the visibility of objects and the host's preferences. Campaign values
 * are set before Open, because the checks read what the menu made of them while loading.
 */
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Scenes;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Campaign;

/// <summary>
/// PlayerStats, LevelLoader and the language are static, so two tests running at once would
/// overwrite each other's values. xUnit runs the classes of one collection one after another, and
/// the shop tests carry the same collection name for that reason.
/// </summary>
[Collection("GameStatics")]
public sealed class MainMenuTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each theory row, so the reset runs before every case, and
    /// the one in Dispose keeps the last values from reaching the next class in the collection.
    /// </summary>
    public MainMenuTests() => BattleFixture.ResetStatics();

    public void Dispose() => BattleFixture.ResetStatics();

    // The play button by campaign position: the scene it loads after the fade and the map it asks for.
    [Theory]
    [InlineData(0, false, SceneCatalog.Tutorial, 0)]
    [InlineData(3, false, SceneCatalog.Battle, 3)]
    [InlineData(10, false, SceneCatalog.Battle, 10)]
    [InlineData(11, true, SceneCatalog.MainMenu, 0)]   // finished: the levels panel instead
    [InlineData(11, false, SceneCatalog.MainMenu, 0)]  // the finale left early: finished all the same
    public void ThePlayButtonFollowsTheCampaign(int progress, bool finished, int scene, int level)
    {
        PlayerStats.CampaignProgressIndex = progress;
        PlayerStats.GameWasFinished = finished;
        using var f = new MenuFixture();
        var menu = f.Open();
        f.Button("PlayButton").Click();
        // The two steps bracket the fade: at 1.3 s after the press the menu is still the active
        // scene, at 1.6 s the new one is. Other tests that start a map through the fade step 1.6 s
        // at once.
        f.Host.Step(1.3f);
        Assert.Equal(SceneCatalog.MainMenu, f.Host.Scenes.ActiveSceneIndex); // still fading
        f.Host.Step(0.3f);
        Assert.Equal(scene, f.Host.Scenes.ActiveSceneIndex);
        Assert.Equal(level, LevelLoader.LevelToLoad);
        Assert.Equal(progress, PlayerStats.CampaignProgressIndex);
        // In the row (11, false) the flag went in as false, so finding it true here shows that the
        // menu itself derives it from the position.
        if (scene == SceneCatalog.MainMenu)
        {
            Assert.True(PlayerStats.GameWasFinished);
            Assert.True(menu.Crown!.ActiveSelf);
            Assert.True(menu.LevelsPanel!.ActiveSelf);
            Assert.False(menu.MainButtons!.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(0, "New game", false, true, false)]
    [InlineData(3, "Continue", true, false, false)]
    [InlineData(6, "Continue", true, false, true)]
    public void TheMenuShowsTheLevelLineTheShopAndTheMark(int progress, string label, bool shop, bool tutorialText, bool mark)
    {
        PlayerStats.CampaignProgressIndex = progress;
        using var f = new MenuFixture();
        var menu = f.Open();
        f.Host.Step(0.1f);
        Assert.Equal(label, f.Object("PlayButton").GetComponentInChildren<Text>()!.Value);
        Assert.Equal(shop, menu.ShopOpenButton!.ActiveSelf);
        Assert.Equal(tutorialText, menu.TutorialText!.ActiveInHierarchy);
        // ActiveInHierarchy also needs the parents to be shown, so this checks what the player
        // sees and not just the object's own switch.
        Assert.Equal(!tutorialText, menu.LevelNumberTexts!.ActiveInHierarchy);
        if (!tutorialText) Assert.Equal("Level " + progress, menu.NumberOfLevel!.Value);
        Assert.Equal(mark, menu.NewThingsMark!.ActiveSelf);
        // The shop's second access level and the mark share one threshold: position 3 gives level
        // 1 and no mark, position 6 gives level 2 and the mark.
        Assert.Equal(progress >= 6 ? 2 : 1, menu.ShopMgr!.ShopAcessLevel);
        Assert.Equal(2, PlayerStats.DifficultyLevelIndex); // never chosen: normal
    }

    [Fact]
    public void AfterTheFinaleTheMenuSaysPlayOpensTheLevelsAndShowsTheCrystalsStarsAndWonMaps()
    {
        PlayerStats.CampaignProgressIndex = PlayerStats.CampaignFinished;
        PlayerStats.GameWasFinished = true;
        PlayerStats.Crystals = 1427;
        // The arguments are map, difficulty and stars. Map 3 counts with its better result, 2, and
        // map 7 with 3, which makes the 5 of "5/30"; adding every record would give 6. The 30 is
        // three stars for each of the ten maps.
        MapStars.Record(3, 2, 2);
        MapStars.Record(3, 3, 1);
        MapStars.Record(7, 1, 3);
        using var f = new MenuFixture();
        f.Open();
        f.Host.Step(0.1f);
        Assert.Equal(Scenes.Menu.MenuTexts.ChooseLevelTitle.EnglishVersion, f.Object("PlayButton").GetComponentInChildren<Text>()!.Value);
        var wallet = f.Host.FindObjectOfType<Scenes.Menu.MenuWallet>()!;
        Assert.Equal(("1,427", "5/30"), (wallet.Crystals!.Value, wallet.Stars!.Value));
        f.Button("PlayButton").Click();
        f.Host.Step(0.1f);
        // Returns -1 when the level's button has no stars row at all, which keeps that case apart
        // from a row showing zero stars.
        int Lit(int level) => f.Object("Level" + level).GetComponentInChildren<BattleUI.StarsRow>()?.Shown ?? -1;
        Assert.Equal((2, 3, -1), (Lit(3), Lit(7), Lit(4))); // the best on any difficulty; a map not won has none
        PlayerStats.Crystals = 1000; // spent in the shop: the corner follows
        f.Host.Step(0.05f);
        Assert.Equal("1,000", wallet.Crystals.Value);
    }

    [Fact]
    public void TheLevelNamesClearTheTilesAndTheBackButton()
    {
        // With this flag on, the play button opens the levels panel instead of starting the fade,
        // so a short step after the press is enough.
        PlayerStats.GameWasFinished = true;
        using var f = new MenuFixture();
        f.Open();
        f.Button("PlayButton").Click();
        f.Host.Step(0.1f);
        // Collects the visible level buttons, their name labels and the back button. The
        // visibility test stands outside the bracket, so it applies to all three alternatives.
        var rects = f.Host.Objects.Where(o => o.ActiveInHierarchy && (o.Name.StartsWith("Level", StringComparison.Ordinal) && o.GetComponent<Button>() != null
                || o.Name.EndsWith("Name", StringComparison.Ordinal) && o.Name.StartsWith("Level", StringComparison.Ordinal) || o.Name == "LevelsBackButton"))
            .Select(o => (o.Name, Rect: o.GetComponent<RectTransform>()!.ScreenRect)).ToList();
        // Without this count an empty or short list would let the overlap loops pass with nothing
        // compared.
        Assert.True(rects.Count(r => r.Name.EndsWith("Name", StringComparison.Ordinal)) >= 10, "the maps have names");
        // The ordinal comparison takes each pair of different names once and skips an object
        // paired with itself. The bounds are strict, so rectangles that only touch pass: one
        // ending at X 100 does not overlap one starting at X 100.
        foreach (var a in rects)
            foreach (var b in rects)
                if (string.CompareOrdinal(a.Name, b.Name) < 0)
                    Assert.False(a.Rect.X < b.Rect.X + b.Rect.Width && b.Rect.X < a.Rect.X + a.Rect.Width && a.Rect.Y < b.Rect.Y + b.Rect.Height && b.Rect.Y < a.Rect.Y + a.Rect.Height,
                        $"{a.Name} {a.Rect} overlaps {b.Name} {b.Rect}");
    }

    [Fact]
    public void TheNewThingsMarkIsSeenOnceAndStaysDown()
    {
        PlayerStats.CampaignProgressIndex = 7;
        using var f = new MenuFixture();
        f.Open();
        f.Button("ShopOpenButton").Click();
        Assert.True(MainMenuButtons.AlreadySeeNewThingsLevel6);
        Assert.True(f.Menu.Shop!.ActiveSelf);
        // Loads the menu scene a second time, so whatever keeps the mark down has to outlive the
        // scene, as the static flag does. Menu is looked up again on each use and so gives the
        // current object.
        f.Open();
        Assert.False(f.Menu.NewThingsMark!.ActiveSelf);
    }

    [Fact]
    public void AFinishedCampaignShowsTheCrownAndPicksLevelsFreely()
    {
        PlayerStats.CampaignProgressIndex = 11;
        PlayerStats.GameWasFinished = true;
        using var f = new MenuFixture(standInBattle: true);
        var menu = f.Open();
        Assert.True(menu.Crown!.ActiveSelf);
        Assert.True(menu.LevelSelection!.ActiveSelf);
        Assert.False(menu.LevelNumberTexts!.ActiveSelf);
        Assert.False(menu.NewThingsMark!.ActiveSelf);
        Assert.Equal(2, menu.ShopMgr!.ShopAcessLevel);
        f.Button("PlayButton").Click();
        // The level buttons are reached through the panel that the play button opens, so the order
        // of the two presses matters.
        f.Button("Level1").Click();
        f.Host.Step(1.6f);
        Assert.Equal(SceneCatalog.Battle, f.Host.Scenes.ActiveSceneIndex);
        // Picking a map here leaves the position at 11; only the map to load changes.
        Assert.Equal((1, 11), (LevelLoader.LevelToLoad, PlayerStats.CampaignProgressIndex));
    }

    [Fact]
    public void ALevelButtonStartsItsMapWithoutTheFadeAndKeepsThePosition()
    {
        PlayerStats.CampaignProgressIndex = 4;
        using var f = new MenuFixture();
        f.Open();
        f.Host.Step(0.05f);
        // Calls the component directly, past the button's own Click. The scene changes between
        // 0.05 s and 0.15 s later, far sooner than through the fade.
        f.Object("Level1").GetComponent<LevelStartButton>()!.OnButtonClick();
        f.Host.Step(0.05f);
        Assert.Equal(SceneCatalog.MainMenu, f.Host.Scenes.ActiveSceneIndex);
        f.Host.Step(0.1f);
        Assert.Equal((SceneCatalog.Battle, 1, 4), (f.Host.Scenes.ActiveSceneIndex, LevelLoader.LevelToLoad, PlayerStats.CampaignProgressIndex));
    }

    [Fact]
    public void TheDevelopersLevelsPanelMovesTheCampaignToThePickedMap()
    {
        PlayerStats.CampaignProgressIndex = 4;
        using var f = new MenuFixture(development: true);
        f.Open();
        f.Button("DeveloperMenuButton").Click();
        Assert.True(f.Button("Level10").Interactable); // the shipped campaign lists all ten maps
        f.Button("Level1").Click();
        f.Host.Step(1.6f);
        // Unlike the player's own level choice, this panel also moves the position, here from 4 to
        // 1.
        Assert.Equal((1, 1), (LevelLoader.LevelToLoad, PlayerStats.CampaignProgressIndex));
        // A second host with its own data directory but the same statics, built without the
        // development option to show that the button is then hidden.
        using var plain = new MenuFixture();
        plain.Open();
        Assert.False(plain.Object("DeveloperMenuButton").ActiveSelf);
    }

    // Counted texts take the form their number asks for, in each language.
    [Theory]
    [InlineData(1, false, "Press 1 more time to erase")]
    [InlineData(2, false, "Press 2 more times to erase")]
    [InlineData(0, false, "Press 0 more times to erase")]
    [InlineData(1, true, "Нажмите ещё 1 раз, чтобы стереть")]
    [InlineData(3, true, "Нажмите ещё 3 раза, чтобы стереть")]
    [InlineData(5, true, "Нажмите ещё 5 раз, чтобы стереть")]
    [InlineData(11, true, "Нажмите ещё 11 раз, чтобы стереть")]
    [InlineData(12, true, "Нажмите ещё 12 раз, чтобы стереть")]
    [InlineData(21, true, "Нажмите ещё 21 раз, чтобы стереть")]
    [InlineData(22, true, "Нажмите ещё 22 раза, чтобы стереть")]
    public void CountedTextsTakeThePluralTheirNumberAsksFor(int count, bool russian, string expected)
    {
        Settings.GlobalLanguageManager.Language = russian ? Settings.GlobalLanguageManager.GloabalLanguage.Russian : Settings.GlobalLanguageManager.GloabalLanguage.English;
        // English has one form for 1 and another for 0 and 2. Russian goes by the last digits,
        // with 11 and 12 as exceptions: 22 takes the form of 3, while 12 takes the form of 5.
        Assert.Equal(expected, Scenes.Menu.MenuTexts.Left.Plural(count));
    }

    [Fact]
    public void ErasingCountsDownItsConfirmationsAndCancellingStartsOver()
    {
        PlayerStats.CampaignProgressIndex = 5;
        using var f = new MenuFixture();
        var menu = f.Open();
        // Written straight to the preferences, so that there is a stored key whose survival and
        // later removal can be checked.
        f.Host.Prefs.SetInt("CrystalsAmount", 40);
        menu.Settings();
        f.Button("EraseProgressButton").Click();
        // Five confirmations are needed, so three presses leave 2.
        for (int i = 0; i < 3; i++) f.Button("YesButton").Click();
        Assert.Equal("Press 2 more times to erase", menu.ClicksLeftToEraseProgress!.Value);
        f.Button("NoButton").Click();
        Assert.Equal(5, menu.CounterToResetProgress);
        Assert.False(menu.ClicksLeftToEraseProgress.SceneObject.ActiveSelf);
        Assert.True(menu.SettingsPanel!.ActiveSelf);
        // Four presses leave 1 only if the count began again at 5. Had it gone on from 2, the
        // second press would already have erased the data.
        menu.ProgressResettingPanel();
        for (int i = 0; i < 4; i++) f.Button("YesButton").Click();
        Assert.Equal("Press 1 more time to erase", menu.ClicksLeftToEraseProgress!.Value);
        Assert.True(f.Host.Prefs.HasKey("CrystalsAmount"));
        f.Button("YesButton").Click();
        Assert.Empty(f.Host.Prefs.Keys);
        // The fifth press empties the preferences at once, but the change to the init scene is
        // seen only after a frame has run.
        f.Host.RunFrame(1f / 60f);
        Assert.Equal(SceneCatalog.Init, f.Host.Scenes.ActiveSceneIndex);
        f.Host.Step(0.3f);
        // The init scene took the first-launch path.
        Assert.Equal((SceneCatalog.MainMenu, 1, 0), (f.Host.Scenes.ActiveSceneIndex, f.Host.Prefs.GetInt("PlayerVisitIndex"), PlayerStats.CampaignProgressIndex));
    }

    [Fact]
    public void EscapeLeavesAPanelFirstAndThenSavesAndQuits()
    {
        PlayerStats.Crystals = 33;
        using var f = new MenuFixture();
        var menu = f.Open();
        menu.ShowAuthors();
        // The key press is only queued here; the menu reacts to it during the following step.
        f.Host.Input.PressKey(Key.Escape);
        f.Host.Step(0.05f);
        Assert.True(menu.MainButtons!.ActiveSelf);
        Assert.False(menu.AuthoresPanel!.ActiveSelf);
        Assert.False(f.Host.Services.QuitRequested);
        f.Host.Input.PressKey(Key.Escape);
        f.Host.Step(0.05f);
        Assert.True(f.Host.Services.QuitRequested);
        // The amount was set only in PlayerStats, so finding it in the preferences shows that
        // quitting saved it.
        Assert.Equal(33, f.Host.Prefs.GetInt("CrystalsAmount"));
    }

    [Fact]
    public void TheDifficultyIsStoredTheMomentItIsChosen()
    {
        using var f = new MenuFixture();
        f.Open();
        f.Host.Step(0.05f);
        // The button of the current difficulty is the one that cannot be pressed, so Interactable
        // shows which is chosen.
        Assert.False(f.Button("NormalButton").Interactable);
        Assert.True(f.Button("EasyButton").Interactable);
        f.Button("HardcoreButton").Click();
        Assert.Equal(3, PlayerStats.DifficultyLevelIndex);
        Assert.Equal(3, f.Host.Prefs.GetInt("DifficultyLevel"));
        Assert.False(f.Button("HardcoreButton").Interactable);
        Assert.True(f.Button("NormalButton").Interactable);
        // The general save leaves it alone.
        PlayerStats.DifficultyLevelIndex = 1;
        // Memory now holds 1 and the preferences 3, so a general save that wrote the difficulty
        // would show as a 1 below.
        SavingSystem.SavePlayerData(f.Host.Prefs);
        Assert.Equal(3, f.Host.Prefs.GetInt("DifficultyLevel"));
    }

    [Fact]
    public void TheComposersPageSavesFirstAndOpensOnlyHttps()
    {
        PlayerStats.Crystals = 12;
        using var f = new MenuFixture();
        var menu = f.Open();
        menu.ShowAuthors();
        f.Button("ComposerButton").Click();
        Assert.Equal(12, f.Host.Prefs.GetInt("CrystalsAmount"));
        Assert.Single(f.Host.Services.OpenedUrls);
        Assert.StartsWith("https://", f.Host.Services.OpenedUrls[0]);
        // An address with another scheme is ignored: the list of opened addresses still holds just
        // the earlier one.
        menu.ComposerPage = "file:///etc/passwd";
        menu.GoToZarvo();
        Assert.Single(f.Host.Services.OpenedUrls);
    }

    [Fact]
    public void ANewGameWithoutATutorialSceneStartsTheFirstMap()
    {
        // Keeps the catalogue's own registrations, and the next line replaces only the battle
        // scene with an empty one.
        using var f = new MenuFixture(standInBattle: false);
        f.Host.Scenes.Register(SceneCatalog.Battle, SceneCatalog.BattleName, _ => { });
        f.Open();
        if (f.Host.Scenes.Has(SceneCatalog.Tutorial)) return; // the real tutorial exists: the first rule test covers it
        f.Button("PlayButton").Click();
        f.Host.Step(1.6f);
        // Here the position moves from 0 to 1 together with the map, whereas a start through the
        // tutorial leaves it at 0.
        Assert.Equal((SceneCatalog.Battle, 1, 1), (f.Host.Scenes.ActiveSceneIndex, LevelLoader.LevelToLoad, PlayerStats.CampaignProgressIndex));
    }
}
