/*
 * Checks how drags, pinches and keys move the main camera within limits set by three marker
 * objects. The ratio r = (A.z - z) / (A.z - B.z) is 0 at A's depth and 1 at B's. At r = 1 the
 * allowed rectangle has B and C as opposite corners, and it shrinks to the point (0, A.y) at r =
 * 0. A movement step covers a share of the remaining way to a limit, so the tests work out that
 * limit from the markers and compare it with the camera after stepping frames.
 */
using System.Numerics;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Game.Tests.Hearth;

/// <summary>Pan and depth steps of the main camera: eased toward the limits and kept inside the allowed region.</summary>
public sealed class CameraTests
{
    /// <summary>
    /// In pixels. It lies off the fire area, so a touch here pans instead of pressing, and at mid
    /// height of 720, clear of the top and bottom fifths where touches are ignored.
    /// </summary>
    private static readonly Vector2 OffFire = new(100, 360);

    [Theory]
    [InlineData(-10f, 0f)]
    [InlineData(10f, 0f)]
    [InlineData(0f, -6f)]
    [InlineData(0f, 6f)]
    public void A_pan_step_covers_three_percent_of_the_way_to_the_limit_per_pixel(float dx, float dy)
    {
        using var hearth = new HearthScene().Opened();
        var (a, b, c) = Markers(hearth);
        var cam = Camera(hearth);
        var p = cam.Position;
        float r = (a.Z - p.Z) / (a.Z - b.Z);
        float centreY = a.Y + ((b.Y + c.Y) / 2 - a.Y) * Math.Clamp(r, 0, 1);
        float halfHeight = (b.Y - c.Y) / 2 * r;
        // A drag to the left (dx below 0) moves the camera toward B's side and a downward one
        // toward the upper limit, as if the finger pulled the scene along.
        float xLimit = dx < 0 ? b.X * r : c.X * r;
        float yLimit = dy < 0 ? centreY + halfHeight : centreY - halfHeight;

        Drag(hearth, new Vector2(dx, dy));

        // Ten pixels at three percent each close 30 percent of the gap, six close 18 percent. An
        // axis without movement stays put, and depth does not change.
        var expected = new Vector3(
            p.X + MathF.Abs(dx) * 0.03f * (xLimit - p.X),
            dy == 0 ? p.Y : p.Y + MathF.Abs(dy) * 0.03f * (yLimit - p.Y),
            p.Z);
        Assert.Equal(expected.X, cam.Position.X, 1e-5f);
        Assert.Equal(expected.Y, cam.Position.Y, 1e-5f);
        Assert.Equal(expected.Z, cam.Position.Z, 1e-6f);
    }

    [Fact]
    public void A_long_drag_reaches_the_limit_and_never_passes_it()
    {
        using var hearth = new HearthScene().Opened();
        var (a, b, _) = Markers(hearth);
        var cam = Camera(hearth);
        float r = (a.Z - cam.Position.Z) / (a.Z - b.Z);
        // 50 pixels in one frame would overshoot by half; the limit step puts the camera back on the limit.
        Drag(hearth, new Vector2(-50, 0), new Vector2(-50, 0), new Vector2(-50, 0));
        Assert.Equal(b.X * r, cam.Position.X, 1e-5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Fingers_moving_apart_approach_the_near_marker_and_together_the_far_one_without_passing(bool apart)
    {
        using var hearth = new HearthScene().Opened();
        var (a, b, _) = Markers(hearth);
        var cam = Camera(hearth);
        var h = hearth.Harness;
        float z0 = cam.Position.Z, target = apart ? a.Z : b.Z;
        // The fingers start 680 pixels apart. After 150 frames of 3 pixels they are still 230
        // apart when closing, so they do not cross, and stand at x = 75 and 1205 when parting.
        var left = new Vector2(300, 360);
        var right = new Vector2(980, 360);
        h.Finger(0, left);
        h.Finger(1, right);
        hearth.Step();
        for (int i = 1; i <= 150; i++)
        {
            // 1.5 pixels a side each frame: the distance changes by 3, beyond the 2 pixels that count as still.
            float spread = (apart ? 1.5f : -1.5f) * i;
            h.Finger(0, left - new Vector2(spread, 0));
            h.Finger(1, right + new Vector2(spread, 0));
            hearth.Step();
            if (i == 1) Assert.Equal(z0 + 0.03f * (target - z0), cam.Position.Z, 1e-5f);
        }
        Assert.InRange(cam.Position.Z, MathF.Min(a.Z, b.Z), MathF.Max(a.Z, b.Z));
        // At three percent a frame, 0.97 to the power 150 leaves about one percent of the first
        // gap.
        Assert.True(MathF.Abs(cam.Position.Z - target) < 0.02f, $"z {cam.Position.Z} should be near {target}");
        if (apart)
        {
            // Close to A the allowed region shrinks to the point (0, A.y).
            Assert.True(MathF.Abs(cam.Position.X) < 0.01f && MathF.Abs(cam.Position.Y - a.Y) < 0.02f, $"camera at {cam.Position}");
        }
    }

    [Fact]
    public void Two_fingers_that_hardly_move_do_not_zoom()
    {
        using var hearth = new HearthScene().Opened();
        var cam = Camera(hearth);
        var h = hearth.Harness;
        h.Finger(0, new Vector2(500, 360));
        h.Finger(1, new Vector2(780, 360));
        hearth.Step();
        var before = cam.Position;
        // The distance grows from 280 to 282 pixels, and a change of 2 still counts as no
        // movement.
        h.Finger(0, new Vector2(499, 360));
        h.Finger(1, new Vector2(781, 360));
        hearth.Step();
        Assert.Equal(before, cam.Position);
    }

    [Fact]
    public void Camera_reset_restores_position_and_rotation()
    {
        using var hearth = new HearthScene().Opened();
        var cam = Camera(hearth);
        var pose = (cam.Position, cam.LocalEulerAngles);
        Drag(hearth, new Vector2(-20, 10), new Vector2(-20, 10));
        // Rotation is set by hand, so the reset has both parts of the pose to undo.
        cam.LocalEulerAngles = new Vector3(20, 5, 0);
        Assert.NotEqual(pose.Position, cam.Position);
        hearth.Touch.CameraReset();
        Assert.Equal(pose.Position, cam.Position);
        Assert.True(Vector3.Distance(pose.LocalEulerAngles, cam.LocalEulerAngles) < 1e-3f);
    }

    [Fact]
    public void Markers_at_one_depth_leave_the_camera_still_and_say_so_once()
    {
        using var hearth = new HearthScene();
        var a = hearth.Harness.Get("CamPosiAreaA").Transform;
        var b = hearth.Harness.Get("CamPosiAreaB").Transform;
        // With equal depths the ratio's divisor A.z - B.z is zero. This is set before Opened, so
        // the opening already runs with the markers in this state.
        b.Position = new Vector3(b.Position.X, b.Position.Y, a.Position.Z);
        hearth.Opened();
        var cam = Camera(hearth);
        var before = cam.Position;
        Drag(hearth, new Vector2(-20, 10));
        hearth.Harness.HoldKey(Key.Plus);
        hearth.Step(5);
        Assert.Equal(before, cam.Position);
        // The comparison above starts from a position read after the opening, so this also rules
        // out one that was already not a number by then.
        Assert.True(float.IsFinite(cam.Position.X));
        Assert.Single(hearth.Harness.Log.Lines, l => l.Contains("same depth", StringComparison.Ordinal));
    }

    [Fact]
    public void Arrow_keys_and_plus_minus_move_the_camera_as_a_drag_and_a_pinch_would()
    {
        using var hearth = new HearthScene().Opened();
        var (a, b, _) = Markers(hearth);
        var cam = Camera(hearth);
        var h = hearth.Harness;
        var start = cam.Position;
        h.HoldKey(Key.Right);
        hearth.Step(30);
        h.ReleaseKey(Key.Right);
        float r = (a.Z - start.Z) / (a.Z - b.Z);
        Assert.InRange(cam.Position.X, start.X + 0.01f, b.X * r);

        float z = cam.Position.Z;
        h.HoldKey(Key.Plus);
        hearth.Step();
        Assert.Equal(z + 0.03f * (a.Z - z), cam.Position.Z, 1e-5f);
        h.ReleaseKey(Key.Plus);
        h.HoldKey(Key.Minus);
        hearth.Step(400);
        Assert.True(MathF.Abs(cam.Position.Z - b.Z) < 0.01f);
    }

    /// <summary>A one-finger drag that begins off the fire area and moves by each of <paramref name="moves"/> in turn.</summary>
    private static void Drag(HearthScene hearth, params Vector2[] moves)
    {
        var h = hearth.Harness;
        var at = OffFire;
        h.Finger(0, at);
        // The first frame puts the finger down without moving it, which settles the touch as a
        // pan; each later frame then carries exactly one move.
        hearth.Step();
        foreach (var move in moves)
        {
            at += move;
            h.Finger(0, at);
            hearth.Step();
        }
        h.Lift(0);
        hearth.Step();
    }

    /// <summary>
    /// Gives the live transform, so tests that need the starting place must copy Position before
    /// they act.
    /// </summary>
    private static Transform Camera(HearthScene hearth) => hearth.World.MainCamera!.Transform;

    private static (Vector3 A, Vector3 B, Vector3 C) Markers(HearthScene hearth) => (
        hearth.Harness.Get("CamPosiAreaA").Transform.Position,
        hearth.Harness.Get("CamPosiAreaB").Transform.Position,
        hearth.Harness.Get("CamPosiAreaC").Transform.Position);
}
