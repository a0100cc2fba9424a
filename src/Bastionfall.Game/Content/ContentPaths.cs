namespace Bastionfall.Game.Content;

/// <summary>Level data names its files relative to the content folder, and only files inside it: a map
/// path of "/etc/passwd" or "../../.." would have the game read (and report) any file of the machine.</summary>
public static class ContentPaths
{
    /// <summary>Null when <paramref name="relativePath"/> names a place inside <paramref name="contentDirectory"/>
    /// (links followed); otherwise why not, in words.</summary>
    public static string? Outside(string contentDirectory, string relativePath)
    {
        if (string.IsNullOrWhiteSpace(relativePath)) return "expected a file name inside content/";
        if (Path.IsPathRooted(relativePath) || relativePath.StartsWith('/') || relativePath.StartsWith('\\') || relativePath.Contains(':'))
            return $"'{relativePath}' is not a path inside content/ (absolute paths are not read)";
        if (relativePath.Split('/', '\\').Any(part => part == ".."))
            return $"'{relativePath}' is not a path inside content/ ('..' is not read)";
        try
        {
            string root = RealPath(Path.GetFullPath(contentDirectory));
            string real = RealPath(Path.GetFullPath(Path.Combine(contentDirectory, relativePath)));
            if (!real.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                return $"'{relativePath}' leads out of content/ (through a link)";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return $"'{relativePath}' cannot be followed: {ex.Message}";
        }
        return null;
    }

    /// <summary>The path with every link along it resolved (as far as the path exists).</summary>
    internal static string RealPath(string full)
    {
        string root = Path.GetPathRoot(full) ?? "/";
        string current = root;
        var rest = full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < rest.Length; i++)
        {
            current = Path.Combine(current, rest[i]);
            FileSystemInfo info = Directory.Exists(current) ? new DirectoryInfo(current) : new FileInfo(current);
            if (!info.Exists) return Path.Combine(new[] { current }.Concat(rest[(i + 1)..]).ToArray());
            if (info.LinkTarget != null && info.ResolveLinkTarget(returnFinalTarget: true) is { } target)
                current = RealPath(Path.GetFullPath(target.FullName));
        }
        return current;
    }
}
