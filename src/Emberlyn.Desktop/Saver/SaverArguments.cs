using System.Globalization;

namespace Emberlyn.Desktop.Saver;

/// <summary>
/// The screensaver's own ways of being started, turned into the game's options before the command line is read.
/// Windows starts a screensaver with "/s" (full screen), "/p HWND" (drawn in the settings dialog's little preview
/// window) or "/c" (its settings), each also as "/p:HWND", "-s" and in capitals; X screensaver daemons hand the
/// window in XSCREENSAVER_WINDOW (read only with --screensaver, so a game started from such a program's shell
/// stays a game). A window id is outside input: only a whole number in decimal or 0x hex that an X or Windows
/// window id can be is taken.
/// </summary>
internal static class SaverArguments
{
    public const string WindowVariable = "XSCREENSAVER_WINDOW";

    /// <summary>X window ids fit in 29 bits; a Windows handle in 32 (even on 64-bit Windows).</summary>
    public const ulong MaxWindowId = uint.MaxValue;

    /// <summary>
    /// The game's arguments for Windows' screensaver arguments; the arguments as they are when the first one is not
    /// one of those. Null with a message for a Windows argument that is wrong (a preview without its window).
    /// </summary>
    public static IReadOnlyList<string>? FromWindows(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        if (args.Count == 0 || args[0].Length < 2 || args[0][0] is not ('/' or '-') || args[0].StartsWith("--", StringComparison.Ordinal)) return args;
        string first = args[0];
        char what = char.ToLowerInvariant(first[1]);
        if (what is not ('s' or 'p' or 'c') || (first.Length > 2 && first[2] != ':')) return args;
        string? attached = first.Length > 3 ? first[3..] : null;
        var rest = args.Skip(1).ToList();
        switch (what)
        {
            case 's':
                return ["--screensaver", .. rest];
            case 'c':
                // The settings are the game's own: its title, where the options are.
                return rest.Count > 0 && attached is null && IsWindowId(rest[0]) ? rest.Skip(1).ToList() : rest;
            default:
                string? id = attached ?? (rest.Count > 0 ? rest[0] : null);
                if (id is null || !TryParseWindowId(id, out _))
                {
                    error = "/p needs the preview's window handle";
                    return null;
                }
                return ["--screensaver", "--window-id", id, .. attached is null ? rest.Skip(1) : rest];
        }
    }

    /// <summary>A window id in decimal or 0x hex (as daemons write them), above 0 and within <see cref="MaxWindowId"/>.</summary>
    public static bool TryParseWindowId(string text, out ulong id)
    {
        id = 0;
        string t = text.Trim();
        bool hex = t.StartsWith("0x", StringComparison.OrdinalIgnoreCase);
        if (hex) t = t[2..];
        if (t.Length == 0 || t.Length > 20) return false;
        bool ok = hex
            ? ulong.TryParse(t, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out id)
            : ulong.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out id);
        return ok && id > 0 && id <= MaxWindowId;
    }

    private static bool IsWindowId(string text) => TryParseWindowId(text, out _);

    /// <summary>
    /// A screensaver run without --window-id takes the daemon's window from <see cref="WindowVariable"/> when it is
    /// set; null with a message when it is set to something that is no window id.
    /// </summary>
    public static CliOptions? WithDaemonWindow(CliOptions options, Func<string, string?> environment, out string? error)
    {
        error = null;
        if (!options.Screensaver || options.WindowId is not null) return options;
        if (environment(WindowVariable) is not { Length: > 0 } text) return options;
        if (TryParseWindowId(text, out ulong id)) return options with { WindowId = id };
        error = $"{WindowVariable} is not a window id: '{text}'";
        return null;
    }
}
