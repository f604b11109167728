namespace Emberlyn.Desktop.Os;

/// <summary>The systems whose folder conventions the game follows.</summary>
internal enum DesktopOs
{
    Linux,
    Windows,
    MacOs,
}

/// <summary>The three folders of one run: saves and screenshots, the log, and things that may be thrown away.</summary>
internal sealed record AppFolders(string Data, string State, string Cache);

/// <summary>
/// Where the game keeps its saves, its log and its cache, by the conventions of each system: the XDG base
/// directories on Linux, the roaming and local application data folders on Windows, ~/Library on macOS.
/// </summary>
internal static class DesktopPaths
{
    public const string AppFolder = "emberlyn";
    public const string AppFolderCapitalised = "Emberlyn";
    public const string SettingsFile = "settings.json";
    public const string LogFile = "emberlyn.log";
    public const string CacheSubfolder = "cache";

    /// <summary>
    /// Chooses the folders from the system and its environment. With <paramref name="dataDirOverride"/> all three
    /// live in that one folder (the cache in a subfolder). A folder that needs the home folder while none is set
    /// is refused rather than put somewhere shared such as /tmp: null, with <paramref name="error"/> saying why.
    /// </summary>
    public static AppFolders? Resolve(DesktopOs os, Func<string, string?> environment, string? dataDirOverride, out string? error)
    {
        error = null;
        if (dataDirOverride is { Length: > 0 })
        {
            string dir = Path.GetFullPath(dataDirOverride);
            return new AppFolders(dir, dir, Path.Combine(dir, CacheSubfolder));
        }
        // Bytes that are not UTF-8 come in as U+FFFD: the folder would be another than the one the variable names.
        string[] read = os switch
        {
            DesktopOs.Windows => ["APPDATA", "LOCALAPPDATA"],
            DesktopOs.MacOs => ["HOME"],
            _ => ["HOME", "XDG_DATA_HOME", "XDG_STATE_HOME", "XDG_CACHE_HOME"],
        };
        if (read.FirstOrDefault(v => environment(v)?.Contains('\uFFFD', StringComparison.Ordinal) == true) is { } garbled)
        {
            error = $"cannot choose a folder for saves: {garbled} is not valid UTF-8 text (or give --data-dir DIR)";
            return null;
        }
        return os switch
        {
            DesktopOs.Windows => Windows(environment, out error),
            DesktopOs.MacOs => MacOs(environment, out error),
            _ => Linux(environment, out error),
        };
    }

    /// <summary>The running system.</summary>
    public static DesktopOs CurrentOs =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows : OperatingSystem.IsMacOS() ? DesktopOs.MacOs : DesktopOs.Linux;

    /// <summary>The folders of this run; null with a message for the user when they cannot be chosen.</summary>
    public static AppFolders? ForThisRun(string? dataDirOverride, out string? error) =>
        Resolve(CurrentOs, Environment.GetEnvironmentVariable, dataDirOverride, out error);

    private static AppFolders? Linux(Func<string, string?> env, out string? error)
    {
        error = null;
        string? home = Rooted(env("HOME"), DesktopOs.Linux);
        string? Xdg(string variable, string underHome) =>
            Rooted(env(variable), DesktopOs.Linux) is { } set ? Join(DesktopOs.Linux, set, AppFolder)
            : home is null ? null
            : Join(DesktopOs.Linux, home, underHome, AppFolder);

        string? data = Xdg("XDG_DATA_HOME", ".local/share");
        if (data is null)
        {
            error = "cannot choose a folder for saves: neither HOME nor XDG_DATA_HOME is set to a full path (or give --data-dir DIR)";
            return null;
        }
        // Without a home folder the log and cache keep to the one folder the user did name.
        return new AppFolders(
            data,
            Xdg("XDG_STATE_HOME", ".local/state") ?? data,
            Xdg("XDG_CACHE_HOME", ".cache") ?? Join(DesktopOs.Linux, data, CacheSubfolder));
    }

    private static AppFolders? Windows(Func<string, string?> env, out string? error)
    {
        error = null;
        string? roaming = Rooted(env("APPDATA"), DesktopOs.Windows);
        string? local = Rooted(env("LOCALAPPDATA"), DesktopOs.Windows);
        if (roaming is null || local is null)
        {
            error = "cannot choose a folder for saves: APPDATA or LOCALAPPDATA is not set to a full path (or give --data-dir DIR)";
            return null;
        }
        string localApp = Join(DesktopOs.Windows, local, AppFolderCapitalised);
        return new AppFolders(Join(DesktopOs.Windows, roaming, AppFolderCapitalised), localApp, Join(DesktopOs.Windows, localApp, CacheSubfolder));
    }

    private static AppFolders? MacOs(Func<string, string?> env, out string? error)
    {
        error = null;
        if (Rooted(env("HOME"), DesktopOs.MacOs) is not { } home)
        {
            error = "cannot choose a folder for saves: HOME is not set to a full path (or give --data-dir DIR)";
            return null;
        }
        string library = Join(DesktopOs.MacOs, home, "Library");
        return new AppFolders(
            Join(DesktopOs.MacOs, library, "Application Support", AppFolderCapitalised),
            Join(DesktopOs.MacOs, library, "Logs", AppFolderCapitalised),
            Join(DesktopOs.MacOs, library, "Caches", AppFolderCapitalised));
    }

    // A relative value is ignored, as the XDG rules ask: it would depend on where the game was started from.
    private static string? Rooted(string? value, DesktopOs os)
    {
        if (value is not { Length: > 0 }) return null;
        bool rooted = os == DesktopOs.Windows
            ? value.Length >= 3 && char.IsAsciiLetter(value[0]) && value[1] == ':' && value[2] is '\\' or '/' || value.StartsWith(@"\\", StringComparison.Ordinal)
            : value[0] == '/';
        return rooted ? value : null;
    }

    // Joined with the target system's separator, so the rules of every system can be checked on any one.
    private static string Join(DesktopOs os, string root, params string[] parts)
    {
        char sep = os == DesktopOs.Windows ? '\\' : '/';
        string path = root.TrimEnd('/', sep);
        foreach (string part in parts) path += sep + (os == DesktopOs.Windows ? part.Replace('/', sep) : part);
        return path;
    }
}
