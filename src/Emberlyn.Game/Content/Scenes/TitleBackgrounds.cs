using Emberlyn.Engine;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>
/// The title's pictures of the hearths: the host's view of each hearth where it has one, else a warm gradient in
/// the hearth's own shade, made here (small and cheap, so it is simply made again at each visit).
/// </summary>
internal static class TitleBackgrounds
{
    public const int GradientWidth = 64;
    public const int GradientHeight = 36;

    public static Texture2D[] For(World world, IReadOnlyList<Hearth> hearths)
    {
        var pictures = new Texture2D[hearths.Count];
        for (int i = 0; i < hearths.Count; i++)
        {
            pictures[i] = world.Platform.Pictures.ViewOf(hearths[i].Name) ?? Gradient(hearths[i].Name, hearths[i].Shade);
        }
        return pictures;
    }

    /// <summary>Ember-dark at the bottom to a soft glow near the middle, in the hearth's shade.</summary>
    public static Texture2D Gradient(string scene, float hue)
    {
        var px = new byte[GradientWidth * GradientHeight * 4];
        for (int y = 0; y < GradientHeight; y++)
        {
            for (int x = 0; x < GradientWidth; x++)
            {
                float u = (x + 0.5f) / GradientWidth - 0.5f, v = (y + 0.5f) / GradientHeight;
                // A glow low in the middle, as a fire would throw, fading to the room's dark.
                float d = MathF.Sqrt(u * u * 1.6f + (v - 0.7f) * (v - 0.7f));
                float glow = MathF.Max(0, 1 - d * 1.5f);
                int o = (y * GradientWidth + x) * 4;
                px[o] = (byte)(40 + 190 * glow);
                px[o + 1] = (byte)(18 + (95 - 30 * hue) * glow);
                px[o + 2] = (byte)(12 + (30 + 40 * hue) * glow * 0.5f);
                px[o + 3] = 255;
            }
        }
        return new Texture2D("Title/" + scene, GradientWidth, GradientHeight, px, repeat: false);
    }
}
