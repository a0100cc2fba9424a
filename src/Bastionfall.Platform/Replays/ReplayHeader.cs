namespace Bastionfall.Platform;

/// <summary>What a replay needs besides its frames to play out the same: the seed, a digest of the level
/// data, where it started and the player record it was played with.</summary>
public sealed class ReplayHeader
{
    public const string Magic = "bastionfall-replay";
    public const int CurrentVersion = 1;

    public int Version { get; set; } = CurrentVersion;
    public int Seed { get; set; }
    /// <summary>SHA-256 of the content folder, in hex.</summary>
    public string ContentDigest { get; set; } = "";
    public int Scene { get; set; }
    public int Level { get; set; }
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public string? SystemLanguage { get; set; }
    /// <summary>Graphics quality at the start (effects draw from the game's random numbers).</summary>
    public int Quality { get; set; } = 2;
    public Dictionary<string, int> Ints { get; set; } = new();
    public Dictionary<string, string> Strings { get; set; } = new();
}

/// <summary>How a recorded game ended, as the game describes it (castle, kills, gold); compared on replay.</summary>
public sealed class ReplayEnding
{
    public long Frames { get; set; }
    public string Outcome { get; set; } = "";
}
