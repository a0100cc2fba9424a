using System.Numerics;
using Bastionfall.Platform;
using Raylib_cs;
using PCamera = Bastionfall.Platform.Camera;
using RMaterial = Raylib_cs.Material;

namespace Bastionfall.Desktop.Rendering;

/// <summary>A depth map seen from the sun over the part of the world the camera looks at, for the higher
/// quality levels. Only what the camera sees casts, which is what matters on a battlefield seen from above.</summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    public const int Size = 1024;
    private const int Slot = 10;

    private readonly MeshLibrary _meshes;
    private readonly Shader _depth;
    private readonly RMaterial _material;
    private readonly uint _fbo;
    private readonly uint _texture;

    public ShadowMap(MeshLibrary meshes)
    {
        _meshes = meshes;
        _depth = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        _depth.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_depth, "instanceTransform");
        _depth.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_depth, "mvp");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _depth;
        _fbo = Rlgl.LoadFramebuffer();
        _texture = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(_fbo, _texture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_fbo)) throw new InvalidOperationException("the shadow map framebuffer is incomplete");
    }

    /// <summary>Renders the casters; returns the light's view-projection for the lit shader.</summary>
    public Matrix4x4 Render(PCamera cam, Light light, List<MeshBatch> batches, ModelPass? models = null)
    {
        Vector3 dir = Vector3.Normalize(light.Direction);
        var t = cam.Transform;
        Vector3 eye = t.Position, fwd = t.Forward;
        // Centre on where the view meets the ground, or a little ahead when it never does.
        Vector3 focus = fwd.Y < -0.05f ? eye + fwd * (-eye.Y / fwd.Y) : eye + fwd * 20f;
        float dist = Vector3.Distance(eye, focus);
        if (dist > 60f) { focus = eye + Vector3.Normalize(focus - eye) * 60f; dist = 60f; }
        float radius = cam.Orthographic ? cam.OrthographicSize * cam.Aspect * 1.2f : Math.Clamp(dist * 1.1f, 8f, 70f);
        // Snap the centre to whole shadow texels so edges do not crawl as the camera pans.
        float texel = radius * 2f / Size;
        focus = new Vector3(MathF.Round(focus.X / texel) * texel, focus.Y, MathF.Round(focus.Z / texel) * texel);
        Vector3 up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Raymath.MatrixLookAt(focus - dir * radius * 3f, focus, up);
        var proj = Raymath.MatrixOrtho(-radius, radius, -radius, radius, 0.1, radius * 6.0);

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(proj);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0); // front faces: keeps acne off lit surfaces
        foreach (var b in batches)
        {
            if (b.Count == 0 || b.Key.Unlit) continue;
            Raylib.DrawMeshInstanced(_meshes.Get(b.Key.Mesh, b.Key.Far), _material, b.Transforms, b.Count);
        }
        models?.DrawDepth(Raymath.MatrixMultiply(view, proj));
        Rlgl.SetCullFace(1);
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        return Raymath.MatrixMultiply(view, proj);
    }

    public void Bind(SceneShader lit)
    {
        Rlgl.ActiveTextureSlot(Slot);
        Rlgl.EnableTexture(_texture);
        Rlgl.ActiveTextureSlot(0);
        if (lit.ShadowMap >= 0) Raylib.SetShaderValue(lit.Shader, lit.ShadowMap, Slot, ShaderUniformDataType.Sampler2D);
        lit.Set(lit.ShadowTexel, 1f / Size);
    }

    public void Unbind()
    {
        Rlgl.ActiveTextureSlot(Slot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(_fbo);
        Rlgl.UnloadTexture(_texture);
        Raylib.UnloadMaterial(_material);
    }
}
