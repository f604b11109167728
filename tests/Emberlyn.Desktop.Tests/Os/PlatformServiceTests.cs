/*
 * Exercises the services that tie the game to its desktop: opening web addresses, the clock, the
 * system language and the log file. Time, locale variables, fallback culture and opener program
 * are handed in by the tests, so results don't hang on the machine's own settings. The opener
 * tests do start real programs, and the log test writes real files into a temporary folder.
 */
using System.Globalization;
using Emberlyn.Desktop.Os;
using Emberlyn.Engine.Platform;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Os;

public class PlatformServiceTests
{
    [Theory]
    [InlineData("https://example.org/store/apps/details?id=com.example.app", true)]
    [InlineData("https://example.org", true)]
    [InlineData("http://example.org", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\n--new-window", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    [InlineData("https:///nohost", false)]
    public void Only_plain_https_addresses_are_opened(string url, bool safe) =>
        Assert.Equal(safe, DesktopUrlOpener.IsSafe(url));

    [Theory]
    [InlineData(0, "2026-12-24 23:59:00")]
    [InlineData(90, "2026-12-25 00:00:30")]
    public void A_clock_set_by_the_command_line_starts_at_its_time_of_day_and_runs_on_across_midnight(int secondsLater, string expected)
    {
        // The given time of day replaces the start's 08:15 but keeps its date. From 23:59:00, 90
        // elapsed seconds lead to 00:00:30 on the next day.
        var clock = new OffsetClock(new TimeSpan(23, 59, 0), new DateTime(2026, 12, 24, 8, 15, 0), () => TimeSpan.FromSeconds(secondsLater));
        Assert.Equal(DateTime.Parse(expected, CultureInfo.InvariantCulture), clock.Now);
    }

    [Fact]
    public void A_refused_address_is_logged_and_never_started()
    {
        var log = new MemoryLog();
        Assert.False(new DesktopUrlOpener(log).Open("file:///etc/passwd"));
        Assert.Contains(log.Lines, l => l.StartsWith("Refused to open", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("/bin/false", true, true)]
    [InlineData("/bin/true", true, false)]
    [InlineData("/nowhere/xdg-open", false, false)]
    public void An_opener_that_is_missing_or_gives_up_is_reported(string opener, bool started, bool failedLater)
    {
        var log = new MemoryLog();
        // The failure callback comes only after the opener has ended, so the test waits on this
        // event: up to 20 seconds where a failure is due, and one second where none may come.
        using var failed = new ManualResetEventSlim();
        Assert.Equal(started, new DesktopUrlOpener(log, _ => failed.Set(), opener).Open("https://example.org/page"));
        // A missing opener is known at once; one that starts and gives up, once it has ended.
        Assert.Equal(failedLater, failed.Wait(TimeSpan.FromSeconds(failedLater ? 20 : 1)));
        // A log line is due for both kinds of failure, the opener that can't start and the one
        // that starts and exits with an error. Only /bin/true leaves the log without one.
        Assert.Equal(started && !failedLater, !log.Lines.Any(l => l.StartsWith("Could not open https://example.org/page", StringComparison.Ordinal)));
    }

    /// <summary>
    /// LC_ALL is asked before LC_MESSAGES, and that before LANG. The encoding after '.' and the
    /// modifier after '@' are dropped, and '_' becomes '-': sr_RS@latin gives sr-RS.
    /// </summary>
    [Theory]
    [InlineData("ja_JP.UTF-8", null, null, "ja-JP")]
    [InlineData(null, null, "ja_JP.UTF-8", "ja-JP")]
    [InlineData("en_US.UTF-8", null, "ja_JP.UTF-8", "en-US")] // LC_ALL wins
    [InlineData("C", "ja_JP", null, "ja-JP")]                  // C means "not set"
    [InlineData(null, null, "de_DE.UTF-8", "de-DE")]
    [InlineData(null, null, "sr_RS@latin", "sr-RS")]
    [InlineData(null, null, null, "en-GB")]                    // falls back to the UI culture below
    public void The_system_language_comes_from_the_locale_as_a_culture_code(string? lcAll, string? lcMessages, string? lang, string culture)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        var device = new LocaleDeviceInfo(name => env.GetValueOrDefault(name), CultureInfo.GetCultureInfo("en-GB"));
        Assert.Equal(culture, device.Culture);
    }

    [Fact]
    public void The_log_file_rotates_and_keeps_a_bounded_number_of_old_files()
    {
        using var dir = new TempDir();
        // The inner block closes the log before its files are counted and measured.
        using (var log = new FileLog(dir.Path, verbose: false, TextWriter.Null))
        {
            string line = new('x', 1000);
            // Enough 1000-character lines to fill three files more than the log keeps, so the
            // oldest must have been dropped by the end.
            long lines = FileLog.MaxBytes * (FileLog.KeptFiles + 3) / 1000;
            for (long i = 0; i < lines; i++) log.Log(line);
        }
        var files = Directory.GetFiles(dir.Path, DesktopPaths.LogFile + "*");
        // The kept old files plus the one being written.
        Assert.Equal(FileLog.KeptFiles + 1, files.Length);
        // A file may run past the limit by about the line that crosses it, hence the allowance of
        // 2000 bytes.
        Assert.All(files, f => Assert.True(new FileInfo(f).Length <= FileLog.MaxBytes + 2000));
    }
}
