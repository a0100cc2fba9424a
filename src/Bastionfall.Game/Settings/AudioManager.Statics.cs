using Bastionfall.Platform;

namespace Bastionfall.Game.Settings;

/// <summary>The sound switch of the player record (the sound behaviour lives in its own part of this class).</summary>
public sealed partial class AudioManager : Behaviour
{
    /// <summary>Sound effects are on.</summary>
    public static bool SoundOn = true;
}
