/*
 * Makes a Jitter cylinder from SafeHeight and SafeRadius, and resizes that same shape when the
 * collider changes.
 */
using Jitter2.Collision.Shapes;

namespace Emberlyn.Engine.Physics;

/// <summary>A cylinder with flat ends, <see cref="AxialCollider.Height"/> long.</summary>
public sealed class CylinderCollider : AxialCollider
{
    internal override RigidBodyShape CreatePrimitive() => new CylinderShape(SafeHeight, SafeRadius);

    internal override bool UpdatePrimitive(RigidBodyShape primitive)
    {
        var cylinder = (CylinderShape)primitive;
        cylinder.Radius = SafeRadius;
        cylinder.Height = SafeHeight;
        // Both sizes can be set on the existing shape, so no rebuild is needed.
        return true;
    }
}
