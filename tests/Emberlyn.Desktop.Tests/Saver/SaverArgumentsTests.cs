/*
 * Checks how command-line arguments and the daemon's environment variable become screensaver
 * options, and which input ends a running screensaver. CliOptions.Parse reads the arguments first,
 * and SaverArguments.WithDaemonWindow then takes the parsed options and may add a window id from
 * the variable. A refusal at either stage shows as null options with an exact message, so the
 * wording is tested too. SaverWake is separate from the parsing: it is asked once a frame about an
 * InputState.
 */
using System.Numerics;
using Emberlyn.Desktop.Saver;
using Emberlyn.Engine.Input;

namespace Emberlyn.Desktop.Tests.Saver;

/// <summary>How a screensaver is started: Windows' arguments, the daemon's window, the ids taken, and what ends a full-screen one.</summary>
public sealed class SaverArgumentsTests
{
    /// <summary>
    /// Each row holds the arguments, whether a screensaver starts, the window id and the error. The
    /// hex row is the same window as the decimal ones: 0x4d2 = 4×256 + 13×16 + 2 = 1234.
    /// </summary>
    public static TheoryData<string[], bool, ulong?, string?> WindowsStarts => new()
    {
        { ["/s"], true, null, null },
        { ["/S"], true, null, null },
        { ["-s"], true, null, null },
        { ["/p", "1234"], true, 1234UL, null },
        { ["/p:1234"], true, 1234UL, null },
        { ["/P", "0x4d2"], true, 1234UL, null },
        // The settings are the game's own title; the dialog's parent window is dropped.
        { ["/c"], false, null, null },
        { ["/c:5678"], false, null, null },
        { ["/c", "5678"], false, null, null },
        { ["/p"], false, null, "/p needs the preview's window handle" },
        { ["/p", "none"], false, null, "/p needs the preview's window handle" },
        { ["/p:0"], false, null, "/p needs the preview's window handle" },
        // Not a screensaver's argument at all: read as the game's own, so refused as an unknown option.
        { ["/x"], false, null, "unknown option '/x'" },
        { ["/scene"], false, null, "unknown option '/scene'" },
    };

    [Theory]
    [MemberData(nameof(WindowsStarts))]
    public void Windows_screensaver_arguments_become_the_games_options(string[] args, bool screensaver, ulong? window, string? error)
    {
        var options = CliOptions.Parse(args, out string? said);
        Assert.Equal(error, said);
        if (error is not null)
        {
            // A refused command line yields no options at all, so there is nothing further to
            // compare.
            Assert.Null(options);
            return;
        }
        Assert.NotNull(options);
        Assert.Equal((screensaver, window), (options.Screensaver, options.WindowId));
        // Even /s leaves this flag off; only Screensaver tells such a start apart.
        Assert.False(options.Fullscreen);
    }

    /// <summary>
    /// Accepted ids run from 1 to 4294967295 (2³² − 1), with blanks around them allowed. 0x400007
    /// is 4×1048576 + 7 = 4194311. A sign, an exponent or anything trailing refuses the whole text.
    /// </summary>
    [Theory]
    [InlineData("4194311", 4194311UL)]
    [InlineData("0x400007", 4194311UL)]
    [InlineData("0X400007", 4194311UL)]
    [InlineData(" 0x400007\n", 4194311UL)]
    [InlineData("4294967295", 4294967295UL)]
    [InlineData("0", null)]
    [InlineData("4294967296", null)]
    [InlineData("-5", null)]
    [InlineData("+5", null)]
    [InlineData("0x", null)]
    [InlineData("12abc", null)]
    [InlineData("1e3", null)]
    [InlineData("99999999999999999999999", null)]
    [InlineData("0x400007; rm -rf ~", null)]
    public void A_window_id_is_a_whole_number_an_X_or_Windows_window_can_have(string text, ulong? expected)
    {
        bool ok = SaverArguments.TryParseWindowId(text, out ulong id);
        Assert.Equal(expected, ok ? id : null);
        // The same text goes through the option as well, so both routes must accept and refuse
        // alike.
        var options = CliOptions.Parse(["--window-id", text], out string? error);
        Assert.Equal(expected, options?.WindowId);
        Assert.Equal(expected is null ? "--window-id needs a window id, in decimal or 0x hex" : null, error);
    }

    [Theory]
    [InlineData(new[] { "--screensaver" }, "0x400007", 4194311UL, null)]
    [InlineData(new[] { "--screensaver" }, null, null, null)]
    // A game started from a daemon's shell stays a game.
    [InlineData(new string[0], "0x400007", null, null)]
    // The command line wins over the daemon's variable.
    [InlineData(new[] { "--window-id", "77" }, "0x400007", 77UL, null)]
    [InlineData(new[] { "--screensaver" }, "root", null, "XSCREENSAVER_WINDOW is not a window id: 'root'")]
    public void The_daemons_window_comes_from_its_variable_only_for_a_screensaver(string[] args, string? variable, ulong? window, string? error)
    {
        // The parse error is dropped here, so a row's arguments must be valid by themselves; the
        // expected error is the variable's.
        var parsed = CliOptions.Parse(args, out _)!;
        // The lookup is passed in as a function, so the test needs no real environment variable.
        var options = SaverArguments.WithDaemonWindow(parsed, name => name == SaverArguments.WindowVariable ? variable : null, out string? said);
        Assert.Equal(error, said);
        // Null stands both for no window and for refused options; the error compared above tells
        // them apart.
        Assert.Equal(window, options?.WindowId);
    }

    [Fact]
    public void A_screensaver_needs_a_window()
    {
        Assert.Null(CliOptions.Parse(["--screensaver", "--headless"], out string? error));
        Assert.Equal("--screensaver needs a window; --headless draws nothing", error);
    }

    [Fact]
    public void A_full_screen_screensaver_wakes_on_a_key_a_pad_a_touch_or_a_real_move_but_not_on_the_pointer_showing_or_drifting()
    {
        // True only if the first frame, with the pointer at (100, 100), stays quiet and the second
        // one wakes. The action runs after the second BeginFrame so that its input belongs to that
        // frame.
        static bool After(Action<InputState> act)
        {
            var wake = new SaverWake();
            var input = new InputState();
            input.BeginFrame();
            input.PointerPosition = new Vector2(100, 100);
            bool first = wake.Woke(input);
            input.BeginFrame();
            act(input);
            return !first && wake.Woke(input);
        }

        Assert.False(After(_ => { }));
        // A drift of 8 across and 5 up or down is about 9.4 units and is ignored; the 30 units
        // below count as a real move.
        Assert.False(After(i => i.PointerPosition = new Vector2(108, 95)));
        Assert.True(After(i => i.PointerPosition = new Vector2(130, 100)));
        Assert.True(After(i => i.SetKey(Key.Shift, true)));
        Assert.True(After(i => i.SetPad(new PadState(PadButtons.A))));
        Assert.True(After(i => i.AddTouch(new Touch(1, Vector2.One, Vector2.Zero, TouchPhase.Began))));
    }
}
