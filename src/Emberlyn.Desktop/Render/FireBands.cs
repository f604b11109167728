using System.Numerics;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// Which bands of the fire picture a frame works out. The picture is cut into four bands across the screen;
/// each remembers the fire it was drawn for. While the fire moves, the next band that is out of date is drawn,
/// one a frame; every band at once when none holds a fire yet (the room was just drawn) or when asked (the
/// background).
/// </summary>
internal sealed class FireBands
{
    public const int Count = 4;

    /// <summary>How far the fire may move, in the room's units (metres), before a band is drawn again for it.</summary>
    public const float Nearby = 0.01f;

    private readonly Vector4?[] drawnFor = new Vector4?[Count];
    private int next;

    /// <summary>The fire (place and reach) a band was last drawn for, or null.</summary>
    public Vector4? DrawnFor(int band) => drawnFor[band];

    /// <summary>The room pictures were drawn anew: every band is out of date.</summary>
    public void Invalidate() => Array.Clear(drawnFor);

    /// <summary>
    /// Puts the bands to draw this frame for the fire <paramref name="now"/> (place and reach) into
    /// <paramref name="bands"/> (at least <see cref="Count"/> long) and counts them as drawn. Returns how many.
    /// </summary>
    public int Plan(Vector4 now, bool allBands, Span<int> bands, bool nearby = true)
    {
        int n = 0;
        bool all = allBands;
        if (!all)
        {
            all = true;
            foreach (var b in drawnFor) all &= b is null;
        }
        int first = next;
        for (int i = 0; i < Count; i++)
        {
            int band = (first + i) % Count;
            if (drawnFor[band] is { } had && (nearby ? CloseEnough(had, now) : had == now)) continue;
            drawnFor[band] = now;
            bands[n++] = band;
            next = (band + 1) % Count;
            if (!all) break;
        }
        return n;
    }

    /// <summary>
    /// Within a centimetre of where a band was drawn for, and the same reach within half a percent, the fire
    /// lights the room the same to the eye (about a hundredth of its own light on the nearest wall, a level or
    /// two of the screen's 255): a fire that glides after each change in its flames redraws a band when it has
    /// moved that far, not every frame.
    /// </summary>
    private static bool CloseEnough(Vector4 drawn, Vector4 now) =>
        Vector3.DistanceSquared(new Vector3(drawn.X, drawn.Y, drawn.Z), new Vector3(now.X, now.Y, now.Z)) <= Nearby * Nearby
        && MathF.Abs(drawn.W - now.W) <= 0.005f * MathF.Max(drawn.W, now.W);
}
