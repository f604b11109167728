using System.Numerics;
using Raylib_cs;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// What a white fire light of unit strength at the fire's place adds to the kept room, worked out per pixel from
/// the room's kept colour, facing and depth, so the room is never drawn again for it. The fire glides for a
/// second after each change in its flames; meanwhile the picture follows it one band of the screen per frame
/// at most, each once the fire has moved a centimetre from where it was drawn for (see <see cref="FireBands"/>),
/// which keeps a moving fire's frames as cheap as a still one's plus a quarter of this pass. The picture holds
/// the room's still light as well, packed beside the fire's in each texel, so putting the room on screen reads
/// one texture, not two; with no fire the bands hold the still light alone.
/// </summary>
internal sealed unsafe class FirePicture : IDisposable
{
    private readonly Shader shader;
    private readonly int stillLoc;
    private readonly int albedoLoc;
    private readonly int normalsLoc;
    private readonly int depthLoc;
    private readonly int clipToWorldLoc;
    private readonly int screenSizeLoc;
    private readonly int firePosRangeLoc;
    private readonly FireBands bands = new();
    private uint fbo;
    private int width;
    private int height;

    public FirePicture()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSources.CombineVertex, ShaderSources.FireLightFragment);
        stillLoc = Raylib.GetShaderLocation(shader, "stillLight");
        albedoLoc = Raylib.GetShaderLocation(shader, "albedo");
        normalsLoc = Raylib.GetShaderLocation(shader, "normals");
        depthLoc = Raylib.GetShaderLocation(shader, "staticDepth");
        clipToWorldLoc = Raylib.GetShaderLocation(shader, "clipToWorld");
        screenSizeLoc = Raylib.GetShaderLocation(shader, "screenSize");
        firePosRangeLoc = Raylib.GetShaderLocation(shader, "firePosRange");
    }

    public bool IsValid => Raylib.IsShaderValid(shader);

    public uint Texture { get; private set; }

    /// <summary>Bands worked out by the last <see cref="Follow"/>, for the read-out.</summary>
    public int LastBands { get; private set; }

    public bool Create(int screenWidth, int screenHeight)
    {
        Release();
        width = screenWidth;
        height = screenHeight;
        fbo = Rlgl.LoadFramebuffer();
        Texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (!GlDepthCopy.MakeRgba16Ui(Texture, width, height)) return false;
        // An integer texture that asks for filtering is incomplete and reads as nothing.
        Rlgl.TextureParameters(Texture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        Rlgl.TextureParameters(Texture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        Rlgl.FramebufferAttach(fbo, Texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        return Rlgl.FramebufferComplete(fbo);
    }

    /// <summary>The room pictures were drawn anew: every band is out of date.</summary>
    public void Invalidate() => bands.Invalidate();

    /// <summary>
    /// Brings the picture up to the fire's place, band by band as <see cref="FireBands"/> chooses (all of them at
    /// once with <paramref name="allBands"/>).
    /// </summary>
    public void Follow(Vector4 firePosRange, bool hasFire, Matrix4x4 viewProjection, uint still, uint albedo, uint normals, uint depth, uint triangle, bool allBands = false, bool nearby = true)
    {
        Span<int> drawn = stackalloc int[FireBands.Count];
        LastBands = bands.Plan(hasFire ? firePosRange : null, allBands, drawn, nearby);
        if (LastBands == 0) return;
        Begin(hasFire ? firePosRange : Vector4.Zero, viewProjection, still, albedo, normals, depth);
        foreach (int band in drawn[..LastBands])
        {
            int top = height * band / FireBands.Count, bottom = height * (band + 1) / FireBands.Count;
            Rlgl.Scissor(0, top, width, bottom - top);
            FullScreenTriangle.Draw(triangle);
        }
        End();
    }

    private void Begin(Vector4 firePosRange, Matrix4x4 viewProjection, uint still, uint albedo, uint normals, uint depth)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableScissorTest();
        Matrix4x4.Invert(viewProjection, out var clipToWorld);
        var size = new Vector2(width, height);
        Rlgl.EnableShader(shader.Id);
        int unit0 = 0, unit1 = 1, unit2 = 2, unit3 = 3;
        Rlgl.SetUniform(stillLoc, &unit0, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniform(albedoLoc, &unit1, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniform(normalsLoc, &unit2, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniform(depthLoc, &unit3, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniformMatrix(clipToWorldLoc, ViewMath.ToRaylib(clipToWorld));
        Rlgl.SetUniform(screenSizeLoc, &size, (int)ShaderUniformDataType.Vec2, 1);
        Rlgl.SetUniform(firePosRangeLoc, &firePosRange, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(still);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(albedo);
        Rlgl.ActiveTextureSlot(2);
        Rlgl.EnableTexture(normals);
        Rlgl.ActiveTextureSlot(3);
        Rlgl.EnableTexture(depth);
    }

    private static void End()
    {
        for (int i = 3; i >= 0; i--)
        {
            Rlgl.ActiveTextureSlot(i);
            Rlgl.DisableTexture();
        }
        Rlgl.DisableShader();
        Rlgl.DisableScissorTest();
        Rlgl.EnableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
    }

    public void Release()
    {
        if (fbo != 0) Rlgl.UnloadFramebuffer(fbo);
        if (Texture != 0) Rlgl.UnloadTexture(Texture);
        fbo = 0;
        Texture = 0;
        Invalidate();
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(shader);
    }
}
