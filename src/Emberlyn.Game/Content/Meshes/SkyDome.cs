using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Meshes;

/// <summary>
/// The sky over the garden: a dome seen from inside, pale at the horizon and deeper blue overhead, painted in its
/// vertex colours. Drawn unlit, so the material's main colour alone turns it from noon to evening to night.
/// </summary>
public static class SkyDome
{
    private static readonly Color Horizon = new(0.96f, 0.95f, 0.9f);
    private static readonly Color Middle = new(0.64f, 0.79f, 1.0f);
    private static readonly Color Zenith = new(0.36f, 0.56f, 0.96f);

    /// <summary>A dome of <paramref name="radius"/> around <paramref name="centre"/>, from a little below the horizon to the top.</summary>
    public static Mesh Build(Vector3 centre, float radius, int segments = 48, int rings = 14)
    {
        var b = new MeshBuilder { Shade = p => ColourAt((p.Y - centre.Y) / radius) };
        const float below = -0.12f;
        int row = segments + 1;
        int first = b.VertexCount;
        for (int j = 0; j <= rings; j++)
        {
            float elevation = below + (MathF.PI / 2 - below) * j / rings;
            for (int i = 0; i <= segments; i++)
            {
                float a = i * MathF.Tau / segments;
                var dir = new Vector3(MathF.Cos(elevation) * MathF.Cos(a), MathF.Sin(elevation), MathF.Cos(elevation) * MathF.Sin(a));
                b.AddVertex(centre + dir * radius, -dir);
            }
        }
        for (int j = 0; j < rings; j++)
        {
            for (int i = 0; i < segments; i++)
            {
                int a = first + j * row + i;
                var inward = -(b.Vertices[a] - centre);
                b.AddQuad(a, a + 1, a + row + 1, a + row, inward);
            }
        }
        return b.Build("SkyDome");
    }

    /// <summary>
    /// Stars: small quads scattered over the sky above the woods at <paramref name="radius"/> (just inside the dome),
    /// facing the middle, each of its own brightness and a touch warm or cool.
    /// </summary>
    public static Mesh Stars(Vector3 centre, float radius, int count, int seed)
    {
        var b = new MeshBuilder();
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            float a = (float)random.NextDouble() * MathF.Tau;
            // Uniform over the sphere's area between about 10 and 90 degrees up.
            float sinUp = 0.17f + 0.83f * (float)random.NextDouble();
            float cosUp = MathF.Sqrt(1 - sinUp * sinUp);
            var dir = new Vector3(cosUp * MathF.Cos(a), sinUp, cosUp * MathF.Sin(a));
            var at = centre + dir * radius;
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
            var up = Vector3.Cross(dir, right);
            float size = 0.12f + 0.3f * MathF.Pow((float)random.NextDouble(), 3f);
            float bright = 0.45f + 0.55f * (float)random.NextDouble();
            float warm = (float)random.NextDouble() - 0.5f;
            var c = new Color(bright * (1 + 0.15f * warm), bright, bright * (1 - 0.15f * warm));
            int p0 = b.AddVertex(at - right * size - up * size, -dir, Vector2.Zero, c);
            int p1 = b.AddVertex(at + right * size - up * size, -dir, Vector2.Zero, c);
            int p2 = b.AddVertex(at + right * size + up * size, -dir, Vector2.Zero, c);
            int p3 = b.AddVertex(at - right * size + up * size, -dir, Vector2.Zero, c);
            b.AddQuad(p0, p1, p2, p3, -dir);
        }
        return b.Build("Stars");
    }

    /// <summary>The sky's own colour by height: 0 at the horizon, 1 overhead.</summary>
    public static Color ColourAt(float height)
    {
        float h = Math.Clamp(height, 0f, 1f);
        return h < 0.25f ? Color.Lerp(Horizon, Middle, h / 0.25f) : Color.Lerp(Middle, Zenith, (h - 0.25f) / 0.75f);
    }
}
