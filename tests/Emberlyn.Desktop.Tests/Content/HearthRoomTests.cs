/*
 * Runs hearth scenes in a game harness and checks what other code relies on: named objects with
 * their own materials, clock hands that turn the right way, things in view, triangle winding and a
 * warm light. Most checks use the harness held in the field, while the winding test opens its own
 * for each scene by name. Objects are looked up by name and their transforms, meshes and materials
 * are read or changed directly.
 */
using System.Numerics;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Content.Scenes;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Content;

/// <summary>The first hearth's room as the other parts of the game find it: named surfaces, the clock and its hands; and sound meshes in every room.</summary>
public sealed class HearthRoomTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a colour or angle set in one
    /// case cannot reach the next.
    /// </summary>
    private readonly GameHarness game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(HearthRoom.BackgroundName)]
    [InlineData(HearthRoom.HearthBodyName)]
    [InlineData(HearthRoom.ClockName)]
    public void Surfaces_other_parts_recolour_have_a_textured_material_of_their_own(string name)
    {
        var renderer = game.Get(name).GetComponent<MeshRenderer>();
        Assert.NotNull(renderer);
        Assert.NotNull(renderer.Mesh);
        Assert.NotNull(renderer.Material.MainTexture);
        // Recolouring one must leave every other object as it was.
        var others = game.World.Rendering.Renderers.Where(r => r != renderer).Select(r => (r, r.Material.Color)).ToList();
        // The other colours were copied into a list before this line; read afterwards, a shared
        // material would show the new colour on both sides and pass.
        renderer.Material.Color = new Engine.Maths.Color(0.1f, 0.2f, 0.3f);
        Assert.All(others, o => Assert.Equal(o.Color, o.r.Material.Color));
    }

    /// <summary>
    /// Each row gives an angle and the signs of the tip's offset from the clock's centre: -90 must
    /// point right and not up or down (1, 0), which is three o'clock.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 1)]
    [InlineData(-90f, 1, 0)]
    [InlineData(-180f, 0, -1)]
    [InlineData(-270f, -1, 0)]
    public void Clock_hands_turned_by_negative_angles_about_their_own_y_go_clockwise_from_twelve(float angle, int right, int up)
    {
        var clock = game.Get(HearthRoom.ClockName).Transform;
        foreach (string hand in (string[])[HearthRoom.HourHandName, HearthRoom.MinuteHandName])
        {
            var t = clock.Find(hand);
            Assert.NotNull(t);
            Assert.Same(clock, t.Parent);
            // The hands must start unturned, or the angles set below would not count from twelve.
            Assert.Equal(Vector3.Zero, t.LocalEulerAngles);
            t.LocalEulerAngles = new Vector3(0, angle, 0);
            var mesh = t.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
            // The tip is the vertex farthest from the pivot.
            var tip = mesh.Vertices.MaxBy(v => new Vector2(v.X, v.Z).Length());
            var offset = t.TransformPoint(tip) - clock.Position;
            // The player looks along +z with +x to the right.
            Assert.Equal(right, MathF.Sign(MathF.Round(offset.X, 3)));
            Assert.Equal(up, MathF.Sign(MathF.Round(offset.Y, 3)));
            // The player looks along +z, so the smaller z is the nearer one.
            Assert.True(t.TransformPoint(tip).Z < clock.Position.Z, "hands must lie in front of the dial");
        }
    }

    [Fact]
    public void Clock_and_fire_box_are_in_view_of_the_main_camera()
    {
        var layout = HearthLayout.Emberlyn01;
        var clock = game.ScreenOf(layout.ClockPosition);
        Assert.InRange(clock.X, 640, 1280);
        Assert.InRange(clock.Y, 0, 720);
        // The point tested is half way up the fire box, on the room's vertical axis at x = 0 and z
        // = 0.
        var fireBox = game.ScreenOf(new Vector3(0, layout.FireBoxHeight / 2, 0));
        Assert.InRange(fireBox.X, 540, 740);
        Assert.InRange(fireBox.Y, 200, 520);
    }

    public static TheoryData<string> Hearths => [.. HearthScenes.All.Select(h => h.Name)];

    [Theory]
    [MemberData(nameof(Hearths))]
    public void Every_room_mesh_winds_its_triangles_toward_its_normals(string scene)
    {
        using var room = new GameHarness(new HarnessOptions { Scene = scene });
        foreach (var r in room.World.Rendering.Renderers)
        {
            var m = r.Mesh;
            // Renderers without a mesh and those drawn with the glow shader are not held to the
            // winding rule.
            if (m is null || r.Material.Shader == ShaderKind.Glow) continue;
            for (int i = 0; i < m.Indices.Length; i += 3)
            {
                var a = m.Vertices[m.Indices[i]];
                var b = m.Vertices[m.Indices[i + 1]];
                var c = m.Vertices[m.Indices[i + 2]];
                // The cross product's direction follows the order of the three vertices, so
                // swapping two of them flips it and turns the dot product below negative.
                var face = Vector3.Cross(b - a, c - a);
                // A triangle with almost no area has no dependable direction, so it is passed
                // over.
                if (face.LengthSquared() < 1e-12f) continue;
                // Summing the three vertex normals judges the triangle by their average direction,
                // which lets smooth shaded corners lean away from the flat face.
                var normal = m.Normals[m.Indices[i]] + m.Normals[m.Indices[i + 1]] + m.Normals[m.Indices[i + 2]];
                Assert.True(Vector3.Dot(face, normal) > 0, $"'{r.GameObject.Name}' triangle {i / 3} faces away from its normals");
            }
        }
    }

    [Fact]
    public void Room_has_a_warm_base_light_and_ambient_so_it_reads_without_a_fire()
    {
        var ambient = Assert.Single(game.World.Rendering.Ambients);
        Assert.True(ambient.Color.R > ambient.Color.B && ambient.Color.R > 0.05f);
        Assert.Contains(game.World.Rendering.Lights, l => l.Color.R > l.Color.B && l.Intensity > 0.5f && l.Range > 3);
    }
}
