using System.Runtime.InteropServices;

namespace Emberlyn.Desktop.Tests.Support;

/// <summary>What a test needs from the machine beyond .NET.</summary>
[Flags]
public enum Needs
{
    /// <summary>Xvfb, xdotool and friends, and software GL: the real game in a virtual screen.</summary>
    VirtualScreen = 1,

    /// <summary>The Noto CJK font collection.</summary>
    JapaneseFont = 2,
}

/// <summary>
/// Decides whether a test that needs system packages can run here. On a developer's machine without them the
/// test is skipped and says what to install; in CI (CI=true, or EMBERLYN_ALL_TESTS=1 as .ci/run sets) it always
/// runs, so a missing package fails it instead of hiding it.
/// </summary>
public static class SystemNeeds
{
    public const string NotoCollection = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";

    private static readonly string[] ScreenPrograms = ["Xvfb", "xauth", "xdotool", "xmessage", "xprop", "xwd", "xwininfo", "openbox"];

    /// <summary>Null when the test may run; else the reason to skip it, with the packages to install.</summary>
    public static string? SkipReason(Needs needs)
    {
        if (Environment.GetEnvironmentVariable("CI") == "true" || Environment.GetEnvironmentVariable("EMBERLYN_ALL_TESTS") == "1") return null;
        var missing = new List<string>();
        var packages = new List<string>();
        if (needs.HasFlag(Needs.VirtualScreen))
        {
            var programs = ScreenPrograms.Where(p => !OnPath(p)).ToList();
            if (!NativeLibrary.TryLoad("libGL.so.1", out nint gl)) programs.Add("libGL.so.1");
            else NativeLibrary.Free(gl);
            if (programs.Count > 0)
            {
                missing.Add("a virtual screen (" + string.Join(", ", programs) + ")");
                packages.AddRange(["xvfb", "xauth", "x11-utils", "x11-apps", "xdotool", "openbox", "libgl1", "libgl1-mesa-dri", "libglx-mesa0"]);
            }
        }
        if (needs.HasFlag(Needs.JapaneseFont) && !File.Exists(NotoCollection))
        {
            missing.Add($"a Japanese font ({NotoCollection})");
            packages.Add("fonts-noto-cjk");
        }
        if (missing.Count == 0) return null;
        return $"needs {string.Join(" and ", missing)}; on Debian or Ubuntu: sudo apt-get install {string.Join(' ', packages)}";
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));
}

/// <summary>A fact skipped, with what to install, where the machine lacks what it needs (never in CI).</summary>
public sealed class SystemFactAttribute : FactAttribute
{
    public SystemFactAttribute(Needs needs) => Skip = SystemNeeds.SkipReason(needs);
}

/// <summary>A theory skipped, with what to install, where the machine lacks what it needs (never in CI).</summary>
public sealed class SystemTheoryAttribute : TheoryAttribute
{
    public SystemTheoryAttribute(Needs needs) => Skip = SystemNeeds.SkipReason(needs);
}
