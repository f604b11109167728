using System.Globalization;
using Emberlyn.Engine.Maths;

namespace Emberlyn.Engine.Rendering;

/// <summary>
/// The named material properties the content writes and the renderer reads, and how a wood material shows its
/// charring: its main colour moves from white toward <see cref="CharColor"/>, and the share of that way it has
/// gone (0 fresh, 1 charred) is its char value, which <see cref="Char"/> adds to.
/// </summary>
public static class MaterialProperties
{
    /// <summary>Colour: the tint of a glow or a particle's material, in place of its main colour.</summary>
    public const string Tint = "_TintColor";

    /// <summary>Float: added to a wood's char value.</summary>
    public const string Char = "_Char";

    /// <summary>Float: added to the glow of a wood's embers.</summary>
    public const string Ember = "_Ember";

    /// <summary>
    /// Float: how much of the room's still light a surface gives back whatever its own colour, as worn iron does
    /// (0 for matt surfaces). It is strongest where the surface turns toward a light, so a dark stove shows its
    /// faces and edges instead of a flat black shape.
    /// </summary>
    public const string Sheen = "_Sheen";

    /// <summary>The sheen of cast iron.</summary>
    public const float IronSheen = 0.45f;

    /// <summary>The main colour of wood burnt through.</summary>
    public static readonly Color CharColor = new(0.7f, 0.6f, 0.5f, 1f);

    private static readonly (float R, float G, float B) Way = (1f - CharColor.R, 1f - CharColor.G, 1f - CharColor.B);
    private static readonly float WayLength = Way.R * Way.R + Way.G * Way.G + Way.B * Way.B;

    /// <summary>How far a main colour has gone from white toward <see cref="CharColor"/> (not clamped).</summary>
    public static float CharShare(Color main) =>
        ((1f - main.R) * Way.R + (1f - main.G) * Way.G + (1f - main.B) * Way.B) / WayLength;

    /// <summary>The same as a GLSL expression of the vec3 <paramref name="rgb"/>, for the wood shader.</summary>
    public static string CharShareGlsl(string rgb) => string.Create(CultureInfo.InvariantCulture,
        $"(dot(vec3(1.0) - {rgb}, vec3({Way.R:0.0###}, {Way.G:0.0###}, {Way.B:0.0###})) / {WayLength:0.0###})");
}
