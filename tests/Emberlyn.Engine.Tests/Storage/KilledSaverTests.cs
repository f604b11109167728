using System.Diagnostics;
using Emberlyn.Engine.Platform;
using Emberlyn.Engine.Storage;
using Emberlyn.Testing;

namespace Emberlyn.Engine.Tests.Storage;

public class KilledSaverTests
{
    [Fact]
    public void A_saver_killed_at_random_moments_always_leaves_the_old_or_the_new_state()
    {
        using var dir = new TempDir();
        string path = dir.File("settings.json");
        string saver = RepoPaths.ProgramDll("tests", "Emberlyn.StoreSaver", "Emberlyn.StoreSaver");
        var random = new Random(1234);
        int stored = 0;

        for (int run = 0; run < 8; run++)
        {
            int lastAcknowledged = KillDuringSaves(saver, path, random.Next(5, 120));
            var store = new FileSettingsStore(path, new MemoryLog());
            int counter = store.GetInt("Counter");

            Assert.Equal("main", store.LoadedFrom);
            Assert.True(counter == lastAcknowledged || counter == lastAcknowledged + 1,
                $"run {run}: stored {counter}, last flushed {lastAcknowledged}");
            Assert.True(counter >= stored, $"run {run}: went back from {stored} to {counter}");
            Assert.Equal(counter * 0.5f, store.GetFloat("PlayTime")); // one snapshot, not a mix of two
            Assert.Equal(counter % 300, store.GetString("Note").Length);
            stored = counter;
        }
        Assert.True(stored > 8, "the saver should have saved many times");
    }

    /// <summary>Starts the saver, lets it save for a while, kills it with SIGKILL; returns the last counter it reported flushed.</summary>
    private static int KillDuringSaves(string saverDll, string path, int millis)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(saverDll);
        start.ArgumentList.Add(path);
        using var p = Process.Start(start)!;
        int last = 0;
        var reader = Task.Run(() =>
        {
            while (p.StandardOutput.ReadLine() is { } line) Volatile.Write(ref last, int.Parse(line));
        });
        // Wait for the first save so every run kills the process in the middle of its saving loop.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (Volatile.Read(ref last) == 0 && DateTime.UtcNow < deadline) Thread.Sleep(5);
        Thread.Sleep(millis);
        p.Kill();
        p.WaitForExit();
        reader.Wait(TimeSpan.FromSeconds(5));
        return Volatile.Read(ref last);
    }
}
