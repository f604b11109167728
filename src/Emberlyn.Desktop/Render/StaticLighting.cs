using System.Numerics;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// The lights that never change, gathered each frame, and their light on the vertices of static meshes,
/// worked out on the CPU the way the lighting shader does it per pixel. Software GL then shades the room with
/// a texture and one light (the fire's) instead of every lamp for every pixel.
/// </summary>
internal sealed class StaticLighting
{
    public const int MaxLights = 8;

    private readonly Vector4[] posRange = new Vector4[MaxLights];
    private readonly Vector3[] colors = new Vector3[MaxLights];
    private int hash;

    public int Count { get; private set; }

    /// <summary>Changes whenever a static light is added, removed or changed; baked meshes compare it.</summary>
    public int Version { get; private set; }

    public void Begin()
    {
        Count = 0;
        hash = 17;
    }

    /// <summary>False when the budget is full; the caller then lights it per pixel.</summary>
    public bool TryAdd(Vector3 position, float range, Vector3 color)
    {
        if (Count >= MaxLights) return false;
        posRange[Count] = new Vector4(position, range);
        colors[Count] = color;
        Count++;
        hash = HashCode.Combine(hash, position, range, color);
        return true;
    }

    public void End() => Version = HashCode.Combine(hash, Count);

    /// <summary>Light from every static light at each vertex (rgb; alpha 1), positions and normals in model space.</summary>
    public void Bake(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, Matrix4x4 localToWorld, Span<Vector4> light)
    {
        Matrix4x4.Invert(localToWorld, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (int v = 0; v < vertices.Length; v++)
        {
            var p = Vector3.Transform(vertices[v], localToWorld);
            var n = Vector3.TransformNormal(normals[v], normalMatrix);
            float len = n.Length();
            n = len > 1e-8f ? n / len : Vector3.UnitY;
            var sum = Vector3.Zero;
            for (int i = 0; i < Count; i++) sum += colors[i] * Falloff(posRange[i], p, n);
            light[v] = new Vector4(sum, 1f);
        }
    }

    /// <summary>
    /// The lighting shader's terms: a smooth fade to nothing at the range, and diffuse light that wraps a little
    /// past the terminator so firelight reads soft.
    /// </summary>
    public static float Falloff(Vector4 light, Vector3 p, Vector3 n)
    {
        var d = new Vector3(light.X, light.Y, light.Z) - p;
        float dist2 = d.LengthSquared();
        float x2 = dist2 / (light.W * light.W);
        float fade = MathF.Max(0f, 1f - x2);
        fade = fade * fade / (1f + 5f * x2);
        float wrap = MathF.Max(0f, (Vector3.Dot(n, d) / MathF.Sqrt(MathF.Max(dist2, 1e-8f)) + 0.3f) / 1.3f);
        return wrap * fade;
    }
}
