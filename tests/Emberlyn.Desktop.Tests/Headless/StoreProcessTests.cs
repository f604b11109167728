/*
 * Starts the game on data folders that are shared, damaged, unreadable or unusable and checks what
 * becomes of the saved progress. A test typically writes settings.json by hand, runs the game for
 * a fixed number of frames, then compares exit code, messages and the files on disk. The burning
 * time links the two sides: the playTime figure printed at the end must equal the PlayTime value
 * stored in the file. StoredPlayTime reads that value, and Listing gives the folder's names in a
 * fixed order.
 */
using System.Diagnostics;
using System.Text.Json;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Headless;

/// <summary>The real game process against the ends and files that used to cost progress.</summary>
public class StoreProcessTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_second_copy_on_the_same_folder_is_refused_in_one_line_and_the_first_goes_on_unharmed()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("settings.json"), """{"format":1,"values":{"PlayTime":{"float":10}}}""");
        // Without --frames this copy runs until it is told to stop, so it is sure to hold the
        // folder while the second one tries to start.
        using var first = AppProcess.Start(["--headless", "--scene", "Emberlyn01", "--verbose", "--autoplay", "--stats", "--seed", "3", "--data-dir", dir.Path]);
        Assert.True(first.WaitForOutput("PlayTime = ", Limit), first.Stderr);
        // Saved once: from here on the first game only rewrites the files it has.
        var before = Listing(dir.Path);
        // The backup's presence shows that a save has already taken place. Had the listing been
        // taken earlier, the first game could still add names and the later comparison would fail
        // for no fault of the second.
        Assert.Contains("settings.json.bak", before);

        using var second = AppProcess.Run(["--headless", "--scene", "Emberlyn01", "--verbose", "--frames", "60", "--data-dir", dir.Path], Limit);

        Assert.Equal(1, second.ExitCode);
        // One line even though --verbose is given: the refusal must come before any other message.
        string line = Assert.Single(second.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"emberlyn: the game is already running with the data folder {dir.Path}", line);
        Assert.Empty(second.Stdout);
        // Names are compared and not contents, because the first game goes on saving in the
        // meantime.
        Assert.Equal(before, Listing(dir.Path));

        first.Terminate();
        Assert.True(first.WaitForExit(Limit));
        Assert.Equal(0, first.ExitCode);
        // Both sides are narrowed to float, the kind the file stores, so they can be compared
        // exactly instead of within a tolerance.
        float burned = (float)JsonDocument.Parse(first.Stdout.Trim()).RootElement.GetProperty("playTime").GetDouble();
        Assert.Equal(burned, StoredPlayTime(dir.File("settings.json")));

        // The lock goes with the process: the next copy starts.
        using var next = AppProcess.Run(["--headless", "--scene", "Emberlyn01", "--verbose", "--frames", "10", "--data-dir", dir.Path], Limit);
        Assert.Equal(0, next.ExitCode);
    }

    /// <summary>
    /// "&amp;-" closes a stream, so writing to it is an error at once, while /dev/full accepts the
    /// open and fails each write as if the disk were full. Both are tried on standard error alone
    /// and on both streams.
    /// </summary>
    [Theory]
    [InlineData("2>&-")]
    [InlineData("2>/dev/full")]
    [InlineData(">&- 2>&-")]
    [InlineData(">/dev/full 2>/dev/full")]
    public void Output_that_cannot_be_written_does_not_stop_the_game_or_its_save(string redirect)
    {
        using var dir = new TempDir();
        var start = new ProcessStartInfo("bash") { UseShellExecute = false };
        start.ArgumentList.Add("-c");
        // The shell sets up the redirections and exec then replaces it with the game, so the
        // process waited for and its exit code are the game's.
        start.ArgumentList.Add($"exec dotnet \"$0\" --headless --scene Emberlyn01 --autoplay --frames 600 --stats --data-dir \"$1\" {redirect}");
        start.ArgumentList.Add(AppProcess.GameDll);
        start.ArgumentList.Add(dir.Path);
        using var p = Process.Start(start)!;
        Assert.True(p.WaitForExit(Limit));

        Assert.Equal(0, p.ExitCode);
        Assert.True(StoredPlayTime(dir.File("settings.json")) > 0, "the burning time should be saved");
        // The log file must still get its messages when standard error cannot take them.
        Assert.Contains("PlayTime", File.ReadAllText(dir.File("emberlyn.log")));
    }

    /// <summary>
    /// The first row has the wrong kind, text where a float belongs. The others have the right kind
    /// but an impossible amount: 3.4e38 still fits a float, whose largest value is about 3.403e38,
    /// so only a range check can catch it.
    /// </summary>
    [Theory]
    [InlineData("PlayTime", """{"string":"5000"}""")]
    [InlineData("PlayTime", """{"float":3.4e38}""")]
    [InlineData("UnlockState", """{"int":99}""")]
    [InlineData("UnlockState", """{"int":-5}""")]
    public void A_file_with_a_value_of_the_wrong_kind_or_range_is_kept_aside_before_it_is_written(string key, string value)
    {
        using var dir = new TempDir();
        string settings = dir.File("settings.json");
        // Two sound entries stand beside the bad one, so the test can show that one refused value
        // does not cost the rest of the file.
        string content = "{\"format\":1,\"values\":{\"" + key + "\":" + value + ",\"Option.Kept\":{\"string\":\"yes\"},\"TutrialPlay\":{\"int\":1}}}";
        File.WriteAllText(settings, content);

        using var app = AppProcess.Run(["--headless", "--scene", "Emberlyn01", "--verbose", "--frames", "60", "--data-dir", dir.Path], Limit);

        Assert.Equal(0, app.ExitCode);
        Assert.Contains($"Settings: {key} in {settings}", app.Stderr);
        // The copy must be the only one and hold the text exactly as it was, including the bad
        // value, so nothing is lost by the rewrite.
        string aside = Assert.Single(Directory.GetFiles(dir.Path, "settings.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        string written = File.ReadAllText(settings);
        Assert.Contains("Option.Kept", written);
        Assert.Contains("TutrialPlay", written);
    }

    [Fact]
    public void One_flipped_byte_in_the_burning_time_costs_nothing_the_backup_holds()
    {
        using var dir = new TempDir();
        string settings = dir.File("settings.json");
        const string Good = """{"format":1,"values":{"PlayTime":{"float":1234.5},"UnlockState":{"int":2},"TutrialPlay":{"int":1}}}""";
        // Replacing the "1" with "-" changes one byte and leaves valid JSON of the same length.
        // The damage therefore shows only as a negative burning time, not as a parse error.
        File.WriteAllText(settings, Good.Replace("1234.5", "-234.5", StringComparison.Ordinal));
        File.WriteAllText(settings + ".bak", Good);

        // Long enough for the fire to catch and go through several saves, each of which used to wear the backup down.
        using var app = AppProcess.Run(["--headless", "--scene", "Emberlyn01", "--autoplay", "--seed", "3", "--frames", "2400", "--stats", "--data-dir", dir.Path], Limit);

        Assert.Equal(0, app.ExitCode);
        float burned = (float)JsonDocument.Parse(app.Stdout.Trim()).RootElement.GetProperty("playTime").GetDouble();
        // 2400 frames are 40 game seconds, so a run that had started again from zero would end far
        // below 1234.5.
        Assert.True(burned > 1234.5f, $"the burning time went on from {burned}, not from the backup's 1234.5");
        Assert.Equal(burned, StoredPlayTime(settings));
        // The backup may move forward with the saves but must not fall below the value it began
        // with, nor run ahead of the final one.
        Assert.InRange(StoredPlayTime(settings + ".bak"), 1234.5f, burned);
    }

    [Fact]
    public void A_settings_file_that_cannot_be_read_is_left_as_it_is_and_the_run_says_it_does_not_save()
    {
        using var dir = new TempDir();
        // Root reads any file, so "cannot be read" here is a folder in the file's place.
        string settings = dir.File("settings.json");
        // The inner folder gives the test something to look for afterwards, and a folder that is
        // not empty cannot simply be replaced by renaming a file over it.
        Directory.CreateDirectory(Path.Combine(settings, "progress"));

        using var app = AppProcess.Run(["--headless", "--scene", "Emberlyn01", "--verbose", "--frames", "60", "--data-dir", dir.Path], Limit);

        Assert.Equal(1, app.ExitCode);
        Assert.Contains("this run does not save", app.Stderr);
        Assert.Contains("emberlyn: this run could not save its progress", app.Stderr);
        Assert.True(Directory.Exists(Path.Combine(settings, "progress")));
        // GetFiles leaves out folders, so settings.json itself does not count here; a backup, a
        // copy set aside or a temporary file beside it would.
        Assert.Empty(Directory.GetFiles(dir.Path, "settings.json*"));
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("under a file")]
    [InlineData("a name over 255 bytes")]
    public void A_data_folder_where_nothing_can_be_saved_runs_and_ends_with_code_1(string folder)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("file"), "mine");
        // The first two paths fail because a file stands where a folder is needed. The last has
        // 256 characters, one byte more than common Linux file systems allow in a name.
        string data = folder switch
        {
            "a file" => dir.File("file"),
            "under a file" => Path.Combine(dir.File("file"), "emberlyn"),
            _ => dir.File(new string('n', 256)),
        };

        using var app = AppProcess.Run(["--headless", "--scene", "Emberlyn01", "--autoplay", "--frames", "120", "--data-dir", data], Limit);

        Assert.Equal(1, app.ExitCode);
        // Other lines may appear on standard error, but this one must come exactly once and not
        // again for each failed save.
        Assert.Single(app.Stderr.Split('\n'), l => l.StartsWith("emberlyn: this run could not save its progress: ", StringComparison.Ordinal));
        Assert.Equal("mine", File.ReadAllText(dir.File("file")));
    }

    /// <summary>The burning time in a settings file on disk.</summary>
    internal static float StoredPlayTime(string path)
    {
        // A missing level throws, so a file without a stored burning time fails the test instead
        // of reading as zero.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        return doc.RootElement.GetProperty("values").GetProperty("PlayTime").GetProperty("float").GetSingle();
    }

    /// <summary>
    /// The system lists entries in no promised order, so they are sorted to make two listings
    /// comparable. Only the top level is listed.
    /// </summary>
    private static List<string> Listing(string dir) =>
        [.. Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).Select(n => n!)];
}
