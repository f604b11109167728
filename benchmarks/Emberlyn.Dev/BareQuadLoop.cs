using System.Numerics;
using Emberlyn.Desktop.Render;
using Raylib_cs;

namespace Emberlyn.Dev;

/// <summary>
/// The yardstick of the benchmark: a plain Raylib frame that draws the picture the game drew, the simple way.
/// It copies a kept picture of the room (colour and depth, taken from one game frame) onto the screen, draws
/// the very quads of that frame (the same number, corners, colours and atlas cells) additive with depth tested
/// and not written, every quad every frame at full size, then the same controls and text with Raylib's calls.
/// </summary>
internal sealed unsafe class BareQuadLoop : IDisposable, IFrameCapture
{
    private readonly SpriteVertex[] vertices = new SpriteVertex[SpriteBatch.MaxQuads * 4];
    private readonly uint vao;
    private readonly uint vbo;
    private readonly uint ebo;
    private readonly Shader shader;
    private readonly int mvpLoc;
    private readonly Texture2D atlas;
    private uint fbo;
    private uint color;
    private uint depth;
    private int width;
    private int height;
    private int count;
    private Matrix4x4 viewProjection;

    /// <summary>As many quads as the game's sprite batch draws in one upload.</summary>
    public const int MaxQuads = SpriteBatch.MaxQuads;

    public BareQuadLoop()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSources.FlameVertexSource, ShaderSources.FlameFragment);
        mvpLoc = Raylib.GetShaderLocation(shader, "mvp");
        var indices = SpriteBatch.QuadIndices(MaxQuads);
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, vertices.Length * SpriteVertex.Size, true);
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, SpriteVertex.Size, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, SpriteVertex.Size, 12);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, Rlgl.FLOAT, false, SpriteVertex.Size, 20);
        Rlgl.EnableVertexAttribute(3);
        fixed (ushort* p = indices) ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        byte[] pixels = SpriteAtlas.Build();
        fixed (byte* p = pixels) atlas = TextureCache.Upload(p, SpriteAtlas.Width, SpriteAtlas.Height, repeat: false, mipmaps: false);
    }

    /// <summary>Draw only the room's picture, as one textured rectangle after a clear: no depth, quads or controls.</summary>
    public bool RoomOnly { get; set; }

    /// <summary>Quads captured from the game.</summary>
    public int Count => count;

    public List<UiDraw> UiDraws { get; } = new();

    /// <summary>True once a game frame has been captured.</summary>
    public bool Captured { get; private set; }

    /// <summary>Takes the next game frame's picture: call before running it.</summary>
    public void CaptureNext(SceneRenderer renderer)
    {
        UiDraws.Clear();
        Captured = false;
        renderer.Capture = this;
    }

    public void Room(ReadOnlySpan<SpriteVertex> quads, Matrix4x4 viewProjectionRowVector, int screenWidth, int screenHeight)
    {
        if ((screenWidth, screenHeight) != (width, height)) Create(screenWidth, screenHeight);
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlDepthCopy.ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(GlDepthCopy.DrawFramebuffer, fbo);
        GlDepthCopy.BlitColorAndDepth(width, height);
        Rlgl.DisableFramebuffer();
        count = Math.Min(MaxQuads, quads.Length / 4);
        quads[..(count * 4)].CopyTo(vertices);
        viewProjection = viewProjectionRowVector;
        Captured = true;
    }

    public void DrawFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        if (RoomOnly)
        {
            // The room's picture as one textured rectangle (a picture drawn off screen lies upside down).
            var picture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.DrawTextureRec(picture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
            Rlgl.DrawRenderBatchActive();
            return;
        }
        // The kept room, colour and depth, as it is.
        Rlgl.BindFramebuffer(GlDepthCopy.ReadFramebuffer, fbo);
        Rlgl.BindFramebuffer(GlDepthCopy.DrawFramebuffer, 0);
        GlDepthCopy.BlitColorAndDepth(width, height);
        Rlgl.DisableFramebuffer();

        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        FlameBlend.Use();
        fixed (SpriteVertex* p = vertices) Rlgl.UpdateVertexBuffer(vbo, p, count * 4 * SpriteVertex.Size, 0);
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(mvpLoc, ViewMath.ToRaylib(viewProjection));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(atlas.Id);
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArrayElements(0, count * 6, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();

        foreach (var d in UiDraws) d.Draw();
    }

    /// <summary>Ends the frame begun by <see cref="DrawFrame"/> (after a screenshot, if one is wanted).</summary>
    public static void Present() => Raylib.EndDrawing();

    private void Create(int screenWidth, int screenHeight)
    {
        Release();
        width = screenWidth;
        height = screenHeight;
        fbo = Rlgl.LoadFramebuffer();
        color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        depth = Rlgl.LoadTextureDepth(width, height, false);
        GlDepthCopy.MakeDepthStencil(depth, width, height);
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
    }

    private void Release()
    {
        if (fbo != 0) Rlgl.UnloadFramebuffer(fbo);
        if (color != 0) Rlgl.UnloadTexture(color);
        fbo = color = depth = 0;
    }

    public void Dispose()
    {
        Release();
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ebo);
        Raylib.UnloadShader(shader);
        Raylib.UnloadTexture(atlas);
    }
}
