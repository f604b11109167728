using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Textures;

/// <summary>
/// Stone cut into rectangular blocks and laid in courses: dressed ashlar for a great chimney piece, or worn flags
/// for a floor. Each course has blocks of its own lengths, each block its own shade, with tooling marks.
/// </summary>
public static class CoursedStoneTexture
{
    /// <summary>Ashlar: four courses of pale limestone blocks, fine joints; the tile covers 1.6 × 1.2 metres.</summary>
    public const float AshlarTileWidth = 1.6f;
    public const float AshlarTileHeight = 1.2f;

    /// <summary>Flags: three rows of big grey slabs with wide dark joints; the tile covers 2.4 × 2.4 metres.</summary>
    public const float FlagTile = 2.4f;

    public static Texture2D Ashlar(int seed = 101) => Paint("Ashlar", 512, 384, courses: 4, joint: 3, seed,
        new Color(0.70f, 0.65f, 0.56f), new Color(0.58f, 0.53f, 0.45f), new Color(0.42f, 0.39f, 0.34f), tooling: 0.06f);

    public static Texture2D Flags(int seed = 107) => Paint("Flags", 384, 384, courses: 3, joint: 2, seed,
        new Color(0.52f, 0.49f, 0.45f), new Color(0.30f, 0.29f, 0.28f), new Color(0.2f, 0.19f, 0.17f), tooling: 0.02f);

    private static Texture2D Paint(string name, int width, int height, int courses, int joint, int seed,
        Color light, Color dark, Color jointColor, float tooling) =>
        TexturePainter.Paint(name, width, height, repeat: true, (x, y) =>
        {
            int courseHeight = height / courses;
            int course = y / courseHeight;
            int ly = y % courseHeight;
            // Two or three blocks per course, their joints placed afresh on every course.
            int blocks = 2 + (int)(Noise.Hash(course, 0, seed) * 2f);
            float offset = Noise.Hash(course, 1, seed) * width;
            float along = ((x + offset) % width) / width * blocks;
            int block = (int)along;
            float lx = (along - block) * width / blocks;
            float blockWidth = (float)width / blocks;
            float edge = MathF.Min(MathF.Min(lx, blockWidth - lx), MathF.Min(ly, courseHeight - ly));
            float grit = Noise.Value(x / 2f, y / 2f, width / 2, height / 2, seed + 7);
            float wobble = (Noise.Value(x / 4f, y / 4f, width / 4, height / 4, seed + 3) - 0.5f) * 2f;
            if (edge < joint + wobble) return TexturePainter.Scale(jointColor, 0.8f + 0.3f * grit);

            float tone = Noise.Hash(block + course * 7, course, seed + 2);
            var c = TexturePainter.Mix(dark, light, 0.3f + 0.7f * tone);
            float body = Noise.Fbm(x / 32f, y / 32f, width / 32, height / 32, 4, seed + 5);
            // Claw-tool marks run across each block at a slant, a whole number of them across the tile.
            float marks = 0.5f + 0.5f * MathF.Sin(MathF.Tau * (x * 64f / width + y * 24f / height) + body * 6f);
            float worn = TexturePainter.Smooth(joint, joint + 6, edge);
            float f = (0.82f + 0.3f * body) * (1f - tooling + tooling * 2f * marks) * (0.85f + 0.15f * worn) * (0.95f + 0.08f * grit);
            return TexturePainter.Scale(c, f);
        });
}
