/*
 * Writes hand-made player records into a temporary directory, starts a game host over them, and
 * checks what the load leaves in the static player state, the log and the files. Most tests follow
 * one path: store the JSON, call LoadPlayerRecord, compare the statics, save, then look at the
 * directory or start a second host on it as the next run of the game. The statics outlive a host,
 * so they are reset around each test, and again before a second host loads, or the old values
 * would pass for loaded ones. The shared collection keeps these tests from running in parallel
 * with others that use the same statics.
 */
using System.Text;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Campaign;

/// <summary>Records that only damage, editing or a full disk produce: each must start the game with the
/// player's progress kept, say in the log what happened, and keep it through the next save.</summary>
[Collection("GameStatics")]
public sealed class DamagedRecordTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each row of a theory, so every case gets a
    /// directory of its own and the file listings below see only that case's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bf-damaged-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The directory has to exist before a test starts, because File.WriteAllText does not create
    /// missing folders.
    /// </summary>
    public DamagedRecordTests()
    {
        BattleFixture.ResetStatics();
        Directory.CreateDirectory(_dir);
    }

    /// <summary>
    /// The hosts sit in using scopes inside the tests, so they are already disposed when the
    /// directory is deleted here.
    /// </summary>
    public void Dispose()
    {
        BattleFixture.ResetStatics();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private string RecordPath => Path.Combine(_dir, PreferencesStore.FileName);

    /// <summary>
    /// The argument goes in as raw JSON members, which lets a case store text, fractions or numbers
    /// too large for an int. The purchases are a JSON document inside a JSON string, hence the
    /// double escaping; each record built here owns StrongWalls, so the purchase check holds for
    /// every row.
    /// </summary>
    private static string Record(string ints) =>
        "{\"Version\":1,\"Ints\":{" + ints + "},\"Strings\":{\"BoughtProducts\":\"{\\\"BoughtProducts\\\":[\\\"StrongWalls\\\"]}\"}}";

    // case, the stored file, the crystals and campaign position it must give, a log line it must write
    public static TheoryData<string, string, int, int, string> Cases => new()
    {
        { "byte-order mark", "\uFEFF" + Record("\"PlayerVisitIndex\":3,\"CrystalsAmount\":777,\"CampaignProgressIndex\":4"), 777, 4, "" },
        { "no visit count", Record("\"CrystalsAmount\":777,\"CampaignProgressIndex\":4"), 777, 4, "read as a returning player" },
        { "zero visit count", Record("\"PlayerVisitIndex\":0,\"CrystalsAmount\":777,\"CampaignProgressIndex\":4"), 777, 4, "read as a returning player" },
        { "negative crystals", Record("\"PlayerVisitIndex\":2,\"CrystalsAmount\":-500,\"CampaignProgressIndex\":4"), 0, 4, "CrystalsAmount -500 is outside 0-9999; read as 0" },
        { "crystals past the cap", Record("\"PlayerVisitIndex\":2,\"CrystalsAmount\":2147483647,\"CampaignProgressIndex\":4"), 9999, 4, "read as 9999" },
        { "position past the campaign", Record("\"PlayerVisitIndex\":2,\"CrystalsAmount\":777,\"CampaignProgressIndex\":999"), 777, 11, "CampaignProgressIndex 999 is outside 0-11; read as 11" },
        { "negative position", Record("\"PlayerVisitIndex\":2,\"CrystalsAmount\":777,\"CampaignProgressIndex\":-3"), 777, 0, "CampaignProgressIndex -3 is outside 0-11; read as 0" },
        { "crystals past what a count holds", Record("\"PlayerVisitIndex\":2,\"CrystalsAmount\":99999999999,\"CampaignProgressIndex\":4"), 9999, 4, "CrystalsAmount 99999999999 is not a whole number a count can hold; read as 2147483647" },
        { "fractional position", Record("\"PlayerVisitIndex\":2,\"CrystalsAmount\":777,\"CampaignProgressIndex\":4.5"), 777, 4, "CampaignProgressIndex 4.5 is not a whole number a count can hold; read as 4" },
        { "position written as text", Record("\"PlayerVisitIndex\":2,\"CrystalsAmount\":\" 777\",\"CampaignProgressIndex\":\"4\""), 777, 4, "CampaignProgressIndex is written as text (\"4\"); read as the number 4" },
        { "fraction written as text", Record("\"PlayerVisitIndex\":2,\"CrystalsAmount\":777,\"CampaignProgressIndex\":\"4.9\""), 777, 4, "CampaignProgressIndex 4.9 is not a whole number a count can hold; read as 4" },
        { "visit count at the limit", Record("\"PlayerVisitIndex\":2147483647,\"CrystalsAmount\":777,\"CampaignProgressIndex\":4"), 777, 4, "" },
        { "full disk", Record("\"PlayerVisitIndex\":2,\"CrystalsAmount\":777,\"CampaignProgressIndex\":4"), 777, 4, "" },
    };

    /// <summary>
    /// Loads one stored record, saves it and loads it again; both loads must give the same numbers.
    /// A value may be mended in two stages: crystals of 99999999999 are first read as 2147483647,
    /// the largest int, and then cut to the cap of 9999. An empty logged text means the row expects
    /// no particular line.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_or_edited_record_keeps_the_progress(string name, string stored, int crystals, int position, string logged)
    {
        // This encoding adds no byte-order mark, so only the row that carries one in its own text
        // puts it on disk.
        File.WriteAllText(RecordPath, stored, new UTF8Encoding(false));
        using (var host = NewHost())
        {
            // Planted before the load, so the first save from here on runs into it, wherever it is
            // made.
            if (name == "full disk") FailTheNextSave();
            InitSceneMainManager.LoadPlayerRecord(host);
            Assert.Equal((crystals, position), (PlayerStats.Crystals, PlayerStats.CampaignProgressIndex));
            Assert.True(new ShopProductsScriptableObject().GetProductPurchaseState("StrongWalls"));
            if (logged != "") Assert.True(host.Log.Contains(logged), string.Join("\n", host.Log.Recent));
            Assert.False(host.Log.Contains("damaged"), string.Join("\n", host.Log.Recent));
            // Covers both ends: a missing or zero count must have become at least 1, and a count
            // of 2147483647 must not have wrapped to a negative number.
            Assert.True(host.Prefs.GetInt("PlayerVisitIndex") >= 1);
            // SavePlayerData hands the statics to the store and Save writes the store to disk, so
            // the order matters.
            SavingSystem.SavePlayerData(host.Prefs);
            host.Prefs.Save();
            if (name == "full disk") Assert.True(host.Prefs.LastWriteFailed);
        }

        // The next start finds the same progress and nothing left over from the write.
        BattleFixture.ResetStatics();
        using (var again = NewHost())
        {
            InitSceneMainManager.LoadPlayerRecord(again);
            Assert.Equal((crystals, position), (PlayerStats.Crystals, PlayerStats.CampaignProgressIndex));
            Assert.False(again.Log.Contains("damaged"), string.Join("\n", again.Log.Recent));
        }
        // The exact list also proves that no temporary file, planted link or ".damaged-" copy
        // remains. Sorting makes it independent of the order in which the file system lists names.
        Assert.Equal(new[] { PreferencesStore.FileName, PreferencesStore.FileName + ".bak" }, Directory.GetFiles(_dir).Select(Path.GetFileName).Order());
    }

    // What the reading mends is written back (and so not warned about again at every start), with
    // the record as it was kept beside it: a key given twice, a difficulty out of range, purchases
    // repeated, unknown or by the hundred thousand.
    [Fact]
    public void What_was_mended_on_reading_is_written_back_with_the_original_kept_aside()
    {
        // Every third id from 0 is Spikes and the others are distinct junk names, starting with
        // junk1 and junk2. With StrongWalls added at the front and the end, that makes 200,002
        // ids, of which only two different ones are known.
        var ids = string.Join(",", Enumerable.Range(0, 200_000).Select(i => i % 3 == 0 ? "\\\"Spikes\\\"" : $"\\\"junk{i}\\\""));
        string stored = "{\"Version\":1,\"Ints\":{\"PlayerVisitIndex\":3,\"DifficultyLevel\":99,\"CrystalsAmount\":5,\"CampaignProgressIndex\":6,\"CampaignProgressIndex\":2},"
            + "\"Strings\":{\"BoughtProducts\":\"{\\\"BoughtProducts\\\":[\\\"StrongWalls\\\"," + ids + ",\\\"StrongWalls\\\"]}\"}}";
        File.WriteAllText(RecordPath, stored);
        using (var host = NewHost())
        {
            InitSceneMainManager.LoadPlayerRecord(host);
            string log = string.Join("\n", host.Log.Recent);
            // Of the two positions stored, 6 and then 2, the later one counts.
            Assert.Equal((2, 2), (PlayerStats.DifficultyLevelIndex, PlayerStats.CampaignProgressIndex));
            // Repeats collapse to the first appearance, so StrongWalls stays ahead of Spikes.
            Assert.Equal(new[] { "StrongWalls", "Spikes" }, ShopProductsScriptableObject.purchases.BoughtProducts);
            Assert.Contains("CampaignProgressIndex given more than once", log);
            Assert.Contains("BoughtProducts held 200002 ids, 2 of them known and different (unknown: junk1, junk2", log);
            // SavePlayerData is left out on purpose of the check: the mended values must already
            // be in the store after the load alone.
            host.Prefs.Save();
        }
        Assert.Equal(2, Directory.GetFiles(_dir, PreferencesStore.FileName + ".damaged-*").Length);
        // Only one of the two copies has to equal the stored text, so it is searched for among
        // both.
        Assert.Contains(Directory.GetFiles(_dir, PreferencesStore.FileName + ".damaged-*"), f => File.ReadAllText(f) == stored);
        // Parsed straight from the file, since loading it through the game would mend the values
        // again and hide one that was never written back.
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(RecordPath));
        Assert.Equal(2, doc.RootElement.GetProperty("Ints").GetProperty("DifficultyLevel").GetInt32());
        Assert.Equal("{\"BoughtProducts\":[\"StrongWalls\",\"Spikes\"]}", doc.RootElement.GetProperty("Strings").GetProperty("BoughtProducts").GetString());

        BattleFixture.ResetStatics();
        using var again = NewHost();
        InitSceneMainManager.LoadPlayerRecord(again);
        Assert.False(again.Log.Recent.Any(l => l.StartsWith("player record", StringComparison.Ordinal)), string.Join("\n", again.Log.Recent));
    }

    // Progress goes down only by erasing it; a save that lowers it any other way says so.
    [Fact]
    public void A_save_that_lowers_the_campaign_position_says_so()
    {
        File.WriteAllText(RecordPath, Record("\"PlayerVisitIndex\":2,\"CrystalsAmount\":1,\"CampaignProgressIndex\":7"));
        using var host = NewHost();
        InitSceneMainManager.LoadPlayerRecord(host);
        PlayerStats.CampaignProgressIndex = 3;
        // The load has put 7 in the store, which is what the lowered 3 is compared with; the line
        // is logged by this call, before anything asks for a write to disk.
        SavingSystem.SavePlayerData(host.Prefs);
        Assert.True(host.Log.Contains("the campaign position goes down from 7 to 3"), string.Join("\n", host.Log.Recent));
    }

    /// <summary>
    /// The purchases are valid JSON but lack the object around the list. The numbers must still
    /// load, and the later save must not cost the player the only copy of the purchases.
    /// </summary>
    [Fact]
    public void Unreadable_purchases_are_kept_beside_the_record_before_a_save_can_replace_them()
    {
        const string purchases = "[\\\"StrongWalls\\\"]"; // a bare list, as an editor might write it
        string stored = "{\"Version\":1,\"Ints\":{\"PlayerVisitIndex\":3,\"CrystalsAmount\":777,\"CampaignProgressIndex\":4},\"Strings\":{\"BoughtProducts\":\"" + purchases + "\"}}";
        File.WriteAllText(RecordPath, stored);
        using (var host = NewHost())
        {
            InitSceneMainManager.LoadPlayerRecord(host);
            Assert.Equal((777, 4), (PlayerStats.Crystals, PlayerStats.CampaignProgressIndex));
            Assert.True(host.Log.Contains("BoughtProducts cannot be read"), string.Join("\n", host.Log.Recent));
            SavingSystem.SavePlayerData(host.Prefs);
            host.Prefs.Save();
        }
        // Exactly one copy is expected, even though a save follows the load. Its values are
        // compared after parsing, so its layout may differ from the stored text.
        string kept = Assert.Single(Directory.GetFiles(_dir, PreferencesStore.FileName + ".damaged-*"));
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(kept));
        Assert.Equal("[\"StrongWalls\"]", doc.RootElement.GetProperty("Strings").GetProperty("BoughtProducts").GetString());
        Assert.Equal(777, doc.RootElement.GetProperty("Ints").GetProperty("CrystalsAmount").GetInt32());
    }

    private GameHost NewHost() => new(new GameHostOptions { DataDirectory = _dir });

    /// <summary>The temporary file of the next save is the full device, so that write ends with a real
    /// "no space left on device" from the kernel.</summary>
    private void FailTheNextSave()
    {
        // Works only where /dev/full exists, as on Linux, and only while the store writes through
        // the path TempPathOf returns.
        File.CreateSymbolicLink(PreferencesStore.TempPathOf(RecordPath), "/dev/full");
    }
}
