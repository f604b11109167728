using System.Diagnostics;
using System.Text;

namespace Emberlyn.Testing;

/// <summary>Runs the built game as a separate process and collects what it prints.</summary>
public sealed class AppProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder stdout = new();
    private readonly StringBuilder stderr = new();

    private AppProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (stdout) stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The game's dll in the build output beside the tests.</summary>
    public static string GameDll => RepoPaths.ProgramDll("src", "Emberlyn.Desktop", "emberlyn");

    /// <summary>The game with its developer tools (input and luminance logs, window benchmarks).</summary>
    public static string DevDll => RepoPaths.ProgramDll("benchmarks", "Emberlyn.Dev", "emberlyn-dev");

    public string Stdout { get { lock (stdout) return stdout.ToString(); } }
    public string Stderr { get { lock (stderr) return stderr.ToString(); } }
    public int ExitCode => process.ExitCode;
    public bool HasExited => process.HasExited;
    public int Id => process.Id;

    /// <summary>
    /// Starts "dotnet emberlyn.dll args", optionally through another program such as xvfb-run. The game starts with
    /// every signal at its default: a suite run from a shell that ignores SIGINT and SIGQUIT (a background job)
    /// would otherwise hand that on, and the game, as it should, would leave them ignored.
    /// </summary>
    public static AppProcess Start(IEnumerable<string> args, IDictionary<string, string?>? environment = null, string? wrapper = null, IEnumerable<string>? wrapperArgs = null)
    {
        // A wrapper (xvfb-run) may set signals aside again for what it starts: the game's are set back right before it.
        var start = wrapper is null
            ? ChildProcess.StartInfo("dotnet", [GameDll, .. args], environment)
            : ChildProcess.StartInfo(wrapper, [.. wrapperArgs ?? [], "env", ChildProcess.DefaultSignals, "dotnet", GameDll, .. args], environment);
        return new AppProcess(Process.Start(start) ?? throw new InvalidOperationException("could not start the game"));
    }

    /// <summary>Runs to the end and returns the exit code; kills the process and fails after <paramref name="timeout"/>.</summary>
    public static AppProcess Run(IEnumerable<string> args, TimeSpan timeout, IDictionary<string, string?>? environment = null, string? wrapper = null, IEnumerable<string>? wrapperArgs = null)
    {
        var app = Start(args, environment, wrapper, wrapperArgs);
        if (!app.WaitForExit(timeout))
        {
            app.Kill();
            throw new TimeoutException($"the game did not end within {timeout}: {app.Stderr}");
        }
        return app;
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout)) return false;
        process.WaitForExit(); // drain the output readers
        return true;
    }

    /// <summary>Waits until stdout or stderr contains <paramref name="text"/>.</summary>
    public bool WaitForOutput(string text, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < end)
        {
            if (Stdout.Contains(text, StringComparison.Ordinal) || Stderr.Contains(text, StringComparison.Ordinal)) return true;
            if (process.HasExited) return false;
            Thread.Sleep(10);
        }
        return false;
    }

    /// <summary>SIGKILL: no chance to save anything.</summary>
    public void Kill()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    /// <summary>SIGTERM: the polite request a session manager sends.</summary>
    public void Terminate() => Signal("TERM");

    /// <summary>Sends a signal by name ("HUP", "QUIT", "RTMIN+2", ...).</summary>
    public void Signal(string name)
    {
        if (process.HasExited) return;
        using var kill = Process.Start("kill", ["-s", name, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited) Kill();
        process.Dispose();
    }
}
