using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine;

public sealed partial class World
{
    // Removed copies of pooled templates: waiting until the frame's end, then ready to be handed out again.
    private readonly Dictionary<Template, Stack<GameObject>> pools = new();
    private readonly List<GameObject> poolingNextFrame = new(16);

    /// <summary>
    /// Fills the pool of <paramref name="template"/> up to <paramref name="count"/> copies, so that a fire at its
    /// fullest finds every copy it needs there. The copies are built inactive (no Awake, no physics), with their
    /// collision shapes made ready, and join the pool at the end of the frame.
    /// </summary>
    public void Prewarm(Template template, int count)
    {
        if (!template.Pooled) throw new InvalidOperationException($"template '{template}' is not pooled");
        if (!PoolCopies) return;
        if (!pools.TryGetValue(template, out var pool)) pools.Add(template, pool = new Stack<GameObject>(Math.Max(16, count)));
        pool.EnsureCapacity(count);
        int waiting = pool.Count;
        foreach (var go in poolingNextFrame)
        {
            if (go.Source == template) waiting++;
        }
        // All built before any is removed, so the lists they pass through (by name, by tag, the frame's list of
        // components) grow now to what a full fire needs, not during it.
        for (int i = waiting; i < count; i++)
        {
            var copy = CreateObject(template.CloneName);
            copy.Source = template;
            copy.KeepRoomForRetired();
            copy.SetActive(false);
            buildDepth++;
            try
            {
                template.Build(copy);
            }
            finally
            {
                buildDepth--;
            }
            Physics.Prepare(copy.Transform);
            removingRoots.Add(copy);
        }
        poolingNextFrame.EnsureCapacity(poolingNextFrame.Count + count);
        RemoveNow(removingRoots);
        removingRoots.Clear();
        if (buildDepth == 0) FlushAwakes();
    }

    /// <summary>The copies removed this frame join their pools, now that the frame's lists have let go of them.</summary>
    private void ReturnToPools()
    {
        foreach (var go in poolingNextFrame)
        {
            if (!pools.TryGetValue(go.Source!, out var pool)) pools[go.Source!] = pool = new Stack<GameObject>(16);
            pool.Push(go);
        }
        poolingNextFrame.Clear();
    }
}
