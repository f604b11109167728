/*
 * Checks which data, state and cache folders DesktopPaths.Resolve picks from an operating system,
 * a set of environment variables and an optional explicit folder. Env turns a case's text into the
 * lookup function that Resolve reads, so the variables of the machine running the tests play no
 * part. The cases cover folders that are found, environments that are refused with a null result
 * and an error text, and an explicit folder that takes the place of the environment.
 */
using Emberlyn.Desktop.Os;

namespace Emberlyn.Desktop.Tests.Os;

/// <summary>The data, log and cache folders each system's conventions ask for, from its environment.</summary>
public sealed class DesktopPathsTests
{
    // Environment as "NAME=value;NAME=value"; expected folders as data | state | cache.
    [Theory]
    [InlineData("Linux", "HOME=/home/mio",
        "/home/mio/.local/share/emberlyn | /home/mio/.local/state/emberlyn | /home/mio/.cache/emberlyn")]
    [InlineData("Linux", "HOME=/home/mio/;XDG_DATA_HOME=/d;XDG_STATE_HOME=/s/;XDG_CACHE_HOME=/c",
        "/d/emberlyn | /s/emberlyn | /c/emberlyn")]
    [InlineData("Linux", "HOME=/home/mio;XDG_DATA_HOME=relative/data;XDG_STATE_HOME=",
        "/home/mio/.local/share/emberlyn | /home/mio/.local/state/emberlyn | /home/mio/.cache/emberlyn")]
    [InlineData("Linux", "XDG_DATA_HOME=/d;XDG_CACHE_HOME=/c",
        "/d/emberlyn | /d/emberlyn | /c/emberlyn")]
    [InlineData("Linux", "XDG_DATA_HOME=/d",
        "/d/emberlyn | /d/emberlyn | /d/emberlyn/cache")]
    [InlineData("Windows", @"APPDATA=C:\Users\Mio\AppData\Roaming;LOCALAPPDATA=C:\Users\Mio\AppData\Local;HOME=/ignored",
        @"C:\Users\Mio\AppData\Roaming\Emberlyn | C:\Users\Mio\AppData\Local\Emberlyn | C:\Users\Mio\AppData\Local\Emberlyn\cache")]
    [InlineData("MacOs", "HOME=/Users/mio;XDG_DATA_HOME=/ignored",
        "/Users/mio/Library/Application Support/Emberlyn | /Users/mio/Library/Logs/Emberlyn | /Users/mio/Library/Caches/Emberlyn")]
    public void Each_system_gets_its_own_folders(string os, string environment, string expected)
    {
        var folders = DesktopPaths.Resolve(Enum.Parse<DesktopOs>(os), Env(environment), null, out string? error);
        Assert.Null(error);
        Assert.NotNull(folders);
        // With XDG_DATA_HOME=/d and no HOME, the state folder falls back to the data folder
        // /d/emberlyn and the cache to /d/emberlyn/cache.
        Assert.Equal(expected, $"{folders.Data} | {folders.State} | {folders.Cache}");
    }

    /// <summary>
    /// An empty or relative HOME counts as no home. A relative XDG folder is merely passed over
    /// while HOME is good, but one holding U+FFFD refuses the whole set.
    /// </summary>
    [Theory]
    [InlineData("Linux", "")]
    [InlineData("Linux", "HOME=;XDG_STATE_HOME=/s;XDG_CACHE_HOME=/c")]
    [InlineData("Linux", "HOME=home/mio")]
    [InlineData("MacOs", "XDG_DATA_HOME=/d")]
    [InlineData("Windows", @"APPDATA=C:\Users\Mio\AppData\Roaming")]
    [InlineData("Windows", @"APPDATA=Roaming;LOCALAPPDATA=C:\Users\Mio\AppData\Local")]
    // Bytes that are not UTF-8 arrive as U+FFFD: the folder would be another one than named.
    [InlineData("Linux", "HOME=/home/mi\uFFFDo")]
    [InlineData("Linux", "HOME=/home/mio;XDG_CACHE_HOME=/c\uFFFD")]
    [InlineData("MacOs", "HOME=/Users/mi\uFFFDo")]
    public void Without_a_home_folder_the_folders_are_refused_instead_of_shared(string os, string environment)
    {
        Assert.Null(DesktopPaths.Resolve(Enum.Parse<DesktopOs>(os), Env(environment), null, out string? error));
        Assert.Contains("--data-dir", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Linux", "")]
    [InlineData("Windows", @"APPDATA=C:\R;LOCALAPPDATA=C:\L")]
    [InlineData("MacOs", "HOME=/Users/mio")]
    public void A_given_data_folder_holds_everything_with_the_cache_in_a_subfolder(string os, string environment)
    {
        var folders = DesktopPaths.Resolve(Enum.Parse<DesktopOs>(os), Env(environment), "some/where", out _);
        // Resolve makes a relative folder absolute against the current directory, so the expected
        // value is built the same way.
        string dir = Path.GetFullPath("some/where");
        Assert.Equal(new AppFolders(dir, dir, Path.Combine(dir, "cache")), folders);
    }

    private static Func<string, string?> Env(string pairs)
    {
        // Splitting at the first '=' only keeps any later '=' in the value. "XDG_STATE_HOME="
        // yields an empty string, while a name not listed yields null, as an unset variable would.
        var values = pairs.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('=', 2))
            .ToDictionary(p => p[0], p => (string?)p[1]);
        return name => values.GetValueOrDefault(name);
    }
}
