/*
 * Checks when work posted to a MainLoopQueue from a second thread takes effect in a World that was
 * given the queue. A Reader component appends its Flag to Seen on each update, so Seen gains one
 * entry per World.Step. The posted callback changes Flag and posts again, so the entries show
 * which frame ran each callback.
 */
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Platform;

namespace Emberlyn.Engine.Tests.Platform;

/// <summary>Reports from other threads reach the game only on the main loop, at the start of a frame.</summary>
public sealed class MainLoopQueueTests
{
    private sealed class Reader : Component
    {
        public readonly List<string> Seen = [];
        public string Flag = "";

        protected override void Update() => Seen.Add(Flag);
    }

    [Fact]
    public void A_report_from_another_thread_runs_on_the_main_loop_before_the_next_frames_updates_and_what_it_posts_waits_a_frame()
    {
        var queue = new MainLoopQueue();
        var world = new World(new WorldOptions { Platform = new PlatformServices { MainLoop = queue } });
        var reader = world.CreateObject("reader").AddComponent<Reader>();
        world.Step(1 / 60f);

        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        var provider = new Thread(() => queue.Post(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            reader.Flag = "report";
            queue.Post(() => reader.Flag = "follow-up");
        }));
        provider.Start();
        // After Join the report is surely queued, so a Flag that is still empty shows that Post
        // did not run it on the provider's thread.
        provider.Join();
        Assert.Equal("", reader.Flag);

        world.Step(1 / 60f);
        world.Step(1 / 60f);
        Assert.Equal(mainThread, ranOn);
        Assert.Equal(["", "report", "follow-up"], reader.Seen);
    }
}
