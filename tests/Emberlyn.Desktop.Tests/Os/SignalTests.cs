using System.Diagnostics;
using System.Net.Sockets;
using System.Text.Json;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Os;

/// <summary>What each family of signals does to a running game: save and end, or nothing at all.</summary>
public sealed class SignalTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    private static AppProcess Burning(TempDir dir)
    {
        var app = AppProcess.Start(["--headless", "--scene", "Emberlyn01", "--verbose", "--autoplay", "--stats", "--seed", "3", "--data-dir", dir.Path]);
        // The first save comes when the fire catches; from then on it burns.
        Assert.True(app.WaitForOutput("PlayTime = ", Limit), app.Stderr);
        Thread.Sleep(1000);
        return app;
    }

    // One of each family, the quit requests all four: their ends are the ones a desktop sends.
    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("QUIT")]
    [InlineData("INT")]
    [InlineData("USR1")]
    [InlineData("ALRM")]
    [InlineData("XCPU")]
    [InlineData("PWR")]
    [InlineData("RTMIN+2")]
    public void A_signal_that_would_end_the_game_saves_every_second_burned_first(string signal)
    {
        using var dir = new TempDir();
        using var app = Burning(dir);
        app.Signal(signal);
        Assert.True(app.WaitForExit(Limit), $"the game should end on SIG{signal}");

        Assert.Equal(0, app.ExitCode);
        float burned = (float)JsonDocument.Parse(app.Stdout.Trim()).RootElement.GetProperty("playTime").GetDouble();
        Assert.True(burned > 0, "autoplay should have burned for a while");
        // The autosave runs every 30 s; only a save at the end holds the very last figure.
        Assert.Equal(burned, Headless.StoreProcessTests.StoredPlayTime(dir.File("settings.json")));
    }

    [Theory]
    [InlineData("PIPE")]
    [InlineData("XFSZ")]
    public void A_signal_the_desktop_ignores_leaves_the_game_burning(string signal)
    {
        using var dir = new TempDir();
        using var app = Burning(dir);
        app.Signal(signal);
        Thread.Sleep(1500);
        Assert.False(app.HasExited, $"SIG{signal} ended the game: {app.Stderr}");

        app.Terminate();
        Assert.True(app.WaitForExit(Limit));
        Assert.Equal(0, app.ExitCode);
    }

    [Fact]
    public void A_signal_ends_the_game_at_once_even_while_it_waits_on_a_display_that_never_answers()
    {
        // An X server that takes the connection and never replies: the display check waits five seconds for it.
        string display = $":{4000 + Environment.ProcessId % 1000}";
        using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        server.Bind(new UnixDomainSocketEndPoint("\0/tmp/.X11-unix/X" + display[1..]));
        server.Listen();
        using var dir = new TempDir();
        using var app = AppProcess.Start(["--data-dir", dir.Path, "--frames", "10"], new Dictionary<string, string?> { ["DISPLAY"] = display });
        using var accepted = server.Accept();
        var clock = Stopwatch.StartNew();
        app.Terminate();

        Assert.True(app.WaitForExit(Limit));
        // Ended for the signal (128 + 15), not by the check giving up (1, after five seconds).
        Assert.Equal(143, app.ExitCode);
        Assert.Contains("did not end within a second", app.Stderr, StringComparison.Ordinal);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(4.5), $"ended {clock.Elapsed} after the signal");
    }
}
