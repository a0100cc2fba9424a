using Bastionfall.Game.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Buildings.Grid;

/// <summary>One card button of a card panel: shows the building's picture and price, accepts presses only
/// while the gold covers the price, and builds on the selected cell when pressed.</summary>
[ExecutionOrder(StartOrder.MapReaders)]
public sealed class Card : Behaviour
{
    /// <summary>The building's card.</summary>
    public CardScriptableObject CardInfo = new();
    /// <summary>The card's index in the map's availability list.</summary>
    public int CardID;
    /// <summary>Shows the price.</summary>
    public Text? GoldPrice;
    /// <summary>Not filled: the game has no wood.</summary>
    public Text? WoodPrice;
    /// <summary>Shows the card's picture.</summary>
    public RawImage? BuildingImage;
    private int BuildingID;
    private BuildingManager? BuildingManager;
    private ResourcesManager? manager;
    /// <summary>The button this card drives (on the same object).</summary>
    public Button? CardButton;
    /// <summary>The price's shadow copy, given the same string.</summary>
    public Text? PriceShadow;

    /// <summary>Tells the player why a press did nothing, beside the card (optional).</summary>
    public Text? RefusalText;
    /// <summary>The building's name on the card (optional).</summary>
    public Text? NameText;
    /// <summary>The building can stand on the cells of this card's panel. A card of a kind that cannot (the
    /// gold mine in the field cells' row) is shown greyed in its slot and builds nothing.</summary>
    public bool StandsHere = true;

    private static readonly Color Greyed = new(0.45f, 0.45f, 0.45f, 1f);
    private static readonly Color PriceColour = new(1f, 0.84f, 0.25f);
    private static readonly Color ShortColour = new(1f, 0.30f, 0.25f);
    public static Settings.Translation NotEnoughGold => Settings.TranslationStore.Get("desktop.card_not_enough_gold");
    public static Settings.Translation CellTaken => Settings.TranslationStore.Get("desktop.card_cell_taken");
    public static Settings.Translation GoldenOnly => Settings.TranslationStore.Get("desktop.card_golden_only");
    private const float FlashSeconds = 1.2f;
    private double _flashUntil = -1;

    /// <summary>Why this card cannot build on the recorded cell now, or null when it can.</summary>
    public string? Refusal
    {
        get
        {
            if (!StandsHere) return GoldenOnly.GetTranslatedText();
            var cube = BuildingManager?.HighLightedCube;
            if (SceneObject.IsAlive(cube) && cube!.GetComponent<BuilderManager>() is { BuildingFiled: >= 0 }) return CellTaken.GetTranslatedText();
            if (manager == null || manager.Gold < CardInfo.GoldPrice) return NotEnoughGold.GetTranslatedText();
            return null;
        }
    }

    /// <summary>A press that could not build: the price flashes red and the reason shows for a moment.</summary>
    public void Refused()
    {
        _flashUntil = Time.UnscaledTimeAsDouble + FlashSeconds;
        Art.SoundBank.Play(Host, Art.MenuSounds.Refused, 1f, 0.25f);
        if (RefusalText != null) RefusalText.Value = Refusal ?? "";
    }

    protected override void Awake()
    {
        CardButton ??= GetComponent<Button>();
        CardButton?.AddListener(OnCardClick);
    }

    protected override void Start()
    {
        var ctx = LinksContainer.instance;
        manager = ctx?.resourcesManager;
        var map = ctx?.Level ?? Host.FindWithTag("Level");
        var avaiable = map?.GetComponent<BuildingsAvaiable>();
        SceneObject.SetActive(avaiable != null && avaiable.IsAvailable(CardID));
        BuildingManager = ctx?.buildingManager as BuildingManager;
        BuildingID = CardInfo.BuildingId;
        string price = " " + CardInfo.GoldPrice;
        if (GoldPrice != null) GoldPrice.Value = price;
        if (PriceShadow != null) PriceShadow.Value = price;
        if (BuildingImage != null) BuildingImage.Texture = CardInfo.BuildingImage;
    }

    protected override void Update()
    {
        bool affordable = manager != null && manager.Gold >= CardInfo.GoldPrice;
        // A button a script has switched off (a lesson of the tutorial) takes nothing, whatever the gold,
        // and looks it: greyed like a card the gold does not cover.
        bool held = CardButton != null && !CardButton.Enabled;
        if (CardButton != null) CardButton.Interactable = affordable && StandsHere && !held;
        // The picture greys out with the button, so a card the gold does not cover reads as such.
        bool available = affordable && !held && Refusal == null;
        if (BuildingImage != null) BuildingImage.Color = available ? Color.White : Greyed;
        // A press on a card that takes none (too little gold) still deserves an answer.
        var input = Host.Input;
        if (input.PointerPressed && (!affordable || !StandsHere) && !held && Host.UI.Raycast(input.PointerPosition)?.SceneObject.GetComponentInParent<Card>() == this) Refused();
        double now = Time.UnscaledTimeAsDouble;
        bool flashing = now < _flashUntil;
        // Red while the gold is short; a refused press blinks it red and white for a moment.
        var price = held || !StandsHere ? Greyed : affordable ? PriceColour : ShortColour;
        if (flashing) price = ((int)((_flashUntil - now) * 6) & 1) == 0 ? ShortColour : Color.White;
        if (GoldPrice != null) GoldPrice.Color = price;
        if (NameText != null) NameText.Color = available ? BattleUI.WidgetKit.TextLight : Greyed;
        if (RefusalText != null)
        {
            RefusalText.Enabled = flashing;
            if (RefusalText.Transform.Parent?.SceneObject.GetComponent<Image>() is { } back) back.Enabled = flashing;
        }
    }

    /// <summary>Builds this card's building on the selected cell.</summary>
    public void OnCardClick()
    {
        var cube = BuildingManager?.HighLightedCube;
        if (!SceneObject.IsAlive(cube)) return;
        var cell = cube!.GetComponent<BuilderManager>();
        if (cell == null) return;
        if (!StandsHere)
        {
            Refused();
            return;
        }
        int before = cell.BuildingFiled;
        cell.BuildTheBuilding(BuildingID, CardInfo.GoldPrice);
        if (before >= 0) Refused();
    }
}
