using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.Timing;

internal sealed partial class Scheduler
{
    /// <summary>A delayed call waiting in the queue: whose, which method, when it falls due and its place among equals.</summary>
    public readonly record struct Waiting(Component Owner, string Method, double Due, long Seq);

    /// <summary>
    /// The delayed calls still live for the components <paramref name="kept"/> accepts, in the order they would run.
    /// Routines cannot be written down: they are counted in <paramref name="routines"/> and left out.
    /// </summary>
    public List<Waiting> PendingOf(Func<Component, bool> kept, out int routines)
    {
        var found = new List<Waiting>();
        routines = 0;
        foreach (var (e, key) in queue.UnorderedItems)
        {
            if (!Live(e) || !kept(e.Owner)) continue;
            if (e.Name is { } name) found.Add(new Waiting(e.Owner, name, key.Due, key.Seq));
            else routines++;
        }
        foreach (var e in nextFrame)
        {
            if (Live(e) && kept(e.Owner)) routines++;
        }
        found.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Seq.CompareTo(b.Seq));
        return found;
    }

    /// <summary>Queues a call by name at an absolute game time, after every entry already queued for the same time.</summary>
    public bool Restore(Component owner, string method, double due)
    {
        var call = Resolve(owner.GetType(), method);
        if (call is null) return false;
        queue.Enqueue(new Entry(owner, owner.Life, method, call, null), (due, sequence++));
        return true;
    }

    /// <summary>Moves every waiting entry by <paramref name="seconds"/> of game time, keeping their order.</summary>
    public void Shift(double seconds)
    {
        var items = queue.UnorderedItems.ToList();
        queue.Clear();
        foreach (var (e, key) in items) queue.Enqueue(e, (key.Due + seconds, key.Seq));
    }

    private static bool Live(in Entry e) => !e.Owner.Removed && !e.Owner.GameObject.IsDestroyed && e.Owner.Life == e.Life;
}
