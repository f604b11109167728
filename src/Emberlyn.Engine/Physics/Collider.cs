using System.Numerics;
using Emberlyn.Engine.Objects;
using Jitter2.Collision.Shapes;

namespace Emberlyn.Engine.Physics;

/// <summary>
/// A shape on an object. On an object with a <see cref="Rigidbody"/>, or a descendant of one without its own,
/// it belongs to that body; otherwise it is static. A trigger reports overlaps and never pushes.
/// </summary>
/// <remarks>
/// The shape follows the object's world scale (including its parents'), so a piece that shrinks or a volume
/// that grows needs no extra calls. An inactive object or a disabled collider takes no part in contacts or rays.
/// </remarks>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ShapeChanged();
            MarkDirty();
        }
    }

    /// <summary>Offset of the shape from the object's origin, in the object's local units.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    /// <summary>The body this collider belongs to, or null while it is static or not in the simulation.</summary>
    public Rigidbody? AttachedRigidbody => Binding?.Body?.Rigidbody;

    /// <summary>Bumped whenever a property that defines the shape changes.</summary>
    internal int ShapeVersion { get; private set; }

    internal ColliderBinding? Binding { get; set; }

    /// <summary>Set while the collider waits in the physics world's list of changes.</summary>
    internal bool QueuedForSync { get; set; }

    protected void ShapeChanged() => ShapeVersion++;

    /// <summary>The Jitter shape in the collider's own frame, before its object's scale and <see cref="Center"/>.</summary>
    internal abstract RigidBodyShape CreatePrimitive();

    /// <summary>Brings <paramref name="primitive"/> up to the current properties; false if it must be made anew.</summary>
    internal abstract bool UpdatePrimitive(RigidBodyShape primitive);

    /// <summary>Turns the primitive's own axes into the collider's (capsules and cylinders lie along y in Jitter).</summary>
    internal virtual Matrix4x4 PrimitiveAxes => Matrix4x4.Identity;

    /// <summary>Back to a new collider's shape; the binding and its Jitter shape stay for the next life.</summary>
    protected sealed override void OnReuse()
    {
        isTrigger = false;
        center = Vector3.Zero;
        ResetShape();
        ShapeChanged();
    }

    /// <summary>Puts the kind's own properties back to a new collider's.</summary>
    private protected abstract void ResetShape();

    internal override void OnAttachedInternal() => MarkDirty();
    internal override void OnDetachedInternal() => MarkDirty();
    internal override void OnActiveChangedInternal(bool active) => MarkDirty();

    private void MarkDirty()
    {
        if (GameObject is not null) World.Physics.ColliderChanged(this);
    }

    /// <summary>Smallest extent a shape may have; Jitter refuses zero sizes.</summary>
    internal const float MinExtent = 1e-4f;
}
