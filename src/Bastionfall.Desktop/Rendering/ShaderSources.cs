namespace Bastionfall.Desktop.Rendering;

/// <summary>The GLSL of the scene pass: instanced, one directional light, hemispheric ambient, a touch of
/// specular and rim light, exponential fog and an optional shadow map. Faces are shaded flat.</summary>
internal static class ShaderSources
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragWorld;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            gl_Position = mvp * world;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragWorld;
        uniform mat4 lightVP;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform float unlit;
        uniform vec4 fog;
        uniform float shadowOn;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        out vec4 finalColor;

        float shadowFactor(vec3 n, vec3 l)
        {
            vec4 lp = lightVP * vec4(fragWorld, 1.0);
            vec3 p = lp.xyz / lp.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = max(0.0025 * (1.0 - dot(n, l)), 0.0008);
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    lit += (p.z - bias > texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r) ? 0.0 : 1.0;
            return lit / 9.0;
        }

        void main()
        {
            vec3 base = colDiffuse.rgb;
            vec3 c;
            if (unlit > 0.5)
            {
                c = base;
            }
            else
            {
                // The face's own normal, from how the position changes across the screen: every face is
                // flat (the low-poly look) and always faces the viewer, so both sides of a quad light up.
                vec3 n = normalize(cross(dFdx(fragWorld), dFdy(fragWorld)));
                vec3 l = -lightDir;
                float ndl = max(dot(n, l), 0.0);
                if (shadowOn > 0.5 && ndl > 0.0) ndl *= shadowFactor(n, l);
                vec3 v = normalize(viewPos - fragWorld);
                vec3 h = normalize(l + v);
                float spec = pow(max(dot(n, h), 0.0), 32.0) * 0.18 * ndl;
                float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.10;
                float hemi = 0.80 + 0.20 * n.y;
                c = base * (ambient * hemi + lightColor * ndl) + lightColor * spec + ambient * rim;
            }
            c += emission;
            if (fog.a > 0.0)
            {
                float d = length(viewPos - fragWorld) * fog.a;
                c = mix(fog.rgb, c, exp(-d * d));
            }
            finalColor = vec4(c, colDiffuse.a);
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
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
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
