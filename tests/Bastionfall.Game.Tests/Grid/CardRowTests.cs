using System.Numerics;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Buildings.Grid;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Comforts;
using Bastionfall.Game.Settings;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Game.Tests.EndToEnd;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Grid;

/// <summary>The card row a player meets: every building keeps its slot, its number key and its name on
/// every cell of its kind; a card that cannot stand on the cell is greyed in its place.</summary>
[Collection("GameStatics")]
public class CardRowTests
{
    [Theory]
    [InlineData(GlobalLanguageManager.GloabalLanguage.English)]
    [InlineData(GlobalLanguageManager.GloabalLanguage.Russian)]
    public void Field_and_golden_cells_show_one_row_with_the_mine_greyed_on_the_field(GlobalLanguageManager.GloabalLanguage language)
    {
        BattleFixture.ResetStatics();
        PlayerStats.GameWasFinished = true;
        GlobalLanguageManager.Language = language;
        using var f = BattleFixture.WithRealContent().Start(1);
        var p = new ScriptedPlayer(f);
        f.Links.resourcesManager!.Gold = 1000;
        List<(string Kind, float X, Card Card)> Row(int type)
        {
            p.TapCell(p.CellsNear(Vector3.Zero, type)[0]);
            f.Step(2 / 60f);
            return BattleHotkeys.ShownCards(f.Links).Select(c => (c.CardInfo.Name, c.GetComponent<RectTransform>()!.AnchoredPosition.X, c)).ToList();
        }
        var field = Row(BuildCellTypes.Field);
        var golden = Row(BuildCellTypes.Golden);
        Assert.Equal(golden.Select(c => (c.Kind, c.X)), field.Select(c => (c.Kind, c.X)));
        Assert.Equal("Mine", field[0].Kind);
        Assert.Equal(7, field.Count);
        Assert.All(golden, c => Assert.True(c.Card.CardButton!.Interactable, c.Kind));
        Assert.All(field.Concat(golden), c => Assert.Equal(SelectedBuildingPanel.DisplayName(c.Kind), c.Card.NameText!.Value));

        var mine = Row(BuildCellTypes.Field)[0].Card;
        Assert.False(mine.CardButton!.Interactable);
        Assert.Equal(Card.GoldenOnly.GetTranslatedText(), mine.Refusal);
        var cell = p.CellsNear(Vector3.Zero, BuildCellTypes.Field)[0];
        mine.OnCardClick();
        Assert.Equal(BuildCellTypes.Empty, cell.BuildingFiled);
        Assert.Equal(1000, f.Links.resourcesManager.Gold);
    }

    // A map's list shorter than the cards reads as "not offered" for the cards past its end, until the
    // campaign is finished; the spikes follow their product either way.
    [Theory]
    [InlineData(false, false, new[] { true, false, false, false, false, false, false, false })]
    [InlineData(true, false, new[] { true, true, true, true, true, false, true, true })]
    [InlineData(true, true, new[] { true, true, true, true, true, true, true, true })]
    public void A_short_availability_list_offers_nothing_past_its_end(bool finished, bool spikes, bool[] offered)
    {
        BattleFixture.ResetStatics();
        PlayerStats.GameWasFinished = finished;
        if (spikes) ShopProductsScriptableObject.purchases.BoughtProducts.Add("Spikes");
        using var host = new GameHost();
        var list = host.CreateObject("Map").AddComponent<BuildingsAvaiable>();
        list.BuildingAvaiable = new[] { true, false };
        host.Step(1 / 60f);
        Assert.Equal(offered, Enumerable.Range(0, offered.Length).Select(list.IsAvailable).ToArray());
    }
}
