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

    private int _loads = -1;
    private int _framesSinceLoad = -1;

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
        if (_framesSinceLoad < 0 || ++_framesSinceLoad < FramesAfterLoad) return;
        _framesSinceLoad = -1;
        Settle();
        Settled++;
    }

    /// <summary>A full blocking collection that also gives the collector's free space back to the
    /// system, then the same for the C heap.</summary>
    public static void Settle()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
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
