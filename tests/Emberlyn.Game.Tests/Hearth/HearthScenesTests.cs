/*
 * Builds each hearth scene listed in one table and checks it twice. The first theory looks at the
 * scene as built, with no frame stepped: named objects, components, tuning values and how the
 * marker positions lie to each other. The second lets the scene play itself for a while and then
 * judges the fire, the wood and the halo. Each case has a harness of its own, so nothing carries
 * over from one to the next.
 */
using System.Numerics;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Physics;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Hearth;

/// <summary>Every hearth scene carries what the game's components look for, and a fire burns in it when it tends itself.</summary>
public sealed class HearthScenesTests
{
    /// <summary>
    /// Sixteen steps make one second, which the step count of the autoplay run is written in.
    /// </summary>
    private const float Dt = 1f / 16f;

    private static readonly string[] Markers =
        ["MakiCreateAreaA", "MakiCreateAreaB", "MakiDethAreaA", "MakiDethAreaB", "Light_obj", "CamPosiAreaA", "CamPosiAreaB", "CamPosiAreaC"];

    /// <summary>Scene and the local scale its hearth light gives the halo.</summary>
    public static TheoryData<string, Vector3> Scenes => new()
    {
        { "Emberlyn01", new Vector3(0.5f, 1f, 0.5f) },
        { "Emberlyn05", new Vector3(1f, 1f, 0.7f) },
    };

    /// <summary>
    /// Takes the first column of Scenes, so a scene added there reaches both theories.
    /// </summary>
    public static TheoryData<string> SceneNames => [.. Scenes.Select(row => (string)row[0])];

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void A_hearth_holds_its_controller_trio_markers_play_screen_texts_and_a_filled_tuning_record(string scene)
    {
        using var h = new GameHarness(new HarnessOptions { Scene = scene });
        // Before the first frame hides one language, both are there.
        Assert.Contains(h.World.Objects, o => o.Tag == "New_TextJapanese");
        Assert.Contains(h.World.Objects, o => o.Tag == "New_TextEnglish");

        var main = h.Get("MainScript");
        Assert.NotNull(main.GetComponent<EM_MainScript>());
        Assert.NotNull(main.GetComponent<EM_TouchManeger>());
        var p = main.GetComponent<EM_Parameter>()!;
        // Reflection goes over the public fields of type Template, so one added later is covered
        // too. Collecting names instead of a count makes a failure say which template is null.
        var empty = typeof(EM_Parameter).GetFields().Where(f => f.FieldType == typeof(Template) && f.GetValue(p) is null).Select(f => f.Name);
        Assert.Empty(empty);
        Assert.True(p.MakiValue > 0 && p.TakitukeValue > 0 && p.FireActiveTime > 0 && p.TriggerZoomSpeed > 0, "limits or timings unset");
        Assert.InRange(p.FireDethScale, 0.1f, 0.9f);
        Assert.True(p.Spark_M_Prob > 1 && p.Spark_L_Prob > 1, "spark chances unset");

        var area = h.Get("HitArea").GetComponent<BoxCollider>()!;
        Assert.True(area.IsTrigger);
        foreach (string name in Markers) h.Get(name);
        Assert.NotNull(h.Get("Canvas_Play").GetComponent<Animator>());
        h.Get("DebugText");
        h.Get("QavixApp");

        // Wood drops over the fire area, inside the box where it may stay.
        var drop = h.Get("MakiCreateAreaA").Transform.Position;
        var (upper, lower) = (h.Get("MakiDethAreaA").Transform.Position, h.Get("MakiDethAreaB").Transform.Position);
        Assert.InRange(drop.Y, lower.Y, upper.Y);
        Assert.InRange(drop.Z, lower.Z, upper.Z);
        // Half widths are compared with world x directly, which works only while the fire area is
        // centred on x = 0 and unscaled.
        Assert.True(upper.X >= area.Size.X / 2 && lower.X <= -area.Size.X / 2, "the keep-box is narrower than the fire area");

        // The camera starts inside its limits: between the close-up and the far depth.
        var cam = h.World.MainCamera!.Transform.Position;
        Assert.InRange(cam.Z, h.Get("CamPosiAreaB").Transform.Position.Z, h.Get("CamPosiAreaA").Transform.Position.Z);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Tending_itself_a_hearth_lights_a_fire_fills_up_with_logs_that_stay_in_the_fire_box_and_places_its_halo(string scene, Vector3 haloScale)
    {
        using var h = new GameHarness(new HarnessOptions { Scene = scene, Autoplay = true });
        var p = h.Get("MainScript").GetComponent<EM_Parameter>()!;
        // 640 frames of 1/16 s are 40 seconds, in which the logs must reach their limit exactly.
        h.Step(16 * 40, Dt);

        Assert.True(h.World.CountWithTag("New_Fire") > 0, "no fire burns");
        Assert.Equal(p.MakiValue, h.World.CountWithTag("New_Maki"));
        var area = h.Get("HitArea");
        var size = area.GetComponent<BoxCollider>()!.Size;
        var back = h.Get("BackWall");
        // The wall's front face is its centre less half its depth: centred at z = 2 and 0.4 deep,
        // it would give 1.8.
        float backZ = back.Transform.Position.Z - back.GetComponent<BoxCollider>()!.Size.Z / 2;
        var pieces = new List<GameObject>();
        h.World.FindAllWithTag("New_Maki", pieces);
        h.World.FindAllWithTag("New_Fuel", pieces);
        foreach (var piece in pieces)
        {
            var at = piece.Transform.Position;
            // Only a piece's own position is tested, so its ends may reach further. The depth
            // check leaves 0.05 of slack at the front and none at the wall.
            Assert.InRange(at.X, -size.X / 2, size.X / 2);
            Assert.InRange(at.Y, 0f, size.Y);
            Assert.InRange(at.Z, area.Transform.Position.Z - 0.05f, backZ);
        }

        // The light is instantiated during play, hence the "(Clone)" in its name, so this lookup
        // needs the run above.
        var halo = h.Get("Point light(Clone)").Transform.Find("FireHalo")!;
        Assert.Equal(haloScale, halo.LocalScale);
        Assert.Equal(new Vector3(0, 0.2f, -0.5f), halo.LocalPosition);
    }
}
