/*
 * Holds the queue of physics callbacks and runs them on the components of each target. Contact and
 * trigger code appends events; Deliver takes them by index and Dispatch picks the handler by kind.
 */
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

    private void Dispatch(in PhysicsEvent e)
    {
        var target = e.Target;
        // Nothing reaches an object that is gone, going, or inactive.
        if (target.IsDestroyed || target.Removing || !target.ActiveInHierarchy) return;
        var components = target.Components;
        int n = components.Count;
        // Components added by a handler miss this event because n is fixed; the second bound keeps
        // the index valid if the list shrinks.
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
            // A handler may have destroyed or deactivated the target, so its remaining components
            // are skipped.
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
