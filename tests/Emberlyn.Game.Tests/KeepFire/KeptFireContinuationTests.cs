using Xunit.Abstractions;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.KeepFire;

/// <summary>A fire kept mid-burn and restored in a fresh world goes on exactly as the run that never stopped.</summary>
public sealed class KeptFireContinuationTests(ITestOutputHelper output)
{
    [Fact]
    public void A_restored_fire_holds_the_next_minute_event_for_event_with_the_run_that_never_stopped()
    {
        using var rig = new KeptFireRig().Lay(frames: 16 * 25);
        Assert.True(rig.Flames > 2, "the fire is burning when it is kept");
        rig.Quit();
        byte[] kept = File.ReadAllBytes(rig.FilePath);

        var original = new FireRecorder(rig.Hearth.World, KeptFireRig.IsFire);
        for (int i = 0; i < 16 * 60; i++)
        {
            rig.Hearth.Step();
            original.EndFrame();
        }
        original.Dispose();

        // The original's own saves since then are not what the next run finds.
        File.WriteAllBytes(rig.FilePath, kept);
        rig.NextRun();
        var restored = new FireRecorder(rig.Hearth.World, KeptFireRig.IsFire);
        Assert.Equal(original.FirstCount < 0 ? 0 : original.FirstCount, CountNow(restored));
        for (int i = 0; i < 16 * 60; i++)
        {
            rig.Hearth.Step();
            restored.EndFrame();
        }
        restored.Dispose();

        // The minute is not a quiet one: pieces land, ignition points meet and part, flames come and go, wood burns up.
        string all = string.Join("\n", original.Lines);
        foreach (string happening in new[] { "CollisionEnter:", "TriggerEnter:", "TriggerExit:", "new:", "gone:" })
        {
            Assert.Contains(happening, all);
        }
        output.WriteLine(string.Join(", ", new[] { "CollisionEnter:", "TriggerEnter:", "TriggerExit:", "new:", "gone:", "=fire" }.Select(h => $"{h} {System.Text.RegularExpressions.Regex.Matches(all, h).Count}")));

        int differ = Enumerable.Range(0, original.Lines.Count).FirstOrDefault(i => original.Lines[i] != restored.Lines[i], -1);
        if (differ >= 0)
        {
            output.WriteLine("original: " + original.Lines[differ]);
            output.WriteLine("restored: " + restored.Lines[differ]);
        }
        Assert.Equal(-1, differ);
    }

    private static int CountNow(FireRecorder r)
    {
        r.EndFrame();
        int n = r.FirstCount;
        r.Lines.Clear();
        return n;
    }
}
