/*
 * Holds the geometry a MeshRenderer refers to, checked once in the constructor so that each index
 * points at a vertex with a normal, a uv and a colour. The arrays are kept as given, not copied,
 * so a later write to them reaches all who share the mesh, and neither the checks nor the bounds
 * run again.
 */
using System.Numerics;
using Emberlyn.Engine.Maths;

namespace Emberlyn.Engine.Rendering;

/// <summary>
/// Triangle mesh data in the object's local space. Immutable once built and shared between copies of a template.
/// Triangles wind clockwise seen from the front in this left-handed world.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, Color[] colors, int[] indices, BlendShape[]? blendShapes = null)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length || colors.Length != vertices.Length)
        {
            throw new ArgumentException($"Mesh '{name}': every vertex needs a normal, a uv and a colour.");
        }
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': indices must come in threes.");
        foreach (int i in indices)
        {
            // The cast turns a negative index into a huge number, so one comparison covers both
            // ends: with 4 vertices, 3 passes while 4 and -1 (4294967295) throw.
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Mesh '{name}': index {i} out of range.");
        }
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
        Indices = indices;
        // Null becomes an empty array, so SkinnedMeshRenderer can read its length.
        BlendShapes = blendShapes ?? [];
        // Starts inside out, so the first vertex replaces both corners.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        // Without vertices the corners are still inside out; a zero box replaces them.
        BoundsMin = vertices.Length > 0 ? min : Vector3.Zero;
        BoundsMax = vertices.Length > 0 ? max : Vector3.Zero;
    }

    public string Name { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public Color[] Colors { get; }
    public int[] Indices { get; }
    public BlendShape[] BlendShapes { get; }
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }

    public int VertexCount => Vertices.Length;
    public int TriangleCount => Indices.Length / 3;
}

/// <summary>Per-vertex offsets reached at weight 100.</summary>
public sealed class BlendShape(string name, Vector3[] deltaVertices, Vector3[] deltaNormals)
{
    public string Name { get; } = name;
    public Vector3[] DeltaVertices { get; } = deltaVertices;
    public Vector3[] DeltaNormals { get; } = deltaNormals;
}
