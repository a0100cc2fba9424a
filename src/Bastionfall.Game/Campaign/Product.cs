using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Campaign;

/// <summary>One entry of the shop panel: shows its product and buys it once, when the crystals suffice.</summary>
public sealed class Product : Behaviour
{
    public ShopProductsScriptableObject shopProductsScriptableObject = new();
    public ProductInfoScriptableObject productInfoScriptableObject = new();
    public new LanguageText? Name;
    public LanguageText? Description, DescriptionShadow;
    public RawImage? Image;
    /// <summary>The price, copied from the product on creation.</summary>
    public int Price;
    public Text? PriceText;
    public Button? BuyButton;
    /// <summary>The sold-out mark.</summary>
    public SceneObject? SoldOut;
    /// <summary>Played on a successful purchase; the entry's first child carries the refusal sound.</summary>
    public AudioSource? Bought;
    /// <summary>The price row, and the line that takes its place for a moment to say why a press bought nothing.</summary>
    public SceneObject? PriceRow;
    public Text? RefusalText;

    public static Translation TooDear => TranslationStore.Get("shop.tooDear");
    public static readonly Color PriceColour = new(0.35f, 0.85f, 1f), ShortColour = new(1f, 0.38f, 0.3f);
    /// <summary>The Buy button of a product the crystals do not cover, dimmed (it still answers a press).</summary>
    public static readonly Color DearButton = new(0.5f, 0.5f, 0.5f, 1f);
    public const float RefusalSeconds = 2.5f;
    private double _refusedUntil = -1;
    private int _shownState = -1;

    /// <summary>The crystals do not cover it and it is not bought yet.</summary>
    public bool TooDearNow => !(SoldOut?.ActiveSelf ?? false) && PlayerStats.Crystals < Price;

    /// <summary>The refusal line is up.</summary>
    public bool Refusing => RefusalText != null && RefusalText.SceneObject.ActiveInHierarchy;

    protected override void Update()
    {
        bool refusing = Time.UnscaledTimeAsDouble < _refusedUntil;
        int state = (TooDearNow ? 1 : 0) | (refusing ? 2 : 0);
        if (state == _shownState) return;
        _shownState = state;
        bool dear = (state & 1) != 0;
        // Too dear reads at a glance: the price in red and the Buy button dimmed.
        if (PriceText != null) PriceText.Color = dear ? ShortColour : PriceColour;
        if (BuyButton != null) BuyButton.NormalColor = dear ? DearButton : Color.White;
        if (RefusalText != null)
        {
            RefusalText.SceneObject.SetActive(refusing);
            if (refusing) RefusalText.Value = TooDear.Format(Math.Max(0, Price - PlayerStats.Crystals));
        }
        PriceRow?.SetActive(!refusing);
    }

    protected override void Awake() => Refresh();

    /// <summary>Copies the product onto the entry's widgets (names, picture, price).</summary>
    public void Refresh()
    {
        var info = productInfoScriptableObject;
        if (Name != null) { Name.Translation = info.ImprovementName; Name.ChangeLanguage(); }
        if (Description != null) { Description.Translation = info.ImprovementDescription; Description.ChangeLanguage(); }
        if (DescriptionShadow != null) { DescriptionShadow.Translation = info.ImprovementDescription; DescriptionShadow.ChangeLanguage(); }
        if (Image != null) Image.Texture = info.ImprovementImage;
        Price = info.Price;
        if (PriceText != null) PriceText.Value = Price.ToString();
    }

    protected override void Start()
    {
        if (shopProductsScriptableObject.GetProductPurchaseState(productInfoScriptableObject.ID))
        {
            Log("Product " + productInfoScriptableObject.ID + " already bought");
            if (BuyButton != null) BuyButton.Interactable = false;
            SoldOut?.SetActive(true);
        }
        BuyButton?.AddListener(BuyProduct);
    }

    public void BuyProduct()
    {
        if (PlayerStats.Crystals - Price < 0)
        {
            RefusalSound()?.Play();
            // Say why, where the price stood, for a moment.
            _refusedUntil = Time.UnscaledTimeAsDouble + RefusalSeconds;
            return;
        }
        _refusedUntil = -1;
        Bought?.Play();
        PlayerStats.Crystals -= Price;
        shopProductsScriptableObject.NewPurchase(productInfoScriptableObject.ID);
        if (BuyButton != null)
        {
            BuyButton.Interactable = false;
            BuyButton.RemoveAllListeners();
        }
        SoldOut?.SetActive(true);
    }

    private AudioSource? RefusalSound() =>
        Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<AudioSource>() : null;
}
