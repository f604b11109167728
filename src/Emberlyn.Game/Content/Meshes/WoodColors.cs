using Emberlyn.Engine.Maths;

namespace Emberlyn.Game.Content.Meshes;

/// <summary>Base tones of one kind of wood, carried in the vertex colours (the material stays white for charring).</summary>
internal sealed record WoodColors(Color Bark, Color BarkRim, Color Split, Color EndGrain)
{
    /// <summary>
    /// Plain hearth wood, seasoned oak: grey-brown furrowed bark, split faces and end grain the warm tan of dry
    /// wood (not the pale of sawn planks), the end darker toward the heart.
    /// </summary>
    public static WoodColors Plain { get; } = new(
        new Color(0.30f, 0.24f, 0.19f),
        new Color(0.19f, 0.13f, 0.09f),
        new Color(0.64f, 0.47f, 0.31f),
        new Color(0.70f, 0.52f, 0.33f));

    /// <summary>The same wood tinted per channel, for the coloured kinds.</summary>
    public WoodColors Tinted(Color tint) => new(Mul(Bark, tint), Mul(BarkRim, tint), Mul(Split, tint), Mul(EndGrain, tint));

    private static Color Mul(Color c, Color t) =>
        new(Math.Clamp(c.R * t.R, 0, 1), Math.Clamp(c.G * t.G, 0, 1), Math.Clamp(c.B * t.B, 0, 1), c.A);
}
