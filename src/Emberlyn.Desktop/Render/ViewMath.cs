using System.Numerics;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// Camera matrices in System.Numerics' row-vector convention (v' = v · M). The game's world is left-handed and
/// its camera looks along +z; GL's eye space is right-handed and looks along −z. The view matrix mirrors z, so
/// meshes, lights and particles stay in world coordinates and the picture comes out the same way round.
/// The mirror flips triangle winding: a front face (clockwise in the world) reaches GL clockwise on screen,
/// which GL calls a back face, so the mesh pass culls GL front faces.
/// </summary>
internal static class ViewMath
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>World to GL eye space for a camera at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        return worldToCamera * MirrorZ;
    }

    /// <summary>GL perspective (clip z from −w to w) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Projection(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>Normalised device coordinates of a world point (x right, y up, both −1..1 on screen).</summary>
    public static Vector3 ToNdc(Vector3 world, Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), viewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    /// <summary>Raylib keeps matrices for column vectors; the same transform is the transpose.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);
}
