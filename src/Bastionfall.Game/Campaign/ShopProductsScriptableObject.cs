namespace Bastionfall.Game.Campaign;

/// <summary>The shop's data record. Every instance answers purchase questions from the one static
/// list of bought products, so any object holding a <c>Shop</c> field may ask.</summary>
public sealed class ShopProductsScriptableObject
{
    /// <summary>The bought improvements, in order of purchase.</summary>
    public sealed class Purchases
    {
        /// <summary>Product ids bought so far, in purchase order.</summary>
        public List<string> BoughtProducts = new();
    }

    /// <summary>The catalogue as authored (the shop's content file), in page order.</summary>
    public List<ProductInfoScriptableObject> ProductsList = new();

    /// <summary>The bought improvements of this process; loading the player record replaces it.</summary>
    public static Purchases purchases = new();

    /// <summary>Whether <paramref name="ProductId"/> has been bought (exact, case-sensitive).</summary>
    public bool GetProductPurchaseState(string ProductId) => IsBought(ProductId);

    /// <summary>Records a purchase; an id already present is appended again.</summary>
    public void NewPurchase(string ProductId) => purchases.BoughtProducts.Add(ProductId);

    /// <summary>The same query without an instance.</summary>
    public static bool IsBought(string productId)
    {
        foreach (var p in purchases.BoughtProducts)
            if (string.Equals(p, productId, StringComparison.Ordinal)) return true;
        return false;
    }
}
