/*
 * Checks that physics stepping allocates no managed memory once a scene has settled. Twelve logs
 * with four triggers each fall into a pile, and after a warm-up the bytes allocated on this thread
 * are compared across 300 frames. Counter, Grower and Prober keep callbacks, a changing trigger
 * size and ray casts going meanwhile.
 */
using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Physics;

namespace Emberlyn.Engine.Tests.Physics;

public class AllocationTests
{
    [Fact]
    public void Steady_stepping_of_a_pile_with_triggers_a_growing_trigger_and_ray_casts_allocates_nothing()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        // The fixed seed gives the same pile on each run.
        var random = new Random(3);
        for (int i = 0; i < 12; i++)
        {
            // Each log starts 0.08 above the one before, from 0.15 up to 1.03, with a small
            // sideways scatter.
            var pos = new Vector3((float)random.NextDouble() * 0.6f - 0.3f, 0.15f + i * 0.08f, (float)random.NextDouble() * 0.2f - 0.1f);
            var log = scene.World.CreateObject("log");
            log.Transform.Position = pos;
            log.Transform.LocalEulerAngles = new Vector3(0, (float)random.NextDouble() * 90, 0);
            PhysicsScene.Log(log);
            log.AddComponent<Rigidbody>();
            log.AddComponent<Counter>();
            for (int t = 0; t < 4; t++)
            {
                var trigger = scene.World.CreateObject("fire_trigger", log.Transform);
                trigger.Transform.LocalPosition = new Vector3(-0.15f + t * 0.1f, 0, 0);
                var s = trigger.AddComponent<SphereCollider>();
                s.Radius = 0.04f;
                s.IsTrigger = true;
                trigger.AddComponent<Counter>();
                // Just one trigger of the 48 grows, which keeps a shape changing while the rest of
                // the pile is steady.
                if (i == 0 && t == 0) trigger.AddComponent<Grower>();
            }
        }
        var prober = scene.World.CreateObject("prober").AddComponent<Prober>();
        scene.Step(600); // the pile lands and settles; lists, pools and Jitter's contact sets reach their size

        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Step(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Zero bytes would prove little if nothing had happened, so these two checks show that
        // rays hit and contacts were reported.
        Assert.True(prober.Hits > 0, "the ray casts hit the pile");
        Assert.True(scene.World.Physics.TriggerEnters > 0 && scene.World.Physics.CollisionEnters > 0);
    }

    private sealed class Counter : Component
    {
        public int Count;

        protected override void OnCollisionEnter(Collision collision) => Count++;
        protected override void OnTriggerEnter(Collider other) => Count++;
        protected override void OnTriggerExit(Collider other) => Count--;

        // Only components that say how they start again are pooled with their objects.
        protected override void OnReuse() => Count = 0;
    }

    private sealed class Grower : Component
    {
        /// <summary>
        /// Adds 0.05 to the scale per second of game time, whatever the frame length.
        /// </summary>
        protected override void Update() => Transform.LocalScale += new Vector3(0.05f * Time.DeltaTime);
    }

    private sealed class Prober : Component
    {
        public int Hits;

        protected override void Update()
        {
            if (Physics.Raycast(new Ray(new Vector3(0, 1.5f, 0), -Vector3.UnitY), 3f, out _)) Hits++;
        }
    }
}
