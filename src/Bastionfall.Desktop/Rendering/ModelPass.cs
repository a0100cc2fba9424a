using System.Numerics;
using Bastionfall.Platform;
using Raylib_cs;
using PCamera = Bastionfall.Platform.Camera;
using Transform = Bastionfall.Platform.Transform;

namespace Bastionfall.Desktop.Rendering;

/// <summary>Whole models (see <see cref="ModelRenderer"/>): each model visible this frame adds its joints'
/// placements to the batch of its shape's mesh, and each batch goes out in a few instanced calls. The far
/// version is chosen by the size of the model on screen, with a margin either side of the threshold so a
/// model at the edge does not flip back and forth.</summary>
internal sealed unsafe class ModelPass : IDisposable
{
    /// <summary>Models standing less tall on screen than this, in pixels, use their far version (the
    /// battle camera shows an orc 20-30 pixels tall; the near version is for close-ups).</summary>
    public static float FarPixels { get; set; } = DefaultFarPixels;
    public const float DefaultFarPixels = 48f;
    /// <summary>Models under this many pixels tall (and above the far threshold) that allow it
    /// (<see cref="ModelRenderer.MiddleVersion"/>) leave out their smallest parts; 0 turns that off.</summary>
    public static float MiddlePixels { get; set; } = DefaultMiddlePixels;
    public const float DefaultMiddlePixels = 110f;
    /// <summary>Models whose full shape costs more than <see cref="BigTriangles"/> (a golem, a catapult) take
    /// their far version below this height instead of <see cref="FarPixels"/>: their middle version is still
    /// two to three times the far one, and what it keeps over it is a few pixels wide there.</summary>
    public static float BigFarPixels { get; set; } = DefaultBigFarPixels;
    public const float DefaultBigFarPixels = 80f;
    public const int BigTriangles = 350;
    /// <summary>Below this height a model that allows the middle version (an enemy) is drawn with a tiny
    /// version of its far one, about four boxes' worth of triangles: in a crowd seen from the battle camera
    /// an outline and its main colours are all that a figure this small shows. 0 turns it off.</summary>
    public static float TinyPixels { get; set; } = DefaultTinyPixels;
    public const float DefaultTinyPixels = 40f;
    private const float Margin = 0.12f;

    private readonly ModelMeshLibrary _library = new();
    private readonly Dictionary<BakedModel, Batch> _batches = new(ReferenceEqualityComparer.Instance);
    private readonly List<Batch> _used = new();
    private Shader _depth;
    private int _depthMvp = -1, _depthJoints = -1, _depthJointCount = -1;
    private long _frame;

    public int Models { get; private set; }
    public int FarModels { get; private set; }
    /// <summary>Models whose shape was taken again this frame, and meshes built for new shapes (the bench's spike hunt reads them).</summary>
    public int ShapesTaken { get; private set; }
    public int MeshesBaked => _library.BakedThisFrame;
    /// <summary>Meshes held for model shapes and instance batches kept for them (the soak bench reads them).</summary>
    public int MeshesHeld => _library.Count;
    public int BatchesHeld => _batches.Count;

    private sealed class Batch(BakedModel model)
    {
        public readonly BakedModel Model = model;
        public float[] Rows = new float[12 * 64];
        public int Instances;
        public long Frame;
    }

    /// <summary>The shapes a model was drawn with, kept until its shape changes.</summary>
    private sealed class State
    {
        public int Version = -1;
        public BakedModel? Near, Middle, Far, Tiny;
        public ModelShape? FarShape;
        public bool Big;
    }

    public int Collect(GameHost host, in ViewFrustum frustum, PCamera cam, float pixelsPerUnit, float farPixels, out int culled)
    {
        _frame++;
        _library.BeginFrame(_frame);
        foreach (var b in _used) b.Instances = 0;
        _used.Clear();
        culled = 0;
        int models = 0, far = 0, taken = 0;
        var list = host.AllOf(typeof(ModelRenderer));
        for (int i = 0; i < list.Count; i++)
        {
            var m = (ModelRenderer)list[i];
            if (m.IsDestroyed || !m.IsActiveAndEnabled) continue;
            // Out of view by the bounds it had: not worth taking its shape again yet.
            if (m.BoundsRadius > 0f && m.IsStale && !InView(m, frustum)) { culled++; continue; }
            if (m.Refresh()) taken++;
            var state = m.RendererState as State;
            if (state == null) m.RendererState = state = new State();
            if (state.Version != m.ShapeVersion)
            {
                var near = m.NearShape;
                state.Version = m.ShapeVersion;
                state.Near = near.PartCount > 0 ? _library.Get(near, far: false) : null;
                var farShape = _library.FarShapeOf(near, m.FarShape);
                state.Far = farShape.PartCount > 0 ? _library.Get(farShape, far: true) : state.Near;
                state.FarShape = farShape.PartCount > 0 ? farShape : null;
                state.Big = state.Near != null && state.Near.Triangles > BigTriangles;
                // Derived the first time they are drawn so: most models (buildings) never are.
                state.Middle = null;
                state.Tiny = null;
            }
            if (state.Near == null) continue;

            var world = m.Transform.LocalToWorld;
            float scale = MaxScale(world);
            Vector3 centre = Vector3.Transform(m.BoundsCentre, world);
            float radius = m.BoundsRadius * scale;
            if (!frustum.IsVisible(centre, radius)) { culled++; continue; }
            models++;
            float px = m.BoundsHeight * scale * pixelsPerUnit;
            if (!cam.Orthographic) px /= MathF.Max(1e-3f, frustum.Depth(centre));
            float farBelow = state.Big && m.MiddleVersion ? MathF.Max(farPixels, BigFarPixels) : farPixels;
            bool useFar = px < farBelow * (m.DrawnFar ? 1f + Margin : 1f - Margin);
            m.DrawnFar = useFar;
            if (useFar) far++;
            bool useTiny = useFar && m.MiddleVersion && state.FarShape != null && px < TinyPixels * (m.DrawnTiny ? 1f + Margin : 1f - Margin);
            m.DrawnTiny = useTiny;
            if (useTiny && state.Tiny == null)
            {
                var tinyShape = _library.TinyShapeOf(state.FarShape!);
                state.Tiny = ReferenceEquals(tinyShape, state.FarShape) ? state.Far : _library.Get(tinyShape, far: true);
            }
            bool useMiddle = !useFar && m.MiddleVersion && px < MiddlePixels * (m.DrawnMiddle ? 1f + Margin : 1f - Margin);
            m.DrawnMiddle = useMiddle;
            if (useMiddle && state.Middle == null)
            {
                var near = m.NearShape;
                var middleShape = _library.MiddleShapeOf(near);
                state.Middle = ReferenceEquals(middleShape, near) || middleShape.PartCount == 0 ? state.Near : _library.Get(middleShape, far: false);
            }
            var baked = useTiny ? state.Tiny! : useFar ? state.Far! : useMiddle ? state.Middle! : state.Near;
            baked.LastUsed = _frame;
            Add(Find(baked), m.Joints, baked.Joints);
        }
        Models = models;
        FarModels = far;
        ShapesTaken = taken;
        return models;
    }

    private static bool InView(ModelRenderer m, in ViewFrustum frustum)
    {
        var world = m.Transform.LocalToWorld;
        return frustum.IsVisible(Vector3.Transform(m.BoundsCentre, world), m.BoundsRadius * MaxScale(world));
    }

    private static float MaxScale(in Matrix4x4 world) =>
        MathF.Sqrt(MathF.Max(world.M11 * world.M11 + world.M12 * world.M12 + world.M13 * world.M13,
            MathF.Max(world.M21 * world.M21 + world.M22 * world.M22 + world.M23 * world.M23,
                world.M31 * world.M31 + world.M32 * world.M32 + world.M33 * world.M33)));

    private Batch Find(BakedModel model)
    {
        if (!_batches.TryGetValue(model, out var batch))
        {
            batch = new Batch(model);
            _batches[model] = batch;
        }
        if (batch.Frame != _frame)
        {
            batch.Frame = _frame;
            _used.Add(batch);
        }
        return batch;
    }

    private static void Add(Batch batch, IReadOnlyList<Transform> joints, int count)
    {
        int need = (batch.Instances + 1) * count * 12;
        if (need > batch.Rows.Length) Array.Resize(ref batch.Rows, Math.Max(need, batch.Rows.Length * 2));
        var rows = batch.Rows;
        int at = batch.Instances * count * 12;
        for (int j = 0; j < count; j++)
        {
            // The GPU's column-vector rows of the joint's world placement; the fourth is always (0, 0, 0, 1).
            var w = j < joints.Count ? joints[j].LocalToWorld : Matrix4x4.Identity;
            rows[at] = w.M11; rows[at + 1] = w.M21; rows[at + 2] = w.M31; rows[at + 3] = w.M41;
            rows[at + 4] = w.M12; rows[at + 5] = w.M22; rows[at + 6] = w.M32; rows[at + 7] = w.M42;
            rows[at + 8] = w.M13; rows[at + 9] = w.M23; rows[at + 10] = w.M33; rows[at + 11] = w.M43;
            at += 12;
        }
        batch.Instances++;
    }

    /// <summary>Draws every batch with the scene shader's skinned variant (its light uniforms already set).</summary>
    public void Draw(SceneShader shader, Matrix4x4 mvp, ref int draws, ref long triangles, ref int queued, int flushTriangles)
    {
        if (_used.Count == 0) return;
        Rlgl.EnableShader(shader.Shader.Id);
        Rlgl.SetUniformMatrix(shader.Mvp, mvp);
        foreach (var b in _used)
        {
            DrawBatch(b, shader.Joints, shader.JointCount, ref draws, ref queued, flushTriangles, shadowPass: false);
            triangles += (long)b.Instances * b.Model.Triangles;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    /// <summary>Draws the casters among the batches into the shadow map (depth only).</summary>
    public void DrawDepth(Matrix4x4 mvp)
    {
        if (_used.Count == 0) return;
        if (_depth.Id == 0)
        {
            _depth = Raylib.LoadShaderFromMemory(ShaderSources.SkinnedVertex(false, depthOnly: true), ShaderSources.DepthFragment);
            _depthMvp = Raylib.GetShaderLocation(_depth, "mvp");
            _depthJoints = Raylib.GetShaderLocation(_depth, "joints");
            _depthJointCount = Raylib.GetShaderLocation(_depth, "jointCount");
        }
        Rlgl.EnableShader(_depth.Id);
        Rlgl.SetUniformMatrix(_depthMvp, mvp);
        int draws = 0, queued = 0;
        foreach (var b in _used)
            if (b.Model.CastsShadows) DrawBatch(b, _depthJoints, _depthJointCount, ref draws, ref queued, int.MaxValue, shadowPass: true);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    private static void DrawBatch(Batch b, int jointsLoc, int jointCountLoc, ref int draws, ref int queued, int flushTriangles, bool shadowPass)
    {
        int n = Math.Max(1, b.Model.Joints);
        int perCall = Math.Max(1, ShaderSources.JointRows / (3 * n));
        if (!Rlgl.EnableVertexArray(b.Model.Mesh.VaoId)) return;
        Rlgl.SetUniform(jointCountLoc, &n, (int)ShaderUniformDataType.Int, 1);
        fixed (float* rows = b.Rows)
        {
            for (int at = 0; at < b.Instances; at += perCall)
            {
                int count = Math.Min(perCall, b.Instances - at);
                Rlgl.SetUniform(jointsLoc, rows + at * n * 12, (int)ShaderUniformDataType.Vec4, count * n * 3);
                Rlgl.DrawVertexArrayElementsInstanced(0, b.Model.Triangles * 3, null, count);
                draws++;
                if (shadowPass) continue;
                queued += count * b.Model.Triangles;
                if (queued >= flushTriangles) { GlFlush.Flush(); queued = 0; }
            }
        }
    }

    public void Dispose()
    {
        if (_depth.Id != 0) Raylib.UnloadShader(_depth);
        _library.Dispose();
    }
}
