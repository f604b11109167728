using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Content.Scenes;
using Emberlyn.Game.Content.Textures;

namespace Emberlyn.Game.Content.Meshes;

/// <summary>
/// A cast-iron box stove built round the layout's fire box: an iron shell with a door opening in its front, a
/// sooty inside, short legs, a top plate, an ash lip, the flue pipe up to the ceiling, and the door standing open.
/// </summary>
public static class StoveMeshes
{
    public const float Shell = 0.05f;
    public const float DoorHalfWidth = 0.34f;
    public const float DoorBottom = 0.05f;
    public const float DoorTop = 0.43f;

    // How far the body's front corners are cut back.
    private const float Bevel = 0.025f;

    private static readonly Color Soot = new(0.25f, 0.22f, 0.2f);

    /// <summary>Shell, inside, legs and top plate: the stove's body.</summary>
    public static Mesh Body(HearthLayout l)
    {
        float iw = l.FireBoxHalfWidth, ih = l.FireBoxHeight, front = l.FireBoxFrontZ, back = l.FireBoxBackZ;
        float ow = iw + Shell, top = ih + Shell, bottom = -Shell, fz = front - Shell * 0.8f, bz = back + Shell;
        var b = new MeshBuilder { Uv = (p, n) => MeshBuilder.Planar(p, n, CastIronTexture.Tile, CastIronTexture.Tile) };
        var toRoom = -Vector3.UnitZ;
        // The front plate around the door opening, its outer corners bevelled so they catch the light.
        b.AddQuad(new Vector3(-ow + Bevel, bottom, fz), new Vector3(ow - DoorHalfWidth - Bevel, 0, 0), new Vector3(0, top - bottom, 0), toRoom, 1, 4);
        b.AddQuad(new Vector3(DoorHalfWidth, bottom, fz), new Vector3(ow - DoorHalfWidth - Bevel, 0, 0), new Vector3(0, top - bottom, 0), toRoom, 1, 4);
        foreach (float side in (float[])[-1f, 1f])
        {
            var edge = new Vector3(side * (ow - Bevel), bottom, fz);
            b.AddQuad(edge, new Vector3(side * Bevel, 0, Bevel), new Vector3(0, top - bottom, 0), Vector3.Normalize(new Vector3(side, 0, -1)), 1, 4);
        }
        b.AddQuad(new Vector3(-DoorHalfWidth, DoorTop, fz), new Vector3(2 * DoorHalfWidth, 0, 0), new Vector3(0, top - DoorTop, 0), toRoom, 4, 1);
        b.AddQuad(new Vector3(-DoorHalfWidth, bottom, fz), new Vector3(2 * DoorHalfWidth, 0, 0), new Vector3(0, DoorBottom - bottom, 0), toRoom, 4, 1);
        // The opening's reveal, so the plate shows its thickness.
        b.AddQuad(new Vector3(-DoorHalfWidth, DoorBottom, fz), new Vector3(0, 0, front - fz), new Vector3(0, DoorTop - DoorBottom, 0), Vector3.UnitX);
        b.AddQuad(new Vector3(DoorHalfWidth, DoorBottom, fz), new Vector3(0, 0, front - fz), new Vector3(0, DoorTop - DoorBottom, 0), -Vector3.UnitX);
        b.AddQuad(new Vector3(-DoorHalfWidth, DoorTop, fz), new Vector3(2 * DoorHalfWidth, 0, 0), new Vector3(0, 0, front - fz), -Vector3.UnitY);
        // Sides, top and back.
        b.AddQuad(new Vector3(-ow, bottom, fz + Bevel), new Vector3(0, 0, bz - fz - Bevel), new Vector3(0, top - bottom, 0), -Vector3.UnitX, 3, 3);
        b.AddQuad(new Vector3(ow, bottom, fz + Bevel), new Vector3(0, 0, bz - fz - Bevel), new Vector3(0, top - bottom, 0), Vector3.UnitX, 3, 3);
        b.AddQuad(new Vector3(-ow, bottom, bz), new Vector3(2 * ow, 0, 0), new Vector3(0, top - bottom, 0), Vector3.UnitZ);
        b.AddQuad(new Vector3(-ow, bottom, fz), new Vector3(2 * ow, 0, 0), new Vector3(0, 0, bz - fz), -Vector3.UnitY);
        // The top plate, a little larger than the box, with its edge.
        b.AddBox(new Vector3(-ow - 0.03f, top, fz - 0.03f), new Vector3(ow + 0.03f, top + 0.03f, bz + 0.03f), steps: 2);
        // The ash lip under the door.
        b.AddBox(new Vector3(-DoorHalfWidth - 0.04f, bottom - 0.01f, fz - 0.09f), new Vector3(DoorHalfWidth + 0.04f, bottom + 0.035f, fz));
        // Legs down to the pad.
        foreach (float x in (float[])[-ow + 0.06f, ow - 0.06f])
        {
            foreach (float z in (float[])[fz + 0.06f, bz - 0.06f])
            {
                b.AddTube(new Vector3(x, l.HearthStoneTop, z), new Vector3(0, bottom - l.HearthStoneTop, 0), Vector3.UnitX, 0.035f, 0.025f, 8,
                    (u, v) => new Vector2(u, v));
            }
        }

        // The inside, facing inward, sooty toward the top; cut fine so the fire's light falls off across it.
        b.Shade = p => Color.Lerp(new Color(0.55f, 0.5f, 0.46f), Soot, Math.Clamp(p.Y / ih, 0f, 1f) * 0.8f);
        b.AddQuad(new Vector3(-iw, 0, front), new Vector3(2 * iw, 0, 0), new Vector3(0, 0, back - front), Vector3.UnitY, 6, 4);
        b.AddQuad(new Vector3(-iw, 0, back), new Vector3(2 * iw, 0, 0), new Vector3(0, ih, 0), toRoom, 6, 4);
        b.AddQuad(new Vector3(-iw, 0, front), new Vector3(0, 0, back - front), new Vector3(0, ih, 0), Vector3.UnitX, 4, 4);
        b.AddQuad(new Vector3(iw, 0, front), new Vector3(0, 0, back - front), new Vector3(0, ih, 0), -Vector3.UnitX, 4, 4);
        b.AddQuad(new Vector3(-iw, ih, front), new Vector3(2 * iw, 0, 0), new Vector3(0, 0, back - front), -Vector3.UnitY, 6, 4);
        // The inside of the front plate, seen past the logs toward the door.
        b.AddQuad(new Vector3(-iw, 0, front), new Vector3(2 * iw, 0, 0), new Vector3(0, ih, 0), Vector3.UnitZ, 4, 2);
        return b.Build("Danro05");
    }

    /// <summary>The flue: a pipe from the top plate's back to the ceiling, with a collar and a damper's handle.</summary>
    public static Mesh Flue(HearthLayout l)
    {
        var b = new MeshBuilder { Uv = (p, n) => MeshBuilder.Planar(p, n, CastIronTexture.Tile, CastIronTexture.Tile) };
        float top = l.FireBoxHeight + Shell + 0.03f, z = l.FireBoxBackZ - 0.08f;
        var foot = new Vector3(0, top, z);
        b.AddTube(foot, new Vector3(0, 0.06f, 0), Vector3.UnitX, 0.1f, 0.1f, 20, (u, v) => new Vector2(u, v * 0.1f));
        for (float y = top + 0.06f; y < l.CeilingY; y += 0.4f)
        {
            float h = MathF.Min(0.4f, l.CeilingY - y);
            b.AddTube(new Vector3(0, y, z), new Vector3(0, h, 0), Vector3.UnitX, 0.075f, 0.075f, 18, (u, v) => new Vector2(u, v));
        }
        b.AddBox(new Vector3(0.07f, top + 0.32f, z - 0.008f), new Vector3(0.16f, top + 0.34f, z + 0.008f));
        return b.Build("Flue");
    }

    /// <summary>The door, swung open on its hinge at the opening's left edge, standing out toward the room.</summary>
    public static Mesh OpenDoor(HearthLayout l)
    {
        float fz = l.FireBoxFrontZ - Shell * 0.8f, hinge = -DoorHalfWidth - 0.02f, width = 2 * DoorHalfWidth + 0.04f;
        var b = new MeshBuilder { Uv = (p, n) => MeshBuilder.Planar(p, n, CastIronTexture.Tile, CastIronTexture.Tile) };
        b.AddBox(new Vector3(hinge - 0.025f, DoorBottom - 0.02f, fz - width), new Vector3(hinge, DoorTop + 0.02f, fz - 0.01f), steps: 2);
        // A raised panel and the latch handle on the outer face (toward −x once open).
        b.AddBox(new Vector3(hinge - 0.035f, DoorBottom + 0.05f, fz - width + 0.06f), new Vector3(hinge - 0.025f, DoorTop - 0.05f, fz - 0.07f));
        b.AddBox(new Vector3(hinge - 0.07f, (DoorBottom + DoorTop) / 2 - 0.015f, fz - width + 0.02f), new Vector3(hinge - 0.035f, (DoorBottom + DoorTop) / 2 + 0.015f, fz - width + 0.1f));
        return b.Build("StoveDoor");
    }
}
