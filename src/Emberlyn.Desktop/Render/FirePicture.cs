using System.Numerics;
using Raylib_cs;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// How much of a white fire light of unit strength at the fire's place reaches each pixel of the kept room,
/// worked out from the room's kept facing and depth, so the room is never drawn again for it. It is written into
/// the alpha of the room's packed picture, beside the still light and the surface colour the room was drawn
/// with, so putting the room on screen reads one texture. It is worked out again only when the fire has moved
/// (see <see cref="FireFollow"/>).
/// </summary>
internal sealed unsafe class FirePicture : IDisposable
{
    private readonly Shader shader;
    private readonly int normalsLoc;
    private readonly int depthLoc;
    private readonly int clipToWorldLoc;
    private readonly int screenSizeLoc;
    private readonly int firePosRangeLoc;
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

    public FireFollow Follow { get; } = new();

    /// <summary>Writes into the alpha of <paramref name="packed"/>, the room's packed picture of this size.</summary>
    public bool Create(uint packed, int pictureWidth, int pictureHeight)
    {
        Release();
        width = pictureWidth;
        height = pictureHeight;
        fbo = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(fbo, packed, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        return Rlgl.FramebufferComplete(fbo);
    }

    /// <summary>
    /// Works the share out for the fire <paramref name="firePosRange"/> (place and reach) as seen through
    /// <paramref name="viewProjection"/> (row vectors, as the room was drawn with), from the room's facing and depth.
    /// </summary>
    public void Draw(Vector4 firePosRange, Matrix4x4 viewProjection, uint normals, uint depth, uint triangle)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(fbo);
        // Only the alpha: the still light and colour beside it stay as the room was drawn.
        GlDepthCopy.ColorMask(false, true);
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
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
        FullScreenTriangle.Draw(triangle);
        for (int i = 1; i >= 0; i--)
        {
            Rlgl.ActiveTextureSlot(i);
            Rlgl.DisableTexture();
        }
        Rlgl.DisableShader();
        GlDepthCopy.ColorMask(true);
        Rlgl.EnableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Follow.Drawn(firePosRange);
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
        Follow.Invalidate();
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(shader);
    }
}
