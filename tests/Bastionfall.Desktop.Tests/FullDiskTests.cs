using Xunit.Abstractions;

namespace Bastionfall.Desktop.Tests;

/// <summary>A full disk under the screenshot or the recording costs that file, never the game, and is
/// never reported as a success; a replay that cannot be played is refused before anything opens.</summary>
public sealed class FullDiskTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bf-full-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void A_battle_recorded_onto_a_full_disk_goes_on_and_a_screenshot_onto_one_is_not_called_saved()
    {
        if (ProgramRunner.NoDisplayReason() is { } why) { output.WriteLine(why); return; }
        if (!File.Exists("/dev/full")) return;
        Directory.CreateDirectory(_dir);
        string shot = Path.Combine(_dir, "shot.png");
        var (code, stdout, stderr) = ProgramRunner.Run(Timeout, "--scene", "3", "--level", "1", "--data-dir", _dir, "--record", "/dev/full", "--screenshot", shot, "--after", "3");
        output.WriteLine(stdout + stderr);
        Assert.Equal(0, code);
        Assert.Contains("--record /dev/full: No space left on device", stderr);
        Assert.True(new FileInfo(shot).Length > 1000, "the battle did not go on to its screenshot");

        // The screenshot's own file on a full disk: no "saved", a code that says so, the link left alone.
        string full = Path.Combine(_dir, "full.png");
        File.CreateSymbolicLink(full, "/dev/full");
        (code, stdout, stderr) = ProgramRunner.Run(Timeout, "--scene", "6", "--data-dir", _dir, "--screenshot", full, "--after", "1");
        output.WriteLine(stdout + stderr);
        Assert.Equal(1, code);
        Assert.Contains($"--screenshot {full}: not saved: No space left on device", stderr);
        Assert.Equal("/dev/full", new FileInfo(full).LinkTarget);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_damaged_replay_is_refused_with_code_2_window_or_not(bool headless)
    {
        Directory.CreateDirectory(_dir);
        string path = Path.Combine(_dir, "bad.replay");
        File.WriteAllText(path, "bastionfall-replay {\"Version\":1,\"Ints\":null}\n");
        var (code, _, stderr) = headless ? ProgramRunner.Run(Timeout, "--replay", path, "--headless") : ProgramRunner.Run(Timeout, "--replay", path);
        Assert.Equal(2, code);
        Assert.Contains($"{path}: line 1: ", stderr);
    }
}
