using System.Numerics;
using Raylib_cs;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// On software GL every pixel drawn costs CPU, and most of a burning hearth's picture does not change from one
/// frame to the next: only the flames, the logs and what they covered a frame ago. Mesa's software rasteriser
/// keeps the last frame in the window's back buffer after it is shown, so such a frame redraws just that part
/// (every pass clipped to it) and the rest stays as it was. The fire's light on the room is the one thing that
/// changes everywhere; it is brought up to date over the whole screen a few times a second, and the clipped
/// frames in between light their part with the light the rest of the screen shows, so no seam appears.
/// Whether the back buffer really is kept is tried at the start (a marked corner pixel must survive being shown,
/// twice over, with a different mark each time); drivers that do not keep it get whole frames as before.
/// </summary>
internal sealed class FrameDamage
{
    /// <summary>
    /// Seconds and drawn frames between updates of the fire's light over the whole room: 20 a second in front
    /// (every third frame); in the background, where the window draws 10 frames a second, every tenth.
    /// </summary>
    public const float LightStep = 1f / 20f;

    public const int LightFrames = 3;

    /// <summary>
    /// Drawn frames between such updates while the window is in the background: once a second at its pace, with
    /// the light the fire gave on average over that second, and no jumps between. A whole frame costs as much as
    /// three clipped ones, and a glance at a window behind others cannot tell the fire's flicker on the walls
    /// from its steady glow.
    /// </summary>
    public const int LightFramesBehind = 10;

    /// <summary>Whether the window is in the background this frame (set by the loop).</summary>
    public bool Behind { get; set; }

    /// <summary>Seconds after which a whole frame is drawn anyway.</summary>
    public const float WholeEvery = 1f;

    /// <summary>A change in the fire's light large enough to show at once, as a share of its strength.</summary>
    public const float LightJump = 0.08f;

    private const int ProbeFrom = 30;
    private const int ProbeRounds = 3;

    private enum Probe
    {
        NotYet,
        Marked,
        Kept,
        Failed,
    }

    private readonly bool softwareGl;
    private readonly DamageTiles tiles = new();
    private double shareSum;
    private Probe probe = Probe.NotYet;
    private int probeRounds;
    private byte mark;
    private PixelRect clip;
    private int lastWidth;
    private int lastHeight;
    private float lastWhole = float.NegativeInfinity;
    private float lastFade = -1f;
    private bool lightPending;
    private int framesSinceWhole;
    // The fire's light summed over the frames since the last whole one (framesSinceWhole of them).
    private Vector3 fireSum;

    /// <param name="softwareGl">Whether the probe may run at all.</param>
    /// <param name="known">Skip the probe: the last frame is known to stay behind (for tests of the schedule).</param>
    public FrameDamage(bool softwareGl, bool known = false)
    {
        this.softwareGl = softwareGl;
        if (known) probe = Probe.Kept;
    }

    /// <summary>The fire's light the whole screen was last drawn with.</summary>
    public Vector3 ShownFire { get; private set; }

    /// <summary>Whether this frame is clipped, and to what (GL pixels).</summary>
    public bool Clipped { get; private set; }

    public PixelRect Clip => clip;

    /// <summary>Frames drawn clipped so far, and whether clipped frames are in use here.</summary>
    public long ClippedFrames { get; private set; }

    public bool InUse => probe == Probe.Kept;

    /// <summary>How much of the screen a clipped frame redrew, on average.</summary>
    public double MeanClippedShare => ClippedFrames > 0 ? shareSum / ClippedFrames : 0;

    /// <summary>
    /// Where things move this frame, tile by tile: a clipped frame shades the room only in those tiles and puts
    /// back only the controls that touch them, and must not clear the colour anywhere.
    /// </summary>
    public DamageTiles Tiles => tiles;

    /// <summary>The probe found that the last frame does not stay behind here.</summary>
    public bool NotKept => probe == Probe.Failed;

    /// <summary>
    /// Checks the probe's mark at the start of a frame, before anything is drawn; the mark of the frame before
    /// must still be there.
    /// </summary>
    public void StartFrame()
    {
        if (!softwareGl || probe != Probe.Marked) return;
        var seen = GlDepthCopy.ReadPixel(0, 0);
        probe = seen != (mark, (byte)(255 - mark), mark) ? Probe.Failed
            : ++probeRounds >= ProbeRounds ? Probe.Kept
            : Probe.NotYet;
    }

    /// <summary>
    /// The reasons of its own (the light's step, a jump, a new screen, a fade, the once-a-second frame) for which
    /// <see cref="Plan"/> would draw this frame whole, before the caller adds any; none: it may be clipped.
    /// </summary>
    public WholeBecause WholeDue(Vector3 fire, bool lightMoved, float fade, float time, int width, int height)
    {
        var why = WholeBecause.None;
        if (probe != Probe.Kept) why |= WholeBecause.NotKept;
        if (width != lastWidth || height != lastHeight) why |= WholeBecause.NewScreen;
        // A light that moved has already changed the fire's picture of the room; the screen follows at the light's pace.
        bool pending = lightPending || lightMoved;
        // A little slack, so a frame that comes a hair early does not put the light off by a whole frame.
        bool stepDue = (time - lastWhole >= LightStep * 0.9f && framesSinceWhole + 1 >= (Behind ? LightFramesBehind : LightFrames)) || time < lastWhole;
        if ((fire != ShownFire || pending) && stepDue) why |= WholeBecause.LightStep;
        else if (fire != ShownFire && !Behind && Jump(fire, ShownFire)) why |= WholeBecause.LightJump;
        if (fade != lastFade) why |= WholeBecause.Fade;
        if (time - lastWhole >= WholeEvery || time < lastWhole) why |= WholeBecause.Second;
        return why;
    }

    /// <summary>
    /// Decides whether this frame may be clipped to the marked <see cref="Tiles"/> (what moves now, and what moved
    /// a frame ago), without touching GL; <paramref name="wholeNeeded"/> gathers the caller's reasons for a whole
    /// frame. A clipped frame lights its part with <see cref="ShownFire"/>. Returns every reason it is whole.
    /// </summary>
    public WholeBecause Plan(WholeBecause wholeNeeded, Vector3 fire, bool lightMoved, float fade, float time, int width, int height)
    {
        var why = wholeNeeded | WholeDue(fire, lightMoved, fade, time, width, height);
        bool whole = why != WholeBecause.None;
        lightPending |= lightMoved;
        framesSinceWhole++;
        fireSum += fire;
        Clipped = !whole;
        clip = whole ? PixelRect.Whole(width, height) : Bounds(tiles.Rectangles());
        if (whole)
        {
            ShownFire = Behind ? fireSum / framesSinceWhole : fire;
            fireSum = Vector3.Zero;
            lightPending = false;
            framesSinceWhole = 0;
            lastWhole = time;
            lastFade = fade;
        }
        else
        {
            ClippedFrames++;
            shareSum += tiles.Share();
        }
        lastWidth = width;
        lastHeight = height;
        return why;
    }

    /// <summary>Puts the frame's clip back on after a pass that used the scissor for its own ends.</summary>
    public void Apply()
    {
        Rlgl.DrawRenderBatchActive();
        if (!Clipped)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(clip.X, clip.Y, clip.Width, clip.Height);
    }

    /// <summary>Ends the frame's drawing: the clip comes off, and while the probe runs a whole frame leaves its mark.</summary>
    public void EndFrame(long frame)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Clipped = false;
        if (!softwareGl || probe != Probe.NotYet || frame < ProbeFrom) return;
        // Two marks by turns, so a driver that swaps between two buffers cannot pass by showing one from two frames back.
        mark = (byte)(probeRounds % 2 == 0 ? 3 : 250);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, 1, 1);
        Raylib.ClearBackground(new Color(mark, (byte)(255 - mark), mark, (byte)255));
        Rlgl.DisableScissorTest();
        probe = Probe.Marked;
    }

    /// <summary>Something else drew on the screen: the next frame is whole.</summary>
    public void Forget()
    {
        lastWidth = lastHeight = 0;
    }

    private static bool Jump(Vector3 a, Vector3 b)
    {
        float size = MathF.Max(MathF.Max(a.X, a.Y), MathF.Max(a.Z, 1e-3f));
        var d = Vector3.Abs(a - b);
        return MathF.Max(d.X, MathF.Max(d.Y, d.Z)) > LightJump * size;
    }

    private static PixelRect Bounds(List<PixelRect> rects)
    {
        var all = PixelRect.Empty;
        for (int i = 0; i < rects.Count; i++) all = all.Union(rects[i]);
        return all;
    }
}
