using Emberlyn.Desktop.Tests.Support;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Window;

/// <summary>
/// Every frame drawn shows the texts of one language only: the first visit of the title while its pictures are
/// made, a hearth, and the title again (a scene was once drawn before its first frame had sorted its texts).
/// </summary>
public sealed class OneLanguageTests
{
    private const string Script = VirtualScreen.PlayedGame + """
        set -u
        seen_tutorial
        dotnet "$APP" --data-dir "$DATA" --pro --verbose --text-log "$DATA/texts.txt" > /dev/null 2> "$DATA/stderr.txt" &
        app=$!
        find_window
        wait_log 'Picture of Emberlyn06 for the title drawn'
        xdotool key --window "$wid" Return
        wait_log 'Scene loaded: Emberlyn01'
        sleep 1
        xdotool key --window "$wid" Escape
        sleep 0.8
        xdotool key --window "$wid" t
        wait_log 'Scene loaded: Title' 2
        sleep 1
        kill -TERM $app
        wait $app
        echo "exit $?"
        """;

    [SystemTheory(Needs.VirtualScreen | Needs.JapaneseFont)]
    [InlineData("en_GB.UTF-8", "New_TextEnglish")]
    [InlineData("ja_JP.UTF-8", "New_TextJapanese")]
    public void No_frame_of_the_title_or_a_hearth_shows_two_languages(string locale, string tag)
    {
        using var dir = new TempDir();
        var result = VirtualScreen.RunUnderVirtualScreen(Script, new Dictionary<string, string?>
        {
            ["APP"] = AppProcess.DevDll,
            ["DATA"] = dir.Path,
            ["LANG"] = locale,
            ["LC_ALL"] = null,
            ["LC_MESSAGES"] = null,
        }, TimeSpan.FromMinutes(3));
        Assert.True(result.Stdout.Trim() == "exit 0", $"{result.Stdout}\n{result.Stderr}");

        var frames = File.ReadAllLines(dir.File("texts.txt")).Select(l => l.Split(' ')).ToList();
        Assert.Contains(frames, f => f[1] == "Emberlyn01");
        Assert.True(frames.Count(f => f[1] == "Title") > 20, "too few title frames drawn");
        foreach (var f in frames)
        {
            var tags = f.Skip(2).Select(c => c.Split('=')[0]).ToList();
            Assert.True(tags.All(t => t == tag), $"a frame of {f[1]} at {f[0]} s shows {string.Join(", ", f.Skip(2))}");
        }
    }
}
