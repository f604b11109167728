using System.Numerics;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.Physics;

/// <summary>
/// A shape on an object. On an object with a <see cref="Rigidbody"/>, or a descendant of one without its own,
/// it belongs to that body; otherwise it is static. A trigger reports overlaps and never pushes.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;

    public bool IsTrigger
    {
        get => isTrigger;
        set { isTrigger = value; ShapeChanged(); }
    }

    /// <summary>Offset of the shape from the object's origin, in the object's local units.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    /// <summary>Bumped whenever a property that defines the shape changes.</summary>
    internal int ShapeVersion { get; private set; }

    protected void ShapeChanged() => ShapeVersion++;
}

/// <summary>An axis-aligned box in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }
}

public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }
}

/// <summary>A capsule or cylinder along one local axis: 0 = x, 1 = y, 2 = z.</summary>
public abstract class AxialCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    /// <summary>Full length along the axis, end caps included.</summary>
    public float Height
    {
        get => height;
        set { height = value; ShapeChanged(); }
    }

    public int Direction
    {
        get => direction;
        set { direction = Math.Clamp(value, 0, 2); ShapeChanged(); }
    }
}

public sealed class CapsuleCollider : AxialCollider;

public sealed class CylinderCollider : AxialCollider;

/// <summary>The convex hull of a point cloud in the object's local space.</summary>
public sealed class ConvexHullCollider : Collider
{
    private Vector3[] points = [];

    public Vector3[] Points
    {
        get => points;
        set { points = value; ShapeChanged(); }
    }
}
