using System.Reflection;

namespace Emberlyn.Game;

/// <summary>The game's version as set in the build (Directory.Build.props), e.g. "0.1.0", for --version and the title screen.</summary>
public static class GameVersion
{
    /// <summary>The version without the build's commit suffix.</summary>
    public static string Text { get; } = Read();

    private static string Read()
    {
        string? v = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (v is not { Length: > 0 }) return "0.0.0";
        int plus = v.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? v : v[..plus];
    }
}
