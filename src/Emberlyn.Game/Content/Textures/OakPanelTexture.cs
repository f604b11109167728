using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Textures;

/// <summary>
/// Dark old oak wall panelling: two raised panels across by one up per tile, framed by stiles and rails, each
/// panel's bevel catching light at its top and left and falling into shade at its bottom and right. The tile
/// covers <see cref="TileWidth"/> × <see cref="TileHeight"/> metres.
/// </summary>
public static class OakPanelTexture
{
    public const float TileWidth = 1.0f;
    public const float TileHeight = 0.8f;

    private const int Width = 256;
    private const int Height = 200;
    private const int Frame = 22;
    private const int Bevel = 12;

    public static Texture2D Create(int seed = 149) =>
        TexturePainter.Paint("OakPanel", Width, Height, repeat: true, (x, y) => Pixel(x, y, seed));

    private static Color Pixel(int x, int y, int seed)
    {
        int panelWidth = Width / 2;
        int lx = x % panelWidth, ly = y;
        float grainAlongY = Noise.Fbm(x / 2f, y / 40f, 128, 5, 3, seed);
        float grainAlongX = Noise.Fbm(x / 32f, y / 2f, 8, 100, 3, seed + 1);
        var oak = new Color(0.30f, 0.19f, 0.11f);
        int inX = Math.Min(lx - Frame, panelWidth - Frame - lx), inY = Math.Min(ly - Frame, Height - Frame - ly);
        int inside = Math.Min(inX, inY);
        if (inside < 0)
        {
            // Stiles run up, rails across; a dark line where they meet the panel.
            bool rail = ly < Frame || ly >= Height - Frame;
            float g = rail ? grainAlongX : grainAlongY;
            float groove = inside > -2 ? 0.5f : 1f;
            return TexturePainter.Scale(oak, (0.8f + 0.35f * g) * groove);
        }
        float f = 0.78f + 0.35f * grainAlongY;
        if (inside < Bevel)
        {
            // Light from the upper left.
            bool lit = (inY == inside && ly < Height / 2) || (inX == inside && lx < panelWidth / 2);
            f *= lit ? 1.3f : 0.62f;
        }
        return TexturePainter.Scale(oak, f);
    }
}
