using System.Numerics;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.UI;

/// <summary>
/// The root of a screen overlay. Its children are laid out on a reference canvas of
/// <see cref="ReferenceResolution"/> units, scaled to the window by matching width and height half and half, and to the display's scale factor.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>
    /// Canvas units the layout needs at the least (0 in a direction for no need). Most screens keep their controls
    /// in from the edges; one whose panel spans the reference width sets this, so a 4:3 or tall window shows all of it.
    /// </summary>
    public Vector2 LeastSize { get; set; }

    /// <summary>Higher draws on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>Pixels per canvas unit for a screen of the given size, on the world's display (see <see cref="UiScale"/>).</summary>
    public float ScaleFor(int screenWidth, int screenHeight) =>
        UiScale.For(screenWidth, screenHeight, ReferenceResolution, MatchWidthOrHeight, World.Ui.DisplayScale, LeastSize);

    internal override void OnAttachedInternal() => World.Ui.Canvases.Add(this);
    internal override void OnDetachedInternal() => World.Ui.Canvases.Remove(this);
}
