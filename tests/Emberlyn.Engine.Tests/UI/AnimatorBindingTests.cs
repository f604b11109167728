/*
 * Tests how an Animator ties the object paths in its clips to children of its own object. PopUp
 * builds a small hierarchy with a Hidden and a Show state, and setting the integer Pop to 1 starts
 * Show. One test measures that a first, late play allocates nothing, the other that a child added
 * after the start is still found.
 */
using System.Numerics;
using Emberlyn.Engine.Tests.Objects;
using Emberlyn.Engine.UI;

namespace Emberlyn.Engine.Tests.UI;

public class AnimatorBindingTests
{
    /// <summary>A pop-up as the hearth screens have one: hidden until a parameter shows it, its panel and text on children.</summary>
    private static Animator PopUp(World world, string name)
    {
        var screen = world.CreateObject(name);
        var panel = world.CreateObject("Panel");
        panel.Transform.SetParent(screen.Transform);
        world.CreateObject("Text").Transform.SetParent(panel.Transform);
        // The Missing track names a child that PopUp does not create, so playing must tolerate it.
        // Its single key at time 0 gives full scale from the first frame.
        var show = new AnimationClip(0.5f,
            new AnimationTrack("Panel", AnimatedProperty.Scale, new Keyframe(0, Vector4.Zero), new Keyframe(0.5f, Vector4.One)) { FromCurrent = true },
            new AnimationTrack("Panel/Text", AnimatedProperty.Scale, new Keyframe(0, Vector4.Zero), new Keyframe(0.5f, Vector4.One)),
            new AnimationTrack("Missing", AnimatedProperty.Scale, new Keyframe(0, Vector4.One)));
        var animator = screen.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Hidden", [new AnimatorState("Hidden"), new AnimatorState("Show", show)],
            [new AnimatorTransition("Pop", 1, "Show")]);
        return animator;
    }

    [Fact]
    public void A_state_played_for_the_first_time_long_after_the_start_allocates_nothing_and_still_drives_its_objects()
    {
        var world = WorldFixture.Create();
        // One pop-up played through first, so what is measured is the animator's own work, not the runtime's first calls.
        var warm = PopUp(world, "Warm");
        warm.SetInteger("Pop", 1);
        // 40 steps of 1/60 s make about 0.67 s, enough to finish the 0.5 s clip.
        for (int i = 0; i < 40; i++) world.Step(1 / 60f);

        var late = PopUp(world, "Late");
        for (int i = 0; i < 5; i++) world.Step(1 / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        late.SetInteger("Pop", 1);
        for (int i = 0; i < 40; i++) world.Step(1 / 60f);
        // Taken before the assertions, so allocations made by Find and Assert do not count.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("Show", late.CurrentStateName);
        Assert.Equal(Vector3.One, late.Transform.Find("Panel")!.LocalScale);
        Assert.Equal(Vector3.One, late.Transform.Find("Panel/Text")!.LocalScale);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_track_whose_object_comes_later_finds_it_when_it_plays()
    {
        var world = WorldFixture.Create();
        var animator = PopUp(world, "Screen");
        // Steps once without the child, so a lookup made only at the start would already have
        // missed it.
        world.Step(1 / 60f);
        var missing = world.CreateObject("Missing");
        missing.Transform.SetParent(animator.Transform);
        // Starting from zero, a scale of one can only come from the track.
        missing.Transform.LocalScale = Vector3.Zero;
        animator.SetInteger("Pop", 1);
        world.Step(1 / 60f);
        Assert.Equal(Vector3.One, missing.Transform.LocalScale);
    }
}
