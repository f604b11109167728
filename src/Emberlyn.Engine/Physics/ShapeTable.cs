using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.Physics;

/// <summary>A copy waiting in its template's pool: the template's path and its place counted from the top.</summary>
internal readonly record struct PooledCopy(string Template, int FromTop, GameObject Copy);

/// <summary>
/// Names every collider of a world that can take part in its physics by something another world built the same
/// way shares: a kept object's number and the collider's place on it, a scene object's name and its place among
/// the colliders of that name, or a pooled copy's template and place in the pool.
/// </summary>
internal sealed class ShapeTable
{
    private readonly Dictionary<string, ColliderBinding> byKey = new(StringComparer.Ordinal);
    private readonly Dictionary<ColliderBinding, string> keys = [];

    public List<(string Key, ColliderBinding Binding)> Bindings { get; } = [];

    public string? KeyOf(ColliderBinding b) => keys.TryGetValue(b, out var k) ? k : null;

    public ColliderBinding? Find(string key) => byKey.TryGetValue(key, out var b) ? b : null;

    public static ShapeTable Of(World world, IReadOnlyDictionary<GameObject, int> kept, IReadOnlyList<PooledCopy> pooled)
    {
        var table = new ShapeTable();
        var perName = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var go in world.Objects)
        {
            if (kept.TryGetValue(go, out int id))
            {
                table.AddColliders(go, $"k:{id}:");
                continue;
            }
            foreach (var c in go.ComponentList)
            {
                if (c is not Collider collider || collider.Removed) continue;
                int n = perName.GetValueOrDefault(go.Name);
                perName[go.Name] = n + 1;
                table.Add($"s:{go.Name}:{n}", collider);
            }
        }
        // A copy in a pool has its components marked removed; its shapes wait for its next life.
        foreach (var p in pooled) table.AddColliders(p.Copy, $"p:{p.Template}:{p.FromTop}:", pooled: true);
        return table;
    }

    private void AddColliders(GameObject go, string prefix, bool pooled = false)
    {
        int i = 0;
        foreach (var c in go.ComponentList)
        {
            if (c is not Collider collider || (collider.Removed && !pooled)) continue;
            Add(prefix + i, collider);
            i++;
        }
    }

    private void Add(string key, Collider collider)
    {
        if (collider.Binding is not { } b || b.Shape is null) return;
        byKey[key] = b;
        keys[b] = key;
        Bindings.Add((key, b));
    }
}
