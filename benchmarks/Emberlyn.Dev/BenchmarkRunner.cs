using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Emberlyn.Desktop;
using Emberlyn.Desktop.Headless;
using Emberlyn.Desktop.Render;
using Emberlyn.Desktop.Window;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Content.Scenes;
using Emberlyn.Game.Content.Templates;
using Raylib_cs;
using Color = Emberlyn.Engine.Maths.Color;

namespace Emberlyn.Dev;

/// <summary>
/// The window benchmarks, measured against a bare Raylib loop that draws the same picture (see
/// <see cref="BareQuadLoop"/>): --bench-quads N adds a particle system of N live quads to the scene;
/// --bench-fire lights the fullest fire the hearth allows. After a warm-up one game frame is captured and both
/// sides' screenshots are compared (the run fails when they differ); then both run in alternating one-second
/// blocks, each paced at 60 frames a second, timed from the start of a frame to its presentation. Prints one
/// JSON line. --bench-bare runs only the bare side, paced, for the CPU script; --bench-bare-room the same with the
/// bare side drawing only the kept room.
/// </summary>
internal static class BenchmarkRunner
{
    private const double WarmupSeconds = 3;
    private const double BlockSeconds = 1;

    /// <summary>Mean cell difference above which the two pictures are not the same picture.</summary>
    public const double MatchLimit = 0.02;

    public static int Run(GameHost host, DevOptions options, TextWriter stdout)
    {
        bool fire = options.BenchFire;
        int quads = options.BenchQuads ?? 2000;
        double seconds = options.BenchSeconds;
        if (!fire) AddParticles(host, quads);
        using var loop = new WindowLoop(host, uncapped: true);
        const float dt = (float)WindowLoop.FrameSeconds;
        if (fire)
        {
            // The scene's own set-up first, then the fire, as a player would have built it.
            for (int i = 0; i < WindowLoop.FullFireFrame; i++) loop.RunFrame(dt, isLast: false);
            FullFire.Kindle(host.World);
        }
        using var bare = new BareQuadLoop();

        // Fill the pool and let the caches settle before anything is measured.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < WarmupSeconds && !host.QuitRequested) Paced(() => loop.RunFrame(dt, isLast: false));

        // One game frame gives the bare loop its picture; both sides' screenshots must then agree.
        var grab = new PictureGrab();
        bare.CaptureNext(loop.Renderer);
        loop.Watch = grab;
        loop.RunFrame(dt, isLast: false);
        loop.Watch = null;
        byte[]? game = grab.Pixels;
        bare.DrawFrame();
        byte[] bareShot = Screen();
        BareQuadLoop.Present();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var (meanDiff, worstDiff) = game is not null && bare.Captured && game.Length == bareShot.Length
            ? PictureMatch.Compare(game, bareShot, width, height)
            : (1.0, 1.0);
        bool fair = meanDiff <= MatchLimit;
        // Checked with the whole picture; only then, if asked, the bare side drops to the room alone.
        bare.RoomOnly = options.BenchBareRoom;

        var gameStats = new FrameStats();
        var bareStats = new FrameStats();
        // The game's frames by kind, so a p99 can be told apart: whole frames redraw the screen, clipped ones only what moved.
        var wholeStats = new FrameStats();
        var clippedStats = new FrameStats();
        double gameTime = 0, bareTime = 0;
        Action bareFrame = () =>
        {
            bare.DrawFrame();
            BareQuadLoop.Present();
            loop.Renderer.ForgetScreen();
        };
        Action gameFrame = () => loop.RunFrame(dt, isLast: false);
        bool bareOnly = options.BenchBare;
        while (fair && (bareTime < seconds || (!bareOnly && gameTime < seconds)) && !host.QuitRequested)
        {
            bareTime += Block(bareFrame, bareStats);
            if (!bareOnly) gameTime += Block(gameFrame, gameStats, loop.Renderer, wholeStats, clippedStats);
        }
        host.Shutdown();

        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("mode", fire ? "fire" : "quads");
            if (!fire) w.WriteNumber("quads", quads);
            w.WriteNumber("liveQuads", host.World.Rendering.LiveParticles);
            w.WriteNumber("bareQuads", bare.Count);
            w.WriteNumber("flames", host.World.CountWithTag(FlameTemplates.FireTag));
            w.WriteNumber("pacedFps", 60);
            w.WriteNumber("pictureMeanDiff", Math.Round(meanDiff, 4));
            w.WriteNumber("pictureWorstCell", Math.Round(worstDiff, 4));
            w.WriteBoolean("samePicture", fair);
            Write(w, "bare", bareStats);
            if (!bareOnly)
            {
                Write(w, "game", gameStats);
                Write(w, "gameWhole", wholeStats);
                Write(w, "gameClipped", clippedStats);
                w.WriteNumber("ratioMean", Math.Round(gameStats.MeanMs / Math.Max(1e-6, bareStats.MeanMs), 3));
                w.WriteNumber("ratioP99", Math.Round(gameStats.PercentileMs(0.99) / Math.Max(1e-6, bareStats.PercentileMs(0.99)), 3));
                w.WriteNumber("drawAllocatedBytesPerFrame", Math.Round(loop.DrawAllocatedBytesPerFrame, 2));
                w.WriteNumber("spriteDrawCalls", loop.Renderer.LastSpriteCalls);
            }
            w.WriteEndObject();
        }
        stdout.WriteLine(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
        if (!fair) Console.Error.WriteLine($"emberlyn: the bare loop drew another picture (mean cell difference {meanDiff:F4}); no times taken");
        return fair ? 0 : 1;
    }

    /// <summary>Runs frames for one block, each paced to 60 a second; records each frame's work, start to presentation.</summary>
    private static double Block(Action frame, FrameStats stats, SceneRenderer? renderer = null, FrameStats? whole = null, FrameStats? clipped = null)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < BlockSeconds)
        {
            long clippedBefore = renderer?.ClippedFrames ?? 0;
            double ms = Paced(frame);
            stats.Record(ms);
            if (renderer is null) continue;
            (renderer.ClippedFrames > clippedBefore ? clipped : whole)!.Record(ms);
        }
        return watch.Elapsed.TotalSeconds;
    }

    /// <summary>One frame, then a wait to the next 60th of a second; returns the frame's milliseconds.</summary>
    private static double Paced(Action frame)
    {
        long start = Stopwatch.GetTimestamp();
        frame();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        long deadline = start + (long)(WindowLoop.FrameSeconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < deadline - Stopwatch.Frequency / 1000) Thread.Sleep(1);
        return ms;
    }

    /// <summary>Takes the picture of the one frame it watches.</summary>
    private sealed class PictureGrab : IFrameWatch
    {
        public byte[]? Pixels { get; private set; }

        public void Input(long frame, InputState input) { }

        public void Drawn(double realSeconds) => Pixels = Screen();

        public void Dispose() { }
    }

    /// <summary>What has been drawn so far this frame, RGBA.</summary>
    private static unsafe byte[] Screen()
    {
        Rlgl.DrawRenderBatchActive();
        var image = ScreenPixels.Load();
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void Write(Utf8JsonWriter w, string name, FrameStats stats)
    {
        w.WriteStartObject(name);
        w.WriteNumber("frames", stats.Frames);
        w.WriteNumber("meanMs", Math.Round(stats.MeanMs, 3));
        w.WriteNumber("p99Ms", Math.Round(stats.PercentileMs(0.99), 3));
        w.WriteEndObject();
    }

    /// <summary>A fire-sized cloud of additive quads in the fire box that keeps its pool full.</summary>
    private static void AddParticles(GameHost host, int quads)
    {
        var go = host.World.CreateObject("BenchParticles");
        go.Transform.Position = new Vector3(0, 0.3f, 0);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Settings = new ParticleSettings
        {
            MaxParticles = quads,
            Rate = quads,
            Burst = quads,
            LifetimeMin = 30f,
            LifetimeMax = 40f,
            SpeedMin = 0.01f,
            SpeedMax = 0.05f,
            Spread = 180f,
            SpawnExtents = new Vector3(0.6f, 0.3f, 0.25f),
            SizeMin = 0.08f,
            SizeMax = 0.22f,
            ColorOverLife = [new(0, new Color(1f, 0.55f, 0.2f, 0.5f)), new(1, new Color(1f, 0.3f, 0.1f, 0.5f))],
            Blend = ParticleBlend.Additive,
            Sprite = ParticleSprite.Flame,
        };
    }
}
