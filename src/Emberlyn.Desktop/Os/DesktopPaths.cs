namespace Emberlyn.Desktop.Os;

/// <summary>Where the game keeps its saves and logs, following the XDG base directories.</summary>
internal static class DesktopPaths
{
    public const string AppFolder = "emberlyn";
    public const string SettingsFile = "settings.json";
    public const string LogFile = "emberlyn.log";

    /// <summary>$XDG_DATA_HOME/emberlyn, else ~/.local/share/emberlyn.</summary>
    public static string DataDir(string? overrideDir) =>
        overrideDir is { Length: > 0 } ? Path.GetFullPath(overrideDir) : Path.Combine(XdgBase("XDG_DATA_HOME", ".local/share"), AppFolder);

    /// <summary>The log goes beside the saves when a data folder is given, else to $XDG_STATE_HOME/emberlyn.</summary>
    public static string LogDir(string? overrideDir) =>
        overrideDir is { Length: > 0 } ? Path.GetFullPath(overrideDir) : Path.Combine(XdgBase("XDG_STATE_HOME", ".local/state"), AppFolder);

    /// <summary>$XDG_CACHE_HOME/emberlyn, else ~/.cache/emberlyn; with a data folder given, a folder inside it.</summary>
    public static string CacheDir(string? dataDirOverride) =>
        dataDirOverride is { Length: > 0 } ? Path.Combine(Path.GetFullPath(dataDirOverride), "cache") : Path.Combine(XdgBase("XDG_CACHE_HOME", ".cache"), AppFolder);

    private static string XdgBase(string variable, string fallbackUnderHome)
    {
        string? value = Environment.GetEnvironmentVariable(variable);
        if (value is { Length: > 0 } && Path.IsPathRooted(value)) return value;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length == 0) home = Path.GetTempPath();
        return Path.Combine(home, fallbackUnderHome);
    }
}
