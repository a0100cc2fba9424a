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
    /// <summary>The pause/resume toggle of the HUD, put back to running by <see cref="Resume"/>.</summary>
    public PauseResumeScript? Pauser;

    /// <summary>Build index of the main menu and the tutorial scene; the battle is loaded by name.</summary>
    public const int MainMenuScene = 1, TutorialScene = 5;
    public const string BattleSceneName = "GameScene";

    private long _openedFrame = -1;

    /// <summary>The frame whose Escape this panel used up (closing settings or resuming), so the HUD
    /// does not read the same press as "pause again".</summary>
    public long EscapeHandledFrame { get; private set; } = -1;

    protected override void OnEnable() => _openedFrame = Time.FrameCount;

    protected override void Update()
    {
        if (!Comforts.KeyBindings.Down(Host.Input, Comforts.GameAction.Back)) return;
        if (SettingsPanel != null && SettingsPanel.ActiveSelf)
        {
            BackFromSettings();
            EscapeHandledFrame = Time.FrameCount;
        }
        else if (PausePanel != null && PausePanel.ActiveSelf && Time.FrameCount > _openedFrame)
        {
            // The key that opened the panel closes it again, as in every desktop game.
            Resume();
            EscapeHandledFrame = Time.FrameCount;
        }
    }

    public void Resume()
    {
        Time.TimeScale = 1f;
        SettingsPanel?.SetActive(false);
        PausePanel?.SetActive(false);
        if (Pauser != null)
        {
            Pauser.Paused = true;
            Pauser.OnClick();
        }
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
