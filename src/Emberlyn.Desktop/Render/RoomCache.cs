using System.Numerics;
using Raylib_cs;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// The room as last drawn, kept in two off-screen pictures: what the static lights show (with its depth), and
/// what a white fire light of unit strength at the fire's place adds. A frame then costs one full-screen pass,
/// static + fire picture × the fire's colour and strength, instead of shading every wall again: the fire flickers
/// in strength every frame but moves only when its flames change. While the camera, the screen, the room or the
/// fire's place keep changing the room is drawn directly; once they hold still for a frame the pictures are
/// redrawn and used until the next change.
/// </summary>
internal sealed unsafe class RoomCache : IDisposable
{
    private readonly Combine withDepth;
    private readonly Combine colorOnly;
    private readonly uint vao;
    private readonly uint vbo;
    private Target staticTarget;
    private Target fireTarget;
    private int width;
    private int height;
    private readonly Freshness freshness = new();
    // The room's depth goes on screen by a blit where GL allows it, else written by the combining pass (slower).
    private bool blitDepth = true;

    private sealed class Combine
    {
        public Combine(bool writeDepth)
        {
            Shader = Raylib.LoadShaderFromMemory(ShaderSources.CombineVertex, ShaderSources.CombineFragmentFor(writeDepth));
            Static = Raylib.GetShaderLocation(Shader, "staticLight");
            Fire = Raylib.GetShaderLocation(Shader, "fireLight");
            Depth = Raylib.GetShaderLocation(Shader, "staticDepth");
            FireColor = Raylib.GetShaderLocation(Shader, "fireColor");
        }

        public Shader Shader { get; }
        public int Static { get; }
        public int Fire { get; }
        public int Depth { get; }
        public int FireColor { get; }
    }

    private struct Target
    {
        public uint Fbo;
        public uint Color;
        public uint Depth;
    }

    public RoomCache()
    {
        withDepth = new Combine(writeDepth: true);
        colorOnly = new Combine(writeDepth: false);
        // One triangle that covers the whole screen.
        float* corners = stackalloc float[] { -1f, -1f, 3f, -1f, -1f, 3f };
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(corners, 6 * sizeof(float), false);
        Rlgl.SetVertexAttribute(0, 2, Rlgl.FLOAT, false, 2 * sizeof(float), 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.DisableVertexArray();
        IsValid = Raylib.IsShaderValid(withDepth.Shader) && Raylib.IsShaderValid(colorOnly.Shader);
    }

    public bool IsValid { get; private set; }

    /// <summary>
    /// Whether this frame uses the pictures, and which of them must be redrawn first. <paramref name="roomKey"/>
    /// sums up the camera and the static room; <paramref name="fireKey"/> the fire light's place.
    /// </summary>
    public bool Decide(int roomKey, int fireKey, int screenWidth, int screenHeight, out bool redrawStatic, out bool redrawFire)
    {
        redrawStatic = redrawFire = false;
        if (!IsValid || screenWidth <= 0 || screenHeight <= 0) return false;
        var plan = freshness.Next(HashCode.Combine(roomKey, screenWidth, screenHeight), fireKey);
        if (plan == Freshness.Plan.Direct) return false;
        if (screenWidth != width || screenHeight != height)
        {
            Release();
            width = screenWidth;
            height = screenHeight;
            if (!Create(ref staticTarget) || !Create(ref fireTarget))
            {
                Release();
                IsValid = false;
                return false;
            }
        }
        redrawStatic = plan == Freshness.Plan.RedrawBoth;
        redrawFire = plan != Freshness.Plan.Keep;
        return true;
    }

    /// <summary>Starts drawing the static picture (cleared to the background) or the fire picture (cleared to black).</summary>
    public void BeginStatic(Color background) => Begin(staticTarget, background);

    /// <inheritdoc cref="BeginStatic"/>
    public void BeginFire() => Begin(fireTarget, new Color(0, 0, 0, 255));

    private static void Begin(Target target, Color clear)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(target.Fbo);
        Raylib.ClearBackground(clear);
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
    }

    /// <summary>Writes the room into the screen: colour and depth, with the fire's colour × strength.</summary>
    public void Draw(Vector3 fireColor)
    {
        Rlgl.DrawRenderBatchActive();
        if (blitDepth)
        {
            Rlgl.BindFramebuffer(GlDepthCopy.ReadFramebuffer, staticTarget.Fbo);
            Rlgl.BindFramebuffer(GlDepthCopy.DrawFramebuffer, 0);
            blitDepth = GlDepthCopy.BlitDepth(width, height);
            Rlgl.DisableFramebuffer();
        }
        var pass = blitDepth ? colorOnly : withDepth;
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        if (blitDepth)
        {
            Rlgl.DisableDepthTest();
        }
        else
        {
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
        }
        Rlgl.EnableShader(pass.Shader.Id);
        int unit0 = 0, unit1 = 1, unit2 = 2;
        Rlgl.SetUniform(pass.Static, &unit0, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniform(pass.Fire, &unit1, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniform(pass.Depth, &unit2, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniform(pass.FireColor, &fireColor, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(staticTarget.Color);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(fireTarget.Color);
        Rlgl.ActiveTextureSlot(2);
        Rlgl.EnableTexture(staticTarget.Depth);
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(2);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.EnableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
    }

    private bool Create(ref Target target)
    {
        target.Fbo = Rlgl.LoadFramebuffer();
        target.Color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        target.Depth = Rlgl.LoadTextureDepth(width, height, false);
        if (blitDepth) blitDepth = GlDepthCopy.MakeDepthStencil(target.Depth, width, height);
        Rlgl.FramebufferAttach(target.Fbo, target.Color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(target.Fbo, target.Depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        return Rlgl.FramebufferComplete(target.Fbo);
    }

    private void Release()
    {
        Release(ref staticTarget);
        Release(ref fireTarget);
        freshness.Forget();
        width = height = 0;
    }

    private static void Release(ref Target target)
    {
        // Unloading the framebuffer frees its depth attachment, not its colour.
        if (target.Fbo != 0) Rlgl.UnloadFramebuffer(target.Fbo);
        if (target.Color != 0) Rlgl.UnloadTexture(target.Color);
        target = default;
    }

    public void Dispose()
    {
        Release();
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Raylib.UnloadShader(withDepth.Shader);
        Raylib.UnloadShader(colorOnly.Shader);
    }
}
