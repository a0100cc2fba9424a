using System.Text;

namespace Bastionfall.Platform;

/// <summary>The diagnostic log: a file (when given) and stderr with verbose output. Lines are kept
/// in memory too, so tests can read what the game reported.
/// Logging never stops the game: a line the file (or stderr) cannot take — a full disk, a closed
/// terminal — is dropped and counted, and the first such drop is said once on stderr; when the
/// file takes lines again the count of those lost is written into it.</summary>
public sealed class GameLog : IDisposable
{
    private readonly Stream? _file;
    private readonly List<string> _recent = new();
    private readonly object _lock = new();
    private bool _dropSaid;
    private long _droppedSinceWritten;

    public GameLog(string? path, bool verbose)
    {
        Verbose = verbose;
        if (path == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // Unbuffered: a line either reaches the file whole or is dropped whole; a buffer left
            // holding a failed line would make every later line fail too.
            _file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        }
        catch (Exception ex)
        {
            SayOnStderr($"log file {path} cannot be opened: {ex.Message}");
        }
    }

    /// <summary>A log writing into <paramref name="stream"/> (tests: a stream that fails like a full disk).</summary>
    public static GameLog Into(Stream stream, bool verbose) => new(stream, verbose);

    private GameLog(Stream stream, bool verbose)
    {
        Verbose = verbose;
        _file = stream;
    }

    public bool Verbose { get; set; }

    /// <summary>Lines the file could not take since the log was opened.</summary>
    public long DroppedLines { get; private set; }

    /// <summary>The last lines written (at most 500).</summary>
    public IReadOnlyList<string> Recent { get { lock (_lock) return _recent.ToArray(); } }

    public void Info(string line) => Write("info", line);
    public void Warn(string line) => Write("warn", line);
    public void Error(string line) => Write("error", line);

    public bool Contains(string fragment)
    {
        lock (_lock) return _recent.Exists(l => l.Contains(fragment, StringComparison.Ordinal));
    }

    private void Write(string level, string line)
    {
        string stamped = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level} {line}";
        lock (_lock)
        {
            _recent.Add(line);
            if (_recent.Count > 500) _recent.RemoveRange(0, 100);
            if (_file != null) WriteToFile(stamped);
        }
        if (Verbose || level == "error") SayOnStderr(stamped);
    }

    private void WriteToFile(string stamped)
    {
        try
        {
            if (_droppedSinceWritten > 0)
            {
                _file!.Write(Encoding.UTF8.GetBytes($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} warn {_droppedSinceWritten} log lines were lost (the log file could not be written)\n"));
                _droppedSinceWritten = 0;
            }
            _file!.Write(Encoding.UTF8.GetBytes(stamped + "\n"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            DroppedLines++;
            _droppedSinceWritten++;
            if (_dropSaid) return;
            _dropSaid = true;
            SayOnStderr($"the log file cannot be written ({ex.Message}); log lines are dropped until it can");
        }
    }

    /// <summary>stderr can fail too (redirected onto a full disk); the game goes on without it.</summary>
    private static void SayOnStderr(string line)
    {
        try { Console.Error.WriteLine(line); }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException or UnauthorizedAccessException) { }
    }

    public void Dispose()
    {
        try { _file?.Dispose(); }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException) { }
    }
}
