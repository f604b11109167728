using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Engine.UI;

/// <summary>A picture or a plain (optionally rounded) panel filling its object's rectangle.</summary>
public sealed class UIImage : Component
{
    public Texture2D? Texture { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Corner radius of a plain panel, in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>A picture fills its rectangle keeping its own shape; what overflows is cut off at the sides.</summary>
    public bool Cover { get; set; }

    /// <summary>Width of an outline in canvas units; 0 fills the panel.</summary>
    public float Outline { get; set; }

    internal override void OnAttachedInternal() => World.Ui.Images.Add(this);
    internal override void OnDetachedInternal() => World.Ui.Images.Remove(this);
}
