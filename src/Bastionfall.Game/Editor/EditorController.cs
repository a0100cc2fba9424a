using System.Globalization;
using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Content;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Editor;

/// <summary>Runs the editor scene: the tools under the pointer and keys, the picture of the map rebuilt
/// layer by layer as it changes, the panels, the faults at their places, saving and play-testing.</summary>
[ExecutionOrder(-100)]
public sealed partial class EditorController : Behaviour
{
    public string ContentDirectory = "";
    public EnemyKindsData? EnemyKinds;
    /// <summary>The towers' cards (their reach, for the checks).</summary>
    public Campaign.Plans.TowerCards? Cards;
    public Platform.Camera? Camera;
    public CameraControl.TouchCamera? TouchCamera;
    public Light? Light;
    public SceneObject? Canvas;
    /// <summary>The camera was put back where it stood before a play-test; opening keeps it.</summary>
    public bool KeepCamera;

    /// <summary>The map being edited; null while the start panel is up.</summary>
    public EditorMap? Model { get; private set; }
    public EditorTool Tool { get; private set; } = EditorTool.Road;
    /// <summary>The road new waypoints go on (-1: the next click starts a road).</summary>
    public int ActiveRoute { get; private set; } = -1;
    /// <summary>The gate whose squads the squads panel shows.</summary>
    public int ActiveGate { get; private set; }
    /// <summary>The scenery kind the scenery tool places (an index into the theme's kit).</summary>
    public int SceneryKind { get; private set; }
    /// <summary>The last thing said on the status line (saved, refused...).</summary>
    public string Status { get; private set; } = "";
    /// <summary>The last quick check's verdict, if one ran.</summary>
    public MapQuickCheck.Verdict? LastCheck { get; private set; }

    private int _shownVersion = -1;
    private EditorTool _shownTool = (EditorTool)(-1);
    private (int Route, int Index)? _dragWaypoint;
    private int? _dragGate;
    private bool _dragCastle;
    private Vector3? _lastPainted;
    private bool _painting, _erasing;

    protected override void Start()
    {
        BuildChrome();
        if (Model == null) ShowStartPanel();
    }

    /// <summary>Starts editing <paramref name="map"/>.</summary>
    public void Open(EditorMap map)
    {
        Model = map;
        ActiveRoute = -1;
        ActiveGate = 0;
        _shownVersion = -1;
        ClearPreview();
        if (!KeepCamera) PlaceCamera();
        KeepCamera = false;
        HideStartPanel();
    }

    private void PlaceCamera()
    {
        if (Camera == null || Model == null) return;
        var s = Model.Map.MapSetting;
        // A little higher and further back than the battle starts, along the same line of sight: the
        // whole ground in view, under the tool bar and above the help line.
        Camera.Transform.Position = (s.UseStartOffset ? s.StartCameraOffset : Scenes.BattleScene.DefaultCameraPosition) * 1.3f;
        Camera.FieldOfView = Scenes.BattleScene.StartFieldOfView;
    }

    public void SetTool(EditorTool tool)
    {
        EndText();
        Model?.EndGesture();
        Tool = tool;
        if (tool != EditorTool.Road) ActiveRoute = -1;
    }

    protected override void Update()
    {
        RunDueCheck();
        var input = Host.Input;
        bool typing = _text != null;
        if (TouchCamera != null)
        {
            // The pointer belongs to the tools; the keys and the wheel still move the camera, and in the
            // panels' tools (squads, map) a drag pans as in battle.
            TouchCamera.Waited = Tool is EditorTool.Squads or EditorTool.Map && Model != null;
            TouchCamera.isFreezed = typing || _dialog != null;
        }
        if (typing) { Type(input); Refresh(); return; }
        if (_dialog != null) { if (input.GetKeyDown(Key.Escape)) CloseDialog(); return; }
        if (Model == null)
        {
            if (input.GetKeyDown(Key.Escape)) Leave();
            return;
        }
        Keys(input);
        if (Model != null) Pointer(input);
        Refresh();
    }

    protected override void LateUpdate() => PlaceFaultLabels();

    private bool Ctrl => Host.Input.GetKey(Key.LeftControl) || Host.Input.GetKey(Key.RightControl);
    private bool Shift => Host.Input.GetKey(Key.LeftShift) || Host.Input.GetKey(Key.RightShift);

    private void Keys(InputState input)
    {
        var m = Model!;
        if (Ctrl && input.GetKeyDown(Key.Z)) { if (Shift) m.Redo(); else m.Undo(); Clamp(); return; }
        if (Ctrl && input.GetKeyDown(Key.Y)) { m.Redo(); Clamp(); return; }
        if (Ctrl && input.GetKeyDown(Key.S)) { Save(); return; }
        if (input.GetKeyDown(Key.F5)) { PlayTest(); return; }
        if (input.GetKeyDown(Key.Escape)) { AskLeave(); return; }
        if (Ctrl) return;
        if (input.GetKeyDown(Key.N) && Tool == EditorTool.Road) { ActiveRoute = -1; Say(""); }
        if (input.GetKeyDown(Key.R) && Tool == EditorTool.Castle) MapTools.TurnCastle(m, 90);
        if (input.GetKeyDown(Key.Tab) && m.Map.Spawners.Count > 0) ActiveGate = (ActiveGate + (Shift ? m.Map.Spawners.Count - 1 : 1)) % m.Map.Spawners.Count;
        if (Tool == EditorTool.Scenery)
        {
            int n = MapTools.Kit(m.Map.Ground.Theme).Count;
            if (input.GetKeyDown(Key.E)) SceneryKind = (SceneryKind + 1) % n;
            if (input.GetKeyDown(Key.Q)) SceneryKind = (SceneryKind + n - 1) % n;
        }
        if (input.GetKeyDown(Key.Delete) && Tool == EditorTool.Road && ActiveRoute >= 0 && ActiveRoute < m.Map.Routes.Count)
        {
            MapTools.DeleteRoute(m, ActiveRoute);
            ActiveRoute = -1;
        }
    }

    // Undo may take away the road or gate a tool was working on.
    private void Clamp()
    {
        var map = Model!.Map;
        if (ActiveRoute >= map.Routes.Count) ActiveRoute = -1;
        if (ActiveGate >= map.Spawners.Count) ActiveGate = Math.Max(0, map.Spawners.Count - 1);
        _dragWaypoint = null;
        _dragGate = null;
        _dragCastle = false;
    }

    private Vector3? _cursor;

    private void Pointer(InputState input)
    {
        var m = Model!;
        bool overUi = Host.UI.IsPointerOverUI(input.PointerPosition);
        _cursor = Camera != null && !overUi ? EditorScene.GroundPoint(Camera, input.PointerPosition) : null;
        if (_cursor is Vector3 c) _cursor = ClampToGround(c);

        if (input.PointerReleased || !input.PointerHeld)
        {
            if (m.InGesture) m.EndGesture();
            _dragWaypoint = null; _dragGate = null; _dragCastle = false; _painting = false;
        }
        if (!input.SecondaryHeld) _erasing = false;
        if (_cursor is not Vector3 p) return;

        if (input.PointerPressed && !overUi) Press(p);
        else if (input.PointerHeld && m.InGesture) Drag(p);
        else if (input.PointerHeld && _painting) Paint(p);
        if (input.SecondaryPressed) SecondaryPress(p);
        else if (input.SecondaryHeld && _erasing) EraseAt(p);
    }

    private Vector3 ClampToGround(Vector3 p)
    {
        var g = Model!.Map.Ground;
        return new Vector3(Math.Clamp(p.X, -g.SizeX / 2, g.SizeX / 2), 0, Math.Clamp(p.Z, -g.SizeZ / 2, g.SizeZ / 2));
    }

    private void Press(Vector3 p)
    {
        var m = Model!;
        var map = m.Map;
        switch (Tool)
        {
            case EditorTool.Road:
                if (MapTools.PickWaypoint(map, p) is { } wp)
                {
                    if (Shift)
                    {
                        ActiveRoute = MapTools.BranchRoute(m, wp.Route, wp.Index);
                        return;
                    }
                    _dragWaypoint = wp;
                    ActiveRoute = wp.Route;
                    m.BeginGesture("move waypoint");
                    return;
                }
                if (MapChecks.Flat(p - map.Castle.Position) < map.Castle.CastleWidth * 0.5f + 1f && ActiveRoute >= 0)
                {
                    // A road is finished at the castle's gate: the waypoint goes to the wall's foot.
                    var from = map.Routes[ActiveRoute].WayPoints[^1];
                    var dir = from - map.Castle.Position;
                    float len = MapChecks.Flat(dir);
                    var at = len > 0.1f ? map.Castle.Position + dir / len * 6.5f : map.Castle.Position + new Vector3(0, 0, 6.5f);
                    MapTools.AppendWaypoint(m, ActiveRoute, new Vector3(MathF.Round(at.X, 1), 0, MathF.Round(at.Z, 1)));
                    ActiveRoute = -1;
                    return;
                }
                if (ActiveRoute < 0 && MapTools.PickSegment(map, p) is { } seg)
                {
                    MapTools.InsertWaypoint(m, seg.Route, seg.Index, Round(p));
                    _dragWaypoint = seg;
                    m.BeginGesture("move waypoint");
                    return;
                }
                if (ActiveRoute < 0) ActiveRoute = MapTools.AddRoute(m, Round(p));
                else MapTools.AppendWaypoint(m, ActiveRoute, Round(p));
                return;
            case EditorTool.Gate:
                if (MapTools.PickGate(map, p) is int g)
                {
                    _dragGate = g;
                    ActiveGate = g;
                    m.BeginGesture("move gate");
                    return;
                }
                ActiveGate = MapTools.PlaceGate(m, Round(p));
                return;
            case EditorTool.Castle:
                _dragCastle = true;
                m.BeginGesture("move castle");
                Drag(p);
                return;
            case EditorTool.Field:
            case EditorTool.Golden:
            case EditorTool.RoadCell:
            case EditorTool.Erase:
                _painting = true;
                _lastPainted = null;
                m.BeginGesture(Tool == EditorTool.Erase ? "erase cells" : "paint cells");
                Paint(p);
                return;
            case EditorTool.Scenery:
                var kit = MapTools.Kit(map.Ground.Theme);
                string kind = kit[SceneryKind % kit.Count];
                int seed = (int)(MathF.Abs(p.X * 7.3f) + MathF.Abs(p.Z * 3.1f));
                MapTools.PlaceScenery(m, kind, p, seed % 4, seed * 37 % 360);
                return;
            case EditorTool.Squads:
                if (MapTools.PickGate(map, p) is int gate) ActiveGate = gate;
                return;
        }
    }

    private static Vector3 Round(Vector3 p) => new(MathF.Round(p.X * 2) / 2, 0, MathF.Round(p.Z * 2) / 2);

    private void Drag(Vector3 p)
    {
        var m = Model!;
        if (_dragWaypoint is { } wp) m.UpdateGesture(map => { if (wp.Route < map.Routes.Count && wp.Index < map.Routes[wp.Route].WayPoints.Count) MapTools.MoveWaypoint(map, wp.Route, wp.Index, Round(p)); });
        else if (_dragGate is int g) m.UpdateGesture(map => { if (g < map.Spawners.Count) map.Spawners[g].Position = Round(p); });
        else if (_dragCastle) m.UpdateGesture(map => map.Castle.Position = Round(p));
    }

    private void Paint(Vector3 p)
    {
        var m = Model!;
        var spot = MapTools.Snap(p);
        if (_lastPainted is Vector3 last && Vector3.DistanceSquared(last, spot) < 0.01f && Tool != EditorTool.RoadCell) return;
        _lastPainted = spot;
        int type = Tool switch { EditorTool.Golden => 2, EditorTool.RoadCell => 3, _ => 1 };
        if (Tool == EditorTool.Erase) m.UpdateGesture(map => MapTools.EraseCell(map, p));
        else m.UpdateGesture(map => MapTools.PaintCell(map, p, type));
    }

    private void SecondaryPress(Vector3 p)
    {
        var m = Model!;
        var map = m.Map;
        switch (Tool)
        {
            case EditorTool.Road:
                if (MapTools.PickWaypoint(map, p) is { } wp) { MapTools.DeleteWaypoint(m, wp.Route, wp.Index); Clamp(); }
                else ActiveRoute = -1;
                return;
            case EditorTool.Gate:
                if (MapTools.PickGate(map, p) is int g) { MapTools.DeleteGate(m, g); Clamp(); }
                return;
            case EditorTool.Field:
            case EditorTool.Golden:
            case EditorTool.RoadCell:
            case EditorTool.Erase:
                _erasing = true;
                EraseAt(p);
                return;
            case EditorTool.Scenery:
                if (MapTools.PickScenery(map, p) is int s) MapTools.DeleteScenery(m, s);
                return;
        }
    }

    private void EraseAt(Vector3 p)
    {
        if (MapTools.CellAt(Model!.Map, p) >= 0) MapTools.EraseCell(Model, p);
    }

    // ------------------------------------------------------------------ saving, playing, leaving

    private string? DataDirectory => Host.Options.DataDirectory;

    /// <summary>Saves into the data folder's maps/ (a map with faults is saved as a draft).</summary>
    public bool Save()
    {
        var m = Model;
        if (m == null) return false;
        EndText();
        m.EndGesture();
        if (DataDirectory == null) { Say(T("editor.saveFailed").Format("no data folder")); return false; }
        if (m.Map.LevelName.Length == 0) MapTools.SetName(m, "My map");
        string file = m.FilePath != null && Path.GetDirectoryName(Path.GetFullPath(m.FilePath)) == Path.GetFullPath(MapLibrary.FolderOf(DataDirectory)!)
            ? Path.GetFileName(m.FilePath)
            : MapLibrary.FreeFileName(DataDirectory, m.Map.LevelName);
        try
        {
            string path = MapLibrary.Save(DataDirectory, file, m.Map);
            m.MarkSaved(path);
            Say((m.Playable ? T("editor.saved") : T("editor.savedDraft")).Format(file));
            Host.Log.Info($"editor: saved {path}{(m.Playable ? "" : $" as a draft with {m.Faults.Count} fault(s)")}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full or read-only disk: the map stays open, unsaved, and nothing on disk is harmed.
            Say(T("editor.saveFailed").Format(e.Message));
            Host.Log.Error("editor: save failed: " + e.Message);
            return false;
        }
    }

    /// <summary>Plays the map as it stands (refused while it has faults); the way back is the same key.</summary>
    public bool PlayTest()
    {
        var m = Model;
        if (m == null) return false;
        EndText();
        m.EndGesture();
        if (!m.Playable) { Say(T("editor.cannotPlay").GetTranslatedText()); return false; }
        CustomBattle.PlayTest(m);
        EditorScene.LastTool = Tool;
        if (Camera != null) CustomBattle.EditorCamera = (Camera.Transform.Position, Camera.Transform.Rotation, Camera.FieldOfView);
        Host.Scenes.LoadScene(Scenes.SceneCatalog.Battle);
        return true;
    }

    /// <summary>Plays the map headless with a simple player and says how it went. It takes a few seconds
    /// (the whole battle is played), so the line says it is checking first and the check runs a frame later.</summary>
    public void QuickCheck()
    {
        var m = Model;
        if (m == null) return;
        if (!m.Playable) { Say(T("editor.cannotPlay").GetTranslatedText()); return; }
        Say(T("editor.checking").GetTranslatedText());
        _checkDue = 2;
    }

    private int _checkDue;

    private void RunDueCheck()
    {
        if (_checkDue == 0 || --_checkDue > 0 || Model == null) return;
        try
        {
            LastCheck = MapQuickCheck.Run(ContentDirectory, Model.Map);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A convenience must not take the editor down with it (a card file that cannot be read, a plan
            // the simple player cannot lay): it says why, and the map stays as it was.
            LastCheck = null;
            Say(T("editor.checkFailed").Format(e.Message));
            Host.Log.Warn("editor: the quick check could not play the map: " + e);
            return;
        }
        Say(LastCheck.Text);
        Host.Log.Info("editor: " + LastCheck.English);
    }

    private void AskLeave()
    {
        if (Model is { Unsaved: true }) { ShowUnsavedDialog(); return; }
        Leave();
    }

    private void Leave()
    {
        CustomBattle.Clear();
        Host.Scenes.LoadScene(Scenes.SceneCatalog.MainMenu);
    }

    private void Say(string text) => Status = text;

    private static Translation T(string key) => TranslationStore.Get(key);

    private static string Seconds(float s) => s >= 60 ? $"{(int)s / 60}:{(int)s % 60:00}" : $"{s:0} s";
}
