using Jitter2.Collision.Shapes;

namespace Emberlyn.Engine.Physics;

/// <summary>A capsule: a cylinder of <see cref="AxialCollider.Radius"/> with round caps, <see cref="AxialCollider.Height"/> long in all.</summary>
public sealed class CapsuleCollider : AxialCollider
{
    private float Length => MathF.Max(0, SafeHeight - 2 * SafeRadius);

    internal override RigidBodyShape CreatePrimitive() => new CapsuleShape(SafeRadius, Length);

    internal override bool UpdatePrimitive(RigidBodyShape primitive)
    {
        var capsule = (CapsuleShape)primitive;
        capsule.Radius = SafeRadius;
        capsule.Length = Length;
        return true;
    }
}
