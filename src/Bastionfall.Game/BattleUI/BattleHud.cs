/*
 * Lays out the battle HUD in one Build call: it creates the canvas, then gives each region to a
 * private builder that assembles panels, labels and buttons from BattleHudKit. References to the
 * finished widgets are stored on GameUIManager, LinksContainer, ResourcesManager and WinScript,
 * which is how running code reaches them. Widgets for normal play sit under PlayingUIElements, so
 * one switch hides them together, while the end screens and the frame-rate text hang from the
 * canvas, outside that switch. Both end screens start inactive.
 */
using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;
using static Bastionfall.Game.BattleUI.BattleHudKit;

namespace Bastionfall.Game.BattleUI;

/// <summary>Builds the battle's interface: the counters, the wave countdown, the castle's bar, the
/// game-over screen and the win panel, and wires them into the behaviours that drive them.</summary>
public static class BattleHud
{
    /// <summary>
    /// These captions are passed on as Translation objects rather than strings, because the kit's
    /// Translation overloads attach LanguageText, which keeps a label in step with the interface
    /// language.
    /// </summary>
    public static Translation WaveCaption => TranslationStore.Get("battle.wave");
    public static Translation CastleCaption => TranslationStore.Get("battle.castle");
    public static Translation DefeatTitle => TranslationStore.Get("battle.defeat");
    public static Translation DefeatLine => TranslationStore.Get("battle.defeatline");
    public static Translation VictoryTitle => TranslationStore.Get("battle.victory");
    public static Translation MainMenuText => TranslationStore.Get("battle.mainmenu");
    public static Translation NextMissionText => TranslationStore.Get("battle.nextmission");

    /// <summary>
    /// The returned manager has no improve, sell or shop buttons yet; BuildingActionsPanel.Build
    /// adds those to it.
    /// </summary>
    public static GameUIManager Build(GameHost host, LinksContainer links, ResourcesManager resources, WinScript win, GameSarter starter)
    {
        var canvasObject = host.CreateObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceWidth = 1920;
        canvas.ReferenceHeight = 1080;
        // The top row (gold, wave and speed in the middle, the castle) touches at about this width.
        canvas.MinLayoutWidth = 1720;
        canvasObject.AddComponent<RectTransform>().Stretch();
        var ui = canvasObject.AddComponent<GameUIManager>();
        // Without the manager, the improve button would not grey out when gold is short, and
        // selling a building would pay no refund.
        ui.Manager = resources;

        var playing = Node(host, canvasObject, "PlayingUIElements", out var playingRect);
        playingRect.Stretch();
        ui.PlayingUIElements = playing;
        // Both holders must point at the same object: GameUIManager switches it off when the
        // interface is hidden or the shop opens.
        links.PlayingUIElements = playing;

        BuildCounters(host, playing, resources);
        BuildWaveCounter(host, playing);
        links.HpBar = BuildCastleBar(host, playing);
        links.NewMessageButton = MessageWindow.BuildNewMessageButton(host, playing.Transform, ui);
        if (host.Services.IsDevelopmentBuild) BuildFpsReadout(host, canvasObject);

        // Made after the playing group and directly under the canvas, so hiding the interface
        // cannot hide an end screen.
        ui.GameOverScreen = BuildGameOver(host, canvasObject, links);
        win.WinPanel = BuildWinPanel(host, canvasObject, win, starter);
        ui.GameOverScreen.AddComponent<PanelClickGuard>();
        win.WinPanel.AddComponent<PanelClickGuard>();
        links.UIManager = ui;
        return ui;
    }

    /// <summary>Development builds read their frame rate in the bottom left corner.</summary>
    private static void BuildFpsReadout(GameHost host, SceneObject canvas)
    {
        var node = Node(host, canvas, "FPSShower", out var rect);
        rect.Anchor(0, 0, 260, 44, 16, 8);
        var text = Label(host, node, "FpsText", "FPS:", 28, TextAnchor.MiddleLeft);
        // The text has to be assigned here: Label puts it on a child node, and FPSShower's own
        // fallback looks only on its own object.
        node.AddComponent<FPSShower>().text = text;
    }

    private static void BuildCounters(GameHost host, SceneObject parent, ResourcesManager resources)
    {
        var panel = Panel(host, parent, "ResourcesPanel", PanelColour);
        // The 190 units of height hold two 80-unit rows: gold from 15 to 95 below the top edge,
        // crystals from 100 to 180.
        panel.Rect!.Anchor(0, 1, 420, 190, 24, -24);

        (resources.GoldText, resources.GoldTextShad, resources.CoinAnimator) =
            Counter(host, panel.SceneObject, "Gold", "CoinIcon", "GoldText", GoldColour, ImageStyle.Circle, 62, 0, -15);
        (resources.CrystlasText, resources.CrystlasTextShad, resources.CrystalsAnimator) =
            Counter(host, panel.SceneObject, "Crystal", "CrystalIcon", "CrystlasText", CrystalColour, ImageStyle.Rounded, 56, 3, -100);
    }

    /// <summary>One counter of the resources panel: an icon and a shadowed number that pulses.</summary>
    private static (Text Text, Text Shadow, Animator Pulse) Counter(GameHost host, SceneObject panel, string kind, string iconName,
        string textName, Color colour, ImageStyle iconStyle, float iconSize, float iconX, float y)
    {
        var counter = Node(host, panel, kind + "Counter", out var rect);
        rect.Anchor(0, 1, 380, 80, 20, y);
        var icon = Icon(host, counter, iconName, colour, iconSize, iconStyle);
        // Icons of different sizes share a centre line through iconX: 0 + 62 / 2 and 3 + 56 / 2
        // both give 31.
        icon.Rect!.Anchor(0, 0.5f, iconSize, iconSize, iconX, 0);
        var holder = Node(host, counter, kind + "Value", out var textRect);
        textRect.Anchor(0, 0.5f, 290, 80, 85, 0);
        var (text, shadow) = ShadowedLabel(host, holder, textName, "0", 58, TextAnchor.MiddleLeft, colour);
        // Pulse records the font sizes as they are now and writes them back scaled, so a size set
        // on these texts later would be overwritten. At its peak 58 grows to 75.4, still under the
        // 80-unit row.
        return (text, shadow, Pulse(counter, text, shadow));
    }

    private static void BuildWaveCounter(GameHost host, SceneObject parent)
    {
        var panel = Panel(host, parent, "WavePanel", PanelColour);
        // At the minimum layout width of 1720 this panel spans 690 to 1030, which clears the shop
        // button ending at 456 + 200 = 656. Widening either one uses up that gap.
        panel.Rect!.Anchor(0.5f, 1, 340, 150, 0, -24);
        var caption = Node(host, panel.SceneObject, "Caption", out var capRect);
        capRect.Anchor(0.5f, 1, 320, 44, 0, -10);
        Label(host, caption, "WaveCaption", WaveCaption, 34, TextAnchor.MiddleCenter, new Color(0.9f, 0.8f, 0.6f));
        var value = Node(host, panel.SceneObject, "Value", out var valRect);
        valRect.Anchor(0.5f, 0, 320, 90, 0, 10);
        var (text, shad) = ShadowedLabel(host, value, "WaveCounterText", "00:00", 64);
        var counter = panel.SceneObject.AddComponent<WaveCounter>();
        counter.WaveCounterText = text;
        counter.WaveCounterTextShad = shad;
    }

    /// <summary>
    /// Returns the fill image, not the panel, because its FillAmount is what shows the castle's
    /// health.
    /// </summary>
    private static Image BuildCastleBar(GameHost host, SceneObject parent)
    {
        var panel = Panel(host, parent, "CastlePanel", PanelColour);
        panel.Rect!.Anchor(1, 1, 520, 130, -24, -24);
        var caption = Node(host, panel.SceneObject, "Caption", out var capRect);
        capRect.Anchor(0, 1, 480, 46, 20, -10);
        ShadowedLabel(host, caption, "CastleCaption", CastleCaption, 36, TextAnchor.MiddleLeft);
        var back = Panel(host, panel.SceneObject, "HpBarBack", new Color(0.25f, 0.05f, 0.05f, 0.95f), ImageStyle.Rounded);
        back.Rect!.Anchor(0.5f, 0, 480, 44, 0, 18);
        var fill = Panel(host, back.SceneObject, "HpBar", new Color(0.30f, 0.85f, 0.30f), ImageStyle.Rounded);
        // The inset of 4 leaves the dark back visible as a rim, so a full bar is 472 units wide
        // and a FillAmount of 0.5 shows 236.
        fill.Rect!.Stretch(4);
        fill.FillMethod = ImageFill.Horizontal;
        fill.FillAmount = 1f;
        // Panel turns RaycastTarget on for whatever it creates, so a purely decorative image has
        // to turn it off again.
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>
    /// Returns the full-screen dim layer, which is the object to activate, and gives the inner box
    /// through the out parameter for callers to fill. The title takes the top 160 of the box's 560
    /// units and the callers' buttons the bottom 160, leaving 240 between them.
    /// </summary>
    private static SceneObject Screen(GameHost host, SceneObject canvas, string name, Translation title, Color titleColour, out SceneObject box)
    {
        var dim = Panel(host, canvas, name, new Color(0, 0, 0, 0.55f), ImageStyle.Plain);
        dim.Rect!.Stretch();
        var panel = Panel(host, dim.SceneObject, "Box", new Color(0.12f, 0.10f, 0.14f, 0.94f));
        panel.Rect!.Anchor(0.5f, 0.5f, 900, 560, 0, 0);
        var head = Node(host, panel.SceneObject, "Title", out var headRect);
        headRect.Anchor(0.5f, 1, 860, 130, 0, -30);
        ShadowedLabel(host, head, "TitleText", title, 110, TextAnchor.MiddleCenter, titleColour);
        box = panel.SceneObject;
        // Callers go on adding content to the box after this, while the screen is already
        // inactive.
        dim.SceneObject.SetActive(false);
        return dim.SceneObject;
    }

    private static SceneObject BuildGameOver(GameHost host, SceneObject canvas, LinksContainer links)
    {
        var screen = Screen(host, canvas, "GameOverScreen", DefeatTitle, new Color(1f, 0.35f, 0.3f), out var box);
        var line = Node(host, box, "Line", out var lineRect);
        lineRect.Anchor(0.5f, 0.5f, 820, 80, 0, 30);
        ShadowedLabel(host, line, "Message", DefeatLine, 52);
        // The castle is looked up when the button is pressed, not while the HUD is built; with no
        // castle the press does nothing.
        var b = Button(host, box, "MainMenuButton", MainMenuText, () => links.Castle?.Restart());
        b.SceneObject.GetComponent<RectTransform>()!.Anchor(0.5f, 0, 420, 110, 0, 50);
        return screen;
    }

    private static SceneObject BuildWinPanel(GameHost host, SceneObject canvas, WinScript win, GameSarter starter)
    {
        var screen = Screen(host, canvas, "WinPanel", VictoryTitle, new Color(1f, 0.85f, 0.3f), out var box);
        var reward = Node(host, box, "Reward", out var rewardRect);
        rewardRect.Anchor(0.5f, 0.5f, 760, 100, 0, 30);
        var gem = Icon(host, reward, "CrystalIcon", CrystalColour, 70, ImageStyle.Rounded);
        gem.Rect!.Anchor(0, 0.5f, 70, 70, 40, 0);
        var valueHolder = Node(host, reward, "Value", out var vr);
        vr.Anchor(0, 0.5f, 280, 100, 130, 0);
        var (text, shad) = ShadowedLabel(host, valueHolder, "CrystalsForWin", "+0", 72, TextAnchor.MiddleLeft, CrystalColour);
        win.CrystalsForWin = text;
        win.CrystalsForWinShad = shad;
        // The stars this win gave, beside the crystals it paid.
        StarsRow.Build(host, reward.Transform, "Stars", 1f, 0.5f, 76, -10, 0, () => win.StarsWon);
        var next = Button(host, box, "NextMissionButton", NextMissionText, starter.NextMission);
        // Offsets of 210 either side with 380-unit buttons leave 40 units between the pair and 50
        // to each edge of the 900-unit box.
        next.SceneObject.GetComponent<RectTransform>()!.Anchor(0.5f, 0, 380, 110, 210, 50);
        var menu = Button(host, box, "MainMenuButton", MainMenuText, starter.GameReloader);
        menu.SceneObject.GetComponent<RectTransform>()!.Anchor(0.5f, 0, 380, 110, -210, 50);
        return screen;
    }
}
