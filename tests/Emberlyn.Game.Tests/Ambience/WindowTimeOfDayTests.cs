/*
 * Runs the hearth rooms at chosen hours and checks what the hour does to window panes, hearth,
 * lamps and ambient light. Each test starts a harness with its clock set, steps it so that the
 * scene's scripts can act, then reads materials and lights from the world. Expected sky and hearth
 * colours come from the garden's own test table, so room and garden are held to the same values.
 * The table of panes does double duty: it feeds the colour test and tells the night test which
 * rooms to treat as windowed.
 */
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Content.Scenes;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Ambience;

/// <summary>The windows of the indoor rooms show the hour as the garden's sky does, and let a little of it into the room.</summary>
public sealed class WindowTimeOfDayTests
{
    /// <summary>
    /// Sixteen steps make one second, and a sixteenth is exact in binary, so summed steps do not
    /// drift.
    /// </summary>
    private const float Dt = 1f / 16f;

    /// <summary>
    /// A scene listed here gets colour cases from Rooms and is excused from the unchanged-colours
    /// check at the end of the night test. Each pane name must also exist in its scene with "Stars"
    /// appended, because the colour test looks up both objects.
    /// </summary>
    private static readonly Dictionary<string, string[]> Panes = new()
    {
        ["Emberlyn02"] = ["CottageWindow"],
        ["Emberlyn04"] = ["CabinWindow"],
        ["Emberlyn06"] = ["HallWindowLeft", "HallWindowRight"],
    };

    /// <summary>Each room with windows at noon, in the evening and at night, with the garden's expected colours.</summary>
    public static TheoryData<string, string, Color, Color> Rooms()
    {
        // These strings must match the first column of TimeOfDayTests.Entering exactly. A time
        // without a match adds no row and raises no error, so its cases would simply vanish.
        string[] times = ["12:00", "18:45", "23:00"];
        var data = new TheoryData<string, string, Color, Color>();
        foreach (var row in TimeOfDayTests.Entering.Where(r => times.Contains((string)r[0])))
        {
            // Each matching row is repeated for the three scenes, with the garden's sky and hearth
            // colours passed on unchanged.
            foreach (var scene in Panes.Keys) data.Add(scene, (string)row[0], (Color)row[1], (Color)row[2]);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void Every_pane_and_the_hearth_body_take_the_colours_of_the_hour_with_stars_only_at_night_and_no_fireflies(
        string scene, string time, Color sky, Color hearth)
    {
        using var room = Room(scene, time);
        room.Step(1, Dt);

        Assert.Null(room.World.Find(GardenTerrace.FirefliesName));
        foreach (var pane in Panes[scene])
        {
            AssertColour(sky, Renderer(room, pane));
            // Star alpha is compared exactly: 1 at 23:00 and 0 at 12:00 and 18:45, so a half-faded
            // star field fails even in the evening.
            Assert.Equal(time == "23:00" ? 1f : 0f, Renderer(room, pane + "Stars").Material.Color.A);
        }
        AssertColour(hearth, Renderer(room, HearthRoom.HearthBodyName));
    }

    [Theory]
    [InlineData("Emberlyn02", "MoonLight")]
    [InlineData("Emberlyn04", "MoonLight")]
    [InlineData("Emberlyn06", "MoonLeft")]
    [InlineData("Emberlyn06", "MoonRight")]
    public void Daylight_by_the_window_turns_to_faint_blue_moonlight_at_the_next_check_and_adds_only_a_little_to_the_room(string scene, string lamp)
    {
        using var room = Room(scene, "12:00");
        room.Step(1, Dt);
        var (noonLamp, noonIntensity, noonAmbient) = LightOf(room, lamp);

        // Only the time of day moves, from noon to 23:00 on the same date, while the room keeps
        // running. This tests a live change, not a room entered at night.
        room.Clock.Now = room.Clock.Now.Date + new TimeSpan(23, 0, 0);
        // The lamp need not follow the clock at once. These 61 seconds are 976 steps, within which
        // the change must have happened.
        room.StepSeconds(61, Dt);
        var (nightLamp, nightIntensity, nightAmbient) = LightOf(room, lamp);

        Assert.True(noonLamp.ApproximatelyEquals(Color.White), $"daylight is {noonLamp}");
        // Moonlight counts as blue when blue exceeds red; green is not looked at. A noon intensity
        // of 1 would need a night value below 0.5.
        Assert.True(nightLamp.B > nightLamp.R && nightIntensity < noonIntensity * 0.5f, $"moonlight {nightLamp} × {nightIntensity} against noon's {noonIntensity}");
        foreach (var (noon, night) in new[] { (noonAmbient.R, nightAmbient.R), (noonAmbient.G, nightAmbient.G), (noonAmbient.B, nightAmbient.B) })
        {
            // The difference is signed, so a night ambient brighter than noon's fails. Noon 0.30
            // against night 0.25 gives 0.05 and passes; equal values give 0 and fail, as the
            // window must add something.
            Assert.InRange(noon - night, 0.03f, 0.1f);
        }
    }

    /// <summary>Every hearth at noon, once dawn has come and at night, windows or none: how far into the night the room's ambient is.</summary>
    public static TheoryData<string, string, float> NightByHearth()
    {
        var data = new TheoryData<string, string, float>();
        foreach (var hearth in HearthScenes.All)
        {
            data.Add(hearth.Name, "12:00", 0f);
            // At 05:45 the expected night is already 0, the same as at noon, so dawn has to be
            // complete by then.
            data.Add(hearth.Name, "05:45", 0f);
            data.Add(hearth.Name, "23:00", 1f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(NightByHearth))]
    public void Every_room_knows_the_night_and_one_without_a_window_keeps_its_own_colours(string scene, string time, float night)
    {
        // A second harness of the same scene supplies the reference colours, so no room's own
        // colours need to be written down here.
        using var noon = Room(scene, "12:00");
        noon.Step(1, Dt);
        using var room = Room(scene, time);
        room.Step(1, Dt);

        var ambients = room.World.Rendering.Ambients.Where(a => a.IsActiveAndEnabled).ToList();
        Assert.NotEmpty(ambients);
        // The last argument compares to two decimals: 0.996 counts as 1, while 0.98 does not.
        Assert.All(ambients, a => Assert.Equal(night, a.Night, 2));
        // Emberlyn05 has no entry in the pane table but is left out here as well, so for it only
        // the night value is checked.
        if (Panes.ContainsKey(scene) || scene == "Emberlyn05") return;
        // No window: neither the room's ambient nor its hearth takes the hour's tint.
        Assert.Equal(noon.World.Rendering.Ambients.Single(a => a.IsActiveAndEnabled).Color, ambients.Single().Color);
        Assert.Equal(Renderer(noon, HearthRoom.HearthBodyName).Material.Color, Renderer(room, HearthRoom.HearthBodyName).Material.Color);
    }

    /// <summary>
    /// Single demands exactly one active ambient in the room; none or two throw before anything is
    /// compared.
    /// </summary>
    private static (Color Color, float Intensity, Color Ambient) LightOf(GameHarness room, string lamp)
    {
        var light = room.Get(lamp).GetComponent<Light>()!;
        return (light.Color, light.Intensity, room.World.Rendering.Ambients.Single(a => a.IsActiveAndEnabled).Color);
    }

    private static MeshRenderer Renderer(GameHarness room, string name) => room.Get(name).GetComponent<MeshRenderer>()!;

    private static void AssertColour(Color expected, MeshRenderer renderer)
    {
        var c = renderer.Material.Color;
        Assert.True(expected.ApproximatelyEquals(c), $"{renderer.GameObject.Name} is {c}, expected {expected}");
    }

    /// <summary>
    /// The date is fixed, so cases differ only by scene and time. The invariant culture makes
    /// "18:45" parse alike on every machine. The caller owns the harness and disposes it.
    /// </summary>
    private static GameHarness Room(string scene, string time) =>
        new(new HarnessOptions { Scene = scene, Clock = new DateTime(2026, 6, 21) + TimeSpan.Parse(time, System.Globalization.CultureInfo.InvariantCulture) });
}
