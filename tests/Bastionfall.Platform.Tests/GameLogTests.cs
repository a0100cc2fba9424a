namespace Bastionfall.Platform.Tests;

public class GameLogTests
{
    // A full disk under the log costs log lines, never the game: the lines that do not fit are dropped
    // and counted, and once there is room again the file says how many were lost.
    [Fact]
    public void A_log_on_a_full_disk_drops_lines_and_says_how_many_once_it_can_write_again()
    {
        var disk = new FullDiskStream(room: 0);
        using var log = GameLog.Into(disk, verbose: false);
        for (int i = 0; i < 3; i++) log.Error($"lost {i}");
        log.Info("lost 3");
        Assert.Equal(4, log.DroppedLines);
        Assert.True(log.Contains("lost 3")); // still kept in memory for whoever reads the recent lines

        disk.Room = 10_000;
        log.Info("back");
        string text = disk.Text;
        Assert.Contains("4 log lines were lost", text);
        Assert.EndsWith("info back\n", text);
        Assert.DoesNotContain("lost 0", text);
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_at_all_is_no_fault()
    {
        if (!File.Exists("/dev/full")) return;
        using var log = new GameLog("/dev/full", verbose: false);
        log.Info("one");
        log.Error("two");
        Assert.Equal(2, log.DroppedLines);
    }
}

public class NotAFileRecordTests
{
    // A record (or the notifications kept beside it) that is a named pipe would hold the start until something wrote to it (deaf to the
    // first quit signal); it is set aside as a damaged record, without being opened.
    [Theory]
    [InlineData(PreferencesStore.FileName)]
    [InlineData(LocalNotifications.FileName)]
    public async Task A_data_file_that_is_a_named_pipe_is_set_aside_without_waiting_on_it(string name)
    {
        if (!OperatingSystem.IsLinux()) return;
        string dir = TestHosts.TempDir(), path = Path.Combine(dir, name);
        System.Diagnostics.Process.Start("mkfifo", path)!.WaitForExit();
        using var host = await Task.Run(() => TestHosts.Headless(dir)).WaitAsync(TimeSpan.FromSeconds(30));
        var log = host.Log;
        var store = host.Prefs;
        Assert.Empty(store.Keys);
        Assert.True(log.Contains("it is a named pipe, not a file"), string.Join("\n", log.Recent));
        Assert.False(File.Exists(path));
        store.SetInt("Gold", 2);
        store.Save();
        Assert.Equal(2, new PreferencesStore(dir, new GameLog(null, false)).GetInt("Gold"));
    }
}
