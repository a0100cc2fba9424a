using Bastionfall.Game.BattleUI;
using Bastionfall.Platform;

namespace Bastionfall.Game.Settings;

/// <summary>The rate-the-game widget: five stars lit up to the one tapped, and a button that opens the
/// game's page in the browser. The rating itself goes nowhere; the page is where it counts.</summary>
public sealed class RateGameScript : Behaviour
{
    public Texture? EmptyStar, Star;
    /// <summary>The five stars, the first at index 0.</summary>
    public RawImage[] StarsImages = Array.Empty<RawImage>();

    /// <summary>Lights stars 0..<paramref name="AmountOfStars"/> (the tapped star's index).</summary>
    public void Rate(int AmountOfStars)
    {
        for (int i = 0; i < StarsImages.Length && i < 5; i++)
            StarsImages[i].Texture = i <= AmountOfStars ? Star : EmptyStar;
    }

    /// <summary>Opens the game's page (an address of the settings file; only web addresses are opened).</summary>
    public void GoToStore() => Host.Services.OpenUrl(WebPages.Load().GamePage);

    /// <summary>Five star buttons in a row across <paramref name="parent"/>, all unlit.</summary>
    public static RateGameScript BuildStars(GameHost host, Transform parent)
    {
        var row = WidgetKit.Stretched(host, "Stars", parent);
        var rate = row.AddComponent<RateGameScript>();
        rate.EmptyStar = StarPictures.Empty;
        rate.Star = StarPictures.Lit;
        rate.StarsImages = new RawImage[5];
        for (int i = 0; i < 5; i++)
        {
            int k = i;
            var o = WidgetKit.Node(host, "Star" + i, row.Transform, 0.5f, 0.5f, 104, 104, (i - 2) * 124, 0);
            var img = o.AddComponent<RawImage>();
            img.Texture = rate.EmptyStar;
            var b = o.AddComponent<Button>();
            b.TargetGraphic = img;
            b.AddListener(() => rate.Rate(k));
            rate.StarsImages[i] = img;
        }
        return rate;
    }
}

/// <summary>The rate widget's stars, painted once.</summary>
public static class StarPictures
{
    private static readonly Lazy<Texture> s_lit = new(() => Paint("StarLit", Color.FromHex("#FFD23A"), Color.FromHex("#A8741A")));
    private static readonly Lazy<Texture> s_empty = new(() => Paint("StarEmpty", Color.FromHex("#4A4036"), Color.FromHex("#8C7A5E")));

    public static Texture Lit => s_lit.Value;
    public static Texture Empty => s_empty.Value;

    private static Texture Paint(string name, Color fill, Color edge) =>
        new IconPainter(new Texture(name, 64, 64)).Clear(Color.Clear).Star(32, 34, 31, 13, edge).Star(32, 34, 25, 10.5f, fill).Done();
}
