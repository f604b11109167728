using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Emberlyn.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Object to body: poses that game code changed, shapes whose size or placement changed, body settings.</summary>
    private void PushTransforms()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.Rigidbody is { } rb && rb.SettingsVersion != body.SeenSettings) ApplySettings(body);
            SyncPose(body);

            bool changed = false, solidChanged = false;
            var shapes = body.Shapes;
            for (int s = 0; s < shapes.Count; s++)
            {
                if (!RefreshShape(shapes[s])) continue;
                changed = true;
                solidChanged |= !shapes[s].IsTrigger;
            }
            if (changed)
            {
                body.Wake();
                if (solidChanged)
                {
                    body.MassDirty = true;
                    // Saved contact points sit on the old surface; let Jitter find them anew on the new one.
                    ClearContactCache(body);
                }
                // Jitter refreshes the bounding boxes of moving bodies only; resting and static ones need it here.
                if (!body.IsAwake)
                {
                    for (int s = 0; s < shapes.Count; s++) Jitter.DynamicTree.Update(shapes[s].Shape!);
                }
            }
            if (body.MassDirty) ApplyMass(body);
        }
    }

    /// <summary>Body to object after a step, for every body that moved. The write does not count as a move by game code.</summary>
    private void PullTransforms()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.IsDynamic || !body.IsAwake) continue;
            var t = body.Owner.Transform;
            t.SetPositionAndRotation((Vector3)body.J.Position * MetresPerUnit, body.J.Orientation);
            body.LastPosition = t.Position;
            body.LastRotation = t.Rotation;
            body.SeenVersion = t.Version;
            var shapes = body.Shapes;
            for (int s = 0; s < shapes.Count; s++) shapes[s].SeenTransformVersion = shapes[s].Collider.Transform.Version;
        }
    }

    /// <summary>Teleports the body when game code moved or turned its object since the last look.</summary>
    private static void SyncPose(PhysicsBody body)
    {
        var t = body.Owner.Transform;
        if (t.Version == body.SeenVersion) return;
        body.SeenVersion = t.Version;
        var p = t.Position;
        var q = t.Rotation;
        // A change of scale alone bumps the version too; that is the shapes' business, not a move.
        if (p == body.LastPosition && q == body.LastRotation) return;
        body.LastPosition = p;
        body.LastRotation = q;
        body.J.Position = p * UnitsPerMetre;
        body.J.Orientation = q;
    }

    /// <summary>Brings one shape up to its collider's size and placement; true if anything changed.</summary>
    private bool RefreshShape(ColliderBinding b)
    {
        var c = b.Collider;
        int version = c.Transform.Version;
        bool primitiveChanged = c.ShapeVersion != b.SeenShapeVersion;
        if (version == b.SeenTransformVersion && !primitiveChanged) return false;
        b.SeenTransformVersion = version;
        if (primitiveChanged)
        {
            b.SeenShapeVersion = c.ShapeVersion;
            if (!c.UpdatePrimitive(b.Primitive!))
            {
                b.NeedsRebuild = true;
                ColliderChanged(c);
                return false;
            }
            b.CachePrimitiveMass();
        }
        Place(b, out var linear, out var translation);
        bool moved = !ShapeMath.Close(linear, b.Linear, PlacementTolerance) || !ShapeMath.Close(translation, b.Translation, PlacementTolerance);
        if (!moved && !primitiveChanged) return false;
        b.Linear = linear;
        b.Translation = translation;
        var shape = b.Shape!;
        shape.Transformation = linear;
        shape.Translation = translation;
        b.UpdateUnitMass();
        return true;
    }

    /// <summary>Where a collider's primitive sits in its body's frame: axes, centre offset, the object's world scale.</summary>
    private static void Place(ColliderBinding b, out JMatrix linear, out JVector translation)
    {
        var c = b.Collider;
        var body = b.Body!;
        var local = c.PrimitiveAxes * Matrix4x4.CreateTranslation(c.Center);
        var toBody = Matrix4x4.CreateTranslation(-body.LastPosition) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(body.LastRotation));
        var m = local * c.Transform.LocalToWorld * toBody;
        linear = ShapeMath.LinearPart(m) * UnitsPerMetre;
        translation = m.Translation * UnitsPerMetre;
    }

    private static void ApplySettings(PhysicsBody body)
    {
        var rb = body.Rigidbody!;
        body.SeenSettings = rb.SettingsVersion;
        var j = body.J;
        j.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        j.AffectedByGravity = rb.UseGravity;
        j.Friction = rb.Friction;
        j.Restitution = rb.Restitution;
        j.Damping = (StepDamping(rb.Drag), StepDamping(rb.AngularDrag));
        body.MassDirty = true;
    }

    /// <summary>Mass from the Rigidbody, inertia from the solid shapes' geometry; triggers add nothing.</summary>
    private static void ApplyMass(PhysicsBody body)
    {
        body.MassDirty = false;
        if (body.Rigidbody is not { } rb) return;
        float unitMass = 0;
        var inertia = JSymmetricMatrix.Zero;
        var shapes = body.Shapes;
        for (int s = 0; s < shapes.Count; s++)
        {
            var b = shapes[s];
            if (b.IsTrigger || !(b.UnitMass > 0)) continue;
            unitMass += b.UnitMass;
            inertia += b.UnitInertia;
        }
        inertia = unitMass > 1e-12f ? inertia * (rb.Mass / unitMass) : ShapeMath.BallInertia(rb.Mass, 0.05f * UnitsPerMetre);
        if (!float.IsFinite(inertia.Trace()) || !JSymmetricMatrix.Inverse(inertia, out _)) inertia = ShapeMath.BallInertia(rb.Mass, 0.05f * UnitsPerMetre);
        body.J.SetMassInertia(inertia, rb.Mass);
    }
}
