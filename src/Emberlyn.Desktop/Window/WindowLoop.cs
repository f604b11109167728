using System.Diagnostics;
using Emberlyn.Desktop.Audio;
using Emberlyn.Desktop.Headless;
using Emberlyn.Desktop.Input;
using Emberlyn.Desktop.Os;
using Emberlyn.Desktop.Render;
using Emberlyn.Desktop.Render.Text;
using Emberlyn.Engine;
using Emberlyn.Engine.Input;
using Emberlyn.Game.Content.Scenes;
using Raylib_cs;

namespace Emberlyn.Desktop.Window;

/// <summary>
/// The frame loop of the window: input in, one step of the game with the measured delta, sound out, draw, then
/// wait for the next frame while still polling input, so a click shorter than a frame is not lost. 60 frames a
/// second, 10 while the window is unfocused or minimised (the game is told it is paused), full rate again as
/// soon as focus returns.
/// </summary>
internal sealed class WindowLoop : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;
    public const double BackgroundFrameSeconds = 1.0 / 10.0;

    /// <summary>The frame --full-fire lights its fire in: the scene's own set-up comes first.</summary>
    public const int FullFireFrame = 30;

    private readonly GameHost host;
    private readonly World world;
    private readonly InputSampler input = new();
    private readonly TextRenderer text;
    private readonly SceneRenderer renderer;
    private readonly AudioOutput audio;
    private readonly DebugOverlay overlay = new();
    private readonly InputLog? inputLog;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly bool uncapped;
    private bool paused;
    private bool releaseAssets;
    private string? screenshotPath;
    private long frame;
    private long drawAllocated;
    private long drawAllocatedFrames;

    public WindowLoop(GameHost host, bool uncapped = false)
    {
        this.host = host;
        this.uncapped = uncapped;
        world = host.World;
        text = TextRenderer.Create(host.Log);
        renderer = new SceneRenderer(host.Log, text);
        audio = AudioOutput.Open(host.Log);
        inputLog = InputLog.FromEnvironment();
        world.Scenes.AssetsReleased += OnAssetsReleased;
    }

    public FrameStats Stats { get; } = new();

    public long Frame => frame;

    public SceneRenderer Renderer => renderer;

    /// <summary>Called when a frame is drawn, before it is shown (the benchmark reads the screen there).</summary>
    public Action? BeforePresent { get; set; }

    /// <summary>Managed bytes allocated per frame by sound, drawing and presenting, after the warm-up.</summary>
    public double DrawAllocatedBytesPerFrame => drawAllocatedFrames > 0 ? (double)drawAllocated / drawAllocatedFrames : 0;

    /// <summary>Runs frames until the game, the user or the frame limit ends the run.</summary>
    public void Run(long maxFrames)
    {
        long last = Stopwatch.GetTimestamp();
        while (frame < maxFrames && !StopRequested)
        {
            long start = Stopwatch.GetTimestamp();
            float dt = (float)Stopwatch.GetElapsedTime(last, start).TotalSeconds;
            last = start;
            if (host.Options.FullFire && frame == FullFireFrame) FullFire.Kindle(world);
            if (host.Options.FixedStep) dt = host.Options.Dt;
            else if (frame == 0) dt = (float)FrameSeconds;
            RunFrame(dt, isLast: frame == maxFrames - 1);
            Stats.Record(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (!uncapped) WaitUntil(start + (long)((paused ? BackgroundFrameSeconds : FrameSeconds) * Stopwatch.Frequency));
        }
    }

    /// <summary>The shaders' clock: real seconds, or the fixed steps taken so far, so a fixed run draws the same frames.</summary>
    private float ShaderSeconds => host.Options.FixedStep ? frame * host.Options.Dt : (float)clock.Elapsed.TotalSeconds;

    private bool StopRequested => host.QuitRequested || input.CloseRequested;

    /// <summary>One frame: input, step, sound, draw, present.</summary>
    public void RunFrame(float dt, bool isLast)
    {
        FollowFocus();
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        input.FillFrame(world.Input, width, height);
        inputLog?.Write(frame, world.Input);
        HandleWindowKeys();

        ScaledSteps.Run(world, dt, host.Options.TimeScale);

        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long drawStart = Stopwatch.GetTimestamp();
        audio.Update(world.Audio);
        if (releaseAssets)
        {
            renderer.ReleaseUnused(frame);
            releaseAssets = false;
        }
        Raylib.BeginDrawing();
        if (!Raylib.IsWindowMinimized()) renderer.Draw(world, frame, ShaderSeconds, width, height);
        if (world.Launch.DebugOverlay)
        {
            overlay.Draw(text, (float)Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds, renderer, world.ObjectCount, dt);
        }
        if (isLast && host.Options.Screenshot is { } finalShot) screenshotPath = finalShot;
        // A frame read back by the benchmark is no ordinary frame either.
        bool shot = screenshotPath is not null || BeforePresent is not null;
        if (screenshotPath is { } path)
        {
            ScreenshotWriter.Write(path, host.Log);
            screenshotPath = null;
        }
        BeforePresent?.Invoke();
        Raylib.EndDrawing();
        input.Sample();
        // A screenshot frame encodes a file; it is not part of drawing.
        if (frame >= FrameStats.WarmupFrames && !shot)
        {
            drawAllocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            drawAllocatedFrames++;
        }
        frame++;
    }

    private void FollowFocus()
    {
        bool away = !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized();
        if (away == paused) return;
        paused = away;
        host.Log.Log(paused
            ? $"Window in the background at frame {frame}: game paused, 10 frames a second"
            : $"Window in front again at frame {frame}: game resumed, 60 frames a second");
        world.NotifyPause(paused);
    }

    private void HandleWindowKeys()
    {
        var keys = world.Input;
        if (keys.GetKeyDown(Key.F3)) world.Launch.DebugOverlay = !world.Launch.DebugOverlay;
        if (keys.GetKeyDown(Key.F11)) Raylib.ToggleBorderlessWindowed();
        if (keys.GetKeyDown(Key.F12))
        {
            screenshotPath = host.Options.Screenshot
                ?? ScreenshotWriter.DefaultPath(DesktopPaths.DataDir(host.Options.DataDir), DateTime.Now);
        }
    }

    /// <summary>Sleeps in short steps until <paramref name="deadline"/>, polling input after each one.</summary>
    private void WaitUntil(long deadline)
    {
        long oneMs = Stopwatch.Frequency / 1000;
        while (deadline - Stopwatch.GetTimestamp() > oneMs)
        {
            Thread.Sleep(1);
            Raylib.PollInputEvents();
            input.Sample();
            if (StopRequested) return;
            // Back in focus: start the next frame now rather than at the end of a slow background frame.
            if (paused && Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized()) return;
        }
    }

    private void OnAssetsReleased() => releaseAssets = true;

    public void Dispose()
    {
        world.Scenes.AssetsReleased -= OnAssetsReleased;
        inputLog?.Dispose();
        audio.Dispose();
        renderer.Dispose();
        text.Dispose();
    }
}
