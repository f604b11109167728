using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Textures;

/// <summary>
/// An old enamel clock dial: ivory, a little yellowed toward the rim, with minute ticks and bold hour bars
/// (twelve at the top of the picture). Mapped with uv (0.5, 0.5) at the centre and v up toward twelve.
/// </summary>
public static class ClockFaceTexture
{
    private const int Size = 256;

    public static Texture2D Create(int seed = 61) =>
        TexturePainter.Paint("ClockFace", Size, Size, repeat: false, (x, y) => Pixel(x, y, seed));

    private static Color Pixel(int x, int y, int seed)
    {
        float dx = (x + 0.5f) / Size * 2f - 1f;
        float dy = 1f - (y + 0.5f) / Size * 2f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        var ivory = new Color(0.92f, 0.86f, 0.72f);
        var ink = new Color(0.10f, 0.08f, 0.07f);
        float age = Noise.Fbm(x / 32f, y / 32f, 0, 0, 3, seed);
        var c = TexturePainter.Scale(TexturePainter.Mix(ivory, new Color(0.8f, 0.68f, 0.48f), TexturePainter.Smooth(0.6f, 1f, r) * 0.6f), 0.92f + 0.1f * age);

        // Angle clockwise from twelve, in minutes (0..60).
        float minutes = MathF.Atan2(dx, dy) / MathF.Tau * 60f;
        if (minutes < 0) minutes += 60f;
        float nearest = MathF.Round(minutes);
        float off = MathF.Abs(minutes - nearest) * MathF.Tau / 60f * r;
        bool hour = (int)nearest % 5 == 0;
        float halfWidth = hour ? 0.022f : 0.007f;
        float inner = hour ? 0.70f : 0.80f;
        if (r > inner && r < 0.87f && off < halfWidth) c = ink;
        if (r > 0.89f && r < 0.905f) c = ink;
        if (r > 0.97f) c = TexturePainter.Scale(ivory, 0.6f);
        return c;
    }
}
