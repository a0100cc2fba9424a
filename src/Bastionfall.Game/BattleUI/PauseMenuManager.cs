using Bastionfall.Platform;

namespace Bastionfall.Game.BattleUI;

/// <summary>The pause panel's buttons. Every way out of the panel puts the time scale back to 1 first,
/// so the next scene never starts frozen.</summary>
public sealed class PauseMenuManager : Behaviour
{
    /// <summary>The panel itself.</summary>
    public SceneObject? PausePanel;
    /// <summary>The settings panel opened from the pause panel, if the scene has one.</summary>
    public SceneObject? SettingsPanel;

    /// <summary>Build index of the main menu and the tutorial scene; the battle is loaded by name.</summary>
    public const int MainMenuScene = 1, TutorialScene = 5;
    public const string BattleSceneName = "GameScene";

    protected override void Update()
    {
        if (SettingsPanel != null && SettingsPanel.ActiveSelf && Host.Input.GetKeyDown(Key.Escape)) BackFromSettings();
    }

    public void Resume()
    {
        Time.TimeScale = 1f;
        PausePanel?.SetActive(false);
    }

    public void MainMenu()
    {
        Time.TimeScale = 1f;
        Host.Scenes.LoadScene(MainMenuScene);
    }

    public void RestartTutorial()
    {
        Time.TimeScale = 1f;
        Host.Scenes.LoadScene(TutorialScene);
    }

    /// <summary>Plays the same map again: the map index to load is left as it is.</summary>
    public void Restart()
    {
        Time.TimeScale = 1f;
        Host.Scenes.LoadScene(BattleSceneName);
    }

    public void Settings() => SettingsPanel?.SetActive(true);

    public void BackFromSettings() => SettingsPanel?.SetActive(false);
}
