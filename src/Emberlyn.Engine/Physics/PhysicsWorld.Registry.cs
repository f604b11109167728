/*
 * Keeps Jitter's bodies and shapes in line with the engine's colliders and Rigidbodies. Changes
 * are only queued when they happen; Flush applies them in one go, before a step, a ray cast or a
 * restore. For each queued collider Resync asks ResolveBody which body it belongs to, then moves
 * it with Detach and Attach. Bodies are made by CreateBody and retired by RemoveBody, which also
 * clears what refers to them. Prepare builds shapes ahead of time without putting them into the
 * simulation.
 */
using Emberlyn.Engine.Objects;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Emberlyn.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> bodies = new(64);
    /// <summary>
    /// Keyed by the object that holds the collider, so several colliders on one object share a
    /// static body, while a child object gets its own.
    /// </summary>
    private readonly Dictionary<GameObject, PhysicsBody> staticBodies = new(32);
    private readonly List<Collider> pendingColliders = new(64);
    /// <summary>
    /// May hold the same Rigidbody twice. Flush copes: the second visit finds the body already
    /// made, or already null.
    /// </summary>
    private readonly List<Rigidbody> pendingRigidbodies = new(16);

    internal void ColliderChanged(Collider collider)
    {
        if (collider.QueuedForSync) return;
        collider.QueuedForSync = true;
        pendingColliders.Add(collider);
    }

    /// <summary>
    /// Gaining or losing a Rigidbody can change what ResolveBody answers for each collider below
    /// it, so the whole subtree is looked at again.
    /// </summary>
    internal void RigidbodyChanged(Rigidbody body)
    {
        pendingRigidbodies.Add(body);
        QueueSubtree(body.Transform);
    }

    /// <summary>A transform changed parent: the colliders below it may belong to another body now.</summary>
    internal void HierarchyChanged(Transform transform) => QueueSubtree(transform);

    private void QueueSubtree(Transform t)
    {
        var components = t.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider c) ColliderChanged(c);
        }
        for (int i = 0; i < t.ChildCount; i++) QueueSubtree(t.GetChild(i));
    }

    /// <summary>Applies the queued changes of colliders and bodies to Jitter.</summary>
    private void Flush()
    {
        if (pendingColliders.Count == 0 && pendingRigidbodies.Count == 0) return;

        // Bodies are made before colliders are placed, so a Rigidbody without any collider gets
        // one too. Unwanted bodies go last, when their colliders have had the chance to move
        // elsewhere.
        for (int i = 0; i < pendingRigidbodies.Count; i++)
        {
            var rb = pendingRigidbodies[i];
            if (WantsBody(rb)) rb.Body ??= CreateBody(rb.GameObject, rb);
        }
        for (int i = 0; i < pendingColliders.Count; i++)
        {
            var c = pendingColliders[i];
            // Cleared so that a later change can queue the collider again; ColliderChanged ignores
            // it while the flag is set.
            c.QueuedForSync = false;
            Resync(c);
        }
        for (int i = 0; i < pendingRigidbodies.Count; i++)
        {
            var rb = pendingRigidbodies[i];
            if (rb.Body is { } body && !WantsBody(rb))
            {
                // Its colliders have moved to other bodies above; anything left goes out with it.
                for (int s = body.Shapes.Count - 1; s >= 0; s--) Detach(body.Shapes[s]);
                RemoveBody(body);
                rb.Body = null;
            }
        }
        pendingColliders.Clear();
        pendingRigidbodies.Clear();
    }

    private static bool WantsBody(Rigidbody rb) => !rb.Removed && !rb.GameObject.IsDestroyed && rb.IsActiveAndEnabled;

    private void Resync(Collider c)
    {
        bool wanted = !c.Removed && !c.GameObject.IsDestroyed && c.IsActiveAndEnabled;
        var target = wanted ? ResolveBody(c) : null;
        var b = c.Binding;
        // Nothing that matters changed, so the shape stays where it is. Queuing a whole subtree
        // therefore does not end the overlaps of colliders that keep their body.
        if (b is not null && b.Body == target && target is not null && b.IsTrigger == c.IsTrigger && !b.NeedsRebuild) return;

        // Must come before the shape is dropped below, because Detach hands the old shape to
        // Jitter for removal.
        if (b?.Body is not null) Detach(b);
        // A removed collider keeps its binding: a pooled copy comes back with its shape ready.
        if (target is null) return;
        b ??= c.Binding = new ColliderBinding(c);
        if (b.NeedsRebuild)
        {
            b.Shape = null;
            // This is what forces a new primitive: RefreshShape has already marked the current
            // ShapeVersion as seen, so PreparePrimitive would otherwise return early and keep the
            // old one.
            b.Primitive = null;
            b.NeedsRebuild = false;
        }
        b.IsTrigger = c.IsTrigger;
        Attach(b, target);
    }

    /// <summary>The body of the nearest active <see cref="Rigidbody"/> at or above the collider, else its object's static body.</summary>
    private PhysicsBody ResolveBody(Collider c)
    {
        // Starts at the collider's own object. A Rigidbody that is inactive or removed is passed
        // over, so the collider falls to the next active one above it.
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody rb && WantsBody(rb)) return rb.Body ??= CreateBody(rb.GameObject, rb);
            }
        }
        if (!staticBodies.TryGetValue(c.GameObject, out var body))
        {
            body = CreateBody(c.GameObject, null);
            staticBodies.Add(c.GameObject, body);
        }
        return body;
    }

    private PhysicsBody CreateBody(GameObject owner, Rigidbody? rb)
    {
        var body = TakeBody(owner, rb);
        var j = body.J;
        var t = owner.Transform;
        body.LastPosition = t.Position;
        body.LastRotation = t.Rotation;
        // Recording pose and version here keeps SyncPose from taking the starting pose for a move
        // by game code.
        body.SeenVersion = t.Version;
        // LastPosition stays in metres while Jitter gets its own units: 0.5 m becomes 5.
        j.Position = body.LastPosition * UnitsPerMetre;
        j.Orientation = body.LastRotation;
        j.DeactivationThreshold = (SleepAngularSpeed, SleepLinearSpeed);
        j.DeactivationTime = TimeSpan.FromSeconds(SleepAfterSeconds);
        if (rb is null)
        {
            j.MotionType = MotionType.Static;
            j.Friction = StaticFriction;
            j.Restitution = StaticRestitution;
        }
        else
        {
            ApplySettings(body);
            j.Velocity = rb.PendingVelocity * UnitsPerMetre;
            // Turning speed holds no length, so it is not scaled as the velocity is.
            j.AngularVelocity = rb.PendingAngularVelocity;
        }
        bodies.Add(body);
        return body;
    }

    private void RemoveBody(PhysicsBody body)
    {
        // Touching is kept on both sides, so the body has to be taken out of each neighbour's list
        // before its own is cleared.
        for (int i = 0; i < body.Touching.Count; i++) body.Touching[i].Touching.Remove(body);
        body.Touching.Clear();
        for (int i = separating.Count - 1; i >= 0; i--)
        {
            if (separating[i].A == body || separating[i].B == body) separating.RemoveAt(i);
        }
        bodies.Remove(body);
        if (body.IsStatic) staticBodies.Remove(body.Owner);
        Park(body);
    }

    /// <summary>
    /// Makes each collider's shape under <paramref name="root"/> ready for when it takes part, so a pool filled
    /// before a fire builds no shapes in it, and lays a body by for each body the copy will need.
    /// </summary>
    internal void Prepare(Transform root)
    {
        var components = root.GameObject.Components;
        bool hasBody = false;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Rigidbody) hasBody = true;
            if (components[i] is not Collider c) continue;
            var b = c.Binding ??= new ColliderBinding(c);
            PreparePrimitive(b);
            // The zero offset and identity axes are provisional, as there is no body to measure
            // against yet; Attach sets the real placement.
            b.Shape ??= new EngineShape(b.Primitive!, JVector.Zero, JMatrix.Identity, b);
        }
        if (hasBody) LayBy(root.GameObject);
        for (int i = 0; i < root.ChildCount; i++) Prepare(root.GetChild(i));
    }

    /// <summary>Brings the binding's primitive up to its collider, in place where the kind allows, else anew.</summary>
    private static void PreparePrimitive(ColliderBinding b)
    {
        if (b.Primitive is not null && b.SeenShapeVersion == b.Collider.ShapeVersion) return;
        if (b.Primitive is null || !b.Collider.UpdatePrimitive(b.Primitive))
        {
            b.Primitive = b.Collider.CreatePrimitive();
            // A shape is built on one primitive, so a new primitive makes the old shape useless.
            // The callers see the null and build another.
            b.Shape = null;
        }
        b.CachePrimitiveMass();
        b.SeenShapeVersion = b.Collider.ShapeVersion;
    }

    private void Attach(ColliderBinding b, PhysicsBody body)
    {
        // The pose has to be current and b.Body set before Place runs, since Place measures the
        // collider against the body's LastPosition and LastRotation.
        SyncPose(body);
        b.Body = body;
        PreparePrimitive(b);
        Place(b, out b.Linear, out b.Translation);
        b.SeenTransformVersion = b.Collider.Transform.Version;
        if (b.Shape is null)
        {
            b.Shape = new EngineShape(b.Primitive!, b.Translation, b.Linear, b);
        }
        else
        {
            b.Shape.Transformation = b.Linear;
            b.Shape.Translation = b.Translation;
        }
        b.UpdateUnitMass();
        // Preserve leaves mass and inertia alone. MassDirty makes ApplyMass work them out once for
        // the body, however many shapes were added.
        body.J.AddShape(b.Shape, MassInertiaUpdateMode.Preserve);
        body.Shapes.Add(b);
        body.MassDirty = true;
        body.Wake();
    }

    private void Detach(ColliderBinding b)
    {
        var body = b.Body!;
        // Done while the binding still has its body: DiffTriggers reads the Body of both sides, so
        // no overlap may outlive the attachment.
        EndPairsOf(b);
        body.J.RemoveShape(b.Shape!, MassInertiaUpdateMode.Preserve);
        body.Shapes.Remove(b);
        b.Body = null;
        body.MassDirty = true;
        body.Wake();
        RecheckTouching(body);
        // A static body goes with its last shape. A Rigidbody's body may stand empty; Flush
        // removes it when the Rigidbody no longer wants it.
        if (body.IsStatic && body.Shapes.Count == 0) RemoveBody(body);
    }
}
