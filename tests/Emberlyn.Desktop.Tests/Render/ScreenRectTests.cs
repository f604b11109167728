using System.Numerics;
using Emberlyn.Desktop.Render;

namespace Emberlyn.Desktop.Tests.Render;

/// <summary>Where world things fall on screen, for the passes that touch only that part of it.</summary>
public sealed class ScreenRectTests
{
    // Camera at the origin looking along +z, 90° tall field of view on a square 200×200 screen: z = 1 spans the screen.
    private static readonly Matrix4x4 Camera = ViewMath.View(Vector3.Zero, Quaternion.Identity) * ViewMath.Projection(90f, 1f, 0.1f, 100f);

    public static TheoryData<string, Vector3[], (int, int, int, int)> Points => new()
    {
        { "nothing covers nothing", [], (0, 0, 0, 0) },
        { "the centre, grown by the margin", [new(0, 0, 1)], (98, 98, 4, 4) },
        { "a box from the centre to the top right", [new(0, 0, 1), new(0.5f, 0.5f, 1)], (98, 98, 54, 54) },
        { "odd pixels round out to even ones", [new(0.011f, 0.011f, 1)], (98, 98, 6, 6) },
        { "past the edge is clipped to the screen", [new(-3, -3, 1), new(0, 0, 1)], (0, 0, 102, 102) },
        { "behind the camera covers everything", [new(0, 0, 1), new(0, 0, -1)], (0, 0, 200, 200) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Covered_pixels_hold_every_point_and_stay_on_screen(string what, Vector3[] points, (int, int, int, int) expected)
    {
        var rect = ScreenRect.Empty;
        foreach (var p in points) rect.Add(p, Camera);
        Assert.True(expected == rect.Pixels(200, 200), $"{what}: {rect.Pixels(200, 200)}");
    }

    [Fact]
    public void A_placed_box_and_a_union_cover_both_parts()
    {
        var box = ScreenRect.Empty;
        // A unit box moved to the right half, 2 m ahead: x from 0.25 to 0.75 of the screen's half width.
        box.AddBox(new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), Matrix4x4.CreateTranslation(1, 0, 2), Camera);
        var left = ScreenRect.Empty;
        left.Add(new Vector3(-0.5f, 0, 1), Camera);
        box.Union(left);
        var (x, y, w, h) = box.Pixels(200, 200, margin: 0, align: 1);
        Assert.Equal((50, 75, 175), (x, y, x + w));
        Assert.Equal(125, y + h);
    }
}
