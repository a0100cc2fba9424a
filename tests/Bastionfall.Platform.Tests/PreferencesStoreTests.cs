/*
 * Checks that saved preferences survive restarts, damaged files, interrupted writes and unwritable
 * folders, and that JSON errors point to the right place. Most tests save through one store, alter
 * the files on disk, then open a second store on the same folder, which stands for a restart
 * because loading happens in the constructor. The store works with a main file, a ".bak" backup, a
 * ".tmp" file written before the rename, and ".damaged-*" copies of what could not be read.
 * Changes reach the disk at Save, so each test saves before it reopens.
 */
namespace Bastionfall.Platform.Tests;

public class PreferencesStoreTests
{
    /// <summary>
    /// Each call makes a new log, so a check on it sees only messages from that one store.
    /// </summary>
    private static PreferencesStore Open(string dir, out GameLog log)
    {
        log = new GameLog(null, false);
        return new PreferencesStore(dir, log);
    }

    private static void SaveValues(string dir, int gold, string name)
    {
        var store = Open(dir, out _);
        store.SetInt("Gold", gold);
        store.SetString("Name", name);
        store.Save();
    }

    [Fact]
    public void Values_survive_a_restart_and_deletes_are_saved_too()
    {
        string dir = TestHosts.TempDir();
        var store = Open(dir, out _);
        store.SetInt("Crystals", 120);
        store.SetInt("SoundOn", 0);
        store.SetString("Purchases", "{\"ids\":[\"x\"]}");
        store.SetString("Language", "Русский");
        store.Save();

        var again = Open(dir, out _);
        Assert.Equal(120, again.GetInt("Crystals"));
        // The default of 1 differs from the stored 0, which proves that a saved zero is not taken
        // for a missing key.
        Assert.Equal(0, again.GetInt("SoundOn", 1));
        Assert.Equal("{\"ids\":[\"x\"]}", again.GetString("Purchases"));
        Assert.Equal("Русский", again.GetString("Language"));
        Assert.Equal(7, again.GetInt("Missing", 7));
        Assert.False(again.HasKey("Missing"));

        again.DeleteAll();
        // DeleteAll has to be followed by Save; the reopened store reads only what is on disk.
        again.Save();
        Assert.Empty(Open(dir, out _).Keys);
    }

    [Theory]
    [InlineData("\"lots\"", "string")]
    [InlineData("[7]", "array")]
    [InlineData("null", "null")]
    [InlineData("true", "true")]
    public void An_entry_that_is_not_a_number_costs_that_entry_and_the_file_as_it_was_is_kept(string stored, string kind)
    {
        string dir = TestHosts.TempDir();
        string path = Path.Combine(dir, PreferencesStore.FileName);
        // The stored text goes in as raw JSON, so "[7]" makes Gold an array inside an otherwise
        // valid file, and the log is expected to say "Gold (array)".
        string text = "{\"Version\":1,\"Ints\":{\"Gold\":" + stored + ",\"Level\":4},\"Strings\":{\"Name\":\"kept\"}}";
        File.WriteAllText(path, text);

        var store = Open(dir, out var log);

        Assert.False(store.HasKey("Gold"));
        Assert.Equal((4, "kept"), (store.GetInt("Level"), store.GetString("Name")));
        // Only one entry is bad, so the file is not set aside as a whole and Level and Name still
        // load from it.
        Assert.Null(store.SetAsidePath);
        Assert.True(log.Contains($"Gold ({kind}) cannot be read as a number"), string.Join("\n", log.Recent));
        store.SetInt("Level", 5);
        store.Save();
        // Saving replaces the main file without the bad entry, so by then exactly one copy must
        // hold the earlier text, character for character.
        string kept = Assert.Single(Directory.GetFiles(dir, PreferencesStore.FileName + ".damaged-*"));
        Assert.Equal(text, File.ReadAllText(kept));
        Assert.Equal(5, Open(dir, out _).GetInt("Level"));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("garbage")]
    [InlineData("empty")]
    [InlineData("wrong shape")]
    public void A_damaged_file_is_set_aside_and_the_last_save_comes_back(string damage)
    {
        string dir = TestHosts.TempDir();
        SaveValues(dir, 10, "first");
        // The second save gives the backup something newer than 10 to hold, so the test can tell
        // which save comes back.
        SaveValues(dir, 20, "second");
        string path = Path.Combine(dir, PreferencesStore.FileName);
        string good = File.ReadAllText(path);
        // The last case is valid JSON whose Ints is a string, so parsing alone would not reveal
        // the damage.
        File.WriteAllText(path, damage switch
        {
            "truncated" => good[..(good.Length / 2)],
            "garbage" => "\u0001\u0002 not json",
            "empty" => "",
            _ => "{\"Ints\": \"not a table\"}",
        });

        var store = Open(dir, out var log);

        // The answer is 20 and not 10: the backup holds the latest save, not the one before it.
        Assert.Equal(20, store.GetInt("Gold"));
        Assert.Equal("second", store.GetString("Name"));
        Assert.NotNull(store.SetAsidePath);
        Assert.True(File.Exists(store.SetAsidePath));
        Assert.True(log.Contains("damaged"));
        // The restored values are written back as a whole file at the next save.
        store.Save();
        Assert.Equal(20, Open(dir, out _).GetInt("Gold"));
    }

    [Fact]
    public void An_interrupted_write_loses_nothing_saved_before()
    {
        string dir = TestHosts.TempDir();
        SaveValues(dir, 30, "kept");
        string path = Path.Combine(dir, PreferencesStore.FileName);
        // A crash while writing the next save leaves a half-written temporary file behind.
        File.WriteAllText(path + ".tmp", "{\"Version\":1,\"Ints\":{\"Gold\":99");

        var store = Open(dir, out _);
        // The leftover cannot be parsed to its end, so its 99 is ignored and the main file's 30
        // stands.
        Assert.Equal(30, store.GetInt("Gold"));

        // The next save goes through despite the leftover, and the leftover is gone.
        store.SetInt("Gold", 31);
        store.Save();
        Assert.Equal(31, Open(dir, out _).GetInt("Gold"));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void With_every_copy_damaged_the_game_starts_fresh_and_keeps_the_damaged_files()
    {
        string dir = TestHosts.TempDir();
        SaveValues(dir, 40, "lost");
        string path = Path.Combine(dir, PreferencesStore.FileName);
        File.WriteAllText(path, "{");
        File.WriteAllText(path + ".bak", "{");

        var store = Open(dir, out var log);

        Assert.Empty(store.Keys);
        Assert.True(log.Contains("fresh"));
        // Both the main file and the backup are kept under damaged names, which makes two.
        Assert.Equal(2, Directory.GetFiles(dir, "*.damaged-*").Length);
        store.SetInt("Gold", 1);
        store.Save();
        Assert.Equal(1, Open(dir, out _).GetInt("Gold"));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_not_fatal_and_not_retried_every_frame()
    {
        // The data folder's path is already taken by an ordinary file, so no folder can be created
        // or written there.
        string blocker = Path.Combine(TestHosts.TempDir(), "not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");
        using var host = TestHosts.Headless(blocker);
        host.Prefs.SetInt("Gold", 5);
        host.Step(2f);

        // Exactly one message after two seconds of stepping shows that a failed save is not
        // repeated on each frame.
        Assert.Equal(1, host.Log.Recent.Count(l => l.Contains("could not be saved")));
        Assert.True(host.Prefs.LastWriteFailed);
        Assert.Equal(5, host.Prefs.GetInt("Gold")); // still there for the next attempt
    }

    [Fact]
    public void The_folder_is_flushed_after_the_rename()
    {
        // .NET cannot open a folder as a file, so a managed-only flush would fail silently every time.
        if (!OperatingSystem.IsLinux()) return;
        // The result reports whether the flush worked. On other systems the test has already
        // returned and passes without checking anything.
        Assert.True(PreferencesStore.FlushDirectory(TestHosts.TempDir()));
    }

    [Fact]
    public void A_finished_save_that_was_never_renamed_is_put_in_place_before_anything_can_overwrite_it()
    {
        string dir = TestHosts.TempDir();
        SaveValues(dir, 60, "renamed");
        string path = Path.Combine(dir, PreferencesStore.FileName);
        // With the main file renamed to the temporary name and the backup deleted, the temporary
        // file is the only copy of the value 60.
        File.Move(path, path + ".tmp");
        File.Delete(path + ".bak");

        var store = Open(dir, out var log);
        Assert.Equal(60, store.GetInt("Gold"));
        // Opening alone must move the file into place, because the next save writes to the
        // temporary path and would overwrite it.
        Assert.True(File.Exists(path));
        Assert.False(log.Contains("damaged"));

        // A save that then fails on a full disk cannot take the only copy with it.
        File.CreateSymbolicLink(PreferencesStore.TempPathOf(path), "/dev/full");
        store.SetInt("Gold", 61);
        store.Save();
        Assert.True(store.LastWriteFailed);
        Assert.True(log.Contains("the last saved copy is kept"));
        Assert.False(File.Exists(PreferencesStore.TempPathOf(path)));
        // The failed 61 never reached the main file, so a restart finds 60.
        Assert.Equal(60, Open(dir, out _).GetInt("Gold"));
    }

    [Fact]
    public void A_missing_main_file_is_restored_from_the_backup()
    {
        string dir = TestHosts.TempDir();
        SaveValues(dir, 50, "backup");
        // One save is enough to leave a backup, so losing the main file right after the first save
        // costs nothing.
        File.Delete(Path.Combine(dir, PreferencesStore.FileName));
        Assert.Equal(50, Open(dir, out _).GetInt("Gold"));
    }

    [Fact]
    public void Json_reads_plain_records_and_reports_where_bad_input_is()
    {
        // The commas after 2 and after the array are deliberate: they must be accepted, and must
        // not add a third value.
        var r = Json.FromJson<Sample>("{\"Name\":\"map\",\"Count\":3,\"Kind\":\"Golden\",\"Values\":[1,2,],}");
        Assert.Equal(("map", 3, SampleKind.Golden, 2), (r.Name, r.Count, r.Kind, r.Values.Length));
        Assert.Contains("\"Kind\":\"Golden\"", Json.ToJson(r));
        var ex = Assert.ThrowsAny<System.Text.Json.JsonException>(() => Json.FromJson<Sample>("{\"Name\":\"x\",\n\"Count\":\"three\"}"));
        Assert.Contains("Count", ex.Message);
        // LineNumber counts from zero, so Count on the second line gives 1.
        Assert.Equal(1, ex.LineNumber);

        string file = Path.Combine(TestHosts.TempDir(), "map.json");
        File.WriteAllText(file, "{\"Name\":\"x\",\n  \"Count\":\"three\"}");
        var bad = Assert.Throws<InvalidDataException>(() => Json.FromJsonFile<Sample>(file));
        Assert.StartsWith($"{file}: $.Count (line 2, column ", bad.Message);
        Assert.Contains("could not be converted", bad.Message);
        Assert.DoesNotContain("LineNumber", bad.Message);
    }

    /// <summary>
    /// Golden is not the zero value, so a Kind that was skipped in reading would show up as Field.
    /// </summary>
    public enum SampleKind { Field, Golden }

    /// <summary>
    /// The members are public fields, which System.Text.Json skips unless told otherwise, so these
    /// tests also depend on Json including fields.
    /// </summary>
    public sealed class Sample
    {
        public string Name = "";
        public int Count;
        public SampleKind Kind;
        public int[] Values = Array.Empty<int>();
    }
}
