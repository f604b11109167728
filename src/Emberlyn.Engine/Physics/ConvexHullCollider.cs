using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Emberlyn.Engine.Physics;

/// <summary>The convex hull of a point cloud in the object's local space. It needs four points that span a volume.</summary>
public sealed class ConvexHullCollider : Collider
{
    private Vector3[] points = [];

    // The points the primitive was made from: copies of one template share their array, so a copy built again
    // with the same points keeps its hull.
    private Vector3[]? builtFrom;

    /// <summary>Assign a new array to change the hull; changing the array's elements in place is not seen.</summary>
    public Vector3[] Points
    {
        get => points;
        set { points = value ?? []; ShapeChanged(); }
    }

    private protected override void ResetShape() => points = [];

    internal override RigidBodyShape CreatePrimitive()
    {
        builtFrom = points;
        if (points.Length < 4) return new SphereShape(MinExtent);
        var cloud = new JVector[points.Length];
        for (int i = 0; i < points.Length; i++) cloud[i] = points[i];
        try
        {
            return new PointCloudShape(cloud);
        }
        catch (InvalidOperationException)
        {
            // A flat or degenerate cloud has no volume; keep a tiny stand-in rather than failing the object.
            return new SphereShape(MinExtent);
        }
    }

    internal override bool UpdatePrimitive(RigidBodyShape primitive) => ReferenceEquals(points, builtFrom);
}
