namespace Emberlyn.Engine;

/// <summary>
/// What the content keeps for the whole life of one world (its tables, its launch switches), found by type. The
/// engine never looks inside: it only gives each world its own, so nothing the content keeps is shared between worlds.
/// </summary>
public sealed class WorldServices
{
    private readonly Dictionary<Type, object> items = [];

    /// <summary>Keeps <paramref name="item"/> as this world's <typeparamref name="T"/>, in place of any kept before.</summary>
    public void Set<T>(T item) where T : class => items[typeof(T)] = item;

    /// <summary>This world's <typeparamref name="T"/>, or null when none was kept.</summary>
    public T? Find<T>() where T : class => items.TryGetValue(typeof(T), out var item) ? (T)item : null;
}
