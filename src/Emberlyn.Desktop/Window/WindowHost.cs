using Emberlyn.Desktop.Os;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Desktop.Render;
using Raylib_cs;

namespace Emberlyn.Desktop.Window;

/// <summary>
/// Runs the game in a native window until it quits, the window closes, a quit signal arrives or the display goes
/// away; every one of these ends flushes the store.
/// </summary>
internal static class WindowHost
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Emberlyn";

    public static int Run(GameHost host, IDevTools? dev = null)
    {
        var options = host.Options;

        // A developer build's benchmark runs the window its own way, unpaced by vsync and as opened.
        var benchmarkRun = dev?.WindowRun;
        bool benchmark = benchmarkRun is not null;
        // A screensaver fills the screen, or the window its daemon made; it keeps nothing of its window.
        bool saver = options.Screensaver, embedded = options.WindowId is not null;
        WindowLibraryLog.Into(host.Log);
        if (!Open(vsync: !benchmark, fullscreen: options.Fullscreen || (saver && !embedded), saver, embedded))
        {
            Console.Error.WriteLine("emberlyn: the window could not be opened");
            host.Shutdown();
            return 1;
        }
        var settings = new ComfortSettings(host.Store);
        // --fullscreen is a choice like F11's, kept for the next run.
        if (options.Fullscreen && !saver) settings.FullScreen = true;
        if (!benchmark && !options.Fullscreen && !saver) Restore(settings.Window, settings.FullScreen);
        Saver.IWindowEmbed? embed = null;
        try
        {
            if (options.WindowId is { } outer)
            {
                embed = Saver.WindowEmbed.Into(outer, out string? why);
                if (embed is null)
                {
                    Console.Error.WriteLine($"emberlyn: cannot draw into the window 0x{outer:x}: {why}");
                    host.Shutdown();
                    return 1;
                }
                Raylib.SetWindowSize(embed.Size.Width, embed.Size.Height);
                Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
                host.Log.Log($"Drawing into the window 0x{outer:x}, {embed.Size.Width}x{embed.Size.Height}");
            }
            using var displayLoss = new DisplayLossGuard(() =>
            {
                Console.Error.WriteLine("emberlyn: the display connection was lost; saving and ending");
                host.Shutdown();
                host.Dispose();
            });
            if (benchmarkRun is not null) return benchmarkRun(host);
            using var loop = new WindowLoop(host) { Watch = dev?.Watch(host), Embed = embed };
            loop.Report = () => WriteStats(host, loop);
            try
            {
                loop.Run(options.Frames ?? long.MaxValue);
            }
            finally
            {
                // Even when drawing fails, the game hears that it quits and the store is flushed. A full-screen
                // window is the monitor's size: the place kept is the last window's, for F11 to come back to.
                if (!saver && Current() is { } windowed) settings.Window = windowed;
                host.Shutdown();
            }
            if (options.Stats) WriteStats(host, loop);
            if (loop.FinalScreenshotError is { } shotError)
            {
                Console.Error.WriteLine($"emberlyn: the screenshot could not be written to {options.Screenshot}: {shotError}");
                return 1;
            }
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
            embed?.Dispose();
        }
    }

    private static void WriteStats(GameHost host, WindowLoop loop)
    {
        Console.Out.WriteLine(loop.Stats.ToJson(host.World, host.Adverts, w =>
        {
            w.WriteNumber("drawAllocatedBytesPerFrame", Math.Round(loop.DrawAllocatedBytesPerFrame, 2));
            w.WriteNumber("cachedMeshes", loop.Renderer.CachedMeshes);
            w.WriteNumber("drawnFrames", loop.Pacer.Drawn);
        }));
        Console.Out.Flush();
    }

    /// <summary>
    /// Puts the window where the last windowed run left it, brought back onto a monitor that is still there, and
    /// full screen on that monitor when the player's choice is so.
    /// </summary>
    private static void Restore(WindowPlacement? saved, bool fullScreen)
    {
        if (saved is not { } placement)
        {
            if (fullScreen) Raylib.ToggleBorderlessWindowed();
            return;
        }
        var monitors = new List<MonitorArea>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        var p = WindowRestore.Clamp(placement, monitors);
        Raylib.SetWindowSize(p.Width, p.Height);
        Raylib.SetWindowPosition(p.X, p.Y);
        if (fullScreen)
        {
            Raylib.SetWindowMonitor(p.Monitor);
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>The window's place now, or null while it is full screen.</summary>
    private static WindowPlacement? Current()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return null;
        var at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetCurrentMonitor());
    }

    /// <summary>
    /// A first run's window: the default size times the display's scale factor, so it is as large to the eye on a
    /// dense screen, shrunk at the same 16:9 shape to fit the monitor.
    /// </summary>
    internal static (int Width, int Height) DefaultSize(float displayScale, int screenWidth, int screenHeight)
    {
        float w = DefaultWidth * Math.Max(1f, displayScale), h = DefaultHeight * Math.Max(1f, displayScale);
        if (screenWidth > 0 && screenHeight > 0)
        {
            float fit = Math.Min(1f, Math.Min(screenWidth / w, screenHeight / h));
            w *= fit;
            h *= fit;
        }
        return ((int)w, (int)h);
    }

    /// <summary>A first run's window, fitted with its frame into the work area and centred there.</summary>
    private static void FitScreen()
    {
        int monitor = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(monitor);
        var screen = new ScreenBox((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var place = FirstWindow.Place(X11Watch.ReadDesk(TimeSpan.FromMilliseconds(500)), screen, Raylib.GetWindowScaleDPI().X);
        if (place.Width != Raylib.GetScreenWidth() || place.Height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
    }

    private static bool Open(bool vsync, bool fullscreen, bool saver = false, bool embedded = false)
    {
        // Always run: minimised, the window library would otherwise wait for events with no timeout, and the
        // game, its sound, its saves and its answer to signals would all stop.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        // A window that goes inside another is never shown on its own, so no window manager frames it.
        if (saver) flags |= ConfigFlags.UndecoratedWindow;
        if (embedded) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        SoftwareGl.LimitThreads();
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady()) return false;
        // A daemon's preview may be smaller than a window of ours may be.
        if (!saver)
        {
            Raylib.SetWindowMinSize(320, 180);
            FitScreen();
        }
        AppIcon.SetOnWindow();
        // The same full screen as F11, so the key brings the window back.
        if (fullscreen) Raylib.ToggleBorderlessWindowed();
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The loop paces itself, so it can keep polling input between frames.
        Raylib.SetTargetFPS(0);
        return true;
    }
}
