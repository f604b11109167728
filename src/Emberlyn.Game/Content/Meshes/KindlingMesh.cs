/*
 * Builds a small bundle of sticks: Build lays one stick on the axis and six round it, then closes
 * two bands over them. AddStick and AddBand append to the one MeshBuilder that Build creates, and
 * nothing is kept between calls. Variation comes from hashes keyed by stick or segment number
 * together with Seed, so changing a key changes the shape or tint. Side faces get their own
 * vertices, which keeps the edges sharp.
 */
using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Meshes;

/// <summary>A bundle of thin split kindling sticks along local x, tied with two bands of twine; centred on the origin.</summary>
internal static class KindlingMesh
{
    /// <summary>
    /// Nominal only: AddStick varies each half length around 0.15 and slides the stick along x, so
    /// ends can pass Length / 2.
    /// </summary>
    public const float Length = 0.30f;

    /// <summary>Radius of a circle around all sticks, for the collider.</summary>
    public const float BundleRadius = 0.042f;

    private const float StickRadius = 0.0125f;
    private const float BandRadius = 0.041f;
    private const float BandWidth = 0.014f;
    private const int Seed = 1701;

    private static readonly Color StickColor = new(0.84f, 0.71f, 0.52f);
    private static readonly Color StickBark = new(0.36f, 0.26f, 0.18f);
    private static readonly Color Twine = new(0.50f, 0.36f, 0.22f);

    public static Mesh Build()
    {
        var b = new MeshBuilder();
        // One stick in the middle and six around it, each a little longer or shorter and slightly askew.
        AddStick(b, Vector2.Zero, 0);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f + 0.3f;
            // Neighbours on a hexagon are as far apart as its radius, here 0.02625, just over two
            // stick radii (0.025), so sticks of nominal size clear each other. Index 0 is the
            // middle stick, hence i + 1.
            AddStick(b, new Vector2(MathF.Cos(a), MathF.Sin(a)) * (2.1f * StickRadius), i + 1);
        }
        AddBand(b, -0.085f);
        AddBand(b, 0.085f);
        return b.Build("maki001");
    }

    private static void AddStick(MeshBuilder b, Vector2 centre, int n)
    {
        // Centres a 0..1 hash on zero. Each k is a separate draw; reusing one would tie two traits
        // together.
        float h(int k) => WoodNoise.Hash(n, k, Seed) - 0.5f;
        float half = Length / 2f * (1f + 0.1f * h(0));
        float shift = 0.02f * h(1);
        var tilt = new Vector2(h(2), h(3)) * 0.006f;
        float r = StickRadius * (1f + 0.2f * h(4));
        float twist = h(5) * 1.5f;
        // A stick split from the outside of a round keeps a strip of bark on one face.
        int barkFace = h(6) > 0.1f ? (int)((h(7) + 0.5f) * 5.99f) : -1;

        Vector3 At(float x, int corner)
        {
            float a = twist + corner * MathF.Tau / 6f;
            // x / half is -1 at one end and 1 at the other, so the ends lean opposite ways about
            // centre.
            var c = centre + tilt * (x / half) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            return new Vector3(x + shift, c.X, c.Y);
        }

        float x0 = -half, x1 = half;
        for (int f = 0; f < 6; f++)
        {
            // Half a step past corner f is the middle of the face, giving its four vertices one
            // flat normal.
            float a = twist + (f + 0.5f) * MathF.Tau / 6f;
            var normal = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
            // A barkFace of -1 matches no f, leaving the stick without bark. Keys from 10 up stay
            // clear of the shape draws 0 to 7.
            var color = WoodNoise.Shade(f == barkFace ? StickBark : StickColor, 0.88f + 0.24f * WoodNoise.Hash(n, f + 10, Seed));
            var uv0 = WoodTexture.In(WoodTexture.Stick, 0f, f / 6f);
            var uv1 = WoodTexture.In(WoodTexture.Stick, 1f, (f + 1) / 6f);
            int v0 = b.AddVertex(At(x0, f), normal, uv0, color);
            int v1 = b.AddVertex(At(x1, f), normal, new Vector2(uv1.X, uv0.Y), color);
            int v2 = b.AddVertex(At(x1, f + 1), normal, uv1, color);
            int v3 = b.AddVertex(At(x0, f + 1), normal, new Vector2(uv0.X, uv1.Y), color);
            b.AddQuad(v0, v1, v2, v3, normal);
        }
        foreach (var (x, side) in (ReadOnlySpan<(float, float)>)[(x0, -1f), (x1, 1f)])
        {
            var normal = new Vector3(side, 0, 0);
            var end = WoodNoise.Shade(StickColor, 1.08f);
            int mid = b.AddVertex(new Vector3(x + shift, centre.X + tilt.X * (x / half), centre.Y + tilt.Y * (x / half)), normal, WoodTexture.In(WoodTexture.EndGrain, 0.5f, 0.5f), end);
            // The side corners are added again because the end needs its own normal; % 6 closes
            // the fan.
            var rim = new int[6];
            for (int c = 0; c < 6; c++) rim[c] = b.AddVertex(At(x, c), normal, WoodTexture.In(WoodTexture.EndGrain, 0.5f, 0.6f), end);
            for (int c = 0; c < 6; c++) b.AddTriangle(mid, rim[c], rim[(c + 1) % 6], normal);
        }
    }

    /// <summary>A band of twine round the bundle at <paramref name="x"/>: its outside and its two edges.</summary>
    private static void AddBand(MeshBuilder b, float x)
    {
        const int segments = 12;
        float x0 = x - BandWidth / 2f, x1 = x + BandWidth / 2f, inner = BandRadius - 0.005f;
        for (int s = 0; s < segments; s++)
        {
            float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            var mid = (d0 + d1) / 2f;
            var outward = new Vector3(0, mid.X, mid.Y);
            // x * 100 truncates to -8 or 8, so the two bands draw different tints.
            var color = WoodNoise.Shade(Twine, 0.9f + 0.2f * WoodNoise.Hash(s, (int)(x * 100), Seed));
            var uv = WoodTexture.In(WoodTexture.Stick, 0.5f, (float)s / segments);
            Vector3 P(float px, Vector2 d, float r) => new(px, d.X * r, d.Y * r);
            b.AddQuad(
                b.AddVertex(P(x0, d0, BandRadius), outward, uv, color),
                b.AddVertex(P(x1, d0, BandRadius), outward, uv, color),
                b.AddVertex(P(x1, d1, BandRadius), outward, uv, color),
                b.AddVertex(P(x0, d1, BandRadius), outward, uv, color),
                outward);
            // Each edge is a flat ring 0.005 deep, from inner out to BandRadius.
            foreach (var (ex, side) in (ReadOnlySpan<(float, float)>)[(x0, -1f), (x1, 1f)])
            {
                var n = new Vector3(side, 0, 0);
                b.AddQuad(
                    b.AddVertex(P(ex, d0, inner), n, uv, color),
                    b.AddVertex(P(ex, d0, BandRadius), n, uv, color),
                    b.AddVertex(P(ex, d1, BandRadius), n, uv, color),
                    b.AddVertex(P(ex, d1, inner), n, uv, color),
                    n);
            }
        }
    }
}
