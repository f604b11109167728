using Emberlyn.Engine.Maths;

namespace Emberlyn.Game.Content.Meshes;

/// <summary>Base tones of one kind of wood, carried in the vertex colours (the material stays white for charring).</summary>
internal sealed record WoodColors(Color Bark, Color BarkRim, Color Split, Color EndGrain)
{
    /// <summary>Plain hearth wood: dark furrowed bark, pale split faces and end grain.</summary>
    public static WoodColors Plain { get; } = new(
        new Color(0.31f, 0.22f, 0.15f),
        new Color(0.24f, 0.16f, 0.11f),
        new Color(0.80f, 0.66f, 0.48f),
        new Color(0.87f, 0.75f, 0.57f));

    /// <summary>The same wood tinted per channel, for the coloured kinds.</summary>
    public WoodColors Tinted(Color tint) => new(Mul(Bark, tint), Mul(BarkRim, tint), Mul(Split, tint), Mul(EndGrain, tint));

    private static Color Mul(Color c, Color t) =>
        new(Math.Clamp(c.R * t.R, 0, 1), Math.Clamp(c.G * t.G, 0, 1), Math.Clamp(c.B * t.B, 0, 1), c.A);
}
