using System.Collections;
using Bastionfall.Game.Scenes;
using Bastionfall.Platform;

namespace Bastionfall.Game.Campaign;

/// <summary>On the main menu's object "LevelLoader": starts a chosen level. Its static is which campaign
/// map the next battle clones; it survives scene loads and is never stored.</summary>
public sealed class LevelLoader : Behaviour
{
    public static int LevelToLoad;

    /// <summary>Started by the name "LoadLevel": sets the map and loads the battle a moment later,
    /// leaving the campaign position as it is.</summary>
    public IEnumerator LoadLevel(int LevelIndex)
    {
        LevelToLoad = LevelIndex;
        yield return Wait.Seconds(0.1f);
        Host.Scenes.LoadSceneAsync(SceneCatalog.Battle);
    }
}
