using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// Lights a scene by its sky: the ambient light and the sun take the colour that the time of day gave the sky, so
/// the garden dims to moonlight when the sky turns to night. Indoors the sky is a window pane and the sun a lamp by
/// the window, on top of the room's own ambient. Follows the sky's material, so it changes only when the sky does
/// (at the time-of-day checks).
/// </summary>
public sealed class EM_SkyLight : Component
{
    /// <summary>The ambient light under a white (noon) sky.</summary>
    public Color AmbientAtNoon = new(0.42f, 0.42f, 0.45f);

    /// <summary>Ambient light that does not come from the sky: a room's own tone, kept whatever the hour.</summary>
    public Color AmbientBase = Color.Black;

    /// <summary>The sun's strength under a white sky; the square root of the sky's brightness scales it.</summary>
    public float SunAtNoon = 1.5f;

    public MeshRenderer? Sky;
    public AmbientLight? Ambient;
    public Light? Sun;

    /// <summary>Stars, shown through their material's opacity as the sky darkens.</summary>
    public MeshRenderer? Stars;

    private int seenVersion = -1;

    protected override void LateUpdate()
    {
        if (Sky is null || Sky.Material.Version == seenVersion) return;
        seenVersion = Sky.Material.Version;
        var sky = Sky.Material.Color;
        float luminance = Luminance(sky);
        // Night falls from a sky half as bright as noon, fully by a night sky: the stars come out with it.
        float night = Math.Clamp((0.5f - luminance) / 0.3f, 0f, 1f);
        if (Stars is not null) Stars.Material.Color = new Color(1f, 1f, 1f, night);
        if (Ambient is not null)
        {
            Ambient.Color = AmbientBase + new Color(AmbientAtNoon.R * sky.R, AmbientAtNoon.G * sky.G, AmbientAtNoon.B * sky.B, 0f);
            Ambient.Night = night;
        }
        if (Sun is null) return;
        // Brightness goes to the intensity and the hue to the colour, so a night sky gives faint blue moonlight.
        float brightest = MathF.Max(sky.R, MathF.Max(sky.G, sky.B));
        Sun.Color = brightest > 0 ? new Color(sky.R / brightest, sky.G / brightest, sky.B / brightest) : Color.Black;
        // The eye adapts: a night sky a fifth as bright still shows the garden by the moon.
        Sun.Intensity = SunAtNoon * MathF.Sqrt(luminance);
    }

    /// <summary>How bright a sky colour looks.</summary>
    internal static float Luminance(Color sky) => 0.3f * sky.R + 0.59f * sky.G + 0.11f * sky.B;
}
