namespace Emberlyn.Desktop.Render;

/// <summary>
/// When the kept room pictures may be used. Anything that changed since the last frame is still moving, so the
/// room is drawn directly; once a frame sees the same key as the one before, the pictures are redrawn if they
/// were drawn for another key, and used until the next change.
/// </summary>
internal sealed class Freshness
{
    public enum Plan
    {
        Direct,
        Redraw,
        Keep,
    }

    private int? last;
    private int? built;

    public Plan Next(int roomKey)
    {
        bool still = last == roomKey;
        last = roomKey;
        if (!still) return Plan.Direct;
        var before = built;
        built = roomKey;
        return before == roomKey ? Plan.Keep : Plan.Redraw;
    }

    /// <summary>The pictures are gone (the screen changed size): the next still frame redraws them.</summary>
    public void Forget() => built = null;
}
