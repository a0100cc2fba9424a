/*
 * Builds the map editor's panels from the open map and takes typed text into it. RebuildPanels
 * destroys the side panel, timeline and fault list and builds afresh those the current tool needs,
 * so widgets are replaced, not updated in place. Whatever must outlive a rebuild, such as the text
 * being typed, the chosen message or the start panel's choices, is therefore held in fields.
 * Buttons change the map through MapTools or Apply, while typing, choosing a message and switching
 * gates raise _textDirty. The start panel and the unsaved-changes question are modal layers with
 * their own show and hide methods.
 */
using System.Globalization;
using Bastionfall.Game.Art;
using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Content;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Editor;

// The side panel (the map's settings, the squads), the squad timeline, the fault list, text fields,
// the start panel and the unsaved-changes question.
public sealed partial class EditorController
{
    /// <summary>
    /// The position is the building id: entry i shows BuildingAvaiable[i] and toggles that same id,
    /// so reordering the names would mislabel the buttons.
    /// </summary>
    private static readonly string[] s_cardNames = { "Frost", "Archer", "Cannon", "Poison", "Mine", "Spikes", "Flame", "Ray", "Road mine", "Barricade" };
    /// <summary>
    /// Indexed by the result of MapTools.MusicRange; the music row steps modulo 3, so the length
    /// must stay in step with that number.
    /// </summary>
    private static readonly string[] s_music = { "1-5", "6-9", "10" };

    /// <summary>The text field being typed into: its value so far and what takes it at the end.</summary>
    private sealed class TextField
    {
        public string Value = "";
        public required Action<string> Commit;
    }

    /// <summary>
    /// Null while nothing is being typed; set by EditText and cleared by EndText.
    /// </summary>
    private TextField? _text;
    private bool _textDirty;
    /// <summary>
    /// Index of the message whose fields are open in the map panel, or -1 for none.
    /// </summary>
    private int _message = -1;

    /// <summary>
    /// Starts typing into a field. The one typed into before is committed first, so moving straight
    /// from one field to another keeps the first one's text.
    /// </summary>
    private void EditText(string value, Action<string> commit)
    {
        EndText();
        _text = new TextField { Value = value, Commit = commit };
        _textDirty = true;
    }

    private void EndText()
    {
        if (_text == null) return;
        var t = _text;
        // Cleared before the commit runs, so an EndText reached from inside the commit finds
        // nothing to do and the value is committed once.
        _text = null;
        _textDirty = true;
        t.Commit(t.Value);
    }

    /// <summary>
    /// Feeds one frame's input to the open field, so _text must be set when this is called. Enter
    /// and Escape both commit; neither drops what was typed.
    /// </summary>
    private void Type(InputState input)
    {
        var t = _text!;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape)) { EndText(); return; }
        if (input.GetKeyDown(Key.Backspace) && t.Value.Length > 0) { t.Value = t.Value[..^1]; _textDirty = true; }
        // The limit is tested before the append, and the frame's text goes in whole: at 399
        // characters, three more are still taken and make 402.
        if (input.TypedText.Length > 0 && t.Value.Length < 400) { t.Value += input.TypedText; _textDirty = true; }
    }

    private void RebuildPanels()
    {
        foreach (var o in new[] { _side, _timeline, _faultList }) if (o != null) Host.Destroy(o);
        // Cleared even for panels that are not built again below, so that the next rebuild does
        // not destroy the same object twice.
        _side = _timeline = _faultList = null;
        BuildFaultList();
        if (Tool == EditorTool.Map) BuildMapPanel();
        if (Tool == EditorTool.Squads) { BuildSquadsPanel(); BuildTimeline(); }
    }

    /// <summary>
    /// Opens the panel at the top right with a provisional size. Both builders set the final one:
    /// the map panel once its contents are laid out, the squads panel from its row count.
    /// </summary>
    private SceneObject SidePanel(float height)
    {
        var p = BattleHudKit.Panel(Host, Canvas!, "EditorSide", new Color(0.1f, 0.09f, 0.12f, 0.92f));
        p.Rect!.Anchor(1, 1, 640, height, -8, -92);
        return p.SceneObject;
    }

    private void BuildFaultList()
    {
        var m = Model!;
        var box = BattleHudKit.Panel(Host, Canvas!, "EditorFaults", m.Playable ? new Color(0.08f, 0.25f, 0.1f, 0.85f) : new Color(0.3f, 0.06f, 0.05f, 0.88f));
        // At most six faults are listed, while the heading gives the full count. Two faults make a
        // box 50 + 2 * 34 = 118 high.
        int lines = Math.Min(m.Faults.Count, 6);
        box.Rect!.Anchor(0, 1, 900, 50 + lines * 34, 10, -134);
        _faultList = box.SceneObject;
        Lbl(_faultList, "Head", m.Playable ? T("editor.fault.none").GetTranslatedText() : T("editor.fault.count").Format(m.Faults.Count), 0, 1, 880, 44, 12, -2, 26, TextAnchor.MiddleLeft, Color.White);
        for (int i = 0; i < lines; i++)
            Lbl(_faultList, "Fault" + i, "• " + m.Faults[i].Text, 0, 1, 880, 34, 12, -44 - i * 34, 22, TextAnchor.MiddleLeft, new Color(1f, 0.85f, 0.8f));
    }

    /// <summary>
    /// Lays out one setting as label, minus, value and plus, then moves y down by 50 for the next
    /// row. Offsets from the panel's top are negative, so y falls as rows are added. The label is
    /// also part of the widgets' object names, so labels within a panel should differ. Without a
    /// click action the value button does nothing.
    /// </summary>
    private void Row(SceneObject panel, ref float y, string label, string value, Action minus, Action plus, Action? click = null)
    {
        Lbl(panel, "Label" + label, label, 0, 1, 250, 48, 16, y, 25, TextAnchor.MiddleLeft, Color.White);
        Btn(panel, "Minus" + label, "−", 0, 1, 56, 46, 270, y, minus, 30);
        var v = Btn(panel, "Value" + label, value, 0, 1, 200, 46, 332, y, click ?? (() => { }), 24, new Color(0.25f, 0.24f, 0.3f));
        Btn(panel, "Plus" + label, "+", 0, 1, 56, 46, 538, y, plus, 30);
        y -= 50;
    }

    /// <summary>
    /// Adds the caret for display; the stored value never contains it.
    /// </summary>
    private string Typing(string value) => value + "|";

    private void BuildMapPanel()
    {
        var m = Model!;
        var map = m.Map;
        _side = SidePanel(900);
        float y = -12;
        string name = _text != null && _message < 0 && _nameTyping ? Typing(_text.Value) : (map.LevelName.Length > 0 ? map.LevelName : "—");
        Lbl(_side, "NameLabel", "Name", 0, 1, 250, 48, 16, y, 25, TextAnchor.MiddleLeft, Color.White);
        // The commit closes over this model and trims the typed name before storing it. Opening
        // the field also sets _message to -1, which closes the message fields and lets the typed
        // text show here, since the caption above requires _message < 0.
        Btn(_side, "NameField", name, 0, 1, 324, 46, 270, y, () => { _nameTyping = true; _message = -1; EditText(map.LevelName, v => { _nameTyping = false; MapTools.SetName(m, v.Trim()); }); }, 24, new Color(0.25f, 0.24f, 0.3f));
        y -= 54;
        var themes = MapTheme.Names.ToList();
        // A theme missing from the list counts as the first, so stepping still works. Adding Count
        // - 1 steps back without a negative index: with five themes, 0 goes to (0 + 4) % 5 = 4.
        int ti = Math.Max(0, themes.IndexOf(map.Ground.Theme));
        Row(_side, ref y, T("editor.field.theme").GetTranslatedText(), MapChecks.Named("editor.theme.", map.Ground.Theme), () => MapTools.SetTheme(m, themes[(ti + themes.Count - 1) % themes.Count]), () => MapTools.SetTheme(m, themes[(ti + 1) % themes.Count]));
        Row(_side, ref y, T("editor.field.gold").GetTranslatedText(), map.MapSetting.StartGold.ToString(CultureInfo.InvariantCulture), () => MapTools.SetStartGold(m, map.MapSetting.StartGold - 50), () => MapTools.SetStartGold(m, map.MapSetting.StartGold + 50));
        Row(_side, ref y, T("editor.field.castle").GetTranslatedText(), map.Castle.MaxHP.ToString("0", CultureInfo.InvariantCulture), () => MapTools.SetCastleHp(m, map.Castle.MaxHP - 100), () => MapTools.SetCastleHp(m, map.Castle.MaxHP + 100));
        Row(_side, ref y, T("editor.field.reward").GetTranslatedText(), map.MapSetting.CrystalsRewardForWin.ToString(CultureInfo.InvariantCulture), () => MapTools.SetReward(m, map.MapSetting.CrystalsRewardForWin - 5), () => MapTools.SetReward(m, map.MapSetting.CrystalsRewardForWin + 5));
        Row(_side, ref y, T("editor.field.cap").GetTranslatedText(), map.ImprovingsAvaiableLevel.ToString(CultureInfo.InvariantCulture), () => MapTools.SetImprovementCap(m, map.ImprovingsAvaiableLevel - 1), () => MapTools.SetImprovementCap(m, map.ImprovingsAvaiableLevel + 1));
        int mr = MapTools.MusicRange(map);
        // Adding 2 modulo 3 is one step back, so range 0 goes to 2 and range 1 to 0.
        Row(_side, ref y, T("editor.field.music").GetTranslatedText(), s_music[mr], () => MapTools.SetMusicRange(m, (mr + 2) % 3), () => MapTools.SetMusicRange(m, (mr + 1) % 3));
        // Both sides move by 10 together, so this row asks for a larger or smaller ground but not
        // for another difference between its sides.
        Row(_side, ref y, T("editor.start.size").GetTranslatedText(), $"{map.Ground.SizeX:0} × {map.Ground.SizeZ:0}", () => MapTools.SetGroundSize(m, map.Ground.SizeX - 10, map.Ground.SizeZ - 10), () => MapTools.SetGroundSize(m, map.Ground.SizeX + 10, map.Ground.SizeZ + 10));
        Lbl(_side, "Buildings", T("editor.field.buildings").GetTranslatedText(), 0, 1, 600, 40, 16, y, 25, TextAnchor.MiddleLeft, MenuGold);
        y -= 44;
        for (int i = 0; i < s_cardNames.Length; i++)
        {
            // A copy per pass: the loop variable is shared by the lambdas, and after the loop each
            // of them would see its final value.
            int id = i;
            // The map's list may be shorter than the card names; a building past its end shows as
            // off.
            bool on = i < map.BuildingAvaiable.Count && map.BuildingAvaiable[i];
            // Five buttons to a row: card 7 lands in column 2 of the second row, at x = 16 + 2 *
            // 122 = 260 and 48 lower. The 104 taken off y after the loop covers both rows.
            Btn(_side, "Card" + i, s_cardNames[i], 0, 1, 116, 42, 16 + (i % 5) * 122, y - (i / 5) * 48, () => MapTools.ToggleBuilding(m, id), 20,
                on ? new Color(0.24f, 0.58f, 0.26f) : new Color(0.32f, 0.3f, 0.32f));
        }
        y -= 104;
        Lbl(_side, "Messages", T("editor.field.messages").GetTranslatedText(), 0, 1, 250, 40, 16, y, 25, TextAnchor.MiddleLeft, MenuGold);
        // Message 0 is shown two seconds in when the map asks for it; squads offer the others.
        bool atStart = map.Messages.HaveStartMessage;
        Btn(_side, "StartMessage", T("editor.field.atStart").GetTranslatedText(), 0, 1, 270, 40, 280, y,
            () => m.Apply("start message", x => x.Messages.HaveStartMessage = !x.Messages.HaveStartMessage), 20,
            atStart ? new Color(0.24f, 0.58f, 0.26f) : new Color(0.32f, 0.3f, 0.32f));
        // The new message is selected at once, so its fields open when the panel is next built.
        Btn(_side, "AddMessage", "+", 0, 1, 56, 40, 568, y, () => { _message = MapTools.AddMessage(m); }, 28);
        y -= 46;
        var msgs = map.Messages.Messages;
        int shown = Math.Min(msgs.Count, 6);
        for (int i = 0; i < shown; i++)
        {
            int k = i;
            // Typing is ended before the selection moves. The pending commit holds its own message
            // index, so the text goes to the message it was typed for. The number in the caption
            // is the index that a squad's MessageTrigger uses.
            Btn(_side, "Message" + i, $"{i}: {msgs[i].Title}", 0, 1, 196, 40, 16 + (i % 3) * 204, y - (i / 3) * 46, () => { EndText(); _message = k; _textDirty = true; }, 20,
                i == _message ? new Color(0.86f, 0.58f, 0.16f) : new Color(0.3f, 0.3f, 0.36f));
        }
        // Rounds up to whole rows of three: four messages take (4 + 2) / 3 = 2 rows, and none take
        // no space.
        y -= 46 * ((shown + 2) / 3);
        // The selection outlives rebuilds, while the open map and its message list can change, so
        // an index that no longer fits simply shows no fields.
        if (_message >= 0 && _message < msgs.Count)
        {
            var msg = msgs[_message];
            int k = _message;
            void Field(string label, string value, Action<MessageData, string> set, ref float yy)
            {
                Lbl(_side!, "F" + label, label, 0, 1, 120, 40, 16, yy, 22, TextAnchor.MiddleLeft, Color.White);
                bool typingThis = _text != null && _fieldTyping == label;
                Btn(_side!, "Field" + label, typingThis ? Typing(_text!.Value) : value, 0, 1, 480, 40, 140, yy, () =>
                {
                    _fieldTyping = label;
                    // The index k is fixed when the panel is built, so the commit writes to this
                    // message even if another has been selected since.
                    EditText(value, v => { _fieldTyping = null; MapTools.SetMessage(m, k, x => set(x, v)); });
                }, 20, new Color(0.25f, 0.24f, 0.3f));
                yy -= 46;
            }
            Field("Title EN", msg.Title, (x, v) => x.Title = v, ref y);
            Field("Text EN", msg.Text, (x, v) => x.Text = v, ref y);
            Field("Title RU", msg.TitleRu, (x, v) => x.TitleRu = v, ref y);
            Field("Text RU", msg.TextRu, (x, v) => x.TextRu = v, ref y);
        }
        // The panel as tall as what it holds.
        var rect = _side.GetComponent<RectTransform>()!;
        // The cursor y is negative, so -y is the depth used, plus a margin of 6. With no messages
        // it ends at -610 and the panel is 616 high; four messages with one selected add two
        // button rows and four fields, 92 + 184, for 892.
        rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X, -y + 6);
    }

    private bool _nameTyping;
    private string? _fieldTyping;
    private static readonly Color MenuGold = new(1f, 0.84f, 0.38f);

    private void BuildSquadsPanel()
    {
        var m = Model!;
        var map = m.Map;
        // The empty case is tested first because Math.Clamp throws when its upper bound, here -1,
        // is below its lower. ActiveGate is clamped since gates may have gone since it was chosen.
        // At most 14 squads get a row.
        int rows = map.Spawners.Count == 0 ? 1 : Math.Min(14, map.Spawners[Math.Clamp(ActiveGate, 0, map.Spawners.Count - 1)].Squads.Count);
        _side = SidePanel(0);
        _side.GetComponent<RectTransform>()!.Anchor(1, 1, 910, 120 + rows * 46, -8, -92);
        if (map.Spawners.Count == 0)
        {
            Lbl(_side, "NoGates", T("editor.help.gate").GetTranslatedText(), 0, 1, 860, 60, 16, -12, 24, TextAnchor.MiddleLeft, Color.White);
            return;
        }
        // Stored back, so that the timeline, built after this panel, highlights the same gate.
        ActiveGate = Math.Clamp(ActiveGate, 0, map.Spawners.Count - 1);
        int g = ActiveGate;
        Btn(_side, "PrevGate", "<", 0, 1, 56, 48, 16, -12, () => ActiveGateBy(-1), 30);
        Lbl(_side, "Gate", T("editor.squads.gate").Format(g + 1, map.Spawners.Count), 0, 1, 300, 48, 82, -12, 28, TextAnchor.MiddleCenter, MenuGold);
        Btn(_side, "NextGate", ">", 0, 1, 56, 48, 388, -12, () => ActiveGateBy(1), 30);
        Btn(_side, "AddSquad", T("editor.squads.add").GetTranslatedText(), 0, 1, 220, 48, 674, -12, () => MapTools.AddSquad(m, g), 22, new Color(0.24f, 0.58f, 0.26f));
        // Left edges of the seven columns, matching the x of the cells in the rows below; the
        // position in the array also picks the heading's text, col0 to col6.
        float[] xs = { 16, 56, 252, 412, 572, 732, 806 };
        for (int i = 0; i < xs.Length; i++) Lbl(_side, "H" + i, T("editor.squads.col" + i.ToString(CultureInfo.InvariantCulture)).GetTranslatedText(), 0, 1, 140, 34, xs[i], -66, 20, TextAnchor.MiddleLeft, new Color(0.8f, 0.8f, 0.75f));
        // Without loaded kinds a list of one name stands in, so the modulo in the kind button
        // never divides by zero then.
        var kinds = EnemyKinds?.Kinds.Select(k => k.Name).ToList() ?? new List<string> { "Infanity" };
        var squads = map.Spawners[g].Squads;
        for (int q = 0; q < squads.Count && q < 14; q++)
        {
            var s = squads[q];
            int k = q;
            float y = -102 - q * 46;
            Lbl(_side, "N" + q, (q + 1).ToString(CultureInfo.InvariantCulture), 0, 1, 40, 40, 16, y, 22, TextAnchor.MiddleLeft, Color.White);
            // A kind not in the list counts as the first, so a click moves such a squad to the
            // second kind where there is one.
            int ki = Math.Max(0, kinds.IndexOf(s.Enemy));
            Btn(_side, $"Kind{q}", MapChecks.KindName(s.Enemy), 0, 1, 186, 40, 56, y, () => MapTools.SetSquad(m, g, k, x => x.Enemy = kinds[(ki + 1) % kinds.Count]), 20, new Color(0.3f, 0.3f, 0.4f));
            // The limits are applied inside the edit, to the squad's amount at the moment of the
            // click, so it stays within 1 and SquadData.MaxAmount.
            Spin(q, "Amount", s.Amount.ToString(CultureInfo.InvariantCulture), 252, y, () => MapTools.SetSquad(m, g, k, x => x.Amount = Math.Max(1, x.Amount - 1)), () => MapTools.SetSquad(m, g, k, x => x.Amount = Math.Min(SquadData.MaxAmount, x.Amount + 1)));
            Spin(q, "Pause", s.SquadTime.ToString(CultureInfo.InvariantCulture), 412, y, () => MapTools.SetSquad(m, g, k, x => x.SquadTime = Math.Max(0, x.SquadTime - 1)), () => MapTools.SetSquad(m, g, k, x => x.SquadTime = Math.Min(SquadData.MaxSeconds, x.SquadTime + 1)));
            // Rounding to one decimal after each step stops float error from building up over many
            // clicks. The floor of 0.1 keeps the interval above zero.
            Spin(q, "Spacing", s.SpawningTime.ToString("0.0", CultureInfo.InvariantCulture), 572, y, () => MapTools.SetSquad(m, g, k, x => x.SpawningTime = MathF.Max(0.1f, MathF.Round(x.SpawningTime - 0.1f, 1))), () => MapTools.SetSquad(m, g, k, x => x.SpawningTime = MathF.Round(x.SpawningTime + 0.1f, 1)));
            // At least 1, so a map without routes gives modulo 1, which is 0, rather than a
            // division by zero. The message count below is guarded in the same way.
            int routes = Math.Max(1, map.Routes.Count);
            Btn(_side, $"Road{q}", s.Route.ToString(CultureInfo.InvariantCulture), 0, 1, 66, 40, 732, y, () => MapTools.SetSquad(m, g, k, x => x.Route = (x.Route + 1) % routes), 22, EditorScene.Tint(s.Route) * 0.7f);
            int msgs = Math.Max(1, map.Messages.Messages.Count);
            Btn(_side, $"Msg{q}", s.MessageTrigger.ToString(CultureInfo.InvariantCulture), 0, 1, 46, 40, 806, y, () => MapTools.SetSquad(m, g, k, x => x.MessageTrigger = (x.MessageTrigger + 1) % msgs), 22, new Color(0.3f, 0.3f, 0.36f));
            Btn(_side, $"Del{q}", "×", 0, 1, 40, 40, 860, y, () => MapTools.DeleteSquad(m, g, k), 26, new Color(0.66f, 0.2f, 0.16f));
        }
    }

    /// <summary>
    /// A minus button, a value and a plus button spanning 146 from x, which fits the 160 between
    /// the columns that use it. It draws into _side, so the panel must exist first.
    /// </summary>
    private void Spin(int q, string name, string value, float x, float y, Action minus, Action plus)
    {
        Btn(_side!, $"{name}Minus{q}", "−", 0, 1, 40, 40, x, y, minus, 26);
        Lbl(_side!, $"{name}{q}", value, 0, 1, 64, 40, x + 42, y, 22, TextAnchor.MiddleCenter, Color.White);
        Btn(_side!, $"{name}Plus{q}", "+", 0, 1, 40, 40, x + 106, y, plus, 26);
    }

    private void ActiveGateBy(int by)
    {
        int n = Model!.Map.Spawners.Count;
        // Wraps round at both ends: adding n keeps the sum from going negative, so with three
        // gates a step back from gate 0 gives (0 - 1 + 3) % 3 = 2.
        if (n > 0) ActiveGate = (ActiveGate + by + n) % n;
        _textDirty = true;
    }

    /// <summary>Who comes when, on which road: one bar per squad from its first enemy leaving the gate to
    /// its last reaching the castle unhindered, a lane per gate, the road's colour; and the peak alive.</summary>
    private void BuildTimeline()
    {
        var m = Model!;
        var line = SquadTimeline.Of(m.Map, EnemyKinds);
        var box = BattleHudKit.Panel(Host, Canvas!, "EditorTimeline", new Color(0.1f, 0.09f, 0.12f, 0.92f));
        // A map with no gates still gets one empty lane, which keeps the box from collapsing.
        int lanes = Math.Max(1, m.Map.Spawners.Count);
        box.Rect!.Anchor(0, 0, 1000, 110 + lanes * 44, 10, 100);
        _timeline = box.SceneObject;
        Lbl(_timeline, "Summary", T("editor.squads.summary").Format(line.Enemies, Seconds(line.LastOut), Seconds(line.End), line.PeakAlive), 0, 1, 980, 40, 12, -6, 24, TextAnchor.MiddleLeft, MenuGold);
        // The axis covers at least a minute, so a short or empty timeline neither stretches a few
        // seconds over the full width nor divides by zero.
        float width = 900, left = 80, end = MathF.Max(60, line.End);
        for (int g = 0; g < lanes; g++)
            Lbl(_timeline, "Lane" + g, T("editor.tool.gate").GetTranslatedText() + " " + (g + 1), 0, 1, 76, 40, 8, -52 - g * 44, 20, TextAnchor.MiddleLeft, Color.White);
        foreach (var e in line.Entries)
        {
            // Seconds become pixels along the 900 wide axis that starts at 80. With an end of 120,
            // a squad from 30 to 90 runs from x = 305 to 755. A bar counts as at least one second
            // long, and is drawn at least 8 wide so that it can still be seen.
            float x0 = left + e.Start / end * width, x1 = left + MathF.Max(e.LastIn, e.Start + 1) / end * width;
            var bar = BattleHudKit.Panel(Host, _timeline, $"Bar{e.Gate}_{e.Squad}", EditorScene.Tint(e.Route) * (e.Gate == ActiveGate ? 1f : 0.7f), ImageStyle.Rounded);
            bar.Rect!.Anchor(0, 1, MathF.Max(8, x1 - x0), 34, x0, -55 - e.Gate * 44);
            var t = BattleHudKit.Label(Host, bar.SceneObject, "Text", $"{e.Squad + 1}:{e.Amount}", 18, TextAnchor.MiddleCenter, Color.Black);
            t.Rect!.Stretch(2);
        }
        // A minute's tick marks under the lanes.
        for (int s = 0; s <= end; s += 60)
            Lbl(_timeline, "Tick" + s, Seconds(s), 0, 0, 80, 30, left + s / end * width - 10, 8, 18, TextAnchor.MiddleLeft, new Color(0.8f, 0.8f, 0.75f));
    }

    // ------------------------------------------------------------------ the start panel

    /// <summary>A dimmed layer over everything with a framed box in the middle; returns the layer.</summary>
    private SceneObject Modal(string name, float w, float h, out SceneObject box)
    {
        var dim = BattleHudKit.Panel(Host, Canvas!, name, new Color(0, 0, 0, 0.58f), ImageStyle.Plain);
        dim.Rect!.Stretch();
        var frame = BattleHudKit.Panel(Host, dim.SceneObject, "Box", new Color(0.11f, 0.1f, 0.14f, 0.97f));
        frame.Rect!.Anchor(0.5f, 0.5f, w, h);
        box = frame.SceneObject;
        return dim.SceneObject;
    }

    /// <summary>
    /// Builds the panel from scratch, listing shipped and saved maps anew each time. The chosen
    /// size and theme come from _startSize and _startTheme and are marked by colour here, so a new
    /// choice shows only after RefreshStart.
    /// </summary>
    private void ShowStartPanel()
    {
        _startPanel = Modal("EditorStart", 1500, 860, out var b);
        Lbl(b, "Title", T("editor.start.title").GetTranslatedText(), 0.5f, 1, 1000, 80, 0, -16, 56, TextAnchor.MiddleCenter, MenuGold);
        Lbl(b, "SizeLabel", T("editor.start.size").GetTranslatedText(), 0, 1, 200, 60, 40, -120, 30, TextAnchor.MiddleLeft, Color.White);
        (string Name, float X, float Z)[] sizes = { ("S 60×50", 60, 50), ("M 80×70", 80, 70), ("L 110×90", 110, 90) };
        for (int i = 0; i < sizes.Length; i++)
        {
            int k = i;
            Btn(b, "Size" + i, sizes[i].Name, 0, 1, 200, 60, 250 + i * 214, -120, () => { _startSize = k; RefreshStart(); }, 26, i == _startSize ? new Color(0.86f, 0.58f, 0.16f) : new Color(0.3f, 0.3f, 0.36f));
        }
        Lbl(b, "ThemeLabel", T("editor.start.theme").GetTranslatedText(), 0, 1, 200, 60, 40, -196, 30, TextAnchor.MiddleLeft, Color.White);
        var themes = MapTheme.Names.ToList();
        for (int i = 0; i < themes.Count; i++)
        {
            int k = i;
            Btn(b, "Theme" + themes[i], MapChecks.Named("editor.theme.", themes[i]), 0, 1, 112, 56, 250 + i * 120, -198, () => { _startTheme = k; RefreshStart(); }, 22, i == _startTheme ? new Color(0.86f, 0.58f, 0.16f) : new Color(0.3f, 0.3f, 0.36f));
        }
        Btn(b, "EmptyMeadowButton", T("editor.start.meadow").GetTranslatedText(), 0.5f, 1, 460, 80, 0, -280, () =>
        {
            // Read when clicked, so the meadow takes the size and theme chosen last.
            var (_, sx, sz) = sizes[_startSize];
            Open(new EditorMap(MapTools.EmptyMeadow(sx, sz, themes[_startTheme]), EnemyKinds, cards: Cards));
        }, 34, new Color(0.24f, 0.58f, 0.26f));
        Lbl(b, "CopyLabel", T("editor.start.copy").GetTranslatedText(), 0, 1, 900, 50, 40, -390, 28, TextAnchor.MiddleLeft, Color.White);
        var shipped = EditorScene.ShippedMaps(ContentDirectory, EnemyKinds);
        var saved = MapLibrary.List(DataDirectory, EnemyKinds, Cards);
        int n = 0;
        foreach (var (title, map) in shipped)
        {
            var copy = map;
            string name = title;
            Btn(b, "Copy" + n, name, 0, 1, 280, 54, 40 + (n % 5) * 288, -448 - (n / 5) * 62, () =>
            {
                // The clone keeps renaming and later edits away from the listed map. It is opened
                // without a file path, unlike the saved maps below, which pass theirs.
                var c = MapJson.Clone(copy);
                c.LevelName = name + " (copy)";
                Open(new EditorMap(c, EnemyKinds, cards: Cards));
            }, 20, new Color(0.3f, 0.36f, 0.46f));
            n++;
        }
        // Rounds up to a full row so that saved maps start on a new line: after seven shipped
        // maps, (7 + 4) / 5 * 5 = 10. A count already divisible by five stays as it is.
        n = (n + 4) / 5 * 5;
        foreach (var e in saved.Take(10))
        {
            var entry = e;
            // An entry opens through its Draft, with its path; without one, the click reports its
            // first two faults. The colour shows the state beforehand: one for an entry with a
            // Map, another for one with just a Draft, and red for neither.
            var btn = Btn(b, "Saved" + n, entry.Title, 0, 1, 280, 54, 40 + (n % 5) * 288, -448 - (n / 5) * 62, () =>
            {
                if (entry.Draft != null) Open(new EditorMap(entry.Draft, EnemyKinds, entry.Path, Cards));
                else Say(string.Join("; ", entry.Faults.Take(2)));
            }, 20, entry.Map != null ? new Color(0.45f, 0.36f, 0.6f) : entry.Draft != null ? new Color(0.55f, 0.42f, 0.3f) : new Color(0.5f, 0.2f, 0.2f));
            n++;
        }
        Btn(b, "StartBackButton", Scenes.Menu.MenuTexts.Back.GetTranslatedText(), 0.5f, 0, 300, 70, 0, 20, Leave, 30);
    }

    /// <summary>
    /// Indexes into the start panel's lists: the medium size, 80 by 70, and the first theme until
    /// the player picks others.
    /// </summary>
    private int _startSize = 1, _startTheme;

    private void RefreshStart()
    {
        // The old panel has to go first: showing overwrites _startPanel, and the earlier layer
        // would stay on screen with nothing left to remove it by.
        HideStartPanel();
        ShowStartPanel();
    }

    private void HideStartPanel()
    {
        if (_startPanel != null) Host.Destroy(_startPanel);
        _startPanel = null;
    }

    // ------------------------------------------------------------------ leaving with unsaved changes

    private void ShowUnsavedDialog()
    {
        _dialog = Modal("UnsavedDialog", 1000, 420, out var b);
        Lbl(b, "Title", T("editor.unsaved.title").GetTranslatedText(), 0.5f, 1, 900, 80, 0, -24, 52, TextAnchor.MiddleCenter, MenuGold);
        Lbl(b, "Body", T("editor.unsaved.body").GetTranslatedText(), 0.5f, 0.5f, 900, 80, 0, 30, 34, TextAnchor.MiddleCenter, Color.White);
        // Leaving depends on Save returning true, so a failed save keeps the editor open with its
        // changes. The dialog is closed before the save in either case.
        Btn(b, "UnsavedSave", T("editor.unsaved.save").GetTranslatedText(), 0.5f, 0, 280, 90, -310, 40, () => { CloseDialog(); if (Save()) Leave(); }, 32, new Color(0.24f, 0.58f, 0.26f));
        Btn(b, "UnsavedDiscard", T("editor.unsaved.discard").GetTranslatedText(), 0.5f, 0, 280, 90, 0, 40, () => { CloseDialog(); Leave(); }, 32, new Color(0.66f, 0.2f, 0.16f));
        Btn(b, "UnsavedStay", T("editor.unsaved.stay").GetTranslatedText(), 0.5f, 0, 280, 90, 310, 40, CloseDialog, 32);
    }

    /// <summary>
    /// Does nothing when no dialog is open. Clearing the field keeps a second call from destroying
    /// the same object again.
    /// </summary>
    private void CloseDialog()
    {
        if (_dialog != null) Host.Destroy(_dialog);
        _dialog = null;
    }
}
