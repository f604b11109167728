using System.Numerics;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.UI;

/// <summary>
/// The root of a screen overlay. Its children are laid out on a reference canvas of
/// <see cref="ReferenceResolution"/> units, scaled to the window by matching width and height half and half.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Higher draws on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>Pixels per canvas unit for a screen of the given size.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        float lw = MathF.Log2(Math.Max(1, screenWidth) / ReferenceResolution.X);
        float lh = MathF.Log2(Math.Max(1, screenHeight) / ReferenceResolution.Y);
        return MathF.Pow(2, lw + (lh - lw) * MatchWidthOrHeight);
    }

    internal override void OnAttachedInternal() => World.Ui.Canvases.Add(this);
    internal override void OnDetachedInternal() => World.Ui.Canvases.Remove(this);
}
