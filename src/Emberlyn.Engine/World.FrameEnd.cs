namespace Emberlyn.Engine;

public sealed partial class World
{
    private readonly List<Action> frameEnd = new(2);
    private bool inFrame;

    /// <summary>
    /// Runs <paramref name="action"/> when the frame under way has ended (its removals done, its lists settled,
    /// before a scene load it asked for), or now between frames: where keeping and restoring see a whole frame.
    /// </summary>
    public void AtFrameEnd(Action action)
    {
        if (inFrame) frameEnd.Add(action);
        else action();
    }

    private void RunFrameEnd()
    {
        for (int i = 0; i < frameEnd.Count; i++) frameEnd[i]();
        frameEnd.Clear();
    }
}
