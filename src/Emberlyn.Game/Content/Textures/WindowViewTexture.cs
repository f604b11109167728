using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Content.Meshes;

namespace Emberlyn.Game.Content.Textures;

/// <summary>
/// The view through a window by day: the garden's sky, pale low down and bluer higher up, over a far treeline.
/// Painted at noon brightness; the window's material colour darkens it to evening and night.
/// </summary>
public static class WindowViewTexture
{
    public static Texture2D Create(int seed = 151) =>
        TexturePainter.Paint("WindowView", 128, 192, repeat: false, (x, y) => Pixel(x, y, seed));

    /// <summary>Height on the pane (0 bottom, 1 top) below which the treeline is always painted.</summary>
    public const float TreeTop = 0.3f;

    private static Color Pixel(int x, int y, int seed)
    {
        float u = x / 127f, v = 1f - y / 191f;
        // The pane shows the sky from the horizon to about half way up.
        var sky = SkyDome.ColourAt((v - 0.12f) * 0.6f);
        float trees = 0.14f + 0.1f * Noise.Fbm(u * 8f, 0, 0, 0, 3, seed + 1) + 0.05f * MathF.Abs(MathF.Sin(u * 23f));
        if (v >= trees) return sky;
        // Far trees go a little blue with distance; darker toward their feet.
        var leaves = TexturePainter.Mix(new Color(0.16f, 0.26f, 0.17f), new Color(0.3f, 0.4f, 0.36f), v / trees);
        return TexturePainter.Scale(leaves, 0.85f + 0.3f * Noise.Hash(x / 3, y / 3, seed));
    }
}
