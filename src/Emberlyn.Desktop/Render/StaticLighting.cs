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

    /// <summary>
    /// Light from every static light at each vertex (rgb), positions and normals in model space, and in alpha how
    /// much of the still light the surface gives back whatever its colour (its <paramref name="sheen"/>, broadest
    /// where the surface faces a light square on). It depends on the lights' direction only, not the eye's, so the
    /// kept room holds it as it holds the light.
    /// </summary>
    public void Bake(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, Matrix4x4 localToWorld, float sheen, Span<Vector4> light)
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
            float facing = 0f, weight = 0f;
            for (int i = 0; i < Count; i++)
            {
                sum += colors[i] * Falloff(posRange[i], p, n);
                if (sheen <= 0f) continue;
                var (toward, fade) = Toward(posRange[i], p);
                float w = fade * (colors[i].X + colors[i].Y + colors[i].Z);
                float square = MathF.Max(0f, Vector3.Dot(n, toward));
                square *= square;
                facing += w * square * square;
                weight += w;
            }
            float gloss = sheen <= 0f ? 0f : sheen * (SheenFloor + (1f - SheenFloor) * (weight > 1e-6f ? facing / weight : 0f));
            light[v] = new Vector4(sum, gloss);
        }
    }

    // The share of the sheen that every face keeps, lit by the ambient alone; the rest follows the lights.
    private const float SheenFloor = 0.4f;

    private static (Vector3 Toward, float Fade) Toward(Vector4 light, Vector3 p)
    {
        var d = new Vector3(light.X, light.Y, light.Z) - p;
        float dist2 = d.LengthSquared();
        float fade = MathF.Max(0f, 1f - dist2 / (light.W * light.W));
        return (d / MathF.Sqrt(MathF.Max(dist2, 1e-8f)), fade * fade);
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
