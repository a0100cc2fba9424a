/*
 * Paints the HUD's icons in code and hands them out as shared textures. Each icon has a Lazy field
 * holding its drawing steps and a property that reads it, so the first read runs Paint and later
 * reads return the same texture. Shapes are painted in call order, later ones over earlier ones,
 * with y counted downwards.
 */
using Bastionfall.Platform;

namespace Bastionfall.Game.BattleUI;

/// <summary>The HUD's small pictures (upgrade arrows, lock, star, coin, eye), painted once and shared.</summary>
public static class HudIcons
{
    /// <summary>
    /// The drawings use fixed coordinates made for 64, so changing this alone would not scale them.
    /// </summary>
    private const int S = 64;
    private static readonly Lazy<Texture> s_arrows = new(() => Paint("ArrowsUp", p =>
    {
        // Each tip lies above its base: 6 over 34, and 32 over 60.
        var c = Color.FromHex("#FFF3A0");
        p.Triangle(8, 34, 56, 34, 32, 6, c).Triangle(8, 60, 56, 60, 32, 32, c);
    }));
    private static readonly Lazy<Texture> s_lock = new(() => Paint("Lock", p =>
    {
        // The body covers the ring's lower half, which leaves the shackle; the keyhole goes on
        // last.
        p.Ring(32, 26, 16, 6, Color.FromHex("#D8DDE2")).Rect(12, 28, 52, 60, Color.FromHex("#C9A13A")).Disc(32, 42, 5, Color.FromHex("#3A2A14")).Rect(30, 42, 34, 54, Color.FromHex("#3A2A14"));
    }));
    private static readonly Lazy<Texture> s_star = new(() => Paint("Star", p => p.Star(32, 34, 30, 12, Color.FromHex("#FFD23A"))));
    private static readonly Lazy<Texture> s_coin = new(() => Paint("Coin", p =>
    {
        // The smaller disc leaves a dark rim of 28 - 22 = 6.
        p.Disc(32, 32, 28, Color.FromHex("#C8901C")).Disc(32, 32, 22, Color.FromHex("#FFD54A")).Rect(28, 18, 36, 46, Color.FromHex("#C8901C"));
    }));
    private static readonly Lazy<Texture> s_eye = new(() => Paint("Eye", p =>
    {
        var w = Color.FromHex("#F4F1E8");
        // Two triangles sharing the edge at y = 32 form the white; iris and pupil follow.
        p.Triangle(4, 32, 32, 14, 60, 32, w).Triangle(4, 32, 32, 50, 60, 32, w).Disc(32, 32, 11, Color.FromHex("#3A6FB8")).Disc(32, 32, 5, Color.FromHex("#101010"));
    }));

    private static readonly Lazy<Texture> s_pause = new(() => Paint("Pause", p =>
    {
        var w = Color.FromHex("#F4F1E8");
        // The bars leave 16 free on both sides.
        p.Rect(16, 12, 27, 52, w).Rect(37, 12, 48, 52, w);
    }));
    private static readonly Lazy<Texture> s_play = new(() => Paint("Play", p => p.Triangle(18, 10, 18, 54, 52, 32, Color.FromHex("#F4F1E8"))));
    private static readonly Lazy<Texture> s_letter = new(() => Paint("Letter", p =>
    {
        var paper = Color.FromHex("#F6E7C1"); var fold = Color.FromHex("#B8925A");
        // The folds mirror each other about x = 32, and the seal is painted last, over the middle.
        p.Rect(6, 16, 58, 50, paper).Line(19, 24, 15, 33, 1.6f, fold).Line(45, 24, 15, -33, 1.6f, fold).Disc(32, 34, 6, Color.FromHex("#B3261E"));
    }));

    private static readonly Lazy<Texture> s_menu = new(() => Paint("Menu", p =>
    {
        var w = Color.FromHex("#F4F1E8");
        // Bars 8 high, one every 14, centred on y = 32.
        p.Rect(12, 14, 52, 22, w).Rect(12, 28, 52, 36, w).Rect(12, 42, 52, 50, w);
    }));

    /// <summary>Three bars: the button that opens the pause menu.</summary>
    public static Texture Menu => s_menu.Value;
    public static Texture Pause => s_pause.Value;
    public static Texture Play => s_play.Value;
    /// <summary>A sealed letter: the new-message button.</summary>
    public static Texture Letter => s_letter.Value;

    public static Texture ArrowsUp => s_arrows.Value;
    public static Texture Lock => s_lock.Value;
    public static Texture Star => s_star.Value;
    public static Texture Coin => s_coin.Value;
    public static Texture Eye => s_eye.Value;

    /// <summary>
    /// Clears the new texture to transparent first, so only the drawn shapes show over a button.
    /// </summary>
    private static Texture Paint(string name, Action<IconPainter> draw)
    {
        var p = new IconPainter(new Texture("Hud_" + name, S, S)).Clear(Color.Clear);
        draw(p);
        return p.Done();
    }
}
