using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Content.Textures;

namespace Emberlyn.Game.Content.Meshes;

/// <summary>The small things that make the room lived in: a framed painting and a crate of spare logs.</summary>
public static class FurnishingMeshes
{
    /// <summary>The painting's canvas, facing the room (−z), centred on <paramref name="centre"/>.</summary>
    public static Mesh Canvas(Vector3 centre, float width, float height)
    {
        var b = new MeshBuilder { Uv = (p, _) => new Vector2((p.X - centre.X) / width + 0.5f, (p.Y - centre.Y) / height + 0.5f) };
        b.AddQuad(centre - new Vector3(width / 2, height / 2, 0), new Vector3(width, 0, 0), new Vector3(0, height, 0), -Vector3.UnitZ);
        return b.Build("PaintingCanvas");
    }

    /// <summary>A moulded frame around a canvas hung flat on the wall at <paramref name="centre"/>.</summary>
    public static Mesh Frame(Vector3 centre, float width, float height, float border)
    {
        var b = new MeshBuilder
        {
            Uv = (p, n) => MeshBuilder.Planar(p, n, 0.2f, 0.2f),
            Shade = p => Color.Lerp(new Color(1f, 0.95f, 0.85f), new Color(0.55f, 0.45f, 0.3f), Noise.Value(p.X * 40f, p.Y * 40f, 0, 0, 5)),
        };
        float hw = width / 2, hh = height / 2, z0 = centre.Z - 0.03f, z1 = centre.Z;
        void Bar(float x0, float y0, float x1, float y1) =>
            b.AddBox(new Vector3(centre.X + x0, centre.Y + y0, z0), new Vector3(centre.X + x1, centre.Y + y1, z1), skip: n => n.Z > 0.5f);
        Bar(-hw - border, hh, hw + border, hh + border);
        Bar(-hw - border, -hh - border, hw + border, -hh);
        Bar(-hw - border, -hh, -hw, hh);
        Bar(hw, -hh, hw + border, hh);
        return b.Build("PaintingFrame");
    }

    /// <summary>A pyramid of spare logs on the floor, their sawn ends toward the room; <paramref name="foot"/> is the front of its base.</summary>
    public static Mesh LogPile(Vector3 foot, float length)
    {
        var b = new MeshBuilder();
        (float X, float Y, float R, float Yaw)[] logs =
        [
            (-0.15f, 0.06f, 0.06f, 2f),
            (-0.02f, 0.062f, 0.062f, -2f),
            (0.11f, 0.058f, 0.058f, 3f),
            (-0.085f, 0.165f, 0.057f, -4f),
            (0.05f, 0.168f, 0.06f, 1f),
            (-0.02f, 0.27f, 0.055f, 5f),
        ];
        int seed = 3;
        foreach (var (x, y, r, yaw) in logs)
        {
            // Logs lie along z, ends toward the room; each one a little askew and set back by its own amount.
            float back = 0.03f * Noise.Hash(seed, 1, 7);
            var place = Matrix4x4.CreateRotationY((90f + yaw) * MathF.PI / 180f)
                * Matrix4x4.CreateTranslation(foot + new Vector3(x, y, length / 2 + back));
            LogMesh.AddLog(b, place, length, r, seed++);
        }
        return b.Build("LogPile");
    }

    /// <summary>A church candle on a brass dish; <paramref name="foot"/> is the centre of the dish's base.</summary>
    public static Mesh Candle(Vector3 foot, float height, float radius)
    {
        var b = new MeshBuilder { Shade = p => p.Y < foot.Y + 0.012f ? new Color(0.95f, 0.72f, 0.35f) : new Color(0.93f, 0.86f, 0.72f) };
        var up = Vector3.UnitY;
        // Dish: a shallow cone and its top.
        b.AddTube(foot, up * 0.012f, Vector3.UnitX, radius * 2.6f, radius * 2.4f, 20, (u, v) => Vector2.Zero);
        b.AddDisc(foot + up * 0.012f, Vector3.UnitX, -Vector3.UnitZ, radius * 2.4f, 20, up, (_, _) => Vector2.Zero);
        // Wax, a little narrower at the top where it has burnt down unevenly.
        b.AddTube(foot + up * 0.012f, up * height, Vector3.UnitX, radius, radius * 0.96f, 16, (u, v) => Vector2.Zero);
        b.AddDisc(foot + up * (0.012f + height), Vector3.UnitX, -Vector3.UnitZ, radius * 0.96f, 16, up, (_, _) => Vector2.Zero);
        return b.Build("Candle");
    }

    /// <summary>A unit square facing the room, for glow sprites sized by their object's scale.</summary>
    public static Mesh GlowQuad()
    {
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(-0.5f, -0.5f, 0), Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ);
        return b.Build("GlowQuad");
    }
}
