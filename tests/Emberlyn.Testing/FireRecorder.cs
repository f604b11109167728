using System.Globalization;
using System.Numerics;
using System.Text;
using Emberlyn.Engine;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Physics;

namespace Emberlyn.Testing;

/// <summary>
/// Writes down, frame by frame, what a fire does: every collision and trigger enter or exit as it is delivered,
/// every flame, spark, piece or heap that comes or goes, and where every part of the fire lies to the last bit.
/// Parts are numbered in the order they were made, from a first set on, so two worlds that hold the same fire
/// (one restored from the other) write the same lines.
/// </summary>
public sealed class FireRecorder : IDisposable
{
    private readonly World world;
    private readonly Func<GameObject, bool> isFire;
    private readonly Dictionary<GameObject, (long Life, int Id)> ids = [];
    private readonly StringBuilder frame = new();
    private int next;

    /// <summary>Starts recording <paramref name="world"/>'s fire, <paramref name="isFire"/> telling which roots belong to it
    /// (everything under such a root does too).</summary>
    public FireRecorder(World world, Func<GameObject, bool> isFire)
    {
        this.world = world;
        this.isFire = isFire;
        foreach (var go in FireObjects()) ids[go] = (go.Sequence, next++);
        FirstCount = ids.Count;
        world.Physics.Delivering = OnEvent;
    }

    /// <summary>One line per frame recorded.</summary>
    public List<string> Lines { get; } = [];

    /// <summary>Parts of the fire when the recorder started.</summary>
    public int FirstCount { get; }

    /// <summary>Ends the frame just stepped: what came, what went, where everything lies.</summary>
    public void EndFrame()
    {
        var live = FireObjects();
        var alive = new HashSet<GameObject>(live);
        foreach (var (go, (life, id)) in ids.ToList())
        {
            if (alive.Contains(go) && go.Sequence == life) continue;
            frame.Append(CultureInfo.InvariantCulture, $" gone:{id}");
            ids.Remove(go);
        }
        foreach (var go in live)
        {
            if (ids.ContainsKey(go)) continue;
            ids[go] = (go.Sequence, next);
            frame.Append(CultureInfo.InvariantCulture, $" new:{next}={go.Name}");
            next++;
        }
        foreach (var (go, (_, id)) in ids.OrderBy(p => p.Value.Id))
        {
            var t = go.Transform;
            frame.Append(CultureInfo.InvariantCulture, $" {id}@{Bits(t.Position)}/{Bits(t.Rotation)}/{Bits(t.LocalScale)}");
        }
        Lines.Add($"{Lines.Count}:{frame}");
        frame.Clear();
    }

    private void OnEvent(PhysicsEventKind kind, GameObject target, GameObject other) =>
        frame.Append(CultureInfo.InvariantCulture, $" {kind}:{Id(target)}>{Id(other)}");

    private string Id(GameObject go) => ids.TryGetValue(go, out var e) && e.Life == go.Sequence ? e.Id.ToString(CultureInfo.InvariantCulture) : go.Name;

    /// <summary>Every live object under a fire root, in the order made.</summary>
    private List<GameObject> FireObjects()
    {
        var found = new List<GameObject>();
        void Walk(Transform t)
        {
            found.Add(t.GameObject);
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        }
        foreach (var go in world.Objects)
        {
            if (go.IsDestroyed || !isFire(go)) continue;
            bool under = false;
            for (var p = go.Transform.Parent; p is not null && !under; p = p.Parent) under = isFire(p.GameObject);
            if (!under) Walk(go.Transform);
        }
        found.Sort(static (a, b) => a.Sequence.CompareTo(b.Sequence));
        return found;
    }

    private static string Bits(Vector3 v) => $"{BitConverter.SingleToInt32Bits(v.X):x}.{BitConverter.SingleToInt32Bits(v.Y):x}.{BitConverter.SingleToInt32Bits(v.Z):x}";

    private static string Bits(Quaternion q) => $"{BitConverter.SingleToInt32Bits(q.X):x}.{BitConverter.SingleToInt32Bits(q.Y):x}.{BitConverter.SingleToInt32Bits(q.Z):x}.{BitConverter.SingleToInt32Bits(q.W):x}";

    public void Dispose() => world.Physics.Delivering = null;
}
