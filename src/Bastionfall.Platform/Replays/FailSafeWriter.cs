using System.Text;

namespace Bastionfall.Platform;

/// <summary>A text writer that never throws at its caller: the first write the disk refuses (full, gone,
/// no permission) is logged, and from then on the writer only counts what it drops. For logs the game
/// keeps for its own convenience while it runs, which must never stop a frame.</summary>
public sealed class FailSafeWriter : TextWriter
{
    private readonly TextWriter _inner;
    private readonly GameLog? _log;
    private readonly string _what;

    public FailSafeWriter(TextWriter inner, string what, GameLog? log = null)
    {
        _inner = inner;
        _what = what;
        _log = log;
    }

    /// <summary>Set once a write failed; everything after it was dropped.</summary>
    public bool Failed { get; private set; }

    public override Encoding Encoding => _inner.Encoding;

    // Every frame of a kept battle writes through here: each write is guarded in place, with no closure
    // or copy made for it.
    private bool Refused(Exception ex)
    {
        if (ex is not (IOException or UnauthorizedAccessException or ObjectDisposedException)) return false;
        Failed = true;
        _log?.Warn($"{_what} could not be written ({ex.Message}); it is given up");
        return true;
    }

    public override void Write(char value)
    {
        if (Failed) return;
        try { _inner.Write(value); } catch (Exception ex) when (Refused(ex)) { }
    }

    public override void Write(string? value)
    {
        if (Failed) return;
        try { _inner.Write(value); } catch (Exception ex) when (Refused(ex)) { }
    }

    public override void Write(char[] buffer, int index, int count)
    {
        if (Failed) return;
        try { _inner.Write(buffer, index, count); } catch (Exception ex) when (Refused(ex)) { }
    }

    public override void Write(ReadOnlySpan<char> buffer)
    {
        if (Failed) return;
        try { _inner.Write(buffer); } catch (Exception ex) when (Refused(ex)) { }
    }

    public override void WriteLine(string? value)
    {
        if (Failed) return;
        try { _inner.WriteLine(value); } catch (Exception ex) when (Refused(ex)) { }
    }

    public override void Flush()
    {
        if (Failed) return;
        try { _inner.Flush(); } catch (Exception ex) when (Refused(ex)) { }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Flush();
            try { _inner.Dispose(); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Failed = true; }
        }
        base.Dispose(disposing);
    }
}
