namespace Bastionfall.Game.Battle;

/// <summary>What a spawner needs of the map's message manager: lighting up the new-message button.</summary>
public interface IMessageButtonHost
{
    void ShowNewMessageButton(int MessageNumber);
}
