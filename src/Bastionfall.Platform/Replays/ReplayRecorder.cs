using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Bastionfall.Platform;

/// <summary>Writes a replay while the game runs: the header, then one line per frame with the frame's
/// length and whatever input changed since the frame before (pointer, buttons, keys, wheel, screen
/// size), and at the end how the game stood. Hooked into the host's input, so every frame is seen,
/// sped-up ones included.
/// A recording that cannot be written (the disk filled) stops, never the game: <see cref="Stopped"/> says
/// why, and the lines written until then stay a replay that plays as far as it goes.</summary>
public sealed class ReplayRecorder : IDisposable
{
    private readonly GameHost _host;
    private readonly TextWriter _out;
    /// <summary>
    /// Last written state by the key's numeric value; all start as up, so a key already held at the
    /// first frame is written as a press.
    /// </summary>
    private readonly bool[] _keys = new bool[Enum.GetValues<Key>().Length];
    private readonly StringBuilder _line = new();
    /// <summary>
    /// NaN equals nothing, so the first frame writes a pointer position even at zero.
    /// </summary>
    private Vector2 _pointer = new(float.NaN);
    private bool _button, _secondary;
    private float _dt = float.NaN;
    private int _w, _h;
    private bool _closed;

    public long Frames { get; private set; }

    /// <summary>Why the recording stopped before its end (null while it goes on or once it finished).</summary>
    public string? StopReason { get; private set; }

    /// <summary>Raised once when the recording stops because it could not be written.</summary>
    public event Action<string>? Stopped;

    public ReplayRecorder(GameHost host, TextWriter output, ReplayHeader header)
    {
        _host = host;
        _out = output;
        _w = header.ScreenWidth;
        _h = header.ScreenHeight;
        // Straight onto the disk: a file that cannot take even the header is said at once.
        _out.WriteLine(ReplayHeader.Magic + " " + JsonSerializer.Serialize(header));
        _out.Flush();
        host.Input.RawFrameHook += Record;
    }

    private void Record(InputState input)
    {
        var inv = CultureInfo.InvariantCulture;
        _line.Clear();
        float dt = _host.Time.UnscaledDeltaTime;
        if (BitConverter.SingleToInt32Bits(dt) != BitConverter.SingleToInt32Bits(_dt))
        {
            _dt = dt;
            _line.Append('t').Append(BitConverter.SingleToInt32Bits(dt).ToString("x8", inv));
        }
        else _line.Append('=');
        if (_host.Screen.Width != _w || _host.Screen.Height != _h)
        {
            _w = _host.Screen.Width;
            _h = _host.Screen.Height;
            _line.Append(" s").Append(_w.ToString(inv)).Append(',').Append(_h.ToString(inv));
        }
        var p = input.RawPointer;
        if (p != _pointer)
        {
            _pointer = p;
            _line.Append(" p").Append(p.X.ToString("R", inv)).Append(',').Append(p.Y.ToString("R", inv));
        }
        if (input.RawButton != _button) { _button = input.RawButton; _line.Append(_button ? " b1" : " b0"); }
        if (input.RawSecondary != _secondary) { _secondary = input.RawSecondary; _line.Append(_secondary ? " r1" : " r0"); }
        if (input.RawScroll != 0f) _line.Append(" w").Append(input.RawScroll.ToString("R", inv));
        for (int k = 0; k < _keys.Length; k++)
        {
            bool down = input.RawKey((Key)k);
            if (down == _keys[k]) continue;
            _keys[k] = down;
            _line.Append(down ? " k+" : " k-").Append(((Key)k).ToString());
        }
        try { _out.WriteLine(_line); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Stop(ex);
            return;
        }
        Frames++;
    }

    private void Stop(Exception ex)
    {
        if (_closed) return;
        _closed = true;
        _host.Input.RawFrameHook -= Record;
        StopReason = DiskProblem.Said(ex);
        // What is still buffered may not fit either; the file keeps what reached it.
        try { _out.Dispose(); }
        catch (Exception again) when (again is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
        _host.Log.Warn($"the replay stopped recording after {Frames} frames: {ex.Message}; what was written plays as far as it goes");
        Stopped?.Invoke(StopReason);
    }

    /// <summary>Stops recording and writes the ending line.</summary>
    public void Finish(string outcome)
    {
        if (_closed) return;
        try
        {
            _out.WriteLine("end " + JsonSerializer.Serialize(new ReplayEnding { Frames = Frames, Outcome = outcome }));
            _out.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Stop(ex);
            return;
        }
        _closed = true;
        _host.Input.RawFrameHook -= Record;
    }

    public void Dispose()
    {
        if (!_closed)
        {
            _closed = true;
            _host.Input.RawFrameHook -= Record;
        }
        try { _out.Dispose(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
    }
}
