using System.Diagnostics;

namespace Bastionfall.Platform.Tests;

/// <summary>Kills a process that saves the record over and over, at random moments, and reads what it
/// left. The same check is run against a writer that rewrites the file in place, which it must catch
/// tearing the record: otherwise a pass would prove nothing.</summary>
public class CrashSafetyTests
{
    private const int Workers = 8;
    private const int AtomicKills = 208;
    private const int NaiveKillsAtMost = 160;

    private static string WriterPath => Path.Combine(AppContext.BaseDirectory, "Bastionfall.RecordWriter.dll");

    [Fact]
    public void Killing_a_writer_at_any_moment_leaves_the_last_save_whole_and_an_in_place_writer_is_caught()
    {
        var atomicFaults = new List<string>();
        Parallel.For(0, Workers, new ParallelOptions { MaxDegreeOfParallelism = Workers }, w =>
        {
            var random = new Random(1300 + w);
            string dir = TestHosts.TempDir();
            for (int trial = 0; trial < AtomicKills / Workers; trial++)
            {
                string? fault = KillOnce(dir, "atomic", random);
                if (fault != null) lock (atomicFaults) atomicFaults.Add($"worker {w} trial {trial}: {fault}");
            }
        });
        Assert.Empty(atomicFaults);

        // The in-place writer is stopped as soon as the check has caught it once.
        int naiveKills = 0, naiveTorn = 0;
        Parallel.For(0, Workers, new ParallelOptions { MaxDegreeOfParallelism = Workers }, w =>
        {
            var random = new Random(2600 + w);
            string dir = TestHosts.TempDir();
            while (Volatile.Read(ref naiveTorn) == 0 && Interlocked.Increment(ref naiveKills) <= NaiveKillsAtMost)
                if (KillOnce(dir, "naive", random) != null) Interlocked.Increment(ref naiveTorn);
        });
        Assert.True(naiveTorn > 0, $"the check never caught the in-place writer in {NaiveKillsAtMost} kills");
    }

    // Two copies of the game on one folder (the lock could not be taken) each save through a temporary
    // file of their own, so a reader never finds a record mixed from both.
    [Fact]
    public void Two_writers_on_one_folder_never_leave_a_mixed_record()
    {
        string dir = TestHosts.TempDir();
        var writers = new[] { StartWriter(dir, "atomic").Item1, StartWriter(dir, "atomic").Item1 };
        try
        {
            string path = Path.Combine(dir, PreferencesStore.FileName);
            var faults = new List<string>();
            for (int read = 0; read < 3000 && faults.Count < 3; read++)
            {
                byte[] bytes;
                try { bytes = File.ReadAllBytes(path); }
                catch (FileNotFoundException) { continue; }
                try
                {
                    using var doc = System.Text.Json.JsonDocument.Parse(bytes);
                    int n = doc.RootElement.GetProperty("Ints").GetProperty(RecordShape.CounterKey).GetInt32();
                    if (doc.RootElement.GetProperty("Strings").GetProperty(RecordShape.PayloadKey).GetString() != RecordShape.Payload(n))
                        faults.Add($"read {read}: save {n} is mixed");
                }
                catch (Exception ex) when (ex is System.Text.Json.JsonException or KeyNotFoundException)
                {
                    faults.Add($"read {read}: {ex.Message}");
                }
            }
            Assert.Empty(faults);
        }
        finally
        {
            foreach (var p in writers) { p.Kill(); p.WaitForExit(); p.Dispose(); }
        }
    }

    // A temporary file belongs to the process named in it: one of a running writer is its save in
    // progress and is left alone; one of a writer that has ended is a save that never finished.
    [Fact]
    public void Only_the_leftovers_of_ended_writers_are_cleared_away()
    {
        string dir = TestHosts.TempDir();
        var store = new PreferencesStore(dir, new GameLog(null, false));
        store.SetInt("Gold", 3);
        store.Save();
        string path = Path.Combine(dir, PreferencesStore.FileName);
        Assert.Contains(Environment.ProcessId.ToString(), PreferencesStore.TempPathOf(path));
        string running = path + ".1.tmp", ended = path + $".{int.MaxValue - 7}.tmp", older = path + ".tmp";
        foreach (var f in new[] { running, ended, older }) File.WriteAllText(f, "{");

        Assert.Equal(3, new PreferencesStore(dir, new GameLog(null, false)).GetInt("Gold"));
        Assert.True(File.Exists(running));
        Assert.False(File.Exists(ended));
        Assert.False(File.Exists(older));
    }

    /// <summary>A writer saving over and over on the folder, and the first save it has completed.</summary>
    private static (Process, int) StartWriter(string dir, string mode)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(WriterPath);
        psi.ArgumentList.Add(dir);
        psi.ArgumentList.Add(mode);
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        string? ready = p.StandardOutput.ReadLine();
        if (ready == null || !ready.StartsWith("ready ", StringComparison.Ordinal))
        {
            p.WaitForExit(10_000);
            throw new InvalidOperationException($"the writer did not start ({mode}): {ready}");
        }
        return (p, int.Parse(ready["ready ".Length..]));
    }

    /// <summary>Starts a writer on the folder, kills it a random moment after its first save, and says
    /// what is wrong with the record it left (null when it is whole and holds at least that save).</summary>
    private static string? KillOnce(string dir, string mode, Random random)
    {
        var (p, mustHave) = StartWriter(dir, mode);
        using var _ = p;
        Thread.Sleep(random.Next(0, 25));
        Thread.SpinWait(random.Next(0, 20_000));
        p.Kill(); // SIGKILL: no handler, no flush, no clean-up
        p.WaitForExit();

        var log = new GameLog(null, false);
        var store = new PreferencesStore(dir, log);
        int counter = store.GetInt(RecordShape.CounterKey);
        if (log.Contains("damaged")) return $"the record was damaged: {string.Join(" | ", log.Recent)}";
        if (counter < mustHave) return $"save {mustHave} was complete but the record holds {counter}";
        if (store.GetString(RecordShape.PayloadKey) != RecordShape.Payload(counter)) return $"save {counter} is torn";
        return null;
    }
}
