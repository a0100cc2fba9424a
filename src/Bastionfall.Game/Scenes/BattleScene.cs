using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Battle.Templates;
using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.CameraControl;
using Bastionfall.Game.Content;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;

namespace Bastionfall.Game.Scenes;

/// <summary>The battle scene ("GameScene"): what every map shares; the map itself is cloned on start
/// by <see cref="GameSarter"/> from templates built out of the level data.</summary>
public static class BattleScene
{
    /// <summary>The faults that kept the last battle from starting (the menu shows them).</summary>
    public static IReadOnlyList<ContentFault> LastFaults { get; internal set; } = Array.Empty<ContentFault>();

    public static void Build(GameHost host, string contentDirectory)
    {
        var faults = new List<ContentFault>();
        var content = BattleContent.Load(contentDirectory, faults);
        int level = LevelLoader.LevelToLoad;
        if (content != null && (level < 0 || level >= content.Maps.Length))
            faults.Add(new ContentFault(ContentReader.DisplayName(BattleContent.CampaignFile), "CamapaignMaps",
                $"level {level} is not in the map list (it has levels 0-{content.Maps.Length - 1})"));
        if (content == null || faults.Count > 0)
        {
            // Never fight on half a map: say what is wrong and go back to the menu.
            LastFaults = faults;
            foreach (var f in faults) host.Log.Error(f.ToString());
            host.Log.Error($"battle not started: {faults.Count} fault(s) in the level data");
            if (host.Scenes.Has(GameSarter.MainMenuScene)) host.Scenes.LoadScene(GameSarter.MainMenuScene);
            return;
        }
        LastFaults = Array.Empty<ContentFault>();
        SavingSystem.Store ??= host.Prefs;
        if (Editor.CustomBattle.Active)
        {
            // A map of the player's own: the campaign's kinds, cards and shop around it, and its own clone.
            var links = Build(host, Editor.CustomBattle.Content(content), 0, Settings.SceneAudio.AddBattleMusic, tutorial: false);
            links.gameSarter!.SceneMap = 0;
            if (Editor.CustomBattle.FromEditor) host.CreateObject("BackToEditor").AddComponent<Editor.BackToEditorKey>();
            return;
        }
        Build(host, content, level);
    }

    /// <summary>The camera's downward angle, degrees.</summary>
    public const float CameraPitch = 55f;
    /// <summary>The field of view a battle starts with, degrees (the wheel zooms from 30 to 65).</summary>
    public const float StartFieldOfView = 52f;
    /// <summary>Where the camera stands when the map does not ask for a start position of its own.</summary>
    public static readonly Vector3 DefaultCameraPosition = new(0, 58, -40);

    /// <summary>Builds the scene around already loaded content (tests and the bench use this directly).
    /// <paramref name="touchCamera"/> false plays it with the strategy camera instead of the touch camera.</summary>
    public static void Build(GameHost host, BattleContent content, int level, bool touchCamera = true) =>
        Build(host, content, level, Settings.SceneAudio.AddBattleMusic, tutorial: false, touchCamera);

    /// <summary>The battle around map <paramref name="level"/> of <paramref name="content"/> with the music
    /// <paramref name="music"/> makes. The tutorial plays its own map (the map list's only entry) and its
    /// restart buttons play the tutorial again.</summary>
    internal static LinksContainer Build(GameHost host, BattleContent content, int level, Func<GameHost, Settings.MusicManager> music, bool tutorial, bool touchCamera = true)
    {
        var map = content.Maps[level];
        var pickups = new PickupTemplates(content.Enemies);
        var enemies = EnemyTemplates.BuildAll(content.Enemies, pickups);
        var castleHit = EffectTemplates.CastleHit();
        var mapTemplates = new Dictionary<MapData, Template>();
        var config = new ConfigScriptableObject
        {
            CamapaignMaps = content.Maps.Select(m => mapTemplates.TryGetValue(m, out var t) ? t : mapTemplates[m] = MapTemplates.Create(m, enemies, castleHit)).ToArray(),
        };

        var linksObject = host.CreateObject("LinksContainer");
        var links = linksObject.AddComponent<LinksContainer>();

        var sun = host.CreateObject("Directional Light");
        var light = sun.AddComponent<Light>();
        sun.Transform.Rotation = Mathx.Euler(52f, -35f, 0f);
        (Art.MapTheme.Find(map.Ground.Theme) ?? Art.MapTheme.Meadow).Light(host, light);

        var cameraObject = BuildCamera(host, map, touchCamera);
        FrameStartView(cameraObject, touchCamera, tutorial);
        var viewPoint = host.CreateObject("CameraViewPoint", cameraObject);
        links.CameraViewPoint = viewPoint;
        links.RTSCamera = cameraObject;
        links.TouchCamera = cameraObject;
        links.CameraControl = cameraObject;

        var mapPosition = host.CreateObject("MapPosition");
        var starterObject = host.CreateObject("GameSarter");
        var starter = starterObject.AddComponent<GameSarter>();
        starter.Config = config;
        starter.MapPosition = mapPosition.Transform;
        starter.Camera = cameraObject;
        starter.TouchCamera = touchCamera;
        var firstKind = content.Enemies.Kinds[0];
        starter.StartOrc = EnemyTemplates.ModelOnly(firstKind);
        if (tutorial) starter.SceneMap = level;
        links.gameSarter = starter;

        var winObject = host.CreateObject("WinScript");
        var win = winObject.AddComponent<WinScript>();
        links.winScript = win;
        var resourcesObject = host.CreateObject("ResourcesManager");
        var resources = resourcesObject.AddComponent<ResourcesManager>();
        links.resourcesManager = resources;
        var registryObject = host.CreateObject("GlobalEnemiesManager");
        var registry = registryObject.AddComponent<GlobalEnemiesManager>();
        registry.CastleRadius = map.Castle.CastleRadius;
        links.globalEnemiesManager = registry;

        links.audioManager = Settings.SceneAudio.AddSoundSwitch(host);
        var tracks = music(host);
        links.musicManager = tracks;
        win.Music = tracks;

        var ui = BattleHud.Build(host, links, resources, win, starter);
        ui.MusicManager = tracks;

        // ---- build grid (Buildings/Grid): cell controller, tap picking, card panels, building actions,
        // pause panel and fader; a content folder without cards.json fights without building.
        if (content.Cards != null) Buildings.Grid.BattleGrid.AddToScene(host, links, content.Cards, tutorial);
        // ----
        Comforts.BattleComforts.AddToScene(host, links, content);
        // The new-message button shares the top row's place of the shop button, which is gone once the
        // squads come; should both stand at once, the message is the one in front.
        if (links.NewMessageButton?.Transform is { Parent: { } row } message) message.SetSiblingIndex(row.ChildCount - 1);
        if (tutorial) return links;
        if (content.Shop != null) Menu.ShopPanel.BuildForBattle(host, links, content.Shop);
        if (level == MainMenuButtons.LastLevel) FinaleScene.Build(host, links, map);
        return links;
    }

    /// <summary>The battle's camera: the touch camera (dragging, the wheel and the keys) or the strategy
    /// camera, whichever the battle plays with; the map's settings give it its limits and start view.</summary>
    private static SceneObject BuildCamera(GameHost host, MapData map, bool touchCamera)
    {
        var cameraObject = host.CreateObject("MainCamera");
        var camera = cameraObject.AddComponent<Platform.Camera>();
        camera.FieldOfView = StartFieldOfView;
        camera.FarClipPlane = 400f;
        // The pan moves the view by the height of the screen over this many world units, twice over.
        camera.OrthographicSize = 22f;
        cameraObject.Transform.Position = DefaultCameraPosition;
        cameraObject.Transform.Rotation = Mathx.Euler(CameraPitch, 0f, 0f);
        var touch = cameraObject.AddComponent<TouchCamera>();
        touch.camera = camera;
        touch.ModificatorForPlus = 1f;
        touch.ModificatorForMinus = 0.4f;
        touch.Enabled = touchCamera;
        var strategy = cameraObject.AddComponent<StrategyCamera>();
        strategy.Centre = map.MapSetting.Offset;
        strategy.Pitch = CameraPitch;
        strategy.Enabled = !touchCamera;
        return cameraObject;
    }

    /// <summary>The opening view framed on the map's gates and castle (the tutorial keeps its own, which its
    /// arrows and lessons are laid out for).</summary>
    private static void FrameStartView(SceneObject cameraObject, bool touchCamera, bool tutorial)
    {
        if (touchCamera && !tutorial) cameraObject.AddComponent<StartView>();
    }
}
