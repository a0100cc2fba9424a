using Bastionfall.Platform;

namespace Bastionfall.Game.Scenes.Menu;

/// <summary>Where the settings switches (sound, music, language, graphics) join the menu's settings
/// panel: whoever builds them sets <see cref="Fill"/>, and the panel hands it its content area.</summary>
public static class MenuSettingsSeam
{
    /// <summary>Fills the settings panel's content area (an empty 900 × 380 element in the middle).</summary>
    public static Action<GameHost, SceneObject>? Fill;
}
