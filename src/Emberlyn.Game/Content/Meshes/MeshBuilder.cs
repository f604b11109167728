using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Meshes;

/// <summary>
/// Collects vertices and triangles for a generated mesh. Every face is given with the direction it faces, and
/// triangles are wound to suit it (clockwise seen from the front, as the world expects), so callers never think
/// about winding. Texture coordinates and vertex colours come from functions of the position, which keeps
/// bricks the same size on every face and lets soot or shadow be painted by where a vertex is.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new(256);
    private readonly List<Vector3> normals = new(256);
    private readonly List<Vector2> uvs = new(256);
    private readonly List<Color> colors = new(256);
    private readonly List<int> indices = new(512);

    /// <summary>Texture coordinates of a point on a face with the given normal; default: none.</summary>
    public Func<Vector3, Vector3, Vector2> Uv { get; set; } = static (_, _) => Vector2.Zero;

    /// <summary>Vertex colour at a point; default white.</summary>
    public Func<Vector3, Color> Shade { get; set; } = static _ => Color.White;

    public int VertexCount => vertices.Count;

    public IReadOnlyList<Vector3> Vertices => vertices;

    public Vector3 NormalOf(int vertex) => normals[vertex];

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        vertices.Add(position);
        normals.Add(normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY);
        uvs.Add(uv);
        colors.Add(color);
        return vertices.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal) => AddVertex(position, normal, Uv(position, normal), Shade(position));

    /// <summary>A triangle facing <paramref name="facing"/>, wound clockwise as seen from that side.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 facing)
    {
        var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (Vector3.Dot(n, facing) < 0) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Two triangles over the quad a-b-c-d (in order around its edge), facing <paramref name="facing"/>.</summary>
    public void AddQuad(int a, int b, int c, int d, Vector3 facing)
    {
        AddTriangle(a, b, c, facing);
        AddTriangle(a, c, d, facing);
    }

    /// <summary>
    /// A flat rectangle from <paramref name="origin"/> spanning <paramref name="u"/> and <paramref name="v"/>, facing
    /// <paramref name="normal"/>, cut into a grid so vertex colours can vary across it.
    /// </summary>
    public void AddQuad(Vector3 origin, Vector3 u, Vector3 v, Vector3 normal, int stepsU = 1, int stepsV = 1)
    {
        normal = Vector3.Normalize(normal);
        int first = vertices.Count;
        for (int j = 0; j <= stepsV; j++)
        {
            for (int i = 0; i <= stepsU; i++) AddVertex(origin + u * ((float)i / stepsU) + v * ((float)j / stepsV), normal);
        }
        int row = stepsU + 1;
        for (int j = 0; j < stepsV; j++)
        {
            for (int i = 0; i < stepsU; i++)
            {
                int a = first + j * row + i;
                AddTriangle(a, a + 1, a + row + 1, normal);
                AddTriangle(a, a + row + 1, a + row, normal);
            }
        }
    }

    /// <summary>The six outward faces of an axis-aligned box; <paramref name="skip"/> leaves out faces by normal.</summary>
    public void AddBox(Vector3 min, Vector3 max, int steps = 1, Func<Vector3, bool>? skip = null)
    {
        var size = max - min;
        void Face(Vector3 origin, Vector3 u, Vector3 v, Vector3 n)
        {
            if (skip?.Invoke(n) == true) return;
            int su = Math.Max(1, (int)MathF.Ceiling(u.Length() * steps / 0.25f));
            int sv = Math.Max(1, (int)MathF.Ceiling(v.Length() * steps / 0.25f));
            if (steps <= 1) su = sv = 1;
            AddQuad(origin, u, v, n, su, sv);
        }
        Face(min, new Vector3(size.X, 0, 0), new Vector3(0, size.Y, 0), -Vector3.UnitZ);
        Face(new Vector3(min.X, min.Y, max.Z), new Vector3(size.X, 0, 0), new Vector3(0, size.Y, 0), Vector3.UnitZ);
        Face(min, new Vector3(0, 0, size.Z), new Vector3(0, size.Y, 0), -Vector3.UnitX);
        Face(new Vector3(max.X, min.Y, min.Z), new Vector3(0, 0, size.Z), new Vector3(0, size.Y, 0), Vector3.UnitX);
        Face(min, new Vector3(size.X, 0, 0), new Vector3(0, 0, size.Z), -Vector3.UnitY);
        Face(new Vector3(min.X, max.Y, min.Z), new Vector3(size.X, 0, 0), new Vector3(0, 0, size.Z), Vector3.UnitY);
    }

    /// <summary>A flat disc facing <paramref name="normal"/>; <paramref name="uv"/> maps offsets −1..1 in (right, up) of the disc.</summary>
    public void AddDisc(Vector3 centre, Vector3 right, Vector3 up, float radius, int segments, Vector3 normal, Func<float, float, Vector2> uv)
    {
        normal = Vector3.Normalize(normal);
        int c = AddVertex(centre, normal, uv(0, 0), Shade(centre));
        int first = vertices.Count;
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            float x = MathF.Cos(a), y = MathF.Sin(a);
            var p = centre + (right * x + up * y) * radius;
            AddVertex(p, normal, uv(x, y), Shade(p));
        }
        for (int i = 0; i < segments; i++) AddTriangle(c, first + i, first + i + 1, normal);
    }

    /// <summary>The side of a cylinder or cone along <paramref name="axis"/>, smooth-shaded, facing outward (or inward).</summary>
    public void AddTube(Vector3 start, Vector3 axis, Vector3 right, float radiusStart, float radiusEnd, int segments, Func<float, float, Vector2> uv,
        bool inward = false)
    {
        float side = inward ? -1f : 1f;
        var dir = Vector3.Normalize(axis);
        var up = Vector3.Cross(dir, right);
        int first = vertices.Count;
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var radial = right * MathF.Cos(a) + up * MathF.Sin(a);
            var p0 = start + radial * radiusStart;
            var p1 = start + axis + radial * radiusEnd;
            AddVertex(p0, radial * side, uv((float)i / segments, 0), Shade(p0));
            AddVertex(p1, radial * side, uv((float)i / segments, 1), Shade(p1));
        }
        for (int i = 0; i < segments; i++)
        {
            int a = first + i * 2;
            var mid = (vertices[a] + vertices[a + 3]) * 0.5f - (start + axis * 0.5f);
            var outward = (mid - dir * Vector3.Dot(mid, dir)) * side;
            AddTriangle(a, a + 1, a + 3, outward);
            AddTriangle(a, a + 3, a + 2, outward);
        }
    }

    public Mesh Build(string name, BlendShape[]? blendShapes = null) =>
        new(name, [.. vertices], [.. normals], [.. uvs], [.. colors], [.. indices], blendShapes);

    /// <summary>Planar texture coordinates in metres divided by a tile size, chosen by the face's main axis.</summary>
    public static Vector2 Planar(Vector3 p, Vector3 n, float tileU, float tileV)
    {
        var a = Vector3.Abs(n);
        if (a.Y >= a.X && a.Y >= a.Z) return new Vector2(p.X / tileU, p.Z / tileV);
        if (a.X >= a.Z) return new Vector2(p.Z / tileU, p.Y / tileV);
        return new Vector2(p.X / tileU, p.Y / tileV);
    }
}
