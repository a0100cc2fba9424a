/*
 * Starts the real program against X displays and judges it by exit code and error output. Two
 * tests use a private X server: one opens connections directly to see whether the server refuses
 * them, the other launches the program many times. The last test takes the display away and
 * expects a clear message. Where no display can be used, the first two write the reason and
 * return, which counts as a pass.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Xunit.Abstractions;

namespace Bastionfall.Desktop.Tests;

/// <summary>Starting the program never ends in a crash: the window opens, or the program says why not
/// and exits with an error code.</summary>
public partial class LaunchTests(ITestOutputHelper output)
{
    [Fact]
    public void The_display_check_keeps_the_idle_server_from_resetting_under_the_next_connection()
    {
        if (ProgramRunner.NoDisplayReason() is { } why) { output.WriteLine(why); return; }
        using var server = PrivateXServer.Start();
        int failed = 0, failedAfterClosing = 0;
        for (int i = 0; i < 100; i++)
        {
            // What the window library does next: a connection of its own while the check holds one.
            using (var probe = DisplayProbe.Connect(out var problem, server.Display))
            {
                Assert.True(probe != null, problem);
                // The probe is still open here, so the server has a client throughout and has no
                // cause to reset.
                if (!TryConnect(server.Display)) failed++;
            }
            // How the check used to leave it: closed, so the server, idle again, resets.
            if (!TryConnect(server.Display)) failedAfterClosing++;
        }
        // Only the first count is asserted; the second depends on timing and is reported for
        // comparison.
        output.WriteLine($"second connections refused: {failed} of 100 with the check's connection held, {failedAfterClosing} right after it closed");
        Assert.Equal(0, failed);
    }

    [Fact]
    public void Many_launches_at_once_on_one_display_all_open_the_window()
    {
        if (ProgramRunner.NoDisplayReason() is { } why) { output.WriteLine(why); return; }
        const int Launches = 96, AtOnce = 2;
        using var server = PrivateXServer.Start();
        string root = Directory.CreateTempSubdirectory("bastionfall-launch-").FullName;
        var failures = new List<string>();
        // Each launch gets its own data folder, so the display is what the runs share.
        Parallel.For(0, Launches, new ParallelOptions { MaxDegreeOfParallelism = AtOnce }, i =>
        {
            string dir = Path.Combine(root, i.ToString());
            var psi = ProgramRunner.StartInfo(new[] { "--scene", "6", "--data-dir", dir, "--screenshot", Path.Combine(dir, "shot.png"), "--after", "0" });
            psi.Environment["DISPLAY"] = server.Display;
            using var p = Process.Start(psi)!;
            // Both pipes must be drained together: a child that fills an unread one blocks and
            // would not exit.
            var stderr = p.StandardError.ReadToEndAsync();
            p.StandardOutput.ReadToEnd();
            // A killed launch ends with a non-zero code, so a hang is recorded as a failure too.
            if (!p.WaitForExit(60_000)) p.Kill(entireProcessTree: true);
            p.WaitForExit();
            // The list is shared by the parallel launches and List is not thread-safe, hence the
            // lock.
            if (p.ExitCode != 0) lock (failures) failures.Add($"launch {i}: exit code {p.ExitCode}: {stderr.Result.Trim()}");
        });
        Directory.Delete(root, true);
        Assert.Empty(failures);
    }

    [Theory]
    [InlineData(null, "x", "DISPLAY is not set")]
    [InlineData(":4242", null, "':4242' cannot be opened")]
    public void Without_a_display_the_program_says_so_and_exits_with_an_error(string? display, string? wayland, string message)
    {
        var psi = ProgramRunner.StartInfo(new[] { "--scene", "6", "--data-dir", Directory.CreateTempSubdirectory("bastionfall-nodisplay-").FullName });
        // The child inherits the test run's environment, so both variables are removed before the
        // row sets its own. In the first row only WAYLAND_DISPLAY remains, and the program must
        // still ask for DISPLAY.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (display != null) psi.Environment["DISPLAY"] = display;
        if (wayland != null) psi.Environment["WAYLAND_DISPLAY"] = wayland;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        string stderr = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(30_000));
        output.WriteLine(stderr);
        Assert.Equal(Program.ExitFailure, p.ExitCode);
        Assert.Contains(message, stderr);
        Assert.Contains("Bastionfall: no window could be opened", stderr);
    }

    private static bool TryConnect(string display)
    {
        IntPtr d = XOpenDisplay(display);
        if (d == IntPtr.Zero) return false;
        // Closing at once matters to the caller's loop: a connection left open would keep the
        // server from becoming idle again.
        XCloseDisplay(d);
        return true;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
