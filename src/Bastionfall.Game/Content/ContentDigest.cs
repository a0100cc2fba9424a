using System.Security.Cryptography;
using System.Text;

namespace Bastionfall.Game.Content;

/// <summary>A fingerprint of the level data: SHA-256 over every file of the content folder (relative
/// path and bytes, in path order). Two folders with the same digest play a battle the same way.</summary>
public static class ContentDigest
{
    public static string Of(string contentDirectory)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var root = Path.GetFullPath(contentDirectory);
        var files = Directory.Exists(root)
            ? Directory.GetFiles(root, "*", SearchOption.AllDirectories)
                .Select(f => (Rel: Path.GetRelativePath(root, f).Replace('\\', '/'), Full: f))
                .OrderBy(f => f.Rel, StringComparer.Ordinal)
            : Enumerable.Empty<(string Rel, string Full)>();
        foreach (var (rel, full) in files)
        {
            sha.AppendData(Encoding.UTF8.GetBytes(rel + "\n"));
            // A named pipe or a device in the folder would hold this read for ever; it is no level data.
            if (!Platform.RegularFile.Is(full)) continue;
            var bytes = File.ReadAllBytes(full);
            sha.AppendData(BitConverter.GetBytes((long)bytes.Length));
            sha.AppendData(bytes);
        }
        return Convert.ToHexString(sha.GetHashAndReset()).ToLowerInvariant();
    }
}
