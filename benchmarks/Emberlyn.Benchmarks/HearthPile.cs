using System.Numerics;
using Emberlyn.Engine;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Physics;
using Emberlyn.Game.Content.Scenes;

namespace Emberlyn.Benchmarks;

/// <summary>
/// The first hearth's fire box with 30 logs of 4 ignition triggers each, one trigger growing, and one log lifted
/// and dropped again every <see cref="DropEvery"/> frames, so some logs fall while the rest of the pile rests.
/// </summary>
internal sealed class HearthPile
{
    public const int Logs = 30;
    public const int TriggersPerLog = 4;
    public const int DropEvery = 20;
    public const float LogLength = 0.45f;
    public const float LogRadius = 0.05f;
    public const float TriggerRadius = 0.08f;
    public const float GrowthPerSecond = 0.01f;

    private readonly GameObject[] logs = new GameObject[Logs];
    private readonly Transform grower;
    private int frame;

    public HearthPile()
    {
        World = new World();
        FireBoxColliders.Build(World, HearthLayout.Emberlyn01);
        for (int i = 0; i < Logs; i++)
        {
            var log = World.CreateObject("maki001(Clone)");
            log.Transform.Position = StartPosition(i);
            log.Transform.LocalEulerAngles = new Vector3(0, Yaw(i), 0);
            var c = log.AddComponent<CylinderCollider>();
            c.Direction = 0;
            c.Height = LogLength;
            c.Radius = LogRadius;
            log.AddComponent<Rigidbody>();
            log.AddComponent<Listener>();
            for (int t = 0; t < TriggersPerLog; t++)
            {
                var trigger = World.CreateObject("fire_trigger", log.Transform);
                trigger.Transform.LocalPosition = new Vector3(TriggerX(t), 0, 0);
                var s = trigger.AddComponent<SphereCollider>();
                s.Radius = TriggerRadius;
                s.IsTrigger = true;
                trigger.AddComponent<Listener>();
            }
            logs[i] = log;
        }
        grower = logs[0].Transform.GetChild(0);
    }

    public World World { get; }

    public static Vector3 StartPosition(int i) => new(-0.5f + (i % 6) * 0.2f, 0.1f + (i / 6) * 0.12f, -0.2f + (i % 3) * 0.15f);
    public static float Yaw(int i) => (i * 37) % 60 - 30;
    public static float TriggerX(int t) => -0.165f + t * 0.11f;

    /// <summary>Lifts the next log to the drop height every few frames and grows one trigger, as the game would.</summary>
    public void Animate()
    {
        grower.LocalScale += new Vector3(GrowthPerSecond * PhysicsWorld.FixedStep);
        if (++frame % DropEvery != 0) return;
        var log = logs[frame / DropEvery % Logs];
        log.Transform.Position = DropPosition(frame);
        // Picked up and let go: it falls from rest, not with the speed it had.
        var body = log.GetComponent<Rigidbody>()!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    public static Vector3 DropPosition(int frame) => new(((frame * 7) % 11 - 5) * 0.1f, 0.75f, ((frame * 5) % 5 - 2) * 0.08f);

    /// <summary>One frame of physics: the fixed step for 1/60 s of game time, events included.</summary>
    public void Frame()
    {
        Animate();
        World.Physics.Advance(PhysicsWorld.FixedStep);
    }

    /// <summary>Stands in for the game's handlers, so every event is delivered to a component.</summary>
    private sealed class Listener : Component
    {
        public int Contacts { get; private set; }

        protected override void OnCollisionEnter(Collision collision) => Contacts++;
        protected override void OnTriggerEnter(Collider other) => Contacts++;
        protected override void OnTriggerExit(Collider other) => Contacts--;
    }
}
