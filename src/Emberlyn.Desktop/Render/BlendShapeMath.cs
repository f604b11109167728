using System.Numerics;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Desktop.Render;

/// <summary>Blend shapes on the CPU: each shape's offsets count in proportion to its weight (100 is the full shape).</summary>
internal static class BlendShapeMath
{
    /// <summary>Writes the mesh's vertices and unit normals with shape i applied at <paramref name="weights"/>[i] (0..100).</summary>
    public static void Blend(Mesh mesh, ReadOnlySpan<float> weights, Vector3[] positions, Vector3[] normals)
    {
        mesh.Vertices.CopyTo(positions, 0);
        mesh.Normals.CopyTo(normals, 0);
        var shapes = mesh.BlendShapes;
        for (int s = 0; s < shapes.Length && s < weights.Length; s++)
        {
            float w = weights[s] / 100f;
            if (w == 0) continue;
            var dv = shapes[s].DeltaVertices;
            var dn = shapes[s].DeltaNormals;
            int count = Math.Min(positions.Length, dv.Length);
            for (int i = 0; i < count; i++) positions[i] += dv[i] * w;
            count = Math.Min(normals.Length, dn.Length);
            for (int i = 0; i < count; i++) normals[i] += dn[i] * w;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            float len = normals[i].Length();
            normals[i] = len > 1e-6f ? normals[i] / len : Vector3.UnitY;
        }
    }
}
