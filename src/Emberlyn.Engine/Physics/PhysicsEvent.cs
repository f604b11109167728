/*
 * Carries one callback from the code that detects a contact or overlap to the code that runs it.
 * Each factory pairs a kind with the payload its handler reads, and the private constructor keeps
 * other code from mixing them.
 */
using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.Physics;

/// <summary>One callback owed to the components of <see cref="Target"/>, queued during a step and delivered after it.</summary>
internal readonly struct PhysicsEvent
{
    private PhysicsEvent(PhysicsEventKind kind, GameObject target, Collider? other, Collision collision)
    {
        Kind = kind;
        Target = target;
        Other = other;
        Collision = collision;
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

    public static PhysicsEvent CollisionEnter(GameObject target, Collision collision)
        => new(PhysicsEventKind.CollisionEnter, target, null, collision);

    public static PhysicsEvent TriggerEnter(GameObject target, Collider other) => new(PhysicsEventKind.TriggerEnter, target, other, default);

    public static PhysicsEvent TriggerExit(GameObject target, Collider other) => new(PhysicsEventKind.TriggerExit, target, other, default);
}
