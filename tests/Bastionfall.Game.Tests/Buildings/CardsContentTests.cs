/*
 * Checks that the shipped card file loads and that damaged copies of it are refused with a precise
 * fault. Parse returns the cards, or null after adding what it found to the caller's fault list.
 * The broken copies are made in memory from the shipped text, so the file on disk is never
 * changed, but a change to its contents can alter the messages expected here.
 */
using System.Text.Json.Nodes;
using Bastionfall.Game.Content;

namespace Bastionfall.Game.Tests.Buildings;

public sealed class CardsContentTests
{
    /// <summary>
    /// The file is read from beside the test binaries, so the build must copy the content folder
    /// there.
    /// </summary>
    private static string Shipped() => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", CardsContent.CardsFile));

    [Fact]
    public void The_shipped_cards_load_and_build_every_listed_template()
    {
        var faults = new List<ContentFault>();
        var cards = CardsContent.Parse(Shipped(), "content/cards.json", faults);
        // The faults are joined into the assertion message, so a failing load says what was wrong
        // with the file.
        Assert.True(cards != null, string.Join("\n", faults));
        var archer = cards!.Find("ArcherTower")!;
        // BuildingId is an index into the Buildings list, so the entry found there must carry the
        // card's own name.
        Assert.Equal("ArcherTower", cards.BuildingsForField.Buildings[archer.BuildingId]!.Name);
        Assert.Equal("Mine", cards.BuildingsForField.Buildings[cards.Find("Mine")!.BuildingId]!.Name);
        Assert.All(cards.Cards, c => Assert.NotNull(c.BuildingImage));
    }

    // A change to the shipped file, and the one fault it must give (file: path: message).
    [Theory]
    [InlineData("cards[1].AmountOfLevels=1", "content/cards.json: cards[1].LevelUpPrice: 1 value but AmountOfLevels is 1 (levels 0-1 need 2)")]
    [InlineData("cards[0].LevelUpDamageBonus=[1,2]", "content/cards.json: cards[0].LevelUpDamageBonus: 2 values but AmountOfLevels is 2 (levels 0-2 need 3)")]
    [InlineData("cards[0].BuildingId=1", "content/cards.json: cards[0].BuildingId: unknown BuildingId 1: it is \"CannonTower\" in BuildingsForField, where \"ArcherTower\" stands at 0")]
    [InlineData("BuildingsForField=[\"ArcherTower\", \"\", \"Mine\", \"FrozenTower\", \"PoisonTower\", \"CannonTower\"]",
        "content/cards.json: cards[2].BuildingId: unknown BuildingId 1: it is an unused id in BuildingsForField, where \"CannonTower\" stands at 5")]
    [InlineData("cards[0].BuildingId=12", "content/cards.json: cards[0].BuildingId: unknown BuildingId 12: it is outside the list (ids 0-6) in BuildingsForField, where \"ArcherTower\" stands at 0")]
    [InlineData("cards[2].CardID=1", "content/cards.json: cards[2].CardID: CardID 1 is used by \"ArcherTower\" too")]
    [InlineData("BuildingsForField[1]=\"Cannon\"", "content/cards.json: BuildingsForField[1]: \"Cannon\" has no card in cards")]
    [InlineData("cards[1].Name=\"ArcherTower\"", "content/cards.json: cards[1].Name: the name \"ArcherTower\" is used by two cards")]
    [InlineData("cards[0].SellCost=[10,-5,20,30]", "content/cards.json: cards[0].SellCost[1]: expected 0 or more, found -5")]
    [InlineData("ArcherTower.ArrowSpeed=0", "content/cards.json: ArcherTower.ArrowSpeed: expected more than 0, found 0")]
    [InlineData("Mine.IncomeDelay=-1", "content/cards.json: Mine.IncomeDelay: expected more than 0, found -1")]
    public void A_broken_cards_file_is_refused_with_file_path_and_what_was_expected(string change, string fault)
    {
        var faults = new List<ContentFault>();
        Assert.Null(CardsContent.Parse(Edit(Shipped(), change), "content/cards.json", faults));
        // The expected line only has to be among the faults, so others may stand beside it, but
        // its file, path and wording must match exactly.
        Assert.Contains(fault, faults.Select(f => f.ToString()));
    }

    [Fact]
    public void A_misspelt_field_names_its_place()
    {
        var faults = new List<ContentFault>();
        var root = JsonNode.Parse(Shipped())!;
        // Indexing by a new name adds a field to the first card. The check below asks only for the
        // file and the field name, so the rest of the message may change.
        root["cards"]![0]!["GoldPrise"] = 60;
        var text = root.ToJsonString();
        Assert.Null(CardsContent.Parse(text, "content/cards.json", faults));
        Assert.Contains(faults, f => f.File == "content/cards.json" && f.Message.Contains("GoldPrise"));
    }

    // "a.b[2].c=json" sets one value of the document.
    private static string Edit(string json, string change)
    {
        var root = JsonNode.Parse(json)!;
        int eq = change.IndexOf('=');
        // Dropping the closing brackets lets one split handle names and indexes alike:
        // "cards[0].SellCost" becomes cards, 0, SellCost.
        var path = change[..eq].Replace("]", "").Split('.', '[');
        JsonNode node = root;
        // The walk stops one step early, because a value is replaced through its parent. A numeric
        // part is taken as an array index, any other as a property name.
        for (int i = 0; i < path.Length - 1; i++)
            node = int.TryParse(path[i], out int k) ? node[k]! : node[path[i]]!;
        // Only the first equals sign divides the change, and what follows must be valid JSON, so
        // text values need their quotes.
        var value = JsonNode.Parse(change[(eq + 1)..]);
        string last = path[^1];
        // An array index must already exist, while a property is replaced or added.
        if (int.TryParse(last, out int at)) node[at] = value;
        else node[last] = value;
        return root.ToJsonString();
    }
}
