using System.Numerics;
using Emberlyn.Engine;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Content.Meshes;
using Emberlyn.Game.Content.Textures;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>A window in a wall with the night behind it: a pane of sky that lights itself, a wooden frame and glazing bars.</summary>
internal static class RoomWindow
{
    /// <param name="world">The world the window is built in.</param>
    /// <param name="name">Names the pane; the frame is "{name}Frame".</param>
    /// <param name="centre">Middle of the pane, on the wall's face.</param>
    /// <param name="intoRoom">The wall's normal: −z for the back wall, ±x for the side walls.</param>
    /// <param name="width">Pane width along the wall.</param>
    /// <param name="height">Pane height.</param>
    /// <param name="bars">Glazing bars across and up (0 for none).</param>
    /// <param name="frame">The frame's wood.</param>
    /// <param name="frameColor">Tint of the frame.</param>
    public static void Build(World world, string name, Vector3 centre, Vector3 intoRoom, float width, float height, int bars,
        Texture2D frame, Color frameColor)
    {
        var along = Vector3.Cross(Vector3.UnitY, intoRoom);
        var pane = new MeshBuilder { Uv = (p, _) => new Vector2(Vector3.Dot(p - centre, along) / width + 0.5f, (p.Y - centre.Y) / height + 0.5f) };
        var corner = centre - along * (width / 2) - Vector3.UnitY * (height / 2) - intoRoom * 0.01f;
        pane.AddQuad(corner, along * width, Vector3.UnitY * height, intoRoom);
        var glass = HearthRoom.Solid(world, name, pane.Build(name), NightSkyTexture.Create(), new Color(0.8f, 0.85f, 1f));
        glass.GetComponent<MeshRenderer>()!.Material.Shader = ShaderKind.Unlit;

        const float border = 0.07f, bar = 0.025f, proud = 0.05f;
        var boxes = new List<BlockMeshes.Block>();
        void Bar(float a0, float y0, float a1, float y1, float depth)
        {
            var p0 = centre + along * a0 + Vector3.UnitY * y0;
            var p1 = centre + along * a1 + Vector3.UnitY * y1 + intoRoom * depth;
            boxes.Add(BlockMeshes.Box(p0.X, p0.Y, p0.Z, p1.X, p1.Y, p1.Z));
        }
        float hw = width / 2, hh = height / 2;
        Bar(-hw - border, hh, hw + border, hh + border, proud);
        Bar(-hw - border, -hh - border, hw + border, -hh, proud + 0.05f);
        Bar(-hw - border, -hh, -hw, hh, proud);
        Bar(hw, -hh, hw + border, hh, proud);
        for (int i = 1; i <= bars; i++)
        {
            float a = -hw + i * width / (bars + 1);
            Bar(a - bar / 2, -hh, a + bar / 2, hh, proud * 0.5f);
            float y = -hh + i * height / (bars + 1);
            Bar(-hw, y - bar / 2, hw, y + bar / 2, proud * 0.5f);
        }
        HearthRoom.Solid(world, name + "Frame", BlockMeshes.Boxes(name + "Frame", 0.4f, boxes, againstWall: false), frame, frameColor);
    }
}
