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

    /// <summary>Runs a bash script inside a fresh virtual screen of 1280×720.</summary>
    public static Result RunUnderVirtualScreen(string script, IDictionary<string, string?> environment, TimeSpan timeout) =>
        Run("xvfb-run", ["-a", "-s", "-screen 0 1280x720x24", "bash", "-c", script], environment, timeout);
}
