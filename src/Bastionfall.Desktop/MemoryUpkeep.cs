using System.Runtime.InteropServices;
using Bastionfall.Platform;

namespace Bastionfall.Desktop;

/// <summary>Hands memory back once a scene has been replaced. The old scene's objects are garbage then,
/// but the collector keeps the space they took committed for later, and the C heap (the rasteriser,
/// the window library) keeps the pages it freed; left alone, each battle in a long session leaves the
/// process a few MB bigger until both settle much later. A full compacting collection and a trim of the
/// C heap a few frames into the new scene (while the fade still hides the screen) bring it back to what
/// is really in use, so the tenth battle weighs what the second did.</summary>
internal sealed class MemoryUpkeep
{
    /// <summary>Frames after a load before the collection, so the new scene's first starts are done.</summary>
    public const int FramesAfterLoad = 3;

    /// <summary>Seconds between tidy-ups while no scene loads. A screen left alone for hours (the defeat
    /// panel, the menu) still makes a little garbage every frame, which the collector's large budget for
    /// young objects lets grow for many minutes, and the rasteriser's threads free and take C-heap memory
    /// every frame, whose pages stay with the process unless it is asked to give them back.</summary>
    public double TrimEverySeconds = 60;

    private int _loads = -1;
    private int _framesSinceLoad = -1;
    private long _lastTrim = System.Diagnostics.Stopwatch.GetTimestamp();

    /// <summary>How many times memory has been handed back (tests, the bench).</summary>
    public int Settled { get; private set; }

    /// <summary>Called once per frame after the host's frame.</summary>
    public void AfterFrame(GameHost host)
    {
        if (host.Scenes.LoadCount != _loads)
        {
            _loads = host.Scenes.LoadCount;
            _framesSinceLoad = 0;
            return;
        }
        if (_framesSinceLoad >= 0 && ++_framesSinceLoad >= FramesAfterLoad)
        {
            _framesSinceLoad = -1;
            Settle();
            Settled++;
            _lastTrim = System.Diagnostics.Stopwatch.GetTimestamp();
            return;
        }
        if (TrimEverySeconds > 0 && System.Diagnostics.Stopwatch.GetElapsedTime(_lastTrim).TotalSeconds >= TrimEverySeconds)
        {
            _lastTrim = System.Diagnostics.Stopwatch.GetTimestamp();
            Tidy();
            Trimmed++;
        }
    }

    /// <summary>How many tidy-ups ran between scene loads.</summary>
    public int Trimmed { get; private set; }

    /// <summary>A full blocking collection that also gives the collector's free space back to the
    /// system, then the same for the C heap.</summary>
    public static void Settle()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNativeHeap();
    }

    /// <summary>Between loads: a collection of the youngest generation (a fraction of a millisecond with
    /// the little a still screen keeps alive), so the few bytes a frame the interface leaves behind do not
    /// pile up through a large first-generation budget for many minutes, then the C heap's trim.</summary>
    public static void Tidy()
    {
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        TrimNativeHeap();
    }

    private static void TrimNativeHeap()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { malloc_trim(0); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { /* not glibc */ }
    }

    [DllImport("libc")]
    private static extern int malloc_trim(nuint pad);
}
