/*
 * Paints small pictures in code and keeps them, so a caller asks by id and gets the same texture
 * each time. For looks the id up in the cache and runs Paint on a miss; Paint clears a canvas,
 * lays down a tinted glow, lets one private method draw the subject over it, and finishes with
 * Done. The gem for prices has its own lazy texture outside the cache. Shapes are placed by fixed
 * pixel coordinates with y growing downwards, and later shapes cover earlier ones, so the order of
 * the calls is part of each picture.
 */
using System.Collections.Concurrent;
using Bastionfall.Game.BattleUI;
using Bastionfall.Platform;

namespace Bastionfall.Game.Art;

/// <summary>The shop's product pictures, painted by code once per id and shared. Each stands on a soft
/// round glow in the product's own colour, so the row of cards reads at a glance.</summary>
public static class ProductPictures
{
    /// <summary>
    /// The drawing methods use absolute coordinates made for 128, with the centre at 64, so
    /// changing this alone would not scale the pictures.
    /// </summary>
    public const int Size = 128;
    /// <summary>
    /// Ordinal comparison makes ids case-sensitive, as the switch in Paint is: "spikes" would get
    /// its own entry holding the fallback star, not the Spikes picture.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Texture> s_cache = new(StringComparer.Ordinal);

    /// <summary>
    /// Two threads that miss on the same id at once may both run Paint, but only one result is
    /// stored and both callers receive that one. A null id throws, as the dictionary takes no null
    /// keys.
    /// </summary>
    public static Texture For(string id) => s_cache.GetOrAdd(id, Paint);

    /// <summary>The crystal of the shop's prices and counters: a cut gem with a bright facet.</summary>
    public static Texture Crystal => s_crystal.Value;

    /// <summary>
    /// Lazy runs this on the first read of Crystal and only once, even with several threads. The
    /// canvas is 64 by 64, half the product size, so these coordinates do not mix with those below.
    /// </summary>
    private static readonly Lazy<Texture> s_crystal = new(() =>
    {
        var p = new IconPainter(new Texture("Crystal", 64, 64)).Clear(Color.Clear);
        var mid = Color.FromHex("#4FC8F0");
        // The dark triangle covers the whole lower gem, and the next one repaints its left half up
        // to x = 32, which leaves the right half in shade.
        p.Triangle(8, 22, 56, 22, 32, 60, Color.FromHex("#2A8FC0"));
        p.Triangle(8, 22, 32, 22, 32, 60, mid);
        // This triangle and the next split the flat-topped crown along its diagonal from (18, 6)
        // to (56, 22), giving two facets of different brightness.
        p.Triangle(18, 6, 46, 6, 56, 22, Color.FromHex("#8FE4FF"));
        p.Triangle(18, 6, 8, 22, 56, 22, Color.FromHex("#7AD8FA"));
        p.Triangle(22, 22, 42, 22, 32, 50, Color.FromHex("#A8ECFF"));
        p.Triangle(24, 9, 32, 9, 20, 19, Color.FromHex("#FFFFFF"));
        return p.Done();
    });

    private static Texture Paint(string id)
    {
        var p = new IconPainter(new Texture("Product_" + id, Size, Size)).Clear(Color.Clear);
        switch (id)
        {
            case "StrongWalls": Glow(p, "#7FA7D9"); Walls(p); break;
            case "BurningArrows": Glow(p, "#FF8A3D"); Arrows(p); break;
            case "GoldFever": Glow(p, "#FFD54A"); Gold(p); break;
            case "StartUpCapital": Glow(p, "#E8C05A"); Chest(p); break;
            case "BigBalls": Glow(p, "#C9A0FF"); Cannonball(p); break;
            case "Spikes": Glow(p, "#B8D98A"); Spikes(p); break;
            case "SuperMine": Glow(p, "#FF6A5A"); Mine(p); break;
            case "FullFreeze": Glow(p, "#9EE6FF"); Snowflake(p); break;
            // An id with no case still gets a picture, a pale star on a grey glow, so For returns
            // a texture for unknown ids too.
            default: Glow(p, "#AAAAAA"); p.Star(64, 66, 40, 16, Color.FromHex("#F0F0F0")); break;
        }
        return p.Done();
    }

    private static void Glow(IconPainter p, string hex)
    {
        var c = Color.FromHex(hex);
        // Radii shrink from 62 to 34 while alpha rises from 0.06 to 0.305. The discs overlap, so
        // the colour builds up towards the middle and fades at the edge.
        for (int i = 0; i < 8; i++) p.Disc(64, 64, 62 - i * 4, c.WithAlpha(0.06f + i * 0.035f));
    }

    private static void Walls(IconPainter p)
    {
        var stone = Color.FromHex("#9EA3A8");
        var dark = Color.FromHex("#5E6369");
        p.Rect(18, 44, 110, 112, stone);
        // Merlons 12 wide at a step of 20: 18 to 30, 38 to 50, and so on to 98 to 110, flush with
        // both ends of the wall.
        for (int i = 0; i < 5; i++) p.Rect(18 + i * 20, 30, 30 + i * 20, 46, stone);
        // Mortar lines in a running bond.
        for (int row = 0; row < 4; row++)
        {
            int y = 58 + row * 14;
            p.Rect(18, y, 110, y + 2, dark);
            // Odd rows move by 12, half of the 24 step, so their joints (30, 54, 78, 102) fall
            // midway between those of even rows (18, 42, 66, 90).
            int shift = row % 2 == 0 ? 0 : 12;
            for (int x = 18 + shift; x < 110; x += 24) p.Rect(x, y - 12, x + 2, y, dark);
        }
        p.Rect(52, 80, 76, 112, Color.FromHex("#4A3420"));
        p.Disc(64, 80, 12, Color.FromHex("#4A3420"));
        // A shield on the wall: the walls are stronger.
        p.Disc(64, 56, 15, Color.FromHex("#2F5FA8")).Triangle(49, 58, 79, 58, 64, 82, Color.FromHex("#2F5FA8"));
        p.Rect(61, 46, 67, 74, Color.FromHex("#F4D35E")).Rect(54, 54, 74, 60, Color.FromHex("#F4D35E"));
    }

    private static void Arrows(IconPainter p)
    {
        var shaft = Color.FromHex("#8A5A2B");
        p.Line(60, 68, 42, -45, 3f, shaft);
        p.Triangle(98, 22, 82, 28, 92, 38, Color.FromHex("#D8DDE2"));
        p.Triangle(26, 104, 22, 88, 38, 100, Color.FromHex("#E8E8E8"));
        p.Triangle(32, 98, 28, 82, 44, 94, Color.FromHex("#E8E8E8"));
        // Flames licking up from the head.
        p.Disc(94, 30, 13, Color.FromHex("#FF5A1F").WithAlpha(0.9f));
        p.Triangle(84, 26, 104, 26, 98, 4, Color.FromHex("#FF8A3D"));
        p.Triangle(86, 34, 100, 30, 84, 10, Color.FromHex("#FFB347"));
        p.Disc(94, 30, 6, Color.FromHex("#FFF1A8"));
    }

    private static void Gold(IconPainter p)
    {
        var rim = Color.FromHex("#B87F14");
        var face = Color.FromHex("#FFD54A");
        (float x, float y)[] coins = { (40, 96), (64, 100), (88, 96), (52, 80), (76, 80), (64, 62) };
        foreach (var (x, y) in coins)
        {
            // The face sits 2 pixels above the rim disc, which leaves a thicker rim below and
            // gives the coin depth. The list runs from the bottom row up, so higher coins overlap
            // lower ones.
            p.Disc(x, y, 17, rim).Disc(x, y - 2, 14, face).Rect((int)x - 2, (int)y - 10, (int)x + 2, (int)y + 6, rim);
        }
        // A pickaxe leaning over the pile.
        p.Line(70, 44, 34, 50, 3f, Color.FromHex("#7A4E26"));
        p.Triangle(28, 24, 70, 12, 74, 20, Color.FromHex("#C9CED4"));
        p.Triangle(28, 24, 74, 20, 40, 30, Color.FromHex("#8F959C"));
    }

    private static void Chest(IconPainter p)
    {
        var wood = Color.FromHex("#8A5A2B");
        var band = Color.FromHex("#D9B45A");
        p.Rect(22, 62, 106, 108, wood);
        p.Rect(22, 48, 106, 62, Color.FromHex("#A06A35"));
        p.Rect(22, 60, 106, 64, band).Rect(22, 100, 106, 104, band);
        p.Rect(36, 48, 42, 108, band).Rect(86, 48, 92, 108, band);
        p.Rect(58, 60, 70, 76, Color.FromHex("#F4D35E")).Disc(64, 70, 3, Color.FromHex("#3A2A14"));
        // Coins spilling over the rim.
        foreach (var (x, y) in new (float, float)[] { (44, 44), (62, 38), (80, 44), (54, 30), (72, 30) })
            p.Disc(x, y, 10, Color.FromHex("#B87F14")).Disc(x, y - 1, 8, Color.FromHex("#FFD54A"));
    }

    private static void Cannonball(IconPainter p)
    {
        p.Disc(64, 70, 40, Color.FromHex("#26282C"));
        p.Disc(64, 70, 36, Color.FromHex("#3A3D43"));
        p.Disc(50, 56, 12, Color.FromHex("#6C7078"));
        p.Disc(46, 52, 5, Color.FromHex("#B8BCC4"));
        // Fuse and spark.
        p.Line(88, 30, 10, -50, 2.5f, Color.FromHex("#7A4E26"));
        p.Star(96, 20, 12, 5, Color.FromHex("#FFD23A"));
        p.Disc(96, 20, 4, Color.FromHex("#FFF6C8"));
    }

    private static void Spikes(IconPainter p)
    {
        p.Rect(12, 92, 116, 112, Color.FromHex("#6B4A2B"));
        p.Rect(12, 88, 116, 94, Color.FromHex("#8A6A45"));
        for (int i = 0; i < 5; i++)
        {
            float x = 22 + i * 21;
            // The tip is at y = 28 for even i and 38 for odd, so tall and short spikes alternate.
            // The next triangle darkens the right half of the same spike.
            p.Triangle(x - 9, 90, x + 9, 90, x, 28 + (i % 2) * 10, Color.FromHex("#AEB4BA"));
            p.Triangle(x, 90, x + 9, 90, x, 28 + (i % 2) * 10, Color.FromHex("#7D838A"));
        }
    }

    private static void Mine(IconPainter p)
    {
        p.Disc(64, 78, 34, Color.FromHex("#4C5A3A"));
        p.Disc(64, 78, 28, Color.FromHex("#66784D"));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            p.Disc(64 + MathF.Cos(a) * 34, 78 + MathF.Sin(a) * 34, 6, Color.FromHex("#3A4530"));
        }
        p.Rect(58, 36, 70, 52, Color.FromHex("#8F959C"));
        p.Disc(64, 36, 10, Color.FromHex("#FF3B2F"));
        p.Disc(61, 33, 4, Color.FromHex("#FFC2BC"));
        // Rays: it senses from further away.
        for (int i = 0; i < 3; i++) p.Ring(64, 36, 20 + i * 9, 2.5f, Color.FromHex("#FF6A5A").WithAlpha(0.75f - i * 0.2f));
    }

    private static void Snowflake(IconPainter p)
    {
        var ice = Color.FromHex("#E8F8FF");
        // Each line is centred on (64, 64), so three of them at 0, 60 and 120 degrees make six
        // arms.
        for (int i = 0; i < 3; i++) p.Line(64, 64, 44, i * 60, 3.5f, ice);
        for (int i = 0; i < 6; i++)
        {
            // The same 60-degree steps in radians, because MathF wants radians while Line takes
            // degrees. Each point lies 28 out on an arm, and its twigs are turned 60 degrees
            // either way from that arm.
            float a = i * MathF.PI / 3f;
            float x = 64 + MathF.Cos(a) * 28, y = 64 + MathF.Sin(a) * 28;
            p.Line(x, y, 10, i * 60 + 60, 2.5f, ice).Line(x, y, 10, i * 60 - 60, 2.5f, ice);
        }
        p.Disc(64, 64, 8, Color.FromHex("#BDEBFF"));
    }
}
