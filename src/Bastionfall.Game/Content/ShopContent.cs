/*
 * Reads the shop's products and start capital price from its content file, checks them, and builds
 * the record the shop is filled from. Load and Check begin alike: ContentReader.Read parses the
 * file, then Validate adds a fault for each broken rule. Load goes on to build the record if that
 * added no fault, while Check stops at the faults. Validate carries on past a fault, so one run
 * can report several.
 */
using Bastionfall.Game.Art;
using Bastionfall.Game.Campaign;

namespace Bastionfall.Game.Content;

/// <summary>Loads and checks the shop's content file and turns it into the shop's data record.</summary>
public static class ShopContent
{
    public const string ShopFile = "shop.json";
    public const int PageCount = 3;
    /// <summary>Products per page: the panel lays out one row of this many.</summary>
    public const int PerPage = 4;

    /// <summary>The ids the game's objects ask about; a product with any other id would do nothing.</summary>
    public static readonly string[] KnownIds =
        { "BigBalls", "BurningArrows", "GoldFever", "Spikes", "StartUpCapital", "StrongWalls", "SuperMine", "FullFreeze" };

    /// <summary>The shop data record with its catalogue; null (with faults) when the file is bad.</summary>
    public static ShopProductsScriptableObject? Load(string contentDirectory, List<ContentFault> faults, out int startCapitalCost)
    {
        // Set before the read, so the out value is 200 whenever null is returned.
        startCapitalCost = 200;
        // The caller's list may already hold faults from elsewhere, so success is judged by growth
        // past this count, not by an empty list.
        int before = faults.Count;
        var data = ContentReader.Read<ShopData>(contentDirectory, ShopFile, faults);
        if (data != null) Validate(data, ContentReader.DisplayName(ShopFile), faults);
        if (data == null || faults.Count > before) return null;
        startCapitalCost = data.StartCapitalCost;
        var shop = new ShopProductsScriptableObject();
        // OrderBy is stable, so products of one page keep their file order: pages 2, 1, 2 come out
        // as the second product, the first, then the third.
        foreach (var p in data.Products.OrderBy(p => p.Page))
        {
            shop.ProductsList.Add(new ProductInfoScriptableObject
            {
                ID = p.ID,
                Price = p.Price,
                Page = p.Page,
                ImprovementName = p.Name,
                ImprovementDescription = p.Description,
                ImprovementImage = ProductPictures.For(p.ID),
            });
        }
        return shop;
    }

    /// <summary>The content check's entry: faults only.</summary>
    public static void Check(string contentDirectory, List<ContentFault> faults)
    {
        var data = ContentReader.Read<ShopData>(contentDirectory, ShopFile, faults);
        if (data != null) Validate(data, ContentReader.DisplayName(ShopFile), faults);
    }

    public static void Validate(ShopData data, string file, List<ContentFault> faults)
    {
        void Add(string path, string message) => faults.Add(new ContentFault(file, path, message));
        if (data.StartCapitalCost < 0) Add("StartCapitalCost", $"expected 0 or more, found {data.StartCapitalCost}");
        if (data.Products.Count == 0) Add("Products", "expected the products the shop sells, found none");
        var ids = new HashSet<string>(StringComparer.Ordinal);
        // One slot more than there are pages, so that page numbers 1 to 3 index it directly; slot
        // 0 stays unused.
        var perPage = new int[PageCount + 1];
        for (int i = 0; i < data.Products.Count; i++)
        {
            var p = data.Products[i];
            string at = $"Products[{i}]";
            // An unknown id never enters the set, so when repeated it is reported as unknown
            // again, not as a duplicate.
            if (Array.IndexOf(KnownIds, p.ID) < 0) Add(at + ".ID", $"unknown product id '{p.ID}' (expected one of {string.Join(", ", KnownIds)})");
            else if (!ids.Add(p.ID)) Add(at + ".ID", $"the product '{p.ID}' is listed twice");
            if (p.Price < 0) Add(at + ".Price", $"expected 0 or more, found {p.Price}");
            // The count is raised once the range test has passed, which keeps the index within the
            // array. A fifth product on page 1 makes 5 > 4 and is a fault.
            if (p.Page < 1 || p.Page > PageCount) Add(at + ".Page", $"expected a page from 1 to {PageCount}, found {p.Page}");
            else if (++perPage[p.Page] > PerPage) Add(at + ".Page", $"page {p.Page} holds at most {PerPage} products");
            if (p.Name == null || string.IsNullOrWhiteSpace(p.Name.EnglishVersion)) Add(at + ".Name.EnglishVersion", "expected a name");
            if (p.Name == null || string.IsNullOrWhiteSpace(p.Name.RussianVersion)) Add(at + ".Name.RussianVersion", "expected a name");
            if (p.Description == null || string.IsNullOrWhiteSpace(p.Description.EnglishVersion)) Add(at + ".Description.EnglishVersion", "expected a description");
            if (p.Description == null || string.IsNullOrWhiteSpace(p.Description.RussianVersion)) Add(at + ".Description.RussianVersion", "expected a description");
        }
    }
}
