namespace Bastionfall.Platform;

/// <summary>One running game per data folder. Two copies on one folder would each save their own
/// progress over the other's, so the second must not start. The lock is the operating system's own
/// lock on an open file: it goes with the process however the process ends (even killed), so a crash
/// never leaves a stale lock behind that would keep the game from starting.</summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "bastionfall.lock";

    private FileStream? _stream;

    private DataFolderLock(FileStream? stream) => _stream = stream;

    /// <summary>Takes the folder's lock. Null when another running game holds it; <paramref name="problem"/>
    /// then says so. A folder that cannot be locked at all (it cannot be created, or the file system has
    /// no locks) does not stop the game: the problem is given and a lock that holds nothing returned.</summary>
    public static DataFolderLock? TryAcquire(string directory, out string? problem)
    {
        problem = null;
        string path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            // FileShare.None is an exclusive advisory lock on Unix (flock) and a sharing lock on Windows.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            var line = System.Text.Encoding.UTF8.GetBytes($"{Environment.ProcessId}\n");
            stream.Write(line);
            stream.Flush();
            return new DataFolderLock(stream);
        }
        catch (IOException ex) when (IsHeldByAnother(ex))
        {
            problem = $"Bastionfall is already running with the data folder {directory}";
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder {directory} cannot be locked ({ex.Message}); a second copy of the game would not be noticed";
            return new DataFolderLock(null);
        }
    }

    // .NET reports a lock held elsewhere as a sharing violation: HResult 0x80070020 on Windows, and the
    // errno of EWOULDBLOCK from flock on Unix (11 on Linux, 35 on the BSDs).
    private static bool IsHeldByAnother(IOException ex) => (ex.HResult & 0xFFFF) == 32 || ex.HResult is 11 or 35;

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
