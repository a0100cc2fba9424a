using System.Collections.Concurrent;
using Bastionfall.Game.Art.Buildings;
using Bastionfall.Game.Kinds;
using Bastionfall.Platform;

namespace Bastionfall.Game.Art;

/// <summary>Small portraits of the enemy kinds (the next-squad preview), painted once per process by
/// each kind on a dark disc; a kind that paints none gets a plain orc head.</summary>
public static class EnemyPictures
{
    private static readonly ConcurrentDictionary<string, Texture> s_cache = new();

    public static Texture For(EnemyKind? kind, string name) => s_cache.GetOrAdd(name, _ =>
    {
        var p = new CardPainter(new Texture("Enemy" + name, CardPictures.Size, CardPictures.Size));
        p.Circle(48, 48, 46, Color.FromHex("#3A2620"));
        p.Circle(48, 48, 42, Color.FromHex("#5B3A2C"));
        (kind?.Picture ?? OrcHead)(p);
        p.Texture.Touch();
        return p.Texture;
    });

    /// <summary>A green orc head with yellow eyes and tusks, centred at (48, <paramref name="cy"/>).</summary>
    public static void OrcHead(CardPainter p) => OrcHead(p, 48, 50, 1f);

    public static void OrcHead(CardPainter p, float cx, float cy, float k)
    {
        p.Ellipse(cx, cy, 24 * k, 26 * k, Palette.OrcSkinDark.Color);
        p.Ellipse(cx, cy - 1 * k, 21 * k, 23 * k, Palette.OrcSkin.Color);
        p.Triangle(cx - 22 * k, cy - 8 * k, cx - 34 * k, cy - 18 * k, cx - 20 * k, cy + 2 * k, Palette.OrcSkin.Color); // ears
        p.Triangle(cx + 22 * k, cy - 8 * k, cx + 34 * k, cy - 18 * k, cx + 20 * k, cy + 2 * k, Palette.OrcSkin.Color);
        p.Rect((int)(cx - 14 * k), (int)(cy - 8 * k), (int)(cx - 5 * k), (int)(cy - 4 * k), Palette.OrcEye.Color);
        p.Rect((int)(cx + 5 * k), (int)(cy - 8 * k), (int)(cx + 14 * k), (int)(cy - 4 * k), Palette.OrcEye.Color);
        p.Rect((int)(cx - 10 * k), (int)(cy + 10 * k), (int)(cx + 10 * k), (int)(cy + 13 * k), Palette.OrcSkinDark.Color);
        p.Triangle(cx - 9 * k, cy + 11 * k, cx - 5 * k, cy + 11 * k, cx - 7 * k, cy + 3 * k, Color.FromHex("#F2ECD8")); // tusks
        p.Triangle(cx + 5 * k, cy + 11 * k, cx + 9 * k, cy + 11 * k, cx + 7 * k, cy + 3 * k, Color.FromHex("#F2ECD8"));
    }
}
