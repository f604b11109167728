using Emberlyn.Engine.Input;
using Emberlyn.Testing;
using Xunit.Abstractions;

namespace Emberlyn.Game.Tests.KeepFire;

/// <summary>A fire kept mid-burn and restored in a fresh world goes on exactly as the run that never stopped.</summary>
public sealed class KeptFireContinuationTests(ITestOutputHelper output)
{
    private const int Minute = 16 * 60;

    /// <summary>Burning wood is awake (it shrinks every step), so its contacts come back with it and the next
    /// minute is the same to the last bit; a log dropped in that minute lands the same way too.</summary>
    [Theory]
    [InlineData(9ul, 25, -1)]
    [InlineData(9ul, 70, -1)]
    [InlineData(10ul, 120, -1)]
    [InlineData(9ul, 25, 160)]
    [InlineData(10ul, 90, 160)]
    public void A_restored_fire_holds_the_next_minute_event_for_event_with_the_run_that_never_stopped(ulong seed, int burnSeconds, int dropAt)
    {
        using var rig = new KeptFireRig(seed).Lay(frames: 16 * burnSeconds);
        Assert.True(rig.Flames > 2, "the fire is burning when it is kept");
        var (original, restored) = BothMinutes(rig, dropAt);

        // The minute is not a quiet one: ignition points meet and part, flames and sparks come and go, and a log
        // dropped in it lands.
        string all = string.Join("\n", original.Lines);
        string[] happenings = dropAt >= 0 ? ["CollisionEnter:", "TriggerEnter:", "TriggerExit:", "new:", "gone:"] : ["TriggerEnter:", "TriggerExit:", "new:", "gone:"];
        foreach (string happening in happenings)
        {
            Assert.True(all.Contains(happening, StringComparison.Ordinal), $"no {happening} in the minute");
        }
        Assert.Equal(-1, FirstDifference(original, restored));
    }

    /// <summary>
    /// A pile asleep lies exactly as it was and sleeps on; Jitter cannot be handed the contacts of a sleeping
    /// pile without waking it, so they are left out and found again when something wakes the pile. Until then
    /// the two runs are the same; from the landing of a new log on it they part (docs/keep-my-fire.md).
    /// </summary>
    [Fact]
    public void A_restored_pile_asleep_lies_and_sleeps_as_the_original_until_a_new_log_lands_on_it()
    {
        using var rig = new KeptFireRig(9).Pile(frames: 16 * 15);
        Assert.Equal(0, rig.Hearth.World.Physics.AwakeBodies);
        var (original, restored) = BothMinutes(rig, dropAt: 160);

        int landing = original.Lines.FindIndex(l => l.Contains(" new:", StringComparison.Ordinal));
        landing = original.Lines.FindIndex(landing, l => l.Contains("CollisionEnter:", StringComparison.Ordinal));
        Assert.InRange(landing, 161, Minute - 1);
        int differ = FirstDifference(original, restored);
        Assert.True(differ == -1 || differ >= landing, $"the runs part at frame {differ}, before the new log lands at {landing}");
    }

    /// <summary>The game quits (the fire is kept), the original runs on a minute, then the next run restores the
    /// kept file into a fresh world and runs the same minute.</summary>
    private static (FireRecorder Original, FireRecorder Restored) BothMinutes(KeptFireRig rig, int dropAt)
    {
        rig.Quit();
        byte[] kept = File.ReadAllBytes(rig.FilePath);
        var original = RunMinute(rig, dropAt);

        // The original's own saves since then are not what the next run finds.
        File.WriteAllBytes(rig.FilePath, kept);
        rig.NextRun();
        var restored = RunMinute(rig, dropAt);
        Assert.Equal(original.FirstCount, restored.FirstCount);
        return (original, restored);
    }

    private static FireRecorder RunMinute(KeptFireRig rig, int dropAt)
    {
        using var recorder = new FireRecorder(rig.Hearth.World, KeptFireRig.IsFire);
        for (int i = 0; i < Minute; i++)
        {
            if (i == dropAt) rig.Harness.TapKey(Key.Space);
            rig.Hearth.Step();
            recorder.EndFrame();
        }
        return recorder;
    }

    private int FirstDifference(FireRecorder a, FireRecorder b)
    {
        Assert.Equal(a.Lines.Count, b.Lines.Count);
        int differ = Enumerable.Range(0, a.Lines.Count).FirstOrDefault(i => a.Lines[i] != b.Lines[i], -1);
        if (differ >= 0)
        {
            output.WriteLine("original: " + a.Lines[differ]);
            output.WriteLine("restored: " + b.Lines[differ]);
        }
        return differ;
    }
}
