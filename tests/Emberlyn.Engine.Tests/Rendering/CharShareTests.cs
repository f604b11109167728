using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Engine.Tests.Rendering;

/// <summary>The char value the renderer reads from a wood's main colour, and the shader's form of it.</summary>
public sealed class CharShareTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void The_share_is_how_far_the_colour_has_blended_from_white_to_the_char_colour(float blended)
    {
        Assert.Equal(blended, MaterialProperties.CharShare(Color.Lerp(Color.White, MaterialProperties.CharColor, blended)), 5);
    }

    [Fact]
    public void The_shader_reads_it_with_the_same_numbers_written_plainly()
    {
        Assert.Equal("(dot(vec3(1.0) - tint.rgb, vec3(0.3, 0.4, 0.5)) / 0.5)", MaterialProperties.CharShareGlsl("tint.rgb"));
    }
}
