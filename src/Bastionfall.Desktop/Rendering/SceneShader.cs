/*
 * Compiles the vertex and fragment sources from ShaderSources for one set of features, then looks
 * up the uniform locations once, so drawing code need not search by name. A feature that is off
 * leaves its uniforms out of the program and their locations at -1, which the Set overloads skip.
 * Callers can therefore set the same values on any variant. Disposing the material ends the
 * shader's life too.
 */
using System.Numerics;
using Raylib_cs;
using RMaterial = Raylib_cs.Material;

namespace Bastionfall.Desktop.Rendering;

/// <summary>One compiled variant of the scene shader with its uniform locations and a material to draw with.</summary>
internal sealed unsafe class SceneShader : IDisposable
{
    public SceneShader(bool lit, bool fog, bool shadows, bool highlights = true, bool skinned = false)
    {
        Lit = lit;
        Skinned = skinned;
        // Both stages get shadows only when lit is also on (LitFragment masks it itself), so
        // fragLight is declared in both or in neither.
        Shader = Raylib.LoadShaderFromMemory(
            skinned ? ShaderSources.SkinnedVertex(lit && shadows) : ShaderSources.LitVertex(lit && shadows),
            ShaderSources.LitFragment(lit, fog, shadows, highlights, skinned));
        // On a failed compile raylib can hand back its default shader, so a nonzero id alone
        // proves nothing.
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"the scene shader (lit {lit}, fog {fog}, shadows {shadows}) did not compile; see the log");
        // DrawMeshInstanced feeds the per-instance matrices to the location in this slot, so it
        // must hold an attribute, not a uniform.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
        Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = -1; // the colour comes with each instance
        Emission = Raylib.GetShaderLocation(Shader, "emission");
        LightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        LightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        Ambient = Raylib.GetShaderLocation(Shader, "ambient");
        ViewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        Fog = Raylib.GetShaderLocation(Shader, "fog");
        LightVP = Raylib.GetShaderLocation(Shader, "lightVP");
        ShadowMap = Raylib.GetShaderLocation(Shader, "shadowMap");
        ShadowTexel = Raylib.GetShaderLocation(Shader, "shadowTexel");
        Mvp = Raylib.GetShaderLocation(Shader, "mvp");
        Joints = Raylib.GetShaderLocation(Shader, "joints");
        JointCount = Raylib.GetShaderLocation(Shader, "jointCount");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public bool Lit { get; }
    /// <summary>Draws whole models posed by joint rows (see <see cref="ShaderSources.SkinnedVertex"/>).</summary>
    public bool Skinned { get; }
    /// <summary>
    /// With a jointCount of 16, joint 5 of instance 2 starts at row (2 * 16 + 5) * 3 = 111 of
    /// joints; 720 rows hold 15 such models.
    /// </summary>
    public readonly int Mvp, Joints, JointCount;
    public readonly Shader Shader;
    public RMaterial Material;
    public readonly int Emission, LightDir, LightColor, Ambient, ViewPos, Fog, LightVP, ShadowMap, ShadowTexel;

    public void Set(int loc, Vector3 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3); }
    public void Set(int loc, Vector4 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4); }
    public void Set(int loc, float v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float); }
    public void Set(int loc, Matrix4x4 m) { if (loc >= 0) Raylib.SetShaderValueMatrix(Shader, loc, m); }

    public void Dispose() => Raylib.UnloadMaterial(Material); // takes the shader with it
}
