using System.Numerics;
using Emberlyn.Engine.Input;

namespace Emberlyn.Desktop.Saver;

/// <summary>
/// When a full-screen screensaver ends itself, as one started with "/s" must: a key or a pad's button, a touch or
/// a click, or the pointer moved further than a hand resting on a desk moves it. Where the pointer first shows is
/// not a move.
/// </summary>
internal sealed class SaverWake
{
    /// <summary>Pixels the pointer may drift before it counts as the player's.</summary>
    public const float Drift = 12f;

    private Vector2? anchor;

    public bool Woke(InputState input)
    {
        if (input.AnyKeyDown) return true;
        foreach (var t in input.Touches)
        {
            if (t.Phase == TouchPhase.Began) return true;
        }
        if (input.PointerPosition is not { } p) return false;
        anchor ??= p;
        return Vector2.Distance(p, anchor.Value) > Drift;
    }
}
