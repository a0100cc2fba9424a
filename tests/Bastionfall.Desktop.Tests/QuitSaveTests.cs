using System.Diagnostics;
using Bastionfall.Platform;
using Xunit.Abstractions;

namespace Bastionfall.Desktop.Tests;

/// <summary>Every way out that a program can catch saves the record: a logout, a closed terminal, Ctrl+C.</summary>
public class QuitSaveTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public async Task A_signal_in_the_middle_of_a_battle_quits_cleanly_and_saves(string signal)
    {
        if (ProgramRunner.NoDisplayReason() is { } why) { output.WriteLine(why); return; }
        string dir = Directory.CreateTempSubdirectory("bastionfall-quit-").FullName;
        string record = Path.Combine(dir, PreferencesStore.FileName);
        var psi = ProgramRunner.StartInfo(new[] { "--scene", "3", "--level", "1", "--data-dir", dir });
        // Whoever started the tests may ignore these signals (nohup ignores SIGHUP, a shell's background
        // job SIGINT), and a child inherits that; the game rightly leaves an ignored signal alone. So
        // the program is started with every one of them back at its default.
        psi.ArgumentList.Insert(0, psi.FileName);
        psi.ArgumentList.Insert(0, "--default-signal=TERM,HUP,INT");
        psi.FileName = "env";
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        try
        {
            // The record is first written at the end of the first frame; only a quit save (or an
            // autosave ten seconds in) writes the crystals.
            var started = Stopwatch.StartNew();
            while (!File.Exists(record) && !p.HasExited && started.Elapsed < TimeSpan.FromSeconds(60)) await Task.Delay(50);
            if (!File.Exists(record))
            {
                if (!p.HasExited) p.Kill(entireProcessTree: true);
                await p.WaitForExitAsync();
                Assert.Fail($"the battle never ran (exit code {p.ExitCode}): {await stderr}");
            }
            Assert.False(new PreferencesStore(dir, new GameLog(null, false)).HasKey("CrystalsAmount"));

            await Process.Start("kill", new[] { "-s", signal, p.Id.ToString() })!.WaitForExitAsync();
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            await p.WaitForExitAsync(limit.Token);
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
        }
        output.WriteLine(await stderr);
        output.WriteLine(await stdout);
        Assert.Equal(0, p.ExitCode);
        Assert.True(new PreferencesStore(dir, new GameLog(null, false)).HasKey("CrystalsAmount"), "the quit did not save");
        // The battle itself is kept for the next start.
        var kept = ReplayFile.Read(Path.Combine(dir, Bastionfall.Game.Comforts.BattleKeeper.FileName));
        Assert.Equal(Bastionfall.Game.Comforts.BattleKeeper.QuitOutcome, kept.Ending?.Outcome);
        Directory.Delete(dir, true);
    }
}
