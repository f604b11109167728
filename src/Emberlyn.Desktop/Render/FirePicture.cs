using System.Numerics;
using Raylib_cs;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// How much of a white fire light of unit strength at the fire's place reaches each pixel of the kept room,
/// worked out from the room's kept facing and depth, so the room is never drawn again for it. It is written into
/// the alpha of the room's packed picture, beside the still light and the surface colour the room was drawn
/// with, so putting the room on screen reads one texture. The fire glides for a second after each change in its
/// flames; meanwhile the picture follows it one band of the screen per frame at most, each once the fire has
/// moved a centimetre from where it was drawn for (see <see cref="FireBands"/>), which keeps a moving fire's
/// frames as cheap as a still one's plus a quarter of this pass.
/// </summary>
internal sealed unsafe class FirePicture : IDisposable
{
    private readonly Shader shader;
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
        normalsLoc = Raylib.GetShaderLocation(shader, "normals");
        depthLoc = Raylib.GetShaderLocation(shader, "staticDepth");
        clipToWorldLoc = Raylib.GetShaderLocation(shader, "clipToWorld");
        screenSizeLoc = Raylib.GetShaderLocation(shader, "screenSize");
        firePosRangeLoc = Raylib.GetShaderLocation(shader, "firePosRange");
    }

    public bool IsValid => Raylib.IsShaderValid(shader);

    /// <summary>Bands worked out by the last <see cref="Follow"/>, for the read-out.</summary>
    public int LastBands { get; private set; }

    /// <summary>Writes into the alpha of <paramref name="packed"/>, the room's packed picture of this size.</summary>
    public bool Create(uint packed, int screenWidth, int screenHeight)
    {
        Release();
        width = screenWidth;
        height = screenHeight;
        fbo = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(fbo, packed, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        return Rlgl.FramebufferComplete(fbo);
    }

    /// <summary>The room pictures were drawn anew: every band is out of date.</summary>
    public void Invalidate() => bands.Invalidate();

    /// <summary>
    /// Brings the picture up to the fire's place, band by band as <see cref="FireBands"/> chooses (all of them at
    /// once with <paramref name="allBands"/>).
    /// </summary>
    public void Follow(Vector4 firePosRange, bool hasFire, Matrix4x4 viewProjection, uint normals, uint depth, uint triangle, bool allBands = false, bool nearby = true)
    {
        Span<int> drawn = stackalloc int[FireBands.Count];
        // Without a fire its share is multiplied by nothing: the bands wait as they are for the next fire.
        LastBands = hasFire ? bands.Plan(firePosRange, allBands, drawn, nearby) : 0;
        if (LastBands == 0) return;
        Begin(firePosRange, viewProjection, normals, depth);
        foreach (int band in drawn[..LastBands])
        {
            int top = height * band / FireBands.Count, bottom = height * (band + 1) / FireBands.Count;
            Rlgl.Scissor(0, top, width, bottom - top);
            FullScreenTriangle.Draw(triangle);
        }
        End();
    }

    private void Begin(Vector4 firePosRange, Matrix4x4 viewProjection, uint normals, uint depth)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(fbo);
        // Only the alpha: the still light and colour beside it stay as the room was drawn.
        GlDepthCopy.ColorMask(false, true);
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableScissorTest();
        Matrix4x4.Invert(viewProjection, out var clipToWorld);
        var size = new Vector2(width, height);
        Rlgl.EnableShader(shader.Id);
        int unit0 = 0, unit1 = 1;
        Rlgl.SetUniform(normalsLoc, &unit0, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniform(depthLoc, &unit1, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniformMatrix(clipToWorldLoc, ViewMath.ToRaylib(clipToWorld));
        Rlgl.SetUniform(screenSizeLoc, &size, (int)ShaderUniformDataType.Vec2, 1);
        Rlgl.SetUniform(firePosRangeLoc, &firePosRange, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(normals);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(depth);
    }

    private static void End()
    {
        GlDepthCopy.ColorMask(true);
        for (int i = 1; i >= 0; i--)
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
        if (fbo != 0)
        {
            // The picture is the room's: let go of it first.
            Rlgl.FramebufferAttach(fbo, 0, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.UnloadFramebuffer(fbo);
        }
        fbo = 0;
        Invalidate();
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(shader);
    }
}
