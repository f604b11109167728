using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Content.Scenes;
using Emberlyn.Game.Content.Textures;

namespace Emberlyn.Game.Content.Meshes;

/// <summary>
/// The open-air hearth: a fieldstone body with a raised fire bed, a capping course at <see cref="HearthLayout.MantelTop"/>
/// and a chimney stack up to <see cref="HearthLayout.CeilingY"/>; a dressed stone lintel over the opening and a stone
/// ledge in front. Faces near the fire are finely cut, so the fire's light on their vertices reads smooth.
/// </summary>
public static class GardenHearthMeshes
{
    private static readonly Color Soot = new(0.08f, 0.07f, 0.065f);
    private static readonly Color Ash = new(0.45f, 0.43f, 0.41f);

    private static Vector2 StoneUv(Vector3 p, Vector3 n) => MeshBuilder.Planar(p, n, FieldstoneTexture.Tile, FieldstoneTexture.Tile);

    /// <summary>The masonry in world space: body with the fire box let into it, capping course, stack and its cap.</summary>
    public static Mesh Body(HearthLayout l)
    {
        float bw = l.BreastHalfWidth, iw = l.FireBoxHalfWidth, top = l.FireBoxHeight;
        float front = l.FireBoxFrontZ, back = l.FireBoxBackZ, outerBack = back + l.WallThickness;
        float ground = l.RoomFloorY, bed = l.HearthStoneTop, shoulder = l.MantelTop, stackTop = l.CeilingY;
        var b = new MeshBuilder { Uv = StoneUv, Shade = p => BodyShade(p, l) };
        var toViewer = -Vector3.UnitZ;

        // Front: piers either side of the opening, the face above it, the plinth under the fire bed.
        b.AddQuad(new Vector3(-bw, ground, front), new Vector3(bw - iw, 0, 0), new Vector3(0, shoulder - ground, 0), toViewer, 4, 12);
        b.AddQuad(new Vector3(iw, ground, front), new Vector3(bw - iw, 0, 0), new Vector3(0, shoulder - ground, 0), toViewer, 4, 12);
        b.AddQuad(new Vector3(-iw, top, front), new Vector3(2 * iw, 0, 0), new Vector3(0, shoulder - top, 0), toViewer, 12, 4);
        b.AddQuad(new Vector3(-iw, ground, front), new Vector3(2 * iw, 0, 0), new Vector3(0, bed - ground, 0), toViewer, 8, 2);
        // Sides and back of the body.
        b.AddQuad(new Vector3(-bw, ground, front), new Vector3(0, 0, outerBack - front), new Vector3(0, shoulder - ground, 0), -Vector3.UnitX, 5, 8);
        b.AddQuad(new Vector3(bw, ground, front), new Vector3(0, 0, outerBack - front), new Vector3(0, shoulder - ground, 0), Vector3.UnitX, 5, 8);
        b.AddQuad(new Vector3(-bw, ground, outerBack), new Vector3(2 * bw, 0, 0), new Vector3(0, shoulder - ground, 0), Vector3.UnitZ, 4, 4);

        // The fire box: bed, back, sides and the underside of the face above the opening.
        b.AddQuad(new Vector3(-iw, bed, front), new Vector3(2 * iw, 0, 0), new Vector3(0, 0, back - front), Vector3.UnitY, 12, 6);
        b.AddQuad(new Vector3(-iw, bed, back), new Vector3(2 * iw, 0, 0), new Vector3(0, top - bed, 0), toViewer, 12, 8);
        b.AddQuad(new Vector3(-iw, bed, front), new Vector3(0, 0, back - front), new Vector3(0, top - bed, 0), Vector3.UnitX, 6, 8);
        b.AddQuad(new Vector3(iw, bed, front), new Vector3(0, 0, back - front), new Vector3(0, top - bed, 0), -Vector3.UnitX, 6, 8);
        b.AddQuad(new Vector3(-iw, top, front), new Vector3(2 * iw, 0, 0), new Vector3(0, 0, back - front), -Vector3.UnitY, 12, 4);

        // Capping course, a little proud all round; then the stack and its cap stone.
        b.AddBox(new Vector3(-bw - 0.06f, shoulder, front - 0.07f), new Vector3(bw + 0.06f, shoulder + 0.11f, outerBack + 0.05f), steps: 2);
        float sw = 0.52f, stackFront = front + 0.22f;
        b.AddBox(new Vector3(-sw, shoulder + 0.11f, stackFront), new Vector3(sw, stackTop, outerBack - 0.06f), steps: 1, skip: n => n.Y < -0.5f);
        b.AddBox(new Vector3(-sw - 0.07f, stackTop, stackFront - 0.07f), new Vector3(sw + 0.07f, stackTop + 0.09f, outerBack + 0.01f));
        return b.Build("Danro05");
    }

    private static Color BodyShade(Vector3 p, HearthLayout l)
    {
        float iw = l.FireBoxHalfWidth, top = l.FireBoxHeight, bed = l.HearthStoneTop;
        bool inside = p.Z > l.FireBoxFrontZ + 0.005f && p.Z < l.FireBoxBackZ + 0.005f && MathF.Abs(p.X) <= iw + 0.005f
            && p.Y >= bed - 0.005f && p.Y <= top + 0.005f;
        if (inside)
        {
            if (p.Y <= bed + 0.005f) return Color.Lerp(Ash, Soot, 0.3f + 0.4f * (p.Z - l.FireBoxFrontZ) / (l.FireBoxBackZ - l.FireBoxFrontZ));
            return Color.Lerp(new Color(0.6f, 0.55f, 0.5f), Soot, 0.3f + 0.6f * (p.Y - bed) / (top - bed));
        }
        // Smoke leaves a plume over the opening; rain keeps the rest of the face clean.
        float above = p.Y - top;
        float spread = 0.4f + 0.2f * MathF.Max(0, above);
        float plume = above > -0.02f && p.Z <= l.FireBoxFrontZ + 0.005f
            ? MathF.Exp(-(p.X * p.X) / (2 * spread * spread)) * MathF.Exp(-MathF.Max(0, above) / 0.4f) * 0.55f
            : 0f;
        // Damp darkens the stone near the ground; the stack's top is sooted too.
        float damp = MathF.Exp(-MathF.Max(0, p.Y - l.RoomFloorY) / 0.18f) * 0.3f;
        float flue = MathF.Exp(-MathF.Max(0, l.CeilingY + 0.09f - p.Y) / 0.25f) * 0.45f;
        return Color.Lerp(Color.White, Soot, MathF.Min(0.85f, plume + damp + flue));
    }

    /// <summary>One long dressed stone over the opening, bearing on the piers.</summary>
    public static Mesh Lintel(HearthLayout l)
    {
        float w = l.FireBoxHalfWidth + 0.14f, y0 = l.FireBoxHeight - 0.01f, y1 = l.FireBoxHeight + 0.19f;
        var b = new MeshBuilder
        {
            Uv = (p, n) => MeshBuilder.Planar(p, n, StoneTexture.Tile, StoneTexture.Tile),
            Shade = p => Color.Lerp(Color.White, Soot, 0.5f * MathF.Exp(-(p.X * p.X) / 0.25f) * MathF.Exp(-(p.Y - y0) / 0.08f)),
        };
        b.AddBox(new Vector3(-w, y0, l.FireBoxFrontZ - 0.04f), new Vector3(w, y1, l.FireBoxFrontZ + 0.12f), steps: 2, skip: n => n.Z > 0.5f);
        return b.Build("Lintel");
    }

    /// <summary>The ledge in front of the fire bed: four dressed slabs, as high as the bed, scorched near the opening.</summary>
    public static Mesh Ledge(HearthLayout l)
    {
        float w = l.HearthStoneHalfWidth;
        float front = l.FireBoxFrontZ - l.HearthStoneDepth;
        float[] joints = [-w, -0.8f, 0.05f, 0.85f, w];
        var b = new MeshBuilder { Uv = (p, n) => MeshBuilder.Planar(p, n, StoneTexture.Tile, StoneTexture.Tile) };
        for (int i = 0; i < joints.Length - 1; i++)
        {
            float x0 = joints[i] + (i > 0 ? 0.004f : 0f), x1 = joints[i + 1] - (i < joints.Length - 2 ? 0.004f : 0f);
            float tone = 0.86f + 0.16f * Noise.Hash(i, 3, 29);
            b.Shade = p =>
            {
                float edge = MathF.Min(MathF.Min(p.X - x0, x1 - p.X), MathF.Min(p.Z - front, l.FireBoxFrontZ - p.Z));
                float wear = 1f - 0.2f * MathF.Exp(-MathF.Max(0, edge) / 0.012f);
                float near = MathF.Exp(-(p.Z - l.FireBoxFrontZ) * (p.Z - l.FireBoxFrontZ) / 0.03f) * MathF.Exp(-(p.X * p.X) / 0.4f);
                var c = Color.Lerp(Color.White, Soot, 0.4f * near);
                return new Color(c.R * tone * wear, c.G * tone * wear, c.B * tone * wear);
            };
            b.AddBox(new Vector3(x0, l.RoomFloorY, front), new Vector3(x1, l.HearthStoneTop, l.FireBoxFrontZ), steps: 5,
                skip: n => n.Z > 0.5f || n.Y < -0.5f);
        }
        return b.Build("HearthStone");
    }
}
