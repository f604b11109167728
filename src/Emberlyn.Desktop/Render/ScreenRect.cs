using System.Numerics;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// The pixels that world boxes and points cover on screen, gathered over a frame, so passes over "where the
/// moving things are" (copying depth, the off-screen particles) touch only that part of the screen. GL
/// coordinates: x right, y up from the bottom-left corner, whole pixels. Anything reaching behind the camera
/// covers the whole screen.
/// </summary>
internal struct ScreenRect
{
    private float minX;
    private float minY;
    private float maxX;
    private float maxY;
    private bool whole;

    public static ScreenRect Empty => new() { minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue };

    public readonly bool IsEmpty => !whole && (minX > maxX || minY > maxY);

    /// <summary>Adds one world point (clip w must be ahead of the camera, else the whole screen counts).</summary>
    public void Add(Vector3 world, Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), viewProjection);
        if (clip.W <= 1e-4f)
        {
            whole = true;
            return;
        }
        float x = clip.X / clip.W, y = clip.Y / clip.W;
        minX = MathF.Min(minX, x);
        minY = MathF.Min(minY, y);
        maxX = MathF.Max(maxX, x);
        maxY = MathF.Max(maxY, y);
    }

    /// <summary>Adds the eight corners of a box given in a local space and placed by <paramref name="localToWorld"/>.</summary>
    public void AddBox(Vector3 min, Vector3 max, Matrix4x4 localToWorld, Matrix4x4 viewProjection)
    {
        var toClip = localToWorld * viewProjection;
        for (int i = 0; i < 8; i++) Add(Corner(min, max, i), toClip);
    }

    /// <summary>Corner <paramref name="i"/> (0 to 7) of the box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Vector3 Corner(Vector3 min, Vector3 max, int i) =>
        new((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);

    /// <summary>
    /// The covered pixels, grown by <paramref name="margin"/> and clipped to the screen, with x and y rounded out
    /// to multiples of <paramref name="align"/> (so a half-size copy lines up with whole pixels).
    /// </summary>
    public readonly (int X, int Y, int Width, int Height) Pixels(int width, int height, int margin = 2, int align = 2)
    {
        if (whole) return (0, 0, width, height);
        if (IsEmpty) return (0, 0, 0, 0);
        int x0 = Clamp((int)MathF.Floor((minX * 0.5f + 0.5f) * width) - margin, width);
        int y0 = Clamp((int)MathF.Floor((minY * 0.5f + 0.5f) * height) - margin, height);
        int x1 = Clamp((int)MathF.Ceiling((maxX * 0.5f + 0.5f) * width) + margin, width);
        int y1 = Clamp((int)MathF.Ceiling((maxY * 0.5f + 0.5f) * height) + margin, height);
        x0 -= x0 % align;
        y0 -= y0 % align;
        x1 = Math.Min(width, x1 + (align - x1 % align) % align);
        y1 = Math.Min(height, y1 + (align - y1 % align) % align);
        return x1 > x0 && y1 > y0 ? (x0, y0, x1 - x0, y1 - y0) : (0, 0, 0, 0);
    }

    /// <summary>Its area in clip units (the whole screen is 4), for telling whether two are worth joining.</summary>
    public readonly float Area => whole ? 4f : IsEmpty ? 0f : (maxX - minX) * (maxY - minY);

    public readonly bool Overlaps(in ScreenRect other) =>
        whole || other.whole || (!IsEmpty && !other.IsEmpty && minX <= other.maxX && other.minX <= maxX && minY <= other.maxY && other.minY <= maxY);

    public void Union(in ScreenRect other)
    {
        whole |= other.whole;
        minX = MathF.Min(minX, other.minX);
        minY = MathF.Min(minY, other.minY);
        maxX = MathF.Max(maxX, other.maxX);
        maxY = MathF.Max(maxY, other.maxY);
    }

    private static int Clamp(int v, int size) => Math.Clamp(v, 0, size);
}
