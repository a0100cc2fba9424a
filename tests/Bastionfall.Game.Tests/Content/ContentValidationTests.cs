/*
 * Tests the content rules at three levels. Check parses a map's text and validates it against two
 * enemy kinds, without a content folder, and the first tests compare the faults it collects. The
 * next ones run ContentCheck over whole folders, the shipped one and an edited copy, and look at
 * its return value and output. The last puts a broken map through both the check and a running
 * game, which must name the same fault.
 */
using Bastionfall.Game.Content;
using Bastionfall.Game.Scenes;
using Bastionfall.Game.Tests.Battle;

namespace Bastionfall.Game.Tests.Content;

/// <summary>
/// Tests of one xunit collection do not run side by side, which matters here because the last test
/// resets and reads static state.
/// </summary>
[Collection("GameStatics")]
public sealed class ContentValidationTests
{
    /// <summary>
    /// The unknown-enemy row of BrokenMaps quotes these names in this order, so a change here must
    /// be made in that message too.
    /// </summary>
    private static readonly EnemyKindsData Kinds = new()
    {
        Kinds = { new EnemyKindData { Name = "Infanity" }, new EnemyKindData { Name = "Cavalry", EnemyId = "Cavalry", Model = "cavalry" } },
    };

    /// <summary>
    /// Parsing and validating add to the same list, so a caller sees faults of both. Text that
    /// yields no map skips validation and leaves only the parser's faults. The path serves as the
    /// label that each expected message starts with.
    /// </summary>
    private static List<ContentFault> Check(string json)
    {
        var faults = new List<ContentFault>();
        var map = ContentReader.Parse<MapData>(json, "content/maps/map03.json", faults);
        if (map != null) ContentValidator.ValidateMap(map, "content/maps/map03.json", Kinds, faults);
        return faults;
    }

    /// <summary>
    /// Each row pairs a small map with one thing wrong and the start of the fault it must give.
    /// Places starting with "$" come with a line number, so those rows depend on the line layout of
    /// TinyMaps.Straight. Replace leaves the text alone when it finds nothing, so the replaced
    /// pieces must match that map to the letter; otherwise the row tests a valid map and fails for
    /// want of a fault. Some messages are cut short, as only the beginning is compared.
    /// </summary>
    public static TheoryData<string, string> BrokenMaps => new()
    {
        { TinyMaps.Straight("""[{ "Route": 0 }, { "Route": 7 }]"""),
          "content/maps/map03.json: Spawners[0].Squads[1].Route: route 7 does not exist (map has routes 0-0)" },
        { TinyMaps.Straight("""[{ "Enemy": "Troll" }]"""),
          "content/maps/map03.json: Spawners[0].Squads[0].Enemy: unknown enemy kind 'Troll' (content/enemies.json has Infanity, Cavalry)" },
        { TinyMaps.Straight("""[{ "Amount": -2 }]"""),
          "content/maps/map03.json: Spawners[0].Squads[0].Amount: expected 0 or more enemies, found -2" },
        { TinyMaps.Straight().Replace("\"MainSpawner\": 0,", ""),
          "content/maps/map03.json: MainSpawner: missing: the map must name its main spawner" },
        { TinyMaps.Straight().Replace("\"MainSpawner\": 0,", "\"MainSpawner\": 2,"),
          "content/maps/map03.json: MainSpawner: spawner 2 does not exist (map has spawners 0-0)" },
        { TinyMaps.Straight().Replace("\"Squads\": [{ \"SquadTime\": 0, \"Amount\": 1, \"Enemy\": \"Infanity\", \"Route\": 0, \"SpawningTime\": 0.5 }]",
            "\"SquadTime\": [5, 10], \"AmountOFCrips\": [3, 2], \"Crips\": [\"Infanity\", \"Cavalry\"], \"RoutesNumber\": [0, 0], \"SpawningTime\": [2], \"MessageTrigger\": [0, 0]"),
          "content/maps/map03.json: Spawners[0].SpawningTime: has 1 entries but SquadTime has 2 (the squad arrays are parallel)" },
        { TinyMaps.Straight().Replace("\"Routes\": [", "\"Routes\": [ { \"WayPoints\": [] },"),
          "content/maps/map03.json: Routes[0].WayPoints: expected at least one waypoint" },
        { TinyMaps.Straight().Replace("\"CastleWidth\": 5", "\"CastleWidth\": 0"),
          "content/maps/map03.json: Castle.CastleWidth: expected more than 0, found 0" },
        { TinyMaps.Straight().Replace("\"Position\": [0, 0, 40]", "\"Position\": [0, 40]"),
          "content/maps/map03.json: $.Castle.Position: line 7: expected a position [x, y, z] of three numbers, found 2" },
        { TinyMaps.Straight().Replace("\"MaxHP\": 100", "\"MaxHP\": \"lots\""),
          "content/maps/map03.json: $.Castle.MaxHP: line 7:" },
        { TinyMaps.Straight().Replace("\"Ground\":", "\"Grund\":"),
          "content/maps/map03.json: $.Grund: line 8: The JSON property 'Grund' could not be mapped" },
        { TinyMaps.Straight().Replace("\"MainSpawner\": 0,", "\"MainSpawner\": 0"),
          "content/maps/map03.json: $: line 7: '\"' is invalid after a value" },
    };

    [Theory]
    [MemberData(nameof(BrokenMaps))]
    public void EveryFaultNamesTheFileThePlaceAndWhatWasExpected(string json, string expected)
    {
        var faults = Check(json);
        // Further faults may stand beside the expected one; a single mistake need not give a
        // single message.
        Assert.Contains(faults, f => f.ToString().StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void AValidMapHasNoFaultsAndParallelArraysBecomeSquads()
    {
        Assert.Empty(Check(TinyMaps.Straight()));
        var faults = new List<ContentFault>();
        // Entry i of every array describes squad i: the second squad takes time 10 from SquadTime
        // and "Cavalry" from Crips. SpawningTime has two entries here, where the broken row has
        // one.
        var map = ContentReader.Parse<MapData>(TinyMaps.Straight().Replace(
            "\"Squads\": [{ \"SquadTime\": 0, \"Amount\": 1, \"Enemy\": \"Infanity\", \"Route\": 0, \"SpawningTime\": 0.5 }]",
            "\"SquadTime\": [5, 10], \"AmountOFCrips\": [3, 2], \"Crips\": [\"Infanity\", \"Cavalry\"], \"RoutesNumber\": [0, 0], \"SpawningTime\": [2, 1], \"MessageTrigger\": [0, 0]"), "m.json", faults)!;
        ContentValidator.ValidateMap(map, "m.json", Kinds, faults);
        ContentValidator.ValidateMap(map, "m.json", Kinds, faults); // a second look sees plain records
        Assert.Empty(faults);
        Assert.Equal(new[] { 5, 10 }, map.Spawners[0].Squads.Select(q => q.SquadTime));
        Assert.Equal("Cavalry", map.Spawners[0].Squads[1].Enemy);
    }

    [Fact]
    public void TheShippedContentHasNoFaults()
    {
        var faults = ContentCheck.Collect(BattleFixture.RealContent, out int files);
        // Without this, a check that found no files to read would pass as faultless.
        Assert.True(files >= 3);
        Assert.Empty(faults.Select(f => f.ToString()));
        var output = new StringWriter();
        Assert.Equal(0, ContentCheck.Run(BattleFixture.RealContent, output));
    }

    [Fact]
    public void TheContentCheckLintsTheCardsFileToo()
    {
        // A copy of the shipped folder whose archer card lost one level of damage bonus.
        using var copy = new ContentCopy();
        // Edit fails the test if this text is no longer in the cards file, so the case cannot
        // quietly run on unchanged content.
        copy.Edit("cards.json", "\"LevelUpDamageBonus\": [18, 8, 17]", "\"LevelUpDamageBonus\": [18, 8]");
        var output = new StringWriter();
        Assert.Equal(1, ContentCheck.Run(copy.Directory, output));
        Assert.Contains("content/cards.json: cards[0].LevelUpDamageBonus", output.ToString());
    }

    [Fact]
    public void ABrokenMapIsNotStartedAndTheMenuShowsWhy()
    {
        BattleFixture.ResetStatics();
        // The map's only route is number 0, so route 3 is out of range.
        using var f = BattleFixture.WithMap(TinyMaps.Straight("""[{ "Route": 3 }]"""));
        var output = new StringWriter();
        Assert.Equal(1, ContentCheck.Run(f.ContentDirectory, output));
        Assert.Contains("content/maps/test.json: Spawners[0].Squads[0].Route: route 3 does not exist", output.ToString());

        // The same folder now goes through the game: after a frame the menu must be the active
        // scene, with no object tagged Level, and the fault must be kept in
        // BattleScene.LastFaults.
        f.Host.Scenes.LoadNow(SceneCatalog.Battle);
        f.Host.RunFrame(1f / 60f);
        Assert.Equal(SceneCatalog.MainMenu, f.Host.Scenes.ActiveSceneIndex);
        Assert.Null(f.Host.FindWithTag("Level"));
        Assert.Contains(BattleScene.LastFaults, x => x.Path == "Spawners[0].Squads[0].Route");
        Assert.True(f.Host.Log.Contains("battle not started"));
    }
}
