using System.Text.Json;
using Emberlyn.Engine.Keeping;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine;

/// <summary>
/// A part of a world written down and built again in another world, so that it goes on exactly as it would have:
/// the objects with their hierarchies, transforms and components' state, the calls and removals waiting for them,
/// the clock, the random sources and the physics of their bodies.
/// </summary>
public sealed partial class World
{
    /// <summary>
    /// Writes <paramref name="roots"/> (each with everything under it) as one JSON object. Call it between frames.
    /// Routines of kept components cannot be written and are left out: their number is returned.
    /// <paramref name="sceneParts"/> are components of the scene's own objects whose state goes with it; they are
    /// found again by their object's name and their type.
    /// </summary>
    public int Keep(Utf8JsonWriter json, IReadOnlyList<GameObject> roots, IReadOnlyList<IKeepsState> sceneParts)
    {
        var kept = KeptObjects(roots);
        var ids = new Dictionary<GameObject, int>(kept.Count);
        for (int i = 0; i < kept.Count; i++) ids[kept[i]] = i;
        var state = new StateWriter(json, ids);

        json.WriteStartObject();
        json.WriteNumber("time", Time.GameTime);
        WriteRandom(json, "random", Random);
        WriteRandom(json, "effectsRandom", EffectsRandom);
        json.WriteStartArray("objects");
        foreach (var go in kept) WriteObject(state, go);
        json.WriteEndArray();
        json.WriteStartArray("scene");
        foreach (var part in sceneParts)
        {
            if (part is not Component c) continue;
            json.WriteStartObject();
            json.WriteString("object", c.GameObject.Name);
            json.WriteString("type", c.GetType().Name);
            json.WriteStartObject("state");
            part.Keep(new KeptState(state));
            json.WriteEndObject();
            json.WriteEndObject();
        }
        json.WriteEndArray();

        var calls = Scheduler.PendingOf(c => ids.ContainsKey(c.GameObject), out int routines);
        json.WriteStartArray("calls");
        foreach (var call in calls)
        {
            json.WriteStartObject();
            WriteComponentRef(state, call.Owner);
            json.WriteString("method", call.Method);
            json.WriteNumber("due", call.Due);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        WriteRemovals(state, ids);
        json.WritePropertyName("physics");
        Physics.Keep(state, ids, PooledCopies());
        json.WriteEndObject();
        return routines;
    }

    /// <summary>
    /// Builds what <see cref="Keep"/> wrote into this world, between frames, after the scene it belongs to has run
    /// its first frame. Throws <see cref="KeptStateException"/> for anything it cannot use, having taken away again
    /// whatever of it was built.
    /// </summary>
    public KeptRestore Restore(JsonElement kept)
    {
        var restore = new KeptRestore();
        try
        {
            return Restore(kept, restore);
        }
        catch (Exception ex) when (ex is KeptStateException or KeyNotFoundException or InvalidOperationException or FormatException
            or IndexOutOfRangeException or ArgumentException or OverflowException)
        {
            foreach (var go in restore.Roots)
            {
                if (!go.IsDestroyed) removingRoots.Add(go);
            }
            RemoveNow(removingRoots);
            removingRoots.Clear();
            throw ex as KeptStateException ?? new KeptStateException(ex.Message);
        }
    }

    private KeptRestore Restore(JsonElement kept, KeptRestore restore)
    {
        var root = new StateReader(kept, restore.Objects);
        double time = root.Double("time");
        if (!kept.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
        {
            throw new KeptStateException("objects is not a list");
        }
        BuildBatch(() =>
        {
            foreach (var entry in objects.EnumerateArray()) RestoreObject(new StateReader(entry, restore.Objects), restore);
        });
        DropUnkept(restore);
        foreach (var part in Entries(kept, "scene"))
        {
            var s = new StateReader(part, restore.Objects);
            string type = s.String("type");
            var owner = Find(s.String("object"))?.ComponentList.FirstOrDefault(c => !c.Removed && c.GetType().Name == type) as IKeepsState;
            restore.States.Add((owner ?? throw new KeptStateException($"no {type} on '{s.String("object")}'"), s.Child("state")));
        }
        foreach (var (component, state) in restore.States) component.Keep(new KeptState(state));

        // The clock moves to the kept one; what this scene has waiting moves with it.
        double shift = time - Time.GameTime;
        Scheduler.Shift(shift);
        ShiftRemovals(shift);
        Time.RestoreGameTime(time);
        Random.State = ReadRandom(root, "random");
        EffectsRandom.State = ReadRandom(root, "effectsRandom");

        foreach (var call in Entries(kept, "calls"))
        {
            var c = new StateReader(call, restore.Objects);
            var owner = ComponentOf(c, restore);
            if (!Scheduler.Restore(owner, c.String("method"), c.Double("due"))) throw new KeptStateException($"{owner.GetType().Name} has no method {c.String("method")}");
        }
        RestoreRemovals(kept, restore);
        Physics.Restore(root.Child("physics"), restore, PooledCopies());
        return restore;
    }

    /// <summary>The copies waiting in every pool, each with its template's path and its place from the top.</summary>
    private List<Physics.PooledCopy> PooledCopies()
    {
        var copies = new List<Physics.PooledCopy>();
        foreach (var (template, pool) in pools)
        {
            if (Resources.PathOf(template) is not { } path) continue;
            int fromTop = 0;
            // Copies removed this frame join the pool last, so they lie on top.
            for (int i = poolingNextFrame.Count - 1; i >= 0; i--)
            {
                if (poolingNextFrame[i].Source == template) copies.Add(new(path, fromTop++, poolingNextFrame[i]));
            }
            foreach (var copy in pool) copies.Add(new(path, fromTop++, copy));
        }
        return copies;
    }

    /// <summary>Every object under the roots, in the order they were made (a parent before its children).</summary>
    private static List<GameObject> KeptObjects(IReadOnlyList<GameObject> roots)
    {
        var found = new List<GameObject>();
        void Walk(Transform t)
        {
            if (t.GameObject.IsDestroyed || t.GameObject.Removing) return;
            found.Add(t.GameObject);
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        }
        foreach (var r in roots) Walk(r.Transform);
        found.Sort(static (a, b) => a.Sequence.CompareTo(b.Sequence));
        return found;
    }

    private void WriteObject(StateWriter state, GameObject go)
    {
        var json = state.Json;
        var t = go.Transform;
        json.WriteStartObject();
        int parent = state.IdOf(t.Parent?.GameObject);
        json.WriteNumber("parent", parent);
        // A part its parent's template builds is found again there; anything else is made from its own template.
        bool built = parent >= 0 && go.BuildSlot >= 0;
        if (built) json.WriteNumber("slot", go.BuildSlot);
        else json.WriteString("template", go.Source is { } source ? Resources.PathOf(source) ?? "" : "");
        // Hung under an object of the scene (the hearth light under its holder): found again there by name.
        if (parent < 0 && t.Parent is { } holder) json.WriteString("sceneParent", holder.GameObject.Name);
        json.WriteString("name", go.Name);
        json.WriteString("tag", go.Tag);
        json.WriteBoolean("active", go.ActiveSelf);
        state.Vector("position", t.LocalPosition);
        state.Rotation("rotation", t.LocalRotation);
        state.Vector("scale", t.LocalScale);
        json.WriteStartArray("components");
        foreach (var c in go.ComponentList)
        {
            if (c.Removed) continue;
            json.WriteStartObject();
            json.WriteString("type", c.GetType().Name);
            json.WriteBoolean("enabled", c.Enabled);
            json.WriteBoolean("started", c.Started);
            if (c is IKeepsState keeps)
            {
                json.WriteStartObject("state");
                keeps.Keep(new KeptState(state));
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private void RestoreObject(StateReader entry, KeptRestore restore)
    {
        int parentId = entry.Int("parent");
        GameObject? parent = null;
        if (parentId != -1)
        {
            parent = parentId >= 0 && parentId < restore.Objects.Count ? restore.Objects[parentId] : null;
            if (parent is null) throw new KeptStateException("an object's parent comes after it");
        }
        GameObject go;
        if (entry.Has("slot"))
        {
            int slot = entry.Int("slot");
            go = BuiltChild(parent!, slot) ?? throw new KeptStateException($"'{parent!.Name}' builds no part {slot}");
        }
        else
        {
            string path = entry.String("template");
            var template = Resources.Load(path) ?? throw new KeptStateException($"no template \"{path}\"");
            go = Instantiate(template);
            restore.Roots.Add(go);
            if (parent is not null) go.Transform.SetParent(parent.Transform, worldPositionStays: false);
            else if (entry.Has("sceneParent"))
            {
                string holder = entry.String("sceneParent");
                go.Transform.SetParent((Find(holder) ?? throw new KeptStateException($"no object '{holder}' to hang '{go.Name}' under")).Transform, worldPositionStays: false);
            }
        }
        if (restore.Objects.Contains(go)) throw new KeptStateException($"'{go.Name}' is kept twice");
        restore.Objects.Add(go);
        go.Transform.RestoreLocal(entry.Vector("position"), entry.Rotation("rotation"), entry.Vector("scale"));
        go.Name = entry.String("name");
        go.Tag = entry.String("tag");
        go.SetActive(entry.Bool("active"));
        RestoreComponents(go, entry, restore);
    }

    private static GameObject? BuiltChild(GameObject parent, int slot)
    {
        var t = parent.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.BuildSlot == slot) return child;
        }
        return null;
    }

    private static void WriteRandom(Utf8JsonWriter json, string name, Maths.RandomSource random)
    {
        var (a, b, c, d) = random.State;
        json.WriteStartArray(name);
        json.WriteNumberValue(a);
        json.WriteNumberValue(b);
        json.WriteNumberValue(c);
        json.WriteNumberValue(d);
        json.WriteEndArray();
    }

    private static (uint, uint, uint, uint) ReadRandom(StateReader state, string name)
    {
        var e = state.Element.GetProperty(name);
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 4) throw new KeptStateException($"{name} is not four numbers");
        var v = new uint[4];
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            v[i++] = item.ValueKind == JsonValueKind.Number && item.TryGetUInt32(out uint u) ? u : throw new KeptStateException($"{name} is not four numbers");
        }
        return (v[0], v[1], v[2], v[3]);
    }

    internal static IEnumerable<JsonElement> Entries(JsonElement parent, string name) =>
        parent.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.Array ? e.EnumerateArray() : throw new KeptStateException($"{name} is not a list");
}

/// <summary>What a restore built: every kept object by its number in the file, and the objects it made anew.</summary>
public sealed class KeptRestore
{
    /// <summary>The kept objects in the file's order.</summary>
    public List<GameObject?> Objects { get; } = [];

    /// <summary>The objects made from their own template (the rest were built with them).</summary>
    public List<GameObject> Roots { get; } = [];

    internal List<(IKeepsState Component, StateReader State)> States { get; } = [];

    /// <summary>Each kept object's components in the file's order.</summary>
    internal Dictionary<GameObject, List<Component>> Components { get; } = [];
}
