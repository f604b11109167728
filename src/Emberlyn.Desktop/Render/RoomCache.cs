using System.Numerics;
using Raylib_cs;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// The room as last drawn, kept off screen in two pictures and its depth: one packed picture of what the still
/// lights show and the surfaces' own colour (8 bits each, in each channel's high and low byte) with the fire's
/// share of each pixel in its alpha (see <see cref="FirePicture"/>), and which way the surfaces face. A frame then
/// costs one full-screen pass, still light + colour × fire share × the fire's colour and strength, instead of
/// shading every wall again: the fire flickers by a uniform, and its share is worked out again when it moves.
/// While the camera, the screen or the room keep changing the room is drawn directly; once they hold still for a
/// frame the pictures are redrawn and used until the next change.
/// </summary>
internal sealed unsafe class RoomCache : IDisposable
{

    // The pass that writes the depth itself is made only where GL cannot copy the room's depth.
    private Combine? withDepth;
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
            Night = Raylib.GetShaderLocation(Shader, "night");
        }

        public Shader Shader { get; }
        public int Room { get; }
        public int Depth { get; }
        public int FireColor { get; }
        public int Night { get; }
    }

    /// <summary>How far into the night it is; part of the room's key, so a held picture never outlives it.</summary>
    public float Night { get; set; }

    public RoomCache()
    {
        colorOnly = new Combine(writeDepth: false);
        (vao, vbo) = FullScreenTriangle.Load();
        IsValid = Raylib.IsShaderValid(colorOnly.Shader) && fire.IsValid;
    }

    public bool IsValid { get; private set; }

    /// <summary>A still light is shaded once into the held picture and copied from there (off for measuring).</summary>
    public bool UseHeld { get; set; } = true;

    /// <summary>When the fire's share of the room is worked out again.</summary>
    public FireFollow Fire => fire.Follow;

    /// <summary>
    /// Whether this frame uses the pictures, and whether they must be redrawn first. <paramref name="roomKey"/>
    /// sums up the camera and the still room.
    /// </summary>
    public bool Decide(int roomKey, int screenWidth, int screenHeight, out bool redraw)
    {
        redraw = false;
        if (!IsValid || screenWidth <= 0 || screenHeight <= 0) return false;
        var fresh = freshness.Next(HashCode.Combine(roomKey, screenWidth, screenHeight));
        if (fresh == Freshness.Plan.Direct) return false;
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
        redraw = fresh == Freshness.Plan.Redraw;
        if (redraw)
        {
            fire.Follow.Invalidate();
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

    /// <summary>Ends drawing the pictures; the scene is drawn into again.</summary>
    public static void End(Surface scene) => scene.Bind();

    /// <summary>
    /// Works the fire's share of the room out again for the fire <paramref name="firePosRange"/>;
    /// <paramref name="viewProjection"/> is the camera's, row-vector style, as the pictures were drawn with it.
    /// </summary>
    public void FollowFire(Vector4 firePosRange, Matrix4x4 viewProjection, Surface scene)
    {
        fire.Draw(firePosRange, viewProjection, normals, depth, vao);
        heldFire = null;
        scene.Bind();
    }

    /// <summary>
    /// Writes the room into the scene, colour and (over <paramref name="depthNeeded"/>) depth, lit by one fire
    /// light (a black colour for none); with <paramref name="only"/>, just over those rectangles.
    /// </summary>
    public void Draw(Vector3 fireColor, DepthPatches depthNeeded, RectBatch? only, Surface scene)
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
                heldFire = fireColor;
            }
            Rlgl.BindFramebuffer(GlDepthCopy.ReadFramebuffer, heldFbo);
            Rlgl.BindFramebuffer(GlDepthCopy.DrawFramebuffer, scene.Framebuffer);
            GlDepthCopy.BlitColorAndDepth(width, height);
            scene.Bind();
            return;
        }
        // Only where something is drawn over the room does its depth matter; nothing tests the depth elsewhere.
        if (blitDepth && depthNeeded.Count > 0)
        {
            Rlgl.BindFramebuffer(GlDepthCopy.ReadFramebuffer, fbo);
            Rlgl.BindFramebuffer(GlDepthCopy.DrawFramebuffer, scene.Framebuffer);
            for (int i = 0; i < depthNeeded.Count && blitDepth; i++)
            {
                var r = depthNeeded[i];
                blitDepth = GlDepthCopy.BlitDepth(r.X, r.Y, r.Right, r.Top, r.X, r.Y, r.Right, r.Top);
            }
            scene.Bind();
        }
        // Without the copy the pass writes the depth itself, through a depth test that must not see the last frame's.
        if (!blitDepth) GlDepthCopy.ClearDepthOnly();
        Shade(blitDepth ? colorOnly : WithDepth, fireColor, only);
    }

    private Combine WithDepth => withDepth ??= new Combine(writeDepth: true);

    /// <summary>The one full-screen pass: still light + colour × fire share × the fire (one packed picture) into the bound framebuffer.</summary>
    private void Shade(Combine pass, Vector3 fireColor, RectBatch? only = null)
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
        float night = Night;
        Rlgl.SetUniform(pass.Night, &night, (int)ShaderUniformDataType.Float, 1);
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
        if (withDepth is not null) Raylib.UnloadShader(withDepth.Shader);
        Raylib.UnloadShader(colorOnly.Shader);
        fire.Dispose();
    }
}
