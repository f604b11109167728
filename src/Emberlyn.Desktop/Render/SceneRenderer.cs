using Emberlyn.Desktop.Render.Text;
using Emberlyn.Engine;
using Emberlyn.Engine.Platform;
using Emberlyn.Engine.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// Draws one frame of a world from its render data: meshes with the lighting shader, then particles and glows
/// as sprites, then the screen overlays. Each frame first gathers what it shows, makes one
/// <see cref="FramePlan"/>, then runs its stages in order (see <see cref="Draw"/>). On Mesa's software rasteriser
/// the plan comes from <see cref="SoftwareFrames"/>; everywhere else (and when asked) the frame takes the plain
/// path: drawn whole, nothing kept. docs/rendering.md walks through the passes and the caches.
/// </summary>
/// <remarks>
/// How materials are read. Every kind multiplies texture × vertex colour × main colour (uv origin bottom-left).
/// Lit: ambient plus point lights; a static renderer has the static lights baked in its vertices and the others
/// added per vertex (per pixel on the plain path). Wood: lit, and charred by how far the main colour has gone from
/// white toward the char colour (<see cref="MaterialProperties.CharShare"/>) plus the float
/// <see cref="MaterialProperties.Char"/>: darker, the black creeping up from below, with ember cracks glowing in the charred parts as hot as that progress and
/// <see cref="MaterialProperties.Ember"/> say. Ember: glows by itself as hot as its main colour is orange (the more
/// it has gone to grey, the more it is only lit). Unlit: flat.
/// Glow: a camera-facing additive halo at the object, sized by its mesh's x/y extent times its scale, coloured
/// by "_TintColor" (else the main colour) at four times its rgb × alpha. A main-colour alpha below 1 draws the
/// mesh after the others, far to near.
/// </remarks>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    /// <summary>Frames an unused GPU copy is kept before it is released.</summary>
    private const int IdleFrames = 600;

    private readonly LitShader lit;
    private readonly MeshCache meshes;
    private readonly TextureCache textures = new();
    private readonly SpriteBatch sprites = new();
    private readonly ParticleRenderer particles = new();
    private readonly StaticLighting staticLights = new();
    private readonly ScenePicture scaled = new();
    private readonly FramePlan plan = new();
    private readonly ILog log;
    private readonly UiRenderer ui;
    private readonly TextRenderer text;
    private SoftwareFrames? software;
    private bool chosen;
    private bool offscreen;
    private RenderLayers off;
    private RlMaterial material;

    public SceneRenderer(ILog log, TextRenderer text)
    {
        this.log = log;
        this.text = text;
        lit = new LitShader();
        if (!lit.IsValid) log.Log("The lighting shader did not compile; meshes are drawn with Raylib's default shader");
        meshes = new MeshCache(log);
        textures.ReleaseUploaded = true;
        ui = new UiRenderer(text, textures);
        material = Raylib.LoadMaterialDefault();
    }

    /// <summary>What the last frame drew, for the read-out and the benchmark.</summary>
    public int LastMeshes { get; private set; }
    public int LastQuads => particles.LastQuads;
    public int LastSpriteCalls => sprites.LastDrawCalls;
    public int CachedMeshes => meshes.Count;

    /// <summary>
    /// Drawing into a picture of its own (a render texture), not the window: the plain path, since the software
    /// path works against the window's own framebuffer. Its textures are another world's, and keep their pixels.
    /// </summary>
    public bool Offscreen
    {
        get => offscreen;
        init
        {
            offscreen = value;
            textures.ReleaseUploaded = !value;
        }
    }

    /// <summary>The framebuffer of the picture an <see cref="Offscreen"/> renderer draws into.</summary>
    public uint Target { get; init; }

    /// <summary>The plain path even on software GL (a developer's choice: what a real GPU draws).</summary>
    public bool Plain { get; init; }

    /// <summary>Optimisation layers of the software path turned off, for measuring them.</summary>
    public RenderLayers LayersOff
    {
        get => off;
        init
        {
            off = value;
            sprites.WholeQuads = (value & RenderLayers.Cuts) != 0;
        }
    }

    /// <summary>The share of the window's size the scene is drawn at (1, 0.75 or 0.5); the controls stay at full size.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Whether this renderer took the software path (known from the first frame on).</summary>
    public bool Software => software is not null;

    /// <summary>Set for one frame: it is handed the room as drawn, the quads and the controls' drawing calls.</summary>
    public IFrameCapture? Capture { get; set; }

    /// <summary>Frames so far that drew the controls anew, drew the kept room anew, or drew the room straight through.</summary>
    public long UiRepaints { get; private set; }
    public long RoomRedraws { get; private set; }
    public long RoomDirect { get; private set; }

    /// <summary>The plan the last frame was drawn by, for tests and the read-out.</summary>
    public FramePlan LastPlan => plan;

    /// <summary>The window is in the background: the room's light is brought up to date less often.</summary>
    public bool Behind { get; set; }

    /// <summary>Something else drew on the screen (the benchmark's bare loop): the next frame is drawn whole.</summary>
    public void ForgetScreen() => software?.Damage.Forget();

    /// <summary>Frames drawn only where something moved, and whether that is done here at all.</summary>
    public long ClippedFrames => software?.Damage.ClippedFrames ?? 0;

    public bool ClipsFrames => software?.Damage.InUse ?? false;

    public double MeanClippedShare => software?.Damage.MeanClippedShare ?? 0;

    /// <summary>Frames in the background that showed the room and its logs from the picture kept of them, and the last.</summary>
    public long BehindPictureFrames => software?.BehindPicture.Shown ?? 0;

    public long LastBehindPictureFrame => software?.BehindPicture.LastShown ?? -1;

    /// <summary>
    /// Draws the world; the caller owns BeginDrawing and EndDrawing. <paramref name="width"/> and
    /// <paramref name="height"/> are the window's; the scene is drawn at <see cref="Scale"/> of them.
    /// </summary>
    public void Draw(World world, long frame, float time, int width, int height)
    {
        ChoosePath();
        var scene = SceneSurface(width, height);
        StartFrame(world, scene);
        var camera = world.MainCamera ?? FirstActiveCamera(world.Rendering);
        bool anew = ui.Sum(world, width, height);
        float fade = Math.Clamp(world.Rendering.PictureFade, 0f, 1f);
        var facts = camera is null ? Nothing(world, anew, fade, time, scene) : Gather(world.Rendering, camera, anew, fade, time, scene);
        Plan(facts);
        KeepRoom(camera, frame);
        FollowFire();
        Clip();
        DrawRoom(camera, frame);
        DrawMoving(frame, scene);
        DrawQuads(frame, scene);
        Unclip();
        ScaleUp(width, height);
        Veil(fade, width, height);
        DrawControls(world, frame, width, height);
        EndFrame(frame);
    }

    /// <summary>The path is chosen at the first frame, once GL can say what it is.</summary>
    private void ChoosePath()
    {
        if (chosen) return;
        chosen = true;
        if (Offscreen || Plain || !SoftwareGl.Running())
        {
            ui.Direct = true;
            if (Plain) log.Log("Frames take the plain path: drawn whole, nothing kept");
            return;
        }
        software = new SoftwareFrames(off);
        ui.Direct = (off & RenderLayers.UiPicture) != 0;
        if (!software.Room.IsValid) log.Log("The kept room's shaders did not compile; the room is drawn as it is every frame");
    }

    /// <summary>Where the scene is drawn this frame: the window, or its smaller picture at a render scale below 1.</summary>
    private Surface SceneSurface(int width, int height)
    {
        if (Offscreen) return new Surface(Target, width, height);
        if (Scale >= 1f || !scaled.Ensure(width, height, Scale)) return new Surface(0, width, height);
        return scaled.Surface;
    }

    private void StartFrame(World world, Surface scene)
    {
        if (software is { } s)
        {
            s.Behind = Behind;
            s.Damage.StartFrame();
            if (s.Damage.NotKept && !notKeptLogged)
            {
                notKeptLogged = true;
                log.Log("This GL does not keep the last frame: every frame is drawn whole");
            }
        }
        ui.Recording = Capture?.UiDraws;
        currentScene = scene;
        debug = world.Rendering.DebugOverlay;
        scene.Bind();
    }

    private bool notKeptLogged;
    private bool debug;
    private Surface currentScene;

    /// <summary>
    /// The frame's plan: on the plain path (or for a captured frame) drawn whole with nothing kept, else as the
    /// software strategy decides.
    /// </summary>
    private void Plan(in FrameFacts facts)
    {
        if (software is null || Capture is not null)
        {
            PlainPlan(facts);
            // What the screen shows now was not drawn by the software path's reckoning.
            software?.Damage.Forget();
            return;
        }
        software.Plan(plan, facts);
    }

    private void PlainPlan(in FrameFacts facts)
    {
        plan.Width = facts.Width;
        plan.Height = facts.Height;
        plan.Whole = WholeBecause.Plain | facts.Asked;
        plan.Clip = PixelRect.Whole(facts.Width, facts.Height);
        plan.Tiles.Clear();
        plan.OnlyTiles = false;
        plan.Room = RoomFrom.Direct;
        plan.Direct = DirectBecause.Plain;
        plan.RoomLight = facts.FireColor;
        plan.FollowFire = false;
        plan.Quads = facts.Quads > 0 ? QuadsThrough.Screen : QuadsThrough.None;
        plan.QuadDepthFromRoom = false;
        plan.KeepBehind = false;
        plan.ControlsAnew = facts.ControlsAnew;
    }

    /// <summary>
    /// Releases everything the world no longer draws (the world asked to unload unused assets, as it does when it
    /// leaves a scene): the scene left behind is collected first, so the copies of its textures go with it.
    /// </summary>
    public void ReleaseUnused(long frame)
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Sweep(frame);
    }

    private void Sweep(long olderThan)
    {
        meshes.Sweep(olderThan);
        textures.Sweep(olderThan);
        ui.Sweep();
    }

    private static Camera? FirstActiveCamera(RenderRegistry rendering)
    {
        foreach (var c in rendering.Cameras)
        {
            if (c.IsActiveAndEnabled) return c;
        }
        return null;
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        sprites.Dispose();
        software?.Dispose();
        scaled.Dispose();
        // The material's maps are ours to free; its shader and textures belong to the caches.
        Raylib.MemFree(material.Maps);
        lit.Dispose();
        ui.Dispose();
    }
}
