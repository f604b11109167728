using System.Numerics;
using Emberlyn.Desktop.Render;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Render;

/// <summary>
/// Whether a log drawn in an earlier frame still passes for the log now, which lets a window behind others copy
/// it back instead of drawing it: hairs of creep and of charring pass, anything a glance could see does not.
/// </summary>
public sealed class MeshLookTests
{
    private const int Width = 1280, Height = 720;

    public sealed record Log(GameHarness Harness, MeshRenderer Renderer, Matrix4x4 ViewProjection, float PixelsPerMetre) : IDisposable
    {
        public void Dispose() => Harness.Dispose();
    }

    /// <summary>A burning log of the first hearth, seen by its camera.</summary>
    private static Log BurningLog()
    {
        var h = new GameHarness(new HarnessOptions { Scene = "Emberlyn01", PrepareStore = s => s.SetInt("TutrialPlay", 1) });
        Game.Content.Scenes.FullFire.Kindle(h.World, logs: 1);
        h.Step(2);
        var log = h.World.Rendering.Renderers.First(r => r.IsActiveAndEnabled && r is SkinnedMeshRenderer && r.Material.Shader == ShaderKind.Wood);
        var cam = h.World.MainCamera!;
        var vp = ViewMath.View(cam.Transform.Position, cam.Transform.Rotation)
            * ViewMath.Projection(cam.FieldOfView, (float)Width / Height, cam.NearClip, cam.FarClip);
        // How far a sideways step of the log moves it on screen.
        var at = log.Transform.Position;
        var a = ViewMath.ToNdc(at, vp);
        var b = ViewMath.ToNdc(at + cam.Transform.Right * 0.01f, vp);
        float ppm = MathF.Abs(b.X - a.X) * 0.5f * Width / 0.01f;
        return new Log(h, log, vp, ppm);
    }

    public static TheoryData<string, Action<Log>, bool> Changes => new()
    {
        { "nothing", _ => { }, true },
        { "a tenth of a pixel of creep", l => Nudge(l, 0.1f), true },
        { "two pixels sideways", l => Nudge(l, 2f), false },
        { "charred by a level of 255", l => Darken(l, 1f / 255f), true },
        { "charred by four levels", l => Darken(l, 4f / 255f), false },
        { "burnt down by a fifth of a weight", l => Burn(l, 0.2f), true },
        { "burnt down by two weights", l => Burn(l, 2f), false },
        { "its embers flaring", l => l.Renderer.Material.SetFloat("_Ember", l.Renderer.Material.GetFloat("_Ember") + 0.2f), false },
        { "another texture", l => l.Renderer.Material.MainTexture = new Texture2D("other", 1, 1, new byte[4]), false },
        { "hidden", l => l.Renderer.Enabled = false, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_log_passes_for_its_picture_only_while_nothing_shows(string what, Action<Log> change, bool passes)
    {
        using var l = BurningLog();
        Assert.True(l.PixelsPerMetre > 100, $"the log is {l.PixelsPerMetre} pixels a metre");
        var kept = Looks(l);
        change(l);
        Assert.True(passes == MeshLook.AllPass(kept, Looks(l), l.ViewProjection, Width, Height), what);
    }

    [Fact]
    public void Looks_in_another_order_do_not_pass()
    {
        using var l = BurningLog();
        var kept = Looks(l);
        var swapped = l.Harness.World.Rendering.Renderers.Where(Drawn).Reverse().Select(r => MeshLook.Of(r, r.Mesh!)).ToList();
        Assert.True(kept.Count > 1);
        Assert.False(MeshLook.AllPass(kept, swapped, l.ViewProjection, Width, Height));
    }

    // The renderers the frame draws over the kept room: everything but the static room and the glows.
    private static bool Drawn(MeshRenderer r) => r.IsActiveAndEnabled && r.Mesh is not null && !r.Static && r.Material.Shader != ShaderKind.Glow;

    private static List<MeshLook> Looks(Log l) => l.Harness.World.Rendering.Renderers.Where(Drawn).Select(r => MeshLook.Of(r, r.Mesh!)).ToList();

    private static void Nudge(Log l, float pixels) =>
        l.Renderer.Transform.Position += l.Harness.World.MainCamera!.Transform.Right * (pixels / l.PixelsPerMetre);

    private static void Darken(Log l, float by)
    {
        var c = l.Renderer.Material.Color;
        l.Renderer.Material.Color = new Color(c.R - by, c.G - by, c.B - by, c.A);
    }

    private static void Burn(Log l, float by)
    {
        var skin = (SkinnedMeshRenderer)l.Renderer;
        skin.SetBlendShapeWeight(0, skin.GetBlendShapeWeight(0) + by);
    }
}
