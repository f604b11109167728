namespace Emberlyn.Desktop.Render;

/// <summary>The additive quads' program: flames, sparks and glows.</summary>
internal static partial class ShaderSources
{
    /// <summary>
    /// Flames are light: each quad's colour (it may pass 1) is eased below 1 once, per vertex, and the quads are
    /// laid over one another and the room with a screen blend (see <see cref="FlameBlend"/>): 1 − (1 − a)(1 − b). A
    /// lone flame keeps its colour, a thick body of them goes yellow, and only where very many cross does a channel
    /// reach its top, so white stays at the heart instead of a flat blob. Screen blending is order-free like adding,
    /// so the half-size layer may gather the quads first and be screened onto the room after.
    /// </summary>
    public const string FlameVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec3 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            vec3 light = vertexColor.rgb * vertexColor.a * FLAME_EXPOSURE;
            fragColor = light / (1.0 + light);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <inheritdoc cref="FlameVertex"/>
    public const string FlameFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord);
            finalColor = vec4(tex.rgb * tex.a * fragColor, 1.0);
        }
        """;

    /// <summary>
    /// How bright each channel of a quad's light is before it is eased below 1: red most, blue least, as in a real
    /// flame, so piled-up light goes orange, then yellow, and white only where it is thickest.
    /// </summary>
    public const string FlameExposureGlsl = "vec3(2.4, 1.35, 0.55)";

    /// <summary>The flame program's vertex half with its exposure written in.</summary>
    public static string FlameVertexSource => FlameVertex.Replace("FLAME_EXPOSURE", FlameExposureGlsl, StringComparison.Ordinal);
}
