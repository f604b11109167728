using System.Numerics;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine;

public sealed partial class World
{
    private readonly List<Component> components = new(1024);
    private readonly PriorityQueue<(GameObject? Obj, Component? Comp), (double Due, long Seq)> removals = new(256);
    private readonly List<GameObject> removingRoots = new(32);
    private readonly List<GameObject> removing = new(64);
    private readonly List<Component> removingComponents = new(8);
    private List<Component> pendingAwake = new(64);

    // Lists that held a batch of Awakes, kept for the next batch (an Awake may start a batch of its own).
    private readonly Stack<List<Component>> spareAwakeLists = new(4);
    private int buildDepth;
    private long objectSequence;
    private long componentSequence;
    private long removalSequence;
    private int removedComponents;

    /// <summary>Objects made since the world began, children included: tells frames that built something from steady ones.</summary>
    public long ObjectsCreated => objectSequence;

    /// <summary>Creates an empty object, optionally as a child (local pose zero).</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name) { Sequence = objectSequence++ };
        Index.Add(go);
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    /// <summary>Builds a copy of <paramref name="template"/> named template + "(Clone)"; Awake runs before this returns.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null) => Instantiate(template, null, null, parent);

    /// <summary>As <see cref="Instantiate(Template, Transform?)"/>, placed before Awake runs.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation) => Instantiate(template, position, rotation, null);

    private GameObject Instantiate(Template template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        buildDepth++;
        GameObject root;
        try
        {
            bool pooled = template.Pooled && PoolCopies;
            if (pooled && pools.TryGetValue(template, out var pool) && pool.TryPop(out var kept))
            {
                root = kept;
                root.BeginReuse(objectSequence++);
                Index.Add(root);
                template.Build(root);
                root.EndReuse();
            }
            else
            {
                // The pool is made with the first copy, which allocates anyway, not when that copy is removed.
                if (pooled && !pools.ContainsKey(template)) pools.Add(template, new Stack<GameObject>(16));
                root = CreateObject(template.CloneName);
                root.Source = template;
                if (pooled) root.KeepRoomForRetired();
                template.Build(root);
            }
            StampBuilt(root.Transform);
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
            if (rotation is { } r) root.Transform.Rotation = r;
            if (position is { } p) root.Transform.Position = p;
        }
        finally
        {
            buildDepth--;
        }
        if (buildDepth == 0) FlushAwakes();
        return root;
    }

    /// <summary>Marks what a template's build hung under <paramref name="t"/> with its place, so a kept world can find it again.</summary>
    private static void StampBuilt(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            child.GameObject.BuildSlot = i;
            StampBuilt(child);
        }
    }

    /// <summary>Runs <paramref name="build"/> with Awake held back until every object it makes exists.</summary>
    public void BuildBatch(Action build)
    {
        buildDepth++;
        try
        {
            build();
        }
        finally
        {
            buildDepth--;
        }
        if (buildDepth == 0) FlushAwakes();
    }

    /// <summary>Removes the object and its children at the end of the frame in which <paramref name="delay"/> game seconds have passed.
    /// Asked again, the earliest due time wins.</summary>
    public void Destroy(GameObject target, float delay = 0f)
    {
        if (target.IsDestroyed) return;
        double due = Time.GameTime + (float.IsFinite(delay) && delay > 0 ? delay : 0);
        if (due >= target.RemoveAt) return;
        target.RemoveAt = due;
        removals.Enqueue((target, null), (due, removalSequence++));
    }

    /// <summary>Removes one component at the end of the frame in which the delay has passed.</summary>
    public void Destroy(Component target, float delay = 0f)
    {
        if (target.Removed) return;
        double due = Time.GameTime + (float.IsFinite(delay) && delay > 0 ? delay : 0);
        if (due >= target.RemoveAt) return;
        target.RemoveAt = due;
        removals.Enqueue((null, target), (due, removalSequence++));
    }

    /// <summary>Keeps a root object (and its children) across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject target) => target.Transform.Root.GameObject.Persistent = true;

    internal void RegisterComponent(Component c)
    {
        c.Sequence = componentSequence++;
        components.Add(c);
        c.OnAttachedInternal();
        if (buildDepth > 0) pendingAwake.Add(c);
        else if (c.GameObject.ActiveInHierarchy) RunAwake(c);
    }

    internal void WakeOnActivation(GameObject go)
    {
        if (buildDepth > 0) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Awoken && !c.Removed) RunAwake(c);
        }
    }

    private void FlushAwakes()
    {
        while (pendingAwake.Count > 0)
        {
            var batch = pendingAwake;
            pendingAwake = spareAwakeLists.TryPop(out var spare) ? spare : new List<Component>(8);
            foreach (var c in batch)
            {
                if (!c.Awoken && !c.Removed && c.GameObject.ActiveInHierarchy) RunAwake(c);
            }
            batch.Clear();
            spareAwakeLists.Push(batch);
        }
    }

    private void RunAwake(Component c)
    {
        c.Awoken = true;
        try
        {
            c.RunAwake();
        }
        catch (Exception ex) when (ex is not ComponentException)
        {
            ReportException(c, "Awake", ex);
        }
    }

    /// <summary>Removes everything whose removal is due at the current game time, hierarchies whole.</summary>
    private void ProcessRemovals()
    {
        // Removals asked for inside OnDestroy are due too; a few rounds settle them.
        for (int round = 0; round < 8; round++)
        {
            double now = Time.GameTime;
            while (removals.TryPeek(out var entry, out var key) && key.Due <= now)
            {
                removals.Dequeue();
                if (entry.Obj is { } go)
                {
                    if (!go.IsDestroyed && go.RemoveAt == key.Due) removingRoots.Add(go);
                }
                else if (entry.Comp is { } comp && !comp.Removed && comp.RemoveAt == key.Due && !comp.GameObject.IsDestroyed)
                {
                    removingComponents.Add(comp);
                }
            }
            if (removingRoots.Count == 0 && removingComponents.Count == 0) return;
            RemoveNow(removingRoots);
            removingRoots.Clear();
            foreach (var comp in removingComponents) RemoveComponentNow(comp);
            removingComponents.Clear();
        }
    }

    /// <summary>Removes the given objects and all their descendants at once.</summary>
    internal void RemoveNow(List<GameObject> roots)
    {
        foreach (var root in roots) Collect(root.Transform);
        if (removing.Count == 0) return;

        // Objects being removed still look alive here, so the ones that stay can read what they held.
        Physics.BeforeRemove(removing);
        foreach (var go in removing)
        {
            foreach (var c in go.ComponentList)
            {
                if (!c.Awoken || c.Removed) continue;
                try
                {
                    c.RunOnDestroy();
                }
                catch (Exception ex) when (ex is not ComponentException)
                {
                    ReportException(c, "OnDestroy", ex);
                }
            }
        }
        foreach (var go in removing)
        {
            foreach (var c in go.ComponentList)
            {
                if (c.Removed) continue;
                c.Removed = true;
                removedComponents++;
                c.OnDetachedInternal();
            }
            go.IsDestroyed = true;
            Index.Remove(go);
        }
        DropRemoved();
        foreach (var go in removing)
        {
            if (go.Transform.Parent is { } p && !p.GameObject.IsDestroyed) go.Transform.DetachFromParentForRemoval();
        }
        foreach (var go in removing)
        {
            if (go.CanBePooled())
            {
                go.Transform.ReleaseLinksAfterRemoval();
                poolingNextFrame.Add(go);
            }
            else
            {
                go.ReleaseAfterRemoval();
            }
        }
        removing.Clear();
    }

    private void Collect(Transform t)
    {
        if (t.GameObject.IsDestroyed || t.GameObject.Removing) return;
        t.GameObject.Removing = true;
        removing.Add(t.GameObject);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
    }

    private void RemoveComponentNow(Component c)
    {
        if (c.Awoken)
        {
            try
            {
                c.RunOnDestroy();
            }
            catch (Exception ex) when (ex is not ComponentException)
            {
                ReportException(c, "OnDestroy", ex);
            }
        }
        c.Removed = true;
        removedComponents++;
        c.OnDetachedInternal();
        c.GameObject.DetachComponent(c);
        DropRemoved();
    }

    /// <summary>Takes what was just removed out of the world's lists, in one pass per list.</summary>
    private void DropRemoved()
    {
        Index.DropRemoved();
        Rendering.DropRemoved();
        Audio.DropRemoved();
    }

    /// <summary>Removes every root object not kept across loads (a scene load).</summary>
    internal void UnloadSceneObjects()
    {
        foreach (var go in Index.All)
        {
            if (go.Transform.Parent is null && !go.Persistent) removingRoots.Add(go);
        }
        RemoveNow(removingRoots);
        removingRoots.Clear();
    }

    private void CompactComponents()
    {
        // Only once the removed components have left the frame's list can their objects be handed out again.
        if (removedComponents > 0)
        {
            components.RemoveAll(static c => c.Removed);
            removedComponents = 0;
        }
        ReturnToPools();
    }
}
