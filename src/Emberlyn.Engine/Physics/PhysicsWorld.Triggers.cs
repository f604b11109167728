namespace Emberlyn.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // A whole fire put out at once ends a few hundred overlaps together.
    private readonly List<PairKey> endedPairs = new(512);

    internal void NoteTriggerOverlap(ColliderBinding a, ColliderBinding b) => recorder.Current[PairKey.Of(a, b)] = new TriggerPair(a, b);

    /// <summary>Compares this step's trigger overlaps with the last step's and queues the enters and exits.</summary>
    private void DiffTriggers()
    {
        var current = recorder.Current;
        var previous = recorder.Previous;
        foreach (var (key, pair) in previous)
        {
            if (current.ContainsKey(key)) continue;
            // Jitter does not look again at two bodies that both rest: their overlap stands until one moves.
            if (!pair.A.Body!.IsAwake && !pair.B.Body!.IsAwake)
            {
                current.Add(key, pair);
                continue;
            }
            QueueExit(key, pair);
        }
        foreach (var (key, pair) in current)
        {
            if (!previous.ContainsKey(key)) QueueEnter(key, pair);
        }
    }

    /// <summary>A collider leaves the simulation: its overlaps end, and the other side hears of it.</summary>
    private void EndPairsOf(ColliderBinding b)
    {
        var current = recorder.Current;
        if (current.Count == 0) return;
        int first = events.Count;
        foreach (var (key, pair) in current)
        {
            if (pair.A != b && pair.B != b) continue;
            endedPairs.Add(key);
            TriggerExits++;
            var other = pair.A == b ? pair.B : pair.A;
            events.Add(PhysicsEvent.TriggerExit(other.Collider.GameObject, b.Collider, key));
        }
        RemoveEnded(first);
    }

    /// <summary>Objects are about to be removed: the ones that stay get their exits now, while the leaving side still exists.</summary>
    private void EndPairsOfRemoved()
    {
        var current = recorder.Current;
        if (current.Count == 0) return;
        int first = events.Count;
        foreach (var (key, pair) in current)
        {
            bool aGone = pair.A.Collider.GameObject.Removing;
            bool bGone = pair.B.Collider.GameObject.Removing;
            if (!aGone && !bGone) continue;
            endedPairs.Add(key);
            TriggerExits++;
            if (aGone && !bGone) events.Add(PhysicsEvent.TriggerExit(pair.B.Collider.GameObject, pair.A.Collider, key));
            else if (bGone && !aGone) events.Add(PhysicsEvent.TriggerExit(pair.A.Collider.GameObject, pair.B.Collider, key));
        }
        RemoveEnded(first);
        Deliver(first);
    }

    /// <summary>Forgets the ended overlaps and puts the exits queued since <paramref name="firstEvent"/> in their fixed order
    /// (the overlaps were found, and so are walked, in Jitter's order, which differs from process to process).</summary>
    private void RemoveEnded(int firstEvent)
    {
        for (int i = 0; i < endedPairs.Count; i++) recorder.Current.Remove(endedPairs[i]);
        endedPairs.Clear();
        SortEvents(firstEvent);
    }

    private void QueueEnter(PairKey key, TriggerPair pair)
    {
        TriggerEnters++;
        events.Add(PhysicsEvent.TriggerEnter(pair.A.Collider.GameObject, pair.B.Collider, key));
        events.Add(PhysicsEvent.TriggerEnter(pair.B.Collider.GameObject, pair.A.Collider, key));
    }

    private void QueueExit(PairKey key, TriggerPair pair)
    {
        TriggerExits++;
        events.Add(PhysicsEvent.TriggerExit(pair.A.Collider.GameObject, pair.B.Collider, key));
        events.Add(PhysicsEvent.TriggerExit(pair.B.Collider.GameObject, pair.A.Collider, key));
    }
}
