namespace Emberlyn.Engine.Objects;

/// <summary>Every live object of a world, with lists by name and by tag for quick lookups.</summary>
internal sealed class ObjectIndex
{
    private readonly Dictionary<string, List<GameObject>> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<GameObject>> byTag = new(StringComparer.Ordinal);
    private readonly List<GameObject> all = new(256);

    public IReadOnlyList<GameObject> All => all;
    public int Count => all.Count;

    public void Add(GameObject go)
    {
        all.Add(go);
        Bucket(byName, go.Name).Add(go);
        Bucket(byTag, go.Tag).Add(go);
    }

    public void Remove(GameObject go)
    {
        all.Remove(go);
        if (byName.TryGetValue(go.Name, out var n)) n.Remove(go);
        if (byTag.TryGetValue(go.Tag, out var t)) t.Remove(go);
    }

    public void Rename(GameObject go, string oldName, string newName)
    {
        if (byName.TryGetValue(oldName, out var old)) old.Remove(go);
        Bucket(byName, newName).Add(go);
    }

    public void Retag(GameObject go, string oldTag, string newTag)
    {
        if (byTag.TryGetValue(oldTag, out var old)) old.Remove(go);
        Bucket(byTag, newTag).Add(go);
    }

    public GameObject? FirstActiveByName(string name) => FirstActive(byName, name);
    public GameObject? FirstActiveByTag(string tag) => FirstActive(byTag, tag);

    public int CountActiveByTag(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) return 0;
        int n = 0;
        foreach (var go in list)
        {
            if (go.ActiveInHierarchy && !go.IsDestroyed) n++;
        }
        return n;
    }

    public void ActiveByTag(string tag, List<GameObject> results)
    {
        if (!byTag.TryGetValue(tag, out var list)) return;
        foreach (var go in list)
        {
            if (go.ActiveInHierarchy && !go.IsDestroyed) results.Add(go);
        }
    }

    /// <summary>Objects with this name, active or not (content lookups that must see hidden panels).</summary>
    public IReadOnlyList<GameObject> AllByName(string name) =>
        byName.TryGetValue(name, out var list) ? list : [];

    private static GameObject? FirstActive(Dictionary<string, List<GameObject>> map, string key)
    {
        if (!map.TryGetValue(key, out var list)) return null;
        foreach (var go in list)
        {
            if (go.ActiveInHierarchy && !go.IsDestroyed) return go;
        }
        return null;
    }

    private static List<GameObject> Bucket(Dictionary<string, List<GameObject>> map, string key)
    {
        if (!map.TryGetValue(key, out var list))
        {
            list = new List<GameObject>(4);
            map[key] = list;
        }
        return list;
    }
}
