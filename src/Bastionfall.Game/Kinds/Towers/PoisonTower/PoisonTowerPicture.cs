using Bastionfall.Game.Art;
using Bastionfall.Game.Art.Buildings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.PoisonTower;

/// <summary>The poison tower's card: a mossy stub under a black cauldron of glowing green brew, bubbles
/// rising and a flask flying off.</summary>
public static class PoisonTowerPicture
{
    public static void Paint(CardPainter p)
    {
        var moss = Color.FromHex("#5E6B4A");
        var mossDark = Color.FromHex("#3E4A33");
        var brew = Color.FromHex("#8CFF3A");
        var pot = Color.FromHex("#2B2D2A");
        p.Rect(26, 56, 70, 88, moss);
        p.Rect(22, 52, 74, 58, mossDark);
        p.Rect(42, 72, 54, 88, Palette.Opening.Color);
        p.Ellipse(48, 44, 24, 12, pot);
        p.Rect(24, 34, 72, 46, pot);
        p.Ellipse(48, 34, 22, 6, brew);
        foreach (var (x, y, r) in new[] { (40f, 24f, 3f), (52f, 18f, 4f), (46f, 10f, 2.5f) }) p.Circle(x, y, r, brew);
        p.Circle(78, 14, 6f, brew);
        p.Rect(76, 6, 80, 9, pot);
    }
}
