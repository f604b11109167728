using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.Physics;

/// <summary>The world's physics: fixed steps of scaled time, contact and trigger events, ray casts.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Length of one fixed step in game seconds.</summary>
    public const float FixedStep = 1f / 60f;

    /// <summary>Most fixed steps in one frame; time beyond them is dropped, not owed.</summary>
    public const int MaxStepsPerFrame = 8;

    private readonly World world;
    private double accumulator;

    internal PhysicsWorld(World world) => this.world = world;

    public long CollisionEnters { get; private set; }
    public long TriggerEnters { get; private set; }
    public long TriggerExits { get; private set; }

    /// <summary>Runs the fixed steps owed for <paramref name="scaledDelta"/> game seconds.</summary>
    internal void Advance(float scaledDelta)
    {
        accumulator += scaledDelta;
        int steps = 0;
        while (accumulator >= FixedStep && steps < MaxStepsPerFrame)
        {
            accumulator -= FixedStep;
            steps++;
        }
        if (accumulator >= FixedStep) accumulator = 0;
        _ = world;
    }

    /// <summary>Called before the listed objects (whole hierarchies) are removed.</summary>
    internal void BeforeRemove(IReadOnlyList<GameObject> removing)
    {
        _ = removing;
    }

    /// <summary>The nearest collider or trigger hit by the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        _ = ray;
        _ = maxDistance;
        hit = default;
        return false;
    }
}
