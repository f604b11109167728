using Emberlyn.Desktop.Render;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.Rendering;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Render;

/// <summary>The sum of what a frame shows: the same for two still frames, different as soon as anything shown changes.</summary>
public sealed class FrameLookTests
{
    private const int Width = 1280, Height = 720;

    /// <summary>
    /// A scene left to settle (a hearth's controls have stepped aside by then), with the hearth's candle put out so
    /// nothing in the room moves by itself.
    /// </summary>
    private static GameHarness Still(string scene)
    {
        var h = new GameHarness(new HarnessOptions { Scene = scene, PrepareStore = s => s.SetInt("TutrialPlay", 1) });
        h.StepSeconds(3 + Game.Assets.Scripts.EM_ControlsFade.ShowSeconds);
        foreach (var p in h.World.Rendering.ParticleSystems) p.Enabled = false;
        h.Step(2);
        return h;
    }

    private static int Look(GameHarness h) => FrameLook.Of(h.World, Width, Height);

    [Theory]
    [InlineData("Title")]
    [InlineData("Emberlyn01")]
    [InlineData("Emberlyn05")]
    public void Two_still_frames_sum_the_same(string scene)
    {
        using var h = Still(scene);
        int before = Look(h);
        h.Step();
        Assert.Equal(before, Look(h));
        // A further second catches slow drift that a single step could be too short to show.
        h.StepSeconds(1);
        Assert.Equal(before, Look(h));
    }

    public static TheoryData<string, string, Action<GameHarness>> Changes => new()
    {
        { "the clock's minute hand moves", "Emberlyn01", h => h.Clock.Advance(TimeSpan.FromMinutes(1)) },
        { "a flame is lit", "Emberlyn01", h => Game.Content.Scenes.FullFire.Kindle(h.World, logs: 1) },
        { "a button takes the keyboard focus", "Title", h => h.TapKey(Key.Tab) },
        { "the room dims to sleep", "Emberlyn01", h => h.World.Rendering.PictureFade = 0.5f },
        { "a light changes", "Emberlyn01", h => h.World.Rendering.Lights[0].ShownIntensity = 0.2f },
        { "the camera moves", "Emberlyn01", h => h.World.MainCamera!.Transform.Position += new System.Numerics.Vector3(0, 0, 0.01f) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_on_screen_changes_the_sum(string what, string scene, Action<GameHarness> change)
    {
        using var h = Still(scene);
        int before = Look(h);
        change(h);
        // Gives the world a frame to take up the change. The still-frame test shows that a step
        // alone leaves both scenes' sums as they were, so a difference here comes from the change.
        h.Step();
        Assert.True(before != Look(h), what);
    }

    [Fact]
    public void A_new_window_size_changes_the_sum()
    {
        using var h = Still("Title");
        Assert.NotEqual(Look(h), FrameLook.Of(h.World, 800, 600));
    }

    /// <summary>
    /// Columns are shader, colour, _Char, _Ember and the expected answer. The charred row has _Char
    /// at 0, so its darkened colour alone must make it count, while the strongly red Lit row shows
    /// that colour means nothing without the right shader.
    /// </summary>
    [Theory]
    [InlineData(ShaderKind.Ember, 1f, 0.5f, 0.2f, 0f, 0f, true)]    // glowing coals pulse
    [InlineData(ShaderKind.Ember, 0.5f, 0.5f, 0.5f, 0f, 0f, false)] // grey ash
    [InlineData(ShaderKind.Wood, 1f, 1f, 1f, 0f, 0f, false)]        // fresh wood
    [InlineData(ShaderKind.Wood, 0.7f, 0.6f, 0.5f, 0f, 0f, true)]   // charred through: embers in its cracks
    [InlineData(ShaderKind.Wood, 1f, 1f, 1f, 0f, 0.3f, true)]       // made to glow
    [InlineData(ShaderKind.Lit, 1f, 0.2f, 0f, 0f, 0f, false)]
    public void Coals_and_glowing_wood_count_as_moving(ShaderKind shader, float r, float g, float b, float charBoost, float ember, bool animates)
    {
        var material = new Material("m", shader) { Color = new Engine.Maths.Color(r, g, b) };
        material.SetFloat("_Char", charBoost);
        material.SetFloat("_Ember", ember);
        Assert.Equal(animates, FrameLook.AnimatesByItself(new MeshRenderer { Material = material }));
    }
}
