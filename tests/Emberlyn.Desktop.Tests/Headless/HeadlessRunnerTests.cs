/*
 * Runs the game as a separate process with chosen command-line options and judges it from outside,
 * by exit code, standard output, standard error and the files left behind. Successful runs are
 * read through the JSON figures they print, either one object at the end or one per line during
 * the run. Bad options must instead give code 2 with the reason and the usage text on standard
 * error. Runs that reach the data folder get a temporary one through --data-dir, so neither the
 * player's files nor another test's can affect the figures.
 */
using System.Text.Json;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Headless;

public class HeadlessRunnerTests
{
    /// <summary>
    /// How long a run may take before its test fails; it bounds real time, not game time.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_headless_run_exits_cleanly_with_its_figures_on_one_json_line()
    {
        // Declared before the process on purpose: using variables are disposed in reverse order,
        // so the process is dealt with before its folder is.
        using var dir = new TempDir();
        using var app = AppProcess.Run(["--headless", "--frames", "300", "--stats", "--data-dir", dir.Path], Limit);

        Assert.Equal(0, app.ExitCode);
        // Exactly one non-empty line may reach standard output, so a stray message there fails the
        // test as surely as missing figures do. Dropping empty entries removes the piece after the
        // final line break.
        string line = Assert.Single(app.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var stats = JsonDocument.Parse(line);
        var root = stats.RootElement;
        Assert.Equal(300, root.GetProperty("frames").GetInt64());
        // 300 frames make 5.0 game seconds, so a frame is 1/60 s when no --dt is given. The
        // comparison rounds to two decimals, which absorbs the error of adding up many small
        // steps.
        Assert.Equal(5.0, root.GetProperty("gameSeconds").GetDouble(), 2);
        // For these fields only presence is checked, so renaming or dropping one breaks the test
        // while a different value does not.
        foreach (string field in (string[])["realSeconds", "objects", "meanFrameMs", "p99FrameMs", "allocatedBytesPerFrame", "managedHeapBytes", "liveHeapBytes",
                     "collisionEnters", "triggerEnters", "triggerExits", "playTime", "unlockState"])
        {
            Assert.True(root.TryGetProperty(field, out _), $"missing {field}");
        }
        foreach (string tag in (string[])["New_Maki", "New_Fuel", "New_Fire"]) Assert.True(root.GetProperty("tags").TryGetProperty(tag, out _));
        Assert.True(File.Exists(dir.File("settings.json")), "quitting flushes the store");
        Assert.True(File.Exists(dir.File("emberlyn.log")));
    }

    [Fact]
    public void Stats_lines_count_the_runtimes_collections_but_not_the_full_ones_they_run_to_weigh_the_heap()
    {
        using var dir = new TempDir();
        using var app = AppProcess.Run(["--headless", "--frames", "600", "--stats-every", "1", "--data-dir", dir.Path], Limit);

        Assert.Equal(0, app.ExitCode);
        // Each line is a JSON document of its own and is parsed separately. The counts become
        // tuples, which compare by value, so the first and last line can be compared in one step.
        var counts = app.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("collections"))
            .Select(c => (Gen0: c.GetProperty("gen0").GetInt32(), Gen2: c.GetProperty("gen2").GetInt32()))
            .ToList();
        // 600 frames at 1/60 s are ten game seconds, and one line per second gives at least ten.
        // Without this check a single line would be compared with itself and pass.
        Assert.True(counts.Count >= 10, $"{counts.Count} lines");
        // Ten seconds of a still title allocate next to nothing; each line before the last forced a full collection.
        Assert.Equal(counts[0], counts[^1]);
    }

    /// <summary>
    /// The second value is the number of load errors expected: none with "house", one with "fail".
    /// The other figures must be the same in both modes.
    /// </summary>
    [Theory]
    [InlineData("house", 0)]
    [InlineData("fail", 1)]
    public void The_stats_line_gives_the_screen_the_music_and_what_the_adverts_did(string adverts, int loadErrors)
    {
        using var dir = new TempDir();
        using var app = AppProcess.Run(["--headless", "--scene", "Emberlyn01", "--frames", "120", "--stats", "--adverts", adverts, "--data-dir", dir.Path], Limit);

        Assert.Equal(0, app.ExitCode);
        // Parsing the whole trimmed output also proves it is a single JSON value, since a second
        // line after it would make the parser throw.
        var root = JsonDocument.Parse(app.Stdout.Trim()).RootElement;
        // 10 is the volume of a fresh data folder, the same default that the master volume test
        // expects when nothing is stored.
        Assert.Equal(("Emberlyn01", 0, 10), (root.GetProperty("scene").GetString(), root.GetProperty("panelState").GetInt32(), root.GetProperty("musicVolume").GetInt32()));
        var ads = root.GetProperty("adverts");
        // A hearth opened directly made the advert object after its own load: no banner on this first visit.
        Assert.Equal((0, 0, loadErrors), (ads.GetProperty("bannerViews").GetInt32(), ads.GetProperty("interstitialsShown").GetInt32(), ads.GetProperty("loadErrors").GetInt32()));
    }

    [Fact]
    public void Two_runs_with_the_same_seed_play_the_same_fire()
    {
        // Separate processes, so nothing that differs from run to run (hash codes, memory) can hide.
        string Figures()
        {
            // Each call has its own folder. With a shared one the second run would start from the
            // burning time the first had saved, and playTime would differ for that reason alone.
            using var dir = new TempDir();
            using var app = AppProcess.Run(["--headless", "--scene", "Emberlyn01", "--autoplay", "--frames", "1500", "--seed", "5", "--stats", "--data-dir", dir.Path], Limit);
            Assert.Equal(0, app.ExitCode);
            var root = JsonDocument.Parse(app.Stdout.Trim()).RootElement;
            // The figures are joined as raw JSON text, so even the last digit of playTime must
            // match. Frame times and memory sizes are left out because they vary between runs of
            // the same game.
            return string.Join(" ", ((string[])["objects", "particles", "collisionEnters", "triggerEnters", "triggerExits", "playTime"])
                .Select(f => $"{f}={root.GetProperty(f)}"));
        }

        string first = Figures();
        Assert.Contains("triggerEnters=", first);
        Assert.Equal(first, Figures());
    }

    /// <summary>
    /// Game seconds are frames / 60 * scale: 60 frames at 5 give 5.0, 120 at 2.5 give 5.0, and 60
    /// at 0.5 give 0.5.
    /// </summary>
    [Theory]
    [InlineData("5", 60, 5.0)]
    [InlineData("2.5", 120, 5.0)]
    [InlineData("0.5", 60, 0.5)]
    public void A_time_scale_runs_that_much_game_time_per_frame(string scale, int frames, double gameSeconds)
    {
        using var dir = new TempDir();
        using var app = AppProcess.Run(["--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--time-scale", scale, "--stats", "--data-dir", dir.Path], Limit);

        Assert.Equal(0, app.ExitCode);
        using var stats = JsonDocument.Parse(app.Stdout.Trim());
        // The scale must stretch the time inside a frame and not add or drop frames, so the count
        // stays the one asked for.
        Assert.Equal(frames, stats.RootElement.GetProperty("frames").GetInt64());
        Assert.Equal(gameSeconds, stats.RootElement.GetProperty("gameSeconds").GetDouble(), 2);
    }

    /// <summary>
    /// Each row holds the arguments and a fragment of the expected message. Several values lie just
    /// outside a limit: 0.0005 is below the smallest --dt of 0.001, 0.5 is above its largest of
    /// 0.1, and 61 is too large for --time-scale. "Infinity" is there because .NET can parse it as
    /// a number, so a check that the text is numeric would not be enough to refuse it.
    /// </summary>
    public static TheoryData<string[], string> BadCommandLines => new()
    {
        { ["--bogus"], "unknown option '--bogus'" },
        { ["--frames"], "--frames needs" },
        { ["--frames", "-3"], "--frames needs" },
        { ["--dt", "0"], "--dt needs" },
        { ["--dt", "0.0005"], "--dt needs" },
        { ["--dt", "Infinity"], "--dt needs" },
        { ["--stats-every", "0.0005"], "--stats-every needs" },
        { ["--stats-every", "Infinity"], "--stats-every needs" },
        { ["--screenshot", "/tmp/never.png"], "--screenshot needs a window" },
        { ["--clock", "25:00"], "--clock needs" },
        { ["--scene"], "--scene needs" },
        { ["--dt", "0.5"], "--dt needs seconds from 0.001 to 0.1" },
        { ["--time-scale", "0"], "--time-scale needs" },
        { ["--time-scale", "61"], "--time-scale needs" },
        { ["--time-scale", "fast"], "--time-scale needs" },
        { ["--dev-switch", "ResetEverything"], "--dev-switch needs one of ResetTutrial" },
        { ["--adverts", "sometimes"], "--adverts needs" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_option_prints_usage_and_exits_with_2(string[] args, string message)
    {
        // --headless comes last, so a row that ends in a bare option becomes, for example,
        // "--frames --headless". The next option must not be taken for the missing value. It also
        // makes the --screenshot row ask for a picture without a window.
        using var app = AppProcess.Run([.. args, "--headless"], Limit);
        Assert.Equal(2, app.ExitCode);
        Assert.Contains(message, app.Stderr);
        Assert.Contains(CliOptions.Usage, app.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_scene_prints_usage_exits_with_2_and_lists_the_scenes_before_touching_any_file()
    {
        using var dir = new TempDir();
        // A path inside the temporary folder that nobody has created. If it is still missing after
        // the run, the scene name was checked before the data folder was made.
        string data = dir.File("not-yet");
        using var app = AppProcess.Run(["--headless", "--frames", "1", "--scene", "Nowhere", "--data-dir", data], Limit);
        Assert.Equal(2, app.ExitCode);
        // Only the start of the scene list is compared, so scenes added after Emberlyn01 do not
        // break this.
        Assert.Contains("unknown scene 'Nowhere'; scenes: Title, Tutrial, Emberlyn01", app.Stderr);
        Assert.Contains(CliOptions.Usage, app.Stderr, StringComparison.Ordinal);
        Assert.False(Directory.Exists(data), "the data folder should not be created");
    }

    /// <summary>
    /// With null no volume is stored and the default of 10 must apply; with 4 the stored value must
    /// win.
    /// </summary>
    [Theory]
    [InlineData(null, 10)]
    [InlineData(4, 4)]
    public void A_run_starts_at_the_master_volume_the_player_last_set(int? stored, int volume)
    {
        using var dir = new TempDir();
        // The fragment brings its own leading comma because it follows the TutrialPlay entry. For
        // 4 it is ,"Option.MasterVolume":{"int":4} and for null it is empty, so the file is valid
        // JSON either way.
        string option = stored is { } v ? $",\"Option.MasterVolume\":{{\"int\":{v}}}" : "";
        File.WriteAllText(dir.File("settings.json"), "{\"format\":1,\"values\":{\"TutrialPlay\":{\"int\":1}" + option + "}}");
        using var app = AppProcess.Run(["--headless", "--frames", "2", "--stats", "--data-dir", dir.Path], Limit);
        Assert.True(app.ExitCode == 0, app.Stderr);
        // Only the last line of the output is parsed, so lines printed before the figures do no
        // harm.
        Assert.Equal(volume, JsonDocument.Parse(app.Stdout.Trim().Split('\n')[^1]).RootElement.GetProperty("musicVolume").GetInt32());
    }

    [Theory]
    [InlineData("tutorial", "Tutrial")]
    [InlineData("Tutorial", "Tutrial")]
    [InlineData("TUTRIAL", "Tutrial")]
    [InlineData("emberlyn03", "Emberlyn03")]
    [InlineData("EMBERLYN06", "Emberlyn06")]
    public void A_scene_is_found_by_its_name_in_any_case_and_the_tutorial_by_its_plain_spelling_too(string given, string scene)
    {
        using var dir = new TempDir();
        using var app = AppProcess.Run(["--headless", "--frames", "2", "--stats", "--scene", given, "--data-dir", dir.Path], Limit);
        Assert.True(app.ExitCode == 0, app.Stderr);
        // The figures must carry the scene's own spelling, not the one typed: "EMBERLYN06" comes
        // back as "Emberlyn06" and "tutorial" as "Tutrial".
        Assert.Equal(scene, JsonDocument.Parse(app.Stdout.Trim().Split('\n')[^1]).RootElement.GetProperty("scene").GetString());
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--screenshot")]
    public void A_name_that_is_not_utf8_is_refused_rather_than_written_under_another_name(string option)
    {
        using var dir = new TempDir();
        // A .NET string cannot carry a lone invalid byte into an argument, so bash makes it.
        var start = new System.Diagnostics.ProcessStartInfo("bash") { UseShellExecute = false, RedirectStandardError = true };
        start.ArgumentList.Add("-c");
        // The arguments after the script become $0, $1 and $2: the game, the folder and the
        // option. printf turns octal 377 into the byte 0xFF, which never occurs in UTF-8. The cd
        // makes a file written under a relative name land in the folder checked at the end, and
        // exec puts the game in bash's place, so the exit code is the game's own. --headless is
        // left out because --screenshot would then be refused for another reason.
        start.ArgumentList.Add("cd \"$1\" && exec dotnet \"$0\" --frames 1 \"$2\" \"$(printf 'save\\377')\"");
        start.ArgumentList.Add(AppProcess.GameDll);
        start.ArgumentList.Add(dir.Path);
        start.ArgumentList.Add(option);
        using var p = System.Diagnostics.Process.Start(start)!;
        // Read before waiting for the exit: a child that fills the pipe while nobody reads it
        // would block and never end.
        string stderr = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(Limit));

        Assert.Equal(2, p.ExitCode);
        Assert.Contains($"{option}'s value is not valid UTF-8 text", stderr);
        Assert.Contains(CliOptions.Usage, stderr, StringComparison.Ordinal);
        // Neither the raw name nor a converted form of it may have been created.
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path));
    }

    [Fact]
    public void Sigterm_ends_an_endless_headless_run_cleanly()
    {
        using var dir = new TempDir();
        // No --frames is given, so only the signal ends this run, and Start is used because the
        // test must act while the game is running.
        using var app = AppProcess.Start(["--headless", "--stats-every", "1", "--data-dir", dir.Path]);
        // The first figures come from the running loop, so the signal handler is in place by then.
        Assert.True(app.WaitForOutput("\"frames\":", TimeSpan.FromSeconds(60)), app.Stderr);
        app.Terminate();
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(20)), "the game should end on SIGTERM");
        // Code 0 shows that the game handled the signal and left by itself; a process killed by
        // SIGTERM does not report 0.
        Assert.Equal(0, app.ExitCode);
        Assert.Contains("\"frames\":", app.Stdout);
        Assert.True(File.Exists(dir.File("settings.json")));
    }
}
