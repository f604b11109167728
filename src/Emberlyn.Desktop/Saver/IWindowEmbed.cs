namespace Emberlyn.Desktop.Saver;

/// <summary>The game's window held inside a window that another program made and owns (a screensaver's).</summary>
internal interface IWindowEmbed : IDisposable
{
    /// <summary>The outer window's size now, in pixels.</summary>
    (int Width, int Height) Size { get; }

    /// <summary>The outer window is gone: the run ends.</summary>
    bool Gone { get; }

    /// <summary>Reads what changed since the last call, without waiting.</summary>
    void Follow();
}

/// <summary>Puts the game's window into a foreign one, the way the system allows.</summary>
internal static class WindowEmbed
{
    /// <summary>The embedding, or null with why not (the window does not exist, or this system has no way).</summary>
    public static IWindowEmbed? Into(ulong windowId, out string? error)
    {
        if (OperatingSystem.IsWindows()) return WindowsEmbed.Into((nint)windowId, out error);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) return X11Embed.Into((nuint)windowId, out error);
        error = "drawing into another program's window works on Linux (X) and Windows only";
        return null;
    }
}
