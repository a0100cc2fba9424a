namespace Bastionfall.Game.Content;

/// <summary>One fault of the level data: the file, the place inside it and what was expected.</summary>
public sealed record ContentFault(string File, string Path, string Message)
{
    public override string ToString() => $"{File}: {Path}: {Message}";
}
