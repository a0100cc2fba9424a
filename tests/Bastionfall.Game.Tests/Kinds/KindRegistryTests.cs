/*
 * Checks that building kinds and enemy kinds agree with the content files that tune them. Most
 * building tests start from the shipped cards, change the parsed JSON in memory and pass it to the
 * cards parser, then compare the faults it collects as text. A kind defined only in the tests, the
 * pebble tower, goes through the same path by way of an extended registry and is then built and
 * left to shoot in a rig. The last two tests edit a copy of the content on disk instead, because
 * they exercise the loaders that read a directory.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Content;
using Bastionfall.Game.Tests.Buildings;
using Bastionfall.Game.Tests.Content;

namespace Bastionfall.Game.Tests.Kinds;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because a battle
/// rig works through static state such as LinksContainer.instance.
/// </summary>
[Collection("GameStatics")]
public sealed class KindRegistryTests
{
    /// <summary>
    /// Read from the content folder beside the test assembly, and parsed anew by each caller, so
    /// one test's edits can't reach another.
    /// </summary>
    private static string Shipped() => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", CardsContent.CardsFile));

    // The shipped cards with the pebble tower's card, list entry and tuning added (or its section left out).
    private static string WithPebble(bool section = true, string tuning = """{ "Reach": 6, "Damage": 30 }""")
    {
        // A JsonNode can have only one parent, so the first card is copied through its text before
        // it is changed and added; adding the node itself a second time would throw.
        var root = JsonNode.Parse(Shipped())!.AsObject();
        var card = JsonNode.Parse(root["cards"]![0]!.ToJsonString())!;
        card["Name"] = PebbleTowerKind.Key;
        // Taken before the key is appended, so the count is the index the new entry is about to
        // get: with 9 entries, 0 to 8, the card gets 9. Appending first would leave the id one too
        // high.
        card["BuildingId"] = root["BuildingsForField"]!.AsArray().Count;
        card["CardID"] = 42; // past every map's list: built here by hand, never offered
        root["BuildingsForField"]!.AsArray().Add(PebbleTowerKind.Key);
        root["cards"]!.AsArray().Add(card);
        if (section) root[PebbleTowerKind.Key] = JsonNode.Parse(tuning);
        return root.ToJsonString();
    }

    /// <summary>
    /// Parses the text only for its faults and drops the parsed cards. Without pebble the registry
    /// argument is null, so the pebble tower is unknown to that parse.
    /// </summary>
    private static List<string> Faults(string json, bool pebble = false)
    {
        var faults = new List<ContentFault>();
        CardsContent.Parse(json, "content/cards.json", faults, pebble ? PebbleTowerKind.Registry : null);
        return faults.Select(f => f.ToString()).ToList();
    }

    [Fact]
    public void A_kind_made_outside_the_game_is_built_from_its_card_and_tuning_and_does_its_job()
    {
        // The collected faults serve as the assertion's message, so a failed parse tells why.
        var faults = new List<ContentFault>();
        var cards = CardsContent.Parse(WithPebble(), "content/cards.json", faults, PebbleTowerKind.Registry);
        Assert.True(cards != null, string.Join("\n", faults));
        var card = cards!.Find(PebbleTowerKind.Key)!;
        Assert.NotNull(card.BuildingImage);
        var template = cards.BuildingsForField.Buildings[card.BuildingId]!;

        using var rig = new DefenceRig();
        var unit = rig.Unit(new Vector3(3, 0, 0), hp: 100f);
        var post = rig.Build(template, 1, Vector3.Zero);
        Assert.Equal("PebbleTower(Clone)", post.Name);
        Assert.Equal(card, post.GetComponent<BuildingStats>()!.BuildingCard);
        // The post's wait starts at zero, so it shoots on its first update and then about once a
        // second: near 0, 1, 2 and 3 s. Stopping at 3.5 s keeps the count of four clear of frame
        // rounding. Hit points go 100, 70, 40, 10, -20, so the result also shows they are not held
        // at zero.
        rig.Seconds(3.5f);
        Assert.Equal(100f - 4 * 30f, unit.HP);
    }

    // A change to the cards, and a fault it must give: sections and kinds must match one to one.
    [Theory]
    [InlineData("rename", "content/cards.json: ArcherTowr: no building kind called \"ArcherTowr\" (known: ArcherTower, Mine")]
    [InlineData("rename", "content/cards.json: ArcherTower: missing: the tuning section of the building kind \"ArcherTower\"")]
    [InlineData("misspell", "content/cards.json: ArcherTower.ArrowSpeeed: The JSON property 'ArrowSpeeed' could not be mapped")]
    [InlineData("pebble-without-section", "content/cards.json: PebbleTower: missing: the tuning section of the building kind \"PebbleTower\"")]
    [InlineData("pebble-bad-value", "content/cards.json: PebbleTower.Reach: expected more than 0, found 0")]
    public void Tuning_sections_and_kinds_must_match(string change, string fault)
    {
        // The renamed section breaks the match from both sides: its new name has no kind, and the
        // kind has lost its section. That is why two rows share the change and expect different
        // faults.
        var root = JsonNode.Parse(Shipped())!.AsObject();
        List<string> faults;
        switch (change)
        {
            case "rename":
                var archer = root["ArcherTower"]!;
                root.Remove("ArcherTower");
                root["ArcherTowr"] = archer;
                faults = Faults(root.ToJsonString());
                break;
            case "misspell":
                root["ArcherTower"]!["ArrowSpeeed"] = 1;
                faults = Faults(root.ToJsonString());
                break;
            case "pebble-without-section":
                faults = Faults(WithPebble(section: false), pebble: true);
                break;
            // Takes the pebble-bad-value row, whose zero Reach fails the Positive check in
            // PebbleTuning; a misspelt change name in a row would land here too.
            default:
                faults = Faults(WithPebble(tuning: """{ "Reach": 0 }"""), pebble: true);
                break;
        }
        // Only the start is compared, since some messages run on, for instance through the list of
        // known kinds.
        Assert.Contains(faults, f => f.StartsWith(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void The_content_check_catches_a_renamed_section()
    {
        using var copy = new ContentCopy();
        copy.Edit("cards.json", "\"ArcherTower\": {", "\"ArcherTowr\": {");
        var output = new StringWriter();
        // The check must return 1 and also write the fault to its output.
        Assert.Equal(1, ContentCheck.Run(copy.Directory, output));
        Assert.Contains("content/cards.json: ArcherTowr: no building kind called \"ArcherTowr\"", output.ToString());
    }

    [Theory]
    [InlineData("\"Model\": \"infantry\",", "\"Model\": \"infantry\", \"Tuning\": { \"Reach\": 1 },", "Kinds[0].Tuning: the enemy kind \"infantry\" takes no tuning")]
    [InlineData("\"Model\": \"infantry\",", "\"Model\": \"troll\",", "Kinds[0].Model: unknown model 'troll' (expected one of infantry, cavalry, archer, catapult, healer, general, golem, minigolem)")]
    [InlineData("\"EnemyId\": \"Infanity\",", "\"EnemyId\": \"Goblin\",", "Kinds[0].EnemyId: unknown enemy id 'Goblin' (expected one of Infanity, General, Cavalry, Healer, Archer, Catapult)")]
    public void An_enemy_kind_must_name_a_registered_model_and_a_known_id(string from, string to, string fault)
    {
        using var copy = new ContentCopy();
        copy.Edit(BattleContent.EnemiesFile, from, to);
        var faults = new List<ContentFault>();
        // A fault makes the loader return null rather than a partly read roster. The next line
        // compares whole messages, not just their beginnings.
        Assert.Null(BattleContent.LoadEnemies(copy.Directory, faults));
        Assert.Contains("content/enemies.json: " + fault, faults.Select(f => f.ToString()));
    }
}
