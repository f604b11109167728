using System.Numerics;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Physics;

namespace Emberlyn.Engine.Tests.Physics;

/// <summary>Builds small physics set-ups in a bare world: a floor, pieces of wood, trigger children.</summary>
internal sealed class PhysicsScene
{
    public const float Dt = 1f / 60f;

    public PhysicsScene() => World = new World(new WorldOptions { RethrowExceptions = true });

    public World World { get; }
    public List<string> Events { get; } = [];

    /// <summary>A static slab whose top face is at <paramref name="top"/>, logging its events unless told not to
    /// (the log's strings allocate, which a test of allocations must not count).</summary>
    public GameObject Floor(float top = 0f, float size = 4f, bool logged = true)
    {
        var floor = World.CreateObject("floor");
        floor.Transform.Position = new Vector3(0, top - 0.1f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(size, 0.2f, size);
        if (logged) Log(floor);
        return floor;
    }

    /// <summary>A dynamic piece with a solid collider made by <paramref name="shape"/>, logging its events.</summary>
    public GameObject Piece(string name, Vector3 position, Action<GameObject> shape, float mass = 1f)
    {
        GameObject piece = null!;
        World.BuildBatch(() =>
        {
            piece = World.CreateObject(name);
            piece.Transform.Position = position;
            shape(piece);
            piece.AddComponent<Rigidbody>().Mass = mass;
            Log(piece);
        });
        return piece;
    }

    /// <summary>A child with a spherical trigger, logging its events.</summary>
    public GameObject Trigger(GameObject parent, string name, Vector3 localPosition, float radius)
    {
        GameObject t = null!;
        World.BuildBatch(() =>
        {
            t = World.CreateObject(name, parent.Transform);
            t.Transform.LocalPosition = localPosition;
            var s = t.AddComponent<SphereCollider>();
            s.Radius = radius;
            s.IsTrigger = true;
            Log(t);
        });
        return t;
    }

    /// <summary>The logged events whose two objects are both among <paramref name="names"/>, sorted.</summary>
    public string[] Between(params string[] names) => Events
        .Where(e => names.Contains(e[..e.IndexOf('.')]) && names.Contains(e[(e.IndexOf(':') + 1)..]))
        .Order()
        .ToArray();

    public ContactLog Log(GameObject go) => go.GetComponent<ContactLog>() ?? AddLog(go);

    private ContactLog AddLog(GameObject go)
    {
        var log = go.AddComponent<ContactLog>();
        log.Events = Events;
        return log;
    }

    public void Step(int frames = 1, float dt = Dt)
    {
        for (int i = 0; i < frames; i++) World.Step(dt);
    }

    public void StepSeconds(float seconds, float dt = Dt) => Step((int)MathF.Ceiling(seconds / dt - 1e-4f), dt);

    public static void Box(GameObject go, Vector3 size) => go.AddComponent<BoxCollider>().Size = size;

    public static void Log(GameObject go, float length = 0.45f, float radius = 0.05f)
    {
        var c = go.AddComponent<CylinderCollider>();
        c.Direction = 0;
        c.Height = length;
        c.Radius = radius;
    }
}
