namespace Emberlyn.Desktop.Render;

/// <summary>The full-screen passes over pictures kept off screen: the kept room, its fire light, the particle layer.</summary>
internal static partial class ShaderSources
{
    /// <summary>
    /// The kept room put on screen: its still light plus its own colour × the fire's share × the fire's colour and
    /// strength, and the room's depth. All three come packed in one texel (see <see cref="FireLightFragment"/>):
    /// one fetch a pixel where two cost software GL a third of this pass.
    /// </summary>
    public const string CombineVertex = """
        #version 330
        in vec3 vertexPosition;
        void main()
        {
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    /// <inheritdoc cref="CombineVertex"/>
    public static string CombineFragmentFor(bool writeDepth) => CombineFragmentSource
        .Replace("#version 330", writeDepth ? "#version 330\n#define WRITE_DEPTH 1" : "#version 330", StringComparison.Ordinal)
        .Replace("// SHOULDER", Shoulder, StringComparison.Ordinal)
        .Replace("// NIGHTFALL", Nightfall, StringComparison.Ordinal);

    private const string CombineFragmentSource = """
        #version 330
        uniform usampler2D room;
        uniform sampler2D staticDepth;
        uniform vec3 fireColor;
        out vec4 finalColor;

        // SHOULDER
        // NIGHTFALL

        void main()
        {
            ivec2 p = ivec2(gl_FragCoord.xy);
            // ("packed" is a word GLSL keeps for itself.)
            uvec4 texel = texelFetch(room, p, 0);
            float share = float(texel.a) * (1.0 / 65535.0);
            vec3 color = (stillAtNight(vec3(texel.rgb >> 8u), share, fireColor) + vec3(texel.rgb & 255u) * share * fireColor) * (1.0 / 255.0);
        #ifdef WRITE_DEPTH
            gl_FragDepth = texelFetch(staticDepth, p, 0).r;
        #endif
            finalColor = vec4(shoulder(color) + dither(), 1.0);
        }
        """;

    /// <summary>
    /// The fire's share of the kept room, per pixel: how much of a white fire light of unit strength at the fire's
    /// place reaches the surface, from the kept facing and depth (none for a range of 0). Run over the whole screen
    /// at once, into the alpha of the packed picture (16 bits) beside the still light and colour there.
    /// </summary>
    public const string FireLightFragment = """
        #version 330
        uniform sampler2D normals;
        uniform sampler2D staticDepth;
        uniform mat4 clipToWorld;
        uniform vec2 screenSize;
        uniform vec4 firePosRange;
        out uvec4 packedOut;

        void main()
        {
            ivec2 p = ivec2(gl_FragCoord.xy);
            float depth = texelFetch(staticDepth, p, 0).r;
            float light = 0.0;
            // Nothing was drawn at the far plane.
            if (depth < 1.0 && firePosRange.w > 0.0)
            {
                vec4 world = clipToWorld * vec4(gl_FragCoord.xy / screenSize * 2.0 - 1.0, depth * 2.0 - 1.0, 1.0);
                vec3 d = firePosRange.xyz - world.xyz / world.w;
                vec3 n = texelFetch(normals, p, 0).xyz * 2.0 - 1.0;
                // The lighting shader's terms for one light.
                float dist2 = dot(d, d);
                float x2 = dist2 / (firePosRange.w * firePosRange.w);
                float fade = max(0.0, 1.0 - x2);
                fade = fade * fade / (1.0 + 5.0 * x2);
                float wrap = max(0.0, (dot(n, d) * inversesqrt(max(dist2 * dot(n, n), 1e-8)) + 0.3) * (1.0 / 1.3));
                light = wrap * fade;
            }
            packedOut = uvec4(0u, 0u, 0u, uint(round(clamp(light, 0.0, 1.0) * 65535.0)));
        }
        """;

    /// <summary>The half-size particle picture screened onto the scene, smoothly upsampled.</summary>
    public const string ParticleCompositeFragment = """
        #version 330
        uniform sampler2D layer;
        uniform vec2 halfSize;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(texture(layer, gl_FragCoord.xy / (2.0 * halfSize)).rgb, 1.0);
        }
        """;

    /// <summary>
    /// What moves over the room (the logs), drawn into the half-size picture's depth only, each silhouette pushed
    /// out by <c>grow</c> (in clip units) as the screen sees it. The smooth upsample
    /// spreads each texel over its neighbours' pixels: a log a texel fatter holds the flames behind it off its own
    /// edge, so they never smear over it as a halo (the log looked like glass); they stop at its outline instead.
    /// </summary>
    public const string FatDepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec2 grow;
        void main()
        {
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            // Outward from the mesh's middle, corner-wise (a corner of a box goes out along both its sides), and the
            // same for every face that meets at a point: faces pushed apart would open cracks at their edges.
            vec4 q = mvp * vec4(vertexPosition + sign(vertexPosition) * 0.01, 1.0);
            vec2 d = q.xy / q.w - p.xy / p.w;
            float l = length(d);
            if (l > 1e-7) p.xy += d / l * grow * p.w;
            gl_Position = p;
        }
        """;

    /// <inheritdoc cref="FatDepthVertex"/>
    public const string FatDepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(0.0);
        }
        """;

    /// <summary>The scene drawn at a smaller scale, put on the window smoothly scaled up (bilinear).</summary>
    public const string ScaleUpFragment = """
        #version 330
        uniform sampler2D scene;
        uniform vec2 windowSize;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(texture(scene, gl_FragCoord.xy / windowSize).rgb, 1.0);
        }
        """;
}
