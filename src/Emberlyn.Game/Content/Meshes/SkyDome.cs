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
    private static readonly Color Horizon = new(1.0f, 0.95f, 0.86f);
    private static readonly Color Middle = new(0.74f, 0.85f, 1.0f);
    private static readonly Color Zenith = new(0.42f, 0.62f, 0.98f);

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

    /// <summary>The sky's own colour by height: 0 at the horizon, 1 overhead.</summary>
    public static Color ColourAt(float height)
    {
        float h = Math.Clamp(height, 0f, 1f);
        return h < 0.25f ? Color.Lerp(Horizon, Middle, h / 0.25f) : Color.Lerp(Middle, Zenith, (h - 0.25f) / 0.75f);
    }
}
