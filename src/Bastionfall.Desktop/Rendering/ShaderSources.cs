namespace Bastionfall.Desktop.Rendering;

/// <summary>The GLSL of the scene pass: instanced, one directional light, hemispheric ambient, a touch of
/// specular and rim light, exponential fog and an optional shadow map. Faces are shaded flat.</summary>
internal static class ShaderSources
{
    /// <summary>The instance transform's bottom row of an affine matrix is always (0, 0, 0, 1), so it
    /// carries the instance's colour instead: one draw per mesh, whatever the colours.</summary>
    public static string LitVertex(bool shadows) => "#version 330\n" + (shadows ? "#define SHADOWS\n" : "") + LitVertexBody;

    private const string LitVertexBody = """
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform mat4 lightVP;
        out vec3 fragWorld;
        flat out vec4 fragColor;
        #ifdef SHADOWS
        out vec4 fragLight;
        #endif
        void main()
        {
            mat4 m = instanceTransform;
            fragColor = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
        #ifdef SHADOWS
            // Orthographic light: the light-space position interpolates linearly, so once per corner is enough.
            fragLight = lightVP * world;
        #endif
            gl_Position = mvp * world;
        }
        """;

    /// <summary>Vec4s of joint rows one skinned draw can carry (three per joint); what any GL 3.3 driver
    /// allows in a vertex stage with room to spare, and plenty for a few dozen orcs per call.</summary>
    public const int JointRows = 720;

    /// <summary>The vertex stage of whole models: each corner names its joint, and the joints' world
    /// placements of every model in the call arrive as rows of a uniform array, model after model.</summary>
    public static string SkinnedVertex(bool shadows, bool depthOnly = false) =>
        "#version 330\n" + (shadows ? "#define SHADOWS\n" : "") + (depthOnly ? "#define DEPTH_ONLY\n" : "")
        + $"#define JOINT_ROWS {JointRows}\n" + SkinnedVertexBody;

    private const string SkinnedVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;   // x: the corner's joint
        in vec3 vertexNormal;     // the part's glow
        in vec4 vertexTangent;    // the part's colour
        uniform mat4 mvp;
        uniform mat4 lightVP;
        uniform int jointCount;
        uniform vec4 joints[JOINT_ROWS];
        #ifndef DEPTH_ONLY
        out vec3 fragWorld;
        flat out vec4 fragColor;
        flat out vec3 fragEmission;
        #endif
        #ifdef SHADOWS
        out vec4 fragLight;
        #endif
        void main()
        {
            int row = (gl_InstanceID * jointCount + int(vertexTexCoord.x + 0.5)) * 3;
            vec4 p = vec4(vertexPosition, 1.0);
            vec4 world = vec4(dot(joints[row], p), dot(joints[row + 1], p), dot(joints[row + 2], p), 1.0);
        #ifndef DEPTH_ONLY
            fragColor = vertexTangent;
            fragEmission = vertexNormal;
            fragWorld = world.xyz;
        #endif
        #ifdef SHADOWS
            fragLight = lightVP * world;
        #endif
            gl_Position = mvp * world;
        }
        """;

    /// <summary>The fragment stage for a combination of features. The software rasteriser runs both sides
    /// of every branch, so features that are off are compiled out rather than skipped at run time.</summary>
    /// <remarks><paramref name="highlights"/> adds the specular glint and the rim light; the lower quality
    /// levels leave them out, which makes every lit pixel cheaper (the fill of the ground alone is a few ms a frame here).</remarks>
    public static string LitFragment(bool lit, bool fog, bool shadows, bool highlights = true, bool skinned = false)
    {
        var defines = (skinned ? "#define SKINNED\n" : "") + (lit ? "#define LIT\n" : "") + (fog ? "#define FOG\n" : "") + (lit && shadows ? "#define SHADOWS\n" : "")
            + (lit && highlights ? "#define HIGHLIGHTS\n" : "");
        return "#version 330\n" + defines + LitFragmentBody;
    }

    private const string LitFragmentBody = """
        in vec3 fragWorld;
        flat in vec4 fragColor;
        #ifdef SHADOWS
        in vec4 fragLight;
        #endif
        #ifdef SKINNED
        flat in vec3 fragEmission;
        #endif
        uniform vec3 emission;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec4 fog;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        out vec4 finalColor;

        #ifdef SHADOWS
        float shadowFactor(vec3 n, vec3 l)
        {
            vec3 p = fragLight.xyz * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = max(0.0025 * (1.0 - dot(n, l)), 0.0008);
            float z = p.z - bias;
            float d = shadowTexel;
            float lit = 0.0;
            lit += z > texture(shadowMap, p.xy + vec2(-d, -d)).r ? 0.0 : 1.0;
            lit += z > texture(shadowMap, p.xy + vec2( d, -d)).r ? 0.0 : 1.0;
            lit += z > texture(shadowMap, p.xy + vec2(-d,  d)).r ? 0.0 : 1.0;
            lit += z > texture(shadowMap, p.xy + vec2( d,  d)).r ? 0.0 : 1.0;
            return lit * 0.25;
        }
        #endif

        void main()
        {
            vec3 c = fragColor.rgb;
        #ifdef LIT
            // The face's own normal, from how the position changes across the screen: every face is
            // flat (the low-poly look) and always faces the viewer, so both sides of a quad light up.
            vec3 n = normalize(cross(dFdx(fragWorld), dFdy(fragWorld)));
            vec3 l = -lightDir;
            float ndl = max(dot(n, l), 0.0);
        #ifdef SHADOWS
            ndl *= shadowFactor(n, l);
        #endif
            float hemi = 0.80 + 0.20 * n.y;
        #ifdef HIGHLIGHTS
            vec3 v = normalize(viewPos - fragWorld);
            vec3 h = normalize(l + v);
            float s = max(dot(n, h), 0.0);
            s *= s; s *= s; s *= s; s *= s; s *= s;          // s^32 without pow
            float r = 1.0 - max(dot(n, v), 0.0);
            c = c * (ambient * hemi + lightColor * ndl) + lightColor * (s * 0.18 * ndl) + ambient * (r * r * r * 0.10);
        #else
            c = c * (ambient * hemi + lightColor * ndl);
        #endif
        #endif
        #ifdef SKINNED
            c += fragEmission;
        #else
            c += emission;
        #endif
        #ifdef FOG
            float fd = length(viewPos - fragWorld) * fog.a;
            c = mix(fog.rgb, c, exp(-fd * fd));
        #endif
            finalColor = vec4(c, fragColor.a);
        }
        """;

    /// <summary>Depth only, from the light, for the shadow map.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            mat4 m = instanceTransform;
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            gl_Position = mvp * m * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}
