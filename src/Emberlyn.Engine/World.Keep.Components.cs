/*
 * Carries components and pending removals through a keep and a restore. On writing, WriteRemovals
 * and WriteComponentRef name a component by its object's id and its place among components not
 * removed. On restoring, RestoreComponents runs per object and fills the KeptRestore lists that
 * ComponentOf later indexes, so it must come before anything that resolves a reference. DropUnkept
 * follows once every object is built, then ShiftRemovals moves the waiting queue to the kept
 * clock, and RestoreRemovals adds the kept removals last.
 */
using System.Text.Json;
using Emberlyn.Engine.Keeping;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine;

public sealed partial class World
{
    /// <summary>
    /// Matches the file's components to the copy's in order. A component the original had lost (a piece's impact
    /// sound, removed after its one job) goes from the copy now.
    /// </summary>
    private void RestoreComponents(GameObject go, StateReader entry, KeptRestore restore)
    {
        var live = go.ComponentList;
        var matched = new List<Component>();
        var extra = new List<Component>();
        int next = 0;
        foreach (var saved in Entries(entry.Element, "components"))
        {
            var s = new StateReader(saved, restore.Objects);
            // The saved types must appear in the live list in the same order, with gaps allowed.
            // With live A, B, C and saved A, C, B is skipped into extra and C becomes index 1 of
            // matched.
            string type = s.String("type");
            while (next < live.Count && (live[next].Removed || live[next].GetType().Name != type)) extra.Add(live[next++]);
            if (next >= live.Count) throw new KeptStateException($"'{go.Name}' has no component {type}");
            var c = live[next++];
            c.Enabled = s.Bool("enabled");
            c.Started = s.Bool("started");
            matched.Add(c);
            if (s.Has("state"))
            {
                if (c is not IKeepsState keeps) throw new KeptStateException($"{type} keeps no state");
                // Only queued here: a state may refer to objects later in the list, so Restore
                // applies states once all are built.
                restore.States.Add((keeps, s.Child("state")));
            }
        }
        while (next < live.Count) extra.Add(live[next++]);
        foreach (var c in extra)
        {
            if (!c.Removed) RemoveComponentNow(c);
        }
        restore.Components[go] = matched;
    }

    /// <summary>Parts a copy's template built that the original had lost (an ignition point whose flame ran out) go now.</summary>
    private void DropUnkept(KeptRestore restore)
    {
        // Children are gathered first and removed after the walk, so no child list changes while
        // it is being indexed. An unkept child is not descended into.
        var kept = new HashSet<GameObject>(restore.Objects.Count);
        foreach (var go in restore.Objects)
        {
            if (go is not null) kept.Add(go);
        }
        void Walk(Transform t)
        {
            for (int i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i);
                if (!kept.Contains(child.GameObject)) removingRoots.Add(child.GameObject);
                else Walk(child);
            }
        }
        foreach (var root in restore.Roots) Walk(root.Transform);
        RemoveNow(removingRoots);
        removingRoots.Clear();
        // Awake scheduled calls of its own in each copy; the original's calls come back below instead.
        foreach (var components in restore.Components.Values)
        {
            foreach (var c in components) c.ForgetScheduled();
        }
    }

    /// <summary>
    /// Writes into the JSON object the caller has open. Removed components are not counted, just as
    /// WriteObject leaves them out: with A removed, then B and C, C is number 1.
    /// </summary>
    private void WriteComponentRef(StateWriter state, Component c)
    {
        state.Json.WriteNumber("object", state.IdOf(c.GameObject));
        int index = 0;
        foreach (var other in c.GameObject.ComponentList)
        {
            if (other == c) break;
            if (!other.Removed) index++;
        }
        state.Json.WriteNumber("component", index);
    }

    private static Component ComponentOf(StateReader s, KeptRestore restore)
    {
        var go = s.Ref("object") ?? throw new KeptStateException("a call or removal names no object");
        int index = s.Int("component");
        return restore.Components.TryGetValue(go, out var list) && index >= 0 && index < list.Count
            ? list[index]
            : throw new KeptStateException($"'{go.Name}' has no component {index}");
    }

    /// <summary>Removals asked for and not yet done, of kept objects and their components, in the order they would happen.</summary>
    private void WriteRemovals(StateWriter state, Dictionary<GameObject, int> ids)
    {
        var due = new List<(GameObject? Obj, Component? Comp, double Due, long Seq)>();
        foreach (var ((obj, comp), key) in removals.UnorderedItems)
        {
            // An entry counts only while its due time equals the target's RemoveAt. With RemoveAt
            // at 8, an entry due at 5 is passed over.
            if (obj is not null && ids.ContainsKey(obj) && obj.RemoveAt == key.Due) due.Add((obj, null, key.Due, key.Seq));
            else if (comp is { Removed: false } && ids.ContainsKey(comp.GameObject) && comp.RemoveAt == key.Due) due.Add((null, comp, key.Due, key.Seq));
        }
        // The queue lists its items in no useful order. Seq breaks ties and is not written, so the
        // array's order alone carries it to RestoreRemovals, which numbers entries afresh.
        due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Seq.CompareTo(b.Seq));
        var json = state.Json;
        json.WriteStartArray("removals");
        foreach (var (obj, comp, at, _) in due)
        {
            json.WriteStartObject();
            if (comp is not null) WriteComponentRef(state, comp);
            else json.WriteNumber("object", ids[obj!]);
            json.WriteNumber("due", at);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    /// <summary>
    /// Due times are taken as written, since the clock has already moved to the kept time. Run
    /// before ShiftRemovals, they would be shifted as well.
    /// </summary>
    private void RestoreRemovals(JsonElement kept, KeptRestore restore)
    {
        foreach (var e in Entries(kept, "removals"))
        {
            var s = new StateReader(e, restore.Objects);
            double due = s.Double("due");
            if (s.Has("component"))
            {
                var c = ComponentOf(s, restore);
                c.RemoveAt = due;
                removals.Enqueue((null, c), (due, removalSequence++));
            }
            else
            {
                var go = s.Ref("object") ?? throw new KeptStateException("a removal names no object");
                go.RemoveAt = due;
                removals.Enqueue((go, null), (due, removalSequence++));
            }
        }
    }

    /// <summary>Moves every removal waiting by <paramref name="seconds"/>, with the due times its objects hold.</summary>
    private void ShiftRemovals(double seconds)
    {
        // A copy, because the queue is emptied and refilled below.
        var items = removals.UnorderedItems.ToList();
        removals.Clear();
        foreach (var ((obj, comp), key) in items)
        {
            // With the clock going from 10 to 100, a removal due at 12 moves to 102, still 2
            // ahead. RemoveAt moves along, or the entry would no longer match its target.
            double due = key.Due + seconds;
            if (obj is not null && obj.RemoveAt == key.Due) obj.RemoveAt = due;
            if (comp is not null && comp.RemoveAt == key.Due) comp.RemoveAt = due;
            removals.Enqueue((obj, comp), (due, key.Seq));
        }
    }
}
