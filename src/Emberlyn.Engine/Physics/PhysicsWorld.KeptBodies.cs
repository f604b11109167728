using Emberlyn.Engine.Objects;
using Jitter2.Dynamics;

namespace Emberlyn.Engine.Physics;

/// <summary>
/// Bodies let go of are kept for the next object that needs one, so a long fire makes no new Jitter bodies and the
/// bodies' contact sets keep the room they grew to. Jitter makes a new body awake, and one woken from rest is
/// awake only after the next step, so a few are kept awake (dynamic, weightless, never sleeping) to hand out as
/// new; the rest lie as static bodies without shapes, which cost a step nothing.
/// </summary>
public sealed partial class PhysicsWorld
{
    private const int ReadyBodies = 8;

    // Bodies laid by for pooled copies, and a few more for what else comes and goes. Beyond that a body let go of
    // leaves Jitter: a burst bigger than the ready few gets new bodies, and a scene loaded again and again would
    // otherwise leave one behind for each of its walls every time.
    private const int SpareBodies = 32;
    private int laidBy;
    private readonly Stack<PhysicsBody> readyBodies = new(ReadyBodies);
    private readonly List<PhysicsBody> wakingBodies = new(ReadyBodies);
    private readonly Stack<PhysicsBody> restingBodies = new(32);

    /// <summary>A body for <paramref name="owner"/>: a kept one awake and ready if there is one, else a new one.</summary>
    private PhysicsBody TakeBody(GameObject owner, Rigidbody? rb)
    {
        if (!readyBodies.TryPop(out var body)) return new PhysicsBody(this, Jitter.CreateRigidBody(), owner, rb);
        body.Reuse(owner, rb);
        // Its time at rest starts at nought, as a new body's does.
        body.J.SetActivationState(true);
        return body;
    }

    /// <summary>Keeps a body whose shapes have all left, to wake for the ready few or to rest.</summary>
    private void Park(PhysicsBody body)
    {
        if (readyBodies.Count + wakingBodies.Count < ReadyBodies) WakeParked(body);
        else Rest(body);
    }

    private void Rest(PhysicsBody body)
    {
        if (restingBodies.Count >= laidBy + SpareBodies)
        {
            Jitter.Remove(body.J);
            return;
        }
        body.J.MotionType = MotionType.Static;
        restingBodies.Push(body);
    }

    /// <summary>Lays a new body by for a pooled copy that will need one.</summary>
    private void LayBy(GameObject owner)
    {
        laidBy++;
        Rest(new PhysicsBody(this, Jitter.CreateRigidBody(), owner, null));
    }

    private void WakeParked(PhysicsBody body)
    {
        var j = body.J;
        j.MotionType = MotionType.Dynamic;
        j.AffectedByGravity = false;
        j.Velocity = default;
        j.AngularVelocity = default;
        j.DeactivationTime = TimeSpan.FromDays(365);
        j.SetActivationState(true);
        wakingBodies.Add(body);
    }

    /// <summary>After a step: woken bodies are awake now and ready; the ready few are made up from the resting.</summary>
    private void TopUpReadyBodies()
    {
        for (int i = wakingBodies.Count - 1; i >= 0; i--)
        {
            var j = wakingBodies[i].J;
            if (!j.IsActive)
            {
                // Jitter wakes only a body that is asleep: one still awake when asked, and put to sleep by the step
                // after, is asked again now.
                j.SetActivationState(true);
                continue;
            }
            readyBodies.Push(wakingBodies[i]);
            wakingBodies.RemoveAt(i);
        }
        while (readyBodies.Count + wakingBodies.Count < ReadyBodies && restingBodies.TryPop(out var body)) WakeParked(body);
    }
}
