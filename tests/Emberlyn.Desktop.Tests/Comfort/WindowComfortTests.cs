/*
 * Tests the desktop's window logic through plain calls, with no window opened. Saved and first
 * placements are worked out from given monitors and work areas, and FramePacer is driven with
 * made-up views and time steps. The remaining tests write a line to FileLog and parse comfort
 * options with CliOptions. Most cases are tables of inputs with the exact result expected, so
 * changing a margin, a minimum or a rate means working the rows out again.
 */
using Emberlyn.Desktop.Os;
using Emberlyn.Desktop.Window;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Comfort;

/// <summary>The window's place at start, what is drawn when, and what reaches the terminal.</summary>
public sealed class WindowComfortTests
{
    /// <summary>
    /// Side by side: the second monitor starts at x = 1920, where the first ends, so saved
    /// positions are in one space that spans both.
    /// </summary>
    private static readonly MonitorArea[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 2560, 1440)];

    /// <summary>
    /// The last number is the monitor's index. Index 2 does not exist, so the window is centred on
    /// monitor 0: (1920 - 1280) / 2 = 320 and (1080 - 720) / 2 = 180. A window half off the edge is
    /// only pushed back: 1920 - 1280 = 640 and 1080 - 720 = 360. Sizes are held between 320x180 and
    /// the monitor's own.
    /// </summary>
    public static TheoryData<string, WindowPlacement, WindowPlacement> Placements => new()
    {
        { "as it was", new(100, 80, 1280, 720, 0), new(100, 80, 1280, 720, 0) },
        { "on the second monitor", new(2100, 100, 1600, 900, 1), new(2100, 100, 1600, 900, 1) },
        { "monitor gone: centred on the first", new(4000, 300, 1280, 720, 2), new(320, 180, 1280, 720, 0) },
        { "half off the right edge", new(1500, 900, 1280, 720, 0), new(640, 360, 1280, 720, 0) },
        { "larger than its monitor", new(-50, -50, 3000, 2000, 0), new(0, 0, 1920, 1080, 0) },
        { "tiny", new(10, 10, 20, 20, 0), new(10, 10, 320, 180, 0) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_saved_window_comes_back_on_a_monitor_that_exists(string what, WindowPlacement saved, WindowPlacement expected)
    {
        // The row's name is passed as the message, so a failure says which case broke.
        Assert.True(expected == WindowRestore.Clamp(saved, TwoMonitors), what);
    }

    /// <summary>
    /// The base is 1280x720 times the scale. On 1024x768 the width is the tighter limit: 1024 /
    /// 1280 = 0.8, and 720 * 0.8 = 576. A screen size of 0 by 0 sets no limit.
    /// </summary>
    [Theory]
    [InlineData(1f, 1920, 1080, 1280, 720)]
    [InlineData(2f, 3840, 2160, 2560, 1440)]
    [InlineData(1.5f, 2560, 1440, 1920, 1080)]
    [InlineData(2f, 1920, 1080, 1920, 1080)]  // as large as the monitor allows
    [InlineData(1f, 1024, 768, 1024, 576)]    // a small monitor: the 16:9 shape kept
    [InlineData(2f, 0, 0, 2560, 1440)]        // the monitor's size unknown
    public void A_first_run_s_window_grows_with_the_display_s_scale_and_fits_its_monitor(float factor, int screenWidth, int screenHeight, int width, int height)
    {
        Assert.Equal((width, height), WindowHost.DefaultSize(factor, screenWidth, screenHeight));
    }

    /// <summary>
    /// With work area and frame, 690 - 28 - 4 = 658 is left for the height and 658 * 16 / 9 gives a
    /// width of 1169. With its borders the window is 1177 wide, so 51 is left on the left side and
    /// the border of 4 makes x = 55; y is 30 + 28 = 58. In the margin row, 672 of 720 leaves 40
    /// above the picture and 8 below it.
    /// </summary>
    public static TheoryData<string, DeskRoom?, ScreenBox> FirstPlaces => new()
    {
        // No window manager: no frame, so the window may fill the screen.
        { "unmanaged", new DeskRoom(false, null, null), new ScreenBox(0, 0, 1280, 720) },
        { "no X", null, new ScreenBox(0, 0, 1280, 720) },
        // A panel of 30 at the top and a frame of 4, 4, 28, 4: shrunk to fit under the panel with its title bar.
        { "work area and frame", new DeskRoom(true, new ScreenBox(0, 30, 1280, 690), new FrameSides(4, 4, 28, 4)), new ScreenBox(55, 58, 1169, 658) },
        // A manager that says neither: the usual title bar's margin.
        { "margin", new DeskRoom(true, null, null), new ScreenBox(43, 40, 1194, 672) },
    };

    [Theory]
    [MemberData(nameof(FirstPlaces))]
    public void A_first_window_fits_the_work_area_with_its_frame_and_is_centred(string what, DeskRoom? desk, ScreenBox expected)
    {
        Assert.True(expected == FirstWindow.Place(desk, new ScreenBox(0, 0, 1280, 720), 1f), $"{what}: {FirstWindow.Place(desk, new ScreenBox(0, 0, 1280, 720), 1f)}");
    }

    [Fact]
    public void Nothing_is_drawn_while_minimised_or_covered_and_a_still_picture_only_when_it_changes()
    {
        // One pacer goes through every phase and its counts add up, so the phases depend on their
        // order.
        var pacer = new FramePacer();
        const double frame = 1.0 / 60;
        int look = 1, asked = 0;
        // Stands for the costly look at what the frame shows. Counting the calls proves when the
        // pacer asks and when it decides without asking.
        int Look()
        {
            asked++;
            return look;
        }
        // The views are active, which would otherwise draw each frame, so being minimised or
        // covered must win over activity. The long 0.1 s steps add up to a minute, and even that
        // must not bring on the safety redraw.
        for (int i = 0; i < 300; i++) pacer.ShouldDraw(new WindowView(Minimised: true, Focused: false, Active: true, 60), 0.1, Look);
        for (int i = 0; i < 300; i++) pacer.ShouldDraw(new WindowView(false, true, Active: true, 60, Covered: true), 0.1, Look);
        Assert.Equal((0L, 600L, 0), (pacer.Drawn, pacer.Skipped, asked));

        // Activity draws every frame without asking what the frame shows.
        for (int i = 0; i < 60; i++) pacer.ShouldDraw(new WindowView(false, true, Active: true, 60), frame, Look);
        Assert.Equal((60L, 0), (pacer.Drawn, asked));

        // Ten seconds of a still room: the first still frame, one change, and the safety redraw after five seconds.
        var still = new WindowView(false, true, Active: false, 60);
        // 600 steps of 1/60 s. The look's value changes once, at step 100, and stays changed, so
        // it may cost only one drawing.
        for (int i = 0; i < 600; i++)
        {
            if (i == 100) look = 2;
            pacer.ShouldDraw(still, frame, Look);
        }
        // Only 3 of the 600 steps draw, yet each of them asks: a still room saves the drawing, not
        // the look.
        Assert.Equal(60L + 3, pacer.Drawn);
        Assert.Equal(600, asked);

        // The window lost its picture: drawn again though nothing changed, once.
        pacer.Invalidate();
        // One drawing uses the invalidation up, so the same view is skipped straight after.
        Assert.True(pacer.ShouldDraw(still, frame, Look));
        Assert.False(pacer.ShouldDraw(still, frame, Look));
        // Back from under another window, likewise.
        pacer.ShouldDraw(still with { Covered = true }, frame, Look);
        Assert.True(pacer.ShouldDraw(still, frame, Look));
        Assert.False(pacer.ShouldDraw(still, frame, Look));
    }

    /// <summary>
    /// A setting of 0 follows the display, and a game limit of 0 means no limit. Without focus or
    /// when minimised the rate drops to 10, even if a minimised window still has focus. A limit
    /// from the game of 1 beats the 60 of both setting and display.
    /// </summary>
    [Theory]
    [InlineData(60, 0, true, false, 0, 60)]
    [InlineData(30, 0, true, false, 0, 30)]
    [InlineData(0, 144, true, false, 0, 144)]
    [InlineData(60, 60, false, false, 0, 10)]
    [InlineData(60, 60, true, true, 0, 10)]
    [InlineData(60, 60, true, false, 1, 1)]
    public void The_frame_rate_follows_the_setting_the_display_the_focus_and_the_game(int setting, int displayHz, bool focused, bool minimised, int gameLimit, int rate)
    {
        Assert.Equal(rate, FramePacer.Rate(new WindowView(minimised, focused, true, displayHz), setting, gameLimit));
    }

    [Theory]
    [InlineData(false, "makiCraatePoint = (0.00, 0.70, 0.10)", false)]
    [InlineData(false, "Exception in EM_LightControl.Update on 'Point light(Clone)': NullReferenceException", true)]
    [InlineData(false, "Settings file could not be read; moved aside", true)]
    [InlineData(false, "No audio device was found; the game goes on without sound", false)]
    [InlineData(true, "makiCraatePoint = (0.00, 0.70, 0.10)", true)]
    public void The_terminal_gets_warnings_and_errors_and_the_game_s_lines_only_when_verbose(bool verbose, string line, bool printed)
    {
        // The log is closed before its file is read. The file must hold the line in every case,
        // printed or not; only the terminal is selective. A missing audio device counts as
        // ordinary news and stays off the terminal.
        using var dir = new TempDir();
        var terminal = new StringWriter();
        using (var log = new FileLog(dir.Path, verbose, terminal)) log.Log(line);
        Assert.Equal(printed, terminal.ToString().Contains(line, StringComparison.Ordinal));
        Assert.Contains(line, File.ReadAllText(Path.Combine(dir.Path, DesktopPaths.LogFile)), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--sleep-timer 45")]
    [InlineData("--sleep-timer")]
    [InlineData("--sleep-timer --ambient")]
    [InlineData("--quiet")]
    public void Comfort_options_the_game_does_not_offer_are_refused(string args)
    {
        // A refusal is a null result together with an error text. The timer is refused with 45,
        // with no value, and with another option where its value should be; 90 is accepted in the
        // test below.
        Assert.Null(CliOptions.Parse(args.Split(' '), out string? error));
        Assert.NotNull(error);
    }

    [Fact]
    public void Ambient_sleep_timer_and_verbose_reach_the_run()
    {
        var o = CliOptions.Parse(["--ambient", "--sleep-timer", "90", "--verbose"], out _);
        Assert.Equal((true, 90, true), (o!.Ambient, o.SleepMinutes, o.Verbose));
    }
}
