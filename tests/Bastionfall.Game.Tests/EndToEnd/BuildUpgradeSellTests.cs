using System.Numerics;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Buildings.Grid;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Tests.Battle;

namespace Bastionfall.Game.Tests.EndToEnd;

[Collection("GameStatics")]
public class BuildUpgradeSellTests
{
    [Fact]
    public void A_player_builds_a_tower_and_a_mine_takes_the_coin_then_upgrades_and_sells_through_taps_alone()
    {
        BattleFixture.ResetStatics();
        PlayerStats.DifficultyLevelIndex = 2;
        using var f = BattleFixture.WithRealContent().Start(1);
        var p = new ScriptedPlayer(f);
        p.Step(0.5f);
        int start = p.Gold;
        var castle = f.Links.Castle!.Transform.Position;

        // A field cell: its panel comes up, the archer card builds there and takes the price.
        var field = p.CellsNear(castle + new Vector3(0, 0, 14), BuildCellTypes.Field)[0];
        bool decorated = field.HaveDeliteAbleObject;
        p.TapCell(field);
        Assert.True(field.IsHighLighted);
        Assert.True(p.Shown("FieldBuildings"));
        Assert.False(p.Shown("GoldenBuildings"));
        var archerCard = p.Find("Card_ArcherTower")!.GetComponent<Card>()!;
        Assert.Equal(" " + archerCard.CardInfo.GoldPrice, archerCard.GoldPrice!.Value);
        p.Press("Card_ArcherTower");
        var tower = p.BuildingOn(field);
        Assert.NotNull(tower);
        Assert.Equal(start - archerCard.CardInfo.GoldPrice, p.Gold);
        Assert.Equal(0, field.BuildingFiled);
        if (decorated) Assert.True(field.DeliteAbleObject!.IsDestroyed);

        // A golden cell shows its own panel; the mine waits until the kills have paid for it.
        var golden = p.CellsNear(castle, BuildCellTypes.Golden)[0];
        p.TapCell(golden);
        Assert.False(field.IsHighLighted);
        Assert.True(p.Shown("GoldenBuildings"));
        Assert.False(p.Shown("FieldBuildings"));
        var mineCard = p.Find("Card_Mine")!.GetComponent<Card>()!;
        int minePrice = mineCard.CardInfo.GoldPrice;
        if (p.Gold < minePrice)
        {
            Assert.False(mineCard.CardButton!.Interactable);
            p.Press("Card_Mine"); // refused: nothing built, nothing paid
            Assert.Null(p.BuildingOn(golden));
            Assert.True(p.StepUntil(() => p.Gold >= minePrice, 120), "the tower's kills never paid for a mine");
        }
        p.Press("Card_Mine");
        var mine = p.BuildingOn(golden);
        Assert.NotNull(mine);
        Assert.Equal(2, golden.BuildingFiled);

        // The mine's coin: a tap on it pays, and a second tap pays nothing more.
        Assert.True(p.StepUntil(() => p.CoinOut() != null, 30), "the mine made no coin");
        var coin = p.CoinOut()!;
        int before = p.Gold;
        p.TapWorld(coin.Transform.Position + new Vector3(0, 0.6f, 0));
        Assert.False(coin.Enabled);
        Assert.True(p.Gold >= before + coin.CoinCost); // kills may add more in the same frames
        int afterCoin = p.Gold;
        p.TapWorld(coin.Transform.Position + new Vector3(0, 0.6f, 0));
        Assert.True(p.Gold - afterCoin < coin.CoinCost);

        // The tower from the HUD: select, upgrade once the gold allows, then sell at its new level.
        var card = tower!.BuildingCard;
        p.TapWorld(tower.Transform.Position + new Vector3(0, 2, 0));
        Assert.Same(tower, f.Links.UIManager!.BuildingToImprove);
        Assert.True(p.Shown("BuidlingImproveButton"));
        Assert.True(p.Shown("BuidlingDestroyButton"));
        Assert.True(tower.AttackZone!.ActiveSelf);
        Assert.True(p.StepUntil(() => p.Gold >= card.LevelUpPrice[1], 120));
        int beforeUp = p.Gold;
        p.Press("BuidlingImproveButton");
        Assert.Equal(1, tower.Currentlevel);
        Assert.True(p.Gold <= beforeUp - card.LevelUpPrice[1] + 30); // paid, give or take a kill in those frames

        int beforeSell = p.Gold;
        p.Press("BuidlingDestroyButton");
        Assert.True(tower.SceneObject.IsDestroyed);
        Assert.Equal(-1, field.BuildingFiled);
        Assert.True(p.Gold >= beforeSell + card.SellCost[1]);
        Assert.False(p.Shown("BuidlingDestroyButton"));

        // The freed cell takes a new building.
        Assert.True(p.StepUntil(() => p.Gold >= card.GoldPrice, 120));
        Assert.True(p.Build(field, "ArcherTower"));
    }
}
