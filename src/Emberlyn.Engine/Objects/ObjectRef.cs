namespace Emberlyn.Engine.Objects;

/// <summary>
/// A reference to one life of an object. It reads as gone once the object is removed, and stays gone when a pooled
/// object is handed out again as a new copy, which a plain reference would take for the old one still alive.
/// </summary>
public readonly struct ObjectRef(GameObject? target)
{
    private readonly long life = target?.Sequence ?? -1;

    /// <summary>The object while the life this reference was taken in lasts; null before and after.</summary>
    public GameObject? Target => target is { IsDestroyed: false } t && t.Sequence == life ? t : null;
}
