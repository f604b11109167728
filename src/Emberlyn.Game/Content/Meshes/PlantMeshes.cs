using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Content.Textures;

namespace Emberlyn.Game.Content.Meshes;

/// <summary>Garden planting in world space: lumpy shrubs (some in flower), trees, and the dark line of woods far off.</summary>
public static class PlantMeshes
{
    private static readonly Color LeafDark = new(0.10f, 0.22f, 0.08f);
    private static readonly Color LeafLight = new(0.30f, 0.46f, 0.16f);
    private static readonly Color Far = new(0.07f, 0.13f, 0.08f);

    /// <summary>A shrub: a lumpy, slightly flattened ball resting on the ground at <paramref name="foot"/>.</summary>
    /// <param name="foot">Centre of its base on the ground.</param>
    /// <param name="radius">Half its width.</param>
    /// <param name="flowers">The colour of its blossom, or null for leaves only.</param>
    /// <param name="seed">Picks its lumps.</param>
    public static Mesh Shrub(Vector3 foot, float radius, Color? flowers, int seed)
    {
        var b = new MeshBuilder();
        var centre = foot + new Vector3(0, radius * 0.7f, 0);
        Blob(b, centre, new Vector3(radius, radius * 0.8f, radius), seed, flowers);
        return b.Build($"Shrub{seed}");
    }

    /// <summary>A tree: a tapering trunk and a crown of three overlapping lumps.</summary>
    public static Mesh Tree(Vector3 foot, float height, int seed)
    {
        var b = new MeshBuilder { Shade = p => Color.Lerp(new Color(0.36f, 0.28f, 0.2f), new Color(0.2f, 0.15f, 0.11f), Noise.Hash((int)(p.Y * 9), seed, 3)) };
        float trunk = height * 0.045f;
        b.AddTube(foot - new Vector3(0, 0.05f, 0), new Vector3(0, height * 0.62f, 0), Vector3.UnitX, trunk, trunk * 0.6f, 10, (u, v) => new Vector2(u, v));
        float crown = height * 0.3f;
        var top = foot + new Vector3(0, height * 0.62f, 0);
        Blob(b, top + new Vector3(0, crown * 0.35f, 0), new Vector3(crown, crown * 0.85f, crown), seed, null);
        Blob(b, top + new Vector3(crown * 0.55f, -crown * 0.1f, crown * 0.2f), new Vector3(crown * 0.7f, crown * 0.6f, crown * 0.7f), seed + 1, null);
        Blob(b, top + new Vector3(-crown * 0.5f, 0, -crown * 0.3f), new Vector3(crown * 0.65f, crown * 0.6f, crown * 0.65f), seed + 2, null);
        return b.Build($"Tree{seed}");
    }

    /// <summary>
    /// The woods on the horizon: a ring of uneven tree-top silhouette at <paramref name="distance"/>, facing inward,
    /// from below the ground up to between <paramref name="low"/> and <paramref name="high"/>.
    /// </summary>
    public static Mesh Treeline(Vector3 centre, float distance, float low, float high, int seed)
    {
        var b = new MeshBuilder();
        const int segments = 160;
        int first = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            // Rolling woods with single crowns standing out; wraps at the seam.
            float u = (float)i / segments;
            float rolling = Noise.Fbm(u * 8f, 0.5f, 8, 0, 3, seed);
            float crowns = MathF.Pow(Noise.Value(u * 64f, 0.5f, 64, 0, seed + 1), 3f);
            float h = low + (high - low) * (0.6f * rolling + 0.4f * crowns);
            var foot = centre + dir * distance - new Vector3(0, 2f, 0);
            var tip = centre + dir * (distance - 1.5f) + new Vector3(0, h, 0);
            b.AddVertex(foot, -dir, Vector2.Zero, Far);
            b.AddVertex(tip, -dir, Vector2.Zero, Color.Lerp(Far, LeafDark, 0.6f * rolling));
        }
        for (int i = 0; i < segments; i++)
        {
            int a = first + i * 2;
            var inward = -(b.Vertices[a] - centre);
            b.AddQuad(a, a + 2, a + 3, a + 1, inward);
        }
        return b.Build("Treeline");
    }

    /// <summary>A lumpy ellipsoid of leaves; with <paramref name="flowers"/>, dotted with blossom.</summary>
    private static void Blob(MeshBuilder b, Vector3 centre, Vector3 radii, int seed, Color? flowers)
    {
        const int around = 24, up = 14;
        int first = b.VertexCount;
        for (int j = 0; j <= up; j++)
        {
            float lat = -MathF.PI / 2 + MathF.PI * j / up;
            for (int i = 0; i <= around; i++)
            {
                float lon = i * MathF.Tau / around;
                var dir = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                int wrapI = i % around;
                // Smooth lumps that wrap around, plus a little leafy roughness.
                float lump = 0.8f + 0.3f * Noise.Value(wrapI * 6f / around, j * 4f / up, 6, 0, seed) + 0.05f * Noise.Hash(wrapI, j, seed);
                if (j == 0 || j == up) lump = 0.92f;
                var p = centre + dir * radii * lump;
                float light = Math.Clamp(0.5f + 0.5f * dir.Y + 0.25f * (Noise.Hash(wrapI, j, seed + 5) - 0.5f), 0f, 1f);
                var c = Color.Lerp(LeafDark, LeafLight, light);
                if (flowers is { } f && dir.Y > -0.2f && Noise.Hash(wrapI, j, seed + 9) > 0.72f) c = f;
                b.AddVertex(p, dir, Vector2.Zero, c);
            }
        }
        int row = around + 1;
        for (int j = 0; j < up; j++)
        {
            for (int i = 0; i < around; i++)
            {
                int a = first + j * row + i;
                var outward = (b.Vertices[a] + b.Vertices[a + row + 1]) * 0.5f - centre;
                b.AddQuad(a, a + 1, a + row + 1, a + row, outward);
            }
        }
    }
}
