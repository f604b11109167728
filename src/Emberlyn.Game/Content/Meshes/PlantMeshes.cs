using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Content.Textures;

namespace Emberlyn.Game.Content.Meshes;

/// <summary>Garden planting in world space: leafy shrubs (some in flower) and the stones at their feet, trees, and the dark line of woods far off.</summary>
public static class PlantMeshes
{
    private static readonly Color LeafDark = new(0.10f, 0.22f, 0.08f);
    private static readonly Color LeafLight = new(0.30f, 0.46f, 0.16f);
    private static readonly Color Far = new(0.07f, 0.13f, 0.08f);

    /// <summary>
    /// A shrub: a dark, lumpy body of foliage clothed in hundreds of single leaves that stand off it at all angles
    /// (the sprigs of blossom among them when it flowers), resting on the ground at <paramref name="foot"/>.
    /// </summary>
    /// <param name="foot">Centre of its base on the ground.</param>
    /// <param name="radius">Half its width.</param>
    /// <param name="flowers">The colour of its blossom, or null for leaves only.</param>
    /// <param name="seed">Picks its lumps and its leaves.</param>
    public static Mesh Shrub(Vector3 foot, float radius, Color? flowers, int seed)
    {
        var b = new MeshBuilder();
        var centre = foot + new Vector3(0, radius * 0.7f, 0);
        var radii = new Vector3(radius, radius * 0.8f, radius);
        Blob(b, centre, radii * 0.88f, seed, null, shadeScale: 0.55f);
        int leaves = (int)(900 * radius * radius) + 120;
        var random = new Random(seed);
        for (int i = 0; i < leaves; i++)
        {
            // A point on the foliage, the upper side more often: light falls there and so do most leaves.
            float lon = (float)random.NextDouble() * MathF.Tau;
            float lat = MathF.Asin(MathF.Min(1f, (float)random.NextDouble() * 1.25f - 0.3f));
            var dir = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
            var at = centre + dir * radii * (0.88f + 0.12f * (float)random.NextDouble());
            bool blossom = flowers is not null && dir.Y > -0.1f && random.NextDouble() < 0.12;
            float size = radius * (blossom ? 0.07f : 0.1f) * (0.7f + 0.6f * (float)random.NextDouble());
            float light = Math.Clamp(0.45f + 0.45f * dir.Y + 0.35f * ((float)random.NextDouble() - 0.5f), 0f, 1f);
            var c = blossom ? flowers!.Value : Color.Lerp(LeafDark, LeafLight, light);
            Leaf(b, at, dir, size, (float)random.NextDouble(), c);
        }
        return b.Build($"Shrub{seed}");
    }

    /// <summary>
    /// Field stones lying half sunk round a shrub's foot: grey, lichened, each a flattened lump; <paramref name="foot"/>
    /// is the shrub's, <paramref name="radius"/> its half width.
    /// </summary>
    public static void Stones(MeshBuilder b, Vector3 foot, float radius, int seed)
    {
        var random = new Random(seed);
        int count = 4 + random.Next(3);
        for (int i = 0; i < count; i++)
        {
            float a = MathF.PI * 0.55f + (float)random.NextDouble() * MathF.PI * 0.9f + i * 0.9f;
            float r = radius * (0.9f + 0.25f * (float)random.NextDouble());
            float size = 0.07f + 0.09f * (float)random.NextDouble();
            var at = foot + new Vector3(MathF.Cos(a) * r, size * 0.15f, -MathF.Abs(MathF.Sin(a)) * r);
            Rock(b, at, new Vector3(size * 1.3f, size * 0.6f, size), seed * 7 + i);
        }
    }

    /// <summary>One leaf: a pointed blade standing off the foliage along <paramref name="dir"/>, turned by <paramref name="spin"/>.</summary>
    private static void Leaf(MeshBuilder b, Vector3 at, Vector3 dir, float size, float spin, Color c)
    {
        var side = Vector3.Normalize(Vector3.Cross(dir, MathF.Abs(dir.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY));
        var up = Vector3.Cross(side, dir);
        float turn = spin * MathF.Tau;
        var along = side * MathF.Cos(turn) + up * MathF.Sin(turn);
        var across = Vector3.Cross(dir, along);
        // Tilted out of the foliage's surface, so leaves catch the light at many angles.
        var facing = Vector3.Normalize(dir + along * 0.6f);
        var tip = at + along * size + dir * size * 0.3f;
        int p0 = b.AddVertex(at - along * size * 0.3f, facing, Vector2.Zero, WoodNoise.Shade(c, 0.75f));
        int p1 = b.AddVertex(at + across * size * 0.35f, facing, Vector2.Zero, c);
        int p2 = b.AddVertex(tip, facing, Vector2.Zero, WoodNoise.Shade(c, 1.1f));
        int p3 = b.AddVertex(at - across * size * 0.35f, facing, Vector2.Zero, c);
        b.AddQuad(p0, p1, p2, p3, facing);
        // Seen from behind too: the other face of the blade.
        int q0 = b.AddVertex(at - along * size * 0.3f, -facing, Vector2.Zero, WoodNoise.Shade(c, 0.6f));
        int q1 = b.AddVertex(at + across * size * 0.35f, -facing, Vector2.Zero, WoodNoise.Shade(c, 0.8f));
        int q2 = b.AddVertex(tip, -facing, Vector2.Zero, WoodNoise.Shade(c, 0.8f));
        int q3 = b.AddVertex(at - across * size * 0.35f, -facing, Vector2.Zero, WoodNoise.Shade(c, 0.8f));
        b.AddQuad(q0, q3, q2, q1, -facing);
    }

    private static readonly Color StoneGrey = new(0.46f, 0.45f, 0.42f);
    private static readonly Color StoneDark = new(0.27f, 0.26f, 0.25f);
    private static readonly Color Lichen = new(0.5f, 0.52f, 0.36f);

    /// <summary>A lumpy, flattened stone, lichen on its top.</summary>
    private static void Rock(MeshBuilder b, Vector3 centre, Vector3 radii, int seed)
    {
        const int up = 6;
        Lumps(b, centre, radii, 12, up,
            (i, j) => j == 0 || j == up ? 0.9f : 0.78f + 0.3f * Noise.Hash(i, j, seed),
            (i, j, dir) =>
            {
                var c = Color.Lerp(StoneDark, StoneGrey, Math.Clamp(0.4f + 0.6f * dir.Y, 0f, 1f));
                return dir.Y > 0.3f && Noise.Hash(i, j, seed + 3) > 0.7f ? Color.Lerp(c, Lichen, 0.6f) : c;
            });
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
    private static void Blob(MeshBuilder b, Vector3 centre, Vector3 radii, int seed, Color? flowers, float shadeScale = 1f)
    {
        const int around = 24, up = 14;
        Lumps(b, centre, radii, around, up,
            // Smooth lumps that wrap around, plus a little leafy roughness.
            (i, j) => j == 0 || j == up ? 0.92f : 0.8f + 0.3f * Noise.Value(i * 6f / around, j * 4f / up, 6, 0, seed) + 0.05f * Noise.Hash(i, j, seed),
            (i, j, dir) =>
            {
                float light = Math.Clamp(0.5f + 0.5f * dir.Y + 0.25f * (Noise.Hash(i, j, seed + 5) - 0.5f), 0f, 1f);
                var c = WoodNoise.Shade(Color.Lerp(LeafDark, LeafLight, light), shadeScale);
                return flowers is { } f && dir.Y > -0.2f && Noise.Hash(i, j, seed + 9) > 0.72f ? f : c;
            });
    }

    /// <summary>
    /// A closed lumpy ellipsoid, <paramref name="around"/> by <paramref name="up"/> quads: <paramref name="lump"/> scales
    /// its radius and <paramref name="colour"/> tints it at each vertex (column wrapped round, row, direction).
    /// </summary>
    private static void Lumps(MeshBuilder b, Vector3 centre, Vector3 radii, int around, int up, Func<int, int, float> lump, Func<int, int, Vector3, Color> colour)
    {
        int first = b.VertexCount;
        for (int j = 0; j <= up; j++)
        {
            float lat = -MathF.PI / 2 + MathF.PI * j / up;
            for (int i = 0; i <= around; i++)
            {
                float lon = i * MathF.Tau / around;
                var dir = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                b.AddVertex(centre + dir * radii * lump(i % around, j), dir, Vector2.Zero, colour(i % around, j, dir));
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
