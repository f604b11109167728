/*
 * Keeps a box's size as it was set and gives Jitter a positive version of it, in a new shape or by
 * resizing the existing one.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Emberlyn.Engine.Physics;

/// <summary>A box in the object's local space, <see cref="Size"/> being its full extents.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    /// <summary>
    /// A size of (-2, 0, 1) reaches Jitter as (2, 0.0001, 1).
    /// </summary>
    private Vector3 SafeSize => Vector3.Max(Vector3.Abs(size), new Vector3(MinExtent));

    /// <summary>
    /// Sets the field directly because OnReuse calls ShapeChanged right after.
    /// </summary>
    private protected override void ResetShape() => size = Vector3.One;

    internal override RigidBodyShape CreatePrimitive() => new BoxShape(SafeSize);

    internal override bool UpdatePrimitive(RigidBodyShape primitive)
    {
        ((BoxShape)primitive).Size = SafeSize;
        return true;
    }
}
