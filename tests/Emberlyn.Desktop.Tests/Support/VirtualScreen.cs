using System.Diagnostics;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Support;

/// <summary>Runs programs and shell scripts to the end, inside a fresh virtual screen where needed.</summary>
public static class VirtualScreen
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr, bool TimedOut);

    /// <summary>Runs a program and waits up to <paramref name="timeout"/>; a process still running then is killed with its children.</summary>
    public static Result Run(string fileName, IEnumerable<string> arguments, IDictionary<string, string?> environment, TimeSpan timeout)
    {
        using var p = Process.Start(ChildProcess.StartInfo(fileName, arguments, environment)) ?? throw new InvalidOperationException($"{fileName} did not start");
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

    public const string DefaultServer = "-screen 0 1280x720x24";

    /// <summary>
    /// A bash function for scripts: wait_log TEXT [N] waits (up to a minute) until "$DATA/stderr.txt" holds N lines
    /// (one unless given) with TEXT. A game started with --verbose prints its log lines there at once; its log file
    /// is written a second at a time.
    /// </summary>
    public const string WaitLog = """
        wait_log() { for i in $(seq 600); do [ "$(grep -c -- "$1" "$DATA/stderr.txt" 2> /dev/null)" -ge "${2:-1}" ] && return 0; sleep 0.1; done; echo "no '$1' in the log" >&2; return 1; }

        """;

    /// <summary>
    /// <see cref="WaitLog"/> and two more bash functions for scripts that play a started game with real input:
    /// seen_tutorial writes a "$DATA/settings.json" whose tutorial has been seen; find_window sets wid to the game's
    /// window, or ends the game ($app) and the script (exit 3) when none appears.
    /// </summary>
    public const string PlayedGame = WaitLog + """
        seen_tutorial() { printf '{\n  "format": 1,\n  "values": {\n    "TutrialPlay": {\n      "int": 1\n    }\n  }\n}\n' > "$DATA/settings.json"; }
        find_window() { wid=$(timeout 30 xdotool search --sync --name '^Emberlyn$' | head -1); if [ -z "$wid" ]; then echo "no window appeared" >&2; kill $app; wait $app; exit 3; fi; }

        """;

    /// <summary>The variable that gives a script its X server's process id (to take the display away).</summary>
    public const string ServerVariable = "XVFB_PID";

    /// <summary>
    /// Runs a bash script on a virtual screen of its own, 1280×720 unless <paramref name="server"/> says otherwise;
    /// the screen goes when the script ends.
    /// </summary>
    public static Result RunUnderVirtualScreen(string script, IDictionary<string, string?> environment, TimeSpan timeout, string server = DefaultServer)
    {
        using var display = VirtualDisplay.Start(server);
        var all = new Dictionary<string, string?>(environment);
        display.AddTo(all);
        all[ServerVariable] = display.ServerId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Run("bash", ["-c", script], all, timeout);
    }
}
