using System.Runtime.InteropServices;

namespace Bastionfall.Desktop.Tests;

/// <summary>The X server's pointer and keyboard, driven through the XTest extension: the events reach the
/// window by the same route as a real mouse's and keyboard's.</summary>
internal sealed class XPointer : IDisposable
{
    private const ulong XkEscape = 0xff1b;
    private readonly IntPtr _display;

    private XPointer(IntPtr display) { _display = display; }

    public static XPointer Open(string display)
    {
        IntPtr d;
        try { d = XOpenDisplay(display); }
        catch (DllNotFoundException ex) { throw new InvalidOperationException("libX11/libXtst are needed to drive the pointer", ex); }
        if (d == IntPtr.Zero) throw new InvalidOperationException("cannot open the X display");
        return new XPointer(d);
    }

    /// <summary>How long the button stays down. The window reads the button once a frame, and a press
    /// let go between two reads is never seen (keys have a queue, the mouse has none); on a busy machine
    /// a frame of the software rasteriser takes a few hundred milliseconds, so a 120 ms click went
    /// unseen and the window tests waited for a battle that was never asked for.</summary>
    private const int ButtonHeldMs = 500;

    public void Click(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XFlush(_display);
        Thread.Sleep(150);
        XTestFakeButtonEvent(_display, 1, true, 0);
        XFlush(_display);
        Thread.Sleep(ButtonHeldMs);
        XTestFakeButtonEvent(_display, 1, false, 0);
        XFlush(_display);
        Thread.Sleep(300);
    }

    /// <summary>Presses and releases Escape (the game's back key).</summary>
    public void Escape()
    {
        uint code = XKeysymToKeycode(_display, XkEscape);
        XTestFakeKeyEvent(_display, code, true, 0);
        XFlush(_display);
        Thread.Sleep(120);
        XTestFakeKeyEvent(_display, code, false, 0);
        XFlush(_display);
        Thread.Sleep(300);
    }

    public void Dispose() => XCloseDisplay(_display);

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPStr)] string name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] private static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool isPress, ulong delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, bool isPress, ulong delay);
}
