using System.Numerics;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.Physics;

/// <summary>A dynamic (or kinematic) body. Colliders on this object and on descendants without their own body belong to it.</summary>
/// <remarks>
/// The body turns about its object's origin, so centre the colliders on it. Mass is <see cref="Mass"/> whatever the
/// shapes' size; triggers add neither mass nor inertia. Settings take effect at the next physics step.
/// </remarks>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private bool useGravity = true;
    private bool isKinematic;
    private float friction = 0.6f;
    private float restitution = 0.1f;
    private float drag = 0.05f;
    private float angularDrag = 0.2f;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    /// <summary>In kilograms; values below 1 g are raised to 1 g.</summary>
    public float Mass
    {
        get => mass;
        set { mass = MathF.Max(value, 1e-3f); SettingsChanged(); }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; SettingsChanged(); }
    }

    /// <summary>A kinematic body is moved only by its transform and pushes dynamic bodies.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set { isKinematic = value; SettingsChanged(); }
    }

    /// <summary>0 slides freely; the larger of the two bodies' values applies to a contact.</summary>
    public float Friction
    {
        get => friction;
        set { friction = MathF.Max(0, value); SettingsChanged(); }
    }

    /// <summary>Bounciness 0..1; the larger of the two bodies' values applies to a contact.</summary>
    public float Restitution
    {
        get => restitution;
        set { restitution = Math.Clamp(value, 0, 1); SettingsChanged(); }
    }

    /// <summary>Fraction 0..1 of the linear velocity lost per second.</summary>
    public float Drag
    {
        get => drag;
        set { drag = Math.Clamp(value, 0, 1); SettingsChanged(); }
    }

    /// <summary>Fraction 0..1 of the angular velocity lost per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = Math.Clamp(value, 0, 1); SettingsChanged(); }
    }

    /// <summary>World units per second.</summary>
    public Vector3 Velocity
    {
        get => Body is { } b ? b.Velocity : velocity;
        set
        {
            velocity = value;
            Body?.SetVelocity(value);
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? b.AngularVelocity : angularVelocity;
        set
        {
            angularVelocity = value;
            Body?.SetAngularVelocity(value);
        }
    }

    /// <summary>True while the body rests and the simulation skips it.</summary>
    public bool IsSleeping => Body is { } b && !b.IsAwake;

    /// <summary>Wakes the body (and what rests on it) at the next step.</summary>
    public void WakeUp() => Body?.Wake();

    internal PhysicsBody? Body { get; set; }

    internal int SettingsVersion { get; private set; }

    internal Vector3 PendingVelocity => velocity;
    internal Vector3 PendingAngularVelocity => angularVelocity;

    private void SettingsChanged() => SettingsVersion++;

    // Its Jitter body went with the removal; the next life gets a new one at the next step.
    protected override void OnReuse()
    {
        mass = 1f;
        useGravity = true;
        isKinematic = false;
        friction = 0.6f;
        restitution = 0.1f;
        drag = 0.05f;
        angularDrag = 0.2f;
        velocity = default;
        angularVelocity = default;
        SettingsChanged();
    }

    internal override void OnAttachedInternal() => World.Physics.RigidbodyChanged(this);
    internal override void OnDetachedInternal() => World.Physics.RigidbodyChanged(this);
    internal override void OnActiveChangedInternal(bool active) => World.Physics.RigidbodyChanged(this);
}
