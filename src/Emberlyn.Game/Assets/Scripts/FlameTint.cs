using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>The colour the flames give the hearth light and its glow: plain wood keeps the light's own colour.</summary>
public static class FlameTint
{
    /// <summary>The rules' glow colour of a plain fire.</summary>
    public static readonly Color PlainGlow = new(1f, 0.1f, 0f);

    /// <summary>
    /// The mean tint of the coloured flames among the first <paramref name="count"/> (white when there are none),
    /// with their share of all flames as alpha.
    /// </summary>
    public static Color MeanOf(List<GameObject> flames, int count)
    {
        float r = 0, g = 0, b = 0;
        int coloured = 0;
        for (int i = 0; i < count; i++)
        {
            var tint = flames[i].GetComponent<ParticleSystem>()?.Settings.LightTint ?? Color.White;
            if (tint == Color.White) continue;
            r += tint.R;
            g += tint.G;
            b += tint.B;
            coloured++;
        }
        return coloured == 0 ? Color.White with { A = 0f } : new Color(r / coloured, g / coloured, b / coloured, coloured / (float)count);
    }

    /// <summary>How far the colour leads: a salt's flame outshines plain flames beside it, so half of them colour most of the light.</summary>
    public static float Strength(Color tint) => Math.Clamp(tint.A * 1.5f, 0f, 1f);

    /// <summary>The light's colour moved toward the coloured flames'.</summary>
    public static Color Light(Color own, Color tint) => Color.Lerp(own, tint with { A = own.A }, Strength(tint));

    /// <summary>The glow's colour: the rules' red-orange for plain fire, the flames' colour for coloured wood.</summary>
    public static Color Glow(Color tint) => Color.Lerp(PlainGlow, tint with { A = 1f }, Strength(tint));
}
