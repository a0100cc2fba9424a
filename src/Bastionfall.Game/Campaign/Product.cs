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
            return;
        }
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
