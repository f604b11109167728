using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.Physics;

/// <summary>One callback owed to the components of <see cref="Target"/>, queued during a step and delivered after it.</summary>
internal readonly struct PhysicsEvent
{
    private PhysicsEvent(PhysicsEventKind kind, GameObject target, Collider? other, Collision collision, PairKey pair)
    {
        Kind = kind;
        Target = target;
        Other = other;
        Collision = collision;
        Pair = pair;
    }

    public PhysicsEventKind Kind { get; }
    public GameObject Target { get; }
    /// <summary>
    /// Null for CollisionEnter, whose other collider is inside Collision.
    /// </summary>
    public Collider? Other { get; }
    /// <summary>
    /// Left at default for both trigger kinds.
    /// </summary>
    public Collision Collision { get; }

    /// <summary>The two shapes the event is about: the order of a step's events, the same in every run.</summary>
    public PairKey Pair { get; }

    public static PhysicsEvent CollisionEnter(GameObject target, Collision collision, PairKey pair)
        => new(PhysicsEventKind.CollisionEnter, target, null, collision, pair);

    public static PhysicsEvent TriggerEnter(GameObject target, Collider other, PairKey pair) => new(PhysicsEventKind.TriggerEnter, target, other, default, pair);

    public static PhysicsEvent TriggerExit(GameObject target, Collider other, PairKey pair) => new(PhysicsEventKind.TriggerExit, target, other, default, pair);
}
