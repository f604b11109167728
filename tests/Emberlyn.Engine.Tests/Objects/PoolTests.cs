/*
 * Checks how a world reuses copies of templates marked Pooled. The usual path is to instantiate a
 * copy, destroy it, step the world so that the removal is carried out, then instantiate again and
 * compare. The same object must come back, yet look new to lookups, kept references and pending
 * calls. Churner counts its calls across lives, so a test can tell a second life from a first.
 * Other cases cover lookup order after removals, allocations while churning, and pools filled
 * ahead of use.
 */
using System.Numerics;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Physics;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Engine.Tests.Objects;

/// <summary>Copies of pooled templates come back after removal as new copies, and churning them costs nothing.</summary>
public class PoolTests
{
    [Fact]
    public void A_removed_copy_comes_back_as_a_new_one_whose_earlier_calls_are_dropped()
    {
        var world = WorldFixture.Create();
        var template = Churner.Template(pooled: true);
        var first = world.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var churner = first.GetComponent<Churner>()!;
        first.Tag = "Spark";
        first.Transform.LocalScale = new Vector3(3);
        churner.Invoke(nameof(Churner.Ring), 0.5f);
        // The first life gets its Start here, and the call to Ring still has 0.4 s to wait.
        world.Step(0.1f);
        churner.Hits = 7;
        world.Destroy(first);
        world.Step(0.1f);
        Assert.True(first.IsDestroyed);

        var second = world.Instantiate(template);
        Assert.Same(first, second);
        Assert.Same(churner, second.GetComponent<Churner>());
        // Tag, scale and position all differed in the first life, so these defaults show that
        // reuse puts them back. No position is given this time, so the copy lands at the origin.
        Assert.Equal((false, "Untagged", Vector3.Zero, Vector3.One), (second.IsDestroyed, second.Tag, second.Transform.Position, second.Transform.LocalScale));
        // OnReuse cleared the 7 in Hits, while Awakes runs on: one for each life makes 2.
        Assert.Equal((0, 2), (churner.Hits, churner.Awakes));
        Assert.Same(second, world.Find("Churner(Clone)"));

        // The call asked for in the first life would fall due now; the second life never hears of it.
        world.Step(0.5f);
        // By now 0.7 s have passed since the call was asked for. Rings is not cleared on reuse, so
        // zero means it ran in neither life.
        Assert.Equal((0, 2), (churner.Rings, churner.Starts));
    }

    [Fact]
    public void A_copy_removed_with_the_object_it_hangs_under_comes_back_as_a_root()
    {
        var world = WorldFixture.Create();
        var template = Churner.Template(pooled: true);
        var holder = world.CreateObject("Log");
        var copy = world.Instantiate(template, holder.Transform);
        world.Destroy(holder);
        world.Step(0.1f);
        Assert.True(copy.IsDestroyed);

        var again = world.Instantiate(template);
        Assert.Same(copy, again);
        Assert.Null(again.Transform.Parent);
        // The link must be cut from both ends, or the gone holder would still list an object that
        // now lives elsewhere.
        Assert.Equal(0, holder.Transform.ChildCount);
        Assert.Same(again, world.Find("Churner(Clone)"));
    }

    [Fact]
    public void A_kept_reference_to_a_pooled_copy_stays_gone_when_the_copy_comes_back()
    {
        var world = WorldFixture.Create();
        var template = Churner.Template(pooled: true);
        var first = world.Instantiate(template);
        var kept = new ObjectRef(first);
        Assert.Same(first, kept.Target);
        world.Destroy(first);
        world.Step(0.1f);
        Assert.Null(kept.Target);

        var second = world.Instantiate(template);
        Assert.Same(first, second);
        // The object is the same and alive again, so the reference has to tell one life from the
        // next; comparing objects or asking IsDestroyed would not be enough.
        Assert.Null(kept.Target);
        Assert.Same(second, new ObjectRef(second).Target);
        Assert.Null(default(ObjectRef).Target);
    }

    [Fact]
    public void Objects_removed_together_leave_every_lookup_and_the_rest_keep_their_order()
    {
        var world = WorldFixture.Create();
        // Even holds 0, 2 and 4, and Odd holds 1, 3 and 5. Removing 0, 3 and 4 in one step leaves
        // 1, 2 and 5.
        var objects = Enumerable.Range(0, 6).Select(i => world.CreateObject(i % 2 == 0 ? "Even" : "Odd")).ToList();
        foreach (var go in objects) go.Tag = "Piece";
        world.Destroy(objects[0]);
        world.Destroy(objects[3]);
        world.Destroy(objects[4]);
        world.Step(0.1f);

        var tagged = new List<GameObject>();
        world.FindAllWithTag("Piece", tagged);
        GameObject[] left = [objects[1], objects[2], objects[5]];
        Assert.Equal(left, tagged);
        Assert.Equal(left, world.Objects.Where(o => o.Tag == "Piece"));
        Assert.Same(objects[2], world.Find("Even"));
        Assert.Equal([objects[1], objects[5]], world.FindIncludingInactive("Odd"));
    }

    [Fact]
    public void A_copy_with_a_component_that_cannot_be_reused_is_never_handed_out_again()
    {
        var world = WorldFixture.Create();
        var template = new Template("Mixed", root =>
        {
            root.AddComponent<Churner>();
            // Plain has no OnReuse, and one such component is enough to keep the whole object from
            // being reused.
            root.AddComponent<Plain>();
        }) { Pooled = true };
        var first = world.Instantiate(template);
        world.Destroy(first);
        world.Step(0.1f);
        Assert.NotSame(first, world.Instantiate(template));
    }

    [Fact]
    public void Churning_copies_of_a_pooled_template_allocates_nothing()
    {
        var world = WorldFixture.Create();
        var settings = new ParticleSettings { Rate = 50, LifetimeMin = 0.3f, LifetimeMax = 0.5f, MaxParticles = 32 };
        var template = new Template("Spark", root =>
        {
            root.AddComponent<ParticleSystem>().Settings = settings;
            root.AddComponent<Churner>();
        }) { Pooled = true };
        void Frame(int f)
        {
            // A copy a frame, each gone after ten frames.
            var copy = world.Instantiate(template, new Vector3(f % 5, 0, 0), Quaternion.Identity);
            // The delay equals ten steps of 1/60 s, so about ten copies are alive at once.
            world.Destroy(copy, 10 / 60f);
            world.Step(1 / 60f);
        }
        // Warm-up: pools and lists reach their full size here, so the measured frames can live on
        // what is already there.
        for (int f = 0; f < 120; f++) Frame(f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 300; f++) Frame(f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that copies really were removed during the run; the range leaves one copy either
        // way for rounding in the summed frame times.
        Assert.InRange(world.ObjectCount, 9, 11);
    }

    [Fact]
    public void A_filled_pool_hands_out_copies_never_awoken_and_a_hierarchy_whose_parts_come_from_their_own_pools()
    {
        var world = WorldFixture.Create();
        var part = new Template("part", root => root.AddComponent<SphereCollider>().IsTrigger = true) { Pooled = true, CloneName = "part" };
        var piece = new Template("Piece", root =>
        {
            root.AddComponent<Churner>();
            root.AddComponent<Rigidbody>();
            root.AddComponent<BoxCollider>();
            for (int i = 0; i < 2; i++) world.Instantiate(part, root.Transform).Transform.LocalPosition = new Vector3(i, 0, 0);
        }) { Pooled = true };
        world.Prewarm(piece, 3);
        // A second fill and a step must still leave the world empty: copies waiting in a pool do
        // not count as its objects.
        world.Prewarm(piece, 3);
        world.Step(0.1f);
        Assert.Equal(0, world.ObjectCount);

        var copy = world.Instantiate(piece);
        var churner = copy.GetComponent<Churner>()!;
        // A count of one shows that Awake runs when the copy is handed out, not while the pool is
        // filled.
        Assert.Equal((1, "Piece(Clone)"), (churner.Awakes, copy.Name));
        Assert.Equal(["part", "part"], copy.Transform.Children.Select(c => c.GameObject.Name));
        world.Step(0.1f);
        Assert.NotNull(copy.GetComponent<BoxCollider>()!.AttachedRigidbody);
        // The part has no Rigidbody of its own, so its collider belongs to the one on its parent.
        Assert.Same(copy.GetComponent<Rigidbody>(), copy.Transform.GetChild(1).GameObject.GetComponent<SphereCollider>()!.AttachedRigidbody);

        // The parts hang under the piece again as its children, in the order the build made them.
        Assert.Equal([Vector3.Zero, Vector3.UnitX], copy.Transform.Children.Select(c => c.LocalPosition));
    }

    private sealed class Churner : Component
    {
        public int Hits;
        public int Awakes;
        public int Starts;
        public int Rings;

        public static Template Template(bool pooled) => new("Churner", root => root.AddComponent<Churner>()) { Pooled = pooled };

        public void Ring() => Rings++;

        protected override void Awake() => Awakes++;
        protected override void Start() => Starts++;

        protected override void OnReuse()
        {
            // Counters of lifecycle calls stay, to show they run again; the state of a life goes.
            Hits = 0;
        }
    }

    private sealed class Plain : Component;
}
