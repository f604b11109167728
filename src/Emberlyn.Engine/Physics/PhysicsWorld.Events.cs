using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsEvent> events = new(256);

    /// <summary>Delivers the queued events from <paramref name="from"/> on, in order; handlers may queue more.</summary>
    private void Deliver(int from = 0)
    {
        // Count is read again on each pass, so events queued by a handler run in this same loop.
        for (int i = from; i < events.Count; i++) Dispatch(events[i]);
        // Events before the starting index stay queued for a later delivery.
        if (events.Count > from) events.RemoveRange(from, events.Count - from);
    }

    /// <summary>
    /// Puts the events from <paramref name="from"/> on in an order of their own: collisions, then exits, then enters,
    /// each by the two shapes' ids, the two sides of a pair as they came. Jitter finds pairs in the order of a
    /// hash that is seeded afresh in every process, so in the order found one seed gave different fires in two runs.
    /// </summary>
    private void SortEvents(int from = 0)
    {
        // A step's events are a few dozen: a stable insertion sort, with nothing allocated.
        for (int i = from + 1; i < events.Count; i++)
        {
            var e = events[i];
            int j = i - 1;
            while (j >= from && Before(e, events[j]))
            {
                events[j + 1] = events[j];
                j--;
            }
            events[j + 1] = e;
        }
    }

    private static bool Before(in PhysicsEvent a, in PhysicsEvent b)
    {
        int ka = Phase(a.Kind), kb = Phase(b.Kind);
        return ka != kb ? ka < kb : a.Pair.CompareTo(b.Pair) < 0;
    }

    private static int Phase(PhysicsEventKind kind) => kind switch
    {
        PhysicsEventKind.CollisionEnter => 0,
        PhysicsEventKind.TriggerExit => 1,
        _ => 2,
    };

    /// <summary>Sees every event as it goes out (tests that hold two runs event for event).</summary>
    internal Action<PhysicsEventKind, GameObject, GameObject>? Delivering { get; set; }

    private void Dispatch(in PhysicsEvent e)
    {
        var target = e.Target;
        // Nothing reaches an object that is gone, going, or inactive.
        if (target.IsDestroyed || target.Removing || !target.ActiveInHierarchy) return;
        Delivering?.Invoke(e.Kind, target, e.Kind == PhysicsEventKind.CollisionEnter ? e.Collision.GameObject : e.Other!.GameObject);
        var components = target.Components;
        int n = components.Count;
        for (int i = 0; i < n && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Awoken || c.Removed) continue;
            try
            {
                switch (e.Kind)
                {
                    case PhysicsEventKind.CollisionEnter:
                        c.RunCollisionEnter(e.Collision);
                        break;
                    case PhysicsEventKind.TriggerEnter:
                        c.RunTriggerEnter(e.Other!);
                        break;
                    default:
                        c.RunTriggerExit(e.Other!);
                        break;
                }
            }
            catch (Exception ex) when (ex is not ComponentException)
            {
                world.ReportException(c, StepName(e.Kind), ex);
            }
            if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        }
    }

    private static string StepName(PhysicsEventKind kind) => kind switch
    {
        PhysicsEventKind.CollisionEnter => "OnCollisionEnter",
        PhysicsEventKind.TriggerEnter => "OnTriggerEnter",
        _ => "OnTriggerExit",
    };
}
