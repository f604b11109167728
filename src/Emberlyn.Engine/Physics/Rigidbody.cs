using System.Numerics;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.Physics;

/// <summary>A dynamic (or kinematic) body. Colliders on this object and on descendants without their own body belong to it.</summary>
public sealed class Rigidbody : Component
{
    public float Mass { get; set; } = 1f;
    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body is moved only by its transform and pushes dynamic bodies.</summary>
    public bool IsKinematic { get; set; }

    public float Friction { get; set; } = 0.6f;
    public float Restitution { get; set; } = 0.1f;

    /// <summary>Linear damping per second (0..1 fraction of velocity lost).</summary>
    public float Drag { get; set; } = 0.05f;
    public float AngularDrag { get; set; } = 0.2f;

    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }
}
