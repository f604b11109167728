using System.Numerics;
using Emberlyn.Engine;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Meshes;
using Emberlyn.Game.Content.Textures;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>
/// A window in a wall with the outside behind it: a pane of sky that lights itself, a wooden frame and glazing
/// bars. The pane carries the time-of-day tint, so it shows noon, evening or night as the garden's sky does, and
/// stars and a moon come out in it as it darkens.
/// </summary>
internal static class RoomWindow
{
    /// <param name="world">The world the window is built in.</param>
    /// <param name="name">Names the pane; the frame is "{name}Frame", the stars and moon "{name}Stars".</param>
    /// <param name="centre">Middle of the pane, on the wall's face.</param>
    /// <param name="intoRoom">The wall's normal: −z for the back wall, ±x for the side walls.</param>
    /// <param name="width">Pane width along the wall.</param>
    /// <param name="height">Pane height.</param>
    /// <param name="bars">Glazing bars across and up (0 for none).</param>
    /// <param name="frame">The frame's wood.</param>
    /// <param name="frameColor">Tint of the frame.</param>
    /// <returns>The light the pane casts; the room hands it the lamp and ambient the window should drive.</returns>
    public static EM_SkyLight Build(World world, string name, Vector3 centre, Vector3 intoRoom, float width, float height, int bars,
        Texture2D frame, Color frameColor)
    {
        var along = Vector3.Cross(Vector3.UnitY, intoRoom);
        var pane = new MeshBuilder { Uv = (p, _) => new Vector2(Vector3.Dot(p - centre, along) / width + 0.5f, (p.Y - centre.Y) / height + 0.5f) };
        // Just proud of the wall's face, behind the frame and the glazing bars.
        var corner = centre - along * (width / 2) - Vector3.UnitY * (height / 2) + intoRoom * 0.01f;
        pane.AddQuad(corner, along * width, Vector3.UnitY * height, intoRoom);
        var glass = HearthRoom.Solid(world, name, pane.Build(name), WindowViewTexture.Create(), Color.White);
        var sky = glass.GetComponent<MeshRenderer>()!;
        sky.Material.Shader = ShaderKind.Unlit;
        glass.AddComponent<EM_BgChangeTimer>();

        var stars = HearthRoom.Solid(world, name + "Stars", Stars(name + "Stars", corner + intoRoom * 0.004f, along, width, height, intoRoom),
            null, Color.White with { A = 0f });
        stars.GetComponent<MeshRenderer>()!.Material.Shader = ShaderKind.Unlit;
        var light = glass.AddComponent<EM_SkyLight>();
        light.Sky = sky;
        light.Stars = stars.GetComponent<MeshRenderer>();

        BuildFrame(world, name, centre, intoRoom, along, width, height, bars, frame, frameColor);
        return light;
    }

    /// <summary>
    /// Lets the window light the room: <paramref name="lamp"/> by the window carries the daylight or the
    /// moonlight, at the strength it was built with under a night sky; <paramref name="ambient"/> (if given) keeps
    /// its colour as the room's own tone and gains a little of the sky on top. Kept faint, so by night the fire
    /// stays the main light and by day the room still has its shadows.
    /// </summary>
    public static void LightRoom(EM_SkyLight window, AmbientLight? ambient, Light lamp)
    {
        window.Sun = lamp;
        window.SunAtNoon = lamp.Intensity / MathF.Sqrt(EM_SkyLight.Luminance(EM_BgChangeTimer.NightBackground));
        window.Ambient = ambient;
        if (ambient is null) return;
        window.AmbientBase = ambient.Color;
        window.AmbientAtNoon = DaylightAmbient;
    }

    /// <summary>What a noon sky adds to a room's ambient.</summary>
    private static readonly Color DaylightAmbient = new(0.07f, 0.07f, 0.075f);

    private static void BuildFrame(World world, string name, Vector3 centre, Vector3 intoRoom, Vector3 along, float width, float height, int bars,
        Texture2D frame, Color frameColor)
    {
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
        // The frame holds the pane, so its box is the whole window as the player sees it.
        EM_Landmark.Mark(HearthRoom.Solid(world, name + "Frame", BlockMeshes.Boxes(name + "Frame", 0.4f, boxes, againstWall: false), frame, frameColor),
            LandmarkKind.Window);
    }

    /// <summary>
    /// Stars over the treeline and a moon high in one corner, as small flat shapes just inside the pane: nothing
    /// around them is see-through, so they can be drawn in any order against the sky.
    /// </summary>
    private static Mesh Stars(string name, Vector3 corner, Vector3 along, float width, float height, Vector3 intoRoom)
    {
        var b = new MeshBuilder();
        var random = new Random(name.Length * 131 + (int)(width * 1000));
        void Square(float u, float v, float half, Color c)
        {
            var at = corner + along * (u * width) + Vector3.UnitY * (v * height);
            var a = along * half;
            var up = Vector3.UnitY * half;
            int p0 = b.AddVertex(at - a - up, intoRoom, Vector2.Zero, c);
            int p1 = b.AddVertex(at + a - up, intoRoom, Vector2.Zero, c);
            int p2 = b.AddVertex(at + a + up, intoRoom, Vector2.Zero, c);
            int p3 = b.AddVertex(at - a + up, intoRoom, Vector2.Zero, c);
            b.AddQuad(p0, p1, p2, p3, intoRoom);
        }
        int count = (int)(width * height * 90f) + 6;
        for (int i = 0; i < count; i++)
        {
            float u = 0.04f + 0.92f * (float)random.NextDouble();
            float v = WindowViewTexture.TreeTop + 0.05f + (0.93f - WindowViewTexture.TreeTop) * (float)random.NextDouble();
            float bright = 0.5f + 0.5f * (float)random.NextDouble();
            float size = 0.003f + 0.004f * MathF.Pow((float)random.NextDouble(), 3f);
            Square(u, v, size, new Color(bright * 0.95f, bright * 0.97f, bright));
        }

        // The moon: a pale disc high on the right.
        float r = MathF.Min(width, height) * 0.07f;
        var moon = corner + along * (width * 0.76f) + Vector3.UnitY * (height * 0.84f);
        b.Shade = _ => new Color(0.96f, 0.94f, 0.84f);
        b.AddDisc(moon, along, Vector3.UnitY, r, 20, intoRoom, (_, _) => Vector2.Zero);
        return b.Build(name);
    }
}
