using System.Numerics;
using Raylib_cs;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// The room as last drawn, kept off screen in two pictures and its depth: one packed picture of what the still
/// lights show and the surfaces' own colour (8 bits each, in each channel's high and low byte) with the fire's
/// share of each pixel in its alpha (see <see cref="FirePicture"/>), and which way the surfaces face. A frame then
/// costs one full-screen pass, still light + colour × fire share × the fire's colour and strength, instead of
/// shading every wall again: the fire flickers by a uniform and moves by a band of the fire picture per frame.
/// While the camera, the screen or the room keep changing the room is drawn directly; once they hold still for a
/// frame the pictures are redrawn and used until the next change.
/// </summary>
internal sealed unsafe class RoomCache : IDisposable
{

    private readonly Combine withDepth;
    private readonly Combine colorOnly;
    private readonly uint vao;
    private readonly uint vbo;
    private uint fbo;
    private uint packed;
    private uint normals;
    private uint depth;
    private int width;
    private int height;
    private readonly Freshness freshness = new();
    private readonly FirePicture fire = new();
    // The room as last shaded for one fire colour, kept while that colour holds (no fire, or a still one).
    private uint heldFbo;
    private uint heldColor;
    private Vector3? heldFire;
    private Vector3? lastFire;
    // The room's depth goes on screen by a blit where GL allows it, else written by the combining pass (slower).
    private bool blitDepth = true;

    private sealed class Combine
    {
        public Combine(bool writeDepth)
        {
            Shader = Raylib.LoadShaderFromMemory(ShaderSources.CombineVertex, ShaderSources.CombineFragmentFor(writeDepth));
            Room = Raylib.GetShaderLocation(Shader, "room");
            Depth = Raylib.GetShaderLocation(Shader, "staticDepth");
            FireColor = Raylib.GetShaderLocation(Shader, "fireColor");
        }

        public Shader Shader { get; }
        public int Room { get; }
        public int Depth { get; }
        public int FireColor { get; }
    }

    public RoomCache()
    {
        withDepth = new Combine(writeDepth: true);
        colorOnly = new Combine(writeDepth: false);
        (vao, vbo) = FullScreenTriangle.Load();
        IsValid = Raylib.IsShaderValid(withDepth.Shader) && Raylib.IsShaderValid(colorOnly.Shader) && fire.IsValid;
    }

    public bool IsValid { get; private set; }

    /// <summary>A still light is shaded once into the held picture and copied from there (measurement switch).</summary>
    public bool UseHeld { get; set; } = true;

    /// <summary>A moving fire redraws a band of the fire picture a frame, not all four (measurement switch).</summary>
    public bool BandAtATime { get; set; } = true;

    /// <summary>A band waits for the fire to move a centimetre (measurement switch).</summary>
    public bool WaitForCentimetre { get; set; } = true;

    /// <summary>
    /// Whether this frame uses the pictures, and whether they must be redrawn first. <paramref name="roomKey"/>
    /// sums up the camera and the still room.
    /// </summary>
    public bool Decide(int roomKey, int screenWidth, int screenHeight, out bool redraw)
    {
        redraw = false;
        if (!IsValid || screenWidth <= 0 || screenHeight <= 0) return false;
        var plan = freshness.Next(HashCode.Combine(roomKey, screenWidth, screenHeight));
        if (plan == Freshness.Plan.Direct) return false;
        if (screenWidth != width || screenHeight != height)
        {
            Release();
            width = screenWidth;
            height = screenHeight;
            if (!Create())
            {
                Release();
                IsValid = false;
                return false;
            }
        }
        redraw = plan == Freshness.Plan.Redraw;
        if (redraw)
        {
            fire.Invalidate();
            heldFire = null;
        }
        return true;
    }

    /// <summary>Starts drawing the pictures, cleared to the background (its still light, with no colour of its own).</summary>
    public void Begin(Color background)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(fbo);
        GlDepthCopy.ClearPacked((uint)background.R << 8, (uint)background.G << 8, (uint)background.B << 8);
        GlDepthCopy.ClearDepthOnly();
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
    }

    /// <summary>
    /// Brings the fire picture up to the fire's place (a black colour, no fire, leaves the fire's part as it is);
    /// <paramref name="viewProjection"/> is the camera's, row-vector style, as the pictures were drawn with it.
    /// Returns the bands of the picture worked out, which change the room's light wherever they lie.
    /// </summary>
    public int Follow(Vector4 firePosRange, Vector3 fireColor, Matrix4x4 viewProjection, bool allBands = false)
    {
        fire.Follow(firePosRange, fireColor != Vector3.Zero, viewProjection, normals, depth, vao, allBands || !BandAtATime, WaitForCentimetre);
        if (fire.LastBands > 0) heldFire = null;
        return fire.LastBands;
    }

    /// <summary>
    /// Writes the room into the screen, colour and (over <paramref name="depthNeeded"/>) depth, lit by one fire
    /// light (a black colour for none).
    /// </summary>
    public void Draw(Vector3 fireColor, ScreenPatches depthNeeded, ScreenRects? only = null)
    {
        Rlgl.DrawRenderBatchActive();
        bool steady = lastFire == fireColor;
        lastFire = fireColor;
        if (UseHeld && blitDepth && heldFbo != 0 && only is null && (steady || heldFire == fireColor))
        {
            // The same light as the frame before (no fire, or one that holds still): the room comes out the same,
            // so it is shaded once into the held picture and copied from there, colour and depth in one go.
            if (heldFire != fireColor)
            {
                Rlgl.EnableFramebuffer(heldFbo);
                Shade(colorOnly, fireColor);
                Rlgl.DisableFramebuffer();
                heldFire = fireColor;
            }
            Rlgl.BindFramebuffer(GlDepthCopy.ReadFramebuffer, heldFbo);
            Rlgl.BindFramebuffer(GlDepthCopy.DrawFramebuffer, 0);
            GlDepthCopy.BlitColorAndDepth(width, height);
            Rlgl.DisableFramebuffer();
            return;
        }
        // Only where something is drawn over the room does its depth matter; nothing tests the depth elsewhere.
        if (blitDepth && depthNeeded.Count > 0)
        {
            Rlgl.BindFramebuffer(GlDepthCopy.ReadFramebuffer, fbo);
            Rlgl.BindFramebuffer(GlDepthCopy.DrawFramebuffer, 0);
            for (int i = 0; i < depthNeeded.Count && blitDepth; i++)
            {
                var (x, y, w, h) = depthNeeded.Pixels(i, width, height);
                if (w > 0) blitDepth = GlDepthCopy.BlitDepth(x, y, x + w, y + h, x, y, x + w, y + h);
            }
            Rlgl.DisableFramebuffer();
        }
        // Without the copy the pass writes the depth itself, through a depth test that must not see the last frame's.
        if (!blitDepth) GlDepthCopy.ClearDepthOnly();
        Shade(blitDepth ? colorOnly : withDepth, fireColor, only);
    }

    /// <summary>The one full-screen pass: still light + colour × fire share × the fire (one packed picture) into the bound framebuffer.</summary>
    private void Shade(Combine pass, Vector3 fireColor, ScreenRects? only = null)
    {
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        if (pass == colorOnly)
        {
            Rlgl.DisableDepthTest();
        }
        else
        {
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
        }
        Rlgl.EnableShader(pass.Shader.Id);
        int unit0 = 0, unit1 = 1;
        Rlgl.SetUniform(pass.Room, &unit0, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniform(pass.Depth, &unit1, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniform(pass.FireColor, &fireColor, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(packed);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(depth);
        if (only is null) FullScreenTriangle.Draw(vao);
        else only.Draw();
        for (int i = 1; i >= 0; i--)
        {
            Rlgl.ActiveTextureSlot(i);
            Rlgl.DisableTexture();
        }
        Rlgl.DisableShader();
        Rlgl.EnableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The framebuffer holding the kept room's depth, for copies out of it.</summary>
    public uint DepthFramebuffer => fbo;

    /// <summary>Bands of the fire picture worked out this frame.</summary>
    public int LastFireBands => fire.LastBands;

    private bool Create()
    {
        fbo = Rlgl.LoadFramebuffer();
        packed = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (!GlDepthCopy.MakeRgba16Ui(packed, width, height)) return false;
        // An integer texture that asks for filtering is incomplete and reads as nothing.
        Rlgl.TextureParameters(packed, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        Rlgl.TextureParameters(packed, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        normals = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, packed, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, normals, FramebufferAttachType.ColorChannel1, FramebufferAttachTextureType.Texture2D, 0);
        depth = Rlgl.LoadTextureDepth(width, height, false);
        if (blitDepth) blitDepth = GlDepthCopy.MakeDepthStencil(depth, width, height);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        // The lighting shader's store kind writes both pictures at once.
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.ActiveDrawBuffers(2);
        Rlgl.DisableFramebuffer();
        if (!Rlgl.FramebufferComplete(fbo) || !fire.Create(packed, width, height)) return false;
        // The held picture shares the room's depth, so one blit copies both.
        heldFbo = Rlgl.LoadFramebuffer();
        heldColor = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(heldFbo, heldColor, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(heldFbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(heldFbo)) ReleaseHeld();
        return true;
    }

    private void ReleaseHeld()
    {
        if (heldFbo != 0)
        {
            // The depth is the room's: let go of it first, or unloading the framebuffer would free it.
            Rlgl.FramebufferAttach(heldFbo, 0, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.UnloadFramebuffer(heldFbo);
        }
        if (heldColor != 0) Rlgl.UnloadTexture(heldColor);
        heldFbo = heldColor = 0;
        heldFire = null;
    }

    private void Release()
    {
        ReleaseHeld();
        fire.Release();
        // Unloading the framebuffer frees its depth attachment, not its colours.
        if (fbo != 0) Rlgl.UnloadFramebuffer(fbo);
        if (packed != 0) Rlgl.UnloadTexture(packed);
        if (normals != 0) Rlgl.UnloadTexture(normals);
        fbo = depth = packed = normals = 0;
        freshness.Forget();
        width = height = 0;
    }

    public void Dispose()
    {
        Release();
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Raylib.UnloadShader(withDepth.Shader);
        Raylib.UnloadShader(colorOnly.Shader);
        fire.Dispose();
    }
}
