/*
 * Draws the interface for one frame: Draw collects the graphics into a shared list, sends each to
 * the image, raw image or text routine, then runs the overlay painters on top. Positions arrive
 * with y counted up from the bottom, and Flip turns them over using the screen height that Draw
 * stores first, so nothing may paint before that. Fonts and textures come from caches passed in,
 * while line breaks are kept per text object and redone only when their inputs change. Ellipses
 * and partial sweeps are built as triangle fans through Rlgl, and the rest uses raylib's own
 * shape, texture and text calls.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Bastionfall.Desktop.Rendering;
using Bastionfall.Platform;
using Raylib_cs;
using Color = Bastionfall.Platform.Color;
using Image = Bastionfall.Platform.Image;
using RColor = Raylib_cs.Color;

namespace Bastionfall.Desktop.Interface;

/// <summary>Paints the interface trees over the 3D view in their draw order, then lets the full-screen
/// overlays paint. The interface works in pixels from the bottom left; raylib from the top left.</summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    private const int EllipseSegments = 48;

    private readonly FontSet _fonts;
    private readonly TextureCache _textures;
    private readonly TextLayouter _layouter = new();
    /// <summary>
    /// Keyed by the Text object itself and held weakly, so a layout lives as long as its text and
    /// needs no removal when the text goes away.
    /// </summary>
    private readonly ConditionalWeakTable<Text, TextLayout> _layouts = new();
    private readonly List<Graphic> _drawList = new();
    private readonly Vector2[] _outline = new Vector2[EllipseSegments + 8];
    private readonly GuiPainter _painter;
    private int _screenHeight;

    public UiRenderer(FontSet fonts, TextureCache textures)
    {
        _fonts = fonts;
        _textures = textures;
        _painter = new GuiPainter(this);
    }

    /// <summary>
    /// Counts the whole collected list, including graphics that Draw then skips for being destroyed
    /// or having an empty rectangle.
    /// </summary>
    public int LastGraphicCount { get; private set; }

    public void Draw(GameHost host)
    {
        _screenHeight = host.Screen.Height;
        _painter.Width = host.Screen.Width;
        _painter.Height = host.Screen.Height;
        // Rlgl queues geometry and applies render state when the queue is flushed, so what is
        // already queued must go out before culling and depth testing change; otherwise the 3D
        // view's last shapes would be drawn with the interface's state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        host.UI.CollectDrawList(_drawList);
        LastGraphicCount = _drawList.Count;
        foreach (var g in _drawList)
        {
            var rt = g.Rect;
            if (rt == null || g.IsDestroyed) continue;
            var rect = rt.ScreenRect;
            if (rect.Width <= 0f || rect.Height <= 0f) continue;
            switch (g)
            {
                case Image img: DrawImage(img, rect, rt); break;
                case RawImage raw: DrawRaw(raw, rect); break;
                case Text text: DrawText(text, rect, rt); break;
            }
        }
        // Runs after the loop so overlays cover the trees. Their rectangles go through Paint,
        // which relies on the screen height set above.
        host.UI.RunGui(_painter);
        // The interface's own queue must be flushed while culling is still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Visible texts with their screen rectangles (bottom-left origin), for window tests.</summary>
    public List<(string Name, string Value, Rect Rect, Color Color)> VisibleTexts(GameHost host)
    {
        // Fills the same list that Draw walks, so this must not be called from inside a Draw.
        // Unlike Draw, it does not leave out empty rectangles or transparent texts.
        var list = new List<(string, string, Rect, Color)>();
        host.UI.CollectDrawList(_drawList);
        foreach (var g in _drawList)
            if (g is Text t && t.Rect != null) list.Add((t.SceneObject.Name, t.Value, t.Rect.ScreenRect, t.Color));
        return list;
    }

    /// <summary>
    /// The rectangle's top edge becomes its y. On a screen 600 high, a rectangle at y 100 and 50
    /// high lands at 600 - 100 - 50 = 450.
    /// </summary>
    private Rectangle Flip(Rect r) => new(r.X, _screenHeight - r.Y - r.Height, r.Width, r.Height);

    private static float ScaleOf(RectTransform rt) => rt.Scale;

    private static Color TintOf(Graphic g)
    {
        // A button's current tint applies just to the graphic it targets; a label on the same
        // object, for instance, keeps its plain colour.
        var b = g.SceneObject.GetComponent<Button>();
        return b != null && ReferenceEquals(b.TargetGraphic, g) ? g.Color * b.CurrentTint : g.Color;
    }

    // ------------------------------------------------------------------ images

    private void DrawImage(Image img, Rect rect, RectTransform rt)
    {
        var colour = TintOf(img);
        bool hasOutline = img.OutlineColor.A > 0.004f;
        if (colour.A <= 0.004f && !hasOutline) return;
        float scale = ScaleOf(rt);
        float fill = img.FillMethod == ImageFill.None ? 1f : img.FillAmount;
        // An empty fill hides the outline too, since this returns before any drawing.
        if (fill <= 0f) return;
        Texture2D? tex = img.Sprite != null ? _textures.Get(img.Sprite) : null;

        // A sweep is cut from an ellipse or a plain rectangle, so rounded and panel styles lose
        // their corners here, while the outline still runs round the whole shape. From 0.9999 up
        // the image takes the ordinary path below and gets its full style back.
        if (img.FillMethod == ImageFill.Radial && fill < 0.9999f)
        {
            if (colour.A > 0.004f) Fan(rect, img.Style == ImageStyle.Circle, fill, tex, colour);
            if (hasOutline) Outline(Flip(rect), img.Style, scale, img.OutlineColor.ToRaylib());
            return;
        }

        // Horizontal fills grow from the left, vertical ones from the bottom; the picture is cropped, not squeezed.
        Rect shown = rect;
        var src = new Rectangle(0, 0, tex?.Width ?? 1, tex?.Height ?? 1);
        if (img.FillMethod == ImageFill.Horizontal && fill < 1f)
        {
            shown = rect with { Width = rect.Width * fill };
            src.Width *= fill;
        }
        else if (img.FillMethod == ImageFill.Vertical && fill < 1f)
        {
            shown = rect with { Height = rect.Height * fill };
            // Source rectangles count from the picture's top, so keeping the bottom means skipping
            // the rest. With a texture 100 high and a fill of 0.25, y becomes 75 and the height
            // 25. The y must be worked out before the height is reduced.
            src.Y = src.Height * (1f - fill);
            src.Height *= fill;
        }
        var r = Flip(shown);
        var c = colour.ToRaylib();
        if (tex is { } t)
        {
            if (img.Style == ImageStyle.Circle) Fan(shown, true, 1f, t, colour);
            else
            {
                if (img.Style == ImageStyle.Panel) Shadow(r, scale, colour.A, Roundness(r, scale));
                Raylib.DrawTexturePro(t, src, r, Vector2.Zero, 0f, c);
            }
            if (hasOutline) Outline(r, img.Style, scale, img.OutlineColor.ToRaylib());
            return;
        }
        switch (img.Style)
        {
            case ImageStyle.Plain:
                if (colour.A > 0.004f) Raylib.DrawRectangleRec(r, c);
                break;
            case ImageStyle.Rounded:
                if (colour.A > 0.004f) Raylib.DrawRectangleRounded(r, Roundness(r, scale), 6, c);
                break;
            case ImageStyle.Panel:
                {
                    float rn = Roundness(r, scale);
                    if (colour.A > 0.004f)
                    {
                        Shadow(r, scale, colour.A, rn);
                        Raylib.DrawRectangleRounded(r, rn, 6, c);
                        // A lighter inner edge gives the panel a bevel without a texture.
                        var edge = Color.Lerp(colour, Color.White, 0.35f).WithAlpha(colour.A * 0.7f).ToRaylib();
                        Raylib.DrawRectangleRoundedLinesEx(Inset(r, 1f), rn, 6, MathF.Max(1f, 1.5f * scale), edge);
                    }
                    break;
                }
            case ImageStyle.Circle:
                if (colour.A > 0.004f) Fan(shown, true, 1f, null, colour);
                break;
        }
        if (hasOutline) Outline(r, img.Style, scale, img.OutlineColor.ToRaylib());
    }

    /// <summary>
    /// Raylib wants roundness as a share of the shorter side, so the corner radius, at most 14
    /// scaled pixels, is converted. At scale 1 a 200 by 40 box gives 14 * 2 / 40 = 0.7; a box 20
    /// high is limited to a radius of 10 and gives 1. The early return also avoids dividing by
    /// zero.
    /// </summary>
    private static float Roundness(Rectangle r, float scale)
    {
        float side = MathF.Min(r.Width, r.Height);
        if (side <= 1f) return 0f;
        float radius = MathF.Min(14f * scale, side * 0.5f);
        return Mathx.Clamp01(radius * 2f / side);
    }

    private static Rectangle Inset(Rectangle r, float d) => new(r.X + d, r.Y + d, MathF.Max(0, r.Width - 2 * d), MathF.Max(0, r.Height - 2 * d));

    private static void Shadow(Rectangle r, float scale, float alpha, float roundness)
    {
        float off = MathF.Max(2f, 4f * scale);
        var sr = new Rectangle(r.X + off * 0.5f, r.Y + off, r.Width, r.Height);
        Raylib.DrawRectangleRounded(sr, roundness, 6, new RColor(0, 0, 0, (int)(70 * Mathx.Clamp01(alpha))));
    }

    /// <summary>
    /// Takes a rectangle that is already flipped, whereas Fan flips its own.
    /// </summary>
    private void Outline(Rectangle r, ImageStyle style, float scale, RColor c)
    {
        float thick = MathF.Max(1f, 2f * scale);
        if (style == ImageStyle.Circle)
        {
            var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
            // Runs one past the segment count: the 49th point repeats the first, which closes the
            // ring.
            for (int i = 0; i <= EllipseSegments; i++)
            {
                float a = MathF.PI * 2f * i / EllipseSegments;
                _outline[i] = centre + new Vector2(MathF.Cos(a) * r.Width / 2, MathF.Sin(a) * r.Height / 2);
            }
            for (int i = 0; i < EllipseSegments; i++) Raylib.DrawLineEx(_outline[i], _outline[i + 1], thick, c);
        }
        else if (style == ImageStyle.Plain) Raylib.DrawRectangleLinesEx(r, thick, c);
        else Raylib.DrawRectangleRoundedLinesEx(r, Roundness(r, scale), 6, thick, c);
    }

    /// <summary>A filled ellipse or rectangle, or the part of it swept clockwise from twelve o'clock
    /// by <paramref name="fill"/> of a turn, optionally textured.</summary>
    private void Fan(Rect rect, bool ellipse, float fill, Texture2D? tex, Color colour)
    {
        var r = Flip(rect);
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        // Segments follow the size of the sweep: a quarter turn gets 12, a full one 48, and a tiny
        // one still gets 2.
        int steps = Math.Max(2, (int)MathF.Ceiling(EllipseSegments * fill));
        var c = colour.ToRaylib();
        // Untextured fans use raylib's white default texture, which leaves the vertex colour
        // unchanged.
        Rlgl.SetTexture(tex?.Id ?? Rlgl.GetTextureIdDefault());
        // Makes room for three vertices per triangle before Begin, so the batch does not fill up
        // halfway through the fan.
        Rlgl.CheckRenderBatchLimit(steps * 3);
        Rlgl.Begin((int)DrawMode.Triangles);
        Vector2 prev = Edge(r, centre, ellipse, 0f);
        for (int i = 1; i <= steps; i++)
        {
            Vector2 next = Edge(r, centre, ellipse, fill * i / steps);
            Corner(centre, r, c);
            Corner(prev, r, c);
            Corner(next, r, c);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 Edge(Rectangle r, Vector2 centre, bool ellipse, float turn)
    {
        float a = turn * MathF.PI * 2f;
        // Turn 0 gives (0, -1), straight up, and turn 0.25 gives (1, 0), to the right, hence
        // clockwise.
        var d = new Vector2(MathF.Sin(a), -MathF.Cos(a)); // screen y grows downwards
        float hw = r.Width / 2, hh = r.Height / 2;
        if (ellipse) return centre + new Vector2(d.X * hw, d.Y * hh);
        // Where the ray from the centre leaves the rectangle.
        float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y);
        // The nearer side wins. In a 200 by 100 box at turn 0.125, the side is 141 away and the
        // top 71, so the point lies on the top edge, 50 right of the centre. A direction parallel
        // to a side gets MaxValue and drops out.
        return centre + d * MathF.Min(tx, ty);
    }

    private static void Corner(Vector2 p, Rectangle r, RColor c)
    {
        // Rlgl attaches the current colour and texture coordinate to a vertex when it is issued,
        // so both come first. Coordinates follow the position within the full rectangle, so a
        // partial sweep uncovers the picture instead of squeezing it.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(r.Width > 0 ? (p.X - r.X) / r.Width : 0, r.Height > 0 ? (p.Y - r.Y) / r.Height : 0);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawRaw(RawImage raw, Rect rect)
    {
        var colour = TintOf(raw);
        if (colour.A <= 0.004f) return;
        var r = Flip(rect);
        if (raw.Texture == null)
        {
            Raylib.DrawRectangleRec(r, colour.ToRaylib());
            return;
        }
        var t = _textures.Get(raw.Texture);
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), r, Vector2.Zero, 0f, colour.ToRaylib());
    }

    /// <summary>Fills a screen rectangle for the overlay painter.</summary>
    internal void Paint(Rect rect, Platform.Texture? texture, Color tint)
    {
        if (tint.A <= 0.002f) return;
        var r = Flip(rect);
        if (texture == null)
        {
            Raylib.DrawRectangleRec(r, tint.ToRaylib());
            return;
        }
        var t = _textures.Get(texture);
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), r, Vector2.Zero, 0f, tint.ToRaylib());
    }

    // ------------------------------------------------------------------ text

    private void DrawText(Text text, Rect rect, RectTransform rt)
    {
        if (string.IsNullOrEmpty(text.Value)) return;
        var colour = TintOf(text);
        if (colour.A <= 0.004f) return;
        float size = MathF.Max(1f, text.FontSize * ScaleOf(rt) * text.Host.UI.TextScale);
        bool bold = text.Bold;
        var layout = _layouts.GetValue(text, static _ => new TextLayout());
        // The font need not be compared, because it is chosen from the size and weight, which are.
        if (!layout.Matches(text.Value, size, rect.Width, rect.Height, bold, text.BestFit))
            _layouter.Layout(layout, _fonts.Get(size, bold), text.Value, size, rect.Width, rect.Height, bold, text.BestFit);
        float s = layout.Size;
        // Best fit may have shrunk the text into a smaller atlas: 48 asks for the 80 pixel one,
        // but 37.4 after three steps uses the 40.
        var font = _fonts.Get(s, bold);
        var r = Flip(rect);
        float block = layout.BlockHeight;
        // Alignment counts along rows of three, from the top left: 5 gives row 1, column 2, which
        // is middle right.
        int row = (int)text.Alignment / 3, col = (int)text.Alignment % 3;
        float top = row switch
        {
            0 => r.Y,
            1 => r.Y + (r.Height - block) / 2f,
            _ => r.Y + r.Height - block,
        };
        bool outline = text.OutlineColor.A > 0.004f;
        // Never below 1, which the outline loops need: they step by this value and would not end
        // at 0.
        int o = Math.Clamp((int)MathF.Round(s / 22f), 1, 2);
        var main = colour.ToRaylib();
        // Multiplied by the text's own alpha so the outline fades along with it.
        var oc = text.OutlineColor.WithAlpha(text.OutlineColor.A * colour.A).ToRaylib();
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            // A blank line draws nothing but keeps its row, since the position comes from the
            // index.
            if (line.Length == 0) continue;
            // Measured again with the font that draws it and without trailing spaces, which the
            // stored widths may include.
            float w = _layouter.Measure(font, line, s);
            float x = col switch
            {
                0 => r.X,
                1 => r.X + (r.Width - w) / 2f,
                _ => r.X + r.Width - w,
            };
            var pos = new Vector2(MathF.Round(x), MathF.Round(top + i * s * TextLayout.LineSpacing));
            // Pins the array so the garbage collector cannot move it while raylib reads through
            // the pointer.
            fixed (int* cps = line)
            {
                if (outline)
                {
                    // Steps through -o, 0 and o on both axes, giving eight shifted copies around
                    // the skipped centre; the main text then covers their middle.
                    for (int dy = -o; dy <= o; dy += o)
                        for (int dx = -o; dx <= o; dx += o)
                            if (dx != 0 || dy != 0) Raylib.DrawTextCodepoints(font, cps, line.Length, pos + new Vector2(dx, dy), s, 0f, oc);
                }
                Raylib.DrawTextCodepoints(font, cps, line.Length, pos, s, 0f, main);
            }
        }
    }

    /// <summary>
    /// The font set and texture cache are handed in by the caller and stay loaded after this.
    /// </summary>
    public void Dispose() { }

    /// <summary>The overlay painter handed to the game's full-screen painters.</summary>
    private sealed class GuiPainter(UiRenderer owner) : IGuiPainter
    {
        /// <summary>
        /// Draw refreshes both sizes before the overlays run, so painters read the current frame's
        /// screen.
        /// </summary>
        public int Width;
        public int Height;
        public int ScreenWidth => Width;
        public int ScreenHeight => Height;
        public void DrawTexture(Rect screenRect, Platform.Texture? texture, Color tint) => owner.Paint(screenRect, texture, tint);
    }
}
