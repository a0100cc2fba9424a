/*
 * Checks a battle's gold and crystal counters, the odds and colours of dropped crystals, what a
 * picked-up coin or gem pays, and how the tutorial and finale reach the objects that use them.
 * Battle tests call ResetStatics, then set any PlayerStats values or purchases they need, and only
 * then build and start a BattleFixture, because those values are static and outlive a single test.
 * The crystal tests need no battle: they put a CrystalsManager on a bare GameHost. Time passes
 * only through RunFrame and Step, so a result that needs a frame must be asked for after one.
 */
using Bastionfall.Game.Battle;
using Bastionfall.Game.Campaign;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Battle;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which the static
/// PlayerStats and purchases used here depend on.
/// </summary>
[Collection("GameStatics")]
public sealed class ResourcesTests
{
    /// <summary>
    /// The squad's 900-second pause is far longer than any test here plays, so no enemy arrives and
    /// no kill reward disturbs the gold being checked.
    /// </summary>
    private const string Quiet = """[{ "SquadTime": 900, "Amount": 1, "Enemy": "Infanity", "Route": 0, "SpawningTime": 1 }]""";

    /// <summary>
    /// The bonuses are added to the map's 100 independently: 50 for the bought StartUpCapital and
    /// 30 for the opened capital, so both together give 100 + 50 + 30 = 180.
    /// </summary>
    [Theory]
    [InlineData(false, false, 100)]
    [InlineData(true, false, 150)]
    [InlineData(false, true, 130)]
    [InlineData(true, true, 180)]
    public void StartingGoldAddsBothBonuses(bool startUpCapital, bool capitalOpened, int gold)
    {
        BattleFixture.ResetStatics();
        // Both bonuses go in after the reset and before Start, so they are in place when the
        // starting gold is worked out.
        if (startUpCapital) ShopProductsScriptableObject.purchases.BoughtProducts.Add("StartUpCapital");
        PlayerStats.StartCapitalOpened = capitalOpened;
        using var f = BattleFixture.WithMap(TinyMaps.Straight(Quiet, startGold: 100)).Start();
        f.Host.RunFrame(1f / 60f);
        Assert.Equal(gold, f.Links.resourcesManager!.Gold);
        Assert.Equal(gold.ToString(), f.Links.resourcesManager!.GoldText!.Value);
        Assert.Equal(gold.ToString(), f.Links.resourcesManager!.GoldTextShad!.Value);
    }

    [Fact]
    public void CountersPulseOnlyWhenAValueRisesAndCrystalsStopAt9999()
    {
        BattleFixture.ResetStatics();
        using var f = BattleFixture.WithMap(TinyMaps.Straight(Quiet, startGold: 100)).Start();
        var r = f.Links.resourcesManager!;
        f.Step(1f);
        Assert.Equal("Idle", r.CoinAnimator!.CurrentStateName);
        // Spending and earning both wait two frames before the animator is read, so the Idle
        // result here is not just a look taken too early.
        r.Gold -= 40; // spending fires nothing
        f.Host.RunFrame(1f / 60f);
        f.Host.RunFrame(1f / 60f);
        Assert.Equal("Idle", r.CoinAnimator.CurrentStateName);
        r.Gold += 5;
        f.Host.RunFrame(1f / 60f);
        f.Host.RunFrame(1f / 60f);
        Assert.Equal("MoreCoins", r.CoinAnimator.CurrentStateName);

        // The counter gets a frame at 9998 before the rise. 9998 + 5 would be 10003, and after the
        // next frame the stored amount itself, not only the text, must read 9999.
        PlayerStats.Crystals = 9998;
        f.Host.RunFrame(1f / 60f);
        PlayerStats.Crystals += 5;
        f.Host.RunFrame(1f / 60f);
        Assert.Equal(9999, PlayerStats.Crystals);
        Assert.Equal("9999", r.CrystlasText!.Value);
        Assert.Equal("9999", r.CrystlasTextShad!.Value);
    }

    /// <summary>
    /// Colour receives the roll with the enemy's value already added, so the bands lie on the sum:
    /// up to 65 gives 0 (green), 66 to 99 gives 1 (blue), 100 to 105 gives -1 (nothing) and 106
    /// upward gives 2 (red). With value 30, a roll of 36 makes 66 and is blue, while 70 makes 100
    /// and drops nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 65, 0)]
    [InlineData(0, 66, 1)]
    [InlineData(0, 99, 1)]
    [InlineData(30, 35, 0)]
    [InlineData(30, 36, 1)]
    [InlineData(30, 69, 1)]
    [InlineData(30, 70, -1)]
    [InlineData(30, 75, -1)]
    [InlineData(30, 76, 2)]
    public void CrystalColourBands(int enemyValue, int roll, int colour)
    {
        var host = new GameHost();
        var manager = host.CreateObject("Unit").AddComponent<CrystalsManager>();
        manager.EnemyValue = enemyValue;
        Assert.Equal(colour, manager.Colour(roll + enemyValue));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 0)]
    [InlineData(100, 30)]
    public void CrystalDropsFollowTheChanceAndTheBands(int chance, int enemyValue)
    {
        // The fixed seed makes the 400 draws repeatable, so the range checks below cannot fail by
        // chance on one run and pass on the next.
        var host = new GameHost(new GameHostOptions { Seed = 99 });
        var unit = host.CreateObject("Unit");
        var manager = unit.AddComponent<CrystalsManager>();
        manager.ProbabilityOfCrystalDrop = chance;
        manager.EnemyValue = enemyValue;
        manager.GreenCrystal = new Template("Green", h => h.CreateObject("Green"));
        manager.BlueCrystal = new Template("Blue", h => h.CreateObject("Blue"));
        manager.RedCrystal = new Template("Red", h => h.CreateObject("Red"));
        host.RunFrame(1f / 60f);
        for (int i = 0; i < 400; i++) manager.IfCrystalsDrop();
        // Drops are counted by object name, which relies on an instance being named after its
        // template with "(Clone)" added.
        int Count(string n) => host.Objects.Count(o => o.Name == n + "(Clone)");
        int green = Count("Green"), blue = Count("Blue"), red = Count("Red");
        if (enemyValue == 0) Assert.Equal(0, red); // value 0 never drops red
        // With value 30, rolls 0 to 99 become sums 30 to 129: 36 green, 34 blue, 6 nothing and 24
        // red in each hundred. Over 400 draws that is about 376 crystals, 96 of them red, which is
        // where the ranges come from.
        if (chance == 0) Assert.Equal(0, green + blue + red);
        else if (enemyValue == 0) Assert.Equal(400, green + blue); // the green and blue bands cover every roll
        else Assert.InRange(green + blue + red, 300, 399);       // 100-105 drops nothing
        if (enemyValue == 30) Assert.InRange(red, 60, 140);      // 24 rolls of 100
    }

    [Fact]
    public void APickupPaysOnceAndStopsBeingTappable()
    {
        BattleFixture.ResetStatics();
        using var f = BattleFixture.WithMap(TinyMaps.Straight(Quiet, startGold: 100)).Start();
        // Crystal takes the same colour number as the bands, so 1 asks for the blue record added
        // here, and its cost of 3 is what the gem pays below.
        var pickups = new Bastionfall.Game.Battle.Templates.PickupTemplates(new Bastionfall.Game.Content.EnemyKindsData { Crystals = { new Bastionfall.Game.Content.CrystalData { Colour = "Blue", CrystalCost = 3 } } });
        var gem = f.Host.Instantiate(pickups.Crystal(1)!, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        var coin = f.Host.Instantiate(pickups.Coin, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        coin.GetComponent<Coin>()!.CoinCost = 15;
        f.Host.RunFrame(1f / 60f);
        Assert.Equal("Crystal", gem.Tag);
        Assert.Equal("Coin", coin.Tag);
        gem.GetComponent<Diamond>()!.TakeCoin();
        coin.GetComponent<Coin>()!.TakeCoin();
        Assert.Equal(3, PlayerStats.Crystals);
        Assert.Equal(115, f.Links.resourcesManager!.Gold);
        // The two pickups are switched off differently: the gem loses its collider, while the
        // coin's own component is disabled.
        Assert.False(gem.GetComponent<Platform.SphereCollider>()!.Enabled);
        Assert.False(coin.GetComponent<Coin>()!.Enabled);
        f.Step(1f);
        Assert.Equal("Taken", gem.GetComponentInChildren<Animator>()!.CurrentStateName);
    }

    // What the coin and the victory check start is handed to them, not searched for: the tutorial gives
    // itself to the level context, the finale's fireworks to the victory check of the last map; a tutorial
    // coin with no tutorial to tell stops a development build at once.
    [Fact]
    public void The_tutorial_and_the_finale_are_handed_over_and_a_missing_one_is_loud()
    {
        BattleFixture.ResetStatics();
        // The block disposes this battle before the second fixture is made, so the two never share
        // the statics.
        using (var f = BattleFixture.WithRealContent().Start(10))
        {
            var fireworks = f.Host.Find("FireWorks")!.GetComponent<Bastionfall.Game.Campaign.FinalWinScript>();
            Assert.NotNull(fireworks);
            Assert.Same(fireworks, f.Links.winScript!.Finale);
            // This null is the precondition for the throw below: the coin is marked as a tutorial
            // coin while no tutorial has given itself to the links.
            Assert.Null(f.Links.Tutorial);
            var coin = f.Host.CreateObject("Coin").AddComponent<Coin>();
            coin.IsTutorial = true;
            Assert.Throws<UnwiredFieldException>(() => coin.TakeCoin());
        }
        BattleFixture.ResetStatics();
        using var t = BattleFixture.WithRealContent();
        // The tutorial scene is loaded directly instead of through Start, and one frame then runs
        // before the link is read.
        t.Host.Scenes.LoadNow(Bastionfall.Game.Scenes.SceneCatalog.Tutorial);
        t.Host.RunFrame(1f / 60f);
        Assert.IsType<Bastionfall.Game.Tutorial.TutorialManager>(t.Links.Tutorial);
    }
}
