using Bastionfall.Game.Battle;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.BattleUI;

/// <summary>The battle HUD's controller: the in-battle interface group and the game-over screen.</summary>
[ExecutionOrder(StartOrder.MapReaders)]
public sealed partial class GameUIManager : Behaviour
{
    /// <summary>The battle music.</summary>
    public MusicManager? MusicManager;
    /// <summary>The game-over screen.</summary>
    public SceneObject? GameOverScreen;
    /// <summary>The pause panel.</summary>
    public SceneObject? PausePanel;
    /// <summary>The battle's gold.</summary>
    public ResourcesManager? Manager;
    /// <summary>The group of in-battle interface elements; taken from the level context on start.</summary>
    public SceneObject? PlayingUIElements;

    protected override void Start()
    {
        var links = LinksContainer.instance;
        if (links?.PlayingUIElements != null) PlayingUIElements = links.PlayingUIElements;
    }

    /// <summary>Shows the game-over screen and fades the music out.</summary>
    public void ShowGameOverScreen()
    {
        GameOverScreen?.SetActive(true);
        MusicManager?.StartCoroutine("StopMusic", 3f);
        MusicManager?.PlayDefeatMusic();
    }
}
