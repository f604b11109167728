namespace Emberlyn.Desktop.Render;

/// <summary>The game's GLSL 330 programs: one lighting shader for every mesh, and one for sprites and particles.</summary>
internal static class ShaderSources
{
    public const int MaxLights = 8;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 objPos;
        void main()
        {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            objPos = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The fragment shader for one material kind (0 lit, 1 wood, 2 ember, 3 unlit) and a fixed number of lights,
    /// compiled apart so software GL never pays for branches a kind does not use or for lights that are not there.
    /// </summary>
    public static string LitFragmentFor(int kind, int lights) => LitFragment.Replace("#version 330",
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"#version 330\n#define KIND {kind}\n#define LIGHTS {lights}"), StringComparison.Ordinal);

    // Lights fade smoothly to nothing at their range; the diffuse term wraps a little past the terminator so
    // firelight reads soft. A shoulder keeps bright fire from clipping.
    private const string LitFragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 objPos;
        uniform sampler2D texture0;
        uniform vec4 tint;
        uniform vec3 ambient;
        uniform vec4 lightPosRange[8];
        uniform vec3 lightColor[8];
        uniform float charBoost;
        uniform float emberBoost;
        uniform float time;
        out vec4 finalColor;

        #if KIND == 1 || KIND == 2
        float hash3(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        float noise3(vec3 x)
        {
            vec3 i = floor(x);
            vec3 f = fract(x);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash3(i), hash3(i + vec3(1, 0, 0)), f.x),
                           mix(hash3(i + vec3(0, 1, 0)), hash3(i + vec3(1, 1, 0)), f.x), f.y),
                       mix(mix(hash3(i + vec3(0, 0, 1)), hash3(i + vec3(1, 0, 1)), f.x),
                           mix(hash3(i + vec3(0, 1, 1)), hash3(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }

        // Thin bright lines along the borders of random cells: cracks in charred wood.
        float cracks(vec3 p)
        {
            vec3 i = floor(p);
            vec3 f = fract(p);
            float d1 = 8.0;
            float d2 = 8.0;
            for (int z = -1; z <= 1; z++)
            for (int y = -1; y <= 1; y++)
            for (int x = -1; x <= 1; x++)
            {
                vec3 g = vec3(x, y, z);
                vec3 o = vec3(hash3(i + g), hash3(i + g + 19.1), hash3(i + g + 47.7));
                float d = length(g + o - f);
                if (d < d1) { d2 = d1; d1 = d; } else if (d < d2) { d2 = d; }
            }
            return 1.0 - smoothstep(0.0, 0.09, d2 - d1);
        }
        #endif

        vec3 lighting(vec3 n)
        {
            vec3 sum = ambient;
            // A fixed count: software GL unrolls it, where a loop bounded by a uniform runs several times slower.
            // Unused slots carry no colour.
            for (int i = 0; i < LIGHTS; i++)
            {
                vec3 d = lightPosRange[i].xyz - fragPos;
                float dist2 = dot(d, d);
                float x2 = dist2 / (lightPosRange[i].w * lightPosRange[i].w);
                float fade = max(0.0, 1.0 - x2);
                fade = fade * fade / (1.0 + 5.0 * x2);
                float wrap = max(0.0, (dot(n, d) * inversesqrt(max(dist2, 1e-8)) + 0.3) * (1.0 / 1.3));
                sum += lightColor[i] * (wrap * fade);
            }
            return sum;
        }

        vec3 shoulder(vec3 c)
        {
            vec3 over = max(c - 0.75, 0.0);
            return min(c, 0.75) + 0.25 * (1.0 - exp(-over * 4.0));
        }

        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord);
            vec3 albedo = tex.rgb * fragColor.rgb * tint.rgb;
            float alpha = tex.a * fragColor.a * tint.a;
            vec3 n = normalize(fragNormal);
        #if KIND == 3
            vec3 color = albedo;
        #elif KIND == 2
            float pulse = noise3(objPos * 7.0 + vec3(0.0, time * 0.6, time * 0.3));
            vec3 color = albedo * (1.1 + 0.9 * pulse) + albedo * lighting(n) * 0.25;
        #elif KIND == 1
            // Charring: how far the main colour has moved from white toward (0.7, 0.6, 0.5).
            float charred = clamp(dot(vec3(1.0) - tint.rgb, vec3(0.3, 0.4, 0.5)) / 0.5 + charBoost, 0.0, 1.0);
            vec3 burnt = albedo * mix(vec3(1.0), vec3(0.11, 0.09, 0.08), smoothstep(0.0, 1.0, charred));
            float crack = max(cracks(objPos * 9.0), 0.6 * cracks(objPos * 23.0 + 3.7));
            // Embers glow in patches that drift slowly, not along every crack at once.
            float patches = smoothstep(0.35, 0.75, noise3(objPos * 4.0 + vec3(time * 0.15, 0.0, time * 0.1)));
            float flicker = 0.65 + 0.35 * noise3(objPos * 3.0 + vec3(time * 1.7));
            float glow = smoothstep(0.35, 0.95, charred) * flicker * (0.25 + 0.75 * patches) + emberBoost;
            vec3 color = burnt * lighting(n) + vec3(1.0, 0.33, 0.07) * crack * glow * 1.6;
        #else
            vec3 color = albedo * lighting(n);
        #endif
            // A touch of noise against banding in the dark gradients.
            vec2 q = fract(gl_FragCoord.xy * vec2(0.1031, 0.1030));
            q += dot(q, q.yx + 33.33);
            float dither = (fract((q.x + q.y) * q.x) - 0.5) / 255.0;
            finalColor = vec4(shoulder(color) + dither, alpha);
        }
        """;

    public const string SpriteVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SpriteFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord);
            finalColor = vec4(tex.rgb * fragColor.rgb, tex.a * fragColor.a);
        }
        """;
}
