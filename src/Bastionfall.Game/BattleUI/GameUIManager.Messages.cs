namespace Bastionfall.Game.BattleUI;

/// <summary>The HUD's side of the battle messages: the new-message button opens the offered message.</summary>
public sealed partial class GameUIManager
{
    /// <summary>The map's message manager; it hands itself over on start.</summary>
    public MessagesManager? MessageManager;

    /// <summary>Bound to the new-message button.</summary>
    public void ShowButtonMessage() => MessageManager?.ShowNewMessageButtonOnClick();
}
