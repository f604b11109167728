using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Meshes;

/// <summary>
/// The wall clock in its own space. The dial lies in the x–z plane and faces −y; twelve o'clock is −z. Hung with
/// its +y into the wall, that makes a hand's turn by a negative angle about its own y axis run clockwise for
/// someone facing the clock, with angle 0 at twelve.
/// </summary>
public static class ClockMeshes
{
    /// <summary>How far in front of the dial (toward −y) each part sits.</summary>
    public const float HourHandLift = 0.012f;
    public const float MinuteHandLift = 0.018f;

    private static readonly Vector3 Front = -Vector3.UnitY;
    private static readonly Vector3 Right = Vector3.UnitX;
    private static readonly Vector3 Twelve = -Vector3.UnitZ;

    /// <summary>The dial, textured with uv (0.5, 0.5) at the centre and v up toward twelve.</summary>
    public static Mesh Dial(float radius)
    {
        var b = new MeshBuilder();
        b.AddDisc(Vector3.Zero, Right, Twelve, radius, 48, Front, (x, y) => new Vector2(0.5f + 0.5f * x, 0.5f + 0.5f * y));
        return b.Build("ClockDial");
    }

    /// <summary>The wooden case: a rim standing proud of the dial and a back plate against the wall.</summary>
    public static Mesh Case(float radius)
    {
        var b = new MeshBuilder { Uv = (p, _) => new Vector2(p.X * 3f, p.Z * 3f + p.Y * 3f) };
        float outer = radius * 1.16f;
        // Rim: its outer side, its front lip and its inner side down to the dial.
        b.AddTube(new Vector3(0, 0.03f, 0), new Vector3(0, -0.06f, 0), Right, outer, outer, 48, (u, v) => new Vector2(u * 4f, v * 0.2f));
        b.AddTube(new Vector3(0, -0.03f, 0), new Vector3(0, 0.03f, 0), Right, radius * 1.01f, radius * 1.01f, 48, (u, v) => new Vector2(u * 4f, v * 0.2f), inward: true);
        int segments = 48;
        int first = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var dir = Right * MathF.Cos(a) + Twelve * MathF.Sin(a);
            b.AddVertex(dir * outer + Front * 0.03f, Front, new Vector2(MathF.Cos(a), MathF.Sin(a)), Color.White);
            b.AddVertex(dir * radius * 1.01f + Front * 0.03f, Front, new Vector2(MathF.Cos(a) * 0.9f, MathF.Sin(a) * 0.9f), Color.White);
        }
        for (int i = 0; i < segments; i++)
        {
            int a = first + i * 2;
            b.AddTriangle(a, a + 1, a + 3, Front);
            b.AddTriangle(a, a + 3, a + 2, Front);
        }
        return b.Build("ClockCase");
    }

    /// <summary>A tapered hand from a short tail behind the centre out toward twelve, lying just in front of the dial.</summary>
    public static Mesh Hand(string name, float length, float width, float lift, bool withPin)
    {
        var b = new MeshBuilder();
        var y = Front * lift;
        float tail = length * 0.22f;
        var tip = Twelve * length + y;
        var shoulderL = Twelve * (length * 0.18f) - Right * (width * 0.5f) + y;
        var shoulderR = Twelve * (length * 0.18f) + Right * (width * 0.5f) + y;
        var tailL = -Twelve * tail - Right * (width * 0.3f) + y;
        var tailR = -Twelve * tail + Right * (width * 0.3f) + y;
        int t = b.AddVertex(tip, Front, Vector2.Zero, Color.White);
        int l = b.AddVertex(shoulderL, Front, Vector2.Zero, Color.White);
        int r = b.AddVertex(shoulderR, Front, Vector2.Zero, Color.White);
        int bl = b.AddVertex(tailL, Front, Vector2.Zero, Color.White);
        int br = b.AddVertex(tailR, Front, Vector2.Zero, Color.White);
        b.AddTriangle(t, l, r, Front);
        b.AddTriangle(l, bl, br, Front);
        b.AddTriangle(l, br, r, Front);
        if (withPin) b.AddDisc(Front * (lift + 0.002f), Right, Twelve, width * 0.9f, 16, Front, (_, _) => Vector2.Zero);
        return b.Build(name);
    }
}
