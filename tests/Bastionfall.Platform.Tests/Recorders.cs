/*
 * Supplies the behaviours and hosts that the tests share. Recorder and its subclasses journal
 * their hooks, the subclasses differing only in execution order, while Ticker offers endless
 * routines whose progress shows in Steps. TestHosts builds a host without a data folder unless
 * given one, and makes folders for tests that need a disk.
 */
using System.Collections;

namespace Bastionfall.Platform.Tests;

/// <summary>Writes every hook it sees into a shared journal, so a test can read the order things ran in.</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Each recorder starts with a list of its own. Give several the same list to compare their
    /// order; entries made before the swap stay in the old one.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "";
    public Action<Recorder>? OnStart;
    public Action<Recorder>? OnUpdate;

    protected internal override void Awake() => Journal.Add($"{Label}.Awake");
    protected internal override void Start()
    {
        // Journaled before the callback, so whatever the callback sets off appears after this
        // entry.
        Journal.Add($"{Label}.Start");
        OnStart?.Invoke(this);
    }
    protected internal override void Update()
    {
        Journal.Add($"{Label}.Update");
        OnUpdate?.Invoke(this);
    }
    protected internal override void FixedUpdate() => Journal.Add($"{Label}.Fixed");
    protected internal override void LateUpdate() => Journal.Add($"{Label}.Late");
    protected internal override void OnDestroy() => Journal.Add($"{Label}.Destroy");
}

[ExecutionOrder(-100)]
public sealed class EarlyRecorder : Recorder { }

[ExecutionOrder(100)]
public sealed class LateRecorder : Recorder { }

public sealed class PlainRecorder : Recorder { }

/// <summary>Counts the steps of named routines.</summary>
public sealed class Ticker : Behaviour
{
    public int Steps;
    public bool CleanedUp;

    /// <summary>
    /// The loop has no exit, so CleanedUp turns true only when the iterator is disposed in the
    /// middle of a wait. That tells a routine that was properly ended from one that is merely no
    /// longer advanced.
    /// </summary>
    public IEnumerator Every(float seconds)
    {
        try
        {
            while (true)
            {
                yield return Wait.Seconds(seconds);
                Steps++;
            }
        }
        finally { CleanedUp = true; }
    }

    public IEnumerator EveryFrame()
    {
        while (true)
        {
            yield return null;
            Steps++;
        }
    }
}

internal static class TestHosts
{
    public static GameHost Headless(string? dataDir = null) => new(new GameHostOptions { DataDirectory = dataDir, ScreenWidth = 1280, ScreenHeight = 720 });

    public static string TempDir()
    {
        string dir = Path.Combine(Path.GetTempPath(), "bastionfall-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
