namespace Emberlyn.Desktop.Render;

/// <summary>
/// When the kept room pictures may be used. Anything that changed since the last frame is still moving, so the
/// room is drawn directly; once a frame sees the same keys as the one before, the pictures that no longer match
/// are redrawn (the fire picture goes with the static one) and used until the next change.
/// </summary>
internal sealed class Freshness
{
    public enum Plan
    {
        Direct,
        RedrawBoth,
        RedrawFire,
        Keep,
    }

    private (int Room, int Fire)? last;
    private (int Room, int Fire)? built;

    public Plan Next(int roomKey, int fireKey)
    {
        var now = (roomKey, fireKey);
        bool still = last == now;
        last = now;
        if (!still) return Plan.Direct;
        var before = built;
        built = now;
        if (before is not { } b || b.Room != roomKey) return Plan.RedrawBoth;
        return b.Fire != fireKey ? Plan.RedrawFire : Plan.Keep;
    }

    /// <summary>The pictures are gone (the screen changed size): the next still frame redraws both.</summary>
    public void Forget() => built = null;
}
