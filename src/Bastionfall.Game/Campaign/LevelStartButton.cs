using Bastionfall.Platform;

namespace Bastionfall.Game.Campaign;

/// <summary>A level button of the levels panel: holds the map index it starts.</summary>
public sealed class LevelStartButton : Behaviour
{
    /// <summary>The loader of the object named "LevelLoader", found on start.</summary>
    public LevelLoader? Loader;
    /// <summary>The campaign map this button starts.</summary>
    public int ButtonIndex;

    protected override void Start() => Loader = FindLoader();

    /// <summary>Starts the level straight away, without the menu's fade. A button pressed before its
    /// first frame (its panel just opened) looks the loader up itself.</summary>
    public void OnButtonClick()
    {
        Loader ??= FindLoader();
        Loader?.StartCoroutine(nameof(LevelLoader.LoadLevel), ButtonIndex);
    }

    private LevelLoader? FindLoader() => Host.Find("LevelLoader")?.GetComponent<LevelLoader>();
}
