using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.Rendering;

/// <summary>A perspective camera looking along its object's +z, with +y up and +x to the right on screen.</summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 45f;
    public float NearClip { get; set; } = 0.05f;
    public float FarClip { get; set; } = 200f;
    public Color Background { get; set; } = new(0.02f, 0.015f, 0.012f);

    private float Aspect => World.Input.ScreenHeight > 0 ? (float)World.Input.ScreenWidth / World.Input.ScreenHeight : 16f / 9f;

    /// <summary>A ray from the near plane through a screen point in pixels from the bottom-left corner (z is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screenPoint)
    {
        var dir = ViewDirection(new Vector2(screenPoint.X, screenPoint.Y));
        return new Ray(Transform.Position + dir * NearClip, dir);
    }

    /// <summary>Pixels from the bottom-left corner, z the depth along the view axis; z below 0 means behind the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        if (MathF.Abs(local.Z) < 1e-6f) return new Vector3(float.NaN, float.NaN, 0);
        float tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float ndcX = local.X / (local.Z * tanHalf * Aspect);
        float ndcY = local.Y / (local.Z * tanHalf);
        return new Vector3((ndcX + 1) * 0.5f * World.Input.ScreenWidth, (ndcY + 1) * 0.5f * World.Input.ScreenHeight, local.Z);
    }

    private Vector3 ViewDirection(Vector2 pixel)
    {
        float w = Math.Max(1, World.Input.ScreenWidth), h = Math.Max(1, World.Input.ScreenHeight);
        float ndcX = pixel.X / w * 2f - 1f;
        float ndcY = pixel.Y / h * 2f - 1f;
        float tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = new Vector3(ndcX * tanHalf * Aspect, ndcY * tanHalf, 1f);
        return Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
    }

    internal override void OnAttachedInternal() => World.Rendering.Cameras.Add(this);
    internal override void OnDetachedInternal() => World.Rendering.Cameras.Remove(this);
}
