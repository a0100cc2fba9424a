namespace Bastionfall.Game.Comforts;

/// <summary>The desktop player's own choices that the battle reads while it runs. The settings panel
/// writes them and stores them under keys of their own.</summary>
public static class ComfortSettings
{
    /// <summary>Small key badges on the buttons that have a hotkey.</summary>
    public static bool KeyHints = true;
}
