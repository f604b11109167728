using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Emberlyn.Engine.Physics;

/// <summary>What the physics world keeps for one collider: its Jitter shape, the body that holds it, and cached sums.</summary>
internal sealed class ColliderBinding(Collider collider)
{
    public Collider Collider { get; } = collider;

    /// <summary>The body holding <see cref="Shape"/>, or null while the collider is out of the simulation.</summary>
    public PhysicsBody? Body { get; set; }

    public RigidBodyShape? Primitive { get; set; }
    public EngineShape? Shape { get; set; }
    public bool IsTrigger { get; set; }

    /// <summary>Set when the primitive cannot be changed in place and must be made anew.</summary>
    public bool NeedsRebuild { get; set; }

    public int SeenTransformVersion { get; set; } = -1;
    public int SeenShapeVersion { get; set; } = -1;

    // Where the primitive sits in the body's frame (Jitter's column-vector convention).
    public JMatrix Linear;
    public JVector Translation;

    // The primitive's own mass properties at unit density, and the same after placing it in the body.
    public JSymmetricMatrix PrimitiveInertia;
    public JVector PrimitiveCom;
    public float PrimitiveMass;
    public JSymmetricMatrix UnitInertia;
    public float UnitMass;

    public void CachePrimitiveMass()
    {
        Primitive!.CalculateMassInertia(out PrimitiveInertia, out PrimitiveCom, out PrimitiveMass);
    }

    public void UpdateUnitMass()
    {
        ShapeMath.Transform(PrimitiveInertia, PrimitiveCom, PrimitiveMass, Linear, Translation, out UnitInertia, out UnitMass);
    }
}
