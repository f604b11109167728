/*
 * Keeps the radius as given and passes Jitter a cleaned one, both when the sphere is created and
 * when it is resized in place.
 */
using Jitter2.Collision.Shapes;

namespace Emberlyn.Engine.Physics;

/// <summary>A sphere around <see cref="Collider.Center"/>; a non-uniform object scale makes it an ellipsoid.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    /// <summary>
    /// A radius of -2 counts as 2; sizes under MinExtent are raised to it.
    /// </summary>
    private float SafeRadius => MathF.Max(MathF.Abs(radius), MinExtent);

    private protected override void ResetShape() => radius = 0.5f;

    internal override RigidBodyShape CreatePrimitive() => new SphereShape(SafeRadius);

    /// <summary>
    /// The cast holds only for a SphereShape, the type CreatePrimitive returns.
    /// </summary>
    internal override bool UpdatePrimitive(RigidBodyShape primitive)
    {
        ((SphereShape)primitive).Radius = SafeRadius;
        return true;
    }
}
