using Emberlyn.Engine.Rendering;

namespace Emberlyn.Desktop.Render;

/// <summary>The game's GLSL 330 programs: one lighting shader for every mesh, and one for sprites and particles.</summary>
internal static partial class ShaderSources
{
    public const int MaxLights = 8;

    /// <summary>
    /// The two halves of the lighting shader for one material kind (0 lit, 1 wood, 2 ember, 3 unlit, 4 static, 5 the
    /// kept room, 6 static lit per pixel) and a fixed number of lights, compiled apart so software GL never pays for
    /// branches a kind does not use or for lights that are not there. The static kinds are for meshes that never
    /// move: the static lights come baked in their vertices. Kind 4 adds the other lights (the fire's) per vertex
    /// too, since per-pixel light over the whole room is what software GL spends most on when it draws the room
    /// direct; kind 6 adds them per pixel, as the kept room does, for the plain path. Everything else is lit per pixel.
    /// </summary>
    public static string LitVertexFor(int kind, int lights) => Defines(LitVertex, kind, lights);

    /// <inheritdoc cref="LitVertexFor"/>
    public static string LitFragmentFor(int kind, int lights) => Defines(LitFragment, kind, lights);

    private static string Defines(string source, int kind, int lights) => source
        .Replace("#version 330", string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"#version 330\n#define KIND {kind}\n#define LIGHTS {lights}"), StringComparison.Ordinal)
        .Replace("// LIGHTING", Lighting, StringComparison.Ordinal)
        .Replace("// SHOULDER", Shoulder, StringComparison.Ordinal)
        .Replace("// NIGHTFALL", Nightfall, StringComparison.Ordinal)
        .Replace("CHAR_SHARE(tint.rgb)", MaterialProperties.CharShareGlsl("tint.rgb"), StringComparison.Ordinal);

    // Bright fire eases into white instead of clipping (a rational curve: exp costs software GL dearly), and a
    // touch of noise keeps the dark gradients from banding (interleaved gradient noise: two fracts).
    private const string Shoulder = """
        vec3 shoulder(vec3 c)
        {
            vec3 over = max(c - 0.75, 0.0);
            return min(c, 0.75) + 0.25 * over / (over + 0.25);
        }

        float dither()
        {
            return (fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715)))) - 0.5) / 255.0;
        }
        """;

    // Lights fade smoothly to nothing at their range; the diffuse term wraps a little past the terminator so
    // firelight reads soft. StaticLighting bakes the same terms on the CPU.
    private const string Lighting = """
        uniform vec3 ambient;
        uniform vec4 lightPosRange[8];
        uniform vec3 lightColor[8];

        float falloff(int i, vec3 pos, vec3 n)
        {
            vec3 d = lightPosRange[i].xyz - pos;
            float dist2 = dot(d, d);
            float x2 = dist2 / (lightPosRange[i].w * lightPosRange[i].w);
            float fade = max(0.0, 1.0 - x2);
            fade = fade * fade / (1.0 + 5.0 * x2);
            return max(0.0, (dot(n, d) * inversesqrt(max(dist2, 1e-8)) + 0.3) * (1.0 / 1.3)) * fade;
        }

        // The lights without the ambient.
        vec3 lights(vec3 pos, vec3 n)
        {
            vec3 sum = vec3(0.0);
            // A fixed count: software GL unrolls it, where a loop bounded by a uniform runs several times slower.
            // Unused slots carry no colour.
            for (int i = 0; i < LIGHTS; i++) sum += lightColor[i] * falloff(i, pos, n);
            return sum;
        }

        vec3 lighting(vec3 pos, vec3 n)
        {
            return ambient + lights(pos, n);
        }
        """;

    // At night a burning fire is the room's light: the still light (ambient and lamps) gives way to a warm dim
    // where the fire's share (its light of unit strength) is small, so the hearth is the bright middle and the far
    // corners fall into warm dark. A low fire gives way less, a cold hearth not at all, the day never. Every path
    // that shows a static surface combines its light here.
    private const string Nightfall = """
        uniform float night;

        vec3 stillAtNight(vec3 still, float share, vec3 fire)
        {
            float fall = night * clamp(max(fire.r, max(fire.g, fire.b)) * (1.0 / 1.5), 0.0, 1.0);
            vec3 dim = mix(vec3(0.5, 0.41, 0.33), vec3(1.0), smoothstep(0.0, 0.25, share));
            return still * mix(vec3(1.0), dim, fall);
        }
        """;

    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        #if KIND == 0 || KIND == 1 || KIND == 2 || KIND == 6
        out vec3 fragPos;
        out vec3 fragNormal;
        #endif
        #if KIND == 1 || KIND == 2
        out vec3 objPos;
        #endif
        #if KIND == 4 || KIND == 5 || KIND == 6
        // The static lights' light at this vertex, worked out once on the CPU, and the surface's sheen in alpha.
        in vec4 vertexTangent;
        out vec3 fragLight;
        #endif
        #if KIND == 4
        // The still light the sheen gives back.
        out vec3 fragGloss;
        #elif KIND == 5 || KIND == 6
        out float fragSheen;
        #endif
        #if KIND == 4 || KIND == 5
        // LIGHTING
        #endif
        #if KIND == 4
        // NIGHTFALL
        #endif
        #if KIND == 5
        out vec3 fragNormal;
        #endif
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
        #if KIND == 0 || KIND == 1 || KIND == 2 || KIND == 6
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
        #endif
        #if KIND == 1 || KIND == 2
            objPos = vertexPosition;
        #endif
        #if KIND == 4
            vec3 pos = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            // The first light not baked is the fire's.
            vec3 still = stillAtNight(ambient + vertexTangent.rgb, falloff(0, pos, n), lightColor[0]);
            fragLight = still + lights(pos, n);
            fragGloss = vertexTangent.a * still;
        #elif KIND == 5
            // The kept room: only the light that never changes; the fire's is added per pixel when it is put on screen.
            fragLight = ambient + vertexTangent.rgb;
            fragSheen = vertexTangent.a;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
        #elif KIND == 6
            // The ambient and the other lights come per pixel.
            fragLight = vertexTangent.rgb;
            fragSheen = vertexTangent.a;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string LitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        #if KIND == 0 || KIND == 1 || KIND == 2 || KIND == 6
        in vec3 fragPos;
        in vec3 fragNormal;
        // LIGHTING
        #endif
        #if KIND == 6
        // NIGHTFALL
        #endif
        #if KIND == 1 || KIND == 2
        in vec3 objPos;
        #endif
        #if KIND == 4 || KIND == 5 || KIND == 6
        in vec3 fragLight;
        #endif
        #if KIND == 4
        in vec3 fragGloss;
        #elif KIND == 5 || KIND == 6
        in float fragSheen;
        #endif
        uniform sampler2D texture0;
        uniform vec4 tint;
        uniform float charBoost;
        uniform float emberBoost;
        uniform float time;
        #if KIND == 5
        // The kept room has two pictures: its still light and its own colour packed in one texel (the fire's share
        // goes into the alpha later), and its facing (for the fire's light).
        in vec3 fragNormal;
        layout(location = 0) out uvec4 packedOut;
        layout(location = 1) out vec4 normalOut;
        #else
        out vec4 finalColor;
        #endif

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

        // Thin bright lines along the borders of random cells: cracks in charred wood. Only the eight cells
        // on the point's side are searched, not all 27: a rare crack is a little off, at a third of the cost.
        float cracks(vec3 p)
        {
            vec3 i = floor(p);
            vec3 f = fract(p);
            vec3 side = step(0.5, f) - 1.0;
            float d1 = 8.0;
            float d2 = 8.0;
            for (int z = 0; z <= 1; z++)
            for (int y = 0; y <= 1; y++)
            for (int x = 0; x <= 1; x++)
            {
                vec3 g = side + vec3(x, y, z);
                vec3 o = vec3(hash3(i + g), hash3(i + g + 19.1), hash3(i + g + 47.7));
                float d = length(g + o - f);
                if (d < d1) { d2 = d1; d1 = d; } else if (d < d2) { d2 = d; }
            }
            return 1.0 - smoothstep(0.0, 0.09, d2 - d1);
        }
        #endif

        // SHOULDER

        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord);
            vec3 albedo = tex.rgb * fragColor.rgb * tint.rgb;
            float alpha = tex.a * fragColor.a * tint.a;
        #if KIND == 3
            vec3 color = albedo;
        #elif KIND == 4
            vec3 color = albedo * fragLight + fragGloss;
        #elif KIND == 5
            // The sheen is still light too: the fire's share is added to the colour alone.
            vec3 color = (albedo + fragSheen) * fragLight;
        #elif KIND == 6
            vec3 n6 = normalize(fragNormal);
            // The first light not baked is the fire's, as the kept room's share is.
            vec3 still = stillAtNight(ambient + fragLight, falloff(0, fragPos, n6), lightColor[0]);
            vec3 color = (albedo + fragSheen) * still + albedo * lights(fragPos, n6);
        #elif KIND == 2
            vec3 n = normalize(fragNormal);
            // The main colour says how hot the heap still is: glowing orange glows, grey ash only takes light.
            float heat = clamp((tint.r - tint.b) * 1.45, 0.0, 1.0);
            float pulse = noise3(objPos * 7.0 + vec3(0.0, time * 0.6, time * 0.3));
            vec3 color = albedo * (heat * (1.1 + 0.9 * pulse) + lighting(fragPos, n) * (1.0 - 0.75 * heat));
        #elif KIND == 1
            vec3 n = normalize(fragNormal);
            // Charring: how far the main colour has moved from white toward the char colour, plus the wood's own
            // char. The black creeps from the side the flames lick, below, up over the piece, in ragged patches.
            float toned = clamp(CHAR_SHARE(tint.rgb), 0.0, 1.0);
            float progress = toned + charBoost;
            float side = 0.55 * (0.5 + 0.5 * n.y) + 0.45 * noise3(objPos * 11.0);
            float charred = clamp(progress * 1.5 - side * 0.9, 0.0, 1.0);
            vec3 burnt = albedo * mix(vec3(1.0), vec3(0.11, 0.09, 0.08), smoothstep(0.0, 1.0, charred));
            vec3 color = burnt * lighting(fragPos, n);
            float heat = smoothstep(0.35, 0.95, min(progress, 1.0)) + emberBoost;
            // Fresh wood has no embers: skip the noise where nothing glows.
            if (heat > 0.002 && charred > 0.3)
            {
                float crack = max(cracks(objPos * 9.0), 0.6 * cracks(objPos * 23.0 + 3.7));
                // Embers glow in patches that drift slowly, not along every crack at once, hottest underneath.
                float patches = smoothstep(0.35, 0.75, noise3(objPos * 4.0 + vec3(time * 0.15, 0.0, time * 0.1)));
                float flicker = 0.65 + 0.35 * noise3(objPos * 3.0 + vec3(time * 1.7));
                float glow = smoothstep(0.3, 0.9, charred) * min(heat, 1.0) * flicker * (0.25 + 0.75 * patches) * (1.3 - 0.6 * side);
                color += vec3(1.0, 0.33, 0.07) * crack * glow * 1.6;
            }
        #else
            vec3 color = albedo * lighting(fragPos, normalize(fragNormal));
        #endif
        #if KIND == 5
            // A picture of the room kept for later frames: plain light, shaped when it is put on screen; each
            // channel's high byte is the still light, its low byte the surface's own colour.
            packedOut = uvec4((uvec3(round(clamp(color, 0.0, 1.0) * 255.0)) << 8u) | uvec3(round(clamp(albedo, 0.0, 1.0) * 255.0)), 0u);
            normalOut = vec4(normalize(fragNormal) * 0.5 + 0.5, 1.0);
        #else
            finalColor = vec4(shoulder(color) + dither(), alpha);
        #endif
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
