using System.Numerics;
using Emberlyn.Desktop.Render;

namespace Emberlyn.Desktop.Tests.Render;

/// <summary>The static lights baked into a static mesh's vertices, at the mesh's place in the world.</summary>
public sealed class StaticLightingTests
{
    // A white light at the origin reaching 2 units.
    private static StaticLighting OneLight(float intensity = 1f)
    {
        var lights = new StaticLighting();
        lights.Begin();
        lights.TryAdd(Vector3.Zero, 2f, Vector3.One * intensity);
        lights.End();
        return lights;
    }

    public static TheoryData<string, Matrix4x4, float> Placements => new()
    {
        // One unit away and facing the light: fade (1 - 1/4)² / (1 + 5/4) = 0.25, full diffuse.
        { "moved out and turned to the light", Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0, 0, 1), 0.25f },
        // Facing away: the wrap reaches only 0.3 past the terminator, so nothing.
        { "moved out, facing away", Matrix4x4.CreateTranslation(0, 0, 1), 0f },
        // Edge-on: only the wrap's share, 0.3 / 1.3 of the fade.
        { "moved out, edge-on", Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, 1), 0.25f * 0.3f / 1.3f },
        { "beyond the range", Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0, 0, 2.5f), 0f },
        // Scaled by two, the vertex at model z = 0.5 sits one unit out.
        { "scaled", Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(0, 0, 0), 0.25f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_vertex_is_lit_where_its_renderer_puts_it(string placement, Matrix4x4 localToWorld, float expected)
    {
        // The scaled case moves its vertex out by the scale; the others start at the model's origin.
        Vector3[] vertices = [placement == "scaled" ? new Vector3(0, 0, -0.5f) : Vector3.Zero];
        Vector3[] normals = [Vector3.UnitZ];
        var light = new Vector4[1];

        OneLight().Bake(vertices, normals, localToWorld, sheen: 0f, light);
        Assert.Equal(0f, light[0].W);

        Assert.Equal(expected, light[0].X, 4);
        Assert.Equal(light[0].X, light[0].Z, 6);
    }

    public static TheoryData<string, Matrix4x4, float> SheenPlacements => new()
    {
        // Square on to the light: the whole sheen.
        { "facing the light", Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0, 0, 1), 0.5f },
        // Turned from every light, a face keeps the share the ambient gives it back (0.4 of the sheen).
        { "facing away", Matrix4x4.CreateTranslation(0, 0, 1), 0.2f },
        { "edge-on", Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, 1), 0.2f },
        { "beyond the range", Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0, 0, 2.5f), 0.2f },
        // Turned 60° from the light: cos⁴ = 1/16 of the part that follows the lights.
        { "turned 60 degrees", Matrix4x4.CreateRotationY(MathF.PI * 2 / 3) * Matrix4x4.CreateTranslation(0, 0, 1), 0.2f + 0.3f / 16f },
    };

    [Theory]
    [MemberData(nameof(SheenPlacements))]
    public void A_sheen_follows_the_lights_direction_and_leaves_the_light_alone(string placement, Matrix4x4 localToWorld, float expected)
    {
        Vector3[] vertices = [Vector3.Zero];
        Vector3[] normals = [Vector3.UnitZ];
        var matt = new Vector4[1];
        var iron = new Vector4[1];

        OneLight().Bake(vertices, normals, localToWorld, sheen: 0f, matt);
        OneLight().Bake(vertices, normals, localToWorld, sheen: 0.5f, iron);

        Assert.True(MathF.Abs(expected - iron[0].W) < 1e-4f, $"{placement}: sheen {iron[0].W}, expected {expected}");
        Assert.Equal(matt[0].X, iron[0].X, 6);
        Assert.Equal(0f, matt[0].W);
    }

    [Fact]
    public void The_version_follows_the_lights_not_the_frames()
    {
        Assert.Equal(OneLight().Version, OneLight().Version);
        Assert.NotEqual(OneLight().Version, OneLight(intensity: 0.9f).Version);
        var none = new StaticLighting();
        none.Begin();
        none.End();
        Assert.NotEqual(none.Version, OneLight().Version);
    }
}
