namespace Emberlyn.Desktop.Render;

/// <summary>
/// A few separate patches of the screen in place of one rectangle around everything: the logs in the hearth and
/// the hands of a clock across the room would otherwise span most of the screen between them, and a pass over
/// that span (the room's depth copied onto the screen) costs software GL for every pixel of it. Rectangles that
/// overlap, or whose joint rectangle is not much larger than the two, are joined; past <see cref="Max"/> patches
/// the pair that grows least is joined.
/// </summary>
internal sealed class ScreenPatches
{
    public const int Max = 4;

    // Joined when the joint rectangle is at most this much larger than the two apart.
    private const float JoinSlack = 1.5f;

    private readonly ScreenRect[] patches = new ScreenRect[Max + 1];

    public int Count { get; private set; }

    /// <summary>At most this many patches (measurement switch: 1 joins everything into one).</summary>
    public int Limit { get; set; } = Max;

    public void Clear() => Count = 0;

    public void Add(in ScreenRect rect)
    {
        if (rect.IsEmpty) return;
        patches[Count++] = rect;
        Settle();
    }

    /// <summary>Patch <paramref name="i"/> in whole pixels of a screen this size (see <see cref="ScreenRect.Pixels"/>).</summary>
    public (int X, int Y, int Width, int Height) Pixels(int i, int width, int height) => patches[i].Pixels(width, height);

    /// <summary>Joins the patches until no two are worth joining and there are at most <see cref="Max"/>.</summary>
    private void Settle()
    {
        while (Count > 1)
        {
            int a = -1, b = -1;
            float best = float.MaxValue;
            for (int i = 0; i < Count; i++)
            {
                for (int j = i + 1; j < Count; j++)
                {
                    var joint = patches[i];
                    joint.Union(patches[j]);
                    float apart = patches[i].Area + patches[j].Area;
                    float growth = joint.Area - apart;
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
            patches[a].Union(patches[b]);
            patches[b] = patches[--Count];
        }
    }
}
