using System.Runtime.InteropServices;
using Emberlyn.Desktop.Render;
using Raylib_cs;

namespace Emberlyn.Desktop.Window;

/// <summary>Runs the game in a native window until it quits, the window closes, or SIGTERM/SIGINT arrive.</summary>
internal static class WindowHost
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Emberlyn";

    public static int Run(GameHost host)
    {
        var options = host.Options;
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx => { ctx.Cancel = true; host.RequestQuit(); });
        using var intr = PosixSignalRegistration.Create(PosixSignal.SIGINT, ctx => { ctx.Cancel = true; host.RequestQuit(); });

        bool benchmark = options.BenchQuads is not null || options.BenchFire;
        if (!Open(vsync: !benchmark, verbose: options.Debug))
        {
            Console.Error.WriteLine("emberlyn: the window could not be opened");
            host.Shutdown();
            return 1;
        }
        try
        {
            if (benchmark) return BenchmarkRunner.Run(host, Console.Out);
            using var loop = new WindowLoop(host);
            try
            {
                loop.Run(options.Frames ?? long.MaxValue);
            }
            finally
            {
                // Even when drawing fails, the game hears that it quits and the store is flushed.
                host.Shutdown();
            }
            if (options.Stats)
            {
                Console.Out.WriteLine(loop.Stats.ToJson(host.World, w =>
                {
                    w.WriteNumber("drawAllocatedBytesPerFrame", Math.Round(loop.DrawAllocatedBytesPerFrame, 2));
                    w.WriteNumber("cachedMeshes", loop.Renderer.CachedMeshes);
                }));
            }
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static bool Open(bool vsync, bool verbose)
    {
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Warning : TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        SoftwareGl.LimitThreads();
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetWindowMinSize(320, 180);
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The loop paces itself, so it can keep polling input between frames.
        Raylib.SetTargetFPS(0);
        return true;
    }
}
