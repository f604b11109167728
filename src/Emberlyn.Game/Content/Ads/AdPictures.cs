/*
 * Hashes an id into a few hues and offsets, then fills an RGBA buffer pixel by pixel and wraps it
 * in a texture. Nothing random enters, so the same id and size give the same pixels.
 */
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Ads;

/// <summary>
/// The picture of a promotion, painted from its id: a warm or cool sky, a low sun and rolling hills. Pure and
/// thread-safe, so house adverts prepare it off the main loop.
/// </summary>
public static class AdPictures
{
    public static Texture2D Paint(string id, int width, int height)
    {
        // FNV-1a over UTF-16 chars; it relies on uint multiplication wrapping.
        uint h = 2166136261;
        foreach (char c in id) h = (h ^ c) * 16777619;
        float hue = (h % 360) / 360f;
        var (skyR, skyG, skyB) = Hsv(hue, 0.45f, 0.85f);
        var (lowR, lowG, lowB) = Hsv((hue + 0.08f) % 1f, 0.6f, 0.35f);
        var (hillR, hillG, hillB) = Hsv((hue + 0.5f) % 1f, 0.35f, 0.25f);
        // Different bits of the hash place the sun, from 0.25 to 0.74 of the width.
        float sunX = 0.25f + (h >> 9) % 50 / 100f, sunY = 0.38f, sunR = 0.16f;
        float phase = (h >> 17) % 628 / 100f;
        var px = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            float v = y / (float)(height - 1);
            for (int x = 0; x < width; x++)
            {
                float u = x / (float)(width - 1);
                float r = skyR + (lowR - skyR) * v, g = skyG + (lowG - skyG) * v, b = skyB + (lowB - skyB) * v;
                // Scaling by width / height measures dx in picture heights, which keeps the sun
                // round.
                float dx = (u - sunX) * width / height, dy = v - sunY;
                if (dx * dx + dy * dy < sunR * sunR) (r, g, b) = (1f, 0.86f, 0.55f);
                // The ridge stays within 0.56 to 0.80, below the sun's lower edge at 0.54.
                float hill = 0.68f + 0.08f * MathF.Sin(u * 7f + phase) + 0.04f * MathF.Sin(u * 17f + phase * 2);
                if (v > hill) (r, g, b) = (hillR, hillG, hillB);
                int i = (y * width + x) * 4;
                px[i] = (byte)(Math.Clamp(r, 0f, 1f) * 255);
                px[i + 1] = (byte)(Math.Clamp(g, 0f, 1f) * 255);
                px[i + 2] = (byte)(Math.Clamp(b, 0f, 1f) * 255);
                px[i + 3] = 255;
            }
        }
        return new Texture2D("Promotion_" + id, width, height, px, repeat: false);
    }

    /// <summary>
    /// Hue is in turns, 0 to 1: at h = 0, k is 5, 3 and 1, giving (v, v - v * s, v - v * s), a red.
    /// </summary>
    private static (float R, float G, float B) Hsv(float h, float s, float v)
    {
        float f(float n)
        {
            float k = (n + h * 6f) % 6f;
            return v - v * s * MathF.Max(0f, MathF.Min(MathF.Min(k, 4f - k), 1f));
        }
        return (f(5), f(3), f(1));
    }
}
