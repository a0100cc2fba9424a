using Bastionfall.Platform;

namespace Bastionfall.Game.BattleUI;

/// <summary>The HUD's small pictures (upgrade arrows, lock, star, coin, eye), painted once and shared.</summary>
public static class HudIcons
{
    private const int S = 64;
    private static readonly Lazy<Texture> s_arrows = new(() => Paint("ArrowsUp", p =>
    {
        var c = Color.FromHex("#FFF3A0");
        p.Triangle(8, 34, 56, 34, 32, 6, c).Triangle(8, 60, 56, 60, 32, 32, c);
    }));
    private static readonly Lazy<Texture> s_lock = new(() => Paint("Lock", p =>
    {
        p.Ring(32, 26, 16, 6, Color.FromHex("#D8DDE2")).Rect(12, 28, 52, 60, Color.FromHex("#C9A13A")).Disc(32, 42, 5, Color.FromHex("#3A2A14")).Rect(30, 42, 34, 54, Color.FromHex("#3A2A14"));
    }));
    private static readonly Lazy<Texture> s_star = new(() => Paint("Star", p => p.Star(32, 34, 30, 12, Color.FromHex("#FFD23A"))));
    private static readonly Lazy<Texture> s_coin = new(() => Paint("Coin", p =>
    {
        p.Disc(32, 32, 28, Color.FromHex("#C8901C")).Disc(32, 32, 22, Color.FromHex("#FFD54A")).Rect(28, 18, 36, 46, Color.FromHex("#C8901C"));
    }));
    private static readonly Lazy<Texture> s_eye = new(() => Paint("Eye", p =>
    {
        var w = Color.FromHex("#F4F1E8");
        p.Triangle(4, 32, 32, 14, 60, 32, w).Triangle(4, 32, 32, 50, 60, 32, w).Disc(32, 32, 11, Color.FromHex("#3A6FB8")).Disc(32, 32, 5, Color.FromHex("#101010"));
    }));

    public static Texture ArrowsUp => s_arrows.Value;
    public static Texture Lock => s_lock.Value;
    public static Texture Star => s_star.Value;
    public static Texture Coin => s_coin.Value;
    public static Texture Eye => s_eye.Value;

    private static Texture Paint(string name, Action<IconPainter> draw)
    {
        var p = new IconPainter(new Texture("Hud_" + name, S, S)).Clear(Color.Clear);
        draw(p);
        return p.Done();
    }
}
