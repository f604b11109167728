/*
 * Checks the traces left by one finished run of the real game, which WindowRunFixture makes once
 * and hands to the whole class. The tests start no game window of their own: they read the stats
 * line, two screenshots, the icon property, the save folder and the input log. The mouse tests
 * take their records from Stages() by index, so the order of the K presses in the fixture's script
 * and the indexes here must change together. Picture and window rows count from the top while
 * touch positions count from the bottom, so y is flipped wherever the two meet.
 */
using System.Numerics;
using System.Text.Json;
using Emberlyn.Desktop.Input;
using Emberlyn.Desktop.Tests.Support;
using Emberlyn.Engine.Input;
using Emberlyn.Game.Content.Scenes;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Window;

/// <summary>The real game in a virtual screen: it runs, draws a warm room the right way round, and hears the mouse.</summary>
public sealed class WindowRunTests(WindowRunFixture run) : IClassFixture<WindowRunFixture>
{
    /// <summary>
    /// Turns a y counted from the top into one counted from the bottom, and back: the click at
    /// window y 400 is expected at touch y 720 - 400 = 320.
    /// </summary>
    private const int ScreenHeight = 720;

    [SystemFact(Needs.VirtualScreen)]
    public void Run_of_the_first_hearth_ends_cleanly_after_its_frames_with_stats_and_a_flushed_store()
    {
        // ExitCode is null when the script stopped early, and null == 0 is false, so that case
        // fails here too, with the script's and the game's output in the message.
        Assert.True(run.ExitCode == 0, run.Describe());
        // The stats are the last line of stdout. Trim drops the closing newline, without which the
        // last piece of the split would be empty and would not parse.
        var stats = JsonDocument.Parse(run.Stdout.Trim().Split('\n')[^1]).RootElement;
        Assert.Equal("Emberlyn01", stats.GetProperty("scene").GetString());
        Assert.Equal(WindowRunFixture.Frames, stats.GetProperty("frames").GetInt32());
        Assert.True(File.Exists(Path.Combine(run.Data, "settings.json")), "the store was not written at quit");
    }

    [SystemFact(Needs.VirtualScreen)]
    public void Screenshot_after_the_last_frame_shows_a_warm_room_and_not_a_blank_screen()
    {
        Assert.True(File.Exists(run.ScreenshotPath), run.Describe());
        var image = PngImage.Read(run.ScreenshotPath);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        var mean = image.Mean(0, 0, image.Width, image.Height);
        float luminance = PngImage.Luminance(mean);
        Assert.InRange(luminance, 0.06f, 0.6f);
        Assert.True(mean.R > mean.B * 1.5f, $"not warm: mean colour {mean}");

        // Not one flat colour: the brightness varies across the picture (a blank or flat screen varies by under 0.01;
        // the room under the menu's veil by about 0.1).
        var cells = new List<float>();
        // Blocks of 160 by 90 pixels cut the picture into 8 columns and 8 rows, 64 means in all.
        // Averaging smooths single bright pixels away, so only differences between whole areas
        // count.
        for (int y = 0; y < 720; y += 90)
        {
            for (int x = 0; x < 1280; x += 160) cells.Add(PngImage.Luminance(image.Mean(x, y, 160, 90)));
        }
        Assert.True(cells.Max() - cells.Min() > 0.05f, $"too even: {string.Join(", ", cells)}");
    }

    [SystemFact(Needs.VirtualScreen)]
    public void Clock_at_plus_x_in_the_world_is_drawn_on_the_right_half_of_the_screen()
    {
        // The F12 picture is used because the script's later wheel and drag input may move the
        // camera away from the pose that the projection below assumes.
        Assert.True(File.Exists(run.FirstScreenshotPath), run.Describe());
        var image = PngImage.Read(run.FirstScreenshotPath);
        using var game = new GameHarness();
        var layout = HearthLayout.Emberlyn01;
        // Halfway from the dial's centre toward six o'clock: ivory, clear of the hands.
        var dial = game.ScreenOf(layout.ClockPosition - new Vector3(0, layout.ClockRadius * 0.45f, 0.03f));
        int x = (int)dial.X, y = ScreenHeight - (int)dial.Y;
        Assert.InRange(x, 641, 1279);

        var there = image.Mean(x - 5, y - 5, 10, 10);
        // The same block reflected about the middle column: a dial at x = 900 has its mirror
        // centre at 380. Checking both sides catches a picture drawn left to right reversed.
        var mirrored = image.Mean(1280 - x - 5, y - 5, 10, 10);
        Assert.True(LooksLikeTheDial(there), $"no ivory dial where the clock should be: {there}");
        Assert.False(LooksLikeTheDial(mirrored), $"the dial shows on the wrong side: {mirrored}");
    }

    /// <summary>Pale and only a little warm: the clock's ivory, unlike the brick, wood and paint around it.</summary>
    private static bool LooksLikeTheDial((float R, float G, float B) c) =>
        PngImage.Luminance(c) > 0.2f && c.G > 0.65f * c.R && c.B > 0.42f * c.R;

    [SystemFact(Needs.VirtualScreen)]
    public void Window_carries_the_flame_icon_at_every_size()
    {
        Assert.True(File.Exists(run.IconPropertyPath), run.Describe());
        string text = File.ReadAllText(run.IconPropertyPath);
        Assert.StartsWith("_NET_WM_ICON = ", text, StringComparison.Ordinal);
        // The property is width, height and that many pixels, for each icon in turn.
        var values = text["_NET_WM_ICON = ".Length..].Split(',', StringSplitOptions.TrimEntries)
            .Select(v => long.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var sizes = new List<int>();
        // Each step skips the two size numbers and the pixels after them, so a 16 by 16 icon would
        // take 2 + 256 = 258 values. A wrong size would land the next read among pixels, where the
        // square check or the final list fails.
        for (long i = 0; i + 1 < values.Length; i += 2 + values[i] * values[i + 1])
        {
            Assert.Equal(values[i], values[i + 1]);
            sizes.Add((int)values[i]);
        }
        Assert.Equal(Game.Content.Textures.FlameIconTexture.Sizes, sizes);
    }

    [SystemFact(Needs.VirtualScreen)]
    public void Short_clicks_arrive_as_taps_of_one_finger_at_the_pointer()
    {
        // Stage 0 is everything logged before the first K press, which holds the three 40 ms
        // clicks.
        var presses = TouchRecord.Presses(run.Stages()[0], MouseTouchMapper.LeftFinger);
        Assert.True(presses.Count == 3, $"{presses.Count} presses seen\n{run.Describe()}");
        foreach (var press in presses)
        {
            Assert.Equal(TouchPhase.Began, press[0].Phase);
            Assert.Equal(TouchPhase.Ended, press[^1].Phase);
            // Down and up must fall in different frames, so that the game sees the finger resting
            // before it lifts.
            Assert.True(press[^1].Frame > press[0].Frame, "began and ended in one frame");
            // The last argument is a tolerance of one pixel, not a number of decimals.
            Assert.Equal(WindowRunFixture.ClickX, press[0].Position.X, 1f);
            Assert.Equal(ScreenHeight - WindowRunFixture.ClickY, press[0].Position.Y, 1f);
        }
    }

    [SystemFact(Needs.VirtualScreen)]
    public void Held_press_stays_down_for_many_frames_and_ends_once()
    {
        var presses = TouchRecord.Presses(run.Stages()[1], MouseTouchMapper.LeftFinger);
        // A hold that broke up into several presses would fail here.
        var press = Assert.Single(presses);
        // Ten frames in a 0.7 s hold means only about 14 frames a second, so a slow machine still
        // passes.
        Assert.True(press[^1].Frame - press[0].Frame >= 10, $"held only {press[^1].Frame - press[0].Frame} frames");
        Assert.All(press.Skip(1).SkipLast(1), t => Assert.Equal(TouchPhase.Stationary, t.Phase));
        Assert.Equal(TouchPhase.Ended, press[^1].Phase);
        Assert.Equal(ScreenHeight - WindowRunFixture.HoldY, press[0].Position.Y, 1f);
    }

    /// <summary>
    /// Stage indexes start at 0, one less than the numbers in the script's comments: 2 is the wheel
    /// up, 3 the wheel down, 4 the upward right drag. Direction 1 means the fingers move apart, -1
    /// together.
    /// </summary>
    [SystemTheory(Needs.VirtualScreen)]
    [InlineData(2, 1)]
    [InlineData(3, -1)]
    [InlineData(4, 1)]
    public void Wheel_notches_and_right_drag_arrive_as_two_fingers_moving_apart_or_together(int stage, int direction)
    {
        var pinch = TouchRecord.PinchDistances(run.Stages()[stage]);
        Assert.True(pinch.Count >= 3, $"stage {stage}: {pinch.Count} two-finger frames\n{run.Describe()}");
        Assert.Equal(TouchPhase.Began, pinch[0].Phase);
        var moved = pinch.Where(p => p.Phase == TouchPhase.Moved).ToList();
        Assert.NotEmpty(moved);
        // Every frame in which both fingers moved changed their distance by more than the game's 2-pixel dead band.
        float previous = pinch[0].Distance;
        foreach (var p in pinch.Skip(1))
        {
            // Multiplying by the direction lets one test serve both ways: going from 100 to 95
            // with direction -1 gives 5, which passes. The previous distance is updated on frames
            // without movement too, so each step is measured from the record just before it.
            if (p.Phase == TouchPhase.Moved) Assert.True((p.Distance - previous) * direction > 2f, $"stage {stage}: {previous} -> {p.Distance}");
            previous = p.Distance;
        }
        Assert.DoesNotContain(run.Stages()[stage], t => t.Finger == MouseTouchMapper.LeftFinger);
    }

    [SystemFact(Needs.VirtualScreen)]
    public void Instant_key_presses_still_reach_the_game_as_the_back_key_and_plus()
    {
        // The script presses and releases these keys at once, so both edges can fall between two
        // frames; the down edge must be logged all the same. The space before "key" and the text
        // up to the line's end make the whole key name match.
        var lines = File.ReadAllLines(run.InputLogPath);
        Assert.Contains(lines, l => l.EndsWith(" key Escape down", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith(" key Escape up", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith(" key Plus down", StringComparison.Ordinal));
    }
}
