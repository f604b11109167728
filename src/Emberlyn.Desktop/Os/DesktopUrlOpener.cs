using System.Diagnostics;
using Emberlyn.Engine.Platform;

namespace Emberlyn.Desktop.Os;

/// <summary>
/// Opens https addresses with the desktop's opener (xdg-open, open, or the shell on Windows). The address is passed
/// as one argument and never through a shell, so it cannot run anything; any other scheme is refused.
/// </summary>
/// An opener that starts but then gives up (xdg-open with no browser to hand it to) is reported through
/// <paramref name="failedLater"/>, from a worker thread, so the player hears of it too.
internal sealed class DesktopUrlOpener(ILog log, Action<string>? failedLater = null, string? opener = null) : IUrlOpener
{
    /// <summary>How long an opener is watched for giving up; one still running by then has handed the page on.</summary>
    private static readonly TimeSpan Watched = TimeSpan.FromSeconds(30);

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
                start.FileName = opener ?? (OperatingSystem.IsMacOS() ? "open" : "xdg-open");
            }
            start.ArgumentList.Add(url);
            var p = Process.Start(start);
            if (p is null) return false;
            // Explorer's exit code means nothing; the others' say whether the page found a browser.
            if (OperatingSystem.IsWindows()) p.Dispose();
            else _ = Task.Run(() => Watch(p, url));
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Log($"Could not open {url}: {ex.Message}");
            return false;
        }
    }

    private void Watch(Process p, string url)
    {
        using (p)
        {
            if (!p.WaitForExit(Watched) || p.ExitCode == 0) return;
            log.Log($"Could not open {url}: {p.StartInfo.FileName} gave up with code {p.ExitCode}");
            failedLater?.Invoke(url);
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
