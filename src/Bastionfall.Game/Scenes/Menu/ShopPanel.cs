/*
 * Assembles the shop's scene objects and wires them to the components that run it. Build makes the
 * hidden dialog, the ShopManager on its outer layer and one card per product, sorted into pages;
 * BuildForBattle wraps it and ties the result to the HUD. Card fills in a Product component and
 * leaves buying to it, while StartCapitalStrip handles its own press through ImprovingsShop. The
 * manager's and product's fields are set here by hand, so a new element they use must be assigned
 * here too.
 */
using Bastionfall.Game.Art;
using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Content;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;
using static Bastionfall.Game.Scenes.Menu.MenuKit;

namespace Bastionfall.Game.Scenes.Menu;

/// <summary>Builds the improvements shop panel: a title with the crystals counter, up to three pages of
/// four product cards, the page buttons and the way back; in the menu also the start capital.</summary>
public static class ShopPanel
{
    /// <summary>
    /// A step of 380 leaves 20 units between cards 360 wide, and four cards take 3 × 380 + 360 =
    /// 1500, exactly the page's width.
    /// </summary>
    private const float CardWidth = 360, CardHeight = 600, CardStep = 380;

    /// <summary>Builds the panel (hidden) on <paramref name="canvas"/>. <paramref name="mainButtons"/> is
    /// the group it returns to; <paramref name="startCapitalCost"/> adds the start capital strip.</summary>
    public static ShopManager Build(GameHost host, SceneObject canvas, ShopProductsScriptableObject shop, SceneObject? mainButtons,
        int? startCapitalCost = null)
    {
        var panel = Dialog(host, canvas, "ShopPanel", 1640, 980, out var box);
        var manager = panel.AddComponent<ShopManager>();
        // The manager sits on the dim layer, and that whole layer, not just the box, is what it
        // holds as the shop.
        manager.Shop = panel;
        manager.MainButtons = mainButtons;

        var title = Place(host, box, "Title", 0.5f, 1, 900, 110, 0, -24);
        Text(host, title, "TitleText", MenuTexts.ShopTitle, 84, colour: MenuKit.Title);

        var gems = Place(host, box, "Gems", 1, 1, 320, 100, -40, -30);
        BattleHudKit.Panel(host, gems, "Back", new Color(0f, 0f, 0f, 0.35f), ImageStyle.Rounded).Rect!.Stretch();
        Gem(host, gems, 62, 0, 0.5f, 24, 0);
        var gemValue = Place(host, gems, "Value", 0, 0.5f, 200, 90, 104, 0);
        (manager.GemsAmount, manager.GemsAmountShad) = BattleHudKit.ShadowedLabel(host, gemValue, "GemsAmount", "0", 64, TextAnchor.MiddleLeft, BattleHudKit.CrystalColour);

        // The page fields are filled from indexes 0 to 2 after the loop, so PageCount must be at
        // least three; a further page would be built but never reach the manager.
        var pages = new SceneObject[ShopContent.PageCount];
        for (int i = 0; i < pages.Length; i++)
        {
            pages[i] = Place(host, box, $"Page{i + 1}", 0.5f, 0.5f, 1500, CardHeight, 0, 20);
            // Page numbers in the product data start at 1 while the array starts at 0. A product
            // whose Page lies outside 1 to PageCount gets no card.
            var entries = shop.ProductsList.Where(p => p.Page == i + 1).ToList();
            // Centres the row whatever its count: four cards start at -3 × 380 / 2 = -570 and
            // stand at -570, -190, 190 and 570, while a single card stands at 0. An empty page
            // skips the loop.
            float x0 = -(entries.Count - 1) * CardStep / 2f;
            for (int k = 0; k < entries.Count; k++) Card(host, pages[i], shop, entries[k], x0 + k * CardStep);
            // Only the first page starts visible, since the pages lie on top of each other.
            pages[i].SetActive(i == 0);
        }
        (manager.Page1, manager.Page2, manager.Page3) = (pages[0], pages[1], pages[2]);

        manager.PreviousButton = BattleHudKit.Button(host, box, "PreviousButton", "<", manager.PreviousShopPage);
        manager.PreviousButton.SceneObject.GetComponent<RectTransform>()!.Anchor(0, 0.5f, 70, 160, 8, 20);
        manager.NextButton = BattleHudKit.Button(host, box, "NextButton", ">", manager.NextShopPage);
        manager.NextButton.SceneObject.GetComponent<RectTransform>()!.Anchor(1, 0.5f, 70, 160, -8, 20);

        var hint = Place(host, box, "LockedPageHint", 0.5f, 0, 1100, 50, 0, 150);
        Text(host, hint, "Text", MenuTexts.LockedPage, 32, colour: Muted);
        manager.LockedHint = hint;

        Button(host, box, "ShopBackButton", MenuTexts.Back, 0.5f, 0, 320, 100, 0, 34, manager.BackButton);
        // Null leaves the strip out; a cost of 0 would still build it.
        if (startCapitalCost is int cost) StartCapitalStrip(host, box, cost);
        return manager;
    }

    /// <summary>The battle's shop, opened from the HUD before the first squad; closing it brings the
    /// battle interface back.</summary>
    public static ShopManager BuildForBattle(GameHost host, Battle.LinksContainer links, ShopProductsScriptableObject shop)
    {
        // The panel is built on the HUD's own object and handed to it below, so the HUD has to
        // exist first; failing here names the broken order.
        var ui = links.UIManager ?? throw new InvalidOperationException("the HUD must be built before the shop");
        var manager = Build(host, ui.SceneObject, shop, mainButtons: null);
        // The battle has no main button group to return to, so mainButtons is null and this
        // callback does the work of closing.
        manager.Closed = ui.HideShopPanel;
        ui.ShopPanel = manager.Shop;
        ui.ShopMgr = manager;
        return manager;
    }

    /// <summary>
    /// Builds one product card centred at x on its page. The Product component is added early and
    /// its fields filled as the elements appear, so the closing Refresh has to stay last.
    /// </summary>
    private static void Card(GameHost host, SceneObject page, ShopProductsScriptableObject shop, ProductInfoScriptableObject info, float x)
    {
        var card = Place(host, page, "Product_" + info.ID, 0.5f, 0.5f, CardWidth, CardHeight, x, 0);
        // The first child carries the refusal sound, as the entry expects.
        var refused = Sound(host, card, "RefusedSound", MenuSounds.Get(host, MenuSounds.Refused));
        BattleHudKit.Panel(host, card, "Back", CardColour).Rect!.Stretch();
        var product = card.AddComponent<Product>();
        product.shopProductsScriptableObject = shop;
        product.productInfoScriptableObject = info;
        product.Bought = Sound(host, card, "BoughtSound", MenuSounds.Get(host, MenuSounds.Bought));
        _ = refused;

        var frame = BattleHudKit.Panel(host, card, "PictureFrame", new Color(0f, 0f, 0f, 0.3f), ImageStyle.Rounded);
        frame.Rect!.Anchor(0.5f, 1, 206, 206, 0, -20);
        frame.RaycastTarget = false;
        product.Image = Picture(host, card, "Image", info.ImprovementImage, 0.5f, 1, 190, 190, 0, -28);

        var name = Place(host, card, "Name", 0.5f, 1, 340, 60, 0, -234);
        var nameText = BattleHudKit.Label(host, name, "Text", "", 40, TextAnchor.MiddleCenter, MenuKit.Title);
        nameText.Bold = true;
        // The label starts empty and takes its words from the attached translation; the product
        // keeps the LanguageText, not the bare Text.
        product.Name = LanguageText.Attach(nameText, info.ImprovementName);

        var desc = Place(host, card, "Description", 0.5f, 1, 326, 142, 0, -300);
        var (d, ds) = BattleHudKit.ShadowedLabel(host, desc, "Text", "", 29, TextAnchor.UpperCenter);
        product.Description = LanguageText.Attach(d, info.ImprovementDescription);
        // Text and shadow are separate objects, so both need the same translation or they would
        // drift apart when the language changes.
        product.DescriptionShadow = LanguageText.Attach(ds, info.ImprovementDescription);

        var price = Place(host, card, "Price", 0.5f, 0, 200, 56, 0, 104);
        Gem(host, price, 44, 0, 0.5f, 20, 0);
        var priceValue = Place(host, price, "Value", 0, 0.5f, 130, 60, 76, 0);
        product.PriceText = BattleHudKit.Label(host, priceValue, "PriceText", "", 46, TextAnchor.MiddleLeft, BattleHudKit.CrystalColour);
        product.PriceRow = price;
        // The refusal takes the same spot above the button as the price row, so the two are meant
        // to be shown in turn. Its label starts inactive.
        var refusal = Place(host, card, "Refusal", 0.5f, 0, 350, 76, 0, 104);
        product.RefusalText = BattleHudKit.Label(host, refusal, "Text", "", 30, TextAnchor.MiddleCenter, Product.ShortColour);
        product.RefusalText.SceneObject.SetActive(false);

        product.BuyButton = Button(host, card, "BuyButton", MenuTexts.Buy, 0.5f, 0, 260, 84, 0, 24, () => { }, Green);
        product.BuyButton.RemoveAllListeners(); // the entry binds its own handler on start

        var sold = Place(host, card, "SoldOut", 0.5f, 0, 300, 96, 0, 18);
        var stamp = BattleHudKit.Panel(host, sold, "Stamp", new Color(0.12f, 0.32f, 0.14f, 0.96f), ImageStyle.Rounded);
        stamp.Rect!.Stretch();
        stamp.OutlineColor = new Color(0.6f, 0.95f, 0.55f, 1f);
        Text(host, sold, "Text", MenuTexts.SoldOut, 44, colour: new Color(0.75f, 1f, 0.7f));
        product.SoldOut = sold;
        // Hidden before Refresh runs, so that whatever Refresh sets for this product is what
        // stays.
        sold.SetActive(false);
        product.Refresh();
    }

    /// <summary>The start capital, for sale in the menu's shop only: a battle already under way has its gold.</summary>
    private static void StartCapitalStrip(GameHost host, SceneObject box, int cost)
    {
        var strip = Place(host, box, "StartCapital", 0, 0, 600, 120, 40, 24);
        BattleHudKit.Panel(host, strip, "Back", new Color(0f, 0f, 0f, 0.3f), ImageStyle.Rounded).Rect!.Stretch();
        var shop = strip.AddComponent<ImprovingsShop>();
        shop.StartCapitalCost = cost;
        Picture(host, strip, "Chest", ProductPictures.For("StartUpCapital"), 0, 0.5f, 96, 96, 10, 0);
        var name = Place(host, strip, "Name", 0, 1, 272, 50, 112, -8);
        Text(host, name, "Text", MenuTexts.StartCapitalName, 34, TextAnchor.MiddleLeft, MenuKit.Title);
        var line = Place(host, strip, "Line", 0, 0, 272, 58, 112, 6);
        var (l1, l2) = Text(host, line, "Text", PlayerStats.StartCapitalOpened ? MenuTexts.StartCapitalBought : MenuTexts.StartCapitalLine, 22, TextAnchor.UpperLeft, Muted);
        var bought = Sound(host, strip, "BoughtSound", MenuSounds.Get(host, MenuSounds.Bought));
        var refused = Sound(host, strip, "RefusedSound", MenuSounds.Get(host, MenuSounds.Refused));
        Button? buy = null;
        // A number reads the same in both texts of the translation, so the cost is simply given
        // twice.
        buy = Button(host, strip, "StartCapitalButton", new Settings.Translation(cost.ToString(), cost.ToString()), 1, 0.5f, 150, 80, -14, 0, () =>
        {
            // StartCapital makes the attempt and reports the outcome: false leads to the refusal
            // branch, true to the bought line.
            if (!shop.StartCapital())
            {
                refused.Play();
                // Say why in the strip's own line for a moment.
                int more = Math.Max(0, cost - PlayerStats.Crystals);
                var why = Product.TooDear.Formatted(more);
                LanguageText.Attach(l1, why);
                LanguageText.Attach(l2, why);
                // Drops the timer of an earlier refusal first. Otherwise a second press shortly
                // after the first would have its reason wiped when the first timer ran out.
                shop.StopCoroutine("RefusalShown");
                shop.StartCoroutine("RefusalShown", RefusalShown(l1, l2));
                return;
            }
            bought.Play();
            LanguageText.Attach(l1, MenuTexts.StartCapitalBought);
            LanguageText.Attach(l2, MenuTexts.StartCapitalBought);
        }, Green, 40);
        // Widens the button from the 150 units given above to make room for the gem, which takes
        // 14 to 54 from the left, while the number moves to the right.
        buy.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new System.Numerics.Vector2(190, 80);
        foreach (var t in buy.SceneObject.GetComponentsInChildren<Text>(true))
        {
            t.Alignment = TextAnchor.MiddleRight;
            t.Rect!.SizeDelta = new System.Numerics.Vector2(-36, 0);
        }
        Gem(host, buy.SceneObject, 40, 0, 0.5f, 14, 0);
        // Too dear reads at a glance, as on the product cards.
        strip.AddComponent<DearLook>().Set(buy, () => !PlayerStats.StartCapitalOpened && PlayerStats.Crystals < cost);
    }

    private static System.Collections.IEnumerator RefusalShown(Text l1, Text l2)
    {
        // Counted in real time, then the usual line comes back in both texts.
        yield return Wait.Realtime(Product.RefusalSeconds);
        // The state is read after the wait, not before, so a purchase made while the reason was
        // showing ends with the bought line.
        var line = PlayerStats.StartCapitalOpened ? MenuTexts.StartCapitalBought : MenuTexts.StartCapitalLine;
        LanguageText.Attach(l1, line);
        LanguageText.Attach(l2, line);
    }

    /// <summary>Dims a button while what it buys is too dear (it still answers a press).</summary>
    private sealed class DearLook : Behaviour
    {
        /// <summary>
        /// Both stay null between AddComponent and Set, which is why Update checks them.
        /// </summary>
        private Button? _button;
        private Func<bool>? _dear;
        public void Set(Button button, Func<bool> dear) { _button = button; _dear = dear; }
        protected override void Update()
        {
            // The condition is asked again on each Update, so the look follows the crystals
            // without being told. Having exactly the cost is not too dear, and once the capital is
            // bought the colour returns to white.
            if (_button != null && _dear != null) _button.NormalColor = _dear() ? Product.DearButton : Color.White;
        }
    }
}
