using Bastionfall.Game.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Buildings.Grid;

/// <summary>One card button of a card panel: shows the building's picture and price, accepts presses only
/// while the gold covers the price, and builds on the selected cell when pressed.</summary>
[ExecutionOrder(100)]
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

    private static readonly Color Greyed = new(0.45f, 0.45f, 0.45f, 1f);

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
        if (CardButton != null) CardButton.Interactable = affordable;
        // The picture greys out with the button, so a card the gold does not cover reads as such.
        if (BuildingImage != null) BuildingImage.Color = affordable ? Color.White : Greyed;
    }

    /// <summary>Builds this card's building on the selected cell.</summary>
    public void OnCardClick()
    {
        var cube = BuildingManager?.HighLightedCube;
        if (!SceneObject.IsAlive(cube)) return;
        cube!.GetComponent<BuilderManager>()?.BuildTheBuilding(BuildingID, CardInfo.GoldPrice);
    }
}
