namespace Emberlyn.Desktop.Render;

/// <summary>
/// A few separate patches of the screen in place of one rectangle around everything: the logs in the hearth and
/// the hands of a clock across the room would otherwise span most of the screen between them, and a pass over
/// that span (the room's depth copied onto the screen) costs software GL for every pixel of it. Rectangles that
/// overlap, or whose joint rectangle is not much larger than the two, are joined; past <see cref="Max"/> patches
/// the pair that grows least is joined.
/// </summary>
internal sealed class DepthPatches
{
    public const int Max = 4;

    // Joined when the joint rectangle is at most this much larger than the two apart.
    private const float JoinSlack = 1.5f;

    private readonly PixelRect[] patches = new PixelRect[Max + 1];

    public int Count { get; private set; }

    /// <summary>At most this many (1, for measuring the patches against one rectangle round everything).</summary>
    public int Limit { get; set; } = Max;

    public PixelRect this[int i] => patches[i];

    public void Clear() => Count = 0;

    public void Add(PixelRect rect)
    {
        if (rect.IsEmpty) return;
        patches[Count++] = rect;
        Settle();
    }

    /// <summary>Joins the patches until no two are worth joining and there are at most <see cref="Max"/>.</summary>
    private void Settle()
    {
        while (Count > 1)
        {
            int a = -1, b = -1;
            long best = long.MaxValue;
            for (int i = 0; i < Count; i++)
            {
                for (int j = i + 1; j < Count; j++)
                {
                    var joint = patches[i].Union(patches[j]);
                    long apart = patches[i].Area + patches[j].Area;
                    long growth = joint.Area - apart;
                    bool worth = patches[i].Overlaps(patches[j]) || joint.Area <= apart * JoinSlack;
                    if ((worth || Count > Limit) && growth < best)
                    {
                        best = growth;
                        a = i;
                        b = j;
                    }
                }
            }
            if (a < 0) return;
            patches[a] = patches[a].Union(patches[b]);
            patches[b] = patches[--Count];
        }
    }
}
