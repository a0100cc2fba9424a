using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.BattleUI;

/// <summary>Builds the HUD's building actions and their marks, the shop button (its panel is
/// built with the battle scene) and the hide/show-interface buttons, and wires them into the <see cref="GameUIManager"/>.
/// The improve and sell buttons sit at the bottom right, clear of the card panels in the middle.</summary>
public static class BuildingActionsPanel
{
    /// <summary>
    /// Looked up in the store on each read, so nothing is fetched before the panel is built.
    /// </summary>
    public static Translation ShopTitle => TranslationStore.Get("battle.shop");
    public static Translation MaxText => TranslationStore.Get("battle.max");

    private static readonly Color ImproveColor = new(0.22f, 0.52f, 0.20f, 1f);
    private static readonly Color SellColor = new(0.62f, 0.24f, 0.16f, 1f);

    /// <summary>Builds the widgets. <paramref name="playing"/> is the in-battle group (hidden with the
    /// interface); <paramref name="canvas"/> holds what must stay when it is hidden.</summary>
    public static void Build(GameHost host, GameUIManager ui, Transform playing, Transform canvas)
    {
        BuildImprove(host, ui, playing);
        BuildSell(host, ui, playing);
        BuildShop(host, ui, playing, canvas);
        BuildInterfaceToggles(host, ui, playing, canvas);
    }

    private static void BuildImprove(GameHost host, GameUIManager ui, Transform playing)
    {
        // The 210 units from the right edge leave room for the sell button, which is 130 wide and
        // sits 40 from the same edge.
        var button = WidgetKit.Node(host, "BuidlingImproveButton", playing, 1f, 0f, 170, 170, -210, 40);
        var back = WidgetKit.AddImage(button, ImproveColor, ImageStyle.Circle);
        back.OutlineColor = new Color(0.95f, 0.85f, 0.45f, 1f);
        var b = button.AddComponent<Button>();
        b.TargetGraphic = back;
        b.AddListener(ui.BuildingLevelUP);

        // The arrows share the upper part of the button with MAX, and the price shares the lower
        // part with the lock and the star. They would overlap if shown together;
        // UpdateSelectedBuilding shows arrows and price while an upgrade is possible, and MAX with
        // at most one mark when it is capped.
        ui.ArrowsUp = Picture(host, "ArrowsUp", button.Transform, HudIcons.ArrowsUp, 0.5f, 0.5f, 74, 74, 0, 22);
        ui.MAX = WidgetKit.Node(host, "MAX", button.Transform, 0.5f, 0.5f, 150, 70, 0, 12);
        WidgetKit.Label(host, "Text", ui.MAX.Transform, MaxText, 52, WidgetKit.Gold);
        ui.Lock = Picture(host, "Lock", button.Transform, HudIcons.Lock, 0.5f, 0.5f, 52, 52, 0, -42);
        ui.Star = Picture(host, "Star", button.Transform, HudIcons.Star, 0.5f, 0.5f, 56, 56, 0, -42);

        // The price is a group of its own so that coin and number are hidden by one call. In its
        // 150 units the coin is centred at -40 and the 110 wide number at 20, which ends at 20 +
        // 55 = 75, the group's right edge.
        var cost = WidgetKit.Node(host, "LevelUpCostString", button.Transform, 0.5f, 0.5f, 150, 50, 0, -40);
        Picture(host, "Coin", cost.Transform, HudIcons.Coin, 0.5f, 0.5f, 34, 34, -40, 0);
        (ui.ImprovingCost, ui.ImprovingCostShadow) = ShadowedText(host, cost.Transform, 150 - 40, 50, 20, 0, 38, WidgetKit.Gold);
        ui.LevelUpCostString = cost;

        // The cover greys the whole button but lets presses through to it: BuildingLevelUP refuses by itself
        // (short of gold, the last level or the map's cap).
        var cover = WidgetKit.Stretched(host, "ImproveButtonBlack", button.Transform);
        WidgetKit.AddImage(cover, new Color(0.1f, 0.1f, 0.1f, 0.55f), ImageStyle.Circle, blocksPresses: false);
        ui.ImproveButtonBlack = cover;
        cover.SetActive(false);

        // Created after the cover and so drawn over it: the level stays readable while the button
        // is greyed.
        var label = WidgetKit.Node(host, "CurrentLevel", button.Transform, 0.5f, 1f, 240, 46, 0, 30);
        (ui.CurrentLevel, ui.CurrentLevelShadow) = ShadowedText(host, label.Transform, 240, 46, 0, 0, 36, Color.White);

        // The arrows and the price stay active, so the button starts in its upgradable look until
        // the first tick with a selected building sets the real state.
        ui.MAX.SetActive(false);
        ui.Lock.SetActive(false);
        ui.Star.SetActive(false);
        ui.BuidlingImproveButton = button;
        // ShowImproveButton brings it up; UpdateSelectedBuilding hides it again for a building
        // whose card has no upgrades.
        button.SetActive(false);
    }

    private static void BuildSell(GameHost host, GameUIManager ui, Transform playing)
    {
        var button = WidgetKit.Node(host, "BuidlingDestroyButton", playing, 1f, 0f, 130, 130, -40, 40);
        var back = WidgetKit.AddImage(button, SellColor, ImageStyle.Circle);
        back.OutlineColor = new Color(0.95f, 0.85f, 0.45f, 1f);
        var b = button.AddComponent<Button>();
        b.TargetGraphic = back;
        // BuildingDestroy hides both building buttons before it checks the selection, so a press
        // with nothing selected still clears them.
        b.AddListener(ui.BuildingDestroy);
        Picture(host, "Coin", button.Transform, HudIcons.Coin, 0.5f, 0.5f, 48, 48, 0, 24);
        (ui.SellCost, ui.SellCostShadow) = ShadowedText(host, button.Transform, 120, 46, 0, -28, 36, WidgetKit.Gold);
        ui.BuidlingDestroyButton = button;
        button.SetActive(false);
    }

    private static void BuildShop(GameHost host, GameUIManager ui, Transform playing, Transform canvas)
    {
        // In the top row beside the counters (the wave panel's left edge on a 4:3 screen still clears it),
        // so the band of interface over the top of the battlefield stays as shallow as it can.
        var open = WidgetKit.TextButton(host, "ShopOpenButton", playing, ShopTitle, 0f, 1f, 200, 84, 456, -24, () =>
        {
            ui.SeeIfNewThings();
            ui.ShowShopPanel();
        }, 34);
        var mark = WidgetKit.Node(host, "NewThingsMark", open.Transform, 1f, 1f, 40, 40, 6, 6);
        WidgetKit.AddImage(mark, new Color(0.9f, 0.15f, 0.12f, 1f), ImageStyle.Circle, blocksPresses: false);
        WidgetKit.Label(host, "Text", mark.Transform, "!", 30, Color.White);
        mark.SetActive(false);
        ui.NewThingsMark = mark;
        ui.ShopOpenButton = open.SceneObject;
        open.SceneObject.SetActive(false);

    }

    private static void BuildInterfaceToggles(GameHost host, GameUIManager ui, Transform playing, Transform canvas)
    {
        var hide = WidgetKit.Node(host, "HideInterfaceButton", playing, 1f, 0.5f, 80, 80, -24, 0);
        var hb = hide.AddComponent<Button>();
        hb.TargetGraphic = WidgetKit.AddImage(hide, WidgetKit.ButtonColor, ImageStyle.Circle);
        Picture(host, "Eye", hide.Transform, HudIcons.Eye, 0.5f, 0.5f, 56, 56, 0, 0);
        hb.AddListener(ui.HideInterface);
        // StartBuildingActions turns it on in development builds only.
        hide.SetActive(false);
        ui.HideInterfaceButton = hide;

        // Parented to the canvas, not the playing group: HideInterface switches that group off,
        // and a button inside it would vanish too, leaving no way back. It takes the same place
        // and size as the hide button, so the two seem to be one toggle.
        var show = WidgetKit.Node(host, "ShowInterfaceIdenButton", canvas, 1f, 0.5f, 80, 80, -24, 0);
        var sb = show.AddComponent<Button>();
        sb.TargetGraphic = WidgetKit.AddImage(show, WidgetKit.ButtonColor, ImageStyle.Circle);
        Picture(host, "Eye", show.Transform, HudIcons.Eye, 0.5f, 0.5f, 56, 56, 0, 0);
        sb.AddListener(ui.ShowInterface);
        show.SetActive(false);
        ui.ShowInterfaceIdenButton = show;
    }

    /// <summary>
    /// Pictures ignore presses, so a press on an icon reaches the button under it.
    /// </summary>
    private static SceneObject Picture(GameHost host, string name, Transform parent, Texture texture, float ax, float ay, float w, float h, float x, float y)
    {
        var o = WidgetKit.Node(host, name, parent, ax, ay, w, h, x, y);
        var img = o.AddComponent<RawImage>();
        img.Texture = texture;
        img.RaycastTarget = false;
        return o;
    }

    /// <summary>A text and its shadow copy, the shadow drawn first and a little down-right.</summary>
    private static (Text Text, Text Shadow) ShadowedText(GameHost host, Transform parent, float w, float h, float x, float y, float size, Color color)
    {
        // Shadow and value are separate nodes with the same box, the shadow moved by 2 units each
        // way. Creating the shadow first keeps it underneath.
        var shadowNode = WidgetKit.Node(host, "Shadow", parent, 0.5f, 0.5f, w, h, x + 2, y - 2);
        var shadow = WidgetKit.Label(host, "Text", shadowNode.Transform, "", size, new Color(0, 0, 0, 0.75f));
        var node = WidgetKit.Node(host, "Value", parent, 0.5f, 0.5f, w, h, x, y);
        var text = WidgetKit.Label(host, "Text", node.Transform, "", size, color);
        // The main text comes first in the pair although it is built second; callers unpack it in
        // that order into the field and its shadow field.
        return (text, shadow);
    }
}
