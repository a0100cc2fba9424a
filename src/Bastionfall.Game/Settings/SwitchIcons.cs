/*
 * Paints the four switch pictures on first use and keeps them. Reading a property runs its Lazy
 * once, where Paint clears a new texture, lets the helpers draw on it and finishes it; later reads
 * return that same texture, so changing it would show wherever it is used.
 */
using Bastionfall.Game.BattleUI;
using Bastionfall.Platform;

namespace Bastionfall.Game.Settings;

/// <summary>The pictures of the sound and music switches: a speaker with its waves or struck out, a pair
/// of notes or struck out. Painted once and shared.</summary>
public static class SwitchIcons
{
    private const int S = 64;
    private static readonly Color Ink = Color.FromHex("#F4F1E8");
    private static readonly Color Off = Color.FromHex("#E0473A");
    /// <summary>
    /// Waves is evaluated first: its clear rectangle spans x 0 to 36, which would otherwise be
    /// drawn over the speaker at x 6 to 32.
    /// </summary>
    private static readonly Lazy<Texture> s_soundOn = new(() => Paint("SoundOn", p => Speaker(Waves(p))));
    private static readonly Lazy<Texture> s_soundOff = new(() => Paint("SoundOff", p => Cross(Speaker(p), 50, 32)));
    private static readonly Lazy<Texture> s_musicOn = new(() => Paint("MusicOn", p => Notes(p, Ink)));
    private static readonly Lazy<Texture> s_musicOff = new(() => Paint("MusicOff", p => Notes(p, Ink.WithAlpha(0.55f)).Line(32, 32, 28, 45, 2.6f, Off)));

    public static Texture SoundOn => s_soundOn.Value;
    public static Texture SoundOff => s_soundOff.Value;
    public static Texture MusicOn => s_musicOn.Value;
    public static Texture MusicOff => s_musicOff.Value;

    private static IconPainter Waves(IconPainter p) =>
        p.Ring(24, 32, 20, 4, Ink).Ring(24, 32, 30, 4, Ink).Rect(0, 0, 36, S, Color.Clear);

    /// <summary>
    /// The two triangles share the edge (16,24)-(32,56) and together form the four-cornered cone.
    /// </summary>
    private static IconPainter Speaker(IconPainter p) =>
        p.Rect(6, 24, 18, 41, Ink).Triangle(16, 24, 32, 8, 32, 56, Ink).Triangle(16, 24, 16, 41, 32, 56, Ink);

    private static IconPainter Cross(IconPainter p, float cx, float cy) =>
        p.Line(cx, cy, 12, 45, 3f, Off).Line(cx, cy, 12, -45, 3f, Off);

    /// <summary>
    /// Likewise, two triangles make the slanted beam joining the stems.
    /// </summary>
    private static IconPainter Notes(IconPainter p, Color c) =>
        p.Disc(18, 48, 8, c).Disc(46, 42, 8, c)
         .Rect(23, 12, 27, 48, c).Rect(51, 6, 55, 42, c)
         .Triangle(23, 12, 55, 6, 55, 14, c).Triangle(23, 12, 23, 20, 55, 14, c);

    private static Texture Paint(string name, Action<IconPainter> draw)
    {
        var p = new IconPainter(new Texture("Switch_" + name, S, S)).Clear(Color.Clear);
        draw(p);
        return p.Done();
    }
}
