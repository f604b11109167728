namespace Emberlyn.Desktop.Input;

/// <summary>
/// A small fixed ring of button edges. When it is full the oldest press and release go together, so the
/// button's last known state is never lost.
/// </summary>
internal sealed class EdgeQueue
{
    private readonly MouseEdge[] items = new MouseEdge[16];
    private int head;

    public int Count { get; private set; }

    public void Push(MouseEdge edge)
    {
        if (Count == items.Length)
        {
            // Drop a whole click (two edges) from the front: the state after it is unchanged.
            head = (head + 2) % items.Length;
            Count -= 2;
        }
        items[(head + Count) % items.Length] = edge;
        Count++;
    }

    public bool TryPeek(out MouseEdge edge)
    {
        edge = Count > 0 ? items[head] : default;
        return Count > 0;
    }

    public bool TryPop(out MouseEdge edge)
    {
        if (!TryPeek(out edge)) return false;
        head = (head + 1) % items.Length;
        Count--;
        return true;
    }

    public void Clear()
    {
        head = 0;
        Count = 0;
    }
}
