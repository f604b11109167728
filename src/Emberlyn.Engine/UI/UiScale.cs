using System.Numerics;

namespace Emberlyn.Engine.UI;

/// <summary>
/// Pixels per canvas unit. The window's size sets it, matching width and height by the canvas's share; it is
/// never below a readable floor times the display's scale factor (a small window on a dense screen would
/// otherwise show tiny text), unless the window is too small to hold the layout at that size: the canvas keeps at
/// least <see cref="LeastShare"/> of its reference size in each direction.
/// </summary>
public static class UiScale
{
    /// <summary>Pixels per unit a display of factor 1 shows at least: the smallest texts stay about 14 pixels tall.</summary>
    public const float ReadableFloor = 0.75f;

    /// <summary>The smallest part of the reference canvas the layout is given, in each direction: the play screen's row of buttons needs it.</summary>
    public const float LeastShare = 0.85f;

    // leastSize: canvas units the layout needs at the least in each direction (0 for no such need); a window too
    // narrow or too short for them scales the canvas down until they fit.
    public static float For(int screenWidth, int screenHeight, Vector2 reference, float matchWidthOrHeight, float displayScale, Vector2 leastSize = default)
    {
        float w = Math.Max(1, screenWidth), h = Math.Max(1, screenHeight);
        float lw = MathF.Log2(w / reference.X);
        float lh = MathF.Log2(h / reference.Y);
        float fromWindow = MathF.Pow(2, lw + (lh - lw) * matchWidthOrHeight);
        float fits = MathF.Min(w / (reference.X * LeastShare), h / (reference.Y * LeastShare));
        float floor = MathF.Min(ReadableFloor * Math.Max(1f, displayScale), fits);
        float scale = MathF.Max(fromWindow, floor);
        if (leastSize.X > 0) scale = MathF.Min(scale, w / leastSize.X);
        if (leastSize.Y > 0) scale = MathF.Min(scale, h / leastSize.Y);
        return scale;
    }
}
