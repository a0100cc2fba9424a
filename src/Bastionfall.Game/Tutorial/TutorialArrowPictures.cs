using Bastionfall.Game.BattleUI;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tutorial;

/// <summary>The tutorial's pointing arrows: a bright golden arrow with a dark rim, painted once.</summary>
public static class TutorialArrowPictures
{
    private const int W = 64, H = 74;
    private static readonly Lazy<Texture> s_down = new(() => Paint("TutorialArrowDown", flip: false));
    private static readonly Lazy<Texture> s_up = new(() => Paint("TutorialArrowUp", flip: true));

    /// <summary>Points down (its tip at the bottom edge).</summary>
    public static Texture Down => s_down.Value;
    /// <summary>Points up (its tip at the top edge).</summary>
    public static Texture Up => s_up.Value;

    private static Texture Paint(string name, bool flip)
    {
        var rim = Color.FromHex("#3A2306");
        var body = Color.FromHex("#FFD23A");
        var shine = Color.FromHex("#FFF3A8");
        float Y(float y) => flip ? H - 1 - y : y;
        var p = new IconPainter(new Texture(name, W, H)).Clear(Color.Clear);
        // The rim first, the body inside it, a light stripe down the shaft.
        p.Rect(18, (int)Math.Min(Y(2), Y(42)), 46, (int)Math.Max(Y(2), Y(42)), rim);
        p.Triangle(2, Y(36), 62, Y(36), 32, Y(72), rim);
        p.Rect(22, (int)Math.Min(Y(6), Y(42)), 42, (int)Math.Max(Y(6), Y(42)), body);
        p.Triangle(9, Y(40), 55, Y(40), 32, Y(66), body);
        p.Rect(26, (int)Math.Min(Y(9), Y(38)), 30, (int)Math.Max(Y(9), Y(38)), shine);
        return p.Done();
    }
}
