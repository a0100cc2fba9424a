using System.Runtime.InteropServices;

namespace Bastionfall.Desktop.Rendering;

/// <summary>glFlush, which raylib does not expose. Under llvmpipe a flush hands the triangles queued so far
/// to the rasteriser threads and returns at once, so the pixels of one batch are filled while the main
/// thread is still setting up the next batch's triangles; without it all filling waits for the swap.</summary>
internal static partial class GlFlush
{
    private static bool _unavailable;

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void NativeFlush();

    public static void Flush()
    {
        if (_unavailable) return;
        try { NativeFlush(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true; // a GL without that library name: everything still draws, only later
        }
    }
}
