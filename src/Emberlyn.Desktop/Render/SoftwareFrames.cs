using System.Numerics;

namespace Emberlyn.Desktop.Render;

/// <summary>What the gathering stage found, for planning a frame.</summary>
internal readonly record struct FrameFacts(
    int Width,
    int Height,
    WholeBecause Asked,
    int RoomKey,
    int DynamicLights,
    Vector4 Fire,
    Vector3 FireColor,
    float Fade,
    float Time,
    int Quads,
    bool AllAdditive,
    PixelRect QuadsCover,
    Matrix4x4 ViewProjection,
    bool ControlsAnew);

/// <summary>
/// The renderer's strategy for Mesa's software rasteriser, where every pixel drawn costs CPU and most of a
/// burning hearth's picture does not change from one frame to the next: frames drawn only where something moved
/// (the last frame stays in the window's buffer, see <see cref="FrameDamage"/>), the room kept as pictures and put
/// back with one pass (<see cref="RoomCache"/>), the flames drawn at half size (<see cref="ParticleLayer"/>), and
/// behind other windows a kept picture of the room and its logs (<see cref="BehindPicture"/>). It makes each
/// frame's <see cref="FramePlan"/> and holds the pictures; the renderer's stages carry the plan out. A real GPU
/// never uses it: there every frame is drawn whole and nothing is kept.
/// </summary>
internal sealed class SoftwareFrames(RenderLayers off) : IDisposable
{
    // The fire's share waited for the frame before to pass: it does not wait two frames running.
    private bool fireWaited;

    public FrameDamage Damage { get; } = new(softwareGl: true);

    public RoomCache Room { get; } = new() { UseHeld = (off & RenderLayers.Held) == 0, Fire = { EveryMove = (off & RenderLayers.Nearby) != 0 } };

    public ParticleLayer Layer { get; } = new();

    public BehindPicture BehindPicture { get; } = new();

    /// <summary>Where the room's depth must reach the scene: under what is drawn over it.</summary>
    public DepthPatches DepthNeeded { get; } = new() { Limit = (off & RenderLayers.Patches) != 0 ? 1 : DepthPatches.Max };

    /// <summary>A clipped frame's tiles, as triangles for the room's pass.</summary>
    public RectBatch ShadeRects { get; } = new();

    /// <summary>How the meshes drawn over the kept room look this frame (gathered only behind other windows).</summary>
    public List<MeshLook> Looks { get; } = new(32);

    public RenderLayers LayersOff => off;

    /// <summary>The window is behind others: the room's light is brought up to date less often.</summary>
    public bool Behind
    {
        get => Damage.Behind;
        set => Damage.Behind = value;
    }

    /// <summary>Only there is the look of the meshes worth gathering (the background's kept picture uses it).</summary>
    public bool GatherLooks => Damage.Behind && Damage.InUse && !Off(RenderLayers.Behind);

    /// <summary>Starts gathering a frame of a scene this size.</summary>
    public void BeginGather(int width, int height)
    {
        if (Damage.InUse) Damage.Tiles.Begin(width, height);
        DepthNeeded.Clear();
        Looks.Clear();
    }

    /// <summary>A mesh drawn over the room covers these pixels this frame.</summary>
    public void Moving(PixelRect covered)
    {
        if (Damage.InUse) Damage.Tiles.Mark(covered);
        DepthNeeded.Add(covered);
    }

    /// <summary>The frame tiles the quads are marked in (null while frames are not clipped here).</summary>
    public DamageTiles? FrameTiles => Damage.InUse ? Damage.Tiles : null;

    public void Plan(FramePlan plan, in FrameFacts f)
    {
        plan.Width = f.Width;
        plan.Height = f.Height;
        var asked = f.Asked | (Off(RenderLayers.Damage) ? WholeBecause.Asked : WholeBecause.None);

        // The room: from the kept pictures once camera, screen and room hold still, else drawn as it is.
        bool redraw = false;
        var direct = Off(RenderLayers.Room) ? DirectBecause.Off
            : !Room.IsValid ? DirectBecause.Unusable
            : f.DynamicLights > 1 ? DirectBecause.Lights
            : !Room.Decide(f.RoomKey, f.Width, f.Height, out redraw) ? (Room.IsValid ? DirectBecause.Moving : DirectBecause.Unusable)
            : DirectBecause.None;
        bool kept = direct == DirectBecause.None;
        // A room drawn as it is, or drawn anew, changes the picture everywhere.
        if (!kept || redraw) asked |= WholeBecause.Room;

        // The fire's share of the kept room follows the fire. A frame drawn whole has the whole screen to shade
        // already, so the share waits for the next clipped frame (never two frames running): whole frames set the
        // slow end of the frame times. Behind other windows, where the light is shown once a second, the share
        // follows only on the frames that show it: the clipped frames between never meet a room that moved under them.
        bool behind = Damage.Behind && Damage.InUse;
        bool fireMoved = kept && f.FireColor != Vector3.Zero && Room.Fire.Due(f.Fire);
        var due = kept && !redraw && Damage.InUse ? Damage.WholeDue(f.FireColor, false, f.Fade, f.Time, f.Width, f.Height) : WholeBecause.None;
        bool waits = fireMoved && due != WholeBecause.None && !behind && !fireWaited;
        fireWaited = waits;
        plan.FollowFire = fireMoved && !waits && (!behind || redraw || due != WholeBecause.None || asked != WholeBecause.None);

        plan.Whole = Damage.Plan(asked, f.FireColor, plan.FollowFire, f.Fade, f.Time, f.Width, f.Height);
        plan.RoomLight = Damage.ShownFire;
        plan.Clip = Damage.Clip;
        plan.Tiles.Clear();
        if (plan.Clipped) plan.Tiles.AddRange(Damage.Tiles.Current);
        // Controls drawn as they are (no kept picture) go over the whole clip, so the room must be drawn there too.
        plan.OnlyTiles = kept && plan.Clipped && !Off(RenderLayers.Tiles) && !Off(RenderLayers.UiPicture) && plan.Tiles.Count <= RectBatch.MaxRects;

        // The quads: additive ones at half size where the layer works; the others test the scene's depth.
        bool halfSize = f.Quads > 0 && f.AllAdditive && Layer.Usable && !Off(RenderLayers.HalfSize);
        plan.Quads = f.Quads == 0 ? QuadsThrough.None : halfSize ? QuadsThrough.HalfSize : QuadsThrough.Screen;
        plan.QuadDepthFromRoom = halfSize && kept;
        if (plan.Quads == QuadsThrough.Screen) DepthNeeded.Add(f.QuadsCover);

        // Behind other windows the room and its logs hold still between the light's updates, as long as nothing
        // over the room moves or changes: they are copied back from the picture kept of them, under the flames.
        bool keepBehind = kept && !Off(RenderLayers.Behind) && behind && halfSize && (plan.OnlyTiles || !plan.Clipped);
        bool shown = keepBehind && plan.Clipped && BehindPicture.Holds(f.RoomKey, Looks, f.ViewProjection, f.Width, f.Height);
        plan.Room = shown ? RoomFrom.Behind : !kept ? RoomFrom.Direct : redraw ? RoomFrom.KeptAnew : RoomFrom.Kept;
        plan.KeepBehind = keepBehind && !shown;
        plan.Direct = direct;
        plan.ControlsAnew = f.ControlsAnew;
    }

    private bool Off(RenderLayers layer) => (off & layer) != 0;

    public void Dispose()
    {
        Room.Dispose();
        Layer.Dispose();
        BehindPicture.Dispose();
        ShadeRects.Dispose();
    }
}
