using System.Numerics;
using Bastionfall.Platform;
using Raylib_cs;
using PCamera = Bastionfall.Platform.Camera;
using RMaterial = Raylib_cs.Material;

namespace Bastionfall.Desktop.Rendering;

/// <summary>Figures of the last drawn frame (the bench prints them).</summary>
public readonly record struct RenderStats(int Renderers, int Culled, int Batches, int DrawCalls, long Triangles, int Particles, bool Shadows,
    int Models = 0, int FarModels = 0, int ShapesTaken = 0, int MeshesBaked = 0);

/// <summary>Draws the 3D scene from the deepest active camera: mesh renderers grouped by mesh and look
/// and drawn instanced (opaque first, see-through ones after, back to front), then lines and particles.</summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly MeshLibrary _meshes = new();
    private readonly Dictionary<(bool Lit, bool Fog, bool Shadows, bool Highlights, bool Skinned), SceneShader> _shaders = new();
    private readonly Dictionary<BatchKey, MeshBatch> _batches = new();
    private readonly List<MeshBatch> _used = new();
    private readonly List<TransparentItem> _transparent = new();
    private readonly List<TransparentItem> _decals = new();
    private readonly Matrix4x4[] _single = new Matrix4x4[64];
    private readonly SeeThroughOrder _seeThrough = new();
    private readonly Dictionary<BatchKey, int> _lookIds = new();
    private int[] _looks = new int[64];
    private SeeThroughOrder.Disc[] _discs = new SeeThroughOrder.Disc[64];
    private readonly EffectsRenderer _effects = new();
    private readonly ModelPass _models = new();

    internal ModelPass Models => _models;
    private readonly BarPass _bars = new();
    private ShadowMap? _shadow;
    private long _frame;
    // What Prepare worked out for the next Draw.
    private bool _prepared;
    private PCamera? _camera;
    private ViewFrustum _frustum;
    private float _pixelsPerUnit;
    private int _modelCount, _rendererCount, _culled;
    private float _farPixels = FarVersionPixels;
    private SceneShader? _litShader, _unlitShader, _modelShader;

    public SceneRenderer()
    {
        // Compile the everyday variants up front so a missing driver feature shows at start-up.
        Variant(true, false, false, true);
        Variant(true, false, false, false);
        Variant(false, false, false, false);
        Variant(true, false, false, false, skinned: true);
    }

    /// <summary>Round shapes whose bounds cover fewer pixels (radius) than this use their far version:
    /// under a software rasteriser triangles are the budget, and at that size the sides do not show.</summary>
    public const float FarVersionPixels = 14f;

    /// <summary>The screen height the version thresholds are given for (<see cref="FarVersionPixels"/>,
    /// <see cref="ModelPass.FarPixels"/>); on taller screens they grow with it.</summary>
    public const float DetailLines = 720f;

    public RenderStats LastStats { get; private set; }

    /// <summary>When false the shadow pass is skipped whatever the quality level (benches compare both).</summary>
    public bool ShadowsAllowed { get; set; } = true;

    /// <summary>The camera the window draws: the active, enabled one with the highest depth.</summary>
    public static PCamera? PickCamera(GameHost host)
    {
        PCamera? best = null;
        foreach (var b in host.AllOf(typeof(PCamera)))
        {
            if (b is not PCamera c || !c.IsActiveAndEnabled) continue;
            if (best == null || c.Depth > best.Depth) best = c;
        }
        return best;
    }

    public static Light? PickLight(GameHost host)
    {
        foreach (var b in host.AllOf(typeof(Light)))
            if (b is Light l && l.IsActiveAndEnabled) return l;
        return null;
    }

    /// <summary>Works out what the scene draws this frame (the cameras' view, the models' poses, the batches)
    /// without touching the picture, so it can run while the driver still fills the frame before.</summary>
    public void Prepare(GameHost host)
    {
        _frame++;
        _prepared = true;
        _camera = PickCamera(host);
        if (_camera == null) return;
        var cam = _camera;

        // Low quality draws every round shape with its few-sided version.
        _farPixels = host.Services.QualityLevel <= 1 ? float.MaxValue : FarVersionPixels;
        _frustum = new ViewFrustum(cam);
        // Pixels covered by one world unit at depth 1 (perspective) or anywhere (orthographic).
        float halfHeight = host.Screen.Height * 0.5f;
        _pixelsPerUnit = cam.Orthographic
            ? halfHeight / MathF.Max(1e-4f, cam.OrthographicSize)
            : halfHeight / MathF.Tan(Math.Clamp(cam.FieldOfView, 1f, 179f) * Mathx.Deg2Rad * 0.5f);
        // Versions are picked by the share of the screen a thing covers, as on a screen of DetailLines: a
        // bigger screen shows the same models sharper, not with more triangles (the rasteriser's front end
        // pays for every one of them, while its fill threads share the extra pixels).
        float detail = _pixelsPerUnit * MathF.Min(1f, DetailLines / MathF.Max(1f, host.Screen.Height));
        // Whole models first: taking their shapes tells their parts not to be drawn one by one.
        _modelCount = _models.Collect(host, _frustum, cam, detail,
            host.Services.QualityLevel <= 1 ? ModelPass.FarPixels * 2f : ModelPass.FarPixels, out int culledModels);
        _rendererCount = Collect(host, cam, _frustum, detail, MathF.Min(host.Screen.Height, DetailLines), out int culled);
        _culled = culled + culledModels;
        _bars.Collect(host, cam, _frustum, _pixelsPerUnit);
    }

    /// <summary>Draws the scene into the current target (between BeginDrawing and EndDrawing), clearing it
    /// to the sky colour; what <see cref="Prepare"/> worked out this frame, or works it out now.</summary>
    public void Draw(GameHost host)
    {
        if (!_prepared) Prepare(host);
        _prepared = false;
        Raylib.ClearBackground(host.Render.SkyColor.ToRaylib());
        var cam = _camera;
        if (cam == null)
        {
            LastStats = default;
            return;
        }
        var frustum = _frustum;
        float pixelsPerUnit = _pixelsPerUnit;
        int models = _modelCount, renderers = _rendererCount, culled = _culled;
        var light = PickLight(host);
        bool shadows = ShadowsAllowed && light != null && light.Shadows && host.Services.QualityLevel >= 4;

        Matrix4x4 lightVP = Matrix4x4.Identity;
        if (shadows)
        {
            _shadow ??= new ShadowMap(_meshes);
            lightVP = _shadow.Render(cam, light!, _used, _models);
        }

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        var t = cam.Transform;
        Vector3 eye = t.Position;
        Rlgl.SetMatrixProjection(Projection(cam));
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(eye, eye + t.Forward, t.Up));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        bool fog = host.Render.FogDensity > 0f;
        // The glint and rim light are a high-quality touch: below that, each lit pixel costs less.
        _litShader = Variant(true, fog, shadows, host.Services.QualityLevel > 2);
        _unlitShader = Variant(false, fog, false, false);
        _modelShader = Variant(true, fog, shadows, host.Services.QualityLevel > 2, skinned: true);
        SetUniforms(_litShader, host, light, eye, shadows, lightVP);
        SetUniforms(_unlitShader, host, light, eye, false, lightVP);
        SetUniforms(_modelShader, host, light, eye, shadows, lightVP);
        int draws = 0, queued = 0;
        int flushTriangles = Math.Max(1, RasteriserSettings.FlushTriangles);
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        long triangles = 0;
        // The ground first, handed to the rasteriser's threads at once: it is most of the frame's pixels,
        // and they fill it while this thread poses and sends the models. What lies on the ground comes
        // after what stands on it: the depth test rejects its hidden pixels before they are shaded.
        _used.Sort(static (a, b) => a.Key.Layer - b.Key.Layer);
        int next = DrawBatches(0, DrawLayer.Ground, ref draws, ref triangles, ref queued, flushTriangles);
        GlFlush.Flush();
        queued = 0;
        _models.Draw(_modelShader, mvp, ref draws, ref triangles, ref queued, flushTriangles);
        DrawBatches(next, null, ref draws, ref triangles, ref queued, flushTriangles);

        _effects.DrawLines(host, cam);
        Rlgl.DrawRenderBatchActive();

        if (_decals.Count + _transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            // See-through marks lying on the ground first, then what stands: seen from above, a mark on the
            // ground lies behind whatever stands near it. The marks go look by look (a crowd of generals, each
            // a glowing disc under a halo, was a draw for nearly every mark in strict order).
            DrawDecals(ref draws, ref triangles);
            DrawSeeThrough(_transparent, ref draws, ref triangles);
            Rlgl.EnableDepthMask();
        }

        int particles = _effects.DrawParticles(host, cam, host.Services.QualityLevel <= 1 ? 0.5f : 1f);
        Rlgl.DrawRenderBatchActive();
        if (shadows) _shadow!.Unbind();

        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.DisableDepthTest();
        _bars.Draw();
        _camera = null;
        LastStats = new RenderStats(renderers, culled, _used.Count, draws, triangles, particles, shadows, models, _models.FarModels, _models.ShapesTaken, _models.MeshesBaked);
    }

    private int Collect(GameHost host, PCamera cam, in ViewFrustum frustum, float pixelsPerUnit, float groundPixels, out int culled)
    {
        foreach (var b in _used) b.Count = 0;
        _used.Clear();
        _transparent.Clear();
        _decals.Clear();
        culled = 0;
        int count = 0;
        Vector3 eye = cam.Transform.Position;
        MeshBatch? last = null;
        var list = host.AllOf(typeof(MeshRenderer));
        for (int i = 0; i < list.Count; i++)
        {
            var r = (MeshRenderer)list[i];
            if (r.IsDestroyed || !r.Visible || !r.IsActiveAndEnabled) continue;
            if (r.DrawnBy is { } model && model.IsActiveAndEnabled) continue; // drawn with its whole model
            count++;
            // The bounding sphere of MeshRenderer.WorldBounds, taken from the world matrix the draw needs
            // anyway: its longest axis is the largest scale, whatever the parents' rotations.
            var world = r.Transform.LocalToWorld;
            Vector3 centre = world.Translation;
            float s2 = MathF.Max(world.M11 * world.M11 + world.M12 * world.M12 + world.M13 * world.M13,
                MathF.Max(world.M21 * world.M21 + world.M22 * world.M22 + world.M23 * world.M23,
                    world.M31 * world.M31 + world.M32 * world.M32 + world.M33 * world.M33));
            float radius = MathF.Sqrt(s2) * 0.87f;
            if (!frustum.IsVisible(centre, radius)) { culled++; continue; }
            var m = r.Material;
            float px = radius * pixelsPerUnit;
            if (!cam.Orthographic) px /= MathF.Max(1e-3f, frustum.Depth(centre));
            var gpu = BatchKey.Instance(world, m.Color);
            if (m.Transparent)
            {
                // See-through meshes go in their own back-to-front order, the flat ones on the ground first.
                var key = new BatchKey(r.Mesh, px < _farPixels, m);
                var (dx, dy, dr) = frustum.ScreenDisc(centre, radius);
                (LayerOf(r.Mesh, world, px, groundPixels) == DrawLayer.Standing ? _transparent : _decals).Add(new TransparentItem { Distance = Vector3.DistanceSquared(centre, eye), Key = key, Transform = gpu, Disc = new(dx, dy, dr) });
                continue;
            }
            var opaque = new BatchKey(r.Mesh, px < _farPixels, m, LayerOf(r.Mesh, world, px, groundPixels));
            // Parts of one model come one after another and mostly share a look.
            var batch = last != null && last.Key.Equals(opaque) ? last : Find(opaque);
            last = batch;
            batch.Add(gpu);
        }
        if (_batches.Count > 4096) ForgetIdleBatches();
        return count;
    }

    /// <summary>Draws the sorted batches from <paramref name="from"/> while they are of <paramref name="only"/>
    /// (all the rest when null); returns where it stopped.</summary>
    private int DrawBatches(int from, DrawLayer? only, ref int draws, ref long triangles, ref int queued, int flushTriangles)
    {
        int i = from;
        for (; i < _used.Count; i++)
        {
            var batch = _used[i];
            if (only is { } layer && batch.Key.Layer != layer) break;
            if (batch.Count == 0) continue;
            int perInstance = _meshes.TriangleCount(batch.Key.Mesh, batch.Key.Far);
            int chunk = Math.Max(1, flushTriangles / Math.Max(1, perInstance));
            fixed (Matrix4x4* all = batch.Transforms)
            {
                for (int at = 0; at < batch.Count; at += chunk)
                {
                    int n = Math.Min(chunk, batch.Count - at);
                    DrawInstanced(batch.Key, all + at, n);
                    draws++;
                    queued += n * perInstance;
                    if (queued >= flushTriangles) { GlFlush.Flush(); queued = 0; }
                }
            }
            triangles += (long)batch.Count * perInstance;
        }
        return i;
    }

    /// <summary>A mesh lies flat when its height is under a tenth of its width (the extents of the unit box
    /// it is drawn in, whatever its rotation; a plane or a disc has no height of its own); a flat one bigger
    /// on screen than the screen is tall is ground.</summary>
    internal static DrawLayer LayerOf(PrimitiveMesh mesh, in Matrix4x4 world, float pixels, float groundPixels)
    {
        bool sheet = mesh is PrimitiveMesh.Plane or PrimitiveMesh.Disc;
        float up = MathF.Abs(world.M12) + (sheet ? 0f : MathF.Abs(world.M22)) + MathF.Abs(world.M32);
        float across = MathF.Max(MathF.Abs(world.M11) + MathF.Abs(world.M21) + MathF.Abs(world.M31),
            MathF.Abs(world.M13) + MathF.Abs(world.M23) + MathF.Abs(world.M33));
        if (up * 10f > across) return DrawLayer.Standing;
        return pixels > groundPixels ? DrawLayer.Ground : DrawLayer.Lying;
    }

    /// <summary>Draw groups for the see-through meshes (sorted back to front), their looks numbered afresh each frame.
    /// A draw carries one mesh and material; colours go per instance and a draw keeps its meshes in their
    /// back-to-front order, so meshes of other colours join a draw as those of the same one do.</summary>
    private void ArrangeSeeThrough(List<TransparentItem> items)
    {
        int n = items.Count;
        if (_looks.Length < n) { _looks = new int[n * 2]; _discs = new SeeThroughOrder.Disc[n * 2]; }
        _lookIds.Clear();
        for (int i = 0; i < n; i++)
        {
            var t = items[i];
            // One look: the same mesh and material (the colour travels in the instance's bottom row).
            if (!_lookIds.TryGetValue(t.Key, out int id)) _lookIds[t.Key] = id = _lookIds.Count;
            _looks[i] = id;
            _discs[i] = t.Disc;
        }
        _seeThrough.Arrange(_looks.AsSpan(0, n), _discs.AsSpan(0, n));
    }

    /// <summary>The see-through marks lying on the ground, a look at a time (looks in the order of their
    /// farthest mark), each look's marks back to front: where marks of two looks overlap, the later look is
    /// blended over the earlier whichever is nearer, a difference too faint to see between glows on the
    /// ground, for a couple of draws in place of one a mark.</summary>
    private void DrawDecals(ref int draws, ref long triangles)
    {
        int n = _decals.Count;
        if (n == 0) return;
        _decals.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        if (_looks.Length < n) { _looks = new int[n * 2]; _discs = new SeeThroughOrder.Disc[n * 2]; }
        _lookIds.Clear();
        for (int i = 0; i < n; i++)
        {
            var key = _decals[i].Key;
            if (!_lookIds.TryGetValue(key, out int id)) _lookIds[key] = id = _lookIds.Count;
            _looks[i] = id;
        }
        for (int look = 0; look < _lookIds.Count; look++)
        {
            BatchKey key = default;
            int count = 0;
            for (int i = 0; i <= n; i++)
            {
                bool take = i < n && _looks[i] == look;
                if (take)
                {
                    key = _decals[i].Key;
                    _single[count++] = _decals[i].Transform;
                }
                if (count > 0 && (count == _single.Length || i == n))
                {
                    DrawInstanced(key, _single, count);
                    draws++;
                    triangles += (long)count * _meshes.TriangleCount(key.Mesh, key.Far);
                    count = 0;
                }
            }
        }
    }

    /// <summary>See-through meshes back to front, in as few draws as <see cref="SeeThroughOrder"/> finds.</summary>
    private void DrawSeeThrough(List<TransparentItem> items, ref int draws, ref long triangles)
    {
        if (items.Count == 0) return;
        items.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        ArrangeSeeThrough(items);
        for (int g = 0; g < _seeThrough.Groups; g++)
        {
            int item = _seeThrough.First(g);
            var key = items[item].Key;
            while (item >= 0)
            {
                int n = 0;
                for (; item >= 0 && n < _single.Length; item = _seeThrough.Next(item)) _single[n++] = items[item].Transform;
                DrawInstanced(key, _single, n);
                draws++;
                triangles += (long)n * _meshes.TriangleCount(key.Mesh, key.Far);
            }
        }
    }

    private MeshBatch Find(in BatchKey key)
    {
        if (!_batches.TryGetValue(key, out var batch))
        {
            batch = new MeshBatch(key);
            _batches[key] = batch;
        }
        if (batch.Frame != _frame)
        {
            batch.Frame = _frame;
            _used.Add(batch);
        }
        return batch;
    }

    private void ForgetIdleBatches()
    {
        // Colour animations make many one-off looks; drop the ones not seen this frame.
        var stale = new List<BatchKey>();
        foreach (var (k, b) in _batches) if (b.Frame != _frame) stale.Add(k);
        foreach (var k in stale) _batches.Remove(k);
    }

    private static Matrix4x4 Projection(PCamera cam)
    {
        double near = Math.Max(1e-3, cam.NearClipPlane), far = Math.Max(near + 1e-3, cam.FarClipPlane);
        if (cam.Orthographic)
        {
            double h = cam.OrthographicSize, w = h * cam.Aspect;
            return Raymath.MatrixOrtho(-w, w, -h, h, near, far);
        }
        double fov = Math.Clamp(cam.FieldOfView, 1f, 179f) * Math.PI / 180.0;
        return Raymath.MatrixPerspective(fov, cam.Aspect, near, far);
    }

    private SceneShader Variant(bool lit, bool fog, bool shadows, bool highlights, bool skinned = false)
    {
        var key = (lit, fog, lit && shadows, lit && highlights, skinned);
        if (!_shaders.TryGetValue(key, out var sh)) _shaders[key] = sh = new SceneShader(lit, fog, lit && shadows, lit && highlights, skinned);
        return sh;
    }

    private void SetUniforms(SceneShader sh, GameHost host, Light? light, Vector3 eye, bool shadows, Matrix4x4 lightVP)
    {
        var rs = host.Render;
        Vector3 dir = light != null ? Vector3.Normalize(light.Direction) : new Vector3(0, -1, 0);
        Vector3 colour = light != null ? light.Color.Rgb() * MathF.Max(0f, light.Intensity) : Vector3.Zero;
        sh.Set(sh.LightDir, dir);
        sh.Set(sh.LightColor, colour);
        sh.Set(sh.Ambient, rs.AmbientColor.Rgb());
        sh.Set(sh.ViewPos, eye);
        sh.Set(sh.Fog, new Vector4(rs.FogColor.R, rs.FogColor.G, rs.FogColor.B, MathF.Max(0f, rs.FogDensity)));
        if (shadows)
        {
            sh.Set(sh.LightVP, lightVP);
            _shadow!.Bind(sh);
        }
    }

    private void DrawInstanced(BatchKey key, Matrix4x4[] transforms, int count)
    {
        fixed (Matrix4x4* p = transforms) DrawInstanced(key, p, count);
    }

    private void DrawInstanced(BatchKey key, Matrix4x4* transforms, int count)
    {
        var sh = key.Unlit ? _unlitShader! : _litShader!;
        sh.Set(sh.Emission, key.Emission.Rgb());
        Raylib.DrawMeshInstanced(_meshes.Get(key.Mesh, key.Far), sh.Material, transforms, count);
    }

    public void Dispose()
    {
        _shadow?.Dispose();
        _effects.Dispose();
        _models.Dispose();
        foreach (var sh in _shaders.Values) sh.Dispose();
        _meshes.Dispose();
    }
}
