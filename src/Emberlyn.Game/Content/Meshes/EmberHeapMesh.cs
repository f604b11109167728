using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Meshes;

/// <summary>
/// A heap of embers along local x: a lumpy, flat-bottomed mound of charcoal with glowing cracks in its vertex
/// colours (the material's colour sets how hot the whole heap glows). Centred on the origin.
/// </summary>
internal static class EmberHeapMesh
{
    private const int Around = 14;
    private const int Along = 10;

    private static readonly Color Charcoal = new(0.2f, 0.17f, 0.15f);
    private static readonly Color Crack = new(1f, 0.78f, 0.5f);

    /// <param name="name">Mesh name.</param>
    /// <param name="size">Full extents of the heap before the flat bottom cuts it.</param>
    /// <param name="seed">Picks the lumps and cracks.</param>
    public static Mesh Build(string name, Vector3 size, int seed)
    {
        var b = new MeshBuilder();
        var r = size / 2f;
        float floor = -r.Y * 0.45f;
        var ring = new int[Along + 1, Around + 1];
        for (int j = 0; j <= Along; j++)
        {
            float v = MathF.PI * j / Along;
            for (int i = 0; i <= Around; i++)
            {
                float u = MathF.Tau * (i % Around) / Around;
                // Lumps: the same at the seam (i = 0 and i = Around), none at the two tips.
                float lump = 1f + 0.18f * (WoodNoise.Value(i % Around * 0.9f, j * 0.8f, seed) - 0.5f) * MathF.Sin(v);
                var unit = new Vector3(-MathF.Cos(v), MathF.Sin(v) * MathF.Cos(u), MathF.Sin(v) * MathF.Sin(u));
                var p = unit * r * lump;
                var normal = new Vector3(unit.X / r.X, unit.Y / r.Y, unit.Z / r.Z);
                if (p.Y < floor)
                {
                    p.Y = floor;
                    normal = -Vector3.UnitY;
                }
                float hot = WoodNoise.Hash(i % Around, j, seed + 1);
                var colour = hot > 0.72f ? WoodNoise.Shade(Crack, 0.7f + hot * 0.3f) : WoodNoise.Shade(Charcoal, 0.8f + 0.4f * hot);
                ring[j, i] = b.AddVertex(p, normal, new Vector2((float)i / Around, (float)j / Along), colour);
            }
        }
        for (int j = 0; j < Along; j++)
        {
            for (int i = 0; i < Around; i++)
            {
                int a = ring[j, i], c = ring[j + 1, i], d = ring[j + 1, i + 1], e = ring[j, i + 1];
                var mid = (b.Vertices[a] + b.Vertices[c] + b.Vertices[d] + b.Vertices[e]) / 4f;
                var outward = mid.Y <= floor + 1e-5f ? -Vector3.UnitY : new Vector3(mid.X / (r.X * r.X), mid.Y / (r.Y * r.Y), mid.Z / (r.Z * r.Z));
                b.AddQuad(a, c, d, e, outward);
            }
        }
        return b.Build(name);
    }
}
