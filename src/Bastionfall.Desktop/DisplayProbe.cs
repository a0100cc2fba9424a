using System.Runtime.InteropServices;

namespace Bastionfall.Desktop;

/// <summary>Makes sure the window library will reach the X display before it tries, and stays out of its
/// way while it does. raylib carries on after its window library fails to connect and then calls OpenGL
/// functions that were never loaded, which kills the process with a segmentation fault; so every reason
/// it could fail to connect is checked here first and reported as a message.
///
/// The connection is held open until the window is up. An X server resets itself when its last client
/// leaves, and refuses connections for the moment the reset takes: a probe that closed its connection
/// on an otherwise idle server made the window library's own connection, a few milliseconds later,
/// fail about one time in twenty-five.</summary>
internal sealed partial class DisplayProbe : IDisposable
{
    /// <summary>How long a display that refuses connections is tried again (a reset lasts milliseconds;
    /// a server still starting up may take a little longer).</summary>
    internal static readonly TimeSpan RetryFor = TimeSpan.FromSeconds(3);

    private IntPtr _display;

    private DisplayProbe(IntPtr display) => _display = display;

    /// <summary>Connects to the display named in DISPLAY (or <paramref name="displayName"/>) and holds the
    /// connection. Null with <paramref name="problem"/> saying why when no window could be opened there.</summary>
    public static DisplayProbe? Connect(out string? problem, string? displayName = null)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new DisplayProbe(IntPtr.Zero);
        string? x = displayName ?? Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            // The window library in this build speaks X11 only; a Wayland desktop offers it through XWayland.
            problem = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display: set DISPLAY (or run under xvfb-run) to open the window"
                : "no X display: DISPLAY is not set, and the window needs X11 (XWayland on a Wayland desktop)";
            return null;
        }
        try
        {
            IntPtr d = IntPtr.Zero;
            var started = System.Diagnostics.Stopwatch.StartNew();
            while ((d = XOpenDisplay(x)) == IntPtr.Zero && started.Elapsed < RetryFor) Thread.Sleep(20);
            if (d == IntPtr.Zero)
            {
                problem = $"the X display '{x}' cannot be opened (is the X server running, and may this user use it?)";
                return null;
            }
            if (XQueryExtension(d, "GLX", out _, out _, out _) == 0)
            {
                XCloseDisplay(d);
                problem = $"the X display '{x}' offers no OpenGL (the GLX extension is missing)";
                return null;
            }
            if (!HasOpenGlLibrary())
            {
                XCloseDisplay(d);
                problem = "no OpenGL library (libGL.so.1 or libGLX.so.0) is installed";
                return null;
            }
            return new DisplayProbe(d);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"the X11 client library (libX11.so.6) is missing: {ex.Message}";
            return null;
        }
    }

    private static bool HasOpenGlLibrary()
    {
        foreach (var name in new[] { "libGLX.so.0", "libGL.so.1", "libGL.so" })
        {
            if (NativeLibrary.TryLoad(name, out var handle))
            {
                NativeLibrary.Free(handle);
                return true;
            }
        }
        return false;
    }

    /// <summary>Lets the connection go (once the window library has one of its own).</summary>
    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
