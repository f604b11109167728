using System.Numerics;
using Raylib_cs;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// While the window is behind others, the room with its logs as last drawn, before the flames went over it. The
/// room's light there is brought up to date only once a second, so a log that lies still looks the same until
/// then: its embers' drift and the fire's light on it wait for that second too. Frames in between copy the
/// picture back where the flames moved instead of shading the room and the wood again, which on software GL is
/// most of such a frame. Anything drawn over the room that moves or changes its look puts a frame back to
/// drawing everything.
/// </summary>
internal sealed unsafe class BehindPicture : IDisposable
{
    private uint fbo;
    private uint color;
    private int width;
    private int height;
    // The picture holds the whole screen as of the kept room and meshes below (its parts kept since then were
    // each drawn from meshes that pass for them).
    private bool fresh;
    private int roomKey;
    private readonly List<MeshLook> looks = new(32);
    private readonly List<PixelRect> all = [PixelRect.Empty];

    /// <summary>Frames that were shown from the kept picture, and the last of them.</summary>
    public long Shown { get; private set; }

    public long LastShown { get; private set; } = -1;

    /// <summary>Whether the picture shows the kept room of <paramref name="room"/> and meshes that pass for <paramref name="now"/>.</summary>
    public bool Holds(int room, List<MeshLook> now, Matrix4x4 viewProjection, int screenWidth, int screenHeight) =>
        fresh && room == roomKey && screenWidth == width && screenHeight == height
        && MeshLook.AllPass(looks, now, viewProjection, screenWidth, screenHeight);

    /// <summary>Copies the picture back to the scene over <paramref name="rects"/>.</summary>
    public void Show(List<PixelRect> rects, long frame, Surface scene)
    {
        Copy(fbo, scene.Framebuffer, rects);
        scene.Bind();
        Shown++;
        LastShown = frame;
    }

    /// <summary>
    /// Keeps what the screen shows now, the room and the meshes before anything else goes over them: all of it
    /// for a whole frame, else over <paramref name="rects"/>, which hold every mesh and where it was a frame ago.
    /// </summary>
    public void Keep(int room, List<MeshLook> now, bool whole, List<PixelRect> rects, Surface scene)
    {
        if (scene.Width != width || scene.Height != height)
        {
            // Parts of a new picture would leave the rest empty.
            if (!whole || !Create(scene.Width, scene.Height))
            {
                Forget();
                return;
            }
        }
        if (!whole && !fresh) return;
        if (whole) all[0] = PixelRect.Whole(width, height);
        Copy(scene.Framebuffer, fbo, whole ? all : rects);
        scene.Bind();
        fresh = true;
        roomKey = room;
        looks.Clear();
        looks.AddRange(now);
    }

    /// <summary>The screen was drawn without keeping it: the picture no longer matches.</summary>
    public void Forget() => fresh = false;

    private static void Copy(uint from, uint to, List<PixelRect> rects)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlDepthCopy.ReadFramebuffer, from);
        Rlgl.BindFramebuffer(GlDepthCopy.DrawFramebuffer, to);
        for (int i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            if (!r.IsEmpty) GlDepthCopy.BlitColor(r.X, r.Y, r.Right, r.Top);
        }
    }

    private bool Create(int screenWidth, int screenHeight)
    {
        Release();
        fbo = Rlgl.LoadFramebuffer();
        color = Rlgl.LoadTexture(null, screenWidth, screenHeight, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo))
        {
            Release();
            return false;
        }
        width = screenWidth;
        height = screenHeight;
        return true;
    }

    private void Release()
    {
        if (fbo != 0) Rlgl.UnloadFramebuffer(fbo);
        if (color != 0) Rlgl.UnloadTexture(color);
        fbo = color = 0;
        width = height = 0;
        fresh = false;
    }

    public void Dispose() => Release();
}
