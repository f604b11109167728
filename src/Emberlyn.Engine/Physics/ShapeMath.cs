using System.Numerics;
using Jitter2.LinearMath;

namespace Emberlyn.Engine.Physics;

/// <summary>Conversions between the engine's row-vector matrices and Jitter's column-vector ones, and mass sums.</summary>
internal static class ShapeMath
{
    /// <summary>The linear part of a row-vector matrix as Jitter's column-vector matrix.</summary>
    public static JMatrix LinearPart(in Matrix4x4 m) => new(
        m.M11, m.M21, m.M31,
        m.M12, m.M22, m.M32,
        m.M13, m.M23, m.M33);

    public static bool Close(in JMatrix a, in JMatrix b, float eps)
    {
        return MathF.Abs(a.M11 - b.M11) <= eps && MathF.Abs(a.M12 - b.M12) <= eps && MathF.Abs(a.M13 - b.M13) <= eps
            && MathF.Abs(a.M21 - b.M21) <= eps && MathF.Abs(a.M22 - b.M22) <= eps && MathF.Abs(a.M23 - b.M23) <= eps
            && MathF.Abs(a.M31 - b.M31) <= eps && MathF.Abs(a.M32 - b.M32) <= eps && MathF.Abs(a.M33 - b.M33) <= eps;
    }

    public static bool Close(in JVector a, in JVector b, float eps)
        => MathF.Abs(a.X - b.X) <= eps && MathF.Abs(a.Y - b.Y) <= eps && MathF.Abs(a.Z - b.Z) <= eps;

    /// <summary>
    /// Mass properties of a primitive after a linear map and a translation, at unit density; the inertia is about the
    /// body origin. Same sums as Jitter's transformed shapes, done here so the primitive's own values can be cached.
    /// </summary>
    public static void Transform(in JSymmetricMatrix primitiveInertia, in JVector primitiveCom, float primitiveMass,
        in JMatrix linear, in JVector translation, out JSymmetricMatrix inertia, out float mass)
    {
        var aboutCom = primitiveInertia - primitiveMass * (JSymmetricMatrix.Identity * primitiveCom.LengthSquared() - JSymmetricMatrix.Outer(primitiveCom));
        var com = JVector.Transform(primitiveCom, linear) + translation;
        float det = MathF.Abs(linear.Determinant());
        mass = primitiveMass * det;
        var covariance = det * JSymmetricMatrix.Transform(aboutCom.Trace() * 0.5f * JSymmetricMatrix.Identity - aboutCom, linear);
        inertia = covariance.Trace() * JSymmetricMatrix.Identity - covariance;
        inertia += mass * (JSymmetricMatrix.Identity * com.LengthSquared() - JSymmetricMatrix.Outer(com));
    }

    /// <summary>Inertia of a solid ball, used when a body has no solid shape to take it from.</summary>
    public static JSymmetricMatrix BallInertia(float mass, float radius)
    {
        float i = 0.4f * mass * radius * radius;
        return JSymmetricMatrix.Identity * i;
    }

    /// <summary>The nine elements row by row, for writing down exactly.</summary>
    public static float[] Elements(in JMatrix m) => [m.M11, m.M12, m.M13, m.M21, m.M22, m.M23, m.M31, m.M32, m.M33];

    public static JMatrix Matrix(float[] e) => new(e[0], e[1], e[2], e[3], e[4], e[5], e[6], e[7], e[8]);

    /// <summary>The six stored elements of the upper triangle.</summary>
    public static float[] Elements(in JSymmetricMatrix m) => [m.M11, m.M12, m.M13, m.M22, m.M23, m.M33];

    public static JSymmetricMatrix Symmetric(float[] e) => new(e[0], e[1], e[2], e[3], e[4], e[5]);
}
