/*
 * Builds the whole main menu in one pass: it loads the content, sets the backdrop and music, then
 * lays the canvas out piece by piece. The hub is one MainMenuButtons script: the builders store in
 * it the objects it shows, hides or fills in, and wire the buttons to its methods. Order matters,
 * because BuildColumn creates the button group that the shop, level, settings and own-maps
 * builders take, and the bottom row can be laid out only when its buttons exist. The fault box and
 * the loading cover come last.
 */
using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Content;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;
using static Bastionfall.Game.Scenes.Menu.MenuKit;

namespace Bastionfall.Game.Scenes.Menu;

/// <summary>Scene 1, the main menu: the castle on its meadow behind a column of buttons on the left, and
/// the panels the buttons open in the middle of the screen.</summary>
public static class MainMenuScene
{
    /// <summary>Where the main buttons column sits: from the left edge, in reference units.</summary>
    private const float ColumnX = 70, ColumnWidth = 640;

    /// <summary>Builds the menu and returns its manager.</summary>
    public static MainMenuButtons Build(GameHost host, string contentDirectory)
    {
        // The loaders share this list, and a failed load does not stop the menu. A missing shop
        // becomes an empty one, and a missing campaign stays null, which BuildLevelsPanel treats
        // as having no maps.
        var faults = new List<ContentFault>();
        var settings = MenuData.Load(contentDirectory, faults);
        var shop = ShopContent.Load(contentDirectory, faults, out int startCapitalCost) ?? new ShopProductsScriptableObject();
        var campaign = ContentReader.Read<CampaignData>(contentDirectory, BattleContent.CampaignFile, faults);
        foreach (var f in faults) host.Log.Error(f.ToString());

        BuildBackdrop(host);
        SceneAudio.AddSoundSwitch(host);
        SceneAudio.AddMusic(host, Art.Music.Pieces.Menu, SceneAudio.NextBattlePiece(PlayerStats.CampaignProgressIndex));

        var canvasObject = host.CreateObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceWidth = 1920;
        canvas.ReferenceHeight = 1080;
        // The column is as tall as the screen: beyond this the title and the boxes would grow over it.
        canvas.MinLayoutWidth = 1920;
        canvasObject.AddComponent<RectTransform>().Stretch();

        // The manager sits on an object of its own outside the canvas, so hiding the button group
        // or a panel does not switch the script off with it.
        var root = host.CreateObject("MainMenuButtons");
        var fader = root.AddComponent<ScreenFader>();
        fader.fadeSpeed = 1.6f;
        fader.fromInDelay = 0.3f;
        fader.fromOutDelay = 0.2f;
        fader.fadeState = ScreenFader.FadeState.Out;
        var menu = root.AddComponent<MainMenuButtons>();
        menu.Fader = fader;
        menu.savingSystem = root.AddComponent<SavingSystem>();
        // The saving system and the shop panel built below get the same shop object, so both work
        // on one product list. Giving either a separate copy would let them drift apart.
        menu.savingSystem.Shop = shop;
        var pages = WebPages.Load(contentDirectory, faults);
        // With no page the address is an empty string. It has to be set before BuildAuthorsPanel
        // runs, because that reads its length to decide whether the composer button can be
        // pressed.
        menu.ComposerPage = pages?.ComposerPage ?? "";
        menu.CounterToResetProgress = settings.EraseConfirmations;
        menu.NewGame = MenuTexts.NewGame;
        menu.ContinueGame = MenuTexts.ContinueGame;
        menu.ChooseLevelGame = MenuTexts.ChooseLevelTitle;
        menu.LevelText = MenuTexts.LevelText;
        menu.Left = MenuTexts.Left;
        menu.Clicks = MenuTexts.Clicks;
        host.CreateObject("LevelLoader").AddComponent<LevelLoader>();

        // This comes before the other panels because it sets menu.MainButtons, which they are
        // given as the group behind them. Moved later, they would receive null.
        BuildColumn(host, canvasObject, menu);
        MenuWallet.Build(host, canvasObject);
        menu.ShopMgr = ShopPanel.Build(host, canvasObject, shop, menu.MainButtons, startCapitalCost);
        menu.Shop = menu.ShopMgr.Shop;
        menu.LevelsPanel = BuildLevelsPanel(host, canvasObject, menu, campaign);
        // The x works out at 70 + 320 + 20 + 150 + 5 = 565 and the width at (320 - 30) / 2 = 145.
        // They are provisional for a "YourMapsButton" in the group, which the next call places
        // again.
        Editor.YourMaps.AddToMenu(host, canvasObject, menu.MainButtons!, menu.LevelsPanel, contentDirectory, menu, ColumnX + ColumnWidth / 2 + 20 + (ColumnWidth / 2 - 20) / 2 + 5, -985, (ColumnWidth / 2 - 30) / 2);
        // This runs after the own-maps step because it looks its buttons up by name and shares the
        // width among those it finds.
        LayOutBottomRow(host, menu);
        menu.SettingsController = SettingsPanel.Build(host, canvasObject.Transform, SettingsPlace.MainMenu, menu.MainButtons);
        menu.SettingsPanel = menu.SettingsController.SceneObject;
        menu.EraseProgressPanel = BuildErasePanel(host, canvasObject, menu);
        menu.AuthoresPanel = BuildAuthorsPanel(host, canvasObject, menu);
        menu.ThanksPanel = BuildThanksPanel(host, canvasObject, menu);
        BuildFaults(host, canvasObject);

        // An opaque sheet over the full screen, added after the other canvas children so that it
        // lies in front of them. It stays hidden until the menu activates LoadingText.
        var loading = BattleHudKit.Panel(host, canvasObject, "LoadingText", new Color(0.04f, 0.04f, 0.06f, 1f), ImageStyle.Plain);
        loading.Rect!.Stretch();
        var loadingLine = Place(host, loading.SceneObject, "Line", 1, 0, 600, 100, -60, 50);
        Text(host, loadingLine, "Text", MenuTexts.Loading, 56, TextAnchor.MiddleRight, MenuKit.Title);
        menu.LoadingText = loading.SceneObject;
        loading.SceneObject.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Builds the 3D scene behind the canvas. It takes nothing from the menu's content and returns
    /// nothing, so it can be changed without touching the panels.
    /// </summary>
    private static void BuildBackdrop(GameHost host)
    {
        host.Render.SkyColor = new Color(0.52f, 0.70f, 0.90f);
        var sun = host.CreateObject("Directional Light");
        sun.AddComponent<Light>().Intensity = 1.05f;
        sun.Transform.Rotation = Mathx.Euler(48f, -40f, 0f);

        var world = host.CreateObject("Backdrop");
        Terrain.BuildGround(host, world.Transform, 140, 140);
        Terrain.BuildRoad(host, world.Transform, new[] { new Vector3(0, 0, -6), new Vector3(4, 0, -22), new Vector3(-6, 0, -40), new Vector3(-2, 0, -70) }, 3.2f);
        var castle = host.CreateObject("Castle", world.Transform);
        castle.Transform.LocalRotation = Mathx.Euler(0, 0, 0);
        CastleModel.Build(host, castle.Transform, 10f);
        // A ring of trees and rocks, thinned out near the road so the gate stays in view.
        var rnd = new Random(7);
        // The generator's seed is fixed, so the meadow looks the same on each visit. Adding or
        // removing a random draw in the loop shifts whatever is placed after it.
        for (int i = 0; i < 70; i++)
        {
            // A random angle and a radius from 16 to 60 units. The radius is drawn evenly, not by
            // area, so the planting is denser towards the castle.
            float a = (float)(rnd.NextDouble() * Math.Tau), r = 16f + (float)rnd.NextDouble() * 44f;
            var p = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            // Skips the strip 18 units wide on the road's side of the castle, whose bends stay
            // between x = -6 and x = 4. Both draws are already made, so a skipped spot does not
            // disturb the later ones.
            if (MathF.Abs(p.X) < 9f && p.Z < 0) continue;
            // The test for 7 comes first, so 0 and 35, which divide by both, become rocks. Before
            // skipping, the 70 tries split into 10 rocks, 12 bushes and 48 trees.
            if (i % 7 == 0) Scenery.Rock(host, world.Transform, p, i);
            else if (i % 5 == 0) Scenery.Bush(host, world.Transform, p, i);
            else Scenery.Tree(host, world.Transform, p, i);
        }

        var cam = host.CreateObject("MainCamera");
        var camera = cam.AddComponent<Platform.Camera>();
        camera.FieldOfView = 42f;
        camera.FarClipPlane = 300f;
        camera.BackgroundColor = host.Render.SkyColor;
        cam.AddComponent<MenuCameraOrbit>();
    }

    /// <summary>
    /// Fills the left column and stores in the menu the parts it changes later. Title, captions and
    /// crown hang on the canvas and the buttons on the group, so hiding the group leaves the
    /// heading in place.
    /// </summary>
    private static void BuildColumn(GameHost host, SceneObject canvas, MainMenuButtons menu)
    {
        var shade = BattleHudKit.Panel(host, canvas, "ColumnShade", new Color(0.05f, 0.05f, 0.08f, 0.55f), ImageStyle.Plain);
        // Stretched the screen's height rather than given a tall fixed size: a box taller than the window
        // is drawn shrunk to fit, which left the shade covering only half the column.
        shade.Rect!.Anchor(0, 0.5f, ColumnWidth + 2 * ColumnX, 0, 0, 0);
        // These two lines replace the vertical anchors set by the call above, so the height of 0
        // now means no difference from the screen's height. The width stays 640 + 2 * 70 = 780.
        shade.Rect.AnchorMin = new Vector2(0, 0);
        shade.Rect.AnchorMax = new Vector2(0, 1);
        // The shade is decoration only and must not catch the pointer.
        shade.RaycastTarget = false;

        // The x centres the crown over the column: 70 + 320 - 75 = 315 for a picture 150 wide. It
        // is hidden here and left to the menu to show.
        var crown = Picture(host, canvas, "Crown", FinaleScene.CrownPicture.Value, 0, 1, 150, 110, ColumnX + ColumnWidth / 2 - 75, -18);
        menu.Crown = crown.SceneObject;
        crown.SceneObject.SetActive(false);

        var title = Place(host, canvas, "Title", 0, 1, ColumnWidth, 140, ColumnX, -120);
        var (t, ts) = Text(host, title, "TitleText", MenuTexts.Title, 118, colour: MenuKit.Title);
        t.Bold = ts.Bold = true;
        var sub = Place(host, canvas, "Subtitle", 0, 1, ColumnWidth, 50, ColumnX, -262);
        Text(host, sub, "Text", MenuTexts.Subtitle, 34, colour: Muted);

        // The level number, the tutorial line and the level choice occupy the same place, so only
        // one should be active at a time. The level number starts visible and the other two start
        // hidden.
        var levelLine = Place(host, canvas, "LevelNumberTexts", 0, 1, ColumnWidth, 70, ColumnX, -330);
        (menu.NumberOfLevel, menu.NumberOfLevelShadow) = BattleHudKit.ShadowedLabel(host, levelLine, "NumberOfLevel", "", 56, TextAnchor.MiddleCenter, Color.White);
        menu.LevelNumberTexts = levelLine;
        var tutorial = Place(host, canvas, "TutorialText", 0, 1, ColumnWidth, 70, ColumnX, -330);
        Text(host, tutorial, "Text", MenuTexts.TutorialNext, 40, colour: Color.White);
        menu.TutorialText = tutorial;
        tutorial.SetActive(false);
        var selection = Place(host, canvas, "LevelSelection", 0, 1, ColumnWidth, 70, ColumnX, -330);
        Text(host, selection, "Text", MenuTexts.ChooseLevel, 44, colour: Color.White);
        menu.LevelSelection = selection;
        selection.SetActive(false);

        var group = BattleHudKit.Node(host, canvas, "MainButtons", out var groupRect);
        // One box from the top left as tall as the reference screen: a large interface scale in a short
        // window draws the column as large as still fits, rather than its lower buttons off the screen.
        groupRect.Anchor(0, 1, ColumnX * 2 + ColumnWidth, 1080);
        menu.MainButtons = group;

        var play = Button(host, group, "PlayButton", MenuTexts.NewGame, 0, 1, ColumnWidth, 140, ColumnX, -420, menu.PlayButton,
            new Color(0.86f, 0.58f, 0.16f), 70);
        // The button carries its label twice, and the order of the children decides which is
        // which: first the shadow, then the face. The menu needs both to change the caption, and a
        // change to how Button stacks its labels would swap them here.
        var playTexts = play.SceneObject.GetComponentsInChildren<Text>(true);
        menu.PlayButtonTranslationShadow = playTexts[0].SceneObject.GetComponent<LanguageText>();
        menu.PlayButtonTranslation = playTexts[1].SceneObject.GetComponent<LanguageText>();
        foreach (var x in playTexts) x.Bold = true;

        BuildDifficulty(host, group);

        // Two halves with a gap of 20 fill the row: (640 - 20) / 2 = 310, so the shop button runs
        // from 400 to 710, the column's right edge.
        float half = (ColumnWidth - 20) / 2;
        var shopButton = Button(host, group, "ShopOpenButton", MenuTexts.Shop, 0, 1, half, 100, ColumnX + half + 20, -750, () =>
        {
            // The check for new things runs before the shop opens; keep the two calls in this
            // order.
            menu.SeeIfNewThings();
            menu.ShopButton();
        }, new Color(0.22f, 0.52f, 0.74f));
        menu.ShopOpenButton = shopButton.SceneObject;
        // The offsets push the badge 14 units past the button's top right corner. As a child of
        // the shop button it disappears along with it.
        var mark = Place(host, shopButton.SceneObject, "NewThingsMark", 1, 1, 52, 52, 14, 14);
        BattleHudKit.Panel(host, mark, "Dot", new Color(0.92f, 0.16f, 0.12f), ImageStyle.Circle).Rect!.Stretch();
        var bang = BattleHudKit.Label(host, mark, "Text", "!", 40, TextAnchor.MiddleCenter, Color.White);
        bang.Bold = true;
        menu.NewThingsMark = mark;
        mark.SetActive(false);
        // Until the shop opens (from level 3) the settings take the whole row.
        float settingsWidth = PlayerStats.CampaignProgressIndex > 2 ? half : ColumnWidth;
        // The width is settled when the menu is built: progress 2 gives 640, which reaches over
        // the shop button's place, and progress 3 gives 310 beside it. A later change in progress
        // shows only after the scene is built again.
        Button(host, group, "SettingsButton", MenuTexts.Settings, 0, 1, settingsWidth, 100, ColumnX, -750, menu.Settings);

        // Three buttons with two gaps of 20: (640 - 40) / 3 = 200, at x = 70, 290 and 510.
        float third = (ColumnWidth - 40) / 3;
        Button(host, group, "AuthorsButton", MenuTexts.Authors, 0, 1, third, 90, ColumnX, -870, menu.ShowAuthors, fontSize: 38);
        Button(host, group, "ThanksButton", MenuTexts.Thanks, 0, 1, third, 90, ColumnX + third + 20, -870, menu.ShowThanksForPlaying, fontSize: 38);
        Button(host, group, "QuitButton", MenuTexts.Quit, 0, 1, third, 90, ColumnX + 2 * (third + 20), -870, menu.QuitButton, MenuKit.Red, 38);

        // The names of this button and the next are keys that LayOutBottomRow searches for, so
        // renaming one here drops it from that row. Their position, size and font here hold only
        // until that method sets its own.
        var dev = Button(host, group, "DeveloperMenuButton", MenuTexts.DeveloperMenu, 0, 1, half, 70, ColumnX, -985, menu.DeveloperMenu,
            new Color(0.35f, 0.35f, 0.40f), 32);
        menu.DeveloperMenuButton = dev.SceneObject;
        Button(host, group, "MapEditorButton", TranslationStore.Get("editor.menuButton"), 0, 1, half, 90, ColumnX + half + 20, -985,
            () => host.Scenes.LoadScene(SceneCatalog.MapEditor), BottomRowColour, 38);
    }

    private static readonly Color BottomRowColour = new(0.36f, 0.40f, 0.52f);

    /// <summary>The last row of the column (the developer menu where it shows, the map editor, the
    /// player's own maps where there are any) shares the column's width evenly, with the gap and text
    /// size of the rows above, so it reads as part of the menu rather than a stray button under it.</summary>
    private static void LayOutBottomRow(GameHost host, MainMenuButtons menu)
    {
        var group = menu.MainButtons!.Transform;
        // The developer button counts only in a development build and while the game is not yet
        // finished.
        bool developer = host.Services.IsDevelopmentBuild && !PlayerStats.GameWasFinished;
        var row = new List<SceneObject>();
        // The order of the names is the order from left to right.
        foreach (var name in new[] { "DeveloperMenuButton", "MapEditorButton", "YourMapsButton" })
        {
            // Only direct children of the group are searched. A button that was not built is
            // simply passed over, and the others take its share of the width.
            var b = group.Children.FirstOrDefault(c => c.SceneObject.Name == name)?.SceneObject;
            if (b == null || (name == "DeveloperMenuButton" && !developer)) continue;
            row.Add(b);
        }
        if (row.Count == 0) return;
        // One button gets 640, two get 310 each and three get 200 each, with gaps of 20.
        float w = (ColumnWidth - 20 * (row.Count - 1)) / row.Count;
        for (int i = 0; i < row.Count; i++)
        {
            row[i].GetComponent<RectTransform>()!.Anchor(0, 1, w, 80, ColumnX + i * (w + 20), -980);
            if (row[i].GetComponent<Button>()?.TargetGraphic is Image image) image.Color = BottomRowColour;
            // Inactive labels are included, and the shadow must change together with the face or
            // the two would no longer match.
            foreach (var t in row[i].GetComponentsInChildren<Text>(true)) t.FontSize = 38;
        }
    }

    /// <summary>
    /// Builds a caption over three equal buttons. The Difficulty script on the row receives the
    /// clicks and holds the buttons, so it can set which of them is pressable.
    /// </summary>
    private static void BuildDifficulty(GameHost host, SceneObject group)
    {
        var row = Place(host, group, "DifficultyPanel", 0, 1, ColumnWidth, 150, ColumnX, -585);
        var caption = Place(host, row, "Caption", 0.5f, 1, ColumnWidth, 46, 0, 0);
        Text(host, caption, "Text", MenuTexts.Difficulty, 34, colour: Muted);
        var d = row.AddComponent<Difficulty>();
        d.EscapeReturnsToMenu = false;
        // Each choice is 200 wide and they start at 0, 220 and 440, measured from the row and not
        // from the screen, as the row already stands at the column's x.
        float w = (ColumnWidth - 40) / 3;
        Button Choice(string name, Settings.Translation label, int i, Color c, Action click)
        {
            var b = Button(host, row, name, label, 0, 0, w, 86, i * (w + 20), 6, click, c, 38);
            // The chosen difficulty is the one that cannot be pressed: it shows at full colour with a
            // bright rim, the other two are dimmed.
            b.NormalColor = new Color(0.55f, 0.55f, 0.58f);
            b.PressedColor = new Color(0.8f, 0.8f, 0.8f);
            // White leaves the button's own colour as it is, whereas the grey of the normal state
            // darkens it.
            b.DisabledColor = Color.White;
            ((Image)b.TargetGraphic!).OutlineColor = new Color(1f, 0.95f, 0.7f, 1f);
            return b;
        }
        d.EasyB = Choice("EasyButton", MenuTexts.Easy, 0, new Color(0.30f, 0.62f, 0.30f), d.Easy);
        d.MediumB = Choice("NormalButton", MenuTexts.Normal, 1, new Color(0.86f, 0.62f, 0.18f), d.Normal);
        d.HighB = Choice("HardcoreButton", MenuTexts.Hardcore, 2, new Color(0.74f, 0.22f, 0.18f), d.Hardcore);
    }

    /// <summary>
    /// Lays out one tile for each level from 1 to the last, five to a row. Tiles take their look
    /// from the campaign data and the saved stars at build time, so a new win shows its colour and
    /// rim when the menu is next built.
    /// </summary>
    private static SceneObject BuildLevelsPanel(GameHost host, SceneObject canvas, MainMenuButtons menu, CampaignData? campaign)
    {
        var panel = Dialog(host, canvas, "LevelsPanel", 1400, 800, out var box);
        var script = panel.AddComponent<LevelsPanelScript>();
        script.MenuButtons = menu.MainButtons;
        script.mainMenuButtons = menu;
        var title = Place(host, box, "Title", 0.5f, 1, 1000, 110, 0, -24);
        Text(host, title, "Text", MenuTexts.ChooseLevelTitle, 76, colour: MenuKit.Title);
        // Without campaign data the count is 0, so the tiles still appear but each is locked.
        int maps = campaign?.CamapaignMaps.Count ?? 0;
        for (int level = 1; level <= MainMenuButtons.LastLevel; level++)
        {
            // Level 1 lands at x = -480, y = 130. Level 7 has column 1 and row 1, so it lands at x
            // = -240, y = -110.
            int col = (level - 1) % 5, row = (level - 1) / 5;
            // Each tile's name sits in the gap under it, and the second row's names stay clear of the
            // panel's Back button.
            float x = (col - 2) * 240, y = 130 - row * 240;
            // Maps are counted from 0 and the tiles start at 1, so level N needs N + 1 maps in the
            // list. With 8 maps, levels 1 to 7 can be played.
            bool playable = level < maps;
            var b = BattleHudKit.Button(host, box, $"Level{level}", level.ToString(), () => { });
            // Clears the empty click handler given above, so a playable tile has just the one
            // added below and a locked tile has none.
            b.RemoveAllListeners();
            b.SceneObject.GetComponent<RectTransform>()!.Anchor(0.5f, 0.5f, 200, 200, x, y);
            // A for loop shares one variable among its lambdas. The stars' lambda needs this copy,
            // or it would ask for the level after the last one.
            int tileLevel = level;
            // Won and playable are separate questions: a map with stars that has since left the
            // list keeps its green tile and gold rim but is locked.
            bool won = MapStars.Best(tileLevel) > 0;
            var tile = (Image)b.TargetGraphic!;
            tile.Color = won ? new Color(0.22f, 0.46f, 0.24f) : playable ? new Color(0.30f, 0.50f, 0.28f) : new Color(0.30f, 0.30f, 0.34f);
            // A won map wears a gold rim and its best stars on any difficulty.
            if (won) tile.OutlineColor = new Color(1f, 0.84f, 0.3f, 1f);
            foreach (var t in b.SceneObject.GetComponentsInChildren<Text>(true))
            {
                t.FontSize = 92;
                t.Bold = true;
                // Lifts the number, shadow and face alike, to clear room for the stars at the
                // tile's foot.
                if (won && t.Rect != null) t.Rect.AnchoredPosition += new Vector2(0, 22);
            }
            if (won) StarsRow.Build(host, b.SceneObject.Transform, "Stars", 0.5f, 0f, 46, 0, 14, () => MapStars.Best(tileLevel));
            var start = b.SceneObject.AddComponent<LevelStartButton>();
            start.ButtonIndex = level;
            b.Interactable = playable;
            // The handler reads ButtonIndex at the moment of the click, so the component decides
            // which level opens, not the number on the tile.
            if (playable) b.AddListener(() => script.LoadLevel(start.ButtonIndex));
            else Picture(host, b.SceneObject, "Lock", HudIcons.Lock, 1, 0, 56, 56, -10, 10);
            // Takes the first entry with this number. With no campaign, no entry or an empty name,
            // the tile goes without a caption.
            string? name = campaign?.Levels.FirstOrDefault(l => l.LevelNumber == level)?.LevelName;
            if (!string.IsNullOrEmpty(name))
            {
                // The tile reaches 100 units below its centre and rows leave 40 between tiles, so
                // a caption 34 high centred at 118 fits in the gap.
                var caption = Place(host, box, $"Level{level}Name", 0.5f, 0.5f, 230, 34, x, y - 118);
                // The name in the player's language where the translations carry this map's name (a map
                // renamed since keeps the name its file gives it).
                var translated = TranslationStore.Get("menu.levelName" + level);
                if (translated.EnglishVersion == name) BattleHudKit.Label(host, caption, "Text", translated, 26, TextAnchor.MiddleCenter, Muted);
                else BattleHudKit.Label(host, caption, "Text", name, 26, TextAnchor.MiddleCenter, Muted);
            }
        }
        Button(host, box, "LevelsBackButton", MenuTexts.Back, 0.5f, 0, 320, 100, 0, 30, script.CloseLevelsPanel);
        return panel;
    }

    /// <summary>
    /// The dialog itself erases nothing: both answers go to the menu, which holds the number of
    /// confirmations and the label for the clicks still left.
    /// </summary>
    private static SceneObject BuildErasePanel(GameHost host, SceneObject canvas, MainMenuButtons menu)
    {
        var panel = Dialog(host, canvas, "EraseProgressPanel", 1000, 560, out var box);
        var title = Place(host, box, "Title", 0.5f, 1, 900, 100, 0, -24);
        Text(host, title, "Text", MenuTexts.EraseTitle, 66, colour: new Color(1f, 0.55f, 0.45f));
        var body = Place(host, box, "Body", 0.5f, 0.5f, 860, 120, 0, 50);
        Text(host, body, "Text", MenuTexts.EraseBody, 36);
        var counter = Place(host, box, "ClicksLeftToEraseProgress", 0.5f, 0.5f, 860, 60, 0, -50);
        // The label starts blank because its text depends on the count, which the menu keeps.
        menu.ClicksLeftToEraseProgress = BattleHudKit.Label(host, counter, "Text", "", 38, TextAnchor.MiddleCenter, MenuKit.Title);
        // The counter's own object is what the panel shows and hides.
        menu.ClicksLeftToEraseProgress.SceneObject.SetActive(false);
        Button(host, box, "YesButton", MenuTexts.Yes, 0.5f, 0, 340, 100, -200, 40, menu.YESResetProgress, MenuKit.Red);
        Button(host, box, "NoButton", MenuTexts.No, 0.5f, 0, 340, 100, 200, 40, menu.NOEraseProgress, MenuKit.Green);
        return panel;
    }

    /// <summary>
    /// The credits dialog. Unlike the level panel it has no script of its own, so opening and
    /// closing go through the menu.
    /// </summary>
    private static SceneObject BuildAuthorsPanel(GameHost host, SceneObject canvas, MainMenuButtons menu)
    {
        var panel = Dialog(host, canvas, "AuthoresPanel", 1100, 640, out var box);
        var title = Place(host, box, "Title", 0.5f, 1, 900, 110, 0, -24);
        Text(host, title, "Text", MenuTexts.AuthorsTitle, 76, colour: MenuKit.Title);
        var body = Place(host, box, "Body", 0.5f, 0.5f, 980, 240, 0, 40);
        Text(host, body, "Text", MenuTexts.AuthorsBody, 40);
        var composer = Button(host, box, "ComposerButton", MenuTexts.ComposerPage, 0.5f, 0, 440, 96, -240, 40, menu.GoToZarvo,
            new Color(0.22f, 0.52f, 0.74f), 38);
        // Without a page address the button stays in view but cannot be pressed, so the layout
        // does not change.
        composer.Interactable = menu.ComposerPage.Length > 0;
        Button(host, box, "AuthorsBackButton", MenuTexts.Back, 0.5f, 0, 320, 96, 240, 40, menu.HideAuthors);
        return panel;
    }

    /// <summary>
    /// A plain text dialog whose single button goes back through the menu.
    /// </summary>
    private static SceneObject BuildThanksPanel(GameHost host, SceneObject canvas, MainMenuButtons menu)
    {
        var panel = Dialog(host, canvas, "ThanksPanel", 1100, 560, out var box);
        var title = Place(host, box, "Title", 0.5f, 1, 1000, 110, 0, -24);
        Text(host, title, "Text", MenuTexts.ThanksTitle, 70, colour: MenuKit.Title);
        var body = Place(host, box, "Body", 0.5f, 0.5f, 960, 200, 0, 20);
        Text(host, body, "Text", MenuTexts.ThanksBody, 40);
        Button(host, box, "ThanksBackButton", MenuTexts.Back, 0.5f, 0, 320, 96, 0, 40, menu.HideThanksForPlaying);
        return panel;
    }

    /// <summary>When the last battle could not start, the menu says why (the faults are in the log too).</summary>
    private static void BuildFaults(GameHost host, SceneObject canvas)
    {
        // The list is static, so it survives the scene change from the battle that failed. It
        // stays until a battle's content loads without faults, so the box returns each time the
        // menu is built before then.
        var faults = BattleScene.LastFaults;
        if (faults.Count == 0) return;
        var box = BattleHudKit.Panel(host, canvas, "Faults", new Color(0.35f, 0.08f, 0.08f, 0.92f));
        box.Rect!.Anchor(1, 0, 1040, 300, -30, 30);
        // Only the first six faults are listed, to keep the text within the box; BattleScene has
        // already logged the full list.
        var text = BattleHudKit.Label(host, box.SceneObject, "FaultText",
            "The battle could not start:\n" + string.Join("\n", faults.Take(6).Select(f => f.ToString())), 26, TextAnchor.UpperLeft);
        text.Rect!.Stretch(20);
    }
}
