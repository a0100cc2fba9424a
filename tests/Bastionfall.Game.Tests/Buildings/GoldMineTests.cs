/*
 * Checks the gold mine's coin cycle and the effects a building plays when it is placed or
 * upgraded. The coin tests build a mine through one helper with a chosen delay and coin size, move
 * the rig's clock on and look for a live coin with the other. They check shortly before and
 * shortly after a delay, which brackets the moment a coin appears. The class belongs to the
 * GameStatics collection, so xUnit does not run it in parallel with the other classes there.
 */
using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Content;
using Bastionfall.Platform;
using Bastionfall.Game.Kinds.Towers.GoldMine;
using Bastionfall.Game.Kinds.Towers.ArcherTower;

namespace Bastionfall.Game.Tests.Buildings;

[Collection("GameStatics")]
public sealed class GoldMineTests
{
    /// <summary>
    /// Delay and size go into a fresh tuning object, so a test can choose short times without
    /// changing the card it looks up.
    /// </summary>
    private static (SceneObject Mine, MineScript Script) Mine(DefenceRig rig, int cell = 1, float delay = 10f, int size = 5)
    {
        var cards = DefenceRig.Cards();
        var template = GoldMineTemplate.Create(cards.Find("Mine")!, new GoldMineTuning { IncomeDelay = delay, IncomeSize = size, MineResource = 100 },
            MineCoinTemplate.Create());
        var o = rig.Build(template, cell, new Vector3(4, 0, 4));
        return (o, o.GetComponent<MineScript>()!);
    }

    private static Coin? CoinOnMap(DefenceRig rig)
    {
        // Destroyed or disabled coins are passed over, so null means that no live coin lies on the
        // map.
        foreach (var b in rig.Host.All<Coin>())
            if (!b.IsDestroyed && b.Enabled) return (Coin)b;
        return null;
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 8)]
    public void A_coin_comes_a_delay_after_building_and_the_next_a_delay_after_the_pickup(bool goldFever, int worth)
    {
        using var rig = goldFever ? new DefenceRig(0, 3, "GoldFever") : new DefenceRig();
        var (mine, script) = Mine(rig, delay: 10f, size: 5);
        // 9.9 s is just short of the 10 s delay; the next 0.2 s brings the total to 10.1 s and
        // past it.
        rig.Seconds(9.9f);
        Assert.Null(CoinOnMap(rig));
        rig.Seconds(0.2f);
        var coin = CoinOnMap(rig)!;
        Assert.Equal(worth, coin.CoinCost);
        Assert.Same(script, coin.Mine);
        Assert.Equal("Coin", coin.SceneObject.Tag);
        Assert.Equal(mine.Transform.Position, coin.SceneObject.Transform.Parent!.Position);

        rig.Seconds(30f); // an untaken coin stops production
        // Three more delays fit into these 30 s, so a mine that kept producing would show up as
        // extra coins.
        Assert.Single(rig.Host.All<Coin>());
        coin.TakeCoin();
        Assert.Equal(worth, rig.Gold.Gold);
        // The delay counts from the pickup: had it run on from the first coin, the next one would
        // be overdue by now.
        rig.Seconds(9.9f);
        Assert.Null(CoinOnMap(rig));
        rig.Seconds(0.2f);
        Assert.NotNull(CoinOnMap(rig));
        Assert.True(coin.SceneObject.IsDestroyed); // the taken coin flew off and cleared itself away
    }

    [Fact]
    public void No_coin_comes_while_the_game_is_paused_and_the_bar_stays_full()
    {
        using var rig = new DefenceRig();
        var (mine, _) = Mine(rig, delay: 2f);
        rig.Step(1);
        rig.Host.Time.TimeScale = 0f;
        // Five times the 2 s delay goes by at time scale 0, so a timer that ignored the scale
        // would have produced a coin.
        rig.Seconds(10f);
        Assert.Null(CoinOnMap(rig));
        rig.Host.Time.TimeScale = 1f;
        rig.Seconds(2.1f);
        Assert.NotNull(CoinOnMap(rig));
        var bar = mine.GetComponent<MineInfoPanel>()!.GoldIndicator!;
        Assert.Equal(new Vector3(1, 1, 1), bar.Transform.LocalScale);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void A_building_on_a_golden_cell_plays_the_golden_effect_with_its_chime_elsewhere_the_dust_and_every_upgrade_the_golden(int cell, bool golden)
    {
        using var rig = new DefenceRig(gold: 1000);
        var data = DefenceRig.Cards().Data;
        var building = rig.Build(ArcherTowerTemplate.Create(data.Find("ArcherTower")!, data.Tuning<ArcherTowerTuning>()), cell, Vector3.Zero);
        var fx = building.GetComponent<BuildingEffectVisualization>()!;
        var chime = fx.GoldenEffect!.SceneObject.GetComponent<AudioSource>()!;
        rig.Step(1);
        Assert.Equal(golden, fx.GoldenEffect.IsPlaying);
        Assert.Equal(golden, chime.IsPlaying);
        Assert.Equal(!golden, fx.StandartEffect!.IsPlaying);
        // The first effect has to end here, or the checks after the upgrade could pass on an
        // effect still playing from the build.
        rig.Seconds(3f);
        Assert.False(fx.GoldenEffect.IsPlaying);
        building.GetComponent<BuildingStats>()!.LevelUP();
        Assert.True(fx.GoldenEffect.IsPlaying);
        Assert.True(chime.IsPlaying);
        Assert.True(building.FindChild("Models/Level1")!.ActiveSelf);
        Assert.False(building.FindChild("Models/Level0")!.ActiveSelf);
    }

    [Fact]
    public void A_coin_of_a_mine_sold_meanwhile_still_pays_and_nothing_is_left_behind()
    {
        using var rig = new DefenceRig();
        // Counted before the mine exists, so that the last check sees only what building, selling
        // and collecting leave behind.
        int baseline = rig.Host.ObjectCount;
        var (mine, _) = Mine(rig, delay: 1f, size: 5);
        rig.Seconds(1.2f);
        var coin = CoinOnMap(rig)!;
        // The mine goes first and a frame passes before the pickup, so the coin has to pay without
        // its mine.
        mine.GetComponent<BuildingStats>()!.Destroy();
        rig.Step(1);
        coin.TakeCoin();
        Assert.Equal(5, rig.Gold.Gold);
        rig.Seconds(2f);
        Assert.DoesNotContain(rig.Host.Log.Recent, l => l.Contains("failed"));
        // The stand-in cell is the only thing the build left.
        Assert.Equal(baseline + 1, rig.Host.ObjectCount);
    }
}
