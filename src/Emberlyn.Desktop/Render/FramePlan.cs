using System.Numerics;

namespace Emberlyn.Desktop.Render;

/// <summary>Why a frame is drawn whole rather than only where something moved; none of these: it is clipped.</summary>
[Flags]
internal enum WholeBecause
{
    None = 0,

    /// <summary>The plain path (a real GPU, a picture off screen, or asked for): every frame is whole.</summary>
    Plain = 1 << 0,

    /// <summary>It is not yet known (or not so) that the last frame stays behind on screen.</summary>
    NotKept = 1 << 1,

    /// <summary>The screen changed size, or something else drew on it.</summary>
    NewScreen = 1 << 2,

    /// <summary>The controls were painted anew: they may have changed anywhere.</summary>
    Controls = 1 << 3,

    /// <summary>The fire's light steps over the whole room (a few times a second, or once a second behind).</summary>
    LightStep = 1 << 4,

    /// <summary>The fire's light jumped by more than the eye lets pass.</summary>
    LightJump = 1 << 5,

    /// <summary>The sleeping room's veil changed.</summary>
    Fade = 1 << 6,

    /// <summary>A second went by without a whole frame.</summary>
    Second = 1 << 7,

    /// <summary>The room is drawn direct (moving) or its pictures anew: it changed everywhere.</summary>
    Room = 1 << 8,

    /// <summary>Asked for: the read-out is up, a frame is captured, or frame damage is turned off.</summary>
    Asked = 1 << 9,
}

/// <summary>Where the room (everything but what moves over it) comes from this frame.</summary>
internal enum RoomFrom
{
    /// <summary>Every mesh drawn as it is, after a clear.</summary>
    Direct,

    /// <summary>The kept room's pictures, drawn anew for this camera and room, then put on screen.</summary>
    KeptAnew,

    /// <summary>The kept room's pictures as they are, put on screen with this frame's fire.</summary>
    Kept,

    /// <summary>Behind other windows: the room and its logs copied back from the picture of them.</summary>
    Behind,
}

/// <summary>Why the kept room is not used this frame.</summary>
internal enum DirectBecause
{
    None,

    /// <summary>The plain path keeps no pictures.</summary>
    Plain,

    /// <summary>The camera, the screen or the room changed since the last frame: they are still moving.</summary>
    Moving,

    /// <summary>Two or more fire lights: the pictures take one.</summary>
    Lights,

    /// <summary>The pictures could not be made here (their shaders, or GL).</summary>
    Unusable,

    /// <summary>Turned off for measuring.</summary>
    Off,
}

/// <summary>How the particles and glows reach the screen.</summary>
internal enum QuadsThrough
{
    None,
    Screen,

    /// <summary>Drawn at half size off screen and added to the screen where they lie.</summary>
    HalfSize,
}

/// <summary>
/// What one frame draws and from what, decided before anything is drawn: whole or clipped and why, which tiles,
/// where the room comes from and why, whether the fire's picture follows the fire, how the quads and the controls
/// go on screen. The renderer's stages carry it out in order.
/// </summary>
internal sealed class FramePlan
{
    private readonly List<PixelRect> tiles = new(64);

    /// <summary>The picture the scene is drawn into, in its own pixels (the window's, or fewer at a smaller scale).</summary>
    public int Width { get; set; }

    public int Height { get; set; }

    public WholeBecause Whole { get; set; }

    public bool Clipped => Whole == WholeBecause.None;

    /// <summary>The pixels redrawn: the whole picture, or the bounds of the tiles.</summary>
    public PixelRect Clip { get; set; }

    /// <summary>A clipped frame's redrawn tiles (what moves now and what moved a frame ago); empty when whole.</summary>
    public List<PixelRect> Tiles => tiles;

    /// <summary>The kept room is shaded, and the controls put back, only in <see cref="Tiles"/>, not in all of the clip.</summary>
    public bool OnlyTiles { get; set; }

    public RoomFrom Room { get; set; }

    public DirectBecause Direct { get; set; }

    /// <summary>The fire light the room is lit with this frame (on a clipped frame, the one the rest of the screen shows).</summary>
    public Vector3 RoomLight { get; set; }

    /// <summary>The fire's share of the kept room is worked out again for where the fire is now.</summary>
    public bool FollowFire { get; set; }

    public QuadsThrough Quads { get; set; }

    /// <summary>The half-size quads take their depth from the kept room and the moving meshes, not from the screen.</summary>
    public bool QuadDepthFromRoom { get; set; }

    /// <summary>Behind other windows, the room and its logs as drawn this frame are kept for the frames that follow.</summary>
    public bool KeepBehind { get; set; }

    /// <summary>The controls are painted anew into their kept picture (or, on the plain path, drawn as they are).</summary>
    public bool ControlsAnew { get; set; }

    /// <summary>The regions a clipped frame redraws: its tiles, or its clip.</summary>
    public int RedrawnCount => OnlyTiles ? tiles.Count : 1;

    public PixelRect Redrawn(int i) => OnlyTiles ? tiles[i] : Clip;
}
