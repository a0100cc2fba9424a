using System.Numerics;
using Bastionfall.Platform;
using Raylib_cs;
using PCamera = Bastionfall.Platform.Camera;

namespace Bastionfall.Desktop.Rendering;

/// <summary>Every <see cref="WorldBar"/> on screen as flat strips in one batch after the 3D scene: a dark
/// outline, the background and the fill, farthest first so the nearest bar is whole on top. A strip's width
/// follows the zoom between a floor that stays readable far out and a ceiling that keeps close-ups tidy.</summary>
internal sealed class BarPass
{
    /// <summary>Narrowest and widest a bar is drawn, in pixels at 720 lines (scaled with the window's height).</summary>
    public const float MinWidth = 16f, MaxWidth = 44f;
    private const float Aspect = 0.17f;    // height over width
    private const float MinHeight = 3f;

    private float[] _depths = new float[256];
    private Strip[] _strips = new Strip[256];

    private struct Strip
    {
        public float X, Y, Width, Height, Fraction;
        public Platform.Color Fill, Back;
        public BarMarks Marks;
    }

    public int Count { get; private set; }

    /// <summary>Places the bars on screen, farthest first, for the next <see cref="Draw"/> (no drawing).</summary>
    public void Collect(GameHost host, PCamera cam, in ViewFrustum frustum, float pixelsPerUnit)
    {
        int n = 0;
        var viewProjection = cam.ViewMatrix * cam.ProjectionMatrix;
        float width = host.Screen.Width, height = host.Screen.Height;
        float scale = height / 720f;
        var list = host.AllOf(typeof(WorldBar));
        for (int i = 0; i < list.Count; i++)
        {
            var bar = (WorldBar)list[i];
            if (bar.IsDestroyed || !bar.IsActiveAndEnabled) continue;
            Vector3 at = bar.Transform.Position;
            if (!frustum.IsVisible(at, 0.5f)) continue;
            var clip = Vector4.Transform(new Vector4(at, 1f), viewProjection);
            if (clip.W <= 1e-4f) continue;
            float depth = cam.Orthographic ? 1f : MathF.Max(1e-3f, frustum.Depth(at));
            float w = Math.Clamp(bar.Width * pixelsPerUnit / depth, MinWidth * scale, MaxWidth * scale);
            if (n == _strips.Length)
            {
                Array.Resize(ref _strips, n * 2);
                Array.Resize(ref _depths, n * 2);
            }
            _strips[n] = new Strip
            {
                X = (clip.X / clip.W + 1f) * 0.5f * width,
                Y = (1f - clip.Y / clip.W) * 0.5f * height, // the window counts rows from the top
                Width = w,
                Height = MathF.Max(MinHeight * scale, w * Aspect),
                Fraction = bar.Fraction,
                Fill = bar.FillColor,
                Back = bar.BackColor,
                Marks = bar.Marks,
            };
            _depths[n] = -depth; // farthest first
            n++;
        }
        Count = n;
        if (n > 1) Array.Sort(_depths, _strips, 0, n);
    }

    /// <summary>The marks in a row to the right of a bar, each <paramref name="size"/> pixels high, outlined dark.</summary>
    private static void DrawMarks(BarMarks marks, float x, float cy, float size, Raylib_cs.Color outline)
    {
        float r = size * 0.5f;
        for (int i = 0; i < 3; i++)
        {
            if (((int)marks & (1 << i)) == 0) continue;
            var c = WorldBar.MarkColors[i].ToRaylib();
            var centre = new Vector2(x + r, cy);
            switch (i)
            {
                case 0: // star: three strokes through the middle
                    for (int k = 0; k < 3; k++)
                    {
                        float a = MathF.PI / 2 + k * MathF.PI / 3;
                        var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                        Raylib.DrawLineEx(centre - d, centre + d, MathF.Max(1.5f, size * 0.14f) + 2f, outline);
                    }
                    for (int k = 0; k < 3; k++)
                    {
                        float a = MathF.PI / 2 + k * MathF.PI / 3;
                        var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (r - 1f);
                        Raylib.DrawLineEx(centre - d, centre + d, MathF.Max(1.5f, size * 0.14f), c);
                    }
                    break;
                case 1: // flame: a triangle point up (raylib wants its corners anticlockwise on screen)
                    {
                        var top = new Vector2(centre.X, cy - r - 1);
                        var left = new Vector2(centre.X - r * 0.85f - 1, cy + r + 1);
                        var right = new Vector2(centre.X + r * 0.85f + 1, cy + r + 1);
                        Raylib.DrawTriangle(top, left, right, outline);
                        Raylib.DrawTriangle(top + new Vector2(0, 2), left + new Vector2(1.5f, -1), right + new Vector2(-1.5f, -1), c);
                        break;
                    }
                default: // drop: a round blob with a point on top
                    Raylib.DrawCircleV(centre + new Vector2(0, r * 0.25f), r * 0.75f + 1f, outline);
                    Raylib.DrawTriangle(new Vector2(centre.X, cy - r - 1), new Vector2(centre.X - r * 0.7f - 1, cy + r * 0.1f), new Vector2(centre.X + r * 0.7f + 1, cy + r * 0.1f), outline);
                    Raylib.DrawCircleV(centre + new Vector2(0, r * 0.25f), r * 0.75f, c);
                    Raylib.DrawTriangle(new Vector2(centre.X, cy - r + 0.5f), new Vector2(centre.X - r * 0.62f, cy + r * 0.1f), new Vector2(centre.X + r * 0.62f, cy + r * 0.1f), c);
                    break;
            }
            x += size + 2f;
        }
    }

    /// <summary>Draws the bars collected last; call with the 2D matrices in place and depth testing off.</summary>
    public void Draw()
    {
        int n = Count;
        if (n == 0) return;
        var outline = new Raylib_cs.Color(8, 6, 6, 235);
        for (int i = 0; i < n; i++)
        {
            ref readonly var s = ref _strips[i];
            // Whole pixels, so a crowd of bars does not shimmer as it walks.
            float x = MathF.Round(s.X - s.Width * 0.5f), y = MathF.Round(s.Y - s.Height * 0.5f);
            float w = MathF.Round(s.Width), h = MathF.Round(s.Height);
            Raylib.DrawRectangleRec(new Rectangle(x - 1, y - 1, w + 2, h + 2), outline);
            Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), s.Back.ToRaylib());
            float f = MathF.Round(w * s.Fraction);
            if (f > 0) Raylib.DrawRectangleRec(new Rectangle(x, y, f, h), s.Fill.ToRaylib());
            if (s.Marks != BarMarks.None) DrawMarks(s.Marks, x + w + 3, y + h * 0.5f, MathF.Max(9f, h * 2.6f), outline);
        }
        Rlgl.DrawRenderBatchActive();
    }
}
