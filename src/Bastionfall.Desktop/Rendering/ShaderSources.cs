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

    /// <summary>The fragment stage for a combination of features. The software rasteriser runs both sides
    /// of every branch, so features that are off are compiled out rather than skipped at run time.</summary>
    /// <remarks><paramref name="highlights"/> adds the specular glint and the rim light; the lower quality
    /// levels leave them out, which makes every lit pixel cheaper (the fill of the ground alone is a few ms a frame here).</remarks>
    public static string LitFragment(bool lit, bool fog, bool shadows, bool highlights = true)
    {
        var defines = (lit ? "#define LIT\n" : "") + (fog ? "#define FOG\n" : "") + (lit && shadows ? "#define SHADOWS\n" : "")
            + (lit && highlights ? "#define HIGHLIGHTS\n" : "");
        return "#version 330\n" + defines + LitFragmentBody;
    }

    private const string LitFragmentBody = """
        in vec3 fragWorld;
        flat in vec4 fragColor;
        #ifdef SHADOWS
        in vec4 fragLight;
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
            c += emission;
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
