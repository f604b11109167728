/*
 * Pins down the order in which the world runs component callbacks, and when removals, delayed
 * calls and routines take effect. The tests add recorders that write "name.Callback" into a shared
 * list, step the world by hand and compare the list. Most clear the list after a setup step, so
 * that just the calls of the step in question are compared. Times are game time, which the time
 * scale stretches and a cap on long frames limits.
 */
using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.Tests.Objects;

public class FrameLoopTests
{
    [Fact]
    public void Frame_runs_start_before_updates_and_every_update_before_any_late_update()
    {
        var world = WorldFixture.Create();
        var calls = new List<string>();
        world.BuildBatch(() =>
        {
            world.AddRecorder("a", calls);
            world.AddRecorder("b", calls);
            Assert.Empty(calls); // Awake waits for the whole batch
        });
        // The batch has closed, and both objects woke in the order they were added, still without
        // a Start.
        Assert.Equal(["a.Awake", "b.Awake"], calls);

        calls.Clear();
        world.Step(1 / 60f);
        Assert.Equal(["a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], calls);
    }

    [Fact]
    public void Component_added_during_a_frame_is_awake_at_once_and_updated_from_the_next_frame()
    {
        var world = WorldFixture.Create();
        var calls = new List<string>();
        var spawner = world.CreateObject("spawner").AddComponent<Spawner>();
        // The new object is made from inside an Update, while the world is in the middle of its
        // frame.
        spawner.Spawn = () => world.AddRecorder("late", calls);

        world.Step(0.016f);
        // Awake runs at once, but Start and the updates wait, so the newcomer does not join a
        // frame already under way.
        Assert.Equal(["late.Awake"], calls);
        calls.Clear();
        world.Step(0.016f);
        Assert.Equal(["late.Start", "late.Update", "late.LateUpdate"], calls);
    }

    [Fact]
    public void Removal_happens_at_frame_end_with_children_and_on_destroy()
    {
        var world = WorldFixture.Create();
        var calls = new List<string>();
        var parent = world.AddRecorder("parent", calls);
        world.AddRecorder("child", calls, parent.Transform);
        world.Step(0.016f);
        calls.Clear();

        world.Destroy(parent.GameObject);
        Assert.NotNull(world.Find("child")); // still there until the frame ends
        world.Step(0.016f);

        // The doomed objects still get their full last frame, and the parent's OnDestroy comes
        // before the child's.
        Assert.Equal(["parent.Update", "child.Update", "parent.LateUpdate", "child.LateUpdate", "parent.OnDestroy", "child.OnDestroy"], calls);
        Assert.Null(world.Find("parent"));
        Assert.Null(world.Find("child"));
        Assert.True(parent.GameObject.IsDestroyed);
        Assert.Equal(0, world.ObjectCount);
    }

    [Fact]
    public void A_removed_object_lets_go_of_its_family_so_a_stale_reference_keeps_only_itself()
    {
        var world = WorldFixture.Create();
        var calls = new List<string>();
        var grand = world.AddRecorder("grand", calls);
        var parent = world.AddRecorder("parent", calls, grand.Transform);
        var child = world.AddRecorder("child", calls, parent.Transform);
        var keeper = world.AddRecorder("keeper", calls);
        world.Step(0.016f);

        // As a component keeps the last flame it made: a reference that outlives the object.
        var stale = child.GameObject;
        // Destroying the top of the chain must take the parent and the child with it, though
        // neither is named here.
        world.Destroy(grand.GameObject);
        world.Step(0.016f);

        Assert.True(stale.IsDestroyed);
        // A link left in place would let one stale reference keep the whole removed family in
        // memory.
        Assert.Null(stale.Transform.Parent);
        Assert.Empty(stale.Components);
        foreach (var gone in (GameObject[])[grand.GameObject, parent.GameObject])
        {
            Assert.Equal(0, gone.Transform.ChildCount);
            Assert.Empty(gone.Components);
        }
        // The unrelated object shows that the clean-up stays within the destroyed hierarchy.
        Assert.False(keeper.GameObject.IsDestroyed);
        Assert.Single(keeper.GameObject.Components);
    }

    [Fact]
    public void Delayed_removal_asked_again_every_frame_keeps_the_earliest_time_and_happens_once()
    {
        var world = WorldFixture.Create();
        var calls = new List<string>();
        var r = world.AddRecorder("piece", calls);
        double removedAt = -1;
        for (int frame = 0; frame < 200 && !r.GameObject.IsDestroyed; frame++)
        {
            // The first request, at time 0, is due at 1.0 and the next, at 0.1, would be due at
            // 1.1. If later requests replaced earlier ones, the object would never go; the limit
            // of 200 frames keeps the loop finite in that case.
            world.Destroy(r.GameObject, 1f);
            world.Step(0.1f);
            if (r.GameObject.IsDestroyed) removedAt = world.Time.GameTime;
        }
        Assert.Equal(1.0, removedAt, 3);
        Assert.Single(calls, "piece.OnDestroy");
    }

    [Theory]
    [InlineData(1f, 10, 1.0)]   // ten frames of 0.1 s reach 1 s
    [InlineData(5f, 2, 1.0)]    // fast-forward: two frames of 0.1 s reach 1 s
    [InlineData(0f, 100, -1)]   // frozen: never
    public void Delayed_calls_and_routines_wait_in_game_time(float timeScale, int frames, double expectedAt)
    {
        var world = WorldFixture.Create();
        var calls = new List<string>();
        var r = world.AddRecorder("r", calls);
        // With scale 5 each 0.1 s step adds 0.5 s of game time, so a wait of 1 s ends on the
        // second step.
        world.Time.TimeScale = timeScale;
        r.Invoke(nameof(Recorder.Ping), 1f);
        r.StartCoroutine(r.Wait(1f));
        // A routine runs up to its first wait inside StartCoroutine, before any step.
        Assert.Contains("r.RoutineBegin", calls);

        double pingAt = -1, endAt = -1;
        // One spare step is allowed, but the recorded time must still match. In the frozen case
        // both times keep their starting value of -1, which is what the test expects.
        for (int i = 0; i < frames + 1; i++)
        {
            world.Step(0.1f);
            if (pingAt < 0 && calls.Contains("r.Ping")) pingAt = world.Time.GameTime;
            if (endAt < 0 && calls.Contains("r.RoutineEnd")) endAt = world.Time.GameTime;
        }
        Assert.Equal(expectedAt, pingAt, 3);
        Assert.Equal(expectedAt, endAt, 3);
    }

    [Fact]
    public void Delayed_calls_and_routines_of_a_removed_object_are_dropped()
    {
        var world = WorldFixture.Create();
        var calls = new List<string>();
        var r = world.AddRecorder("r", calls);
        r.Invoke(nameof(Recorder.Ping), 0.5f);
        r.StartCoroutine(r.Wait(0.5f));
        // Removal falls due at 0.2 s, before the 0.5 s waits end; the 2 s stepped below would be
        // ample for both to fire.
        world.Destroy(r.GameObject, 0.2f);
        for (int i = 0; i < 20; i++) world.Step(0.1f);
        Assert.DoesNotContain("r.Ping", calls);
        Assert.DoesNotContain("r.RoutineEnd", calls);
    }

    [Fact]
    public void A_long_stall_counts_as_a_tenth_of_a_second()
    {
        var world = WorldFixture.Create();
        world.Time.TimeScale = 5;
        world.Step(3600f);
        // The cap applies to real time before scaling: 3600 s becomes 0.1 s, and the scale of 5
        // makes that 0.5 s of game time.
        Assert.Equal(0.1f, world.Time.UnscaledDeltaTime);
        Assert.Equal(0.5f, world.Time.DeltaTime, 5);
        Assert.Equal(0.5, world.Time.GameTime, 5);
    }

    private sealed class Spawner : Component
    {
        public Action? Spawn { get; set; }

        protected override void Update()
        {
            // Spawn is cleared after its first call, or each later frame would add another object.
            Spawn?.Invoke();
            Spawn = null;
        }
    }
}
