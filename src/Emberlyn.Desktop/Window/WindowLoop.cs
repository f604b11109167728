using System.Diagnostics;
using Emberlyn.Desktop.Audio;
using Emberlyn.Desktop.Audio.Mixer;
using Emberlyn.Desktop.Headless;
using Emberlyn.Desktop.Input;
using Emberlyn.Desktop.Render;
using Emberlyn.Desktop.Render.Text;
using Emberlyn.Engine;
using Emberlyn.Game.Content.UI;
using Raylib_cs;

namespace Emberlyn.Desktop.Window;

/// <summary>
/// The frame loop of the window: input in, one step of the game with the measured delta, sound out, draw, then
/// wait for the next frame while still polling input, so a click shorter than a frame is not lost. 60 frames a
/// second, 10 while the window is unfocused, minimised or covered (the game is told it is paused), full rate
/// again as soon as focus returns. Minimised or covered, the game still steps, sounds and saves, but nothing is
/// drawn or presented; a still picture is drawn only when it changes (see <see cref="FramePacer"/>).
/// </summary>
internal sealed partial class WindowLoop : IDisposable
{
    public const double FrameSeconds = FramePace.FrameSecondsInFront;

    /// <summary>The frame --full-fire lights its fire in: the scene's own set-up comes first.</summary>
    public const int FullFireFrame = 30;

    private readonly GameHost host;
    private readonly X11Watch x11;
    private readonly IWindowState window;
    private readonly World world;
    private readonly Game.IGameControls game;
    private readonly InputSampler input = new();
    private readonly Saver.SaverWake wake = new();
    private readonly TextRenderer text;
    private readonly SceneRenderer renderer;
    private readonly HearthMixer mixer;
    private readonly SoundDevice sound;
    private readonly Action? afterStep;
    private readonly DebugOverlay overlay = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly bool uncapped;
    private FramePace pace = FramePace.InFront;
    private readonly FramePacer pacer = new();
    private readonly Game.Assets.Scripts.ComfortSettings settings;
    private System.Numerics.Vector2? lastPointer;
    private bool cursorHidden;
    private bool minimised;
    private bool covered;
    private int frameWidth;
    private int frameHeight;
    private readonly Func<int> lookNow;
    private readonly string dataDir;
    private readonly MonitorWatch monitors;
    // The clock's seconds at the last frame's start: the monitor's and the render scale's checks both count from it.
    private double lastFrameClock;
    private readonly RenderScaleChooser autoScale = new();
    private TimeSpan lastCpu = Environment.CpuUsage.TotalTime;

    private bool fullScreen;
    private bool chosen;
    private string? picturesFor;
    private long sceneStartFrame;
    private bool releaseAssets;
    private string? screenshotPath;
    private bool finalShotAsked;
    private long frame;
    private long drawAllocated;
    private long drawAllocatedFrames;
    private bool shownOnce;
    // X's count of left presses as of the last frame: the window library has polled past those by now.
    private int pressesBefore;

    public WindowLoop(GameHost host, bool uncapped = false)
    {
        this.host = host;
        this.uncapped = uncapped;
        world = host.World;
        dataDir = host.Folders.Data;
        game = Game.GameContent.Controls(world);
        x11 = X11Watch.Open(host.Log);
        window = new RaylibWindowState(x11, alwaysInFront: host.Options.Screensaver);
        monitors = new MonitorWatch(AskMonitor);
        monitors.Follow(0, windowChanged: true);
        lookNow = () => FrameLook.Of(world, frameWidth, frameHeight);
        text = TextRenderer.Create(host.Log);
        renderer = new SceneRenderer(host.Log, text)
        {
            Plain = host.Options.PlainRenderer,
            LayersOff = host.Options.LayersOff | (host.Options.WholeFrames ? RenderLayers.Damage : RenderLayers.None),
        };
        mixer = new HearthMixer(host.Seed);
        sound = SoundDevice.Open(host.Log, mixer);
        // Without a device there is nobody to hand the fire to.
        if (sound.IsReady) afterStep = () => mixer.Publish(world);
        settings = new Game.Assets.Scripts.ComfortSettings(host.Store);
        world.Scenes.AssetsReleased += OnAssetsReleased;
        world.Scenes.SceneLoaded += OnSceneLoaded;
        // The host opened the window as the stored choice has it; from here the window follows the choice.
        fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        chosen = settings.FullScreen;
        // The first scene was built before the window existed.
        OnSceneLoaded(world.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Makes the hearth pictures the cache lacks while a scene that asked for them (the title) shows, once it has
    /// run its first frame (a first run leaves the title for the tutorial at once, and should not wait for pictures
    /// it does not show yet); each one is handed to the scene as it arrives, over the stand-in it showed.
    /// </summary>
    private void PreparePictures()
    {
        if (picturesFor is not { } scene || host.Pictures is not { } pictures) return;
        if (world.Scenes.ActiveSceneName != scene)
        {
            picturesFor = null;
            return;
        }
        if (frame <= sceneStartFrame) return;
        if (pictures.PrepareNext(text) is { } made)
        {
            game.PictureArrived(made);
            // The scene asked for it again; that is no reason to make pictures in the next scene.
            pictures.TakeAsked();
        }
        if (pictures.Done) picturesFor = null;
    }

    private void OnSceneLoaded(string scene)
    {
        sceneStartFrame = frame;
        picturesFor = host.Pictures?.TakeAsked() == true ? scene : null;
        host.Pictures?.Forget();
    }

    public FrameStats Stats { get; } = new();

    public long Frame => frame;

    /// <summary>Why the screenshot after the last frame was not written, or null.</summary>
    public string? FinalScreenshotError { get; private set; }

    public SceneRenderer Renderer => renderer;

    /// <summary>Frames drawn and frames left undrawn (minimised, covered, or the same still picture).</summary>
    public FramePacer Pacer => pacer;

    /// <summary>Called every --stats-every seconds of game time, to print the figures so far.</summary>
    public Action? Report { get; set; }

    /// <summary>A developer tool watching the frames (disposed with the loop); null in the shipped game.</summary>
    public IFrameWatch? Watch { get; set; }

    /// <summary>The foreign window the game draws inside (a screensaver daemon's), or null.</summary>
    public Saver.IWindowEmbed? Embed { get; init; }

    /// <summary>Managed bytes allocated per frame by drawing and presenting, after the warm-up.</summary>
    public double DrawAllocatedBytesPerFrame => drawAllocatedFrames > 0 ? (double)drawAllocated / drawAllocatedFrames : 0;

    /// <summary>Runs frames until the game, the user or the frame limit ends the run.</summary>
    public void Run(long maxFrames)
    {
        long last = Stopwatch.GetTimestamp();
        double seconds = host.Options.Seconds ?? double.PositiveInfinity;
        double nextReport = host.Options.StatsEvery ?? double.PositiveInfinity;
        while (frame < maxFrames && !StopRequested && clock.Elapsed.TotalSeconds < seconds)
        {
            long start = Stopwatch.GetTimestamp();
            float dt = (float)Stopwatch.GetElapsedTime(last, start).TotalSeconds;
            last = start;
            if (host.Options.FixedStep) dt = host.Options.Dt;
            else if (frame == 0) dt = (float)FrameSeconds;
            // The last frame of a timed run is the one the next would start too late for, at the pace now kept:
            // in the background frames come a tenth of a second apart.
            double next = uncapped ? FrameSeconds : 1.0 / Rate();
            RunFrame(dt, isLast: frame == maxFrames - 1 || clock.Elapsed.TotalSeconds + next >= seconds);
            Stats.Record(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (world.Time.GameTime >= nextReport)
            {
                Report?.Invoke();
                nextReport += host.Options.StatsEvery!.Value;
            }
            if (!uncapped) WaitUntil(start + Stopwatch.Frequency / Rate());
        }
        // A timed run that ended without its last frame's picture says so, rather than end as if it had written it.
        // (Stopped by a signal or the user, the path is only F12's.)
        if (host.Options.Screenshot is not null && !finalShotAsked && !StopRequested && FinalScreenshotError is null) FinalScreenshotError = "the run ended before its last frame";
    }

    /// <summary>Frames a second at the pace the window keeps now.</summary>
    private int Rate() => FramePacer.Rate(View(active: true), settings.FrameRate, world.Rendering.FrameRateLimit);

    /// <summary>The shaders' clock: real seconds, or the fixed steps taken so far, so a fixed run draws the same frames.</summary>
    private float ShaderSeconds => host.Options.FixedStep ? frame * host.Options.Dt : (float)clock.Elapsed.TotalSeconds;

    private bool StopRequested => host.QuitRequested || input.CloseRequested || Embed?.Gone == true;

    /// <summary>One frame: input, step, sound, draw, present.</summary>
    public void RunFrame(float dt, bool isLast)
    {
        FollowFocus();
        double now = clock.Elapsed.TotalSeconds, sinceLast = now - lastFrameClock;
        lastFrameClock = now;
        FollowMonitor(sinceLast);
        FollowRenderScale(sinceLast);
        FollowDisplayScale();
        FollowEmbed();
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        // A new size leaves nothing of the old picture.
        if (width != frameWidth || height != frameHeight) pacer.Invalidate();
        frameWidth = width;
        frameHeight = height;
        input.KeepQuickClicks(pressesBefore);
        pressesBefore = x11.LeftPresses;
        input.FillFrame(world.Input, width, height);
        Watch?.Input(frame, world.Input);
        if (host.Options.Screensaver) Screensave();
        else HandleWindowKeys();
        ComeForward();
        PreparePictures();

        // After the first scene's first frame, which may already have moved on (to the tutorial) and taken the note with it.
        if (frame == 1) host.NoteSaveProblem();
        ScaledSteps.Run(world, dt, afterStep);
        if (frame == 1 && host.Options.FastForward) game.ToggleFastForward();
        if (frame == FullFireFrame && host.Options.FullFire) game.KindleFullFire();
        // By now the first frames have copied the textures and built the text (letting go of their pixels and the
        // font file): what starting up left behind is collected once and its memory handed back.
        if (frame == FrameStats.WarmupFrames) GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);

        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long drawStart = Stopwatch.GetTimestamp();
        if (releaseAssets)
        {
            renderer.ReleaseUnused(frame);
            releaseAssets = false;
        }
        FollowCursor();
        if (isLast && host.Options.Screenshot is { } finalShot)
        {
            screenshotPath = finalShot;
            finalShotAsked = true;
        }
        bool pictureLost = pacer.PictureLost;
        // A scene built at the end of this step has not run its first frame: drawn now it would show what its
        // components have not yet set (every language at once, panels not yet placed). The old picture stays a frame.
        bool unstarted = world.Scenes.FirstFrameDue;
        if (unstarted && isLast && screenshotPath is not null) FinalScreenshotError = "the run ended on a scene before its first frame";
        if (unstarted || !pacer.ShouldDraw(View(Active()), dt, lookNow))
        {
            // Nothing to draw (minimised, covered, or the same picture again): the window keeps its picture, input and the game go on.
            if (!pace.Draws && isLast && screenshotPath is not null) FinalScreenshotError = covered ? "the window was covered" : "the window was minimised";
            Raylib.PollInputEvents();
            input.Sample();
            frame++;
            return;
        }
        // The picture on screen is not ours to build on: this frame is drawn whole.
        if (pictureLost) renderer.ForgetScreen();
        renderer.Behind = pace.Paused;
        Raylib.BeginDrawing();
        renderer.Draw(world, frame, ShaderSeconds, width, height);
        if (world.Rendering.DebugOverlay)
        {
            overlay.Draw(text, (float)Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds, renderer, world.ObjectCount, dt);
        }
        // A frame read back by a developer tool is no ordinary frame either.
        bool shot = screenshotPath is not null || Watch is not null;
        if (screenshotPath is { } path)
        {
            string? failure = ScreenshotWriter.Write(path, dataDir, host.Log);
            if (isLast) FinalScreenshotError = failure;
            if (failure is null)
            {
                game.ScreenshotSaved(Path.GetFullPath(path));
            }
            screenshotPath = null;
        }
        Watch?.Drawn(world.Time.RealTime);
        Raylib.EndDrawing();
        if (!shownOnce) LogFirstFrame();
        if (isLast && host.Options.ScreenshotWhole is { } wholeShot) DrawWholeAgain(wholeShot, width, height);
        input.Sample();
        // A screenshot frame encodes a file; it is not part of drawing.
        if (frame >= FrameStats.WarmupFrames && !shot)
        {
            drawAllocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            drawAllocatedFrames++;
        }
        frame++;
    }

    /// <summary>How long the start took, from the process's start to its first picture on screen.</summary>
    private void LogFirstFrame()
    {
        shownOnce = true;
        using var self = Process.GetCurrentProcess();
        host.Log.Log($"First frame shown {(DateTime.Now - self.StartTime).TotalMilliseconds:F0} ms after start");
    }

    /// <summary>The frame just shown, drawn again whole and written to <paramref name="path"/>, to compare with the one shown.</summary>
    private void DrawWholeAgain(string path, int width, int height)
    {
        renderer.ForgetScreen();
        Raylib.BeginDrawing();
        renderer.Draw(world, frame, ShaderSeconds, width, height);
        if (ScreenshotWriter.Write(path, dataDir, host.Log) is { } failure) FinalScreenshotError = failure;
        Raylib.EndDrawing();
    }

    private void HandleWindowKeys()
    {
        var keys = world.Input;
        var table = HostKeys.Table;
        // Ctrl+Q quits from every screen; the run's end saves.
        if (table.Down(keys, HostKeys.Quit)) host.App.Quit();
        if (table.Down(keys, HostKeys.ReadOuts)) world.Rendering.DebugOverlay = !world.Rendering.DebugOverlay;
        // F11 and the option rows change one stored choice, so each shows what the other did. The window follows
        // a change of it; one the host opened otherwise (a benchmark's) stays as it is until then.
        bool f11 = table.Down(keys, HostKeys.FullScreen);
        if (f11) settings.FullScreen = !fullScreen;
        bool wanted = settings.FullScreen;
        if ((f11 || wanted != chosen) && wanted != fullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
            fullScreen = wanted;
        }
        chosen = wanted;
        if (table.Down(keys, HostKeys.Screenshot))
        {
            screenshotPath = host.Options.Screenshot
                ?? ScreenshotWriter.DefaultPath(dataDir, DateTime.Now);
        }
    }

    private void OnAssetsReleased() => releaseAssets = true;

    public void Dispose()
    {
        world.Scenes.AssetsReleased -= OnAssetsReleased;
        world.Scenes.SceneLoaded -= OnSceneLoaded;
        if (renderer.ClipsFrames) host.Log.Log($"Frames drawn only where something moved: {renderer.ClippedFrames} of {pacer.Drawn}, {renderer.MeanClippedShare * 100:F0} % of the screen each");
        if (renderer.BehindPictureFrames > 0) host.Log.Log($"Frames behind other windows that copied the room and its logs back: {renderer.BehindPictureFrames}, the last at frame {renderer.LastBehindPictureFrame}");
        Watch?.Dispose();
        sound.Dispose();
        renderer.Dispose();
        text.Dispose();
        x11.Dispose();
    }
}
