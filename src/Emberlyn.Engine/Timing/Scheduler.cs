using System.Collections;
using System.Reflection;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.Timing;

/// <summary>
/// Delayed calls by method name and timed routines, both in game time. An entry whose component has been
/// removed is dropped when it falls due.
/// </summary>
internal sealed partial class Scheduler
{
    // Life: the owner's life when the entry was made; a pooled owner handed out again drops its old entries.
    private readonly record struct Entry(Component Owner, int Life, string? Name, Action<Component>? Call, IEnumerator? Routine);

    private readonly World world;
    private readonly PriorityQueue<Entry, (double Due, long Seq)> queue = new(256);
    private readonly List<Entry> dueNow = new(32);
    private List<Entry> nextFrame = new(8);
    private List<Entry> runningNextFrame = new(8);
    // A delayed call goes through a delegate made once per method. Reflection's own invoke sets itself up anew
    // for the first calls of each method, and allocates then, in the middle of a fire.
    private readonly Dictionary<(Type, string), Action<Component>?> methods = new();
    private long sequence;

    public Scheduler(World world) => this.world = world;

    /// <summary>Entries waiting, dropped ones included until they fall due.</summary>
    public int Pending => queue.Count + nextFrame.Count;

    public void Invoke(Component owner, string methodName, float delay)
    {
        var call = Resolve(owner.GetType(), methodName);
        if (call is null)
        {
            world.Log.Log($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        Enqueue(new Entry(owner, owner.Life, methodName, call, null), delay);
    }

    public void StartRoutine(Component owner, IEnumerator routine) => Resume(new Entry(owner, owner.Life, null, null, routine));

    /// <summary>Runs every entry that is due at the world's current game time, in due order.</summary>
    public void RunDue()
    {
        (nextFrame, runningNextFrame) = (runningNextFrame, nextFrame);
        double now = world.Time.GameTime;
        while (queue.TryPeek(out _, out var key) && key.Due <= now)
        {
            dueNow.Add(queue.Dequeue());
        }
        foreach (var e in runningNextFrame) dueNow.Add(e);
        runningNextFrame.Clear();

        foreach (var e in dueNow)
        {
            if (e.Owner.Removed || e.Owner.GameObject.IsDestroyed || e.Owner.Life != e.Life) continue;
            if (e.Call is not null)
            {
                try
                {
                    e.Call(e.Owner);
                }
                catch (Exception ex)
                {
                    world.ReportException(e.Owner, e.Name!, ex is TargetInvocationException { InnerException: { } inner } ? inner : ex);
                }
            }
            else
            {
                Resume(e);
            }
        }
        dueNow.Clear();
    }

    private void Resume(Entry e)
    {
        bool more;
        try
        {
            more = e.Routine!.MoveNext();
        }
        catch (Exception ex)
        {
            world.ReportException(e.Owner, "routine", ex);
            return;
        }
        if (!more) return;
        if (e.Routine.Current is WaitForSeconds wait) Enqueue(e, wait.Seconds);
        else nextFrame.Add(e);
    }

    private void Enqueue(Entry e, float delay)
    {
        if (!float.IsFinite(delay) || delay < 0) delay = 0;
        queue.Enqueue(e, (world.Time.GameTime + delay, sequence++));
    }

    private Action<Component>? Resolve(Type type, string name)
    {
        if (methods.TryGetValue((type, name), out var call)) return call;
        MethodInfo? m = null;
        for (var t = type; t is not null && m is null; t = t.BaseType)
        {
            m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        }
        call = m is null ? null : Bind(m);
        methods[(type, name)] = call;
        return call;
    }

    private static readonly MethodInfo OpenCall = typeof(Scheduler).GetMethod(nameof(Open), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>A call of <paramref name="m"/> on any owner; a method that returns something is called through reflection.</summary>
    private static Action<Component> Bind(MethodInfo m) =>
        m.ReturnType == typeof(void) && m.DeclaringType is { ContainsGenericParameters: false } declaring && declaring.IsSubclassOf(typeof(Component))
            ? (Action<Component>)OpenCall.MakeGenericMethod(declaring).Invoke(null, [m])!
            : owner => m.Invoke(owner, null);

    private static Action<Component> Open<T>(MethodInfo m) where T : Component
    {
        // Open over its instance: one delegate serves every owner, and a virtual method is still dispatched.
        var call = m.CreateDelegate<Action<T>>();
        return owner => call((T)owner);
    }
}
