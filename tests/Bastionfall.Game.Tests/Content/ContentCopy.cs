using Bastionfall.Game.Tests.Battle;

namespace Bastionfall.Game.Tests.Content;

/// <summary>A throw-away copy of the shipped content folder, for checks of one edited file.</summary>
internal sealed class ContentCopy : IDisposable
{
    public string Directory { get; } = Path.Combine(Path.GetTempPath(), "bf-content-" + Guid.NewGuid().ToString("N"));

    public ContentCopy()
    {
        foreach (var file in System.IO.Directory.GetFiles(BattleFixture.RealContent, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(Directory, Path.GetRelativePath(BattleFixture.RealContent, file));
            System.IO.Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }

    /// <summary>Rewrites one file of the copy, replacing the first <paramref name="from"/>.</summary>
    public void Edit(string relativePath, string from, string to)
    {
        string path = Path.Combine(Directory, relativePath);
        string text = File.ReadAllText(path);
        int i = text.IndexOf(from, StringComparison.Ordinal);
        Assert.True(i >= 0, $"'{from}' is not in {relativePath}");
        File.WriteAllText(path, text[..i] + to + text[(i + from.Length)..]);
    }

    public void Dispose() => System.IO.Directory.Delete(Directory, true);
}
