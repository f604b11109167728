using System.Numerics;
using Emberlyn.Engine.Objects;
using JWorld = Jitter2.World;

namespace Emberlyn.Engine.Physics;

/// <summary>The world's physics: fixed steps of scaled time, contact and trigger events, ray casts.</summary>
/// <remarks>
/// Changes to colliders and bodies (added, removed, activated, moved in the hierarchy) take effect at the next step
/// or ray cast. Events are delivered after each step, on the main thread, to the components of the objects involved.
/// </remarks>
public sealed partial class PhysicsWorld
{
    /// <summary>Length of one fixed step in game seconds.</summary>
    public const float FixedStep = 1f / 60f;

    /// <summary>Most fixed steps in one frame; time beyond them is dropped, not owed.</summary>
    public const int MaxStepsPerFrame = 8;

    private readonly World world;
    private readonly TriggerRecorder recorder;
    private JWorld? jitter;
    private double accumulator;
    private Vector3 gravity = new(0, -9.81f, 0);

    internal PhysicsWorld(World world)
    {
        this.world = world;
        recorder = new TriggerRecorder(this);
    }

    /// <summary>Acceleration of every body that uses gravity, in units per second squared.</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (jitter is not null) jitter.Gravity = value * UnitsPerMetre;
        }
    }

    /// <summary>Pairs of bodies that began to touch, counted once per pair.</summary>
    public long CollisionEnters { get; private set; }

    /// <summary>Overlaps involving a trigger that began, counted once per pair of colliders.</summary>
    public long TriggerEnters { get; private set; }

    /// <summary>Overlaps involving a trigger that ended, counted once per pair of colliders.</summary>
    public long TriggerExits { get; private set; }

    /// <summary>Candidate shape pairs the broad phase handed over so far: the work of finding contacts and overlaps.</summary>
    public long PairsSeen => recorder.PairsSeen;

    /// <summary>Trigger pairs tested for overlap so far.</summary>
    public long TriggerPairsTested => recorder.TriggerPairsTested;

    /// <summary>Bodies of objects awake after the last step (static bodies and kept spare ones left out).</summary>
    public int AwakeBodies => bodies.Count(b => !b.IsStatic && b.Shapes.Count > 0 && b.IsAwake);

    /// <summary>Fixed steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Bodies in the simulation, static ones included.</summary>
    public int BodyCount => bodies.Count;

    internal JWorld Jitter => jitter ??= CreateJitter();

    private JWorld CreateJitter()
    {
        var w = new JWorld
        {
            Gravity = gravity * UnitsPerMetre,
            NarrowPhaseFilter = recorder,
            BroadPhaseFilter = recorder,
            SolverIterations = (SolverIterations, RelaxationIterations),
            SubstepCount = Substeps,
            // Same seed, same fire: contacts are solved in a fixed order, not in the order hash sets give them.
            SolveMode = Jitter2.SolveMode.Deterministic,
        };
        // A list's Remove makes its type's default comparer the first time; the first shape taken off a body (often
        // not before a whole fire is put out) would otherwise pay for it then.
        _ = EqualityComparer<Jitter2.Collision.Shapes.RigidBodyShape>.Default;
        _ = EqualityComparer<ColliderBinding>.Default;
        return w;
    }

    /// <summary>Runs the fixed steps owed for <paramref name="scaledDelta"/> game seconds.</summary>
    internal void Advance(float scaledDelta)
    {
        if (float.IsFinite(scaledDelta) && scaledDelta > 0) accumulator += scaledDelta;
        int steps = 0;
        // The slack absorbs float rounding, so five frames' worth of 1/60 at time scale 5 is five steps, not four.
        while (accumulator + StepSlack >= FixedStep && steps < MaxStepsPerFrame)
        {
            accumulator -= FixedStep;
            steps++;
        }
        if (accumulator + StepSlack >= FixedStep) accumulator = 0;

        for (int i = 0; i < steps; i++) RunStep();
        if (steps == 0)
        {
            Flush();
            Deliver();
        }
    }

    private void RunStep()
    {
        Flush();
        if (jitter is null)
        {
            Deliver();
            return;
        }
        PushTransforms();
        recorder.BeginStep();
        int stepEvents = events.Count;
        jitter.Step(FixedStep, multiThread: false);
        restoredContacts.Clear();
        StepCount++;
        TopUpReadyBodies();
        SettleSeparations();
        PullTransforms();
        DiffTriggers();
        SortEvents(stepEvents);
        Deliver();
    }

    /// <summary>Called before the listed objects (whole hierarchies) are removed.</summary>
    internal void BeforeRemove(IReadOnlyList<GameObject> removing)
    {
        if (removing.Count == 0) return;
        EndPairsOfRemoved();
    }

    /// <summary>The nearest collider or trigger hit by the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Maths.Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!(maxDistance > 0)) return false;
        Flush();
        if (jitter is null) return false;
        PushTransforms();
        if (!jitter.DynamicTree.RayCast(ray.Origin * UnitsPerMetre, ray.Direction, maxDistance * UnitsPerMetre, null, null, out var proxy, out var normal, out float lambda))
        {
            return false;
        }
        if (proxy is not EngineShape shape) return false;
        Vector3 n = normal;
        if (n.LengthSquared() > 0) n = Vector3.Normalize(n);
        float distance = lambda * MetresPerUnit;
        hit = new RaycastHit(shape.Binding.Collider, ray.GetPoint(distance), n, distance);
        return true;
    }
}
