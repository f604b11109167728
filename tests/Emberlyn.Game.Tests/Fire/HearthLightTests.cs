using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Templates;
using Emberlyn.Game.Tests.Hearth;

namespace Emberlyn.Game.Tests.Fire;

/// <summary>The hearth light: counting flames, gliding to them, brightness, glow, sound, fading out.</summary>
public sealed class HearthLightTests
{
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Hearth = new HearthScene().Opened();
            Light = Hearth.World.Instantiate(Hearth.World.Resources.Load(PointLightTemplate.Path)!);
            // The light keeps its template's local placement under Light_obj instead of its world
            // position.
            Light.Transform.SetParent(Hearth.Harness.Get("Light_obj").Transform, worldPositionStays: false);
        }

        public HearthScene Hearth { get; }
        public GameObject Light { get; }
        public List<GameObject> Flames { get; } = [];
        public Light Point => Light.GetComponent<Light>()!;
        public EM_LightControl Control => Light.GetComponent<EM_LightControl>()!;

        /// <summary>A stand-in flame: only the tag and the place count.</summary>
        public void Flame(Vector3 at)
        {
            var f = Hearth.World.CreateObject("fire001(Clone)");
            f.Tag = FlameTemplates.FireTag;
            f.Transform.Position = at;
            Flames.Add(f);
        }

        /// <summary>
        /// Flames stand 0.05 apart from x = -0.3, so nine of them reach x = 0.1.
        /// </summary>
        public void Flames_(int n)
        {
            for (int i = 0; i < n; i++) Flame(new Vector3(-0.3f + 0.05f * i, 0.1f, 0f));
        }

        /// <summary>
        /// The list is cleared so that a second call does not destroy the same flames again.
        /// </summary>
        public void PutOut()
        {
            foreach (var f in Flames) Hearth.World.Destroy(f);
            Flames.Clear();
        }

        public void Dispose() => Hearth.Dispose();
    }

    /// <summary>
    /// One flame gives 1/3 and three give 1, while nine would give 3 and are held at 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1f / 3f)]
    [InlineData(3, 1f)]
    [InlineData(9, 2f)]
    public void The_light_settles_on_a_third_of_the_flame_count_capped_at_2_in_the_first_hearth_and_flickers_only_above_1(int flames, float level)
    {
        using var rig = new Rig();
        rig.Flames_(flames);
        // Twenty seconds at 0.5 a second is far more than the climb to 2 needs, so the samples
        // below show only the settled light.
        rig.Hearth.Step(16 * 20);
        var seen = new List<float>();
        for (int i = 0; i < 16 * 5; i++)
        {
            rig.Hearth.Step();
            seen.Add(rig.Point.Intensity);
        }
        // It hovers within one frame's step (0.5/s) of the goal, and flickers by up to 0.05 above 1.
        float step = 0.5f * HearthScene.Dt + 1e-4f;
        // A goal of exactly 1 also gets the flicker allowance, because hovering one step over the
        // goal takes the light above 1. A goal of 1/3 gets none.
        float flicker = level > 1f - step ? 0.05f : 0f;
        Assert.InRange(seen.Min(), level - step - flicker, level + step + flicker);
        Assert.InRange(seen.Max(), level - step, level + step + flicker);
        // Tighter than the range above, which also allows one step: at the cap only the flicker
        // may go over 2.
        if (flames == 9) Assert.All(seen, v => Assert.True(v <= 2.05f + 1e-5f, $"{v} above the cap and one flicker"));
    }

    [Fact]
    public void A_change_of_count_glides_the_light_within_a_second_to_just_above_the_mean_of_the_flames()
    {
        using var rig = new Rig();
        rig.Flame(new Vector3(-0.2f, 0.1f, 0.05f));
        rig.Flame(new Vector3(0.4f, 0.3f, -0.05f));
        rig.Hearth.Step();
        // Taken after the first step, which sets the glide's goal, so the remaining frames are
        // measured from here.
        var start = rig.Light.Transform.Position;
        // The mean of the two flames is (0.1, 0.2, 0), raised by the template's offset.
        var goal = new Vector3(0.1f, 0.2f + PointLightTemplate.OffsetY, 0f);
        Assert.True(Vector3.Distance(goal, rig.Control.GlideTarget) < 1e-5f);

        rig.Hearth.Step(8);
        // Nine frames in, the glide is half way.
        Assert.True(Vector3.Distance(Vector3.Lerp(start, goal, 8f / 16f), rig.Light.Transform.Position) < 1e-4f);
        // Seventeen frames since the start was taken, one more than the sixteen the glide lasts.
        rig.Hearth.Step(9);
        Assert.True(Vector3.Distance(goal, rig.Light.Transform.Position) < 1e-5f);

        rig.Flame(new Vector3(0.4f, 0.1f, 0f));
        rig.Hearth.Step(18);
        // With the third flame, x is (-0.2 + 0.4 + 0.4) / 3 = 0.2, y is (0.1 + 0.3 + 0.1) / 3 and
        // z still cancels to 0.
        Assert.True(Vector3.Distance(new Vector3(0.2f, 0.5f / 3f + PointLightTemplate.OffsetY, 0f), rig.Light.Transform.Position) < 1e-5f);
    }

    [Fact]
    public void When_the_last_flame_goes_during_a_glide_the_light_keeps_heading_for_where_the_fire_was()
    {
        using var rig = new Rig();
        for (int i = 0; i < 6; i++) rig.Flame(new Vector3(-0.2f, 0.1f, 0f));
        // Six flames have a goal of 2, reached within these eight seconds. Fading at one a second
        // then takes about two seconds, longer than the 20 frames stepped after the flames go.
        rig.Hearth.Step(16 * 8);
        // This seventh flame moves the mean and starts the glide that PutOut interrupts five
        // frames later.
        rig.Flame(new Vector3(0.5f, 0.1f, 0f));
        rig.Hearth.Step();
        var goal = rig.Control.GlideTarget;
        rig.Hearth.Step(4);

        // Bright enough that it is still there when the glide ends.
        rig.PutOut();
        rig.Hearth.Step(20);
        Assert.Equal(0, rig.Control.FlameCount);
        Assert.False(rig.Light.IsDestroyed);
        var p = rig.Light.Transform.Position;
        // A mean taken over no flames would divide by zero, and the position would stop being
        // finite.
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
        Assert.True(Vector3.Distance(goal, p) < 1e-5f, $"{p}");
    }

    [Theory]
    [InlineData(9, 2f)]
    [InlineData(3, 1f)]
    public void With_no_flame_left_the_light_fades_from_what_it_showed_at_one_a_second_and_removes_itself(int flames, float from)
    {
        using var rig = new Rig();
        rig.Flames_(flames);
        rig.Hearth.Step(16 * 20);
        rig.PutOut();
        // One frame for the light to notice that the flames are gone, before the fade is timed.
        rig.Hearth.Step();
        var seen = new List<float>();
        int frames = 0;
        while (!rig.Light.IsDestroyed && frames < 16 * 5)
        {
            rig.Hearth.Step();
            frames++;
            if (!rig.Light.IsDestroyed) seen.Add(rig.Point.Intensity);
        }
        Assert.True(rig.Light.IsDestroyed);
        Assert.All(seen, v => Assert.InRange(v, 0f, from + 0.05f));
        // At one a second the fade lasts as many seconds as the starting level, so a light at 2
        // must go after 1.8 to 2.1 seconds.
        Assert.InRange(frames / 16f, from - 0.2f, from + 0.1f);
        Assert.Null(rig.Hearth.World.Find("Point light(Clone)"));
        Assert.Null(rig.Hearth.World.Find(EM_LightControl.HaloName));
    }

    /// <summary>
    /// Opacity grows by 0.005 a flame, so 12 give 0.06, while 50 would give 0.25 and are held at
    /// 0.2.
    /// </summary>
    [Theory]
    [InlineData(3, 0.015f)]
    [InlineData(5, 0.025f)]
    [InlineData(12, 0.06f)]
    [InlineData(50, 0.2f)]
    public void The_glow_tints_toward_red_by_the_count(int flames, float opacity)
    {
        using var rig = new Rig();
        rig.Flames_(flames);
        rig.Hearth.Step(20);
        var halo = rig.Light.Transform.Find(EM_LightControl.HaloName)!;
        Assert.Equal(new Vector3(0f, 0.2f, -0.5f), halo.LocalPosition);
        Assert.Equal(new Vector3(0.5f, 1f, 0.5f), halo.LocalScale);
        var tint = halo.GameObject.GetComponent<MeshRenderer>()!.Material.GetColor(EM_LightControl.TintProperty);
        Assert.True(tint.ApproximatelyEquals(new Color(1f, 0.1f, 0f, opacity)), $"{tint}");
        Assert.Contains("ChangeColor = " + new Color(1f, 0.1f, 0f, opacity), rig.Hearth.Harness.Log.Lines);
    }

    [Fact]
    public void A_coloured_glow_logs_its_goal_as_the_colour_reads()
    {
        using var rig = new Rig();
        for (int i = 0; i < 3; i++)
        {
            var flame = rig.Hearth.World.Instantiate(rig.Hearth.World.Resources.Load(FlameTemplates.FireRed01)!);
            flame.Transform.Position = new Vector3(-0.2f + 0.1f * i, 0.1f, 0f);
        }
        rig.Hearth.Step(4);
        var goal = rig.Control.HaloGoal;
        // The goal's own alpha is used for the plain colour, so only a difference in hue can pass.
        Assert.False(goal.ApproximatelyEquals(new Color(1f, 0.1f, 0f, goal.A)), $"the glow {goal} is the plain one");
        Assert.Contains("ChangeColor = " + goal, rig.Hearth.Harness.Log.Lines);
    }

    [Fact]
    public void A_second_light_tints_its_own_glow_not_the_first_ones()
    {
        using var rig = new Rig();
        var second = rig.Hearth.World.Instantiate(rig.Hearth.World.Resources.Load(PointLightTemplate.Path)!);
        rig.Flames_(4);
        rig.Hearth.Step(20);
        // The halo is looked up under the second light, because a search of the world by name
        // could return the first light's. Four flames give 4 * 0.005 = 0.02.
        var tint = second.Transform.Find(EM_LightControl.HaloName)!.GameObject.GetComponent<MeshRenderer>()!.Material.GetColor(EM_LightControl.TintProperty);
        Assert.True(tint.ApproximatelyEquals(new Color(1f, 0.1f, 0f, 0.02f)), $"{tint}");
    }
}
