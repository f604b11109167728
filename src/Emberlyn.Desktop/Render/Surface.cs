using Raylib_cs;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// Where a frame's scene goes: the window's own framebuffer (0), or the smaller picture of a render scale below
/// 100 %. Passes that draw into pictures of their own bind it again when they are done.
/// </summary>
internal readonly record struct Surface(uint Framebuffer, int Width, int Height)
{
    public void Bind()
    {
        Rlgl.DrawRenderBatchActive();
        if (Framebuffer == 0) Rlgl.DisableFramebuffer();
        else Rlgl.EnableFramebuffer(Framebuffer);
        Rlgl.Viewport(0, 0, Width, Height);
    }
}
