using System.Numerics;
using Emberlyn.Desktop.Render;

namespace Emberlyn.Desktop.Tests.Render;

/// <summary>Where world things fall on screen, for the passes that touch only that part of it, and the patches round them.</summary>
public sealed class PixelRectTests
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
        var rect = PixelRect.Covering(points, Camera, 200, 200);
        Assert.True(expected == (rect.X, rect.Y, rect.Width, rect.Height), $"{what}: {rect}");
    }

    [Fact]
    public void A_placed_box_and_a_union_cover_both_parts()
    {
        // A unit box moved to the right half, 2 m ahead: x from 0.25 to 0.75 of the screen's half width.
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++) corners[i] = PixelRect.Corner(new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), i);
        var box = PixelRect.Covering(corners, Matrix4x4.CreateTranslation(1, 0, 2) * Camera, 200, 200, margin: 0, align: 1);
        var left = PixelRect.Covering([new Vector3(-0.5f, 0, 1), new Vector3(-0.45f, 0.05f, 1)], Camera, 200, 200, margin: 0, align: 1);
        var both = box.Union(left);
        Assert.Equal((50, 75, 175, 125), (both.X, both.Y, both.Right, both.Top));
        Assert.Equal(box, both.Intersect(box));
        Assert.True(both.Contains(left) && both.Contains(box));
        Assert.Equal(PixelRect.Empty, PixelRect.Empty.Union(PixelRect.Empty));
    }

    [Fact]
    public void A_rectangle_of_a_smaller_picture_scales_up_to_cover_the_same_place()
    {
        var r = new PixelRect(10, 20, 30, 40);
        // Three quarters of the window's size: 4/3 up, rounded out, a pixel more all round, inside the window.
        Assert.Equal(new PixelRect(12, 25, 43, 56), r.Scaled(4f / 3, 4f / 3, 1, 1280, 720));
        Assert.Equal(new PixelRect(1199, 0, 81, 46), new PixelRect(800, 0, 100, 30).Scaled(1.5f, 1.5f, 1, 1280, 720));
    }

    // Boxes at z = 1 given by their corners in screen halves (-1 to 1), for the patches below.
    private static PixelRect Box(float x0, float y0, float x1, float y1) =>
        PixelRect.Covering([new Vector3(x0, y0, 1), new Vector3(x1, y1, 1)], Camera, 200, 200);

    public static TheoryData<string, (float, float, float, float)[], int> Patches => new()
    {
        // The logs in the hearth and a clock's hands across the room: one rectangle round both would cover most of the screen.
        { "two far apart stay apart", [(-0.6f, -0.6f, 0f, -0.2f), (0.8f, 0.8f, 0.9f, 0.9f)], 2 },
        { "overlapping ones join", [(-0.5f, -0.5f, 0.1f, 0.1f), (0f, 0f, 0.5f, 0.5f)], 1 },
        { "neighbours whose joint box is hardly larger join", [(-0.5f, -0.5f, 0f, 0f), (0.02f, -0.5f, 0.5f, 0f)], 1 },
        { "a box that bridges two joins all three", [(-0.9f, 0f, -0.7f, 0.1f), (0.7f, 0f, 0.9f, 0.1f), (-0.8f, 0f, 0.8f, 0.1f)], 1 },
        { "past the most, the closest join", [(-0.9f, -0.9f, -0.85f, -0.85f), (0.85f, -0.9f, 0.9f, -0.85f), (-0.9f, 0.85f, -0.85f, 0.9f), (0.85f, 0.85f, 0.9f, 0.9f), (0f, 0f, 0.05f, 0.05f)], DepthPatches.Max },
        { "behind the camera swallows the rest", [(-0.9f, -0.9f, -0.8f, -0.8f), (0.8f, 0.8f, 0.9f, 0.9f), (float.NaN, 0, 0, 0)], 1 },
    };

    [Theory]
    [MemberData(nameof(Patches))]
    public void Patches_cover_every_box_with_few_pixels_to_spare(string what, (float, float, float, float)[] boxes, int count)
    {
        var patches = new DepthPatches();
        var rects = new List<PixelRect>();
        foreach (var (x0, y0, x1, y1) in boxes)
        {
            var r = float.IsNaN(x0) ? PixelRect.Covering([new Vector3(0, 0, -1)], Camera, 200, 200) : Box(x0, y0, x1, y1);
            rects.Add(r);
            patches.Add(r);
        }
        Assert.True(count == patches.Count, $"{what}: {patches.Count} patches");
        var all = Enumerable.Range(0, patches.Count).Select(i => patches[i]).ToList();
        foreach (var r in rects) Assert.True(all.Any(p => p.Contains(r)), $"{what}: {r} not inside one patch");
        // Apart, the patches cover far less than one rectangle round everything would.
        var round = rects.Aggregate(PixelRect.Empty, (a, r) => a.Union(r));
        if (count > 1) Assert.True(all.Sum(p => p.Area) < round.Area / 2, $"{what}: patches no smaller than the round");
    }

    [Fact]
    public void Cleared_patches_start_again_and_one_patch_at_most_joins_everything()
    {
        var patches = new DepthPatches();
        patches.Add(Box(-0.5f, -0.5f, 0f, 0f));
        patches.Add(PixelRect.Empty);
        Assert.Equal(1, patches.Count);
        patches.Clear();
        Assert.Equal(0, patches.Count);
        // Only the new box: nothing of the one before the clear is joined to it.
        var box = Box(0.1f, 0.1f, 0.2f, 0.2f);
        patches.Add(box);
        Assert.Equal(box, patches[0]);

        var one = new DepthPatches { Limit = 1 };
        one.Add(Box(-0.9f, -0.9f, -0.8f, -0.8f));
        one.Add(Box(0.8f, 0.8f, 0.9f, 0.9f));
        Assert.Equal(1, one.Count);
    }
}
