using System.Numerics;

namespace Bastionfall.Game.Content;

/// <summary>Everything a map template holds, as written in content/maps/*.json.</summary>
public sealed class MapData
{
    /// <summary>The map's number in the campaign (10 is the last).</summary>
    [ContentRange(100)]
    public int LevelNumber = 1;
    /// <summary>A name for the map, shown nowhere in the battle.</summary>
    public string LevelName = "";
    /// <summary>The values of the map root's MapSetting.</summary>
    public MapSettingData MapSetting = new();
    /// <summary>The map's limit on building improvements (ImprovingsLevelsAvaiable).</summary>
    [ContentRange(100)]
    public int ImprovingsAvaiableLevel = 3;
    /// <summary>Which building cards the map offers, indexed by CardID (BuildingsAvaiable); entry 5, the
    /// spikes, follows the "Spikes" product whatever the map says.</summary>
    [ContentEntries(100)]
    public List<bool> BuildingAvaiable = new() { true, true, true, true, true, false, true, true, true, true };
    /// <summary>The map's message windows and flags (MessagesManager).</summary>
    public MessagesData Messages = new();
    /// <summary>The route table: route number = index.</summary>
    [ContentEntries(100)]
    public List<RouteData> Routes = new();
    /// <summary>The build cells beside and on the roads.</summary>
    [ContentEntries(1000)]
    public List<CellData> Cells = new();
    /// <summary>The spawners, each with its squads.</summary>
    [ContentEntries(100)]
    public List<SpawnerData> Spawners = new();
    /// <summary>Index into <see cref="Spawners"/> of the spawner the wave countdown shows (required).</summary>
    public int? MainSpawner;
    /// <summary>The castle.</summary>
    public CastleData Castle = new();
    /// <summary>The ground and the road's look.</summary>
    public GroundData Ground = new();
    /// <summary>Trees, rocks, fences and bushes.</summary>
    [ContentEntries(2000)]
    public List<SceneryData> Scenery = new();
}

/// <summary>The tuning values of MapSetting.</summary>
public sealed class MapSettingData
{
    /// <summary>How far the camera's view centre may go along x, world units.</summary>
    [ContentRange(ContentLimits.World)]
    public int CameraFieldSizeX = 20;
    /// <summary>How far the camera's view centre may go along z, world units.</summary>
    [ContentRange(ContentLimits.World)]
    public int CameraFieldSizeY = 20;
    /// <summary>The middle of the area the camera may occupy, world units (the field sizes are its
    /// half-extents at a 60 degree view).</summary>
    public Vector3 CameraFieldCentre;
    /// <summary>World position the map root is pinned to every frame.</summary>
    public Vector3 Offset;
    /// <summary>The camera's position at the start, used with UseStartOffset.</summary>
    public Vector3 StartCameraOffset = new(0, 30, -30);
    /// <summary>Move the camera to StartCameraOffset when the battle starts.</summary>
    public bool UseStartOffset = true;
    /// <summary>Gold the battle starts with, before bonuses.</summary>
    public int StartGold = 100;
    /// <summary>Crystals paid for winning the map.</summary>
    [ContentRange(Battle.ResourcesManager.CrystalCap)]
    public int CrystalsRewardForWin = 25;
    /// <summary>Authored rotation; not read by the battle.</summary>
    public int Rotate;
}

/// <summary>The flags and windows of the map's MessagesManager.</summary>
public sealed class MessagesData
{
    /// <summary>Show message 0 (or the rate request) two seconds into the battle.</summary>
    public bool HaveStartMessage;
    /// <summary>Hide the in-battle interface at the start.</summary>
    public bool HideUIPlayElements;
    /// <summary>The start message is the rate-the-game request.</summary>
    public bool RateUsOnStart;
    /// <summary>The message windows; the index is the message number.</summary>
    [ContentEntries(100)]
    public List<MessageData> Messages = new();
}

/// <summary>One message window's texts.</summary>
public sealed class MessageData
{
    /// <summary>Heading, English.</summary>
    public string Title = "";
    /// <summary>Body, English.</summary>
    public string Text = "";
    /// <summary>Heading, Russian.</summary>
    public string TitleRu = "";
    /// <summary>Body, Russian.</summary>
    public string TextRu = "";
    /// <summary>The window is the rate-the-game request (stars and a button to the game's page); empty
    /// texts take the game's own wording.</summary>
    public bool RateRequest;
    /// <summary>The enemy model whose portrait the window shows ("cavalry", "golem"...); empty: a sealed letter.</summary>
    public string Portrait = "";
}

/// <summary>One route: the waypoints in walking order.</summary>
public sealed class RouteData
{
    /// <summary>World positions of the waypoints (the height is laid at 0.746 during play).</summary>
    [ContentEntries(1000)]
    public List<Vector3> WayPoints = new();
}

/// <summary>One build cell.</summary>
public sealed class CellData
{
    /// <summary>World position of the cell's centre on the ground.</summary>
    public Vector3 Position;
    /// <summary>1 field cell, 2 golden cell, 3 road cell.</summary>
    public int Type = 1;
    /// <summary>Decoration drawn on the cell: "none", "grass", "flowers", "stones".</summary>
    public string Decoration = "none";
    /// <summary>The player may build on it.</summary>
    public bool Selectable = true;
}

/// <summary>One spawner with its squad script.</summary>
public sealed class SpawnerData
{
    /// <summary>World position of the gate (the height is laid at 0.746 during play).</summary>
    public Vector3 Position;
    /// <summary>The squads in order.</summary>
    [ContentEntries(1000)]
    public List<SquadData> Squads = new();
    /// <summary>The spawner waits switched off until a script switches it on (the tutorial's turns); the
    /// victory check does not wait for it.</summary>
    public bool Dormant;

    // The same script may be written the way the spawner keeps it, as six parallel arrays, instead of
    // squad records; validation turns them into records (and insists they have equal lengths).
    /// <summary>Per squad: pause before it, seconds (parallel form).</summary>
    [ContentRange(SquadData.MaxSeconds)]
    public List<int>? SquadTime;
    /// <summary>Per squad: how many enemies (parallel form).</summary>
    [ContentRange(SquadData.MaxAmount)]
    public List<int>? AmountOFCrips;
    /// <summary>Per squad: the enemy kind (parallel form).</summary>
    public List<string>? Crips;
    /// <summary>Per squad: the route number (parallel form).</summary>
    public List<int>? RoutesNumber;
    /// <summary>Per squad: pause after each enemy, seconds (parallel form).</summary>
    [ContentRange(SquadData.MaxSeconds)]
    public List<float>? SpawningTime;
    /// <summary>Per squad: message offered at its start (parallel form).</summary>
    public List<int>? MessageTrigger;
}

/// <summary>One squad: a pause, then Amount enemies of one kind on one route.</summary>
public sealed class SquadData
{
    /// <summary>The most enemies one squad may send.</summary>
    public const int MaxAmount = 1000;
    /// <summary>The longest pause a squad may take, seconds.</summary>
    public const int MaxSeconds = 3600;

    /// <summary>Seconds of pause before the squad starts (counted from the end of the previous one).</summary>
    [ContentRange(MaxSeconds)]
    public int SquadTime = 5;
    /// <summary>How many enemies.</summary>
    [ContentRange(MaxAmount)]
    public int Amount = 1;
    /// <summary>The enemy kind's name in content/enemies.json.</summary>
    public string Enemy = "Infanity";
    /// <summary>The route number.</summary>
    public int Route;
    /// <summary>Seconds of pause after each enemy.</summary>
    [ContentRange(MaxSeconds)]
    public float SpawningTime = 1f;
    /// <summary>Message offered when the squad starts; 0 or less offers none.</summary>
    public int MessageTrigger;
}

/// <summary>The castle and the registry's reach around it.</summary>
public sealed class CastleData
{
    /// <summary>World position of the castle's centre on the ground.</summary>
    public Vector3 Position;
    /// <summary>Turn about the vertical axis, degrees.</summary>
    public float RotationY;
    /// <summary>Full hit points.</summary>
    [ContentRange(ContentLimits.Number)]
    public float MaxHP = 100f;
    /// <summary>Twice the distance from the centre at which hit effects appear; also the model's width.</summary>
    [ContentRange(100)]
    public float CastleWidth = 5f;
    /// <summary>The castle's reach, added to each enemy's attack range (GlobalEnemiesManager.CastleRadius).</summary>
    [ContentRange(100)]
    public float CastleRadius = 3f;
}

/// <summary>The ground plane and the road.</summary>
public sealed class GroundData
{
    /// <summary>Size of the ground along x.</summary>
    [ContentRange(ContentLimits.World)]
    public float SizeX = 80f;
    /// <summary>Size of the ground along z.</summary>
    [ContentRange(ContentLimits.World)]
    public float SizeZ = 70f;
    /// <summary>Width of the road drawn along every route.</summary>
    [ContentRange(50)]
    public float RoadWidth = 3f;
    /// <summary>The map's look: one of the themes in Art/MapTheme.cs ("meadow", "birch", "snow"...).</summary>
    public string Theme = "meadow";
}

/// <summary>One piece of scenery.</summary>
public sealed class SceneryData
{
    /// <summary>"Tree", "Rock", "Fence", "Bush", "Water", "Bridge", "Reeds", "Cliff", "Wall", "Tower", "Lava" or "Hay".</summary>
    public string Kind = "Tree";
    /// <summary>World position on the ground.</summary>
    public Vector3 Position;
    /// <summary>Which look of the kind.</summary>
    [ContentRange(100)]
    public int Variant;
    /// <summary>Turn about the vertical axis, degrees.</summary>
    public float RotationY;
    /// <summary>Length of a water or lava strip along its own Z, world units.</summary>
    public float Length = 8f;
    /// <summary>Width of a water strip, world units.</summary>
    public float Width = 4f;
}
