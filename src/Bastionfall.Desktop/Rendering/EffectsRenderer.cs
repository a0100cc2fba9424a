/*
 * Draws the line renderers and particle systems that the host lists, as quads built on the CPU
 * against the current camera. DrawLines and DrawParticles are separate entry points that end in
 * the shared Vertex helper, and DrawParticles hands each system to DrawSystem. Both queue into
 * rlgl's deferred batch, so they flush it before and after changing culling, depth writes or
 * blending, then put that state back. The soft dot texture made in the constructor needs an open
 * GL context and serves the particles until Dispose.
 */
using System.Numerics;
using Bastionfall.Platform;
using Raylib_cs;
using Color = Bastionfall.Platform.Color;
using PCamera = Bastionfall.Platform.Camera;

namespace Bastionfall.Desktop.Rendering;

/// <summary>Lines as thin camera-facing strips and particles as soft round billboards, through the
/// immediate batch (they change every frame, so instancing buys nothing).</summary>
internal sealed unsafe class EffectsRenderer : IDisposable
{
    private const int ChunkQuads = 1024;
    private readonly Texture2D _dot;

    public EffectsRenderer()
    {
        const int n = 32;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                // Samples at pixel centres, so both axes run from -0.96875 to 0.96875 and the dot
                // is symmetric about the middle.
                float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // A solid core with a soft rim: reads as a blob, not as a square.
                float a = Mathx.Clamp01((1f - d) / 0.35f);
                int i = (y * n + x) * 4;
                // White texels leave the tint to the vertex colour; only alpha carries the shape.
                px[i] = px[i + 1] = px[i + 2] = 255;
                // Smoothstep over the rim: alpha is full up to d = 0.65 and gone at d = 1; at d =
                // 0.825, a is 0.5 and the stored byte is 127.
                px[i + 3] = (byte)(a * a * (3f - 2f * a) * 255f);
            }
        }
        _dot = TextureCache.FromRgba(px, n, n);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    public void DrawLines(GameHost host, PCamera cam)
    {
        var list = host.AllOf(typeof(LineRenderer));
        if (list.Count == 0) return;
        Vector3 eye = cam.Transform.Position, camFwd = cam.Transform.Forward;
        // Geometry queued earlier must go out under the old culling state, since the batch is
        // drawn with whatever state holds at the flush.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        for (int li = 0; li < list.Count; li++)
        {
            var lr = (LineRenderer)list[li];
            if (lr.IsDestroyed || !lr.IsActiveAndEnabled || lr.PositionCount < 2) continue;
            var pts = lr.Points;
            var tf = lr.Transform;
            float total = 0f;
            for (int i = 1; i < pts.Length; i++) total += Vector3.Distance(pts[i - 1], pts[i]);
            float along = 0f;
            float half = MathF.Max(0.001f, lr.Width) * 0.5f;
            Rlgl.CheckRenderBatchLimit((pts.Length - 1) * 4);
            Rlgl.Begin((int)DrawMode.Quads);
            for (int i = 1; i < pts.Length; i++)
            {
                Vector3 a = lr.UseWorldSpace ? pts[i - 1] : tf.TransformPoint(pts[i - 1]);
                Vector3 b = lr.UseWorldSpace ? pts[i] : tf.TransformPoint(pts[i]);
                Vector3 seg = b - a;
                float len = seg.Length();
                // A segment this short has no usable direction for the cross product below.
                if (len < 1e-6f) continue;
                // Orthographic view rays are parallel, so one direction serves every segment; in
                // perspective it is taken from the segment's midpoint.
                Vector3 toEye = cam.Orthographic ? -camFwd : eye - (a + b) * 0.5f;
                Vector3 side = Vector3.Cross(seg, toEye);
                // A segment pointing straight at the eye gives a zero cross product, so world up
                // stands in. If the segment is vertical too, it is skipped, because normalising
                // zero would give NaN corners.
                if (side.LengthSquared() < 1e-12f) side = Vector3.Cross(seg, Vector3.UnitY);
                if (side.LengthSquared() < 1e-12f) continue;
                side = Vector3.Normalize(side) * half;
                float k0 = total > 0 ? along / total : 0f;
                along += len;
                float k1 = total > 0 ? along / total : 1f;
                var c0 = Color.Lerp(lr.StartColor, lr.EndColor, k0).ToRaylib();
                var c1 = Color.Lerp(lr.StartColor, lr.EndColor, k1).ToRaylib();
                Vertex(a - side, c0, 0, 0);
                Vertex(b - side, c1, 1, 0);
                Vertex(b + side, c1, 1, 1);
                Vertex(a + side, c0, 0, 1);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        // Must come before culling returns, as the strips' winding is not fixed towards the
        // camera.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Plain-blended systems first, then the additive glow; returns how many particles were drawn.
    /// <paramref name="density"/> is what the quality level allows; emitters are turned down to it.</summary>
    public int DrawParticles(GameHost host, PCamera cam, float density)
    {
        var list = host.AllOf(typeof(ParticleSystem));
        if (list.Count == 0) return 0;
        int drawn = 0;
        Rlgl.DrawRenderBatchActive();
        // Particles are still depth-tested but write no depth, so overlapping quads do not cut
        // holes in each other.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Vector3 right = cam.Transform.Right, up = cam.Transform.Up;
        for (int pass = 0; pass < 2; pass++)
        {
            bool additive = pass == 1;
            if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
            for (int si = 0; si < list.Count; si++)
            {
                var ps = (ParticleSystem)list[si];
                // Runs before the skip test, so inactive and empty systems get the density too.
                if (ps.DensityScale != density) ps.DensityScale = density;
                if (ps.IsDestroyed || ps.Additive != additive || !ps.IsActiveAndEnabled || ps.ParticleCount == 0) continue;
                drawn += DrawSystem(ps, right, up);
            }
            // Sends this pass's quads while its blend mode is still in force.
            Rlgl.DrawRenderBatchActive();
            if (additive) Raylib.EndBlendMode();
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return drawn;
    }

    private int DrawSystem(ParticleSystem ps, Vector3 right, Vector3 up)
    {
        var particles = ps.Particles;
        int n = 0;
        // 2500 particles go out as chunks of 1024, 1024 and 452, each reserving its vertices
        // before Begin so that a full batch is flushed between quads.
        for (int start = 0; start < particles.Length; start += ChunkQuads)
        {
            int end = Math.Min(particles.Length, start + ChunkQuads);
            Rlgl.CheckRenderBatchLimit((end - start) * 4);
            Rlgl.SetTexture(_dot.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            for (int i = start; i < end; i++)
            {
                var (colour, size, pos) = ps.Appearance(in particles[i]);
                // 0.004 is about one step of 8-bit alpha; particles skipped here are left out of
                // the returned count.
                if (size <= 0f || colour.A <= 0.004f) continue;
                var c = colour.ToRaylib();
                Vector3 r = right * (size * 0.5f), u = up * (size * 0.5f);
                Vertex(pos - r - u, c, 0, 1);
                Vertex(pos + r - u, c, 1, 1);
                Vertex(pos + r + u, c, 1, 0);
                Vertex(pos - r + u, c, 0, 0);
                n++;
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        return n;
    }

    private static void Vertex(Vector3 p, Raylib_cs.Color c, float u, float v)
    {
        // Colour and texture coordinate are current state that Vertex3f captures, so they must be
        // set before it.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);
}
