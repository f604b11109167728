/*
 * Steps an Animator through a closing state whose next is Idle and checks which parameter changes
 * can start it again. S selects the state, 1 for Open and 2 for Closing, and the test reads the
 * current state after stepping the world.
 */
using System.Numerics;
using Emberlyn.Engine.Tests.Objects;
using Emberlyn.Engine.UI;

namespace Emberlyn.Engine.Tests.UI;

public class AnimatorNextTests
{
    [Fact]
    public void A_closing_state_moves_on_to_its_next_and_only_a_new_value_brings_it_back()
    {
        var world = WorldFixture.Create();
        var go = world.CreateObject("Screen");
        var clip = new AnimationClip(0.2f, new AnimationTrack("", AnimatedProperty.Scale, new Keyframe(0, Vector4.One)));
        var animator = go.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Idle",
            [new AnimatorState("Idle"), new AnimatorState("Open", clip), new AnimatorState("Closing", clip, next: "Idle")],
            [new AnimatorTransition("S", 1, "Open"), new AnimatorTransition("S", 2, "Closing")]);

        animator.SetInteger("S", 2);
        world.Step(1 / 60f);
        Assert.Equal("Closing", animator.CurrentStateName);
        // Thirty steps are 0.5 s, well past the 0.2 s clip, so Closing has ended and moved on.
        for (int i = 0; i < 30; i++) world.Step(1 / 60f);
        // The parameter still says 2, and the state it left stays left.
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetInteger("S", 2);
        world.Step(1 / 60f);
        Assert.Equal("Idle", animator.CurrentStateName);
        // Going through 1 makes the next 2 a change again; setting 2 over 2 was not one.
        animator.SetInteger("S", 1);
        world.Step(1 / 60f);
        animator.SetInteger("S", 2);
        world.Step(1 / 60f);
        Assert.Equal("Closing", animator.CurrentStateName);
    }
}
