using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Emberlyn.Desktop.Headless;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Content.Scenes;
using Emberlyn.Game.Content.Templates;

namespace Emberlyn.Desktop.Window;

/// <summary>
/// The hidden benchmark modes, measured against a bare Raylib loop that draws the same particle quads, in
/// alternating blocks in one window with vsync and the frame cap off: --bench-quads N adds a particle system of
/// N live quads to the scene; --bench-fire lights the fullest fire the hearth allows. Prints one JSON line with
/// mean and 99th-percentile frame times of both and their ratio.
/// </summary>
internal static class BenchmarkRunner
{
    private const double WarmupSeconds = 3;
    private const double BlockSeconds = 1;

    public static int Run(GameHost host, TextWriter stdout)
    {
        bool fire = host.Options.BenchFire;
        int quads = host.Options.BenchQuads ?? 2000;
        double seconds = host.Options.BenchSeconds;
        if (!fire) AddParticles(host, quads);
        using var loop = new WindowLoop(host, uncapped: true);
        if (fire)
        {
            // The scene's own set-up first, then the fire, as a player would have built it.
            for (int i = 0; i < WindowLoop.FullFireFrame; i++) loop.RunFrame(1f / 60f, isLast: false);
            FullFire.Kindle(host.World);
        }
        using var bare = new BareQuadLoop(BareQuadLoop.MaxQuads);

        // Fill the pool and let the caches settle before anything is measured.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < WarmupSeconds && !host.QuitRequested) loop.RunFrame(1f / 60f, isLast: false);

        var gameStats = new FrameStats();
        var bareStats = new FrameStats();
        double gameTime = 0, bareTime = 0;
        Action<float> bareFrame = _ => bare.DrawFrame();
        Action<float> gameFrame = dt => loop.RunFrame(dt, isLast: false);
        while ((gameTime < seconds || bareTime < seconds) && !host.QuitRequested)
        {
            bare.Capture(host.World.Rendering, host.World.MainCamera);
            bareTime += Block(bareFrame, bareStats);
            gameTime += Block(gameFrame, gameStats);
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
            Write(w, "bare", bareStats);
            Write(w, "game", gameStats);
            w.WriteNumber("ratioMean", Math.Round(gameStats.MeanMs / Math.Max(1e-6, bareStats.MeanMs), 3));
            w.WriteNumber("ratioP99", Math.Round(gameStats.PercentileMs(0.99) / Math.Max(1e-6, bareStats.PercentileMs(0.99)), 3));
            w.WriteNumber("drawAllocatedBytesPerFrame", Math.Round(loop.DrawAllocatedBytesPerFrame, 2));
            w.WriteNumber("spriteDrawCalls", loop.Renderer.LastSpriteCalls);
            w.WriteEndObject();
        }
        stdout.WriteLine(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
        return 0;
    }

    /// <summary>Runs frames for one block, recording each frame's full interval; returns the block's seconds.</summary>
    private static double Block(Action<float> frame, FrameStats stats)
    {
        var watch = Stopwatch.StartNew();
        long previous = Stopwatch.GetTimestamp();
        float dt = 1f / 60f;
        while (watch.Elapsed.TotalSeconds < BlockSeconds)
        {
            frame(dt);
            long now = Stopwatch.GetTimestamp();
            var interval = Stopwatch.GetElapsedTime(previous, now);
            stats.Record(interval.TotalMilliseconds);
            dt = (float)interval.TotalSeconds;
            previous = now;
        }
        return watch.Elapsed.TotalSeconds;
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
