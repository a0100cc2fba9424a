using System.Diagnostics;
using System.Numerics;
using Bastionfall.Game.Campaign;
using Bastionfall.Platform;

namespace Bastionfall.Game.Battle;

/// <summary>The battle's bootstrap: clones the map of <see cref="LevelLoader.LevelToLoad"/> and holds the
/// scene changes the end-of-battle buttons use.</summary>
[ExecutionOrder(StartOrder.Bootstrap)]
public sealed class GameSarter : Behaviour
{
    /// <summary>The list of map templates.</summary>
    public ConfigScriptableObject Config = new();
    /// <summary>Where the map is cloned.</summary>
    public Transform? MapPosition;
    /// <summary>The scene's camera object (not read here).</summary>
    public SceneObject? Camera;
    /// <summary>The map clone made on start.</summary>
    public SceneObject? NewMap;
    /// <summary>True selects the touch camera, false the strategy camera.</summary>
    public bool TouchCamera;
    /// <summary>Cloned once far outside the map so the first real orc costs nothing extra.</summary>
    public Template? StartOrc;
    /// <summary>The map this scene always plays (the tutorial's own), whatever <see cref="LevelLoader.LevelToLoad"/> says; null plays that.</summary>
    public int? SceneMap;

    /// <summary>Build index of the main menu and of the battle scene.</summary>
    public const int MainMenuScene = 1, BattleSceneIndex = 3;

    protected override void Start()
    {
        MapLoader(SceneMap ?? LevelLoader.LevelToLoad);
        if (StartOrc != null) Instantiate(StartOrc, new Vector3(1000, 1000, 1000), Quaternion.Identity);
    }

    private void MapLoader(int MapID)
    {
        var watch = Stopwatch.StartNew();
        if (MapID < 0 || MapID >= Config.CamapaignMaps.Length)
        {
            // A campaign position the map list does not cover: go back rather than fight on an empty field.
            Host.Log.Error($"GameSarter: no map at index {MapID} (the campaign lists {Config.CamapaignMaps.Length})");
            Host.Scenes.LoadScene(MainMenuScene);
            return;
        }
        var at = MapPosition?.Position ?? Vector3.Zero;
        NewMap = Instantiate(Config.CamapaignMaps[MapID], at, Quaternion.Identity);
        var setting = NewMap.GetComponent<MapSetting>();
        setting?.SetUseTouchCamera(TouchCamera);
        watch.Stop();
        Log("MapLoader" + (long)watch.Elapsed.TotalMilliseconds);
    }

    /// <summary>Resumes time and goes back to the main menu.</summary>
    public void GameReloader()
    {
        Time.TimeScale = 1f;
        Host.Scenes.LoadScene(MainMenuScene);
    }

    /// <summary>Plays the map after the loaded one.</summary>
    public void NextMission()
    {
        // A map of the player's own has no next one: back to where it was started from.
        if (Editor.CustomBattle.Active) { GameReloader(); return; }
        var setting = LinksContainer.instance?.Level?.GetComponent<MapSetting>();
        LevelLoader.LevelToLoad = (setting?.LevelNumber ?? LevelLoader.LevelToLoad) + 1;
        Host.Scenes.LoadScene(BattleSceneIndex);
    }
}
