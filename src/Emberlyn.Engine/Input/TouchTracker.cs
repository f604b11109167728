using System.Numerics;

namespace Emberlyn.Engine.Input;

/// <summary>
/// Turns "these fingers are down here now" into touches with phases and movement, one frame at a time.
/// A finger reported for the first time has begun; one not reported any more has ended at its last position.
/// Touches keep the order in which their fingers went down, so touch 0 is the oldest finger.
/// </summary>
public sealed class TouchTracker
{
    private sealed class Finger(int id, Vector2 position)
    {
        public int Id { get; } = id;
        public Vector2 Position { get; set; } = position;
        public Vector2 Now { get; set; } = position;
        public bool IsNew { get; set; } = true;
        public bool Seen { get; set; }
    }

    private readonly List<Finger> fingers = new(4);

    /// <summary>Fingers currently down.</summary>
    public int Count => fingers.Count;

    /// <summary>Reports a finger that is down this frame.</summary>
    public void Report(int fingerId, Vector2 position)
    {
        foreach (var f in fingers)
        {
            if (f.Id != fingerId) continue;
            f.Now = position;
            f.Seen = true;
            return;
        }
        fingers.Add(new Finger(fingerId, position) { Seen = true });
    }

    /// <summary>Writes this frame's touches into <paramref name="input"/> (after its BeginFrame) and forgets ended fingers.</summary>
    public void Flush(InputState input)
    {
        foreach (var f in fingers)
        {
            if (!f.Seen)
            {
                input.AddTouch(new Touch(f.Id, f.Position, Vector2.Zero, TouchPhase.Ended));
            }
            else if (f.IsNew)
            {
                input.AddTouch(new Touch(f.Id, f.Now, Vector2.Zero, TouchPhase.Began));
            }
            else
            {
                var delta = f.Now - f.Position;
                input.AddTouch(new Touch(f.Id, f.Now, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
        }
        fingers.RemoveAll(static f => !f.Seen);
        foreach (var f in fingers)
        {
            f.Position = f.Now;
            f.IsNew = false;
            f.Seen = false;
        }
    }
}
