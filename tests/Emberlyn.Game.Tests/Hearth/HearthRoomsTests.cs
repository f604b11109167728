/*
 * Loads the further hearth scenes and checks each against its HearthLayout. The first test
 * inspects the scene as loaded, without stepping a frame; the second checks the view and taps the
 * fire on two screen sizes; the third lets autoplay burn. Rooms feeds all three, and a room added
 * there also needs an entry in HearthScenes.All and in HaloScales, or the lookups throw. The last
 * test goes over HearthScenes.All instead and compares the hearths with each other.
 */
using System.Numerics;
using Emberlyn.Engine.Audio;
using Emberlyn.Engine.Objects;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Scenes;
using Emberlyn.Game.Content.Sounds;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Hearth;

/// <summary>The hearth rooms beyond the first: each holds what the game looks for, frames its fire, and burns.</summary>
public sealed class HearthRoomsTests
{
    public static TheoryData<string> Rooms => new() { "Emberlyn02", "Emberlyn03", "Emberlyn04", "Emberlyn06" };

    public static TheoryData<string, int, int> RoomsAndScreens
    {
        get
        {
            var data = new TheoryData<string, int, int>();
            // Pairs each room with a 16:9 and a 4:3 screen, eight cases in all, because the
            // framing depends on the shape of the view.
            foreach (string room in Rooms) foreach (var (w, h) in (ReadOnlySpan<(int, int)>)[(1280, 720), (800, 600)]) data.Add(room, w, h);
            return data;
        }
    }

    private static readonly string[] Markers =
        ["HitArea", "MakiCreateAreaA", "MakiCreateAreaB", "MakiDethAreaA", "MakiDethAreaB", "Light_obj", "CamPosiAreaA", "CamPosiAreaB", "CamPosiAreaC"];

    /// <summary>How each room's glow is spread round its fire.</summary>
    private static readonly Dictionary<string, Vector3> HaloScales = new()
    {
        ["Emberlyn02"] = new(0.8f, 1f, 0.6f),
        ["Emberlyn03"] = new(0.5f, 1f, 0.5f),
        ["Emberlyn04"] = new(0.6f, 1f, 0.5f),
        ["Emberlyn06"] = new(0.8f, 1f, 0.5f),
    };

    /// <summary>
    /// Single throws when the name is missing or occurs twice, so a misspelt scene fails here.
    /// </summary>
    private static HearthLayout LayoutOf(string scene) => HearthScenes.All.Single(h => h.Name == scene).Layout;

    [Theory]
    [MemberData(nameof(Rooms))]
    public void Room_holds_a_full_tuning_record_the_objects_the_game_finds_and_limits_that_fit_its_fire_box(string scene)
    {
        using var game = new GameHarness(new HarnessOptions { Scene = scene });
        var main = game.Get("MainScript");
        Assert.NotNull(main.GetComponent<EM_MainScript>());
        Assert.NotNull(main.GetComponent<EM_TouchManeger>());
        var record = main.GetComponent<EM_Parameter>()!;
        // Goes through the public fields by reflection, so a Template field added to EM_Parameter
        // later is covered without a change here.
        Assert.All(typeof(EM_Parameter).GetFields().Where(f => f.FieldType == typeof(Template)), f => Assert.NotNull(f.GetValue(record)));
        Assert.True(record.MakiValue > 0 && record.TakitukeValue > 0 && record.FireActiveTime > 0 && record.FireDethScale is > 0 and < 1);
        foreach (string name in Markers.Concat(["Canvas_Play", "Main Camera", HearthRoom.BackgroundName, HearthRoom.HearthBodyName])) game.Get(name);
        var clock = game.Get(HearthRoom.ClockName).Transform;
        // Each hand must be found under the clock and have it as its direct parent; a missing hand
        // gives null, which is not the clock, and fails.
        Assert.All((string[])[HearthRoom.HourHandName, HearthRoom.MinuteHandName], hand => Assert.Same(clock, clock.Find(hand)?.Parent));
        Assert.Contains(game.World.Objects, o => o.Tag == "New_TextJapanese");
        Assert.Contains(game.World.Objects, o => o.Tag == "New_TextEnglish");

        // Wood is dropped inside the fire box, under its top, and the box that keeps wood holds the whole fire box.
        var l = LayoutOf(scene);
        Vector3 At(string name) => game.Get(name).Transform.Position;
        var (dropA, dropB, keepA, keepB) = (At("MakiCreateAreaA"), At("MakiCreateAreaB"), At("MakiDethAreaA"), At("MakiDethAreaB"));
        Assert.InRange(dropA.Y, l.HearthStoneTop + 0.2f, l.FireBoxHeight - 0.1f);
        Assert.All((float[])[dropA.Z, dropB.Z], z => Assert.InRange(z, l.FireBoxFrontZ + 0.1f, l.FireBoxBackZ - 0.1f));
        // A is the corner with the larger coordinates and B the one with the smaller; the fire box
        // must fit strictly between them on all three axes.
        Assert.True(keepA.X > l.FireBoxHalfWidth && keepB.X < -l.FireBoxHalfWidth, "the kept box is narrower than the fire box");
        Assert.True(keepA.Y > l.FireBoxHeight && keepB.Y < 0, "the kept box is lower than the fire box");
        Assert.True(keepA.Z > l.FireBoxBackZ && keepB.Z < l.FireBoxFrontZ, "the kept box is shallower than the fire box");
    }

    [Theory]
    [MemberData(nameof(RoomsAndScreens))]
    public void Camera_starts_inside_its_limits_framing_the_fire_box_and_the_clock_and_a_tap_on_the_fire_drops_a_log(string scene, int width, int height)
    {
        using var hearth = new HearthScene(new HarnessOptions { Scene = scene, ScreenWidth = width, ScreenHeight = height }).Opened();
        var game = hearth.Harness;
        var l = LayoutOf(scene);
        var cam = game.Get("Main Camera").Transform.Position;
        var (a, b, c) = (game.Get("CamPosiAreaA").Transform.Position, game.Get("CamPosiAreaB").Transform.Position, game.Get("CamPosiAreaC").Transform.Position);
        // The region the camera is kept in, as its movement computes it: outside it, the first drag would jump.
        float ratio = (a.Z - cam.Z) / (a.Z - b.Z);
        // The middle height slides from A's to the midpoint of B and C as the ratio goes from 0 to
        // 1; at 0.5 it is halfway, and the half height is half its full size.
        float centreY = a.Y + ((b.Y + c.Y) / 2 - a.Y) * Math.Clamp(ratio, 0, 1);
        float halfY = (b.Y - c.Y) / 2 * ratio;
        Assert.InRange(cam.Z, b.Z, a.Z);
        Assert.InRange(cam.X, c.X * ratio, b.X * ratio);
        Assert.InRange(cam.Y, centreY - halfY, centreY + halfY);
        // Wherever it is moved, it stays in the room and in front of the hearth.
        Assert.All((Vector3[])[a, b, c], p =>
        {
            Assert.InRange(p.X, -l.RoomHalfWidth, l.RoomHalfWidth);
            Assert.InRange(p.Y, l.RoomFloorY + 0.1f, l.CeilingY - 0.1f);
            Assert.InRange(p.Z, l.RoomFrontZ + 0.1f, l.FireBoxFrontZ - l.HearthStoneDepth);
        });

        // Aims at a third of the fire box's height and the middle of its depth. On a 1280 by 720
        // screen the point must appear at x 384 to 896 and y 144 to 468.
        var fire = game.ScreenOf(new Vector3(0, l.FireBoxHeight / 3, (l.FireBoxFrontZ + l.FireBoxBackZ) / 2));
        Assert.InRange(fire.X, width * 0.3f, width * 0.7f);
        Assert.InRange(fire.Y, height * 0.2f, height * 0.65f);
        var clock = game.ScreenOf(l.ClockPosition);
        Assert.InRange(clock.X, 0.04f * width, 0.96f * width);
        Assert.InRange(clock.Y, 0.04f * height, 0.8f * height);

        // The game's own ray finds the fire area through the opening, and a tap there drops a log.
        var pixel = hearth.FireAreaPixel(l.FireBoxHalfWidth / 2);
        Assert.Equal(l.FireBoxHalfWidth / 2, hearth.HitPoint(pixel).X, 0.01f);
        hearth.Tap(pixel);
        var log = Assert.Single(hearth.Pieces("New_Maki"));
        // The log falls at 0.9 times the tapped x: with a half width of 0.6, for example, the tap
        // is at 0.3 and the log at 0.27.
        Assert.Equal(0.9f * l.FireBoxHalfWidth / 2, log.Transform.Position.X, 0.01f);
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void Autoplay_lights_a_fire_that_stays_in_the_fire_box_with_the_rooms_own_landing_sound(string scene)
    {
        using var hearth = new HearthScene(new HarnessOptions { Scene = scene, Autoplay = true });
        var l = LayoutOf(scene);
        var heard = new HashSet<string>();
        // 640 frames of 1/16 s, or 40 s of play, give autoplay time to light the kindling and add
        // logs.
        for (int i = 0; i < 16 * 40; i++)
        {
            hearth.Step();
            // Names are gathered after every frame, since pieces land at different moments; stop
            // events are left out because they do not show that a clip was played.
            heard.UnionWith(hearth.World.Audio.Events.Where(e => e.Kind != AudioEventKind.Stop && e.Clip is not null).Select(e => e.Clip!.Name));
        }
        Assert.True(hearth.World.CountWithTag("New_Fire") > 0, "no flame burns");
        var light = Assert.Single(hearth.Harness.Get("Light_obj").Transform.Children);
        Assert.Equal("Point light(Clone)", light.GameObject.Name);
        Assert.Equal(HaloScales[scene], light.Find("FireHalo")!.LocalScale);
        Assert.True(hearth.Logs >= 3, $"only {hearth.Logs} logs lie in the hearth");
        foreach (var piece in hearth.Pieces("New_Maki").Concat(hearth.Pieces("New_Fuel")))
        {
            var p = piece.Transform.Position;
            Assert.InRange(p.X, -l.FireBoxHalfWidth, l.FireBoxHalfWidth);
            Assert.InRange(p.Y, l.HearthStoneTop - 0.02f, l.FireBoxHeight);
            Assert.InRange(p.Z, l.FireBoxFrontZ - 0.05f, l.FireBoxBackZ);
        }
        // Only the stove answers in iron; everywhere else wood lands on stone.
        bool stove = scene == EM_MakiControl.StoveScene;
        // Both sounds are checked, so a room fails if its own is missing and also if the other is
        // heard.
        Assert.Equal(stove, heard.Contains(HearthSounds.WoodOnIronName));
        Assert.Equal(!stove, heard.Contains(HearthSounds.WoodOnStoneName));
    }

    [Fact]
    public void No_two_hearths_share_a_tuning_record_or_a_fire_box()
    {
        var records = HearthScenes.All.Select(h =>
        {
            // Each harness is disposed before the next scene is loaded, so the values are copied
            // into a tuple first. ToList runs the query once; left lazy, counting and Distinct
            // would each load the scenes again.
            using var game = new GameHarness(new HarnessOptions { Scene = h.Name });
            var p = game.Get("MainScript").GetComponent<EM_Parameter>()!;
            return (p.MakiValue, p.TakitukeValue, p.TriggerZoomSpeed, p.FireActiveTime, p.FireDethScale, p.Spark_M_Prob, p.Spark_L_Prob);
        }).ToList();
        // Tuples compare by value, so two records clash when all seven values agree, and one
        // difference is enough to pass.
        Assert.Equal(records.Count, records.Distinct().Count());
        var boxes = HearthScenes.All.Select(h => (h.Layout.FireBoxHalfWidth, h.Layout.FireBoxHeight, h.Layout.CameraPosition)).ToList();
        Assert.Equal(boxes.Count, boxes.Distinct().Count());
    }
}
