using Bastionfall.Game.Settings;

namespace Bastionfall.Game.Content;

/// <summary>The improvements shop (content/shop.json): the products on their pages and the price of
/// the start capital.</summary>
public sealed class ShopData
{
    /// <summary>Crystals the start capital costs (+30 gold in every battle until the game is closed).</summary>
    public int StartCapitalCost = 200;
    /// <summary>The products, in the order they stand on their pages.</summary>
    public List<ProductData> Products = new();
}

/// <summary>One product of the shop.</summary>
public sealed class ProductData
{
    /// <summary>The product id the game asks about; it also picks the picture.</summary>
    public string ID = "";
    /// <summary>Price in crystals.</summary>
    public int Price;
    /// <summary>Shop page 1, 2 or 3 (page 2 opens at campaign level 6 or once the game is finished).</summary>
    public int Page = 1;
    /// <summary>Name in both languages.</summary>
    public Translation Name = new();
    /// <summary>What it does, in both languages.</summary>
    public Translation Description = new();
}
