using Bastionfall.Game.Art.Buildings;
using Bastionfall.Game.BattleUI;
using Bastionfall.Platform;

namespace Bastionfall.Game.Buildings.Grid;

/// <summary>One card a panel offers: the card, its index in the maps' availability lists, the kind its
/// picture is painted for, and whether the kind can stand on the cells of this panel (a card that cannot
/// is shown greyed in its slot).</summary>
public sealed record CardPanelEntry(CardScriptableObject Card, int CardId, string Kind, bool StandsHere = true);

/// <summary>Builds the three card panels (field, golden, road) along the bottom of the battle interface
/// and hands them to the building manager. All three start hidden: the first selected cell shows one.</summary>
public static class CardPanels
{
    public const float CardWidth = 150f, CardHeight = 190f, Gap = 14f;

    public static void Build(GameHost host, Transform parent, BuildingManager manager,
        IReadOnlyList<CardPanelEntry> field, IReadOnlyList<CardPanelEntry> golden, IReadOnlyList<CardPanelEntry> road)
    {
        manager.FieldBuildings = Panel(host, parent, "FieldBuildings", field);
        manager.GoldenBuildings = Panel(host, parent, "GoldenBuildings", golden);
        manager.RoadBuildings = Panel(host, parent, "RoadBuildings", road);
    }

    private static SceneObject Panel(GameHost host, Transform parent, string name, IReadOnlyList<CardPanelEntry> cards)
    {
        // The strip only holds the cards: it draws nothing itself, so presses between cards reach the field.
        float width = Math.Max(1, cards.Count) * (CardWidth + Gap) + Gap;
        // Bottom left: the middle of the bottom edge is where the castle stands in the battle's view.
        var panel = WidgetKit.Node(host, name, parent, 0f, 0f, width, CardHeight + 2 * Gap, 12, 8);
        for (int i = 0; i < cards.Count; i++)
            CardButton(host, panel.Transform, cards[i], SlotX(width, i));
        panel.AddComponent<CardStrip>().Width = width;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>Where the card in slot <paramref name="slot"/> of a strip <paramref name="width"/> wide stands.</summary>
    public static float SlotX(float width, int slot) => -width / 2 + Gap + CardWidth / 2 + slot * (CardWidth + Gap);

    private static Card CardButton(GameHost host, Transform panel, CardPanelEntry entry, float x)
    {
        var o = WidgetKit.Node(host, "Card_" + entry.Kind, panel, 0.5f, 0.5f, CardWidth, CardHeight, x, 0);
        var back = WidgetKit.AddImage(o, new Color(0.30f, 0.22f, 0.13f, 0.95f));
        back.OutlineColor = new Color(0.95f, 0.78f, 0.35f, 1f);
        var button = o.AddComponent<Button>();
        button.TargetGraphic = back;

        var pictureNode = WidgetKit.Node(host, "Picture", o.Transform, 0.5f, 1f, CardWidth - 20, CardWidth - 20, 0, -10);
        var picture = pictureNode.AddComponent<RawImage>();
        picture.RaycastTarget = false;

        // The building's name on a band over the foot of its picture, in the player's language.
        var nameNode = WidgetKit.Node(host, "Name", pictureNode.Transform, 0.5f, 0f, CardWidth - 20, 44, 0, 0);
        WidgetKit.AddImage(nameNode, new Color(0f, 0f, 0f, 0.55f), ImageStyle.Plain, blocksPresses: false);
        var kind = Kinds.BuildingKinds.Game.Find(entry.Kind);
        var name = kind?.Title is { } title
            ? WidgetKit.Label(host, "Text", nameNode.Transform, title, 22, WidgetKit.TextLight)
            : WidgetKit.Label(host, "Text", nameNode.Transform, Comforts.SelectedBuildingPanel.DisplayName(entry.Kind), 22, WidgetKit.TextLight);
        name.Bold = true;

        var priceNode = WidgetKit.Node(host, "Price", o.Transform, 0.5f, 0f, CardWidth - 16, 46, 0, 6);
        var priceShadow = WidgetKit.Node(host, "Shadow", priceNode.Transform, 0.5f, 0.5f, CardWidth - 16, 46, 2, -2);
        var shadow = WidgetKit.Label(host, "Text", priceShadow.Transform, "", 38, new Color(0, 0, 0, 0.7f));
        var price = WidgetKit.Label(host, "Text", priceNode.Transform, "", 38, WidgetKit.Gold);

        // Why a press did nothing, shown above the card for a moment.
        var tipNode = WidgetKit.Node(host, "Refusal", o.Transform, 0.5f, 1f, 280, 54, 0, 36);
        var tipBack = WidgetKit.AddImage(tipNode, new Color(0.38f, 0.07f, 0.05f, 0.94f), ImageStyle.Rounded, blocksPresses: false);
        tipBack.Enabled = false;
        var tip = WidgetKit.Label(host, "Text", tipNode.Transform, "", 30, Color.White);
        tip.Enabled = false;
        Comforts.KeyHint.Add(host, o, "1", numbersCards: true);

        var card = o.AddComponent<Card>();
        card.RefusalText = tip;
        card.CardInfo = entry.Card;
        card.CardID = entry.CardId;
        card.StandsHere = entry.StandsHere;
        card.NameText = name;
        card.GoldPrice = price;
        card.PriceShadow = shadow;
        card.BuildingImage = picture;
        card.CardButton = button;
        entry.Card.BuildingImage ??= CardPictures.For(entry.Kind);
        return card;
    }
}

/// <summary>Keeps the cards a panel shows side by side from its left end: a map that offers only some
/// cards, or a lesson that hides some, leaves no empty slots between them (the number keys count the
/// shown cards in the same order).</summary>
public sealed class CardStrip : Behaviour
{
    public float Width;
    private ulong _laidOut = ulong.MaxValue;

    protected override void OnEnable() => LayOut();
    protected override void LateUpdate() => LayOut();

    private void LayOut()
    {
        var t = SceneObject.Transform;
        int count = Math.Min(t.ChildCount, 64);
        ulong shown = 0;
        for (int i = 0; i < count; i++)
            if (t.GetChild(i).SceneObject.ActiveSelf) shown |= 1UL << i;
        if (shown == _laidOut) return;
        _laidOut = shown;
        int slot = 0;
        for (int i = 0; i < count; i++)
        {
            if ((shown & (1UL << i)) == 0) continue;
            if (t.GetChild(i).SceneObject.GetComponent<RectTransform>() is { } rect)
                rect.AnchoredPosition = new System.Numerics.Vector2(CardPanels.SlotX(Width, slot), rect.AnchoredPosition.Y);
            slot++;
        }
    }
}
