using System.Runtime.InteropServices;
using Bastionfall.Platform;

namespace Bastionfall.Desktop.Rendering;

/// <summary>How the software rasteriser (llvmpipe, what most machines without a GPU driver draw with) is
/// asked to work. Its default of one thread per core is slower for this game than about half of them: the
/// main thread sets up every triangle while the others fill, and with all cores filling they fight it and
/// each other for the cache (battle window measured on 15 cores: ~93 fps with 15, ~113 with 8).</summary>
public static partial class RasteriserSettings
{
    /// <summary>The variable llvmpipe reads its thread count from when the GL context is created.</summary>
    public const string ThreadsVariable = "LP_NUM_THREADS";

    /// <summary>Opaque triangles queued between two hand-overs to the rasteriser threads (see <see cref="GlFlush"/>):
    /// small enough that they start filling early, large enough that each piece is worth waking them for.</summary>
    public static int FlushTriangles { get; set; } = 8000;

    /// <summary>The thread count chosen for <paramref name="cores"/> processors: half of them, rounded up, at least one.</summary>
    public static int ThreadsFor(int cores) => Math.Max(1, (cores + 1) / 2);

    /// <summary>Sets the rasteriser's thread count unless the user has set it (their value always stands).
    /// Must run before the window opens: the driver reads it once, when the context is made. Returns the
    /// value in force afterwards, or null when it could not be set.</summary>
    public static string? ApplyThreads(GameLog? log, int? cores = null)
    {
        string? own = Environment.GetEnvironmentVariable(ThreadsVariable);
        if (!string.IsNullOrEmpty(own))
        {
            log?.Info($"rasteriser threads: {own} (set by the user)");
            return own;
        }
        string chosen = ThreadsFor(cores ?? Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The runtime keeps its own copy of the environment; the driver reads the C library's.
        try
        {
            if (OperatingSystem.IsWindows()) return null;
            if (SetEnv(ThreadsVariable, chosen, 0) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        Environment.SetEnvironmentVariable(ThreadsVariable, chosen);
        log?.Info($"rasteriser threads: {chosen} of {cores ?? Environment.ProcessorCount} cores");
        return chosen;
    }

    /// <summary>Asks the collector to leave full blocking collections out while the window runs: a battle
    /// keeps tens of thousands of objects alive, and a blocking sweep of all of them is a visible hitch.
    /// Young collections stay as they are (the frames allocate next to nothing).</summary>
    public static void KeepCollectionsShort() => System.Runtime.GCSettings.LatencyMode = System.Runtime.GCLatencyMode.SustainedLowLatency;

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
