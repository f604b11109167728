using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>The colour the flames give the hearth light and its glow: plain wood keeps the light's own colour.</summary>
public static class FlameTint
{
    /// <summary>The rules' glow colour of a plain fire.</summary>
    public static readonly Color PlainGlow = new(1f, 0.1f, 0f);

    /// <summary>Mean light tint of the first <paramref name="count"/> flames; white without flames.</summary>
    public static Color MeanOf(List<GameObject> flames, int count)
    {
        if (count == 0) return Color.White;
        float r = 0, g = 0, b = 0;
        for (int i = 0; i < count; i++)
        {
            var tint = flames[i].GetComponent<ParticleSystem>()?.Settings.LightTint ?? Color.White;
            r += tint.R;
            g += tint.G;
            b += tint.B;
        }
        return new Color(r / count, g / count, b / count);
    }

    /// <summary>How far a tint is from white, 0..1.</summary>
    public static float Strength(Color tint)
    {
        float hi = MathF.Max(tint.R, MathF.Max(tint.G, tint.B));
        float lo = MathF.Min(tint.R, MathF.Min(tint.G, tint.B));
        return hi <= 0f ? 0f : 1f - lo / hi;
    }

    /// <summary>The light's colour moved toward the tint as far as the tint is from white.</summary>
    public static Color Light(Color own, Color tint) => Color.Lerp(own, tint with { A = own.A }, Strength(tint));

    /// <summary>The glow's colour: the rules' red-orange for plain fire, the flames' colour for coloured wood.</summary>
    public static Color Glow(Color tint) => Color.Lerp(PlainGlow, tint with { A = 1f }, Strength(tint));
}
