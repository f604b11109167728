namespace Emberlyn.Engine.Objects;

/// <summary>A scene object: a name, a tag, a transform in a hierarchy, an active flag and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new(4);
    private string name;
    private string tag = Untagged;

    // While a pooled copy is built again: the next of its kept components that AddComponent hands back.
    private int reuseCursor = -1;

    // Components of a pooled copy removed during its life (a log's impact sound); they come back with the copy.
    private List<Component>? retired;

    // A component that cannot put itself back as new was removed: the copy cannot be built again as it was.
    private bool lostComponent;

    public const string Untagged = "Untagged";

    internal GameObject(World world, string name)
    {
        World = world;
        this.name = name;
        Transform = new Transform(this);
    }

    public World World { get; }
    public Transform Transform { get; }

    public string Name
    {
        get => name;
        set
        {
            if (name == value) return;
            World.Index.Rename(this, name, value);
            name = value;
        }
    }

    public string Tag
    {
        get => tag;
        set
        {
            if (tag == value) return;
            World.Index.Retag(this, tag, value);
            tag = value;
        }
    }

    public bool ActiveSelf { get; private set; } = true;
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>True once the object has been removed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while a removal of this object is pending (at the end of this frame or after a delay).</summary>
    public bool IsMarkedForRemoval => !double.IsPositiveInfinity(RemoveAt);

    /// <summary>Set while the end-of-frame removal of this object is under way.</summary>
    internal bool Removing { get; set; }

    /// <summary>Set from the object's removal until the index has taken it out of its lists.</summary>
    internal bool Leaving { get; set; }

    internal double RemoveAt { get; set; } = double.PositiveInfinity;
    internal bool Persistent { get; set; }
    /// <summary>This life of the object: a number no other object or later life of this one (a pooled copy handed out again) has.</summary>
    public long Sequence { get; internal set; }

    /// <summary>The template this object is the root copy of, if any.</summary>
    internal Template? Source { get; set; }

    /// <summary>Its place among its parent's children when the parent's template built it; -1 when it was made on
    /// its own (a root, or a copy hung under another object later).</summary>
    internal int BuildSlot { get; set; } = -1;

    public IReadOnlyList<Component> Components => components;

    // The list itself, for the world's loops: a foreach over the read-only view boxes an enumerator.
    internal List<Component> ComponentList => components;

    public T AddComponent<T>() where T : Component, new()
    {
        if (reuseCursor >= 0)
        {
            if (reuseCursor >= components.Count || components[reuseCursor].GetType() != typeof(T)) Unretire(typeof(T));
            var kept = (T)components[reuseCursor++];
            kept.Revive();
            World.RegisterComponent(kept);
            return kept;
        }
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>A component of this type that was removed during the copy's life goes back in its place.</summary>
    private void Unretire(Type type)
    {
        if (retired is not null)
        {
            for (int i = 0; i < retired.Count; i++)
            {
                if (retired[i].GetType() != type) continue;
                components.Insert(reuseCursor, retired[i]);
                retired.RemoveAt(i);
                return;
            }
        }
        throw new InvalidOperationException($"pooled template '{Source}' built other components the second time");
    }

    /// <summary>True when the removed object can wait in its template's pool: a root copy of a pooled template
    /// whose every component can put itself back as new. A parent removed with it does not count (a flame goes
    /// with the log it burns on); one that stays has let go of it already. Its children were removed with it and
    /// go to pools of their own or are let go; the build makes them again.</summary>
    internal bool CanBePooled()
    {
        if (Source is not { Pooled: true } || !World.PoolCopies || lostComponent || Transform.Parent is { GameObject.IsDestroyed: false }) return false;
        foreach (var c in components)
        {
            if (!c.TypeInfo.Reusable) return false;
        }
        return true;
    }

    /// <summary>A pooled object comes back as a new copy: named as a copy, alive, active, untagged, at the origin, its components
    /// waiting to be handed back one by one as the template adds them again.</summary>
    internal void BeginReuse(long sequence)
    {
        name = Source!.CloneName;
        IsDestroyed = false;
        Removing = false;
        RemoveAt = double.PositiveInfinity;
        Persistent = false;
        Sequence = sequence;
        BuildSlot = -1;
        ActiveSelf = true;
        ActiveInHierarchy = true;
        tag = Untagged;
        Transform.ResetForReuse();
        reuseCursor = 0;
    }

    internal void EndReuse()
    {
        int built = reuseCursor;
        reuseCursor = -1;
        if (built != components.Count || retired is { Count: > 0 })
            throw new InvalidOperationException($"pooled template '{Source}' built fewer components the second time");
    }

    internal void Attach(Component c)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        c.GameObject = this;
        c.TypeInfo = ComponentTypeInfo.For(c.GetType());
        components.Add(c);
        World.RegisterComponent(c);
    }

    internal void DetachComponent(Component c)
    {
        components.Remove(c);
        if (Source is not { Pooled: true }) return;
        if (c.TypeInfo.Reusable) (retired ??= new List<Component>(2)).Add(c);
        else lostComponent = true;
    }

    /// <summary>Room for the components a pooled copy may lose during a life, made with the copy rather than then.</summary>
    internal void KeepRoomForRetired() => retired ??= new List<Component>(2);

    /// <summary>
    /// Drops the links of a removed object. Components often keep a reference to an object that has gone (the last
    /// flame made, a neighbour's flame); without this each such reference would hold that object's whole family and
    /// their references in turn, a chain that grows for as long as the fire burns.
    /// </summary>
    internal void ReleaseAfterRemoval()
    {
        Transform.ReleaseLinksAfterRemoval();
        components.Clear();
        retired = null;
        Source = null;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (!c.Removed && c is T t) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (!c.Removed && c is T t) results.Add(t);
        }
    }

    /// <summary>The first component of type T on this object or any descendant, depth first.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (ActiveSelf == value) return;
        ActiveSelf = value;
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy()
    {
        bool now = ActiveSelf && (Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        if (now) World.WakeOnActivation(this);
        foreach (var c in components)
        {
            if (c.Enabled && !c.Removed) c.OnActiveChangedInternal(now);
        }
        // By index: a panel shown or hidden every few seconds must not allocate an enumerator per object.
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.RefreshActiveInHierarchy();
    }

    public override string ToString() => name;
}
