using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Emberlyn.Engine.Physics;

/// <summary>
/// Sorts Jitter's candidate shape pairs. A pair with a trigger is tested for overlap here with a plain yes/no test,
/// noted for the enter/exit comparison, and refused, so it never pushes and never pays for a full contact (a trigger
/// deep inside a log would send Jitter's contact search through its slowest path every step). Solid pairs go on.
/// </summary>
internal sealed class TriggerRecorder(PhysicsWorld physics) : IBroadPhaseFilter, INarrowPhaseFilter
{
    /// <summary>Trigger overlaps seen in the current step, by the two shape ids (lower first).</summary>
    public Dictionary<PairKey, TriggerPair> Current { get; private set; } = new(256);

    /// <summary>The overlaps of the step before.</summary>
    public Dictionary<PairKey, TriggerPair> Previous { get; private set; } = new(256);

    /// <summary>Candidate pairs Jitter handed over, solid and trigger.</summary>
    public long PairsSeen { get; private set; }

    /// <summary>Trigger pairs given the yes/no overlap test.</summary>
    public long TriggerPairsTested { get; private set; }

    public void BeginStep()
    {
        (Previous, Current) = (Current, Previous);
        Current.Clear();
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        PairsSeen++;
        if (proxyA is not EngineShape a || proxyB is not EngineShape b) return true;
        if (!a.Binding.IsTrigger && !b.Binding.IsTrigger) return true;
        // Jitter hands a pair over in the order of its tree, which has a history of its own: the lower shape id
        // goes first, so the test and the two sides' events come out the same in every world holding the pair.
        if (b.ShapeId < a.ShapeId) (a, b) = (b, a);
        ref var da = ref a.RigidBody.Data;
        ref var db = ref b.RigidBody.Data;
        // The same pairs Jitter itself would skip: both at rest (their overlap stands, see the comparison) or
        // neither dynamic.
        if (!da.IsActive && !db.IsActive) return false;
        if (da.MotionType != MotionType.Dynamic && db.MotionType != MotionType.Dynamic) return false;
        TriggerPairsTested++;
        if (NarrowPhase.Overlap(a, b, da.Orientation, db.Orientation, da.Position, db.Position))
        {
            physics.NoteTriggerOverlap(a.Binding, b.Binding);
        }
        return false;
    }

    // Trigger pairs never get this far; refuse them anyway should another path hand one over.
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        => shapeA is not EngineShape a || shapeB is not EngineShape b || (!a.Binding.IsTrigger && !b.Binding.IsTrigger);
}
