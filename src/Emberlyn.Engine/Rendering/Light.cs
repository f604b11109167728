using Emberlyn.Engine.Keeping;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.Rendering;

/// <summary>A point light with a soft falloff to zero at <see cref="Range"/>.</summary>
public sealed class Light : Component, IKeepsState
{
    public Color Color { get; set; } = new(1f, 0.55f, 0.25f);
    public float Intensity { get; set; } = 1f;

    /// <summary>
    /// What the picture shows when it differs from <see cref="Intensity"/> (a softened or faded light); null
    /// shows <see cref="Intensity"/> itself.
    /// </summary>
    public float? ShownIntensity { get; set; }

    /// <summary>The intensity hosts draw with.</summary>
    public float DrawIntensity => ShownIntensity ?? Intensity;

    /// <summary>Distance in world units at which the light has faded out.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>
    /// The light never moves and keeps its colour, intensity and range: static renderers may take it in once
    /// instead of every frame. Everything else is still lit by it as usual.
    /// </summary>
    public bool Static { get; set; }

    public void Keep(KeptState state)
    {
        var (color, intensity) = (Color, Intensity);
        state.Colour("color", ref color);
        state.Float("intensity", ref intensity);
        (Color, Intensity) = (color, intensity);
        // What the picture showed (a softened light): none until the light is first shown.
        bool shown = ShownIntensity is not null;
        float value = ShownIntensity ?? 0f;
        state.Bool("hasShown", ref shown);
        state.Float("shown", ref value);
        ShownIntensity = shown ? value : null;
    }

    internal override void OnAttachedInternal() => World.Rendering.Lights.Add(this);
    internal override void OnDetachedInternal() => World.Rendering.Lights.Remove(this);
}

/// <summary>Light that reaches everything evenly; the room's base tone. One per scene is used.</summary>
public sealed class AmbientLight : Component
{
    public Color Color { get; set; } = new(0.08f, 0.06f, 0.05f);

    /// <summary>
    /// How far into the night it is, 0 by day to 1 at night: the room's still light then gives way to the fire's,
    /// so the hearth is the bright middle and the far corners a warm dim.
    /// </summary>
    public float Night { get; set; }

    internal override void OnAttachedInternal() => World.Rendering.Ambients.Add(this);
    internal override void OnDetachedInternal() => World.Rendering.Ambients.Remove(this);
}
