using System.Numerics;
using Raylib_cs;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// The scene at a render scale below 100 %: the room, the meshes and the flames drawn into a picture of fewer
/// pixels than the window (software GL's cost follows the pixels), then put on screen scaled up smoothly, under
/// the veil and the controls, which are drawn at the window's own size and stay sharp. The picture keeps what it
/// holds from frame to frame, so a frame drawn only where something moved scales up only that part.
/// </summary>
internal sealed unsafe class ScenePicture : IDisposable
{
    private readonly Shader shader;
    private readonly int sceneLoc;
    private readonly int windowLoc;
    private readonly uint vao;
    private readonly uint vbo;
    private readonly RectBatch regions = new();
    private uint fbo;
    private uint color;
    private uint depth;
    private int windowWidth;
    private int windowHeight;
    private float scale;
    private bool failed;

    public ScenePicture()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSources.CombineVertex, ShaderSources.ScaleUpFragment);
        sceneLoc = Raylib.GetShaderLocation(shader, "scene");
        windowLoc = Raylib.GetShaderLocation(shader, "windowSize");
        (vao, vbo) = FullScreenTriangle.Load();
        failed = !Raylib.IsShaderValid(shader);
    }

    public Surface Surface { get; private set; }

    /// <summary>Makes the picture ready for this window and scale; false when it cannot be had (the scene then goes straight to the window).</summary>
    public bool Ensure(int width, int height, float newScale)
    {
        if (failed || width <= 0 || height <= 0) return false;
        if (fbo != 0 && width == windowWidth && height == windowHeight && newScale == scale) return true;
        Release();
        int w = Math.Max(1, (int)MathF.Round(width * newScale)), h = Math.Max(1, (int)MathF.Round(height * newScale));
        fbo = Rlgl.LoadFramebuffer();
        color = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.TextureParameters(color, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(color, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(color, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(color, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        depth = Rlgl.LoadTextureDepth(w, h, false);
        // The kept room's depth is copied in, which needs the window's depth format.
        bool depthMade = GlDepthCopy.MakeDepthStencil(depth, w, h);
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!depthMade || !Rlgl.FramebufferComplete(fbo))
        {
            Release();
            failed = true;
            return false;
        }
        windowWidth = width;
        windowHeight = height;
        scale = newScale;
        Surface = new Surface(fbo, w, h);
        return true;
    }

    /// <summary>Puts the picture on the bound window, scaled up to its size: all of it, or just over <paramref name="only"/> (window pixels).</summary>
    public void Draw(List<PixelRect>? only)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(shader.Id);
        int unit0 = 0;
        var size = new Vector2(windowWidth, windowHeight);
        Rlgl.SetUniform(sceneLoc, &unit0, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniform(windowLoc, &size, (int)ShaderUniformDataType.Vec2, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(color);
        if (only is not null && regions.Set(only, windowWidth, windowHeight)) regions.Draw();
        else FullScreenTriangle.Draw(vao);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        // The 3D is done: what follows (the veil, the controls) is drawn without depth, over the window's own.
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
    }

    private void Release()
    {
        // Unloading the framebuffer frees its depth attachment, not its colour.
        if (fbo != 0) Rlgl.UnloadFramebuffer(fbo);
        if (color != 0) Rlgl.UnloadTexture(color);
        fbo = color = depth = 0;
        windowWidth = windowHeight = 0;
    }

    public void Dispose()
    {
        Release();
        regions.Dispose();
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Raylib.UnloadShader(shader);
    }
}
