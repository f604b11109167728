namespace Emberlyn.Engine.Objects;

/// <summary>Every live object of a world, with lists by name and by tag for quick lookups.</summary>
internal sealed class ObjectIndex
{
    private readonly Dictionary<string, List<GameObject>> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<GameObject>> byTag = new(StringComparer.Ordinal);
    private readonly List<GameObject> all = new(256);

    // Removed objects leave their lists together, in one pass per list, when the removal they were part of ends:
    // one at a time, each would cost a pass over the list, and a full fire removes many a second.
    private readonly List<GameObject> leaving = new(64);
    private readonly List<List<GameObject>> touched = new(32);

    public IReadOnlyList<GameObject> All => all;
    public int Count => all.Count;

    public void Add(GameObject go)
    {
        all.Add(go);
        Bucket(byName, go.Name).Add(go);
        Bucket(byTag, go.Tag).Add(go);
    }

    /// <summary>Marks the object as leaving; it is out of every list once <see cref="DropRemoved"/> has run.</summary>
    public void Remove(GameObject go)
    {
        if (go.Leaving) return;
        go.Leaving = true;
        leaving.Add(go);
        if (byName.TryGetValue(go.Name, out var n)) Touch(n);
        if (byTag.TryGetValue(go.Tag, out var t)) Touch(t);
    }

    /// <summary>Takes the objects marked by <see cref="Remove"/> out of their lists, keeping the order of the rest.</summary>
    public void DropRemoved()
    {
        if (leaving.Count == 0) return;
        all.RemoveAll(static g => g.Leaving);
        foreach (var list in touched) list.RemoveAll(static g => g.Leaving);
        foreach (var go in leaving) go.Leaving = false;
        leaving.Clear();
        touched.Clear();
    }

    // Names and tags are mostly set right after an object was made, when it stands last in its list.
    public void Rename(GameObject go, string oldName, string newName)
    {
        if (byName.TryGetValue(oldName, out var old)) RemoveFromEnd(old, go);
        Bucket(byName, newName).Add(go);
    }

    public void Retag(GameObject go, string oldTag, string newTag)
    {
        if (byTag.TryGetValue(oldTag, out var old)) RemoveFromEnd(old, go);
        Bucket(byTag, newTag).Add(go);
    }

    private void Touch(List<GameObject> list)
    {
        foreach (var t in touched)
        {
            if (ReferenceEquals(t, list)) return;
        }
        touched.Add(list);
    }

    private static void RemoveFromEnd(List<GameObject> list, GameObject go)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(list[i], go)) continue;
            list.RemoveAt(i);
            return;
        }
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
