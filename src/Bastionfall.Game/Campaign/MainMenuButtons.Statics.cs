using Bastionfall.Platform;

namespace Bastionfall.Game.Campaign;

/// <summary>The main menu's record value (the menu's behaviour lives in its own part of this class).</summary>
public sealed partial class MainMenuButtons : Behaviour
{
    /// <summary>The new-things mark raised at campaign position 6 has been seen.</summary>
    public static bool AlreadySeeNewThingsLevel6;
}
