/*
 * Drives FileLog with a fake clock, fake free disk space and a captured standard error, and reads
 * back what reached the file. Open hands the log two lambdas over the fields now and free, so a
 * test changes time or space between two lines by assigning those fields. Each test closes the log
 * before it looks at the results.
 */
using Emberlyn.Desktop.Os;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Os;

public sealed class FileLogTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly StringWriter stderr = new();
    private long now;
    private long free = long.MaxValue;

    public void Dispose() => dir.Dispose();

    private FileLog Open(string? directory = null, TextWriter? err = null) =>
        new(directory ?? dir.Path, verbose: true, err ?? stderr, _ => free, () => now);

    private string LogText() => File.ReadAllText(dir.File(DesktopPaths.LogFile));

    [Fact]
    public void The_log_pauses_while_its_disk_is_nearly_full_so_saves_keep_their_room()
    {
        using (var log = Open())
        {
            log.Log("before");
            now += 2000;
            free = FileLog.ReserveBytes - 1;
            // Both lines written during the pause contain "full", so the one DoesNotContain below
            // covers them both.
            log.Log("while full");
            log.Log("still full");
            now += 2000;
            free = FileLog.ReserveBytes * 10;
            log.Log("after");
        }

        string text = LogText();
        Assert.Contains("before", text);
        Assert.Contains("after", text);
        Assert.DoesNotContain("full", text);
        // Two lines were dropped but the pause is announced once, on standard error and not in the
        // log.
        Assert.Single(stderr.ToString().Split('\n'), l => l.Contains("the log pauses"));
    }

    [Fact]
    public void A_standard_error_that_fails_costs_nothing_but_its_own_lines()
    {
        using (var log = Open(err: new FailingWriter()))
        {
            log.Log("one");
            log.Log("two");
        }
        Assert.Contains("two", LogText());
    }

    [Fact]
    public void A_log_folder_that_cannot_be_made_drops_lines_and_says_so_once()
    {
        // A plain file stands where the parent folder would have to be, so creating "logs" below
        // it fails.
        File.WriteAllText(dir.File("blocker"), "");
        using (var log = Open(Path.Combine(dir.File("blocker"), "logs")))
        {
            for (int i = 0; i < 3; i++)
            {
                log.Log("line");
                now += 10_000; // each line is a new try
            }
        }
        Assert.Single(stderr.ToString().Split('\n'), l => l.Contains("cannot write the log"));
    }

    private sealed class FailingWriter : TextWriter
    {
        /// <summary>
        /// TextWriter declares Encoding abstract, so it must be given even though no text gets
        /// through.
        /// </summary>
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        public override void Write(char value) => throw new IOException("Bad file descriptor");
        public override void WriteLine(string? value) => throw new IOException("Bad file descriptor");
    }
}
