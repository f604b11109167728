using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine;

public sealed partial class World
{
    /// <summary>The first active object with exactly this name, in creation order.</summary>
    public GameObject? Find(string name) => Index.FirstActiveByName(name);

    /// <summary>The first active object with this tag.</summary>
    public GameObject? FindWithTag(string tag) => Index.FirstActiveByTag(tag);

    /// <summary>Number of active objects with this tag.</summary>
    public int CountWithTag(string tag) => Index.CountActiveByTag(tag);

    /// <summary>Adds every active object with this tag to <paramref name="results"/> (which is not cleared).</summary>
    public void FindAllWithTag(string tag, List<GameObject> results) => Index.ActiveByTag(tag, results);

    /// <summary>Objects with this name whether active or not, for content that must reach hidden panels.</summary>
    public IReadOnlyList<GameObject> FindIncludingInactive(string name) => Index.AllByName(name);

    /// <summary>Live components in creation order, for hosts and diagnostics.</summary>
    public int ComponentCount => components.Count - removedComponents;
}
