using System.Numerics;
using Emberlyn.Desktop.Render.Text;
using Emberlyn.Engine;
using Emberlyn.Engine.Platform;
using Emberlyn.Engine.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// Draws one frame of a world from its render data: meshes with the lighting shader, then particles and glows
/// as sprites, then the screen overlays. Everything uploaded is cached and swept when it falls out of use.
/// </summary>
/// <remarks>
/// How materials are read. Every kind multiplies texture × vertex colour × main colour (uv origin bottom-left).
/// Lit: ambient plus point lights; a static renderer has the static lights baked in its vertices and the others
/// added per vertex. Wood: lit, and charred by how far the main colour has gone from white toward the char colour
/// (<see cref="MaterialProperties.CharShare"/>) plus the float <see cref="MaterialProperties.Char"/>: darker, the black
/// creeping up from below, with ember cracks glowing in the charred parts as hot as that progress and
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
    private readonly RoomCache roomCache = new();
    private readonly ParticleLayer particleLayer = new();
    private readonly BehindPicture behindPicture = new();
    // How the renderers drawn over the kept room look this frame.
    private readonly List<MeshLook> looks = new(32);
    private readonly FrameDamage damage;
    private readonly ScreenRects shadeRects = new();
    // Where the renderers drawn every frame fall on screen (and the quads, where they need the screen's depth).
    private readonly ScreenPatches depthNeeded = new();
    private readonly DamageTiles quadTiles = new();
    // This frame shades the room only in the moving tiles.
    private bool tiled;
    private bool bandWaited;
    private readonly ILog log;
    private bool notKeptLogged;
    private Vector3 ambient;
    private readonly List<MeshRenderer> glows = new(8);
    private float[] drawKeys = new float[256];
    private int[] drawOrder = new int[256];
    private readonly UiRenderer ui;
    private readonly TextRenderer text;
    private RlMaterial material;

    public SceneRenderer(ILog log, TextRenderer text)
    {
        this.log = log;
        this.text = text;
        damage = new FrameDamage(SoftwareGl.Running());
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
    /// Drawing into a picture of its own (a render texture), not the window: the kept room and the half-size particle
    /// layer both work against the window's own framebuffer, so here everything is drawn straight through.
    /// </summary>
    public bool Offscreen
    {
        get => offscreen;
        init
        {
            offscreen = value;
            // A picture of another world: its textures are that world's, and it keeps their pixels.
            textures.ReleaseUploaded = !value;
        }
    }

    private readonly bool offscreen;

    /// <summary>Every frame drawn whole, even where the last frame stays behind on screen.</summary>
    public bool WholeFrames { get; init; }

    /// <summary>Optimisation layers turned off, for measuring them.</summary>
    public RenderLayers LayersOff
    {
        get => off;
        init
        {
            off = value;
            roomCache.UseHeld = !Off(RenderLayers.Held);
            roomCache.BandAtATime = !Off(RenderLayers.Bands);
            roomCache.WaitForCentimetre = !Off(RenderLayers.Nearby);
            depthNeeded.Limit = Off(RenderLayers.Patches) ? 1 : ScreenPatches.Max;
            sprites.WholeQuads = Off(RenderLayers.Cuts);
            ui.Direct = Off(RenderLayers.UiPicture);
        }
    }

    private readonly RenderLayers off;

    private bool Off(RenderLayers layer) => (off & layer) != 0;

    /// <summary>Set for one frame: it is handed the room as drawn, the quads and the controls' drawing calls.</summary>
    public IFrameCapture? Capture { get; set; }

    /// <summary>Frames so far that drew the controls anew, drew the kept room anew, or drew the room straight through.</summary>
    public long UiRepaints { get; private set; }
    public long RoomRedraws { get; private set; }
    public long RoomDirect { get; private set; }

    /// <summary>Draws the world; the caller owns BeginDrawing and EndDrawing.</summary>
    public void Draw(World world, long frame, float time, int width, int height)
    {
        if (!Offscreen) damage.StartFrame();
        if (damage.NotKept && !notKeptLogged)
        {
            notKeptLogged = true;
            log.Log("This GL does not keep the last frame: every frame is drawn whole");
        }
        var camera = world.MainCamera ?? FirstActiveCamera(world.Rendering);
        ui.Recording = Capture?.UiDraws;
        // Controls drawn anew, a frame read back for the bare loop, the read-out: the whole screen is drawn.
        bool uiChanged = ui.Sum(world, width, height);
        bool whole = uiChanged || Offscreen || WholeFrames || Off(RenderLayers.Damage) || Capture is not null || world.Rendering.DebugOverlay;
        // The room going to sleep: one dark veil over the whole picture, under the controls.
        float fade = Math.Clamp(world.Rendering.PictureFade, 0f, 1f);
        if (camera is null)
        {
            damage.Decide(true, Vector3.Zero, false, fade, time, width, height);
            Raylib.ClearBackground(Color.Black);
        }
        else
        {
            Draw3D(world.Rendering, camera, whole, fade, frame, time, width, height);
        }
        if (fade < 1f) Raylib.DrawRectangle(0, 0, width, height, new Color(0, 0, 0, (int)MathF.Round((1f - fade) * 255f)));
        ui.Draw(world, frame, width, height, tiled ? damage.Tiles : null);
        tiled = false;
        ui.Recording = null;
        Capture = null;
        if (!Offscreen) damage.EndFrame(frame);
        text.EndFrame();
        if (ui.LastRepainted) UiRepaints++;
        if (frame % 120 == 0) Sweep(frame - IdleFrames);
    }

    /// <summary>The window is in the background: the room's light is brought up to date less often.</summary>
    public bool Behind
    {
        get => damage.Behind;
        set => damage.Behind = value;
    }

    /// <summary>Something else drew on the screen (the benchmark's bare loop): the next frame is drawn whole.</summary>
    public void ForgetScreen() => damage.Forget();

    /// <summary>Frames drawn only where something moved, and whether that is done here at all.</summary>
    public long ClippedFrames => damage.ClippedFrames;

    public bool ClipsFrames => damage.InUse;

    public double MeanClippedShare => damage.MeanClippedShare;

    /// <summary>Frames in the background that showed the room and its logs from the picture kept of them, and the last.</summary>
    public long BehindPictureFrames => behindPicture.Shown;

    public long LastBehindPictureFrame => behindPicture.LastShown;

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

    private void Draw3D(RenderRegistry rendering, Camera camera, bool whole, float fade, long frame, float time, int width, int height)
    {
        float aspect = height > 0 ? (float)width / height : 16f / 9f;
        var view = ViewMath.View(camera.Transform.Position, camera.Transform.Rotation);
        var projection = ViewMath.Projection(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);

        // As BeginMode3D does, with our own matrices.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(ViewMath.ToRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(ViewMath.ToRaylib(view));
        Rlgl.EnableDepthTest();

        SetLights(rendering, time);
        var viewProjection = view * projection;
        if (damage.InUse) damage.Tiles.Begin(width, height);
        int n = SortMeshes(rendering.Renderers, camera, viewProjection, width, height, out int roomKey);
        // The quads are gathered first: where they fall is part of what the room's depth must reach.
        sprites.Begin(viewProjection);
        particles.Draw(rendering, glows, camera, sprites);
        glows.Clear();
        // Where the quads are this frame: the half-size layer is added to the screen only there.
        quadTiles.Begin(width, height);
        var spriteRect = sprites.MarkTiles(quadTiles, damage.InUse ? damage.Tiles : null, width, height);
        // The half-size layer can take its depth from the kept room and the moving meshes, so the screen needs the
        // room's depth only under those meshes; a captured frame keeps the screen's full depth for the bare loop.
        bool layered = !Offscreen && !Off(RenderLayers.HalfSize) && sprites.QuadCount > 0 && sprites.AllAdditive && particleLayer.Usable;
        if (!layered || Capture is not null) depthNeeded.Add(spriteRect);
        var frameView = new FrameView(camera, viewProjection, roomKey, layered && Capture is null, whole, fade, time, width, height);
        bool kept = DrawMeshes(rendering.Renderers, n, frameView, frame);
        Capture?.Room(sprites.Vertices, viewProjection, width, height);
        DrawParticles(rendering.Renderers, n, spriteRect, layered, kept && Capture is null, frame, width, height);
        damage.Apply();

        Raylib.EndMode3D();
    }

    /// <summary>What the mesh passes need to know of this frame; <c>Layered</c> says the quads go through the
    /// half-size layer, with its depth from the kept room.</summary>
    private readonly record struct FrameView(
        Camera Camera, Matrix4x4 ViewProjection, int RoomKey, bool Layered, bool Whole, float Fade, float Time, int Width, int Height);

    private void SetLights(RenderRegistry rendering, float time)
    {
        ambient = Vector3.Zero;
        foreach (var a in rendering.Ambients)
        {
            if (a.IsActiveAndEnabled) ambient += new Vector3(a.Color.R, a.Color.G, a.Color.B);
        }
        lit.BeginFrame(ambient, time);
        staticLights.Begin();
        foreach (var l in rendering.Lights)
        {
            if (!l.IsActiveAndEnabled || l.DrawIntensity <= 0 || l.Range <= 0) continue;
            var c = l.Color;
            var color = new Vector3(c.R, c.G, c.B) * l.DrawIntensity;
            bool baked = l.Static && staticLights.TryAdd(l.Transform.Position, l.Range, color);
            lit.AddLight(l.Transform.Position, l.Range, color, baked);
        }
        staticLights.End();
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        sprites.Dispose();
        roomCache.Dispose();
        shadeRects.Dispose();
        particleLayer.Dispose();
        behindPicture.Dispose();
        // The material's maps are ours to free; its shader and textures belong to the caches.
        Raylib.MemFree(material.Maps);
        lit.Dispose();
        ui.Dispose();
    }
}
