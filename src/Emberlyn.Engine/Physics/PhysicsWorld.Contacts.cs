using System.Numerics;
using Jitter2.Dynamics;

namespace Emberlyn.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Separation> separating = new(64);

    /// <summary>Jitter made a new contact between two shapes; the bodies' collision begins if they did not touch yet.</summary>
    /// <remarks>Runs inside the step, before the solver, so the velocities are those of the impact.</remarks>
    internal void ContactBegan(PhysicsBody a, PhysicsBody b, Arbiter arbiter)
    {
        if (a.Touching.Contains(b) || restoredContacts.Contains(arbiter)) return;
        a.Touching.Add(b);
        b.Touching.Add(a);

        ref var data = ref arbiter.Handle.Data;
        var contact = (data.UsageMask & ContactData.MaskContact1) != 0 && (data.UsageMask & ContactData.MaskContact0) == 0 ? data.Contact1
            : (data.UsageMask & ContactData.MaskContact2) != 0 && (data.UsageMask & (ContactData.MaskContact0 | ContactData.MaskContact1)) == 0 ? data.Contact2
            : data.Contact0;
        Vector3 r1 = contact.RelativePosition1;
        Vector3 r2 = contact.RelativePosition2;
        Vector3 point = ((Vector3)a.J.Position + r1) * MetresPerUnit;
        Vector3 va = (Vector3)a.J.Velocity + Vector3.Cross(a.J.AngularVelocity, r1);
        Vector3 vb = (Vector3)b.J.Velocity + Vector3.Cross(b.J.AngularVelocity, r2);
        float speed = (va - vb).Length() * MetresPerUnit;

        var colliderA = ColliderOf(a, data.Key.Key1) ?? ColliderOf(a, data.Key.Key2);
        var colliderB = ColliderOf(b, data.Key.Key2) ?? ColliderOf(b, data.Key.Key1);
        if (colliderA is null || colliderB is null) return;

        CollisionEnters++;
        var pair = PairKey.Ordered(data.Key.Key1, data.Key.Key2);
        events.Add(PhysicsEvent.CollisionEnter(a.Owner, new Collision(b.Owner, colliderB, point, speed), pair));
        events.Add(PhysicsEvent.CollisionEnter(b.Owner, new Collision(a.Owner, colliderA, point, speed), pair));
    }

    /// <summary>A contact between two shapes broke; when it was the bodies' last, they start to count as apart.</summary>
    internal void ContactEnded(PhysicsBody a, PhysicsBody b)
    {
        if (StillTouching(a, b)) return;
        for (int i = 0; i < separating.Count; i++)
        {
            if (separating[i].A == a && separating[i].B == b) return;
        }
        separating.Add(new Separation(a, b, StepCount));
    }

    /// <summary>
    /// Bodies apart for <see cref="SeparationGraceSteps"/> stop touching, so their next contact is a new collision;
    /// a landing piece that hops a few millimetres and drops back does not collide twice.
    /// </summary>
    private void SettleSeparations()
    {
        for (int i = separating.Count - 1; i >= 0; i--)
        {
            var (a, b, since) = separating[i];
            bool known = a.Touching.Contains(b);
            if (known && !StillTouching(a, b) && StepCount - since < SeparationGraceSteps) continue;
            if (known && !StillTouching(a, b))
            {
                a.Touching.Remove(b);
                b.Touching.Remove(a);
            }
            separating.RemoveAt(i);
        }
    }

    /// <summary>Shapes left a body without Jitter reporting the broken contacts; forget partners it no longer touches.</summary>
    private static void RecheckTouching(PhysicsBody body)
    {
        for (int i = body.Touching.Count - 1; i >= 0; i--)
        {
            var other = body.Touching[i];
            if (StillTouching(body, other)) continue;
            body.Touching.RemoveAt(i);
            other.Touching.Remove(body);
        }
    }

    private static bool StillTouching(PhysicsBody a, PhysicsBody b)
    {
        foreach (var arbiter in a.J.Contacts)
        {
            if (arbiter.Body1 == b.J || arbiter.Body2 == b.J) return true;
        }
        return false;
    }

    private static Collider? ColliderOf(PhysicsBody body, ulong shapeId)
    {
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            if (shapes[i].Shape!.ShapeId == shapeId) return shapes[i].Collider;
        }
        return null;
    }
}
