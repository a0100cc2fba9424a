using Bastionfall.Platform;

namespace Bastionfall.Game.Settings;

/// <summary>The music switch of the player record (the music behaviour lives in its own part of this class).</summary>
public sealed partial class MusicManager : Behaviour
{
    /// <summary>Music is on.</summary>
    public static bool MusicPlaying = true;
}
