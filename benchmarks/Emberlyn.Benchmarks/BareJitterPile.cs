using Emberlyn.Engine;
using Emberlyn.Engine.Physics;
using Emberlyn.Game.Content.Scenes;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Emberlyn.Benchmarks;

/// <summary>
/// The same bodies as <see cref="HearthPile"/> in a Jitter2 world driven directly: same shapes, units (decimetres),
/// solver settings, drops and growth, with trigger pairs tested for overlap and refused as the engine does but with
/// no bookkeeping. What the engine adds (transform sync, shape updates, event pairs and delivery) is the difference.
/// </summary>
internal sealed class BareJitterPile
{
    private const float Scale = 10f;

    private readonly JWorld world;
    private readonly RigidBody[] logs = new RigidBody[HearthPile.Logs];
    private readonly TransformedShape grower;
    private float growerScale = 1f;
    private int frame;

    public BareJitterPile()
    {
        world = new JWorld
        {
            Gravity = new JVector(0, -9.81f * Scale, 0),
            SolverIterations = (8, 4),
            SubstepCount = 2,
            // As the game's world solves: contacts in a fixed order. The default (faster, unordered) mode swings
            // threefold between runs and is not what the game pays.
            SolveMode = Jitter2.SolveMode.Deterministic,
            BroadPhaseFilter = new TestTriggers(),
        };
        AddFireBox();
        for (int i = 0; i < HearthPile.Logs; i++)
        {
            var body = world.CreateRigidBody();
            body.Position = HearthPile.StartPosition(i) * Scale;
            body.Orientation = JQuaternion.CreateRotationY(HearthPile.Yaw(i) * MathF.PI / 180f);
            var alongX = JMatrix.CreateRotationZ(-MathF.PI / 2);
            body.AddShape(new TransformedShape(new CylinderShape(HearthPile.LogLength * Scale, HearthPile.LogRadius * Scale), JVector.Zero, alongX));
            body.SetMassInertia(1f);
            for (int t = 0; t < HearthPile.TriggersPerLog; t++)
            {
                var trigger = new TriggerShape(new SphereShape(HearthPile.TriggerRadius * Scale), new JVector(HearthPile.TriggerX(t) * Scale, 0, 0));
                body.AddShape(trigger, MassInertiaUpdateMode.Preserve);
            }
            body.Friction = 0.6f;
            body.Restitution = 0.1f;
            body.Damping = (Damping(0.05f), Damping(0.2f));
            body.DeactivationThreshold = (0.15f, 0.04f * Scale);
            body.DeactivationTime = TimeSpan.FromSeconds(0.5);
            logs[i] = body;
        }
        grower = (TransformedShape)logs[0].Shapes[1];
    }

    public JWorld World => world;

    public void Frame()
    {
        growerScale += HearthPile.GrowthPerSecond * PhysicsWorld.FixedStep;
        grower.Transformation = JMatrix.CreateScale(growerScale, growerScale, growerScale);
        if (++frame % HearthPile.DropEvery == 0)
        {
            var log = logs[frame / HearthPile.DropEvery % HearthPile.Logs];
            log.Position = HearthPile.DropPosition(frame) * Scale;
            log.Velocity = JVector.Zero;
            log.AngularVelocity = JVector.Zero;
        }
        world.Step(PhysicsWorld.FixedStep, multiThread: false);
    }

    /// <summary>The fire box's static boxes, read from the content that builds them.</summary>
    private void AddFireBox()
    {
        var content = new World();
        FireBoxColliders.Build(content, HearthLayout.Emberlyn01);
        foreach (var go in content.Objects)
        {
            if (go.GetComponent<BoxCollider>() is not { } box) continue;
            var body = world.CreateRigidBody();
            body.Position = go.Transform.Position * Scale;
            body.AddShape(box.IsTrigger
                ? new TriggerShape(new BoxShape(box.Size * Scale), JVector.Zero)
                : new BoxShape(box.Size * Scale), MassInertiaUpdateMode.Preserve);
            body.MotionType = MotionType.Static;
            body.Friction = 0.6f;
        }
    }

    private static float Damping(float perSecond) => 1f - MathF.Pow(1f - perSecond, PhysicsWorld.FixedStep);

    private sealed class TriggerShape(RigidBodyShape shape, JVector translation) : TransformedShape(shape, translation);

    /// <summary>Tests trigger pairs for overlap and refuses them, as the engine does, without keeping any record.</summary>
    private sealed class TestTriggers : IBroadPhaseFilter
    {
        public int Overlaps { get; private set; }

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not TriggerShape && proxyB is not TriggerShape) return true;
            var a = (RigidBodyShape)proxyA;
            var b = (RigidBodyShape)proxyB;
            ref var da = ref a.RigidBody.Data;
            ref var db = ref b.RigidBody.Data;
            if (!da.IsActive && !db.IsActive) return false;
            if (da.MotionType != MotionType.Dynamic && db.MotionType != MotionType.Dynamic) return false;
            if (NarrowPhase.Overlap(a, b, da.Orientation, db.Orientation, da.Position, db.Position)) Overlaps++;
            return false;
        }
    }
}
