/*
 * Starts one game on a data folder, tries to undermine its lock, and checks that a second game on
 * the same folder exits with an error while the first runs on to a clean end.
 */
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Os;

/// <summary>One game at a time on a data folder, whatever happens to the files in it.</summary>
public sealed class OneCopyLockTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    private string Data => dir.File("data");

    [Theory]
    [InlineData("every file in the folder deleted", null)]
    [InlineData("the runtime's file locking switched off", "1")]
    public void The_one_copy_lock_holds_against_deletion_and_the_runtime_switch(string what, string? disableLocking)
    {
        var env = new Dictionary<string, string?> { ["DOTNET_SYSTEM_IO_DISABLEFILELOCKING"] = disableLocking };
        using var first = AppProcess.Start(["--headless", "--scene", "Emberlyn01", "--verbose", "--autoplay", "--seed", "3", "--data-dir", Data], env);
        // This output shows the first game is well under way, so the deletion below hits a lock
        // already held and not one still to be taken.
        Assert.True(first.WaitForOutput("PlayTime = ", Limit), first.Stderr);
        if (disableLocking is null)
        {
            foreach (string file in Directory.GetFiles(Data)) File.Delete(file);
        }

        using var second = AppProcess.Run(["--headless", "--scene", "Emberlyn01", "--frames", "10", "--data-dir", Data], Limit, env);

        Assert.True(second.ExitCode == 1, $"{what}: a second copy started ({second.Stderr})");
        Assert.Equal($"emberlyn: the game is already running with the data folder {Data}", second.Stderr.Trim());
        // The first game must also have survived the deletion: it still ends with code 0 when
        // asked.
        first.Terminate();
        Assert.True(first.WaitForExit(Limit));
        Assert.Equal(0, first.ExitCode);
    }
}
