using System.Numerics;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// A rectangle of whole pixels on the screen or on a picture of the renderer's, counted as GL counts them: x to
/// the right and y up from the bottom-left corner. The one rectangle the renderer's passes hand each other.
/// </summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public static PixelRect Empty => default;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public int Right => X + Width;

    public int Top => Y + Height;

    public long Area => IsEmpty ? 0 : (long)Width * Height;

    /// <summary>The rectangle from one corner to the other; empty when they do not span any pixel.</summary>
    public static PixelRect FromEdges(int left, int bottom, int right, int top) =>
        right > left && top > bottom ? new PixelRect(left, bottom, right - left, top - bottom) : Empty;

    public static PixelRect Whole(int width, int height) => FromEdges(0, 0, width, height);

    /// <summary>The smallest rectangle holding both (an empty one adds nothing).</summary>
    public PixelRect Union(PixelRect other) =>
        IsEmpty ? other
        : other.IsEmpty ? this
        : FromEdges(Math.Min(X, other.X), Math.Min(Y, other.Y), Math.Max(Right, other.Right), Math.Max(Top, other.Top));

    public PixelRect Intersect(PixelRect other) =>
        FromEdges(Math.Max(X, other.X), Math.Max(Y, other.Y), Math.Min(Right, other.Right), Math.Min(Top, other.Top));

    public bool Overlaps(PixelRect other) => !Intersect(other).IsEmpty;

    public bool Contains(PixelRect other) => other.IsEmpty || (X <= other.X && Y <= other.Y && Right >= other.Right && Top >= other.Top);

    /// <summary>
    /// The pixels of a picture <paramref name="scaleX"/> × <paramref name="scaleY"/> times this one's size that
    /// cover these, rounded outward, grown by <paramref name="margin"/> and kept inside
    /// <paramref name="width"/> × <paramref name="height"/>.
    /// </summary>
    public PixelRect Scaled(float scaleX, float scaleY, int margin, int width, int height) =>
        IsEmpty ? Empty : FromEdges(
            Math.Max(0, (int)MathF.Floor(X * scaleX) - margin),
            Math.Max(0, (int)MathF.Floor(Y * scaleY) - margin),
            Math.Min(width, (int)MathF.Ceiling(Right * scaleX) + margin),
            Math.Min(height, (int)MathF.Ceiling(Top * scaleY) + margin));

    /// <summary>
    /// The pixels that world points cover on a screen of this size, through <paramref name="toClip"/> (row
    /// vectors), grown by <paramref name="margin"/> and with x and y rounded out to multiples of
    /// <paramref name="align"/> (so a half-size copy lines up with whole pixels). A point at or behind the camera
    /// covers the whole screen.
    /// </summary>
    public static PixelRect Covering(ReadOnlySpan<Vector3> points, Matrix4x4 toClip, int width, int height, int margin = 2, int align = 2)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            var clip = Vector4.Transform(new Vector4(p, 1), toClip);
            if (clip.W <= 1e-4f) return Whole(width, height);
            float x = clip.X / clip.W, y = clip.Y / clip.W;
            minX = MathF.Min(minX, x);
            minY = MathF.Min(minY, y);
            maxX = MathF.Max(maxX, x);
            maxY = MathF.Max(maxY, y);
        }
        if (minX > maxX) return Empty;
        int x0 = Math.Clamp((int)MathF.Floor((minX * 0.5f + 0.5f) * width) - margin, 0, width);
        int y0 = Math.Clamp((int)MathF.Floor((minY * 0.5f + 0.5f) * height) - margin, 0, height);
        int x1 = Math.Clamp((int)MathF.Ceiling((maxX * 0.5f + 0.5f) * width) + margin, 0, width);
        int y1 = Math.Clamp((int)MathF.Ceiling((maxY * 0.5f + 0.5f) * height) + margin, 0, height);
        x0 -= x0 % align;
        y0 -= y0 % align;
        x1 = Math.Min(width, x1 + (align - x1 % align) % align);
        y1 = Math.Min(height, y1 + (align - y1 % align) % align);
        return FromEdges(x0, y0, x1, y1);
    }

    /// <summary>The pixels the eight corners of a box cover, the box given in a local space placed by <paramref name="localToWorld"/>.</summary>
    public static PixelRect CoveringBox(Vector3 min, Vector3 max, Matrix4x4 localToWorld, Matrix4x4 viewProjection, int width, int height)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++) corners[i] = Corner(min, max, i);
        return Covering(corners, localToWorld * viewProjection, width, height);
    }

    /// <summary>Corner <paramref name="i"/> (0 to 7) of the box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Vector3 Corner(Vector3 min, Vector3 max, int i) =>
        new((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
}
