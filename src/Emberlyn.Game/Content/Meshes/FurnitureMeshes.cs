using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Game.Content.Textures;

namespace Emberlyn.Game.Content.Meshes;

/// <summary>
/// The joiner's and upholsterer's shapes the rooms' furniture is made of: boards with their edges taken off, legs and
/// stands turned on a lathe, and padded cushions. Wood is laid with <see cref="GrainTexture"/> along each piece's
/// length; cushions take no texture.
/// </summary>
public static class FurnitureMeshes
{
    /// <summary>A builder for wooden parts: grain along each piece's longest side.</summary>
    public static MeshBuilder Wood() => new();

    /// <summary>
    /// A board or block between two corners with its twelve edges bevelled by <paramref name="bevel"/> metres, the grain
    /// along its longest side.
    /// </summary>
    public static void Board(MeshBuilder b, Vector3 min, Vector3 max, float bevel = 0.008f)
    {
        var size = max - min;
        int along = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        b.Uv = (p, n) => Grain(p, n, along);
        var centre = (min + max) / 2f;
        var half = size / 2f;
        bevel = MathF.Min(bevel, 0.45f * MathF.Min(half.X, MathF.Min(half.Y, half.Z)) * 2f);
        Vector3 At(Vector3 signs, Vector3 inset) => centre + signs * (half - inset);
        for (int axis = 0; axis < 3; axis++)
        {
            foreach (float s in (float[])[-1f, 1f])
            {
                var n = Axis(axis) * s;
                var (a, c) = Others(axis);
                var inset = (Vector3.One - Axis(axis)) * bevel;
                int p0 = b.AddVertex(At(n + (-Axis(a) - Axis(c)), inset) , n);
                int p1 = b.AddVertex(At(n + (Axis(a) - Axis(c)), inset), n);
                int p2 = b.AddVertex(At(n + (Axis(a) + Axis(c)), inset), n);
                int p3 = b.AddVertex(At(n + (-Axis(a) + Axis(c)), inset), n);
                b.AddQuad(p0, p1, p2, p3, n);
            }
        }
        // The chamfer along each edge, between the two faces it joins.
        for (int axis = 0; axis < 3; axis++)
        {
            var (a, c) = Others(axis);
            foreach (float sa in (float[])[-1f, 1f])
            {
                foreach (float sc in (float[])[-1f, 1f])
                {
                    var onA = Axis(a) * sa;
                    var onC = Axis(c) * sc;
                    var n = Vector3.Normalize(onA + onC);
                    var insetA = Axis(c) * bevel + Axis(axis) * bevel;
                    var insetC = Axis(a) * bevel + Axis(axis) * bevel;
                    int q0 = b.AddVertex(At(onA + onC - Axis(axis), insetA), n);
                    int q1 = b.AddVertex(At(onA + onC + Axis(axis), insetA), n);
                    int q2 = b.AddVertex(At(onA + onC + Axis(axis), insetC), n);
                    int q3 = b.AddVertex(At(onA + onC - Axis(axis), insetC), n);
                    b.AddQuad(q0, q1, q2, q3, n);
                }
            }
        }
        // A small triangle at each corner.
        foreach (float sx in (float[])[-1f, 1f])
        {
            foreach (float sy in (float[])[-1f, 1f])
            {
                foreach (float sz in (float[])[-1f, 1f])
                {
                    var signs = new Vector3(sx, sy, sz);
                    var n = Vector3.Normalize(signs);
                    int t0 = b.AddVertex(At(signs, new Vector3(0, bevel, bevel)), n);
                    int t1 = b.AddVertex(At(signs, new Vector3(bevel, 0, bevel)), n);
                    int t2 = b.AddVertex(At(signs, new Vector3(bevel, bevel, 0)), n);
                    b.AddTriangle(t0, t1, t2, n);
                }
            }
        }
    }

    /// <summary>
    /// A turned piece standing up from <paramref name="foot"/>: its radius follows <paramref name="profile"/> (height
    /// share 0..1, radius) from bottom to top; the grain runs up it.
    /// </summary>
    public static void Turned(MeshBuilder b, Vector3 foot, float height, ReadOnlySpan<(float At, float Radius)> profile, int sides = 10)
    {
        for (int i = 0; i + 1 < profile.Length; i++)
        {
            var (t0, r0) = profile[i];
            var (t1, r1) = profile[i + 1];
            float y0 = height * t0, y1 = height * t1, around = MathF.Tau * MathF.Max(r0, r1);
            b.AddTube(foot + Vector3.UnitY * y0, Vector3.UnitY * (y1 - y0), Vector3.UnitX, r0, r1, sides,
                (u, v) => new Vector2(u * around / GrainTexture.TileWidth, (foot.Y + y0 + v * (y1 - y0)) / GrainTexture.TileLength));
        }
    }

    /// <summary>A chair or table leg of <paramref name="radius"/> turned with a foot, a vase and rings under the seat.</summary>
    public static void Leg(MeshBuilder b, Vector3 foot, float height, float radius) => Turned(b, foot, height,
    [
        (0f, 0.75f * radius), (0.05f, 0.9f * radius), (0.09f, 0.62f * radius), (0.38f, 0.78f * radius), (0.5f, radius),
        (0.6f, 0.6f * radius), (0.7f, 0.85f * radius), (0.74f, 0.6f * radius), (0.92f, 0.8f * radius), (1f, 0.8f * radius),
    ]);

    /// <summary>
    /// A padded cushion filling the box between two corners: square-shouldered and soft-edged, its faces bellied
    /// out a little (<paramref name="roundness"/> 0 is a box, 1 a ball).
    /// </summary>
    public static void Cushion(MeshBuilder b, Vector3 min, Vector3 max, float roundness = 0.25f, int steps = 12)
    {
        var centre = (min + max) / 2f;
        var half = (max - min) / 2f;
        float e = Math.Clamp(roundness, 0.05f, 1f);
        Vector3 Surface(float lat, float lon)
        {
            float cl = MathF.Cos(lat), sl = MathF.Sin(lat), co = MathF.Cos(lon), so = MathF.Sin(lon);
            return centre + half * new Vector3(Pow(cl, e) * Pow(co, e), Pow(sl, e), Pow(cl, e) * Pow(so, e));
        }
        int rows = steps, cols = 2 * steps;
        var grid = new int[rows + 1, cols + 1];
        for (int j = 0; j <= rows; j++)
        {
            float lat = -MathF.PI / 2 + MathF.PI * j / rows;
            for (int i = 0; i <= cols; i++)
            {
                float lon = MathF.Tau * i / cols;
                var p = Surface(lat, lon);
                // The normal of the surface as built: across the two directions of the grid.
                var dLat = Surface(lat + 0.01f, lon) - Surface(lat - 0.01f, lon);
                var dLon = Surface(lat, lon + 0.01f) - Surface(lat, lon - 0.01f);
                var n = Vector3.Cross(dLon, dLat);
                if (n.LengthSquared() < 1e-12f || Vector3.Dot(n, p - centre) < 0f) n = -n;
                if (n.LengthSquared() < 1e-12f) n = Vector3.Normalize(p - centre + new Vector3(0, 1e-4f, 0));
                grid[j, i] = b.AddVertex(p, Vector3.Normalize(n), Vector2.Zero, b.Shade(p));
            }
        }
        for (int j = 0; j < rows; j++)
        {
            for (int i = 0; i < cols; i++)
            {
                var outward = b.Vertices[grid[j, i]] + b.Vertices[grid[j + 1, i + 1]] - 2f * centre;
                b.AddQuad(grid[j, i], grid[j, i + 1], grid[j + 1, i + 1], grid[j + 1, i], outward);
            }
        }
    }

    private static float Pow(float v, float e) => MathF.Sign(v) * MathF.Pow(MathF.Abs(v), e);

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static (int, int) Others(int axis) => axis switch { 0 => (1, 2), 1 => (2, 0), _ => (0, 1) };

    /// <summary>Grain along axis <paramref name="along"/>: the texture's length there, its width across the face.</summary>
    private static Vector2 Grain(Vector3 p, Vector3 n, int along)
    {
        var a = Vector3.Abs(n);
        int facing = a.X >= a.Y && a.X >= a.Z ? 0 : a.Y >= a.Z ? 1 : 2;
        float length = along == 0 ? p.X : along == 1 ? p.Y : p.Z;
        // On an end the grain is cut across: the face's other axis stands in.
        int across = facing == along ? (along + 1) % 3 : 3 - facing - along;
        if (facing == along) length = facing == 0 ? p.Z : facing == 1 ? p.X : p.Y;
        float width = across == 0 ? p.X : across == 1 ? p.Y : p.Z;
        return new Vector2(width / GrainTexture.TileWidth, length / GrainTexture.TileLength);
    }

    /// <summary>Vertex shade of cloth: a touch darker in the folds low on a cushion.</summary>
    public static Func<Vector3, Color> Cloth(float floorY, float height) => p => Color.Lerp(new Color(0.78f, 0.78f, 0.78f), Color.White, Math.Clamp((p.Y - floorY) / height, 0f, 1f));
}
