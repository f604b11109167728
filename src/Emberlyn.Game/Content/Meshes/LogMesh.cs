/*
 * Generates a round log as a grid of bark vertices closed by a fan at each end. Build makes a mesh
 * of one log at the origin, while AddLog appends to a caller's builder and can be called
 * repeatedly before that builder is built. Both parts take their outline from the same Girth
 * function, so the ends follow the bark's bumps. Counts must be positive, since sides and rings
 * are divisors.
 */
using System.Numerics;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Content.Textures;

namespace Emberlyn.Game.Content.Meshes;

/// <summary>
/// A split-free round log along its local x axis, centred on the origin: bark all round with a slightly
/// irregular girth, and sawn ends showing their rings. Meant for <see cref="BarkTexture"/>.
/// </summary>
public static class LogMesh
{
    public static Mesh Build(string name, float length, float radius, int seed = 1, int sides = 12, int rings = 4)
    {
        var b = new MeshBuilder();
        AddLog(b, Matrix4x4.Identity, length, radius, seed, sides, rings);
        return b.Build(name);
    }

    /// <summary>Adds a log placed by <paramref name="place"/> to a builder, so several can share one mesh.</summary>
    public static void AddLog(MeshBuilder b, Matrix4x4 place, float length, float radius, int seed, int sides = 12, int rings = 4)
    {
        // The modulo gives the repeated seam vertex (s == sides) the girth of side 0, so the bark
        // closes while its texture coordinate still runs on to 1.
        float Girth(int side, int ring) => radius * (0.9f + 0.2f * Noise.Hash(side % sides, ring, seed));
        int first = b.VertexCount;
        for (int r = 0; r <= rings; r++)
        {
            float x = -length / 2 + length * r / rings;
            for (int s = 0; s <= sides; s++)
            {
                float a = s * MathF.Tau / sides;
                var radial = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
                float g = Girth(s, r);
                var p = Vector3.Transform(new Vector3(x, 0, 0) + radial * g, place);
                var n = Vector3.Normalize(Vector3.TransformNormal(radial, place));
                b.AddVertex(p, n, BarkTexture.SideUv((float)s / sides, (float)r / rings), Engine.Maths.Color.White);
            }
        }
        int row = sides + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < sides; s++)
            {
                // Indices start at first because the builder may already hold other logs. With 12
                // sides a row is 13 vertices, so r = 1, s = 2 gives first + 15.
                int a = first + r * row + s;
                var outward = b.NormalOf(a) + b.NormalOf(a + row + 1);
                b.AddTriangle(a, a + row, a + row + 1, outward);
                b.AddTriangle(a, a + row + 1, a + 1, outward);
            }
        }
        foreach (int end in (int[])[0, rings])
        {
            float x = -length / 2 + length * end / rings;
            var n = Vector3.Normalize(Vector3.TransformNormal(new Vector3(end == 0 ? -1 : 1, 0, 0), place));
            int c = b.AddVertex(Vector3.Transform(new Vector3(x, 0, 0), place), n, BarkTexture.EndUv(0, 0), Engine.Maths.Color.White);
            int ringFirst = b.VertexCount;
            for (int s = 0; s <= sides; s++)
            {
                float a = s * MathF.Tau / sides;
                float cy = MathF.Cos(a), cz = MathF.Sin(a);
                float g = Girth(s, end) * 0.97f;
                // Dividing by the nominal radius, not g, keeps the rings undistorted: for hashes
                // in 0..1 the rim lands between 0.873 and 1.067.
                b.AddVertex(Vector3.Transform(new Vector3(x, cy * g, cz * g), place), n, BarkTexture.EndUv(cz * g / radius, cy * g / radius), Engine.Maths.Color.White);
            }
            for (int s = 0; s < sides; s++) b.AddTriangle(c, ringFirst + s, ringFirst + s + 1, n);
        }
    }
}
