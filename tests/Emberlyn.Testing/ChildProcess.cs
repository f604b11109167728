using System.Diagnostics;

namespace Emberlyn.Testing;

/// <summary>
/// How a test starts a program: with every signal set back to its default action first. A test run started from a
/// background job inherits SIGINT and SIGQUIT ignored, and the game, as it should, would leave them ignored.
/// </summary>
public static class ChildProcess
{
    /// <summary>env(1)'s option that sets every signal back to its default action.</summary>
    public const string DefaultSignals = "--default-signal";

    /// <summary>Starts <paramref name="fileName"/> through env(1), output redirected, in the environment given (null removes a variable).</summary>
    public static ProcessStartInfo StartInfo(string fileName, IEnumerable<string> arguments, IDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo("env")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(DefaultSignals);
        start.ArgumentList.Add(fileName);
        foreach (string a in arguments) start.ArgumentList.Add(a);
        foreach (var (k, v) in environment ?? new Dictionary<string, string?>())
        {
            if (v is null) start.Environment.Remove(k);
            else start.Environment[k] = v;
        }
        return start;
    }
}
