using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Support;

/// <summary>
/// A virtual X screen of one test's own. Xvfb picks a free display number itself and writes it once it accepts
/// clients (-displayfd), so any number of tests can start one at the same time, and none waits a fixed time for
/// it. Only a client with its cookie gets in, as with xvfb-run.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;
    private readonly TempDir dir;

    private VirtualDisplay(Process server, TempDir dir, string name, string authority)
    {
        this.server = server;
        this.dir = dir;
        Name = name;
        Authority = authority;
    }

    /// <summary>":N", for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>The cookie file, for XAUTHORITY.</summary>
    public string Authority { get; }

    /// <summary>The X server's process id (a test may end it, as a lost display).</summary>
    public int ServerId => server.Id;

    /// <summary>Starts Xvfb with <paramref name="serverArgs"/> (such as "-screen 0 1280x720x24") and waits until it answers.</summary>
    public static VirtualDisplay Start(string serverArgs, TimeSpan? timeout = null)
    {
        var dir = new TempDir();
        string cookie = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
        // The server takes every cookie in its file whatever display it is written for; a client looks one up by
        // its display's number, known only once the server has picked it.
        string serverAuth = dir.File("server"), clientAuth = dir.File("client");
        Xauth(serverAuth, ":0", cookie);
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in (string[])["-displayfd", "1", "-auth", serverAuth, "-nolisten", "tcp", .. serverArgs.Split(' ', StringSplitOptions.RemoveEmptyEntries)])
        {
            start.ArgumentList.Add(a);
        }
        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        var errors = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(timeout ?? TimeSpan.FromSeconds(30)) || number.Result is not { } line
            || !int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out int display))
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit();
            dir.Dispose();
            throw new InvalidOperationException("Xvfb gave no display: " + (errors.Wait(TimeSpan.FromSeconds(5)) ? errors.Result : ""));
        }
        string name = ":" + display.ToString(CultureInfo.InvariantCulture);
        Xauth(clientAuth, name, cookie);
        return new VirtualDisplay(server, dir, name, clientAuth);
    }

    /// <summary>The environment a program on this screen needs.</summary>
    public void AddTo(IDictionary<string, string?> environment)
    {
        environment["DISPLAY"] = Name;
        environment["XAUTHORITY"] = Authority;
        environment["WAYLAND_DISPLAY"] = null;
    }

    private static void Xauth(string file, string display, string cookie)
    {
        var result = VirtualScreen.Run("xauth", ["-q", "-f", file, "add", display, ".", cookie], new Dictionary<string, string?>(), TimeSpan.FromSeconds(30));
        if (result.ExitCode != 0) throw new InvalidOperationException("xauth failed: " + result.Stderr);
    }

    public void Dispose()
    {
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        server.Dispose();
        dir.Dispose();
    }
}
