using System.Numerics;
using Raylib_cs;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// The fire's additive quads drawn off screen at half the window's size, then screened onto the scene with a smooth
/// (bilinear) upsample: on software GL their overlapping fill is most of a frame, and a quarter of the pixels
/// looks the same for soft flames. Depth goes down to the half-size picture first (nearest sample), from the
/// screen or straight from the kept room, and the moving meshes go into it again a texel fatter, so logs and the
/// hearth still hide what is behind them, up to their edges. Only the part of the screen the quads cover is touched.
/// </summary>
internal sealed unsafe class ParticleLayer : IDisposable
{
    private readonly Shader composite;
    private readonly int layerLoc;
    private readonly int halfSizeLoc;
    private readonly Shader fatDepth;
    private readonly int growLoc;
    private readonly uint vao;
    private readonly uint vbo;
    private uint fbo;
    private uint color;
    private uint depth;
    private int width;
    private int height;
    private int halfWidth;
    private int halfHeight;
    private bool usable = true;
    private PixelRect rect;

    public ParticleLayer()
    {
        composite = Raylib.LoadShaderFromMemory(ShaderSources.CombineVertex, ShaderSources.ParticleCompositeFragment);
        layerLoc = Raylib.GetShaderLocation(composite, "layer");
        halfSizeLoc = Raylib.GetShaderLocation(composite, "halfSize");
        (vao, vbo) = FullScreenTriangle.Load();
        fatDepth = Raylib.LoadShaderFromMemory(ShaderSources.FatDepthVertex, ShaderSources.FatDepthFragment);
        growLoc = Raylib.GetShaderLocation(fatDepth, "grow");
        usable = Raylib.IsShaderValid(composite) && Raylib.IsShaderValid(fatDepth);
    }

    /// <summary>Whether the layer may work here (its shader built, GL let it copy depth so far).</summary>
    public bool Usable => usable;

    /// <summary>
    /// Starts drawing into the half-size picture over <paramref name="covered"/> (pixels of the scene), its depth
    /// copied from <paramref name="depthFrom"/> (a framebuffer of the scene's size: the scene's own, or the kept
    /// room's); false when the layer cannot be used here, and the quads are then drawn into the scene as they are.
    /// </summary>
    public bool Begin(PixelRect covered, Surface scene, uint depthFrom)
    {
        if (!usable || scene.Width < 2 || scene.Height < 2) return false;
        if ((scene.Width, scene.Height) != (width, height) && !Create(scene.Width, scene.Height))
        {
            Release();
            usable = false;
            return false;
        }
        rect = covered;
        if (rect.IsEmpty) return false;
        int hx = rect.X / 2, hy = rect.Y / 2;
        int hw = (rect.X + rect.Width + 1) / 2 - hx, hh = (rect.Y + rect.Height + 1) / 2 - hy;
        Rlgl.DrawRenderBatchActive();
        // A blit obeys the scissor: the screen's clip must not cut the copy into the layer.
        Rlgl.DisableScissorTest();
        Rlgl.BindFramebuffer(GlDepthCopy.ReadFramebuffer, depthFrom);
        Rlgl.BindFramebuffer(GlDepthCopy.DrawFramebuffer, fbo);
        bool copied = GlDepthCopy.BlitDepth(rect.X, rect.Y, rect.Right, rect.Top, hx, hy, hx + hw, hy + hh);
        if (!copied)
        {
            scene.Bind();
            Release();
            usable = false;
            return false;
        }
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.Viewport(0, 0, halfWidth, halfHeight);
        Rlgl.EnableScissorTest();
        // A texel more all round: the smooth upsample reads the neighbours of the covered texels too.
        int cx = Math.Max(hx - 1, 0), cy = Math.Max(hy - 1, 0);
        Rlgl.Scissor(cx, cy, Math.Min(hx + hw + 1, halfWidth) - cx, Math.Min(hy + hh + 1, halfHeight) - cy);
        GlDepthCopy.ClearColorOnly();
        return true;
    }

    /// <summary>
    /// How far the moving meshes' outlines go out in the half-size depth, in its texels: past the one texel the
    /// smooth upsample reaches, with a half to spare for the texels' steps along a slanting edge.
    /// </summary>
    public const float GrowTexels = 1.5f;

    /// <summary>
    /// The shader the moving meshes are drawn with into the half-size depth, a texel fatter (see
    /// <see cref="ShaderSources.FatDepthVertex"/>); set for the picture <see cref="Begin"/> started.
    /// </summary>
    public Shader FatDepth
    {
        get
        {
            var grow = new Vector2(2f * GrowTexels / halfWidth, 2f * GrowTexels / halfHeight);
            Raylib.SetShaderValue(fatDepth, growLoc, &grow, ShaderUniformDataType.Vec2);
            return fatDepth;
        }
    }

    /// <summary>Ends drawing into the half-size picture; the scene is bound again.</summary>
    public static void EndLayer(Surface scene) => scene.Bind();

    /// <summary>Screens the half-size picture onto the scene over the covered pixels.</summary>
    public void Composite()
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(rect.X, rect.Y, rect.Width, rect.Height);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        FlameBlend.Use();
        Rlgl.EnableShader(composite.Id);
        int unit0 = 0;
        var half = new Vector2(halfWidth, halfHeight);
        Rlgl.SetUniform(layerLoc, &unit0, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniform(halfSizeLoc, &half, (int)ShaderUniformDataType.Vec2, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(color);
        FullScreenTriangle.Draw(vao);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableScissorTest();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    private bool Create(int screenWidth, int screenHeight)
    {
        Release();
        width = screenWidth;
        height = screenHeight;
        halfWidth = (width + 1) / 2;
        halfHeight = (height + 1) / 2;
        fbo = Rlgl.LoadFramebuffer();
        color = Rlgl.LoadTexture(null, halfWidth, halfHeight, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.TextureParameters(color, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(color, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(color, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(color, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        depth = Rlgl.LoadTextureDepth(halfWidth, halfHeight, false);
        // The screen's depth is copied in, which needs the screen's depth format.
        if (!GlDepthCopy.MakeDepthStencil(depth, halfWidth, halfHeight)) return false;
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        return Rlgl.FramebufferComplete(fbo);
    }

    private void Release()
    {
        // Unloading the framebuffer frees its depth attachment, not its colour.
        if (fbo != 0) Rlgl.UnloadFramebuffer(fbo);
        if (color != 0) Rlgl.UnloadTexture(color);
        fbo = color = depth = 0;
        width = height = 0;
    }

    public void Dispose()
    {
        Release();
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Raylib.UnloadShader(composite);
        Raylib.UnloadShader(fatDepth);
    }
}
