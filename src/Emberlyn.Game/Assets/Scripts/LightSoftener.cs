namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// Gentle light: the shown brightness follows the fire's but changes by at most <see cref="Rate"/> of
/// (brightness + <see cref="Base"/>) per real second. <see cref="Base"/> stands for the rest of the picture that
/// the light does not change, so a change of a tenth of the picture's brightness takes at least 1 / (10 × Rate)
/// seconds, and a rise and fall of that depth (a flash) at least twice that: at most 2 flashes a second, under
/// the limit of 3 that keeps a screen safe for people with photosensitive epilepsy.
/// </summary>
public sealed class LightSoftener
{
    /// <summary>Largest change per real second, as a fraction of brightness plus base.</summary>
    public const float Rate = 0.4f;

    /// <summary>Light units the unlit picture is worth.</summary>
    public const float Base = 0.5f;

    private bool primed;

    public float Shown { get; private set; }

    /// <summary>Goes on from <paramref name="shown"/>, as a softener that had been following it would.</summary>
    public void Resume(float shown)
    {
        primed = true;
        Shown = shown;
    }

    /// <summary>Moves the shown brightness toward <paramref name="target"/> over <paramref name="realSeconds"/>.</summary>
    public float Follow(float target, float realSeconds)
    {
        if (!primed)
        {
            primed = true;
            Shown = target;
            return Shown;
        }
        float most = Rate * (MathF.Max(Shown, 0f) + Base) * MathF.Max(realSeconds, 0f);
        Shown += Math.Clamp(target - Shown, -most, most);
        return Shown;
    }
}
