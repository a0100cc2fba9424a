using Bastionfall.Game.BattleUI;
using Bastionfall.Platform;

namespace Bastionfall.Game.Settings;

/// <summary>Where a settings panel is opened from; some rows only make sense in one of them (erasing
/// progress belongs to the menu, not to a battle in progress).</summary>
public enum SettingsPlace { MainMenu, Battle }

/// <summary>The one settings panel of the game, built the same way for the main menu and the pause
/// menu. The language and graphics rows are built here; the other rows come from their owners through
/// the slots below, each implemented in a file of its own so nobody edits this one to add a row:
/// sound and music in SettingsPanel.Sound.cs, erasing progress in SettingsPanel.Progress.cs, the
/// desktop page in SettingsPanel.Desktop.cs. Code outside this assembly adds pages through
/// <see cref="ExtraSections"/>.</summary>
public static partial class SettingsPanel
{
    /// <summary>Section ids: the first page and the desktop page.</summary>
    public const string GeneralSection = "general", DesktopSection = "desktop";

    /// <summary>Builders run after the slots, in order (the program registers its desktop rows here).</summary>
    public static readonly List<Action<SettingsPanelBuilder>> ExtraSections = new();

    /// <summary>The sound and music switches.</summary>
    static partial void AddSoundSettings(SettingsPanelBuilder panel);
    /// <summary>Erasing all progress (main menu only).</summary>
    static partial void AddProgressSettings(SettingsPanelBuilder panel);
    /// <summary>The desktop page: volumes, interface scale, fullscreen, frame cap and the like.</summary>
    static partial void AddDesktopSettings(SettingsPanelBuilder panel);

    /// <summary>Builds the panel, hidden, over everything else of <paramref name="canvas"/>.
    /// <paramref name="mainButtons"/> is the group hidden while the panel is open and shown again when it
    /// closes (the main menu's buttons); <paramref name="onClosed"/> runs after every close.</summary>
    public static SettingsPanelController Build(GameHost host, Transform canvas, SettingsPlace place,
        SceneObject? mainButtons = null, Action? onClosed = null)
    {
        var root = WidgetKit.Stretched(host, "SettingsPanel", canvas);
        WidgetKit.AddImage(root, new Color(0f, 0f, 0f, 0.6f), ImageStyle.Plain);
        var box = WidgetKit.Node(host, "SettingsBox", root.Transform, 0.5f, 0.5f, 1220, 800);
        // Nearly opaque: the panel opens over the pause panel's buttons, which must not show through.
        WidgetKit.AddImage(box, WidgetKit.PanelColor.WithAlpha(0.97f), ImageStyle.Panel).OutlineColor = WidgetKit.EdgeColor;
        var title = WidgetKit.Node(host, "SettingsTitle", box.Transform, 0.5f, 1f, 1100, 110, 0, -18);
        WidgetKit.Label(host, "Text", title.Transform, SettingsTexts.Title, 66, WidgetKit.Gold);
        var tabs = WidgetKit.Node(host, "Tabs", box.Transform, 0.5f, 1f, 1100, 76, 0, -130);
        var pages = WidgetKit.Node(host, "Pages", box.Transform, 0.5f, 1f, 1100, 10, 0, -225);

        var controller = root.AddComponent<SettingsPanelController>();
        controller.Place = place;
        controller.MainButtons = mainButtons;
        controller.OnClosed = onClosed;
        var builder = new SettingsPanelBuilder(host, place, pages, controller);

        var general = builder.General;
        AddLanguageRow(host, general);
        controller.Graphics = AddGraphicsRow(host, general, root, mainButtons, place);
        AddSoundSettings(builder);
        AddProgressSettings(builder);
        AddDesktopSettings(builder);
        foreach (var extra in ExtraSections) extra(builder);

        // The box grows with the longest page, and tabs appear only when there is more than one page.
        int rows = builder.Sections.Max(s => s.RowCount);
        bool hasTabs = builder.Sections.Count > 1;
        float top = hasTabs ? 225 : 150;
        var boxRect = box.GetComponent<RectTransform>()!;
        boxRect.SizeDelta = new System.Numerics.Vector2(1220, Math.Min(1040, top + rows * SettingsSection.RowPitch + 150));
        pages.GetComponent<RectTransform>()!.AnchoredPosition = new System.Numerics.Vector2(0, -top);
        if (hasTabs) BuildTabs(host, tabs, builder, controller);
        else tabs.SetActive(false);

        WidgetKit.TextButton(host, "SettingsBackButton", box.Transform, SettingsTexts.Back, 0.5f, 0f, 380, 96, 0, 30, controller.Hide);
        controller.ShowSection(GeneralSection);
        root.SetActive(false);
        return controller;
    }

    private static void BuildTabs(GameHost host, SceneObject tabs, SettingsPanelBuilder builder, SettingsPanelController controller)
    {
        int n = builder.Sections.Count;
        float gap = 16, w = Math.Min(360, (1100 - gap * (n - 1)) / n);
        float x0 = -(n * w + (n - 1) * gap) / 2 + w / 2;
        for (int i = 0; i < n; i++)
        {
            var s = builder.Sections[i];
            var b = WidgetKit.TextButton(host, "Tab_" + s.Id, tabs.Transform, s.Title, 0.5f, 0.5f, w, 72, x0 + i * (w + gap), 0,
                () => controller.ShowSection(s.Id), 36);
            b.SceneObject.AddComponent<ChosenLook>();
            controller.Tabs[s.Id] = b;
        }
    }

    private static void AddLanguageRow(GameHost host, SettingsSection section)
    {
        var area = section.AddRow("Language", SettingsTexts.Language);
        var o = WidgetKit.Node(host, "LanguageButton", area.Transform, 0f, 0.5f, SettingsSection.ControlWidth, SettingsSection.RowHeight - 8);
        var img = WidgetKit.AddImage(o, WidgetKit.ButtonColor);
        img.OutlineColor = WidgetKit.EdgeColor;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = img;
        var flag = WidgetKit.Node(host, "Flag", o.Transform, 0f, 0.5f, 84, 56, 18, 0);
        flag.AddComponent<RawImage>().RaycastTarget = false;
        var nameNode = WidgetKit.Node(host, "Name", o.Transform, 0f, 0.5f, SettingsSection.ControlWidth - 140, SettingsSection.RowHeight - 8, 120, 0);
        WidgetKit.Label(host, "Text", nameNode.Transform, SettingsTexts.LanguageName, 40, Color.White);
        var language = o.AddComponent<LanguageButton>();
        button.AddListener(language.OnClick);
    }

    private static GraphicSettingsManager AddGraphicsRow(GameHost host, SettingsSection section, SceneObject panel, SceneObject? mainButtons, SettingsPlace place)
    {
        GraphicSettingsManager? manager = null;
        var buttons = section.AddChoice("Graphics", SettingsTexts.Graphics, new[] { SettingsTexts.Low, SettingsTexts.Medium, SettingsTexts.High },
            () => host.Services.QualityLevel switch { 1 => 0, 2 => 1, 4 => 2, _ => -1 }, k =>
            {
                if (k == 0) manager!.Low();
                else if (k == 1) manager!.Medium();
                else manager!.High();
            });
        var row = buttons[0].Transform.Parent!.Parent!.SceneObject;
        manager = row.AddComponent<GraphicSettingsManager>();
        manager.LowB = buttons[0];
        manager.MediumB = buttons[1];
        manager.HighB = buttons[2];
        manager.SettingsPanel = panel;
        manager.MainButtons = mainButtons;
        // In a battle Escape belongs to the pause menu (it closes this panel); only the menu reloads itself.
        manager.EscapeLoadsMainMenu = place == SettingsPlace.MainMenu;
        manager.ShowChosen();
        return manager;
    }
}

/// <summary>What the panel's slots add their rows to.</summary>
public sealed class SettingsPanelBuilder
{
    private readonly SceneObject _pages;
    private readonly List<SettingsSection> _sections = new();

    internal SettingsPanelBuilder(GameHost host, SettingsPlace place, SceneObject pages, SettingsPanelController controller)
    {
        Host = host;
        Place = place;
        _pages = pages;
        Controller = controller;
        General = Section(SettingsPanel.GeneralSection, SettingsTexts.General);
    }

    public GameHost Host { get; }
    public SettingsPlace Place { get; }
    public SettingsPanelController Controller { get; }
    /// <summary>The first page: language, graphics, sound, progress.</summary>
    public SettingsSection General { get; }
    public IReadOnlyList<SettingsSection> Sections => _sections;

    /// <summary>The page <paramref name="id"/>, made (as a new tab) the first time it is asked for.</summary>
    public SettingsSection Section(string id, Translation title)
    {
        foreach (var s in _sections) if (s.Id == id) return s;
        var page = WidgetKit.Stretched(Host, "Page_" + id, _pages.Transform);
        var section = new SettingsSection(Host, id, title, page);
        _sections.Add(section);
        Controller.Pages[id] = page;
        return section;
    }

    /// <summary>The desktop page.</summary>
    public SettingsSection Desktop => Section(SettingsPanel.DesktopSection, SettingsTexts.Desktop);
}
