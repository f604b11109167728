using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Emberlyn.Engine.Physics;

/// <summary>
/// Jitter's narrow phase hands every overlapping shape pair to this filter. Pairs with a trigger are noted for the
/// enter/exit comparison and refused, so they never push; solid pairs go on to the solver.
/// </summary>
internal sealed class TriggerRecorder(PhysicsWorld physics) : INarrowPhaseFilter
{
    /// <summary>Trigger overlaps seen in the current step, by the two shape ids (lower first).</summary>
    public Dictionary<PairKey, TriggerPair> Current { get; private set; } = new(256);

    /// <summary>The overlaps of the step before.</summary>
    public Dictionary<PairKey, TriggerPair> Previous { get; private set; } = new(256);

    public void BeginStep()
    {
        (Previous, Current) = (Current, Previous);
        Current.Clear();
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not EngineShape a || shapeB is not EngineShape b) return true;
        if (!a.Binding.IsTrigger && !b.Binding.IsTrigger) return true;
        physics.NoteTriggerOverlap(a.Binding, b.Binding);
        return false;
    }
}

/// <summary>Two shape ids, the lower first.</summary>
internal readonly record struct PairKey(ulong Low, ulong High)
{
    public static PairKey Of(ColliderBinding a, ColliderBinding b)
    {
        ulong x = a.Shape!.ShapeId, y = b.Shape!.ShapeId;
        return x < y ? new PairKey(x, y) : new PairKey(y, x);
    }
}

/// <summary>Two colliders whose shapes overlap, one of them at least a trigger.</summary>
internal readonly record struct TriggerPair(ColliderBinding A, ColliderBinding B);
