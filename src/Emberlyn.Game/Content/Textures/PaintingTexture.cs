/*
 * Paints one picture by working out each pixel on its own, with no state kept between pixels.
 * Later layers overwrite earlier ones: sky and sun, far ridge, near hill, cottage, window. Brush
 * noise then shades the result, whichever layer won.
 */
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Textures;

/// <summary>A small oil landscape for the wall: dusk over rolling hills, a lit cottage window, brushy texture.</summary>
public static class PaintingTexture
{
    public static Texture2D Create(int seed = 83) =>
        TexturePainter.Paint("Painting", 256, 192, repeat: false, (x, y) => Pixel(x, y, seed));

    private static Color Pixel(int x, int y, int seed)
    {
        float u = x / 255f, v = 1f - y / 191f;
        float brush = Noise.Fbm(x / 3f, y / 9f, 0, 0, 3, seed);
        var sky = TexturePainter.Mix(new Color(0.85f, 0.52f, 0.28f), new Color(0.17f, 0.20f, 0.34f), TexturePainter.Smooth(0.45f, 1f, v));
        float sunX = u - 0.68f, sunY = v - 0.5f;
        sky = TexturePainter.Mix(sky, new Color(1f, 0.82f, 0.5f), MathF.Exp(-(sunX * sunX + sunY * sunY) * 60f));
        float far = 0.42f + 0.06f * MathF.Sin(u * 7f + 1f) + 0.03f * Noise.Fbm(u * 6f, 0, 0, 0, 3, seed + 1);
        float near = 0.3f + 0.08f * MathF.Sin(u * 4.3f + 2.5f) + 0.03f * Noise.Fbm(u * 9f, 3, 0, 0, 3, seed + 2);
        Color c = sky;
        if (v < far) c = new Color(0.24f, 0.22f, 0.26f);
        // Tested after the far ridge so that the near hill hides it. The ridge height is at least
        // 0.3 - 0.08 = 0.22, so v / near cannot divide by zero and runs from 0 at the bottom to 1
        // at the ridge.
        if (v < near) c = TexturePainter.Mix(new Color(0.14f, 0.16f, 0.10f), new Color(0.22f, 0.22f, 0.12f), v / near);
        // A cottage on the near hill with one warm window.
        if (u > 0.26f && u < 0.36f && v > near - 0.02f && v < near + 0.08f) c = new Color(0.12f, 0.10f, 0.09f);
        if (u > 0.3f && u < 0.32f && v > near + 0.02f && v < near + 0.045f) c = new Color(1f, 0.75f, 0.35f);
        return TexturePainter.Scale(c, 0.88f + 0.2f * (brush - 0.5f) + 0.05f);
    }
}
