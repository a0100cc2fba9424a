using Bastionfall.Game.Scenes;
using Bastionfall.Platform;

namespace Bastionfall.Game.Campaign;

/// <summary>The difficulty buttons: the chosen one stands pressed (not interactable) and the choice is
/// stored the moment it is made.</summary>
public sealed class Difficulty : Behaviour
{
    public Button? EasyB, MediumB, HighB;
    /// <summary>Escape goes back to the main menu. Off when the buttons sit on the menu itself, where
    /// Escape already has its own meaning.</summary>
    public bool EscapeReturnsToMenu = true;

    protected override void Start()
    {
        switch (PlayerStats.DifficultyLevelIndex)
        {
            case 1: Show(1); break;
            case 2: Show(2); break;
            case 3: Show(3); break;
        }
    }

    protected override void Update()
    {
        if (EscapeReturnsToMenu && Comforts.KeyBindings.Down(Host.Input, Comforts.GameAction.Back)) Host.Scenes.LoadScene(SceneCatalog.MainMenu);
    }

    public void Easy() => Choose(1);
    public void Normal() => Choose(2);
    public void Hardcore() => Choose(3);

    private void Choose(int level)
    {
        PlayerStats.DifficultyLevelIndex = level;
        Show(level);
        Host.Prefs.SetInt("DifficultyLevel", level);
    }

    private void Show(int level)
    {
        if (EasyB != null) EasyB.Interactable = level != 1;
        if (MediumB != null) MediumB.Interactable = level != 2;
        if (HighB != null) HighB.Interactable = level != 3;
    }
}
