/*
 * Stamps each line with local time and level, then passes it to a list in memory, an appended file
 * if one could be opened, and sometimes stderr. Info, Warn and Error all go through Write, where
 * one lock covers list and file so both keep the same order across threads.
 */
namespace Bastionfall.Platform;

/// <summary>The diagnostic log: a file (when given) and stderr with verbose output. Lines are kept
/// in memory too, so tests can read what the game reported.</summary>
public sealed class GameLog : IDisposable
{
    private readonly StreamWriter? _file;
    private readonly List<string> _recent = new();
    private readonly object _lock = new();

    public GameLog(string? path, bool verbose)
    {
        Verbose = verbose;
        if (path == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception ex)
        {
            // A failed open leaves _file null, so logging carries on without the file.
            Console.Error.WriteLine($"log file {path} cannot be opened: {ex.Message}");
        }
    }

    public bool Verbose { get; set; }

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
            // Kept without stamp or level, so Contains matches message text only.
            _recent.Add(line);
            // Trims in blocks rather than on each write: the 501st line drops the oldest 100,
            // leaving 401.
            if (_recent.Count > 500) _recent.RemoveRange(0, 100);
            _file?.WriteLine(stamped);
        }
        if (Verbose || level == "error") Console.Error.WriteLine(stamped);
    }

    public void Dispose() => _file?.Dispose();
}
