using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Meshes;

/// <summary>
/// A piece of split firewood along local x: a sector of a round (a third, a half …) with bark on the arc, pale
/// split faces and end grain with year rings around the pith. The origin is the centre of the cross-section's
/// area, so the piece turns about its middle.
/// </summary>
internal sealed class SplitLogMesh
{
    private const int Rings = 6;
    private const int ArcSegments = 18;
    private const float BarkDepth = 0.12f;

    /// <summary>How deep the bark's furrows are, as a share of the radius.</summary>
    private const float FurrowDepth = 0.07f;

    private readonly float length;
    private readonly float radius;
    private readonly float halfAngle;
    private readonly int seed;
    private readonly Vector2 centroid;
    private readonly float[,] outer = new float[Rings + 1, ArcSegments + 1];

    /// <param name="length">Along local x, in metres.</param>
    /// <param name="radius">Of the round the piece was split from, in metres.</param>
    /// <param name="sectorDegrees">Angle of the split piece at the pith; 180 is a half round.</param>
    /// <param name="seed">Picks the bumps of the bark and the shades of the faces.</param>
    public SplitLogMesh(float length, float radius, float sectorDegrees, int seed)
    {
        this.length = length;
        this.radius = radius;
        this.seed = seed;
        halfAngle = Math.Clamp(sectorDegrees, 30f, 180f) * MathF.PI / 360f;
        // Centre of area of a circular sector, measured from the pith along its bisector.
        centroid = new Vector2(2f * radius * MathF.Sin(halfAngle) / (3f * halfAngle), 0f);
        for (int k = 0; k <= Rings; k++)
        {
            for (int j = 0; j <= ArcSegments; j++)
            {
                float bump = WoodNoise.Value(j * 0.45f, k * 1.3f, seed) - 0.5f;
                // Bark in ridges and furrows that run along the log, every other ring of vertices sunk.
                outer[k, j] = radius * (1f + 0.08f * bump - Furrow(j, k) * FurrowDepth);
            }
        }
    }

    public Mesh Build(string name, WoodColors colors, bool withBurntShape)
    {
        var b = new MeshBuilder();
        AddBark(b, colors);
        AddSplitFace(b, colors, 0, -1f);
        AddSplitFace(b, colors, ArcSegments, 1f);
        AddEnd(b, colors, 0, -1f);
        AddEnd(b, colors, Rings, 1f);
        return withBurntShape ? b.Build(name, [BurntShape(b)]) : b.Build(name);
    }

    /// <summary>Corner points of the piece for a convex collider, a little inside the bark's bumps.</summary>
    public Vector3[] HullPoints()
    {
        var points = new List<Vector3>(2 * (ArcSegments + 2));
        foreach (int k in (int[])[0, Rings])
        {
            points.Add(Point(k, 0f, 0f));
            for (int j = 0; j <= ArcSegments; j += 2) points.Add(Point(k, Angle(j), radius * 0.97f));
        }
        return [.. points];
    }

    private float X(int ring) => -length / 2f + length * ring / Rings;

    private float Angle(int j) => -halfAngle + 2f * halfAngle * j / ArcSegments;

    private static Vector2 Dir(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    /// <summary>A point at a ring, an angle from the bisector and a distance from the pith.</summary>
    private Vector3 Point(int ring, float angle, float r)
    {
        var yz = Dir(angle) * r - centroid;
        return new Vector3(X(ring), yz.X, yz.Y);
    }

    private Color Vary(Color c, int a, int b2, float amount) => WoodNoise.Shade(c, 1f + amount * (WoodNoise.Hash(a, b2, seed) - 0.5f));

    /// <summary>0 on a ridge of the bark, 1 deep in a furrow; the edges of the split keep their full girth.</summary>
    private float Furrow(int j, int k)
    {
        if (j == 0 || j == ArcSegments) return 0f;
        float wander = WoodNoise.Value(j * 1.7f, k * 0.6f, seed + 7);
        return j % 2 == 1 ? 0.55f + 0.45f * wander : 0.15f * wander;
    }

    private void AddBark(MeshBuilder b, WoodColors colors)
    {
        var at = new Vector3[Rings + 1, ArcSegments + 1];
        for (int k = 0; k <= Rings; k++)
        {
            for (int j = 0; j <= ArcSegments; j++) at[k, j] = Point(k, Angle(j), outer[k, j]);
        }
        var idx = new int[Rings + 1, ArcSegments + 1];
        for (int k = 0; k <= Rings; k++)
        {
            for (int j = 0; j <= ArcSegments; j++)
            {
                // The normal of the surface as built, so ridges catch the firelight and furrows fall into shade.
                var around = at[k, Math.Min(j + 1, ArcSegments)] - at[k, Math.Max(j - 1, 0)];
                var along = at[Math.Min(k + 1, Rings), j] - at[Math.Max(k - 1, 0), j];
                var d = Dir(Angle(j));
                var radial = new Vector3(0, d.X, d.Y);
                var n = Vector3.Normalize(Vector3.Cross(along, around));
                if (Vector3.Dot(n, radial) < 0f) n = -n;
                n = Vector3.Normalize(n + radial * 0.5f);
                var uv = WoodTexture.In(WoodTexture.Bark, (float)k / Rings, (float)j / ArcSegments);
                var shade = Vary(colors.Bark, k, j, 0.3f);
                idx[k, j] = b.AddVertex(at[k, j], n, uv, WoodNoise.Shade(shade, 1f - 0.45f * Furrow(j, k)));
            }
        }
        for (int k = 0; k < Rings; k++)
        {
            for (int j = 0; j < ArcSegments; j++)
            {
                var d = Dir((Angle(j) + Angle(j + 1)) / 2f);
                b.AddQuad(idx[k, j], idx[k + 1, j], idx[k + 1, j + 1], idx[k, j + 1], new Vector3(0, d.X, d.Y));
            }
        }
    }

    /// <summary>One flat split face from the pith to the bark at arc end <paramref name="j"/>; side -1 or +1.</summary>
    private void AddSplitFace(MeshBuilder b, WoodColors colors, int j, float side)
    {
        float a = Angle(j);
        // Outward is away from the sector: along the arc's tangent, turned to the face's side.
        var t = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * side;
        var normal = new Vector3(0, t.X, t.Y);
        var pale = new int[Rings + 1, 2];
        var dark = new int[Rings + 1, 2];
        for (int k = 0; k <= Rings; k++)
        {
            float u = (float)k / Rings, rOut = outer[k, j], rIn = rOut * (1f - BarkDepth);
            var wood = Vary(colors.Split, k, 40 + j, 0.12f);
            pale[k, 0] = b.AddVertex(Point(k, a, 0f), normal, WoodTexture.In(WoodTexture.Split, u, 0f), wood);
            pale[k, 1] = b.AddVertex(Point(k, a, rIn), normal, WoodTexture.In(WoodTexture.Split, u, 1f - BarkDepth), wood);
            dark[k, 0] = b.AddVertex(Point(k, a, rIn), normal, WoodTexture.In(WoodTexture.Bark, u, 0.1f), colors.BarkRim);
            dark[k, 1] = b.AddVertex(Point(k, a, rOut), normal, WoodTexture.In(WoodTexture.Bark, u, 0.2f), colors.BarkRim);
        }
        for (int k = 0; k < Rings; k++)
        {
            b.AddQuad(pale[k, 0], pale[k + 1, 0], pale[k + 1, 1], pale[k, 1], normal);
            b.AddQuad(dark[k, 0], dark[k + 1, 0], dark[k + 1, 1], dark[k, 1], normal);
        }
    }

    /// <summary>An end of the piece: end grain fanned from the pith, then the bark's rim.</summary>
    private void AddEnd(MeshBuilder b, WoodColors colors, int ring, float side)
    {
        var normal = new Vector3(side, 0, 0);
        Vector2 Rings2D(float a, float r) => WoodTexture.In(WoodTexture.EndGrain, 0.5f + 0.5f * r / radius * MathF.Cos(a), 0.5f + 0.5f * r / radius * MathF.Sin(a));
        int pith = b.AddVertex(Point(ring, 0f, 0f), normal, Rings2D(0f, 0f), Vary(colors.EndGrain, ring, 90, 0.08f));
        var inner = new int[ArcSegments + 1];
        var rimIn = new int[ArcSegments + 1];
        var rimOut = new int[ArcSegments + 1];
        for (int j = 0; j <= ArcSegments; j++)
        {
            float a = Angle(j), rOut = outer[ring, j], rIn = rOut * (1f - BarkDepth);
            inner[j] = b.AddVertex(Point(ring, a, rIn), normal, Rings2D(a, rIn), Vary(colors.EndGrain, ring, j, 0.1f));
            rimIn[j] = b.AddVertex(Point(ring, a, rIn), normal, WoodTexture.In(WoodTexture.Bark, 0.5f, 0.3f), colors.BarkRim);
            rimOut[j] = b.AddVertex(Point(ring, a, rOut), normal, WoodTexture.In(WoodTexture.Bark, 0.5f, 0.4f), Vary(colors.BarkRim, ring, j + 20, 0.3f));
        }
        for (int j = 0; j < ArcSegments; j++)
        {
            b.AddTriangle(pith, inner[j], inner[j + 1], normal);
            b.AddQuad(rimIn[j], rimOut[j], rimOut[j + 1], rimIn[j + 1], normal);
        }
    }

    /// <summary>At weight 100: thinner, shorter and uneven, as a log looks when it has burnt down and split.</summary>
    private BlendShape BurntShape(MeshBuilder b)
    {
        var deltas = new Vector3[b.VertexCount];
        for (int i = 0; i < deltas.Length; i++)
        {
            var p = b.Vertices[i];
            float along = 2f * p.X / length;
            float thin = 0.62f + 0.08f * MathF.Sin(along * 4.1f + seed) - 0.16f * MathF.Pow(MathF.Abs(along), 3f);
            // A deeper notch across the middle of the bark reads as the crack where the piece splits apart.
            var yz = new Vector2(p.Y, p.Z);
            float notch = 1f - 0.25f * MathF.Exp(-MathF.Pow(along * 3f, 2f)) * Math.Clamp(yz.Length() / radius, 0f, 1f);
            var target = new Vector3(p.X * 0.92f, yz.X * thin * notch, yz.Y * thin * notch);
            deltas[i] = target - p;
        }
        return new BlendShape("Burnt", deltas, new Vector3[deltas.Length]);
    }
}
