using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Meshes;

/// <summary>Collects vertices and triangles of a generated wood mesh; faces are wound from a given outward direction.</summary>
internal sealed class WoodMeshBuilder
{
    private readonly List<Vector3> vertices = new(256);
    private readonly List<Vector3> normals = new(256);
    private readonly List<Vector2> uvs = new(256);
    private readonly List<Color> colors = new(256);
    private readonly List<int> indices = new(768);

    public int VertexCount => vertices.Count;

    public IReadOnlyList<Vector3> Vertices => vertices;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        vertices.Add(position);
        normals.Add(normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY);
        uvs.Add(uv);
        colors.Add(color);
        return vertices.Count - 1;
    }

    /// <summary>A triangle facing <paramref name="outward"/>: clockwise seen from that side, as the renderer expects.</summary>
    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        var pa = vertices[a];
        var front = Vector3.Cross(vertices[b] - pa, vertices[c] - pa);
        indices.Add(a);
        if (Vector3.Dot(front, outward) >= 0)
        {
            indices.Add(b);
            indices.Add(c);
        }
        else
        {
            indices.Add(c);
            indices.Add(b);
        }
    }

    /// <summary>Two triangles over the quad a-b-c-d (in order around its edge).</summary>
    public void Quad(int a, int b, int c, int d, Vector3 outward)
    {
        Triangle(a, b, c, outward);
        Triangle(a, c, d, outward);
    }

    public Mesh Build(string name, BlendShape[]? blendShapes = null) =>
        new(name, [.. vertices], [.. normals], [.. uvs], [.. colors], [.. indices], blendShapes);
}
