using Bastionfall.Platform;

namespace Bastionfall.Game.Settings;

/// <summary>The graphics row: three quality choices. Low, medium and high pick the platform's levels 1,
/// 2 and 4 (level 3 is skipped: it only differs from 2 in ways nobody sees), and the choice is stored as
/// 1, 2 and 3 under "GraphicSettingsIndex".</summary>
public sealed class GraphicSettingsManager : Behaviour
{
    public const string StoreKey = "GraphicSettingsIndex";

    /// <summary>Set when the level was given on the command line, which then wins over the stored choice.</summary>
    public static bool KeepLaunchQuality;

    public Button? LowB, MediumB, HighB;
    /// <summary>The settings panel this row sits on.</summary>
    public SceneObject? SettingsPanel;
    /// <summary>The main menu's button group, shown again by <see cref="Back"/>.</summary>
    public SceneObject? MainButtons;
    /// <summary>Escape reloads the main menu (as the menu's panels do); off in a battle, where Escape
    /// belongs to the pause menu.</summary>
    public bool EscapeLoadsMainMenu = true;

    protected override void Start() => ShowChosen();

    /// <summary>The button of the current level takes no press, the others do; any other level leaves them.</summary>
    public void ShowChosen()
    {
        switch (Host.Services.QualityLevel)
        {
            case 1: Mark(LowB); break;
            case 2: Mark(MediumB); break;
            case 4: Mark(HighB); break;
        }
    }

    public void Low() => Choose(1, 1, LowB);
    public void Medium() => Choose(2, 2, MediumB);
    public void High() => Choose(4, 3, HighB);

    public void Back()
    {
        SettingsPanel?.SetActive(false);
        MainButtons?.SetActive(true);
    }

    protected override void Update()
    {
        if (EscapeLoadsMainMenu && Comforts.KeyBindings.Down(Host.Input, Comforts.GameAction.Back)) Host.Scenes.LoadScene(1);
    }

    private void Choose(int level, int stored, Button? chosen)
    {
        Host.Services.QualityLevel = level;
        Mark(chosen);
        Host.Prefs.SetInt(StoreKey, stored);
    }

    private void Mark(Button? chosen)
    {
        foreach (var b in new[] { LowB, MediumB, HighB })
            if (b != null) b.Interactable = b != chosen;
    }

    /// <summary>Puts the stored choice back at start-up. The record keeps the choice but nothing read it,
    /// so every run started at medium whatever the player had picked.</summary>
    public static void RestoreStoredQuality(GameHost host)
    {
        if (KeepLaunchQuality) return;
        switch (host.Prefs.GetInt(StoreKey))
        {
            case 1: host.Services.QualityLevel = 1; break;
            case 2: host.Services.QualityLevel = 2; break;
            case 3: host.Services.QualityLevel = 4; break;
        }
    }
}
