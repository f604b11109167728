using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Content.Textures;

namespace Emberlyn.Game.Content.Meshes;

/// <summary>The terrace and what stands on it, in world space: crazy paving, the lawn around it, low stone walls, a bench.</summary>
public static class GardenMeshes
{
    /// <summary>The paved terrace between x ±<paramref name="halfWidth"/> and z <paramref name="nearZ"/>..<paramref name="farZ"/>, finer near the hearth.</summary>
    public static Mesh Paving(float y, float halfWidth, float nearZ, float farZ)
    {
        var b = new MeshBuilder
        {
            Uv = (p, n) => MeshBuilder.Planar(p, n, FieldstoneTexture.Tile * 1.4f, FieldstoneTexture.Tile * 1.4f),
            // Moss creeps in toward the lawn.
            Shade = p => Color.Lerp(Color.White, new Color(0.62f, 0.7f, 0.5f), MathF.Min(1f, MathF.Max(0, MathF.Abs(p.X) - halfWidth + 0.6f) / 0.6f) * 0.5f),
        };
        b.AddQuad(new Vector3(-halfWidth, y, nearZ), new Vector3(2 * halfWidth, 0, 0), new Vector3(0, 0, farZ - nearZ), Vector3.UnitY,
            (int)(halfWidth * 2 / 0.2f), (int)((farZ - nearZ) / 0.2f));
        return b.Build("Paving");
    }

    /// <summary>
    /// The lawn: a square of <paramref name="halfExtent"/> around the origin just under <paramref name="y"/>, with a hole
    /// where the terrace lies. Cells grow with distance, since only the near ones catch the fire's light.
    /// </summary>
    public static Mesh Lawn(float y, float halfExtent, float terraceHalfWidth, float terraceNearZ, float terraceFarZ)
    {
        var b = new MeshBuilder
        {
            Uv = (p, n) => MeshBuilder.Planar(p, n, GrassTexture.Tile, GrassTexture.Tile),
            Shade = p => Color.Lerp(Color.White, new Color(0.75f, 0.8f, 0.7f), Math.Clamp(new Vector2(p.X, p.Z).Length() / halfExtent, 0, 1)),
        };
        float[] edges = Edges(halfExtent);
        for (int j = 0; j < edges.Length - 1; j++)
        {
            for (int i = 0; i < edges.Length - 1; i++)
            {
                float x0 = edges[i], x1 = edges[i + 1], z0 = edges[j], z1 = edges[j + 1];
                bool underTerrace = x0 >= -terraceHalfWidth && x1 <= terraceHalfWidth && z0 >= terraceNearZ && z1 <= terraceFarZ;
                if (underTerrace) continue;
                b.AddQuad(new Vector3(x0, y - 0.015f, z0), new Vector3(x1 - x0, 0, 0), new Vector3(0, 0, z1 - z0), Vector3.UnitY);
            }
        }
        return b.Build("Lawn");
    }

    /// <summary>Grid lines 0.5 m apart within 6 m of the middle, then ever wider out to the edge.</summary>
    private static float[] Edges(float halfExtent)
    {
        var list = new List<float>();
        for (float x = -6f; x <= 6.001f; x += 0.5f) list.Add(x);
        for (float step = 1f, x = 6f + step; x < halfExtent; step *= 1.5f, x += step)
        {
            list.Add(x);
            list.Add(-x);
        }
        list.Add(halfExtent);
        list.Add(-halfExtent);
        list.Sort();
        return [.. list];
    }

    /// <summary>A low dry-stone wall along z at <paramref name="x"/>, with flat coping stones.</summary>
    public static Mesh Wall(string name, float x, float y, float nearZ, float farZ, float height, float thickness)
    {
        var b = new MeshBuilder
        {
            Uv = (p, n) => MeshBuilder.Planar(p, n, FieldstoneTexture.Tile * 0.7f, FieldstoneTexture.Tile * 0.7f),
            Shade = p => Color.Lerp(new Color(0.7f, 0.72f, 0.66f), Color.White, Math.Clamp((p.Y - y) / 0.3f, 0, 1)),
        };
        float h = thickness / 2;
        b.AddBox(new Vector3(x - h, y, nearZ), new Vector3(x + h, y + height, farZ), steps: 1, skip: n => n.Y < -0.5f);
        b.AddBox(new Vector3(x - h - 0.04f, y + height, nearZ - 0.04f), new Vector3(x + h + 0.04f, y + height + 0.07f, farZ + 0.04f));
        return b.Build(name);
    }

    /// <summary>A plain garden bench with its seat along z, at <paramref name="foot"/> on the ground.</summary>
    public static Mesh Bench(Vector3 foot, float length)
    {
        var b = FurnitureMeshes.Wood();
        float half = length / 2;
        // Three slats with their edges eased, on two trestle legs braced by a rail.
        for (int i = 0; i < 3; i++)
        {
            float x = foot.X - 0.18f + i * 0.125f;
            FurnitureMeshes.Board(b, new Vector3(x, foot.Y + 0.42f, foot.Z - half), new Vector3(x + 0.11f, foot.Y + 0.46f, foot.Z + half), 0.01f);
        }
        foreach (float end in (float[])[-1f, 1f])
        {
            float z = foot.Z + end * (half - 0.12f);
            foreach (float side in (float[])[-1f, 1f])
            {
                FurnitureMeshes.Board(b, new Vector3(foot.X + side * 0.16f - 0.03f, foot.Y, z - 0.035f), new Vector3(foot.X + side * 0.16f + 0.03f, foot.Y + 0.42f, z + 0.035f), 0.008f);
            }
            FurnitureMeshes.Board(b, new Vector3(foot.X - 0.21f, foot.Y + 0.36f, z - 0.04f), new Vector3(foot.X + 0.21f, foot.Y + 0.42f, z + 0.04f), 0.01f);
        }
        FurnitureMeshes.Board(b, new Vector3(foot.X - 0.02f, foot.Y + 0.12f, foot.Z - half + 0.12f), new Vector3(foot.X + 0.02f, foot.Y + 0.17f, foot.Z + half - 0.12f), 0.006f);
        return b.Build("Bench");
    }
}
