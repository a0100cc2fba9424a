/*
 * Checks the crystal shop from its content file to its panel: loading and fault reports, prices,
 * purchases, pages and language. The first class builds the panel alone on a bare canvas and
 * presses its buttons, while the second opens the shop inside a running battle and then in the
 * menu. Crystals and bought products are static, so they are set before the panel opens and carry
 * over from one scene to the next. Entries follow the crystals and the language as the host runs,
 * which is why a short step usually stands between a change and its check.
 */
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Content;
using Bastionfall.Game.Scenes.Menu;
using Bastionfall.Game.Settings;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Campaign;

/// <summary>
/// Crystals, purchases and the language are static, so these tests must not run beside others that
/// use them; the shared collection name keeps them in turn.
/// </summary>
[Collection("GameStatics")]
public sealed class ShopTests : IDisposable
{
    public ShopTests() => BattleFixture.ResetStatics();

    public void Dispose() => BattleFixture.ResetStatics();

    /// <summary>
    /// Loads the shipped shop and fails with the list of faults if there are any, so a broken file
    /// shows its cause here instead of a null further on. The out value is the price of the start
    /// capital, which is kept apart from the products.
    /// </summary>
    private static ShopProductsScriptableObject LoadShop(out int capitalCost)
    {
        var faults = new List<ContentFault>();
        var shop = ShopContent.Load(BattleFixture.RealContent, faults, out capitalCost);
        Assert.Empty(faults);
        return shop!;
    }

    /// <summary>The menu's shop panel, opened (its entries start when it is first shown).</summary>
    private static (GameHost Host, ShopManager Shop) OpenShop(int accessLevel = 1)
    {
        // The caller owns this host and has to dispose it, which the tests do through their own
        // using variable.
        var host = new GameHost();
        var canvas = host.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var buttons = host.CreateObject("MainButtons");
        var manager = ShopPanel.Build(host, canvas, LoadShop(out int cost), buttons, cost);
        manager.ShopAcessLevel = accessLevel;
        // Leaves the panel as the menu would: main buttons hidden, shop shown. The access level is
        // already set by then, and the step after it lets the entries start before a test reads
        // them.
        buttons.SetActive(false);
        manager.Shop!.SetActive(true);
        host.Step(0.05f);
        return (host, manager);
    }

    /// <summary>
    /// Finds entries on hidden pages too, since it searches all the host's objects by name. An
    /// unknown id makes First throw.
    /// </summary>
    private static Product Entry(GameHost host, string id) => host.Objects.First(o => o.Name == "Product_" + id).GetComponent<Product>()!;

    // A product the crystals do not cover looks it, and a press on it says how many more it needs.
    [Theory]
    [InlineData(59, true)]
    [InlineData(60, false)]
    public void AProductTooDearLooksItAndSaysWhyWhenPressed(int crystals, bool dear)
    {
        // StrongWalls costs 60, so 59 is one crystal short and 60 is just enough.
        PlayerStats.Crystals = crystals;
        var (host, _) = OpenShop();
        using var _h = host;
        var entry = Entry(host, "StrongWalls");
        host.Step(0.05f);
        Assert.Equal(dear, entry.TooDearNow);
        Assert.Equal(dear ? Product.ShortColour : Product.PriceColour, entry.PriceText!.Color);
        Assert.Equal(dear ? Product.DearButton : Color.White, entry.BuyButton!.NormalColor);
        Assert.True(entry.BuyButton.Interactable); // a press still gets its answer
        entry.BuyButton.Click();
        host.Step(0.05f);
        // With 60 crystals the press buys the product, so there is no refusal and the test ends at
        // the return below.
        Assert.Equal(dear, entry.Refusing);
        if (!dear) return;
        Assert.False(entry.PriceRow!.ActiveInHierarchy);
        // The number in the text is the shortage, 60 - 59 = 1, and not the price.
        Assert.Equal(string.Format(Product.TooDear.EnglishVersion, 1), entry.RefusalText!.Value);
        Assert.Contains("1", entry.RefusalText.Value);
        Assert.Equal(59, PlayerStats.Crystals);
        // Steps just past the length of the refusal, after which the price row comes back by
        // itself.
        host.Step(Product.RefusalSeconds + 0.1f);
        Assert.False(entry.Refusing);
        Assert.True(entry.PriceRow!.ActiveInHierarchy);
        PlayerStats.Crystals = 60; // earned meanwhile: no longer too dear
        host.Step(0.05f);
        Assert.Equal(Product.PriceColour, entry.PriceText.Color);
    }

    [Fact]
    public void TheShopSellsTheEightProductsInBothLanguages()
    {
        var shop = LoadShop(out int cost);
        Assert.Equal(200, cost);
        // Both lists are in ordinal order, so the order of the products in the file does not
        // matter here, but an extra, missing or renamed id does.
        Assert.Equal(new[] { "BigBalls", "BurningArrows", "FullFreeze", "GoldFever", "Spikes", "StartUpCapital", "StrongWalls", "SuperMine" },
            shop.ProductsList.Select(p => p.ID).OrderBy(s => s, StringComparer.Ordinal));
        // The id is passed as the message, so a failed text check names its product.
        foreach (var p in shop.ProductsList)
        {
            Assert.False(string.IsNullOrWhiteSpace(p.ImprovementName.RussianVersion), p.ID);
            Assert.False(string.IsNullOrWhiteSpace(p.ImprovementDescription.RussianVersion), p.ID);
            Assert.NotNull(p.ImprovementImage);
            Assert.True(p.Price > 0);
        }
    }

    // Exactly enough buys it once; one crystal short plays the refusal and changes nothing.
    [Theory]
    [InlineData(60, true, 0)]
    [InlineData(59, false, 59)]
    [InlineData(500, true, 440)]
    public void BuyingSpendsTheCrystalsOnce(int crystals, bool bought, int left)
    {
        PlayerStats.Crystals = crystals;
        var (host, _) = OpenShop();
        using var _h = host;
        var entry = Entry(host, "StrongWalls");
        Assert.Equal(60, entry.Price);
        entry.BuyButton!.Click();
        // The second press must cost nothing more: 500 crystals end at 440, not 380. When the
        // crystals fall short, both presses are refused and 59 stays 59.
        entry.BuyButton.Click();
        Assert.Equal(left, PlayerStats.Crystals);
        Assert.Equal(bought, ShopProductsScriptableObject.IsBought("StrongWalls"));
        Assert.Equal(bought ? 1 : 0, ShopProductsScriptableObject.purchases.BoughtProducts.Count);
        Assert.Equal(bought, entry.SoldOut!.ActiveSelf);
        Assert.Equal(!bought, entry.BuyButton.Interactable);
        Assert.Equal(bought, entry.Bought!.IsPlaying);
        // The refusal sound is reached as the entry's first child, so this check depends on the
        // order in which the entry's children are built.
        Assert.Equal(!bought, entry.Transform.GetChild(0).SceneObject.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void AProductBoughtEarlierStartsSoldOut()
    {
        // Added before the panel opens, because this test is about the state an entry takes when
        // it starts.
        ShopProductsScriptableObject.purchases.BoughtProducts.Add("GoldFever");
        PlayerStats.Crystals = 999;
        var (host, _) = OpenShop();
        using var _h = host;
        var entry = Entry(host, "GoldFever");
        Assert.True(entry.SoldOut!.ActiveSelf);
        Assert.False(entry.BuyButton!.Interactable);
        // The button is not interactable, so the press does nothing and the crystals stay at 999.
        entry.BuyButton.Click();
        Assert.Equal(999, PlayerStats.Crystals);
        Assert.False(Entry(host, "StrongWalls").SoldOut!.ActiveSelf);
    }

    // Access level 1 keeps the player on page 1; level 2 opens page 2 and stops there.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void ThePagesFollowTheAccessLevel(int access, int lastPage)
    {
        var (host, shop) = OpenShop(access);
        using var _h = host;
        Assert.False(shop.PreviousButton!.Interactable);
        // Starting from page 1, three presses would lead past the last page of either case, so the
        // index shows where the shop stops.
        for (int i = 0; i < 3; i++)
        {
            shop.NextButton!.Click();
            host.Step(0.05f);
        }
        Assert.Equal(lastPage, shop.PageIndex);
        Assert.False(shop.NextButton!.Interactable);
        Assert.Equal(lastPage == 2, shop.Page2!.ActiveSelf);
        Assert.Equal(lastPage == 1, shop.Page1!.ActiveSelf);
        Assert.Equal(access == 1, shop.LockedHint!.ActiveSelf);
        Assert.Equal(lastPage > 1, shop.PreviousButton.Interactable);
        // BigBalls stands on page 2, so it is visible only when that page could be reached.
        Assert.Equal(access == 2, Entry(host, "BigBalls").SceneObject.ActiveInHierarchy);
        shop.BackButton();
        Assert.True(shop.MainButtons!.ActiveSelf);
        Assert.False(shop.Shop!.ActiveSelf);
    }

    /// <summary>
    /// One crystal short of the price of 200 buys nothing. The preferences are read with a default
    /// of -1, which tells an amount never written from a stored 0: a refused press leaves the key
    /// absent, while a purchase writes the remaining 0 without a separate save.
    /// </summary>
    [Theory]
    [InlineData(199, false, 199)]
    [InlineData(200, true, 0)]
    public void TheStartCapitalIsBoughtForTheSessionAndSavedAtOnce(int crystals, bool opened, int left)
    {
        PlayerStats.Crystals = crystals;
        var (host, _) = OpenShop();
        using var _h = host;
        host.Objects.First(o => o.Name == "StartCapitalButton").GetComponent<Button>()!.Click();
        Assert.Equal((opened, left), (PlayerStats.StartCapitalOpened, PlayerStats.Crystals));
        // Leaving this shop reloads the record; a purchase not yet saved would hand the crystals back.
        Assert.Equal(opened ? 0 : -1, host.Prefs.GetInt("CrystalsAmount", -1));
    }

    [Fact]
    public void TheCounterAndEveryTextFollowTheCrystalsAndTheLanguage()
    {
        PlayerStats.Crystals = 75;
        var (host, shop) = OpenShop();
        using var _h = host;
        Assert.Equal("75", shop.GemsAmount!.Value);
        // The counter is drawn as two texts, the number and its shadow, and both have to carry the
        // same value.
        Assert.Equal("75", shop.GemsAmountShad!.Value);
        // The language changes while the panel is open, and the step that follows gives the texts
        // time to take it up.
        GlobalLanguageManager.Language = GlobalLanguageManager.GloabalLanguage.Russian;
        host.Step(0.05f);
        var entry = Entry(host, "StrongWalls");
        Assert.Equal("Крепкие стены", entry.Name!.SceneObject.GetComponent<Text>()!.Value);
        // Built while the panel was hidden, the buttons follow the switch too.
        Assert.Equal("Купить", entry.BuyButton!.SceneObject.GetComponentInChildren<Text>()!.Value);
    }

    /// <summary>
    /// Each row names the place the fault must carry. Faults in values are located from Products,
    /// while an unknown key is located from the root, written as $.
    /// </summary>
    [Theory]
    [InlineData("""{ "Products": [ { "ID": "MegaWalls", "Price": 5, "Name": { "EnglishVersion": "a", "RussianVersion": "б" }, "Description": { "EnglishVersion": "a", "RussianVersion": "б" } } ] }""", "Products[0].ID", "unknown product id")]
    [InlineData("""{ "Products": [ { "ID": "Spikes", "Price": 5, "Page": 4, "Name": { "EnglishVersion": "a", "RussianVersion": "б" }, "Description": { "EnglishVersion": "a", "RussianVersion": "б" } } ] }""", "Products[0].Page", "expected a page from 1 to 3")]
    [InlineData("""{ "Products": [ { "ID": "Spikes", "Price": -1, "Name": { "EnglishVersion": "a", "RussianVersion": "" }, "Description": { "EnglishVersion": "a", "RussianVersion": "б" } } ] }""", "Products[0].Name.RussianVersion", "expected a name")]
    [InlineData("""{ "Products": [ { "ID": "Spikes", "Prise": 5 } ] }""", "$.Products[0].Prise", "")]
    public void ABrokenShopFileIsReportedWithItsPlace(string json, string path, string message)
    {
        string dir = Directory.CreateTempSubdirectory("bf-shop-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, ShopContent.ShopFile), json);
            var faults = new List<ContentFault>();
            // A shop with faults is not handed out in part: the result is null and the reasons are
            // in the list.
            Assert.Null(ShopContent.Load(dir, faults, out _));
            // Looks for one matching fault among possibly several, as the row with the empty name
            // has a negative price as well. The fault names the file by its content path, not by
            // the temporary directory it was read from.
            Assert.Contains(faults, f => f.File == "content/shop.json" && f.Path == path && f.Message.Contains(message));
        }
        finally { Directory.Delete(dir, true); }
    }
}

/// <summary>
/// These tests run a battle over the shipped content, where opening the shop also has to hide and
/// restore the playing interface.
/// </summary>
[Collection("GameStatics")]
public sealed class BattleShopTests : IDisposable
{
    public BattleShopTests() => BattleFixture.ResetStatics();

    public void Dispose() => BattleFixture.ResetStatics();

    [Fact]
    public void TheBattlesShopOpensBeforeTheFirstSquadAndItsPurchaseShowsSoldInTheMenu()
    {
        // A finished campaign at position 11 gives the battle's shop its second access level, the
        // same as in the menu.
        PlayerStats.GameWasFinished = true;
        PlayerStats.CampaignProgressIndex = 11;
        PlayerStats.Crystals = 100;
        using var f = BattleFixture.WithRealContent().Start(1);
        f.Step(0.1f);
        var ui = f.Links.UIManager!;
        Assert.True(ui.ShopOpenButton!.ActiveSelf);
        Assert.Equal(2, ui.ShopMgr!.ShopAcessLevel);
        ui.ShopOpenButton.GetComponent<Button>()!.Click();
        Assert.True(ui.ShopPanel!.ActiveSelf);
        Assert.False(f.Links.PlayingUIElements!.ActiveSelf);
        f.Step(0.05f);
        var walls = f.Host.Objects.First(o => o.Name == "Product_StrongWalls").GetComponent<Product>()!;
        walls.BuyButton!.Click();
        // StrongWalls takes 60 of the 100 crystals.
        Assert.Equal(40, PlayerStats.Crystals);
        f.Host.Objects.First(o => o.Name == "ShopBackButton").GetComponent<Button>()!.Click();
        Assert.False(ui.ShopPanel.ActiveSelf);
        Assert.True(f.Links.PlayingUIElements.ActiveSelf);

        // The menu builds its own entries, so the sold state seen there has to come from the
        // shared purchase record and not from the entry pressed in the battle.
        f.Host.Scenes.LoadNow(Bastionfall.Game.Scenes.SceneCatalog.MainMenu);
        f.Host.RunFrame(1f / 60f);
        f.Host.FindObjectOfType<MainMenuButtons>()!.ShopButton();
        f.Step(0.05f);
        var again = f.Host.Objects.First(o => o.Name == "Product_StrongWalls").GetComponent<Product>()!;
        Assert.True(again.SoldOut!.ActiveSelf);
        Assert.False(again.BuyButton!.Interactable);
    }

    /// <summary>
    /// Each pair is the time of opening and of closing the shop, in seconds from the start of the
    /// battle.
    /// </summary>
    public static TheoryData<float, float> ShopVisits => new()
    {
        { 0.5f, 0.8f },  // within the first second
        { 1.2f, 4.6f },  // across several seconds of the countdown
        { 2.0f, 60f },   // still open when the countdown would have ended
    };

    [Theory]
    [MemberData(nameof(ShopVisits))]
    public void TheCountdownGoesOnAfterTheShopWasOpenedAndClosedDuringIt(float openAt, float closeAt)
    {
        // A finished campaign shows no start message, whose pause would hold the countdown too.
        PlayerStats.GameWasFinished = true;
        PlayerStats.CampaignProgressIndex = 11;
        using var f = BattleFixture.WithRealContent().Start(3);
        var ui = f.Links.UIManager!;
        var counter = f.Host.FindObjectOfType<BattleUI.WaveCounter>()!;
        var spawner = f.Map.MainSpawner!;
        int s = spawner.SquadTime[0];
        // Keeps the test honest about its times: the second visit lasts until 4.6 s, and some
        // countdown must remain after it to be compared.
        Assert.True(s >= 8, "the map's first countdown is too short to open the shop in it");
        // Cuts the longest visit to the last second of the countdown: with s = 10, 60 becomes
        // 11.5. The loop below then has no second left to check, and that case goes straight to
        // the first squad.
        closeAt = Math.Min(closeAt, s + 1.5f);
        // One frame counts as already run when Start returns. StepTo takes times since the start
        // of the battle and steps the difference, so its calls must go forward in time.
        float now = 1f / 60f;
        void StepTo(float t) { f.Step(t - now); now = t; }

        StepTo(openAt);
        ui.ShopOpenButton!.GetComponent<Button>()!.Click();
        Assert.False(f.Links.PlayingUIElements!.ActiveSelf);
        StepTo(closeAt);
        f.Host.Objects.First(o => o.Name == "ShopBackButton").GetComponent<Button>()!.Click();
        Assert.True(f.Links.PlayingUIElements.ActiveSelf);

        // Half a second past each whole second the counter reads what it would have read untouched.
        for (int m = (int)closeAt + 1; m <= s + 1; m++)
        {
            StepTo(m + 0.5f);
            // With s = 10, the reading at 1.5 s is still 10 and at 5.5 s it is 10 - 4 = 6.
            string expected = WaveCountdownReading(s, m);
            Assert.Equal(expected, counter.WaveCounterText!.Value);
            Assert.Equal(expected, counter.WaveCounterTextShad!.Value);
        }
        // The countdown reaches 00:00 in second s + 1, so half a second into the next one the
        // first squad is out and the text has changed to squads begun out of all squads.
        StepTo(s + 2.5f);
        Assert.True(counter.AlreadyStart);
        int total = f.Map.Spawners.Sum(g => g.AmountOFCrips.Length);
        Assert.Equal("1/" + total, counter.WaveCounterText!.Value);
        // Waits up to 600 s for the second squad, to show that the waves go on after the first one
        // too.
        Assert.True(f.StepUntil(() => spawner.SquadCounter >= 2, 600f));
        f.Step(0.1f);
        // Other spawners may have sent squads by then, so the expected number is the sum over all
        // of them and not simply 2.
        Assert.Equal(f.Map.Spawners.Sum(g => g.SquadCounter) + "/" + total, counter.WaveCounterText!.Value);
    }

    // S for the first two seconds, then one less each second down to 00:00.
    private static string WaveCountdownReading(int s, int wholeSeconds) =>
        BattleUI.WaveCounter.Countdown(wholeSeconds <= 1 ? s : s - (wholeSeconds - 1));
}
