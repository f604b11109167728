namespace Emberlyn.Desktop.Render.Text;

/// <summary>
/// The size a text is drawn at: its own, or smaller where its lines would not fit its box (a longer language, a
/// narrow window). Lines are <see cref="LineSpacing"/> sizes apart, and the block is centred in the box's height.
/// </summary>
internal static class TextFit
{
    public const float LineSpacing = 1.2f;

    /// <summary>Rounds of measuring again at the smaller size: an atlas of another size measures a little otherwise.</summary>
    private const int Rounds = 3;

    /// <summary>How wide a text's widest line is at a size, in pixels.</summary>
    public interface IWidest
    {
        float At(float size);
    }

    /// <summary>Height of <paramref name="lines"/> lines at <paramref name="size"/>: the last line's own height, the others' spacing.</summary>
    public static float BlockHeight(int lines, float size) => lines * size * LineSpacing - (size * LineSpacing - size);

    /// <summary>The size, at most <paramref name="size"/> and at least 1, at which the lines fit a box of that many pixels.</summary>
    public static float Fit<T>(float size, int lines, float boxWidth, float boxHeight, T widest) where T : IWidest
    {
        for (int round = 0; round < Rounds; round++)
        {
            float wide = widest.At(size), high = BlockHeight(lines, size);
            float scale = 1f;
            if (wide > boxWidth && wide > 0) scale = boxWidth / wide;
            if (high > boxHeight && high > 0) scale = MathF.Min(scale, boxHeight / high);
            if (scale >= 1f || size <= 1f) break;
            size = MathF.Max(1f, size * scale);
        }
        return size;
    }
}
