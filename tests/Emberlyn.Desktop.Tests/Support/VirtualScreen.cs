using System.Diagnostics;

namespace Emberlyn.Desktop.Tests.Support;

/// <summary>Runs programs and shell scripts to the end, inside a fresh virtual screen where needed.</summary>
public static class VirtualScreen
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr, bool TimedOut);

    /// <summary>Runs a program and waits up to <paramref name="timeout"/>; a process still running then is killed.</summary>
    public static Result Run(string fileName, IEnumerable<string> arguments, IDictionary<string, string?> environment, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in arguments) start.ArgumentList.Add(a);
        foreach (var (k, v) in environment)
        {
            if (v is null) start.Environment.Remove(k);
            else start.Environment[k] = v;
        }
        using var p = Process.Start(start) ?? throw new InvalidOperationException($"{fileName} did not start");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        bool exited = p.WaitForExit(timeout);
        if (!exited) p.Kill(entireProcessTree: true);
        p.WaitForExit();
        return new Result(exited ? p.ExitCode : -1, stdout.Result, stderr.Result, !exited);
    }

    /// <summary>
    /// A script that starts <paramref name="gameCommand"/> (its output dropped), gives the focus to another window
    /// once the game's window is up, and waits for the game to end; it prints "game exit" and the game's code.
    /// </summary>
    public static string BehindAnotherWindow(string gameCommand) => gameCommand + " > /dev/null 2>&1 &\n" + """
        app=$!
        timeout 30 xdotool search --sync --name '^Emberlyn$' > /dev/null
        xmessage -name elsewhere -geometry 40x20+0+0 elsewhere & other=$!
        owid=$(timeout 30 xdotool search --sync --classname elsewhere | head -1)
        xdotool windowfocus --sync "$owid"
        wait $app
        echo "game exit $?"
        kill $other
        """;

    private const string ExitMarker = "virtual-screen-script-exit ";

    public const string DefaultServer = "-screen 0 1280x720x24";

    /// <summary>
    /// Runs a bash script inside a fresh virtual screen, 1280×720 unless <paramref name="server"/> says otherwise. xvfb-run now and then fails to remove its own
    /// temporary folder after the script ended and then answers 5 in place of the script's code; the script's own
    /// code, which it prints last, is the one returned then.
    /// </summary>
    public static Result RunUnderVirtualScreen(string script, IDictionary<string, string?> environment, TimeSpan timeout, string server = DefaultServer)
    {
        string wrapped = script + "\nstatus=$?; echo \"" + ExitMarker + "$status\" >&2; exit $status";
        var result = Run("xvfb-run", ["-a", "-s", server, "bash", "-c", wrapped], environment, timeout);
        int at = result.Stderr.LastIndexOf(ExitMarker, StringComparison.Ordinal);
        if (result.ExitCode == 5 && at >= 0 && result.Stderr.Contains("problem while cleaning up temporary directory", StringComparison.Ordinal)
            && int.TryParse(result.Stderr.AsSpan(at + ExitMarker.Length).TrimEnd().ToString().Split('\n')[0], out int code))
        {
            return result with { ExitCode = code };
        }
        return result;
    }
}
