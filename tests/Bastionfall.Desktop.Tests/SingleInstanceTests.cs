/*
 * Runs the real program on one temporary data folder and checks that a second copy is refused with
 * its own exit code while the first keeps running. The order matters: the preferences file shows
 * that the first copy is up, its visit counter is read before the second start and compared after
 * it, and only then is the first killed and a third run made on the same folder. With no display
 * the test writes the reason and returns without checking.
 */
using System.Diagnostics;
using Bastionfall.Platform;
using Xunit.Abstractions;

namespace Bastionfall.Desktop.Tests;

/// <summary>Two copies of the game on one data folder would each save over the other's progress.</summary>
public class SingleInstanceTests(ITestOutputHelper output)
{
    [Fact]
    public async Task A_second_copy_on_the_same_folder_says_so_and_leaves_the_first_alone()
    {
        if (ProgramRunner.NoDisplayReason() is { } why) { output.WriteLine(why); return; }
        string dir = Directory.CreateTempSubdirectory("bastionfall-single-").FullName;
        string record = Path.Combine(dir, PreferencesStore.FileName);
        using var first = Process.Start(ProgramRunner.StartInfo(new[] { "--scene", "1", "--data-dir", dir }))!;
        // Both pipes are drained from the start, because a redirected stream that nobody reads can
        // fill up and block the child.
        var firstErr = first.StandardError.ReadToEndAsync();
        var firstOut = first.StandardOutput.ReadToEndAsync();
        try
        {
            // An early exit ends the wait too, so a copy that fails at start is reported without
            // using up the 60 s.
            var started = Stopwatch.StartNew();
            while (!File.Exists(record) && !first.HasExited && started.Elapsed < TimeSpan.FromSeconds(60)) await Task.Delay(50);
            Assert.True(File.Exists(record), "the first copy never ran");
            int visits = new PreferencesStore(dir, new GameLog(null, false)).GetInt("PlayerVisitIndex");

            var (code, _, stderr) = ProgramRunner.Run(TimeSpan.FromSeconds(60), "--scene", "1", "--data-dir", dir);
            output.WriteLine(stderr);
            Assert.Equal(Program.ExitAlreadyRunning, code);
            Assert.Contains($"Bastionfall is already running with the data folder {dir}", stderr);
            Assert.False(first.HasExited);
            Assert.Equal(visits, new PreferencesStore(dir, new GameLog(null, false)).GetInt("PlayerVisitIndex")); // the second read and wrote nothing

            // Killed outright, the first copy leaves no lock behind to keep the next start out.
            first.Kill();
            await first.WaitForExitAsync();
            var (next, _, nextErr) = ProgramRunner.Run(TimeSpan.FromSeconds(60), "--scene", "6", "--data-dir", dir, "--screenshot", Path.Combine(dir, "s.png"), "--after", "0");
            Assert.True(next == 0, nextErr);
        }
        finally
        {
            // A failed assertion would otherwise leave the first copy running and holding the
            // folder.
            if (!first.HasExited) first.Kill(entireProcessTree: true);
        }
        output.WriteLine(await firstErr + await firstOut);
        Directory.Delete(dir, true);
    }
}
