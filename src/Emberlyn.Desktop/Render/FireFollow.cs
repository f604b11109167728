using System.Numerics;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// When the fire's share of the kept room must be worked out again: for a room drawn anew, and once the fire
/// has moved a centimetre (or changed its reach by half a percent) from where it was worked out for. A fire
/// glides for a second after each change in its flames; within a centimetre it lights the room the same to the
/// eye (about a hundredth of its own light on the nearest wall, a level or two of the screen's 255).
/// </summary>
internal sealed class FireFollow
{
    /// <summary>How far the fire may move, in the room's units (metres), before its share is worked out again.</summary>
    public const float Nearby = 0.01f;

    private Vector4? drawnFor;

    /// <summary>Whether any move counts, not only one of a centimetre (for measuring the rule).</summary>
    public bool EveryMove { get; set; }

    /// <summary>The fire (place and reach) the share was last worked out for, or null.</summary>
    public Vector4? DrawnFor => drawnFor;

    /// <summary>Whether the share is out of date for the fire <paramref name="now"/>.</summary>
    public bool Due(Vector4 now) => drawnFor is not { } had || (EveryMove ? had != now : !CloseEnough(had, now));

    /// <summary>The share was worked out for <paramref name="now"/>.</summary>
    public void Drawn(Vector4 now) => drawnFor = now;

    /// <summary>The room was drawn anew: the share is out of date wherever the fire is.</summary>
    public void Invalidate() => drawnFor = null;

    private static bool CloseEnough(Vector4 drawn, Vector4 now) =>
        Vector3.DistanceSquared(new Vector3(drawn.X, drawn.Y, drawn.Z), new Vector3(now.X, now.Y, now.Z)) <= Nearby * Nearby
        && MathF.Abs(drawn.W - now.W) <= 0.005f * MathF.Max(drawn.W, now.W);
}
