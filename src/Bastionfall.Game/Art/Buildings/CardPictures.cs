using System.Collections.Concurrent;
using Bastionfall.Game.Kinds;
using Bastionfall.Platform;

namespace Bastionfall.Game.Art.Buildings;

/// <summary>The pictures on the card buttons, painted once per process in the buildings' own colours:
/// a small scene of the building on grass under a sky. Each kind paints its own building.</summary>
public static class CardPictures
{
    public const int Size = 96;
    private static readonly ConcurrentDictionary<string, Texture> s_cache = new();

    public static Texture For(string kind) => For(BuildingKinds.Game.Find(kind), kind);

    /// <summary>The picture of <paramref name="kind"/>, or a plain tower where the kind paints none.</summary>
    public static Texture For(BuildingKind? kind, string name) => s_cache.GetOrAdd(name, _ => Paint(name, kind?.Picture ?? Unknown));

    private static Texture Paint(string name, Action<CardPainter> picture)
    {
        var p = new CardPainter(new Texture("Card" + name, Size, Size));
        p.Backdrop();
        picture(p);
        p.Frame();
        p.Texture.Touch();
        return p.Texture;
    }

    private static void Unknown(CardPainter p)
    {
        p.Rect(34, 30, 62, 84, Palette.StoneDark.Color);
        p.Triangle(48, 12, 28, 30, 68, 30, Palette.RoofDark.Color);
    }
}
