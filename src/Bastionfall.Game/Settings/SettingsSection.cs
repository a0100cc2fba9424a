using Bastionfall.Game.BattleUI;
using Bastionfall.Platform;

namespace Bastionfall.Game.Settings;

/// <summary>One page of the settings panel: rows of a caption on the left and a control on the right,
/// stacked from the top in the order they are added.</summary>
public sealed class SettingsSection
{
    /// <summary>Reference units of one row and of the gap between rows.</summary>
    public const float RowHeight = 92f, RowPitch = 108f;
    /// <summary>Width of the caption column and of the control area beside it.</summary>
    public const float CaptionWidth = 470f, ControlWidth = 600f;

    private readonly GameHost _host;
    private int _rows;

    internal SettingsSection(GameHost host, string id, Translation title, SceneObject page)
    {
        _host = host;
        Id = id;
        Title = title;
        Page = page;
    }

    public string Id { get; }
    public Translation Title { get; }
    /// <summary>The page object; its rows are its children.</summary>
    public SceneObject Page { get; }
    public int RowCount => _rows;

    /// <summary>A row with <paramref name="caption"/> on the left; returns the empty control area on the
    /// right (ControlWidth × RowHeight reference units) to fill with anything.</summary>
    public SceneObject AddRow(string name, Translation caption)
    {
        float y = -_rows * RowPitch;
        _rows++;
        var row = WidgetKit.Node(_host, name, Page.Transform, 0.5f, 1f, CaptionWidth + ControlWidth + 30, RowHeight, 0, y);
        row.GetComponent<RectTransform>()!.Pivot = new System.Numerics.Vector2(0.5f, 1f);
        var cap = WidgetKit.Node(_host, "Caption", row.Transform, 0f, 0.5f, CaptionWidth, RowHeight);
        WidgetKit.Label(_host, "Text", cap.Transform, caption, 40, WidgetKit.TextLight, TextAnchor.MiddleLeft);
        var area = WidgetKit.Node(_host, "Control", row.Transform, 1f, 0.5f, ControlWidth, RowHeight);
        return area;
    }

    /// <summary>One button per option side by side; the chosen one is shown lit and takes no press.</summary>
    public Button[] AddChoice(string name, Translation caption, Translation[] options, Func<int> chosen, Action<int> choose)
    {
        var area = AddRow(name, caption);
        var buttons = new Button[options.Length];
        float gap = 14f, w = (ControlWidth - gap * (options.Length - 1)) / options.Length;
        for (int i = 0; i < options.Length; i++)
        {
            int k = i;
            var b = WidgetKit.TextButton(_host, name + "Option" + i, area.Transform, options[i], 0f, 0.5f, w, RowHeight - 8, i * (w + gap), 0,
                () => { choose(k); Refresh(); }, 36);
            b.SceneObject.AddComponent<ChosenLook>();
            buttons[i] = b;
        }
        void Refresh()
        {
            int c = chosen();
            for (int i = 0; i < buttons.Length; i++) buttons[i].Interactable = i != c;
        }
        Refresh();
        return buttons;
    }

    /// <summary>An on/off switch showing "On" or "Off" (or one of two pictures when given).</summary>
    public Button AddToggle(string name, Translation caption, Func<bool> isOn, Action<bool> set, Texture? onPicture = null, Texture? offPicture = null)
    {
        var area = AddRow(name, caption);
        Button? button = null;
        button = WidgetKit.TextButton(_host, name + "Switch", area.Transform, SettingsTexts.On, 0f, 0.5f, 260, RowHeight - 8, 0, 0,
            () => set(!isOn()), 36);
        var look = button.SceneObject.AddComponent<ToggleLook>();
        look.IsOn = isOn;
        look.OnPicture = onPicture;
        look.OffPicture = offPicture;
        if (onPicture != null || offPicture != null)
        {
            var pic = WidgetKit.Node(_host, "Picture", button.Transform, 0f, 0.5f, RowHeight - 24, RowHeight - 24, 14, 0);
            look.Picture = pic.AddComponent<RawImage>();
            look.Picture.RaycastTarget = false;
            var label = button.SceneObject.GetComponentInChildren<Text>()!;
            label.Rect!.Stretch();
            label.Rect!.AnchoredPosition = new System.Numerics.Vector2(30, 0);
            label.Rect!.SizeDelta = new System.Numerics.Vector2(-70, 0);
        }
        look.Refresh();
        return button;
    }

    /// <summary>A button that does something (erase progress, open a page...).</summary>
    public Button AddButton(string name, Translation caption, Translation buttonText, Action onClick)
    {
        var area = AddRow(name, caption);
        return WidgetKit.TextButton(_host, name + "Button", area.Transform, buttonText, 0f, 0.5f, ControlWidth, RowHeight - 8, 0, 0, onClick, 36);
    }

    /// <summary>A value stepped down and up with two buttons ("−  70 %  +"), for volumes, scales and caps.</summary>
    public Text AddStepper(string name, Translation caption, Func<string> shown, Action down, Action up)
    {
        var area = AddRow(name, caption);
        var value = WidgetKit.Node(_host, "Value", area.Transform, 0.5f, 0.5f, ControlWidth - 2 * 130, RowHeight);
        var text = WidgetKit.Label(_host, "Text", value.Transform, shown(), 40, Color.White);
        void Refresh() => text.Value = shown();
        WidgetKit.TextButton(_host, name + "Down", area.Transform, "−", 0f, 0.5f, 110, RowHeight - 8, 0, 0, () => { down(); Refresh(); }, 48);
        WidgetKit.TextButton(_host, name + "Up", area.Transform, "+", 1f, 0.5f, 110, RowHeight - 8, 0, 0, () => { up(); Refresh(); }, 48);
        return text;
    }
}

/// <summary>Shows a choice button lit while it is the chosen one (the chosen one takes no press).</summary>
public sealed class ChosenLook : Behaviour
{
    private Button? _button;
    private Image? _image;

    protected override void Start()
    {
        _button = SceneObject.GetComponent<Button>();
        _image = _button?.TargetGraphic as Image;
        if (_button != null) _button.DisabledColor = Color.White;
    }

    protected override void Update()
    {
        if (_button == null || _image == null) return;
        _image.Color = _button.Interactable ? WidgetKit.ButtonColor : WidgetKit.ChosenColor;
        _image.OutlineColor = _button.Interactable ? WidgetKit.EdgeColor : Color.White;
    }
}

/// <summary>Keeps a switch's word and picture in step with the setting it shows.</summary>
public sealed class ToggleLook : Behaviour
{
    public Func<bool> IsOn = () => false;
    public Texture? OnPicture, OffPicture;
    public RawImage? Picture;
    private LanguageText? _word;

    public void Refresh()
    {
        bool on = IsOn();
        _word ??= SceneObject.GetComponentInChildren<LanguageText>();
        if (_word != null)
        {
            _word.Translation = on ? SettingsTexts.On : SettingsTexts.Off;
            _word.ChangeLanguage();
        }
        if (Picture != null) Picture.Texture = on ? OnPicture : OffPicture;
        if (SceneObject.GetComponent<Button>()?.TargetGraphic is Image img) img.Color = on ? WidgetKit.ChosenColor : WidgetKit.ButtonColor;
    }

    protected override void Update() => Refresh();
}
