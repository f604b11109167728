using Emberlyn.Desktop.Render;

namespace Emberlyn.Desktop.Tests.Render;

public sealed class CoverSourceTests
{
    [Theory]
    [InlineData(960, 540, 16f / 9f, 0f, 0f, 960f, 540f)]     // same shape: all of it
    [InlineData(960, 540, 4f / 3f, 120f, 0f, 720f, 540f)]    // a 4:3 window cuts the sides
    [InlineData(400, 400, 2f, 0f, 100f, 400f, 200f)]         // a wide target cuts top and bottom
    public void A_covering_picture_keeps_its_shape_and_shows_its_middle(int w, int h, float aspect, float x, float y, float sw, float sh)
    {
        var r = UiRenderer.CoverSource(w, h, aspect);
        Assert.Equal((x, y, sw, sh), (r.X, r.Y, r.Width, r.Height));
    }
}
