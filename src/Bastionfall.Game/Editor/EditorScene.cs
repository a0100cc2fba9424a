using System.Numerics;
using Bastionfall.Game.Content;
using Bastionfall.Game.Scenes.Menu;
using Bastionfall.Platform;

namespace Bastionfall.Game.Editor;

/// <summary>The map editor's scene: the map drawn by the battle's own builders under the battle's
/// camera, the tools' bar, the panels and the fault list. Opened from the main menu (a start panel
/// offers an empty meadow or a copy of any shipped or saved map), from <c>--map FILE</c>, and again
/// after a play-test, with the map, its undo history and the camera as they were.</summary>
public static class EditorScene
{
    /// <summary>A map to open when the editor next starts (the command line's --map); taken once.</summary>
    public static EditorMap? OpenAtStart { get; set; }

    /// <summary>The tool in hand when the play-test began (it is in hand again on the way back).</summary>
    internal static EditorTool LastTool { get; set; }

    public static EditorController Build(GameHost host, string contentDirectory)
    {
        var faults = new List<ContentFault>();
        var enemies = BattleContent.LoadEnemies(contentDirectory, faults);
        foreach (var f in faults) host.Log.Error(f.ToString());

        var sun = host.CreateObject("Directional Light");
        var light = sun.AddComponent<Light>();
        sun.Transform.Rotation = Mathx.Euler(52f, -35f, 0f);

        var cameraObject = host.CreateObject("MainCamera");
        var camera = cameraObject.AddComponent<Platform.Camera>();
        camera.FieldOfView = Scenes.BattleScene.StartFieldOfView;
        camera.FarClipPlane = 400f;
        camera.OrthographicSize = 22f;
        cameraObject.Transform.Position = Scenes.BattleScene.DefaultCameraPosition;
        cameraObject.Transform.Rotation = Mathx.Euler(Scenes.BattleScene.CameraPitch, 0f, 0f);
        var touch = cameraObject.AddComponent<CameraControl.TouchCamera>();
        touch.camera = camera;
        touch.ModificatorForPlus = 1f;
        touch.ModificatorForMinus = 0.4f;

        var canvasObject = host.CreateObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceWidth = 1920;
        canvas.ReferenceHeight = 1080;
        canvasObject.AddComponent<RectTransform>().Stretch();

        var root = host.CreateObject("MapEditor");
        var editor = root.AddComponent<EditorController>();
        editor.ContentDirectory = contentDirectory;
        editor.EnemyKinds = enemies;
        editor.Cards = MapLibrary.CardsOf(contentDirectory);
        editor.Camera = camera;
        editor.TouchCamera = touch;
        editor.Light = light;
        editor.Canvas = canvasObject;
        Settings.SceneAudio.AddSoundSwitch(host);

        // Back from a play-test: the same map, history and view.
        if (CustomBattle.Editing is { } back)
        {
            editor.Open(back);
            editor.SetTool(LastTool);
            if (CustomBattle.EditorCamera is { } view)
            {
                cameraObject.Transform.Position = view.Position;
                cameraObject.Transform.Rotation = view.Rotation;
                camera.FieldOfView = view.FieldOfView;
                editor.KeepCamera = true;
            }
            CustomBattle.Clear();
        }
        else if (OpenAtStart is { } start)
        {
            OpenAtStart = null;
            editor.Open(start);
        }
        return editor;
    }

    /// <summary>Quitting (the window closed, a signal) while a map has unsaved changes: it is written beside
    /// the others as "&lt;name&gt;-unsaved.json", so closing the window never loses an afternoon's work.
    /// Returns the file written, or null.</summary>
    public static string? KeepUnsavedOnQuit(GameHost host)
    {
        var m = host.FindObjectOfType<EditorController>()?.Model ?? CustomBattle.Editing;
        string? data = host.Options.DataDirectory;
        if (m == null || !m.Unsaved || data == null) return null;
        try
        {
            var copy = MapJson.Clone(m.Map);
            string title = copy.LevelName.Length > 0 ? copy.LevelName : "My map";
            copy.LevelName = title + " (unsaved)";
            string file = MapLibrary.FreeFileName(data, Path.GetFileNameWithoutExtension(MapLibrary.FileNameFor(title)) + "-unsaved");
            string path = MapLibrary.Save(data, file, copy);
            host.Log.Info($"editor: the unsaved map was kept as {path}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Error("editor: the unsaved map could not be kept: " + e.Message);
            return null;
        }
    }

    /// <summary>The shipped maps a new map may copy: every file of the content folder's maps/.</summary>
    public static List<(string Title, MapData Map)> ShippedMaps(string contentDirectory, EnemyKindsData? enemies)
    {
        var list = new List<(string, MapData)>();
        string dir = Path.Combine(contentDirectory, "maps");
        if (!Directory.Exists(dir)) return list;
        foreach (var f in Directory.GetFiles(dir, "*.json").OrderBy(p => p, StringComparer.Ordinal))
        {
            var faults = new List<ContentFault>();
            var map = BattleContent.LoadMap(contentDirectory, "maps/" + Path.GetFileName(f), enemies, faults);
            if (map != null) list.Add((map.LevelName.Length > 0 ? map.LevelName : Path.GetFileNameWithoutExtension(f), map));
        }
        return list;
    }

    /// <summary>Where the ground under a screen point is (y = 0), if the ray meets it.</summary>
    public static Vector3? GroundPoint(Platform.Camera camera, Vector2 screen)
    {
        var ray = camera.ScreenPointToRay(screen);
        if (ray.Direction.Y > -1e-4f) return null;
        float t = -ray.Origin.Y / ray.Direction.Y;
        var p = ray.GetPoint(t);
        return new Vector3(p.X, 0, p.Z);
    }

    internal static Color Tint(int route) => route switch
    {
        0 => new Color(1f, 0.85f, 0.25f),
        1 => new Color(0.35f, 0.8f, 1f),
        2 => new Color(1f, 0.45f, 0.8f),
        3 => new Color(0.5f, 1f, 0.45f),
        _ => new Color(0.9f, 0.6f, 0.3f),
    };
}
