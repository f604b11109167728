namespace Emberlyn.Testing;

/// <summary>Finds the repository and the build output of its programs from a test's own location.</summary>
public static class RepoPaths
{
    public static string Root
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            {
                if (File.Exists(Path.Combine(d.FullName, "Emberlyn.slnx"))) return d.FullName;
            }
            throw new InvalidOperationException("not inside the Emberlyn repository");
        }
    }

    /// <summary>Debug or Release, as the running tests were built.</summary>
    public static string Configuration =>
        AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";

    /// <summary>The built dll of a project, e.g. ("src", "Emberlyn.Desktop", "emberlyn").</summary>
    public static string ProgramDll(string folder, string project, string assembly) =>
        Path.Combine(Root, folder, project, "bin", Configuration, "net10.0", assembly + ".dll");
}
