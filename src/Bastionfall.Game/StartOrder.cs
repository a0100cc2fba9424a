namespace Bastionfall.Game;

/// <summary>The start order of the battle, in one place: a behaviour whose start reads what another sets
/// on start runs after it. Lower runs first; the default is 0; ties go by creation order.</summary>
public static class StartOrder
{
    /// <summary>The level context registers itself before anything looks it up.</summary>
    public const int LevelContext = -1000;
    /// <summary>The bootstrap clones the map before anything reads the map root.</summary>
    public const int Bootstrap = -900;
    /// <summary>The map's settings hand out spawners, reward, gold and camera bounds.</summary>
    public const int MapSettings = -800;
    /// <summary>The route table registers before the spawners look routes up.</summary>
    public const int Routes = -700;
    public const int Waypoints = -650;
    public const int Spawners = -600;
    public const int Castle = -500;
    public const int Victory = -400;
    /// <summary>The enemy registry is ready before the first unit registers.</summary>
    public const int EnemyRegistry = -300;
    /// <summary>The map's card availability is set before the card buttons read it.</summary>
    public const int CardAvailability = -300;
    public const int ImprovementLimit = -200;
    /// <summary>A building's stats come before the towers on the same building.</summary>
    public const int BuildingStats = -100;
    /// <summary>Readers of the map root and of everything above (card buttons, HUD, wave counter).</summary>
    public const int MapReaders = 100;
}
