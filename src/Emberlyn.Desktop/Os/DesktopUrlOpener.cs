using System.Diagnostics;
using Emberlyn.Engine.Platform;

namespace Emberlyn.Desktop.Os;

/// <summary>
/// Opens https addresses with the desktop's opener (xdg-open, open, or the shell on Windows). The address is passed
/// as one argument and never through a shell, so it cannot run anything; any other scheme is refused.
/// </summary>
internal sealed class DesktopUrlOpener(ILog log) : IUrlOpener
{
    public bool Open(string url)
    {
        if (!IsSafe(url))
        {
            log.Log($"Refused to open '{url}': only https addresses are opened");
            return false;
        }
        try
        {
            var start = new ProcessStartInfo { UseShellExecute = false };
            if (OperatingSystem.IsWindows())
            {
                start.FileName = "explorer.exe";
            }
            else
            {
                start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            }
            start.ArgumentList.Add(url);
            using var p = Process.Start(start);
            return p is not null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Log($"Could not open {url}: {ex.Message}");
            return false;
        }
    }

    /// <summary>An absolute https address without spaces or control characters.</summary>
    public static bool IsSafe(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Length > 2048) return false;
        foreach (char c in url)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        }
        return Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0;
    }
}
