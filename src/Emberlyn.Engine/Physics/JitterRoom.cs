using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace Emberlyn.Engine.Physics;

/// <summary>
/// Gives Jitter's own sets and pools, up front, the room a full fire needs. Jitter grows them a step at a time
/// as a fire first reaches each new peak (a body's first contacts, a bigger pile, one more island), so a long fire
/// allocated a little now and then for its first hour. The sets are Jitter's private ones and are reached by name:
/// a Jitter that renames one fails here at once, not with a slow leak.
/// </summary>
internal static class JitterRoom
{
    // Peaks of a full fire kept going for 20 minutes, with room to spare: a body's contacts reached 17 (the floor),
    // its connections and shapes 8, an island 17 bodies; about 30 arbiters and 16 islands lay idle at once.
    public const int ContactsPerBody = 23;
    public const int ConnectionsPerBody = 16;
    public const int ShapesPerBody = 8;
    public const int BodiesPerIsland = 23;
    public const int SpareIslands = 32;
    public const int SpareArbiters = 64;
    public const int ArbitersPerShard = 11;
    public const int ActiveBodies = 128;
    public const int Contacts = 128;
    public const int MovedShapes = 256;
    public const int TreeNodes = 1024;

    private const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> BodyContacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> BodyConnections(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalShapes")]
    private static extern ref List<RigidBodyShape> BodyShapes(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> IslandBodies(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(JWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Arbiter> ArbiterPool(JWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "freeNodes")]
    private static extern ref Stack<int> FreeNodes(DynamicTree tree);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "handleToIsland")]
    private static extern ref Dictionary<int, int> HandleToIsland(JWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "dispatchArbiters")]
    private static extern ref List<Arbiter> DispatchArbiters(JWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "retiredArbiters")]
    private static extern ref List<Arbiter> RetiredArbiters(JWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactivateIslands")]
    private static extern ref Stack<(Island Island, bool RaiseEvent)> InactivateIslands(JWorld world);

    /// <summary>Room in a new body's own sets, and in the island Jitter gave it.</summary>
    public static void Reserve(RigidBody body)
    {
        BodyContacts(body).EnsureCapacity(ContactsPerBody);
        AtLeast(BodyConnections(body), ConnectionsPerBody);
        AtLeast(BodyShapes(body), ShapesPerBody);
        Reserve(body.Island);
    }

    /// <summary>Room in the world's pools and in the lists it sorts each step.</summary>
    public static void Reserve(JWorld world)
    {
        var islands = IslandPool(world);
        foreach (var island in islands) Reserve(island);
        islands.EnsureCapacity(SpareIslands + ActiveBodies);
        while (islands.Count < SpareIslands)
        {
            var island = new Island();
            Reserve(island);
            islands.Push(island);
        }
        var arbiters = ArbiterPool(world);
        arbiters.EnsureCapacity(SpareArbiters * 2);
        while (arbiters.Count < SpareArbiters) arbiters.Push(new Arbiter());
        HandleToIsland(world).EnsureCapacity(ActiveBodies);
        AtLeast(DispatchArbiters(world), SpareArbiters);
        AtLeast(RetiredArbiters(world), SpareArbiters);
        InactivateIslands(world).EnsureCapacity(ActiveBodies);
        foreach (string name in (ReadOnlySpan<string>)["sortedContacts", "islandRanges"]) SetCapacity(Field(world, name), Contacts);
        // The arbiters by pair live in shards of a type Jitter keeps to itself.
        if (Field(Field(world, "arbiters"), "dictionaries") is not Dictionary<ArbiterKey, Arbiter>[] shards)
        {
            throw new MissingFieldException("Jitter2.World", "arbiters.dictionaries");
        }
        foreach (var shard in shards) shard.EnsureCapacity(ArbitersPerShard);
        // Jitter's bags of the step's new and broken contacts and of moved shapes; empty while the world is new.
        Grow(Field(world, "deferredArbiters"), SpareArbiters);
        Grow(Field(world, "brokenArbiters"), SpareArbiters);
        Grow(Field(world.DynamicTree, "movedProxies"), MovedShapes);
        FreeNodes(world.DynamicTree).EnsureCapacity(TreeNodes);
        // A list's Remove makes its type's default comparer the first time; the first shape taken off a body
        // (often not before a whole fire is put out) would otherwise pay for it then.
        _ = EqualityComparer<RigidBodyShape>.Default;
        _ = EqualityComparer<ColliderBinding>.Default;
        ReserveIslandSearch();
    }

    /// <summary>
    /// The queues and lists Jitter walks an island with to see whether it fell apart. They are its own for each
    /// thread, so this runs on the thread that steps the world, which also makes it.
    /// </summary>
    private static void ReserveIslandSearch()
    {
        var helper = typeof(JWorld).Assembly.GetType("Jitter2.Collision.IslandHelper") ?? throw new TypeLoadException("Jitter2.Collision.IslandHelper");
        foreach (string name in (ReadOnlySpan<string>)["leftSearchQueue", "rightSearchQueue"])
        {
            ThisThreads<Queue<RigidBody>>(helper, name).EnsureCapacity(BodiesPerIsland * 4);
        }
        foreach (string name in (ReadOnlySpan<string>)["visitedBodiesLeft", "visitedBodiesRight"])
        {
            AtLeast(ThisThreads<List<RigidBody>>(helper, name), BodiesPerIsland * 4);
        }
    }

    /// <summary>This thread's value of a per-thread static field of <paramref name="owner"/>, made if it has none yet.</summary>
    private static T ThisThreads<T>(Type owner, string name) where T : class, new()
    {
        var field = owner.GetField(name, BindingFlags.Static | BindingFlags.NonPublic) ?? throw new MissingFieldException(owner.FullName, name);
        if (field.GetValue(null) is T value) return value;
        value = new T();
        field.SetValue(null, value);
        return value;
    }

    /// <summary>Swaps an empty bag's array for a larger one.</summary>
    private static void Grow(object bag, int size)
    {
        var field = bag.GetType().GetField("array", Private) ?? throw new MissingFieldException(bag.GetType().FullName, "array");
        var array = (Array)field.GetValue(bag)!;
        if (array.Length >= size) return;
        if (bag.GetType().GetProperty("Count")?.GetValue(bag) is not 0) throw new InvalidOperationException($"{bag.GetType().Name} is not empty");
        field.SetValue(bag, Array.CreateInstance(array.GetType().GetElementType()!, size));
    }

    private static void Reserve(Island island) => IslandBodies(island).EnsureCapacity(BodiesPerIsland);

    private static void AtLeast<T>(List<T> list, int capacity)
    {
        if (list.Capacity < capacity) list.Capacity = capacity;
    }

    private static object Field(object owner, string name) =>
        owner.GetType().GetField(name, Private)?.GetValue(owner) ?? throw new MissingFieldException(owner.GetType().FullName, name);

    private static void SetCapacity(object list, int capacity)
    {
        var property = list.GetType().GetProperty("Capacity") ?? throw new MissingMemberException(list.GetType().FullName, "Capacity");
        if ((int)property.GetValue(list)! < capacity) property.SetValue(list, capacity);
    }
}
