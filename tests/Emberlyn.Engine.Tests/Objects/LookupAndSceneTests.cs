/*
 * Checks the world's object lookups, templates, scene loading, transforms, Euler angles and random
 * numbers. Each test builds its own world, so none depends on another. Scene loads come in two
 * kinds: LoadNow builds the scene at once, while LoadScene only notes a pending load that the next
 * Step carries out at its end. Several tests step the world for that reason before they look at
 * the result.
 */
using System.Numerics;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.Tests.Objects;

public class LookupAndSceneTests
{
    /// <summary>
    /// Each copy has one object tagged New_Fuel, the root, so counting that tag counts copies. The
    /// child shows that copies do not share parts.
    /// </summary>
    private static readonly Template Piece = new("maki001", root =>
    {
        root.Tag = "New_Fuel";
        root.World.CreateObject("fire_trigger", root.Transform).Tag = "Trigger";
    });

    [Fact]
    public void Lookups_see_active_objects_only_and_follow_renames_and_tags()
    {
        var world = WorldFixture.Create();
        var a = world.CreateObject("Log");
        a.Tag = "New_Maki";
        var hiddenParent = world.CreateObject("Panel");
        var hiddenChild = world.CreateObject("Log", hiddenParent.Transform);
        hiddenChild.Tag = "New_Maki";
        // Only the parent is switched off, yet the child must vanish from lookups by name and by
        // tag as well.
        hiddenParent.SetActive(false);

        Assert.Same(a, world.Find("Log"));
        Assert.Equal(1, world.CountWithTag("New_Maki"));

        a.SetActive(false);
        // Both objects named Log are now out of sight: one is inactive itself, the other sits
        // under an inactive parent.
        Assert.Null(world.Find("Log"));
        hiddenParent.SetActive(true);
        Assert.Same(hiddenChild, world.Find("Log"));

        hiddenChild.Name = "Renamed";
        hiddenChild.Tag = "Other";
        Assert.Null(world.Find("Log"));
        Assert.Same(hiddenChild, world.Find("Renamed"));
        // The first log still carries New_Maki but is inactive, and the other has a new tag, so
        // the count is zero.
        Assert.Equal(0, world.CountWithTag("New_Maki"));
        Assert.Same(hiddenChild, world.FindWithTag("Other"));
    }

    [Fact]
    public void Copies_of_a_template_are_named_clone_and_are_separate_hierarchies()
    {
        var world = WorldFixture.Create();
        var one = world.Instantiate(Piece);
        var two = world.Instantiate(Piece, new Vector3(1, 2, 3), Quaternion.Identity);

        Assert.Equal("maki001(Clone)", one.Name);
        Assert.Equal("maki001(Clone)", two.Name);
        Assert.Equal(2, world.CountWithTag("New_Fuel"));
        Assert.NotSame(one.Transform.Find("fire_trigger"), two.Transform.Find("fire_trigger"));
        // The position is given to the root; the child has no offset of its own, so it ends up at
        // the same point.
        Assert.Equal(new Vector3(1, 2, 3), two.Transform.Find("fire_trigger")!.Position);
    }

    [Fact]
    public void Objects_kept_across_loads_exist_once_and_scene_objects_are_replaced()
    {
        var world = WorldFixture.Create();
        world.Scenes.Register("Hearth", w =>
        {
            w.CreateObject("Room");
            // A scene creates the kept object only when none exists, as the hearth does with its score object.
            if (w.Find("TimeScore(Clone)") is null) w.DontDestroyOnLoad(w.Instantiate(new Template("TimeScore", _ => { })));
        });
        world.Scenes.LoadNow("Hearth");
        for (int i = 0; i < 3; i++)
        {
            world.Scenes.LoadScene("Hearth");
            // The load is still waiting here; the Step below carries it out.
            Assert.Equal("Hearth", world.Scenes.PendingLoad);
            world.Step(0.016f);
        }

        // Four loads, one by LoadNow and three by LoadScene, leave one Room, replaced each time,
        // and one TimeScore, kept from the first load.
        Assert.Equal(2, world.ObjectCount);
        Assert.Single(world.Objects, o => o.Name == "TimeScore(Clone)");
        Assert.Single(world.Objects, o => o.Name == "Room");
        Assert.Equal(4, world.Scenes.LoadCount);
    }

    private sealed class Starts : Component
    {
        public bool Ran { get; private set; }

        /// <summary>
        /// Start runs in a Step and not when the component is added, so Ran tells a scene that is
        /// only built from one that has had its first frame.
        /// </summary>
        protected override void Start() => Ran = true;
    }

    [Fact]
    public void A_scene_loaded_at_the_end_of_a_frame_waits_for_its_first_frame_before_it_may_be_drawn()
    {
        var world = WorldFixture.Create();
        world.Scenes.Register("Title", w => w.CreateObject("Script").AddComponent<Starts>());
        world.Scenes.LoadNow("Title");
        // Even a scene built at once is due a frame, since its components have yet to start.
        Assert.True(world.Scenes.FirstFrameDue);
        world.Step(0.016f);
        Assert.False(world.Scenes.FirstFrameDue);

        world.Scenes.LoadScene("Title");
        world.Step(0.016f);
        // Built at the end of that frame: its components have not started, so the host must not draw it yet.
        var fresh = world.Find("Script")!.GetComponent<Starts>()!;
        Assert.False(fresh.Ran);
        Assert.True(world.Scenes.FirstFrameDue);
        world.Step(0.016f);
        Assert.True(fresh.Ran);
        Assert.False(world.Scenes.FirstFrameDue);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_nothing_changes()
    {
        var world = WorldFixture.Create();
        world.Scenes.Register("Hearth", w => w.CreateObject("Room"));
        world.Scenes.LoadNow("Hearth");
        world.Scenes.LoadScene("Nowhere");
        world.Step(0.016f);
        // An unknown name given to LoadScene leaves the active scene in place and Step does not
        // throw, whereas LoadNow throws straight away.
        Assert.Equal("Hearth", world.Scenes.ActiveSceneName);
        Assert.Throws<ArgumentException>(() => world.Scenes.LoadNow("Nowhere"));
    }

    [Fact]
    public void Becoming_a_child_keeps_the_world_pose_and_scale()
    {
        var world = WorldFixture.Create();
        var parent = world.CreateObject("trigger");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var flame = world.CreateObject("flame");
        flame.Transform.Position = new Vector3(4, 5, 6);
        flame.Transform.LocalEulerAngles = new Vector3(10, 20, 30);

        var rotationBefore = flame.Transform.Rotation;
        // SetParent must rewrite the local values so that the world pose stays. Under a parent
        // scaled by 2, a world scale of 1 needs a local scale of 0.5.
        flame.Transform.SetParent(parent.Transform);

        AssertClose(new Vector3(4, 5, 6), flame.Transform.Position);
        AssertClose(Vector3.One, flame.Transform.LossyScale);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped; a value near 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(rotationBefore, flame.Transform.Rotation)) > 0.9999f);
        AssertClose(new Vector3(0.5f, 0.5f, 0.5f), flame.Transform.LocalScale);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 180, 45)]
    [InlineData(0, 123, 123)]
    [InlineData(89, 10, 0)]
    public void Euler_angles_give_back_the_same_rotation(float x, float y, float z)
    {
        var q = Maths.Euler.ToQuaternion(x, y, z);
        // Rotations are compared and not angles, because different angle triples can describe the
        // same rotation.
        var back = Maths.Euler.ToQuaternion(Maths.Euler.FromQuaternion(q));
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
    }

    [Fact]
    public void Euler_rotation_turns_z_first_then_x_then_y()
    {
        // 90 about z takes +x to +y; then 90 about x takes +y to +z; then 90 about y takes +z to +x.
        var v = Vector3.Transform(Vector3.UnitX, Maths.Euler.ToQuaternion(90, 90, 90));
        // The order shows in the result: turning about x first would leave +x alone, then y would
        // take it to -z and z would keep it there.
        AssertClose(Vector3.UnitX, v);
        var onlyY = Vector3.Transform(Vector3.UnitZ, Maths.Euler.ToQuaternion(0, 90, 0));
        AssertClose(Vector3.UnitX, onlyY);
    }

    [Fact]
    public void Same_seed_and_steps_give_the_same_random_draws()
    {
        var a = new World(new WorldOptions { Seed = 42 });
        var b = new World(new WorldOptions { Seed = 42 });
        // Each world must own its generator. If the two shared one, these paired draws would take
        // successive values and differ.
        for (int i = 0; i < 100; i++) Assert.Equal(a.Random.Value, b.Random.Value);
        float v = a.Random.Value;
        Assert.InRange(v, 0f, 1f);
        Assert.NotEqual(new World(new WorldOptions { Seed = 43 }).Random.State, a.Random.State);
    }

    /// <summary>
    /// Compares by distance, so that small float errors from the rotations and scales do not fail a
    /// test.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
