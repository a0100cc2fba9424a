using Bastionfall.Game.Scenes;
using Bastionfall.Platform;

namespace Bastionfall.Game.Campaign;

/// <summary>The levels panel: starts a chosen level through the menu's fade and closes back to the menu.</summary>
public sealed class LevelsPanelScript : Behaviour
{
    /// <summary>The main button group.</summary>
    public SceneObject? MenuButtons;
    /// <summary>Authored; not read.</summary>
    public LevelLoader? levelLoader;
    /// <summary>Runs the fade.</summary>
    public MainMenuButtons? mainMenuButtons;

    /// <summary>Plays <paramref name="LevelIndex"/>. Before the campaign is finished (the developer's
    /// menu) the campaign position moves there too.</summary>
    public void LoadLevel(int LevelIndex)
    {
        if (!PlayerStats.GameWasFinished) PlayerStats.CampaignProgressIndex = LevelIndex;
        LevelLoader.LevelToLoad = LevelIndex;
        mainMenuButtons?.StartCoroutine(nameof(MainMenuButtons.Fading), SceneCatalog.Battle);
    }

    public void CloseLevelsPanel()
    {
        SceneObject.SetActive(false);
        MenuButtons?.SetActive(true);
    }
}
