/*
 * Paints small square card pictures in code and hands them out by kind name. A request looks the
 * kind up in a shared cache under a lock; on a miss the picture is painted, stored and returned,
 * so later callers get the same texture object. Painting picks a gradient for the kind, then lays
 * shapes over it, with a common tower body under the tower kinds.
 */
using Bastionfall.Game.BattleUI;
using Bastionfall.Platform;

namespace Bastionfall.Game.Buildings.Grid;

/// <summary>Flat pictures for card buttons, painted by code: a soft backdrop and a bold silhouette of
/// the building kind, readable at card size. Painted once per kind and shared.</summary>
public static class CardIcons
{
    /// <summary>
    /// The shape coordinates below are literal pixels for a 96 by 96 canvas, so changing this value
    /// alone does not rescale the drawings.
    /// </summary>
    public const int Size = 96;
    /// <summary>
    /// Entries are never removed, and a change to a returned texture shows wherever that kind is
    /// used.
    /// </summary>
    private static readonly Dictionary<string, Texture> s_cache = new();
    private static readonly object s_lock = new();

    /// <summary>The picture for a card kind ("archer", "cannon", "mine", "freeze", "poison", "flame",
    /// "magic", "spikes", "bomb", "barricade"); unknown kinds get a plain tower.</summary>
    public static Texture For(string kind)
    {
        // Painting happens inside the lock, so two threads asking for the same new kind cannot
        // both paint it; the second waits and finds it cached.
        lock (s_lock)
        {
            if (s_cache.TryGetValue(kind, out var t)) return t;
            t = Paint(kind);
            // An unknown kind is stored under its own string, so two unknown names give two
            // textures with the same drawing.
            s_cache[kind] = t;
            return t;
        }
    }

    private static Texture Paint(string kind)
    {
        // Matching is case-sensitive: "Mine" would miss its arm and take the green default, as
        // "archer" and "cannon" do.
        var (top, bottom) = kind switch
        {
            "mine" => ("#F6D66A", "#A8781E"),
            "freeze" => ("#BDE8FF", "#3C7FB8"),
            "poison" => ("#C8F08A", "#4C7A24"),
            "flame" => ("#FFD08A", "#B8431E"),
            "magic" => ("#E2C2FF", "#5E3A9A"),
            "spikes" or "bomb" or "barricade" => ("#D8CDB8", "#7A6A54"),
            _ => ("#CDE6B0", "#5C8A3C"),
        };
        var p = new IconPainter(new Texture("Card_" + kind, Size, Size)).Gradient(Color.FromHex(top), Color.FromHex(bottom));
        var stone = Color.FromHex("#B9B1A4");
        var stoneDark = Color.FromHex("#7E776D");
        var wood = Color.FromHex("#8A5A32");
        var dark = Color.FromHex("#2A211C");
        switch (kind)
        {
            case "mine":
                p.Rect(14, 58, 82, 84, wood).Triangle(10, 58, 86, 58, 48, 26, Color.FromHex("#6B4A2C")).Rect(38, 62, 58, 84, dark);
                p.Disc(70, 30, 14, Color.FromHex("#FFE25A")).Disc(70, 30, 9, Color.FromHex("#E0A820"));
                break;
            case "freeze":
                Tower(p, stone, stoneDark);
                for (int i = 0; i < 3; i++) p.Line(48, 30, 13, i * 60, 2, Color.FromHex("#E8F8FF"));
                break;
            case "poison":
                Tower(p, stone, stoneDark);
                p.Disc(48, 36, 11, Color.FromHex("#6AD13A")).Triangle(38, 32, 58, 32, 48, 14, Color.FromHex("#6AD13A"));
                break;
            case "flame":
                Tower(p, stoneDark, dark);
                p.Disc(48, 34, 12, Color.FromHex("#FF8A2A")).Triangle(36, 34, 60, 34, 48, 8, Color.FromHex("#FFB03A"));
                break;
            case "magic":
                Tower(p, Color.FromHex("#9A8AB8"), Color.FromHex("#5E4E7A"));
                p.Star(48, 20, 12, 5, Color.FromHex("#F0D2FF"));
                break;
            case "cannon":
                Tower(p, stone, stoneDark);
                p.Rect(30, 28, 70, 38, dark).Disc(30, 33, 7, dark);
                break;
            case "spikes":
                p.Rect(10, 70, 86, 80, wood);
                // Spikes are 12 wide at a step of 15: the first spans x 12 to 24, the last 72 to
                // 84, within the plank's 10 to 86.
                for (int i = 0; i < 5; i++) p.Triangle(12 + i * 15, 70, 24 + i * 15, 70, 18 + i * 15, 36, Color.FromHex("#D0D6DC"));
                break;
            case "bomb":
                p.Disc(48, 56, 22, dark).Rect(46, 22, 50, 36, wood).Disc(48, 20, 5, Color.FromHex("#FFB03A"));
                break;
            case "barricade":
                for (int i = 0; i < 4; i++) p.Rect(14 + i * 18, 30, 26 + i * 18, 82, wood);
                // Drawn after the posts so that it crosses in front of them.
                p.Rect(10, 44, 86, 52, Color.FromHex("#5E3E24"));
                break;
            default: // archer
                Tower(p, stone, stoneDark);
                p.Triangle(26, 30, 70, 30, 48, 8, Color.FromHex("#C4472F")).Line(70, 54, 14, 90, 2, wood);
                break;
        }
        return p.Done();
    }

    /// <summary>
    /// Call this before drawing a kind's emblem, because emblems overlap the tower's top.
    /// </summary>
    private static void Tower(IconPainter p, Color body, Color shade)
    {
        p.Rect(30, 30, 66, 88, body).Rect(54, 30, 66, 88, shade);
        // Battlements start at x 28, 42 and 56, and reach down to y 32, overlapping the body's top
        // edge at 30 so no gap shows.
        for (int i = 0; i < 3; i++) p.Rect(28 + i * 14, 24, 36 + i * 14, 32, body);
        p.Rect(42, 48, 54, 62, Color.FromHex("#2A211C"));
    }
}
