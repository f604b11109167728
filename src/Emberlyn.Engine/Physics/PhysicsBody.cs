using System.Numerics;
using Emberlyn.Engine.Objects;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Emberlyn.Engine.Physics;

/// <summary>
/// One Jitter body: the body of a <see cref="Physics.Rigidbody"/> with every collider below it, or the static body of
/// one object's colliders. Its pose is the owner object's world position and rotation; scale lives in the shapes.
/// A body let go of is kept and handed to the next object that needs one (see PhysicsWorld.KeptBodies).
/// </summary>
internal sealed class PhysicsBody
{
    // A body's shapes and the bodies it touches at a full fire's peaks (the floor touches the most), with room to spare.
    public const int ShapesPerBody = 8;
    public const int ContactsPerBody = 23;

    private readonly PhysicsWorld physics;

    public PhysicsBody(PhysicsWorld physics, JBody body, GameObject owner, Rigidbody? rigidbody)
    {
        this.physics = physics;
        J = body;
        Owner = owner;
        Rigidbody = rigidbody;
        body.Tag = this;
        body.BeginCollide += OnBeginCollide;
        body.EndCollide += OnEndCollide;
    }

    public JBody J { get; }
    public GameObject Owner { get; private set; }
    public Rigidbody? Rigidbody { get; private set; }
    public List<ColliderBinding> Shapes { get; } = new(ShapesPerBody);

    /// <summary>Bodies this one touches with at least one solid contact.</summary>
    public List<PhysicsBody> Touching { get; } = new(ContactsPerBody);

    public bool IsStatic => Rigidbody is null;
    public bool IsDynamic => J.MotionType == MotionType.Dynamic;
    public bool IsAwake => J.IsActive;

    // The owner's pose as last given to or taken from Jitter, and the transform version that went with it.
    public Vector3 LastPosition;
    public Quaternion LastRotation = Quaternion.Identity;
    public int SeenVersion = -1;
    public int SeenSettings = -1;
    public bool MassDirty = true;

    public Vector3 Velocity => (Vector3)J.Velocity * PhysicsWorld.MetresPerUnit;
    public Vector3 AngularVelocity => J.AngularVelocity;

    /// <summary>Starts a new life for <paramref name="owner"/>: the record is as a new body's, Jitter's settings are the caller's.</summary>
    public void Reuse(GameObject owner, Rigidbody? rigidbody)
    {
        Owner = owner;
        Rigidbody = rigidbody;
        SeenVersion = -1;
        SeenSettings = -1;
        MassDirty = true;
    }

    public void SetVelocity(Vector3 v)
    {
        if (J.MotionType != MotionType.Static) J.Velocity = v * PhysicsWorld.UnitsPerMetre;
    }

    public void SetAngularVelocity(Vector3 w)
    {
        if (J.MotionType != MotionType.Static) J.AngularVelocity = w;
    }

    public void Wake()
    {
        if (J.MotionType != MotionType.Static) J.SetActivationState(true);
    }

    // Jitter raises each new contact on both bodies; the first body handles it so it is counted once.
    private void OnBeginCollide(Arbiter arbiter)
    {
        if (arbiter.Body1 == J && arbiter.Body2.Tag is PhysicsBody other) physics.ContactBegan(this, other, arbiter);
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        if (arbiter.Body1 == J && arbiter.Body2.Tag is PhysicsBody other) physics.ContactEnded(this, other);
    }

    public override string ToString() => Owner.Name;
}
