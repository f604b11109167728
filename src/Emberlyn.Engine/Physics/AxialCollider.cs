using System.Numerics;

namespace Emberlyn.Engine.Physics;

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

    private protected override void ResetShape()
    {
        radius = 0.5f;
        height = 2f;
        direction = 1;
    }

    protected float SafeRadius => MathF.Max(MathF.Abs(radius), MinExtent);
    protected float SafeHeight => MathF.Max(MathF.Abs(height), MinExtent);

    // Jitter's capsules and cylinders lie along y; turn y onto the chosen axis.
    internal override Matrix4x4 PrimitiveAxes => direction switch
    {
        0 => Matrix4x4.CreateRotationZ(-MathF.PI / 2),
        2 => Matrix4x4.CreateRotationX(MathF.PI / 2),
        _ => Matrix4x4.Identity,
    };
}
