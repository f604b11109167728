/*
 * Checks where the play screen's hint stands and when it shows. The placement theory runs every
 * hearth in every listed window and compares the hint's box, as the UI lays it out, with the fire
 * opening and the controls, all in window pixels. The other tests change the wood, the ambient
 * mode or the camera, then step long enough for a fade to finish. Two fades are in play: the group
 * on Lines follows the hint's own reasons to show, the group on Hint follows ambient mode.
 */
using System.Numerics;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Scenes;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Hearth;

/// <summary>The play screen's hint: where it stands in every hearth and window, and when it shows.</summary>
public sealed class PlayHintTests
{
    /// <summary>
    /// The shapes matter as much as the sizes: 4:3, 16:9 and one taller than wide, which leaves
    /// little room beside the opening.
    /// </summary>
    public static readonly (int Width, int Height)[] Windows = [(800, 600), (1280, 720), (1920, 1080), (2560, 1440), (1080, 1350)];

    public static TheoryData<string, int, int> HearthsAndWindows()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var hearth in HearthScenes.All)
        {
            foreach (var (w, h) in Windows) data.Add(hearth.Name, w, h);
        }
        return data;
    }

    private static HearthScene Open(string scene, int width = 1280, int height = 720) =>
        new HearthScene(new HarnessOptions { Scene = scene, ScreenWidth = width, ScreenHeight = height }).Opened();

    private static EM_PlayHint Hint(HearthScene h) => h.Harness.Get("Canvas_Play").GetComponent<EM_PlayHint>()!;

    private static float LinesFade(HearthScene h) => h.Harness.Get("Lines").GetComponent<UIGroup>()!.Fade;

    /// <summary>The hint's box on screen in pixels, as the UI lays it out.</summary>
    private static UiBox HintPixels(HearthScene h) => h.World.Ui.ScreenBox(h.Harness.Get("Hint"), h.World.Input.ScreenWidth, h.World.Input.ScreenHeight);

    /// <summary>The fire area's face through the camera, in pixels, worked out here rather than by the hint.</summary>
    private static UiBox OpeningPixels(HearthScene h)
    {
        // The collider's size is halved to reach the corners from its centre, and -half.Z picks
        // the face on the lower z side. Perspective can move each corner differently, so the
        // smallest and largest x and y of the four give the upright box around them.
        var area = h.HitArea;
        var c = area.Transform.Position;
        var half = area.GetComponent<Engine.Physics.BoxCollider>()!.Size / 2;
        var corners = new[] { new Vector2(-1, -1), new(1, -1), new(-1, 1), new(1, 1) }
            .Select(k => h.Harness.ScreenOf(c + new Vector3(k.X * half.X, k.Y * half.Y, -half.Z))).ToList();
        float x0 = corners.Min(p => p.X), x1 = corners.Max(p => p.X), y0 = corners.Min(p => p.Y), y1 = corners.Max(p => p.Y);
        return new UiBox(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Boxes that only touch do not overlap: with a from 0 to 10 and b starting at 10, the test 10
    /// &lt; 10 is false.
    /// </summary>
    private static bool Overlap(UiBox a, UiBox b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Theory]
    [MemberData(nameof(HearthsAndWindows))]
    public void The_hint_shows_in_the_middle_band_clear_of_the_fire_opening_and_every_control(string scene, int width, int height)
    {
        using var h = Open(scene, width, height);
        // Asked first, because a hint without a slot would make the position checks below
        // meaningless.
        Assert.NotEqual(HintSlot.None, Hint(h).Slot);
        Assert.Equal(1f, LinesFade(h));
        var box = HintPixels(h);

        // Strictly inside the band where a drag is heard, and inside the window.
        Assert.InRange(box.Y, height / 5 + 1, float.MaxValue);
        // In a window 720 high the box must lie between 145 and 575, as touches at 144 and 576 are
        // already ignored. Multiplying before dividing keeps the integer division from rounding
        // early.
        Assert.InRange(box.Y + box.Height, 0, 4 * height / 5 - 1);
        Assert.InRange(box.X, 0, float.MaxValue);
        Assert.InRange(box.X + box.Width, 0, width);
        Assert.False(Overlap(box, OpeningPixels(h)), $"the hint {box} covers the fire opening {OpeningPixels(h)}");

        var canvas = h.Harness.Get("Canvas_Play");
        // Collects the active buttons on the play canvas; Note and SleepTimeLeft are added by name
        // so that they are checked too.
        var others = h.World.Ui.Buttons.Where(b => b.GameObject.ActiveInHierarchy && UiSystem.CanvasOf(b.GameObject) == canvas.GetComponent<Canvas>())
            .Select(b => b.GameObject).Append(h.Harness.Get("Note")).Append(h.Harness.Get("SleepTimeLeft")).ToList();
        // The control bar's six buttons and the two added objects make 8. With fewer, the loop
        // below could pass for want of anything to compare.
        Assert.True(others.Count >= 8, "the control bar's buttons were not found");
        foreach (var other in others)
        {
            var at = h.World.Ui.ScreenBox(other, width, height);
            Assert.False(Overlap(box, at), $"the hint {box} covers {other.Name} {at}");
        }
    }

    [Fact]
    public void The_hint_fades_once_wood_is_in_the_hearth_and_comes_back_when_the_hearth_is_empty_and_cold()
    {
        using var h = Open(Emberlyn01Scene.Name);
        h.Tap(h.FireAreaPixel());
        Assert.Equal(1, h.Logs);
        // Two seconds give the fade time to reach exactly 0.
        h.Step(32);
        Assert.Equal(0f, LinesFade(h));

        // Burning through takes minutes; taking the wood away is the same empty hearth.
        foreach (var piece in h.Pieces("New_Maki")) h.World.Destroy(piece);
        h.Step(32);
        Assert.Equal(1f, LinesFade(h));

        // A long press brings the kindling and its flame: the hint goes again and stays while any of it burns.
        h.Press(h.FireAreaPixel(), 20);
        // Held for 20 frames, the press passes one second and becomes a long press, which places a
        // bundle and not a log.
        Assert.Equal(1, h.Bundles);
        h.Step(32);
        Assert.Equal(0f, LinesFade(h));
    }

    [Fact]
    public void Ambient_mode_still_fades_the_hint_itself_while_it_is_otherwise_shown()
    {
        using var h = Open(Emberlyn01Scene.Name);
        var group = h.Harness.Get("Hint").GetComponent<UIGroup>()!;
        h.Harness.TapKey(Key.H);
        // Four still seconds in ambient mode, switched by H, take the hint's own group to 0;
        // leaving it must restore the group within one second.
        h.Step(16 * 4);
        Assert.Equal(0f, group.Fade);
        h.Harness.TapKey(Key.H);
        h.Step(16);
        Assert.Equal(1f, group.Fade);
    }

    [Fact]
    public void Close_up_where_the_opening_fills_the_middle_of_the_window_the_hint_steps_aside_and_returns_as_the_camera_backs_off()
    {
        using var h = Open(Emberlyn01Scene.Name);
        var cam = h.World.MainCamera!.Transform;
        var start = cam.Position;
        // Moves the camera straight to the close-up point, where no slot is left clear of the
        // opening.
        cam.Position = h.Harness.Get("CamPosiAreaA").Transform.Position;
        h.Step(32);
        Assert.Equal(HintSlot.None, Hint(h).Slot);
        Assert.Equal(0f, LinesFade(h));

        // Only the camera goes back, so the hint must find its slot again without being reopened
        // or reset.
        cam.Position = start;
        h.Step(32);
        Assert.NotEqual(HintSlot.None, Hint(h).Slot);
        Assert.Equal(1f, LinesFade(h));
    }
}
