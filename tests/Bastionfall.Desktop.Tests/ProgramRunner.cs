using System.Diagnostics;

namespace Bastionfall.Desktop.Tests;

/// <summary>Starts the built program (copied next to these tests by the project reference) and waits for it.</summary>
internal static class ProgramRunner
{
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Bastionfall.dll");

    public static (int ExitCode, string StdOut, string StdErr) Run(TimeSpan timeout, params string[] args)
    {
        var psi = StartInfo(args);
        using var p = Process.Start(psi)!;
        try
        {
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeout))
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException($"the program did not exit within {timeout.TotalSeconds:0} s: {string.Join(' ', args)}");
            }
            return (p.ExitCode, stdout.Result, stderr.Result);
        }
        finally
        {
            try { Directory.Delete(psi.Environment["BASTIONFALL_DATA_DIR"]!, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Where the programs these tests start write their log.</summary>
    public static string StateDirectory => Path.Combine(Path.GetTempPath(), "bastionfall-test-state");

    /// <summary>How the program is started: its output redirected, the player's own folders kept out of it.</summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.ArgumentList.Add(ProgramPath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_STATE_HOME"] = StateDirectory;
        // A data folder of its own unless the test names one: the game locks its folder, and another
        // copy of the game on the machine (a player's, another test's) must not make this one refuse.
        psi.Environment["BASTIONFALL_DATA_DIR"] = Path.Combine(Path.GetTempPath(), "bastionfall-test-data-" + Guid.NewGuid().ToString("N"));
        psi.Environment["LANG"] = "en_US.UTF-8";
        return psi;
    }

    /// <summary>Null when a window can be opened; otherwise why not. Under CI a missing display fails the test.</summary>
    public static string? NoDisplayReason()
    {
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                       || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (display) return null;
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
            Assert.Fail("CI=true but there is no DISPLAY: run the tests under xvfb-run");
        return "skipped: no DISPLAY (run under xvfb-run -a -s \"-screen 0 1280x720x24\")";
    }
}
