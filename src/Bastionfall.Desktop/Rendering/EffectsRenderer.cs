/*
 * Turns a host's line renderers and particle systems into quads that face the camera. DrawLines
 * feeds each segment through Vertex into rlgl's batch. DrawParticles makes two passes over the
 * systems, and in each one Write appends quads to the shared _vertices array, then Send copies
 * them to the GPU and draws them before the next pass overwrites the array. Both draw under rlgl's
 * current matrices, so the camera's 3D mode must be active, and construction, drawing and Dispose
 * all need a live graphics context.
 */
using System.Numerics;
using Bastionfall.Platform;
using Raylib_cs;
using Color = Bastionfall.Platform.Color;
using PCamera = Bastionfall.Platform.Camera;

namespace Bastionfall.Desktop.Rendering;

/// <summary>Lines as thin camera-facing strips through the immediate batch, and particles as soft round
/// billboards written into one vertex buffer of this renderer's own and sent in a draw per blend: a spark
/// through the immediate batch took a dozen calls into the driver, which a thousand sparks felt.</summary>
internal sealed unsafe class EffectsRenderer : IDisposable
{
    // Quads a draw may carry: their corners must be numbered by 16 bits.
    private const int ChunkQuads = 16384;
    private const int VertexBytes = 24; // position (3 floats), texture place (2 floats), colour (4 bytes)
    private readonly Texture2D _dot;
    /// <summary>
    /// Four entries per quad. Write replaces the array when it has to grow, and it never shrinks.
    /// </summary>
    private SparkVertex[] _vertices = new SparkVertex[4 * 256];
    private uint _vao, _vbo, _ibo;
    /// <summary>
    /// Capacity of the GPU buffers in quads: 0 while there are none, and never above ChunkQuads.
    /// </summary>
    private int _bufferQuads;

    /// <summary>
    /// Sent to the GPU as raw bytes, so the fields must stay in this order without padding. Their
    /// offsets 0, 12 and 20 and the total of 24 must agree with VertexBytes and the attributes set
    /// in EnsureBuffers.
    /// </summary>
    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential, Pack = 1)]
    private struct SparkVertex
    {
        public Vector3 Position;
        public float U, V;
        public uint Colour; // r, g, b, a in memory order
    }

    public EffectsRenderer()
    {
        const int n = 32;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                // Distance from the centre, with 1 at the middle of each edge. Opacity is full up
                // to 0.65 and gone at 1; at 0.825 the ramp gives 0.5, which the smoothing curve
                // turns into an alpha of about 127.
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // A solid core with a soft rim: reads as a blob, not as a square.
                float a = Mathx.Clamp01((1f - d) / 0.35f);
                int i = (y * n + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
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
        // The batch is drawn with the state in force when it is flushed, so what is already queued
        // must go out before culling changes; the flush at the end does the same for the strips.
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
            // Makes room for the whole strip before Begin, so that the batch need not be flushed
            // halfway through it.
            Rlgl.CheckRenderBatchLimit((pts.Length - 1) * 4);
            Rlgl.Begin((int)DrawMode.Quads);
            for (int i = 1; i < pts.Length; i++)
            {
                Vector3 a = lr.UseWorldSpace ? pts[i - 1] : tf.TransformPoint(pts[i - 1]);
                Vector3 b = lr.UseWorldSpace ? pts[i] : tf.TransformPoint(pts[i]);
                Vector3 seg = b - a;
                float len = seg.Length();
                if (len < 1e-6f) continue;
                // An orthographic camera sees along parallel rays, so the direction to the eye is
                // the same everywhere; in perspective it is taken from the segment's middle.
                Vector3 toEye = cam.Orthographic ? -camFwd : eye - (a + b) * 0.5f;
                Vector3 side = Vector3.Cross(seg, toEye);
                // A segment pointing straight at the eye has no sideways direction, so world up
                // stands in for it; one that is vertical as well is skipped, since normalising a
                // zero vector would give NaN corners.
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
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Plain-blended systems first, then the additive glow; returns how many particles were drawn.
    /// <paramref name="density"/> is what the quality level allows; emitters are turned down to it.
    /// The projection and view are rlgl's current ones (the scene's camera).</summary>
    public int DrawParticles(GameHost host, PCamera cam, float density)
    {
        var list = host.AllOf(typeof(ParticleSystem));
        if (list.Count == 0) return 0;
        int drawn = 0;
        Rlgl.DrawRenderBatchActive();
        // Sparks leave the depth buffer alone, otherwise the clear rim of one quad would hide the
        // sparks behind it.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Vector3 right = cam.Transform.Right, up = cam.Transform.Up;
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        for (int pass = 0; pass < 2; pass++)
        {
            bool additive = pass == 1;
            int quads = 0;
            for (int si = 0; si < list.Count; si++)
            {
                var ps = (ParticleSystem)list[si];
                // Set ahead of the filter, so systems skipped this frame also carry the current
                // density.
                if (ps.DensityScale != density) ps.DensityScale = density;
                if (ps.IsDestroyed || ps.Additive != additive || !ps.IsActiveAndEnabled || ps.ParticleCount == 0) continue;
                quads = Write(ps, right, up, quads);
            }
            if (quads == 0) continue;
            if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
            Send(quads, mvp);
            if (additive) Raylib.EndBlendMode();
            drawn += quads;
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return drawn;
    }

    /// <summary>Writes a system's sparks as quads after the first <paramref name="at"/>; returns the quads written in all.</summary>
    private int Write(ParticleSystem ps, Vector3 right, Vector3 up, int at)
    {
        var particles = ps.Particles;
        // Reserves room for every particle, even those skipped below. With 200 quads written and
        // 100 particles to come, 1200 entries are needed, so an array of 1024 grows to 2048.
        int need = (at + particles.Length) * 4;
        if (need > _vertices.Length) Array.Resize(ref _vertices, Math.Max(need, _vertices.Length * 2));
        var v = _vertices;
        for (int i = 0; i < particles.Length; i++)
        {
            var (colour, size, pos) = ps.Appearance(in particles[i]);
            // Skipped particles do not advance the count, so the quads stay contiguous and the
            // returned number is what is really drawn.
            if (size <= 0f || colour.A <= 0.004f) continue;
            var c = colour.ToRaylib();
            // Red goes in the lowest byte, which comes first in little-endian memory: 255, 128, 0,
            // 64 packs to 0x400080FF.
            uint packed = c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;
            Vector3 r = right * (size * 0.5f), u = up * (size * 0.5f);
            int k = at * 4;
            // Corners run bottom left, bottom right, top right, top left, the order the index
            // pattern in EnsureBuffers relies on.
            v[k] = new SparkVertex { Position = pos - r - u, U = 0, V = 1, Colour = packed };
            v[k + 1] = new SparkVertex { Position = pos + r - u, U = 1, V = 1, Colour = packed };
            v[k + 2] = new SparkVertex { Position = pos + r + u, U = 1, V = 0, Colour = packed };
            v[k + 3] = new SparkVertex { Position = pos - r + u, U = 0, V = 0, Colour = packed };
            at++;
        }
        return at;
    }

    /// <summary>The written quads through raylib's own textured shader, a draw for each 16-bit-numbered chunk.</summary>
    private void Send(int quads, Matrix4x4 mvp)
    {
        EnsureBuffers(Math.Min(quads, ChunkQuads));
        uint shader = Rlgl.GetShaderIdDefault();
        int* locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        var white = new Vector4(1f);
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_dot.Id);
        Rlgl.EnableVertexArray(_vao);
        fixed (SparkVertex* all = _vertices)
        {
            // Each chunk overwrites the buffer from its start, so the same indices serve them all:
            // 40000 quads go out as 16384, 16384 and 7232.
            for (int at = 0; at < quads; at += ChunkQuads)
            {
                int n = Math.Min(ChunkQuads, quads - at);
                Rlgl.UpdateVertexBuffer(_vbo, all + at * 4, n * 4 * VertexBytes, 0);
                Rlgl.DrawVertexArrayElements(0, n * 6, null);
            }
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>A vertex buffer for at least <paramref name="quads"/> quads and their corner numbers, made again larger when short.</summary>
    private void EnsureBuffers(int quads)
    {
        if (quads <= _bufferQuads) return;
        FreeBuffers();
        // Rounding up to a power of two spares a rebuild for each small increase: 300 quads make
        // room for 512.
        int size = Math.Min(ChunkQuads, Math.Max(256, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)quads)));
        _vao = Rlgl.LoadVertexArray();
        // Stays bound until the index buffer is loaded, because the vertex array records both the
        // attributes and that buffer.
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, size * 4 * VertexBytes, true);
        const int Float = 0x1406, UnsignedByte = 0x1401;
        Rlgl.SetVertexAttribute(0, 3, Float, false, VertexBytes, 0);    // raylib's position
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, Float, false, VertexBytes, 12);   // its texture place
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, UnsignedByte, true, VertexBytes, 20); // its colour
        Rlgl.EnableVertexAttribute(3);
        var corners = new ushort[size * 6];
        for (int q = 0; q < size; q++)
        {
            int c = q * 4, i = q * 6;
            // Two triangles share the diagonal from the first corner to the third: quad 1 gives 4,
            // 5, 6 and 4, 6, 7. At full size the last corner is 65535, the highest a ushort holds.
            corners[i] = (ushort)c; corners[i + 1] = (ushort)(c + 1); corners[i + 2] = (ushort)(c + 2);
            corners[i + 3] = (ushort)c; corners[i + 4] = (ushort)(c + 2); corners[i + 5] = (ushort)(c + 3);
        }
        fixed (ushort* p = corners) _ibo = Rlgl.LoadVertexBufferElement(p, corners.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        _bufferQuads = size;
    }

    private void FreeBuffers()
    {
        if (_vao == 0) return;
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ibo);
        // Zeroed so that a second call does nothing and EnsureBuffers knows it must build again.
        _vao = _vbo = _ibo = 0;
        _bufferQuads = 0;
    }

    private static void Vertex(Vector3 p, Raylib_cs.Color c, float u, float v)
    {
        // Colour and texture place come before the position, because Vertex3f emits the vertex
        // with whatever values are current.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose()
    {
        FreeBuffers();
        Raylib.UnloadTexture(_dot);
    }
}
