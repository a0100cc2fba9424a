/*
 * Draws the edited map in the scene and keeps the toolbar, footer, title, cursor and fault labels
 * in step with it. BuildChrome, run from Start, creates the interface objects; after that Refresh,
 * called from Update, compares the model's Version and the current tool with what was last shown.
 * A new Version leads through RebuildPreview to Layer, which rebuilds a layer when its key text
 * differs from the stored one, and then to the fault labels. PlaceFaultLabels moves those labels
 * over their places in LateUpdate. Open clears the layers and the shown version, so a newly opened
 * map is drawn from nothing.
 */
using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Content;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Editor;

// The picture of the map (the battle's own builders, layer by layer) and the editor's interface.
public sealed partial class EditorController
{
    private static readonly Material WaypointLook = new("EditorWaypoint", new Color(1f, 0.9f, 0.3f)) { Unlit = true };
    /// <summary>
    /// Five tints serve any number of roads: the index is taken modulo the length, so road 5 shares
    /// the tint of road 0.
    /// </summary>
    private static readonly Material[] RouteLooks = Enumerable.Range(0, 5).Select(i => new Material("EditorRoute" + i, EditorScene.Tint(i)) { Unlit = true }).ToArray();
    private static readonly Material FaultLook = new("EditorFault", new Color(0.95f, 0.15f, 0.1f)) { Unlit = true };
    private static readonly Material CursorLook = new("EditorCursor", new Color(0.4f, 0.95f, 1f)) { Unlit = true };
    private static readonly Material EraseLook = new("EditorErase", new Color(1f, 0.35f, 0.3f)) { Unlit = true };
    /// <summary>
    /// The order follows the cell types: type 1 (field), 2 (golden) and 3 (road) sit at index type
    /// - 1.
    /// </summary>
    private static readonly Material[] CellLooks =
    {
        new("EditorCellField", Color.FromHex("#7C9A4A")), new("EditorCellGolden", Color.FromHex("#D2A93A")), new("EditorCellRoad", Color.FromHex("#A59B8C")),
    };
    private static readonly Material CellRim = new("EditorCellRim", Color.FromHex("#8C7A5A"));

    /// <summary>
    /// By layer name: the key text the layer was last built from, and the root object to destroy
    /// when that text changes.
    /// </summary>
    private readonly Dictionary<string, (string Key, SceneObject? Layer)> _layers = new();
    private SceneObject? _cursorObject, _toolbar, _side, _timeline, _faultList, _faultLabels, _startPanel, _dialog;
    /// <summary>
    /// Null until BuildChrome has run, so Refresh tests the ones it writes.
    /// </summary>
    private Text? _help, _status, _keys, _title;
    /// <summary>
    /// A fault's label and the world point it hangs over. RebuildFaultLabels fills the list and
    /// PlaceFaultLabels reads it every frame.
    /// </summary>
    private readonly List<(Text Label, Vector3 Place)> _labels = new();
    private readonly Dictionary<EditorTool, Image> _toolButtons = new();

    /// <summary>
    /// Toolbar order, left to right. A tool may stand here once: _toolButtons keeps one button
    /// image per tool, and Refresh colours that one.
    /// </summary>
    private static readonly (EditorTool Tool, string Key)[] s_tools =
    {
        (EditorTool.Road, "editor.tool.road"), (EditorTool.Gate, "editor.tool.gate"), (EditorTool.Castle, "editor.tool.castle"),
        (EditorTool.Field, "editor.tool.field"), (EditorTool.Golden, "editor.tool.golden"), (EditorTool.RoadCell, "editor.tool.roadCell"),
        (EditorTool.Erase, "editor.tool.erase"), (EditorTool.Scenery, "editor.tool.scenery"), (EditorTool.Squads, "editor.tool.squads"),
        (EditorTool.Map, "editor.tool.map"),
    };

    // ------------------------------------------------------------------ chrome

    private SceneObject Place(SceneObject parent, string name, float ax, float ay, float w, float h, float x, float y)
    {
        var o = BattleHudKit.Node(Host, parent, name, out var rect);
        rect.Anchor(ax, ay, w, h, x, y);
        return o;
    }

    /// <summary>
    /// The font size goes on every Text under the button. A colour may be given only while the
    /// button's target graphic is an Image, as the cast throws on any other kind.
    /// </summary>
    private Button Btn(SceneObject parent, string name, string label, float ax, float ay, float w, float h, float x, float y, Action click, float font = 26, Color? colour = null)
    {
        var b = BattleHudKit.Button(Host, parent, name, label, click);
        b.SceneObject.GetComponent<RectTransform>()!.Anchor(ax, ay, w, h, x, y);
        foreach (var t in b.SceneObject.GetComponentsInChildren<Text>(true)) t.FontSize = font;
        if (colour is { } c) ((Image)b.TargetGraphic!).Color = c;
        return b;
    }

    /// <summary>
    /// The anchored box is the parent and the returned Text its child, so moving or hiding the
    /// whole label means going through the Text's parent.
    /// </summary>
    private Text Lbl(SceneObject parent, string name, string value, float ax, float ay, float w, float h, float x, float y, float size = 26, TextAnchor align = TextAnchor.MiddleLeft, Color? colour = null)
    {
        var o = Place(parent, name, ax, ay, w, h, x, y);
        var t = BattleHudKit.Label(Host, o, "Text", value, size, align, colour);
        t.BestFit = true;
        return t;
    }

    /// <summary>
    /// Needs Canvas to be set before Start.
    /// </summary>
    private void BuildChrome()
    {
        var canvas = Canvas!;
        var bar = BattleHudKit.Panel(Host, canvas, "EditorToolbar", new Color(0.08f, 0.08f, 0.1f, 0.88f), ImageStyle.Plain);
        bar.Rect!.Anchor(0.5f, 1, 1920, 84, 0, 0);
        _toolbar = bar.SceneObject;
        // x is the left edge of the next button and grows by a button's width plus a gap. Ten
        // tools take it from 10 to 1190, the extra 14 sets the commands apart at 1204, and Play
        // starts at 1674 and ends at 1824, inside the 1920 bar. A new button has to fit in what is
        // left.
        float x = 10;
        foreach (var (tool, key) in s_tools)
        {
            var t = tool;
            var b = Btn(_toolbar, "Tool" + tool, T(key).GetTranslatedText(), 0, 0.5f, 112, 64, x, 0, () => SetTool(t), 22);
            _toolButtons[tool] = (Image)b.TargetGraphic!;
            x += 118;
        }
        x += 14;
        // Undo can take away the active road or gate, so Clamp brings the indexes back into range,
        // as the keyboard path does. Clamp reads Model without a test, hence the check here.
        Btn(_toolbar, "UndoButton", T("editor.undo").GetTranslatedText(), 0, 0.5f, 100, 64, x, 0, () => { Model?.Undo(); if (Model != null) Clamp(); }, 24, new Color(0.3f, 0.34f, 0.42f)); x += 106;
        Btn(_toolbar, "RedoButton", T("editor.redo").GetTranslatedText(), 0, 0.5f, 100, 64, x, 0, () => { Model?.Redo(); if (Model != null) Clamp(); }, 24, new Color(0.3f, 0.34f, 0.42f)); x += 112;
        Btn(_toolbar, "SaveButton", T("editor.save").GetTranslatedText(), 0, 0.5f, 110, 64, x, 0, () => Save(), 24, new Color(0.22f, 0.52f, 0.74f)); x += 116;
        // The click only sets a countdown; RunDueCheck plays the map in a later Update, after the
        // status line has had a frame to say so.
        Btn(_toolbar, "CheckButton", T("editor.check").GetTranslatedText(), 0, 0.5f, 130, 64, x, 0, QuickCheck, 22, new Color(0.45f, 0.36f, 0.6f)); x += 136;
        Btn(_toolbar, "PlayButton", T("editor.play").GetTranslatedText(), 0, 0.5f, 150, 64, x, 0, () => PlayTest(), 24, new Color(0.24f, 0.58f, 0.26f));

        var foot = BattleHudKit.Panel(Host, canvas, "EditorFooter", new Color(0.08f, 0.08f, 0.1f, 0.85f), ImageStyle.Plain);
        foot.Rect!.Anchor(0.5f, 0, 1920, 92, 0, 0);
        _help = Lbl(foot.SceneObject, "Help", "", 0, 1, 1880, 44, 20, -2, 25, TextAnchor.MiddleLeft, Color.White);
        _keys = Lbl(foot.SceneObject, "Keys", T("editor.keys").GetTranslatedText(), 0, 0, 1200, 40, 20, 4, 22, TextAnchor.MiddleLeft, new Color(0.8f, 0.8f, 0.75f));
        _status = Lbl(foot.SceneObject, "Status", "", 1, 0, 700, 40, -20, 4, 22, TextAnchor.MiddleRight, BattleHudKit.GoldColour);
        _title = Lbl(canvas, "MapTitle", "", 0, 1, 900, 40, 20, -90, 26, TextAnchor.MiddleLeft, Color.White);

        _faultLabels = BattleHudKit.Node(Host, canvas, "FaultLabels", out var fl);
        // Stretched over the canvas so that labels anchored at its lower left corner can be placed
        // straight from screen coordinates.
        fl.Stretch();
        _cursorObject = Host.CreateObject("EditorCursor");
    }

    /// <summary>
    /// The text now in the status label, kept so that the label is written only when Status
    /// changes.
    /// </summary>
    private string _shownStatus = "";

    private void Refresh()
    {
        foreach (var (tool, img) in _toolButtons) img.Color = tool == Tool ? new Color(0.95f, 0.72f, 0.25f) : new Color(0.42f, 0.38f, 0.32f);
        if (_help != null) _help.Value = HelpLine();
        if (_status != null && _shownStatus != Status) { _status.Value = Status; _shownStatus = Status; }
        // Stands before the null test below because without a map it still has to hide the cursor.
        UpdateCursor();
        if (Model == null) return;
        // An unnamed map borrows the start panel's title; the star marks unsaved changes, and the
        // file name follows once the map has a path.
        if (_title != null) _title.Value = (Model.Map.LevelName.Length > 0 ? Model.Map.LevelName : T("editor.start.title").GetTranslatedText()) + (Model.Unsaved ? " *" : "") + (Model.FilePath != null ? "  (" + Path.GetFileName(Model.FilePath) + ")" : "");
        // Read before _shownVersion is overwritten below, since both the preview and the panels
        // depend on it.
        bool changed = _shownVersion != Model.Version;
        if (changed) RebuildPreview();
        if (changed || _shownTool != Tool || _textDirty)
        {
            // The marks are set before the panels are rebuilt, so if the rebuild sets _textDirty
            // again, that holds for the next Refresh.
            _shownVersion = Model.Version;
            _shownTool = Tool;
            _textDirty = false;
            RebuildPanels();
        }
    }

    /// <summary>
    /// The scenery index is wrapped by the kit's size because a change of theme can leave it past
    /// the end of a shorter kit. Press wraps it the same way, so the help names the kind a click
    /// will place.
    /// </summary>
    private string HelpLine() => Tool switch
    {
        EditorTool.Road => T("editor.help.road").GetTranslatedText(),
        EditorTool.Gate => T("editor.help.gate").GetTranslatedText(),
        EditorTool.Castle => T("editor.help.castle").GetTranslatedText(),
        EditorTool.Field or EditorTool.Golden or EditorTool.RoadCell => T("editor.help.cells").GetTranslatedText(),
        EditorTool.Erase => T("editor.help.erase").GetTranslatedText(),
        EditorTool.Scenery => T("editor.help.scenery").Format(Model != null ? MapTools.Kit(Model.Map.Ground.Theme)[SceneryKind % MapTools.Kit(Model.Map.Ground.Theme).Count] : "Tree"),
        EditorTool.Squads => T("editor.help.squads").GetTranslatedText(),
        _ => T("editor.help.map").GetTranslatedText(),
    };

    // The cursor says what a click will do: a square on the grid for cells, a peg for waypoints, a post for gates.
    private void UpdateCursor()
    {
        if (_cursorObject == null) return;
        // _cursor is null while the pointer is over the interface or there is no camera; the
        // squads and map tools place nothing on the ground.
        if (_cursor is not Vector3 p || Model == null || Tool is EditorTool.Squads or EditorTool.Map)
        {
            _cursorObject.SetActive(false);
            return;
        }
        _cursorObject.SetActive(true);
        var shape = Tool switch { EditorTool.Field or EditorTool.Golden or EditorTool.RoadCell or EditorTool.Erase => 1, EditorTool.Gate => 2, EditorTool.Castle => 3, _ => 0 };
        if (_cursorShape != shape)
        {
            // ToList copies the children first, so destroying them cannot disturb the loop.
            foreach (var c in _cursorObject.Transform.Children.ToList()) Host.Destroy(c.SceneObject);
            _cursorShape = shape;
            var t = _cursorObject.Transform;
            float s = Buildings.Grid.BattleGrid.CellSize;
            var look = Tool == EditorTool.Erase ? EraseLook : CursorLook;
            switch (shape)
            {
                // Four bars, each one cell long and half a cell from the middle, outline exactly
                // the cell the click falls in.
                case 1:
                    ModelKit.Part(Host, t, "N", PrimitiveMesh.Box, look, new Vector3(0, 0.3f, s / 2), new Vector3(s, 0.15f, 0.15f), shadows: false);
                    ModelKit.Part(Host, t, "S", PrimitiveMesh.Box, look, new Vector3(0, 0.3f, -s / 2), new Vector3(s, 0.15f, 0.15f), shadows: false);
                    ModelKit.Part(Host, t, "E", PrimitiveMesh.Box, look, new Vector3(s / 2, 0.3f, 0), new Vector3(0.15f, 0.15f, s), shadows: false);
                    ModelKit.Part(Host, t, "W", PrimitiveMesh.Box, look, new Vector3(-s / 2, 0.3f, 0), new Vector3(0.15f, 0.15f, s), shadows: false);
                    break;
                case 2:
                    ModelKit.Part(Host, t, "Post", PrimitiveMesh.Cylinder, look, new Vector3(0, 1.5f, 0), new Vector3(0.5f, 3f, 0.5f), shadows: false);
                    break;
                case 3:
                    ModelKit.Part(Host, t, "Ring", PrimitiveMesh.Cylinder, look, new Vector3(0, 0.1f, 0), new Vector3(9f, 0.1f, 9f), shadows: false);
                    break;
                default:
                    // The half turn about X sets the cone upside down.
                    ModelKit.Part(Host, t, "Peg", PrimitiveMesh.Cone, look, new Vector3(0, 0.9f, 0), new Vector3(0.8f, 1.6f, 0.8f), new Vector3(180, 0, 0), shadows: false);
                    break;
            }
        }
        // Cell tools show the snapped cell, and a road cell tries a spot on a road before falling
        // back to the grid. Other shapes follow the pointer exactly, while Press rounds waypoints
        // and gates to half units: a peg shown at X 3.3 gives a waypoint at 3.5.
        var at = shape == 1 ? (Tool == EditorTool.RoadCell ? MapTools.OnRoad(Model.Map, p) ?? MapTools.Snap(p) : MapTools.Snap(p)) : p;
        _cursorObject.Transform.Position = at;
    }

    /// <summary>
    /// -1 matches no shape, so the first visible cursor builds its parts.
    /// </summary>
    private int _cursorShape = -1;

    // ------------------------------------------------------------------ the map's picture

    private void ClearPreview()
    {
        // Dropping the keys along with the objects makes the next RebuildPreview build every
        // layer, even where the new map's content equals the old one's.
        foreach (var (_, l) in _layers.Values) if (l != null) Host.Destroy(l);
        _layers.Clear();
    }

    /// <summary>
    /// Builds a layer under a fresh root unless the key is unchanged. Whatever the build callback
    /// reads from the map belongs in the key, or a change to it leaves the old picture standing;
    /// scenery, for one, adds the theme to its list.
    /// </summary>
    private void Layer(string name, string key, Action<Transform> build)
    {
        // For a name not seen before, old is the default pair with a null Layer, so nothing is
        // destroyed and the build goes ahead.
        if (_layers.TryGetValue(name, out var old) && old.Key == key) return;
        if (old.Layer != null) Host.Destroy(old.Layer);
        var layer = Host.CreateObject("Editor" + name);
        build(layer.Transform);
        _layers[name] = (key, layer);
    }

    /// <summary>
    /// Text to compare, not to store: equal content gives equal text, which spares the map's types
    /// an equality of their own.
    /// </summary>
    private static string J(object o) => System.Text.Json.JsonSerializer.Serialize(o, ContentReader.Options);

    private void RebuildPreview()
    {
        var map = Model!.Map;
        // A theme name that is not found is drawn as the meadow.
        var theme = MapTheme.Find(map.Ground.Theme) ?? MapTheme.Meadow;
        Layer("Ground", J(map.Ground), t =>
        {
            // Light, sky and camera limits belong to the ground, so they are set along with it and
            // left alone while its key stays the same.
            if (Light != null) theme.Light(Host, Light);
            if (Camera != null) Camera.BackgroundColor = theme.Sky;
            Terrain.BuildGround(Host, t, map.Ground.SizeX, map.Ground.SizeZ, theme);
            Terrain.BuildSkirt(Host, t, map.Ground.SizeX, map.Ground.SizeZ, theme);
            if (TouchCamera != null)
            {
                // Half the ground on either side of the middle, cut to a whole number: a width of
                // 75 gives 37.
                TouchCamera.XStop = (int)(map.Ground.SizeX / 2);
                TouchCamera.ZStop = (int)(map.Ground.SizeZ / 2);
                TouchCamera.Centre = new Vector3(0, 0, map.MapSetting.CameraFieldCentre.Z);
            }
        });
        // Used by index beside map.Routes below, so entry r must belong to route r.
        var roads = MapChecks.Roads(map);
        Layer("Roads", J(roads) + map.Ground.RoadWidth + map.Ground.Theme + ActiveRoute, t =>
        {
            for (int r = 0; r < roads.Count; r++)
            {
                // One point makes no stretch of road; a road just started shows its waypoint
                // alone.
                if (roads[r].Count >= 2) Terrain.BuildRoad(Host, t, roads[r], map.Ground.RoadWidth, theme);
                var pts = map.Routes[r].WayPoints;
                for (int i = 0; i < pts.Count; i++)
                {
                    float size = r == ActiveRoute ? 1.6f : 1.2f;
                    // Each road's markers stand 0.05 higher than the last one's, so where roads
                    // share a point their tops do not lie in the same plane: road 0 is centred at
                    // 0.3, road 2 at 0.4.
                    ModelKit.Part(Host, t, $"Waypoint{r}_{i}", PrimitiveMesh.Cylinder, RouteLooks[r % RouteLooks.Length], pts[i] + new Vector3(0, 0.3f + r * 0.05f, 0), new Vector3(size, 0.6f, size), shadows: false);
                }
            }
        });
        Layer("Cells", J(map.Cells), t =>
        {
            float s = Buildings.Grid.BattleGrid.CellSize;
            foreach (var c in map.Cells)
            {
                // Road cells are nearly flat, the others raised.
                float h = c.Type == 3 ? 0.08f : 0.22f;
                ModelKit.Part(Host, t, "Rim", PrimitiveMesh.Box, CellRim, c.Position + new Vector3(0, h / 2, 0), new Vector3(s, h, s));
                // The clamp keeps an unknown type inside the table: 0 looks like a field, 7 like a
                // road cell. At 0.82 of the cell's width, the plate leaves a rim of 0.09 showing
                // on each side.
                ModelKit.Part(Host, t, "Top", PrimitiveMesh.Box, CellLooks[Math.Clamp(c.Type, 1, 3) - 1], c.Position + new Vector3(0, h + 0.01f, 0), new Vector3(s * 0.82f, 0.03f, s * 0.82f), shadows: false);
            }
        });
        Layer("Castle", J(map.Castle), t =>
        {
            var castle = Host.CreateObject("Castle", t).At(map.Castle.Position).Turned(0, map.Castle.RotationY, 0);
            CastleModel.Build(Host, castle.Transform, map.Castle.CastleWidth);
        });
        Layer("Gates", J(map.Spawners.Select(s => (s.Position, s.Squads.Count > 0 ? s.Squads[0].Route : 0)).ToList()) + J(map.Routes.Select(r => r.WayPoints.FirstOrDefault()).ToList()), t =>
        {
            foreach (var sp in map.Spawners)
            {
                // The first squad's route decides which way the gate faces. With no squads, a
                // route past the end of the list or a route without waypoints, the yaw stays 0.
                int route = sp.Squads.Count > 0 && sp.Squads[0].Route < map.Routes.Count ? sp.Squads[0].Route : -1;
                float yaw = route >= 0 && map.Routes[route].WayPoints.Count > 0 ? Battle.Templates.MapTemplates.YawTowards(sp.Position, map.Routes[route].WayPoints[0]) : 0;
                var gate = SpawnerGate.Build(Host, t);
                gate.Transform.LocalPosition = new Vector3(sp.Position.X, 0, sp.Position.Z);
                gate.Transform.LocalRotation = Mathx.Euler(0, yaw, 0);
            }
        });
        Layer("Scenery", J(map.Scenery) + map.Ground.Theme, t =>
        {
            foreach (var k in map.Scenery) Battle.Templates.MapTemplates.BuildScenery(Host, t, k, theme);
        });
        // The place is part of the key, so a fault that moves with unchanged text is drawn again.
        Layer("Faults", string.Join("|", Model.Faults.Select(f => f.ToString() + f.Place)), t =>
        {
            foreach (var f in Model.Faults)
                if (f.Place is Vector3 p)
                {
                    ModelKit.Part(Host, t, "FaultPost", PrimitiveMesh.Cylinder, FaultLook, p + new Vector3(0, 2f, 0), new Vector3(0.6f, 4f, 0.6f), shadows: false);
                    // A red frame round the place, above a cell's top so it shows on one.
                    float h = 1.9f;
                    // The bars are 0.2 high around 0.35, so their underside is at 0.25, just over
                    // a raised cell's top at 0.245 (0.22 + 0.01 + half of 0.03).
                    ModelKit.Part(Host, t, "FaultN", PrimitiveMesh.Box, FaultLook, p + new Vector3(0, 0.35f, h), new Vector3(2 * h, 0.2f, 0.3f), shadows: false);
                    ModelKit.Part(Host, t, "FaultS", PrimitiveMesh.Box, FaultLook, p + new Vector3(0, 0.35f, -h), new Vector3(2 * h, 0.2f, 0.3f), shadows: false);
                    ModelKit.Part(Host, t, "FaultE", PrimitiveMesh.Box, FaultLook, p + new Vector3(h, 0.35f, 0), new Vector3(0.3f, 0.2f, 2 * h), shadows: false);
                    ModelKit.Part(Host, t, "FaultW", PrimitiveMesh.Box, FaultLook, p + new Vector3(-h, 0.35f, 0), new Vector3(0.3f, 0.2f, 2 * h), shadows: false);
                }
        });
        RebuildFaultLabels();
    }

    // ------------------------------------------------------------------ faults at their places

    private void RebuildFaultLabels()
    {
        if (_faultLabels == null || Model == null) return;
        foreach (var c in _faultLabels.Transform.Children.ToList()) Host.Destroy(c.SceneObject);
        // Emptied together with the boxes, or PlaceFaultLabels would go on moving destroyed ones.
        _labels.Clear();
        int n = 0;
        foreach (var f in Model.Faults)
        {
            // A fault without a place stops at the first test and is not counted, so the limit is
            // twelve labels, not the first twelve faults. Markers on the ground have no such
            // limit.
            if (f.Place is not Vector3 p || n++ >= 12) continue;
            var box = BattleHudKit.Panel(Host, _faultLabels, "FaultLabel", new Color(0.45f, 0.06f, 0.05f, 0.9f), ImageStyle.Rounded);
            // Otherwise the box would count as interface under the pointer, and Pointer would give
            // the tools no ground point there.
            box.RaycastTarget = false;
            // The pivot at the middle of the lower edge makes the box stand on the point it is
            // given.
            box.Rect!.Anchor(0, 0, 520, 54, 0, 0, 0.5f, 0f);
            var t = BattleHudKit.Label(Host, box.SceneObject, "Text", f.Text, 22, TextAnchor.MiddleCenter, Color.White);
            t.Rect!.Stretch(6);
            // A little above the fault post, which ends at 4.
            _labels.Add((t, p + new Vector3(0, 4.3f, 0)));
        }
    }

    private void PlaceFaultLabels()
    {
        if (Camera == null || Canvas == null) return;
        // Screen points are in pixels and anchored positions in canvas units: at a scale of 0.5,
        // pixel 480 becomes 960.
        float scale = Canvas.GetComponent<Canvas>()!.ScaleFactor;
        foreach (var (label, place) in _labels)
        {
            var box = label.Transform.Parent!.SceneObject;
            var s = Camera.WorldToScreenPoint(place);
            // A point behind the camera can still project inside the screen's bounds, so the depth
            // has to be tested as well.
            bool seen = s.Z > 0 && s.X >= 0 && s.X <= Host.Screen.Width && s.Y >= 0 && s.Y <= Host.Screen.Height;
            box.SetActive(seen);
            if (seen) box.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(s.X / scale, s.Y / scale);
        }
    }
}
