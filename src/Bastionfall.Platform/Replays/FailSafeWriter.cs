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

    private void Guard(Action write)
    {
        if (Failed) return;
        try { write(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Failed = true;
            _log?.Warn($"{_what} could not be written ({ex.Message}); it is given up");
        }
    }

    public override void Write(char value) => Guard(() => _inner.Write(value));
    public override void Write(string? value) => Guard(() => _inner.Write(value));
    public override void Write(char[] buffer, int index, int count) => Guard(() => _inner.Write(buffer, index, count));
    public override void Write(ReadOnlySpan<char> buffer)
    {
        if (Failed) return;
        var copy = buffer.ToArray();
        Guard(() => _inner.Write(copy));
    }
    public override void WriteLine(string? value) => Guard(() => _inner.WriteLine(value));
    public override void Flush() => Guard(_inner.Flush);

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Guard(_inner.Flush);
            try { _inner.Dispose(); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Failed = true; }
        }
        base.Dispose(disposing);
    }
}
