using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Campaign;

/// <summary>One improvement of the shop, as authored in the shop's content file.</summary>
public sealed class ProductInfoScriptableObject
{
    /// <summary>The product's name.</summary>
    public Translation ImprovementName = new();
    /// <summary>What it does.</summary>
    public Translation ImprovementDescription = new();
    /// <summary>Its picture (painted by code from the id).</summary>
    public Texture? ImprovementImage;
    /// <summary>The product id the game objects ask about.</summary>
    public string ID = "";
    /// <summary>Price in crystals.</summary>
    public int Price;
    /// <summary>The shop page (1-3) the product stands on.</summary>
    public int Page = 1;
}
