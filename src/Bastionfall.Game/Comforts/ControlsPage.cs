using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Comforts;

/// <summary>The Controls page of the settings: every action with its two keys. Pressing a key's button
/// waits for the next key pressed and gives it to that action; a key another action has is refused with
/// a line naming that action, Backspace clears the slot, Escape gives up (or is taken, for Back itself);
/// one button brings every default back.</summary>
public sealed class ControlsPage : Behaviour
{
    public const string SectionId = "controls";
    public const float Pitch = 40f, ButtonHeight = 36f;

    /// <summary>True while a key's button waits for a key: no key does its action then (Escape would
    /// otherwise close the panel it is being chosen in).</summary>
    public static bool Capturing { get; private set; }

    /// <summary>Forgets a wait left by a page that is gone (a fresh process, tests).</summary>
    internal static void ForgetCapture() => Capturing = false;

    public Text? Status;
    private readonly List<(GameAction Action, int Slot, Text Label)> _slots = new();
    private (GameAction Action, int Slot)? _waiting;
    private bool _finishing;
    private int _shownRevision = -1;

    public static Translation ActionName(GameAction a) => a switch
    {
        >= GameAction.Card1 and <= GameAction.Card9 => TranslationStore.Get("controls.card"),
        _ => TranslationStore.Get("controls." + a.ToString().ToLowerInvariant()),
    };

    public static string ActionText(GameAction a) => a is >= GameAction.Card1 and <= GameAction.Card9
        ? ActionName(a).Format(a - GameAction.Card1 + 1)
        : ActionName(a).GetTranslatedText();

    /// <summary>Starts waiting for a key for one slot (its button).</summary>
    public void Listen(GameAction action, int slot)
    {
        _waiting = (action, slot);
        _finishing = false;
        Capturing = true;
        Say(TranslationStore.Get("controls.press").Format(ActionText(action)));
        Refresh(force: true);
    }

    protected override void OnDisable() => StopListening();

    protected override void OnDestroy() => StopListening();

    private void StopListening()
    {
        _waiting = null;
        _finishing = false;
        Capturing = false;
    }

    protected override void Update()
    {
        if (_finishing) { StopListening(); Refresh(force: true); }
        if (_waiting is { } w && !_finishing)
        {
            var key = PressedKey(Host.Input);
            if (key != null) Take(w.Action, w.Slot, key.Value);
        }
        Refresh(force: false);
    }

    /// <summary>The key the player pressed for the waiting slot; handled as the page's buttons would.</summary>
    public void Take(GameAction action, int slot, Key key)
    {
        // The key stays quiet for the rest of this frame and the next (it is still held then).
        _finishing = true;
        if (key == Key.Escape && action != GameAction.Back) { Say(TranslationStore.Get("controls.kept").GetTranslatedText()); return; }
        if (key == Key.Backspace) key = Key.None;
        var result = KeyBindings.Bind(action, slot, key, out var owner);
        Say(result switch
        {
            KeyBindings.Change.Taken => TranslationStore.Get("controls.taken").Format(KeyBindings.ShortName(key), ActionText(owner!.Value)),
            KeyBindings.Change.Reserved => TranslationStore.Get("controls.reserved").Format(KeyBindings.ShortName(key)),
            _ => "",
        });
    }

    // Looked through every frame while a key is awaited.
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private static Key? PressedKey(InputState input)
    {
        foreach (var k in AllKeys)
            if (k != Key.None && input.GetKeyDown(k)) return k;
        return null;
    }

    private void Say(string line)
    {
        if (Status != null) Status.Value = line;
    }

    private void Refresh(bool force)
    {
        if (!force && _shownRevision == KeyBindings.Revision) return;
        _shownRevision = KeyBindings.Revision;
        foreach (var (a, s, label) in _slots)
            label.Value = _waiting is { } w && w.Action == a && w.Slot == s && !_finishing ? "…" : KeyBindings.ShortName(KeyBindings.Get(a, s));
    }

    /// <summary>The page: two columns of actions, a line for what happened and the defaults button.</summary>
    public static ControlsPage Add(SettingsPanelBuilder panel)
    {
        var host = panel.Host;
        var section = panel.Section(SectionId, TranslationStore.Get("controls.title"));
        var page = section.Page;
        var controls = page.AddComponent<ControlsPage>();
        var actions = KeyBindings.All;
        int perColumn = (actions.Length + 1) / 2;
        const float columnWidth = 540f, keyWidth = 120f, gap = 8f;
        for (int i = 0; i < actions.Length; i++)
        {
            var a = actions[i];
            int column = i / perColumn, row = i % perColumn;
            float x = column == 0 ? -columnWidth / 2 - 10 : columnWidth / 2 + 10;
            var line = WidgetKit.Node(host, "Action_" + a, page.Transform, 0.5f, 1f, columnWidth, ButtonHeight, x, -row * Pitch);
            var cap = WidgetKit.Node(host, "Caption", line.Transform, 0f, 0.5f, columnWidth - 2 * (keyWidth + gap), ButtonHeight);
            var caption = WidgetKit.Label(host, "Text", cap.Transform, ActionText(a), 26, WidgetKit.TextLight, TextAnchor.MiddleLeft);
            caption.SceneObject.AddComponent<ActionCaption>().Action = a;
            for (int s = 0; s < KeyBindings.Slots; s++)
            {
                int slot = s;
                var b = WidgetKit.TextButton(host, "Key" + s, line.Transform, "", 1f, 0.5f, keyWidth, ButtonHeight,
                    -(KeyBindings.Slots - 1 - s) * (keyWidth + gap), 0, () => controls.Listen(a, slot), 26);
                controls._slots.Add((a, s, b.SceneObject.GetComponentInChildren<Text>()!));
            }
        }
        float bottom = -perColumn * Pitch;
        // What happened to the last key on the left, the defaults button on the right, in one line.
        var status = WidgetKit.Node(host, "ControlsStatus", page.Transform, 0f, 1f, 680, 44, 0, bottom - 8);
        controls.Status = WidgetKit.Label(host, "Text", status.Transform, "", 24, WidgetKit.Gold, TextAnchor.MiddleLeft);
        WidgetKit.TextButton(host, "RestoreDefaultKeys", page.Transform, TranslationStore.Get("controls.defaults"), 1f, 1f, 400, 44, 0, bottom - 8,
            () => { KeyBindings.RestoreDefaults(); controls.Say(""); }, 26);
        controls.Refresh(force: true);
        return controls;
    }
}

/// <summary>An action's name on the Controls page, renamed when the language changes.</summary>
public sealed class ActionCaption : Behaviour
{
    public GameAction Action;
    private int _language = -1;

    protected override void Update()
    {
        if (_language == GlobalLanguageManager.Revision) return;
        _language = GlobalLanguageManager.Revision;
        if (GetComponent<Text>() is { } t) t.Value = ControlsPage.ActionText(Action);
    }
}
