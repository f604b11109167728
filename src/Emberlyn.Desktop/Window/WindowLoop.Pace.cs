using System.Diagnostics;
using Emberlyn.Desktop.Headless;
using Emberlyn.Desktop.Render;
using Raylib_cs;

namespace Emberlyn.Desktop.Window;

/// <summary>The loop's pace: what the window is doing, whether anything is going on, and the wait between frames.</summary>
internal sealed partial class WindowLoop
{
    private WindowView View(bool active) => new(
        window.IsMinimised,
        window.IsFocused,
        active,
        monitors.Facts.RefreshRate,
        window.IsCovered);

    /// <summary>
    /// Something changes the picture in ways its sum does not follow: fire, input, a screenshot due, the first
    /// frames, the read-out, glowing coals.
    /// </summary>
    private bool Active()
    {
        var keys = world.Input;
        bool moved = keys.PointerPosition != lastPointer;
        lastPointer = keys.PointerPosition;
        return (host.Options.LayersOff & RenderLayers.Look) != 0 || frame < FrameStats.WarmupFrames || screenshotPath is not null || world.Rendering.LiveParticles > 0
            || keys.TouchCount > 0 || keys.AnyKeyDown || moved || world.Rendering.PictureFade < 1f || world.Rendering.DebugOverlay
            || FrameLook.AnyAnimates(world.Rendering);
    }

    /// <summary>
    /// Hands the display's scale factor to the controls: the window library's, which on X it reads from the
    /// resources (Xft.dpi) at start only, until X says they changed. The picture is drawn anew at the new size.
    /// </summary>
    private void FollowDisplayScale()
    {
        float factor = x11.DisplayScale ?? monitors.Facts.Scale;
        if (!float.IsFinite(factor) || factor <= 0f) factor = 1f;
        if (factor == world.Ui.DisplayScale) return;
        world.Ui.DisplayScale = factor;
        host.Log.Log($"Display scale {factor.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)} at frame {frame}");
        pacer.Invalidate();
    }

    /// <summary>The foreign window's size is the picture's: a change of it resizes ours to match.</summary>
    private void FollowEmbed()
    {
        if (Embed is null) return;
        Embed.Follow();
        var (w, h) = Embed.Size;
        if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight()) Raylib.SetWindowSize(w, h);
    }

    /// <summary>
    /// A screensaver takes no input: in its own full screen the first touch of the player ends it; in a daemon's
    /// window the daemon watches and ends it. The game hears nothing either way.
    /// </summary>
    private void Screensave()
    {
        if (Embed is null && wake.Woke(world.Input)) host.App.Quit();
        world.Input.BeginFrame();
        world.Input.PointerPosition = null;
    }

    /// <summary>A second copy asked for the game: the window comes back from the taskbar and to the front.</summary>
    private void ComeForward()
    {
        if (host.Front?.TakeAsked() != true) return;
        if (window.IsMinimised) Raylib.RestoreWindow();
        Raylib.SetWindowFocused();
        host.Log.Log($"A second copy asked for the game: the window comes to the front at frame {frame}");
    }

    /// <summary>The monitor's facts, asked anew once a second or when the window moved or changed size.</summary>
    private void FollowMonitor(double seconds) => monitors.Follow(seconds, Raylib.IsWindowResized() || x11.TakeMoved());

    /// <summary>
    /// The scene's share of the window's size: the player's setting, or the automatic choice by what the frames
    /// cost in front. A fixed-step run is for repeatable pictures and a benchmark's loop measures the window's own
    /// size, so there automatic means 100 %.
    /// </summary>
    private void FollowRenderScale(double seconds)
    {
        var cpu = Environment.CpuUsage.TotalTime;
        float chosen = autoScale.Follow(seconds, (cpu - lastCpu).TotalSeconds, pace.Draws && !pace.Paused);
        lastCpu = cpu;
        renderer.Scale = settings.RenderScale switch
        {
            100 => 1f,
            75 => 0.75f,
            50 => 0.5f,
            _ => host.Options.FixedStep || uncapped ? 1f : chosen,
        };
    }

    private static MonitorFacts AskMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        return new MonitorFacts(monitor, Raylib.GetMonitorRefreshRate(monitor), Raylib.GetWindowScaleDPI().X);
    }

    private void FollowCursor()
    {
        if (world.Ui.HideCursor == cursorHidden) return;
        cursorHidden = world.Ui.HideCursor;
        if (cursorHidden) Raylib.HideCursor();
        else Raylib.ShowCursor();
    }

    private void FollowFocus()
    {
        x11.Poll();
        if (x11.TakeExposed()) pacer.Invalidate();
        var next = FramePace.For(window);
        bool changed = next.Paused != pace.Paused;
        if (window.IsMinimised != minimised)
        {
            minimised = !minimised;
            host.Log.Log(minimised ? $"Window minimised at frame {frame}: the game goes on without drawing" : $"Window restored at frame {frame}");
        }
        if (window.IsCovered != covered)
        {
            covered = !covered;
            host.Log.Log(covered ? $"Window covered at frame {frame}: the game goes on without drawing" : $"Window uncovered at frame {frame}");
        }
        pace = next;
        if (!changed) return;
        host.Log.Log(pace.Paused
            ? $"Window in the background at frame {frame}: game paused, 10 frames a second"
            : $"Window in front again at frame {frame}: game resumed, 60 frames a second");
        world.NotifyPause(pace.Paused);
    }

    /// <summary>Sleeps in short steps until <paramref name="deadline"/>, polling input after each one.</summary>
    private void WaitUntil(long deadline)
    {
        long oneMs = Stopwatch.Frequency / 1000;
        long left;
        while ((left = deadline - Stopwatch.GetTimestamp()) > oneMs)
        {
            Thread.Sleep((int)Math.Clamp(left / oneMs, 1, pace.PollMillis));
            Raylib.PollInputEvents();
            input.Sample();
            if (StopRequested) return;
            // Back in focus: start the next frame now rather than at the end of a slow background frame.
            if (pace.Paused && !FramePace.For(window).Paused) return;
        }
    }
}
