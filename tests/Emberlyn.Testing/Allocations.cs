namespace Emberlyn.Testing;

/// <summary>What a steady stretch of frames allocates on the thread that runs it.</summary>
public static class Allocations
{
    /// <summary>
    /// The fewest bytes this thread allocated over <paramref name="tries"/> runs of <paramref name="stretch"/>, which
    /// must be repeatable. Only this thread's allocations count, so tests running beside it do not; and a cost paid
    /// once while the stretch runs (a method compiled again in the background and first entered now, a shared
    /// cache another test filled first) shows in one run, where an allocation in every frame shows in all of them.
    /// </summary>
    public static long Steady(Action stretch, int tries = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < tries && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            stretch();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
