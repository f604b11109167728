using System.Diagnostics;
using System.Text.Json;
using Emberlyn.Desktop.Ads;
using Emberlyn.Engine;
using Emberlyn.Engine.UI;

namespace Emberlyn.Desktop.Headless;

/// <summary>
/// Frame times in a fixed histogram (10 µs buckets up to 1 s) and allocation counts, so a run of millions of
/// frames keeps constant memory. Allocation is measured on the game thread after the first <see cref="WarmupFrames"/>.
/// </summary>
internal sealed class FrameStats
{
    public const int WarmupFrames = 120;
    private const double BucketMs = 0.01;
    private readonly long[] buckets = new long[100_000];
    private readonly Stopwatch wall = Stopwatch.StartNew();
    private long frames;
    private double totalMs;
    private long allocatedAtWarmup = -1;
    private long allocatedAtLastFrame;
    private long framesAtWarmup;

    // Collections of each generation that these lines ran to weigh the live heap, left out of the counts they report.
    private readonly int[] forcedCollections = new int[3];

    public long Frames => frames;

    public void Record(double frameMs)
    {
        frames++;
        totalMs += frameMs;
        long b = (long)(frameMs / BucketMs);
        buckets[Math.Clamp(b, 0, buckets.Length - 1)]++;
        // Read at every frame, so what the run does after its last frame (the quit flush) is not counted.
        allocatedAtLastFrame = GC.GetAllocatedBytesForCurrentThread();
        if (frames == WarmupFrames)
        {
            allocatedAtWarmup = allocatedAtLastFrame;
            framesAtWarmup = frames;
        }
    }

    public double MeanMs => frames > 0 ? totalMs / frames : 0;

    public double PercentileMs(double p)
    {
        if (frames == 0) return 0;
        long target = (long)Math.Ceiling(frames * p);
        long seen = 0;
        for (int i = 0; i < buckets.Length; i++)
        {
            seen += buckets[i];
            if (seen >= target) return (i + 1) * BucketMs;
        }
        return buckets.Length * BucketMs;
    }

    public double AllocatedBytesPerFrame
    {
        get
        {
            if (allocatedAtWarmup < 0 || frames <= framesAtWarmup) return 0;
            return (double)(allocatedAtLastFrame - allocatedAtWarmup) / (frames - framesAtWarmup);
        }
    }

    /// <summary>One JSON line with the run's figures; <paramref name="extra"/> may add more fields.</summary>
    public string ToJson(World world, AdvertCounts? adverts = null, Action<Utf8JsonWriter>? extra = null)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("scene", world.Scenes.ActiveSceneName);
            w.WriteNumber("frames", frames);
            w.WriteNumber("gameSeconds", Math.Round(world.Time.GameTime, 3));
            w.WriteNumber("realSeconds", Math.Round(wall.Elapsed.TotalSeconds, 3));
            w.WriteNumber("objects", world.ObjectCount);
            w.WriteStartObject("tags");
            foreach (string tag in (string[])["New_Maki", "New_Fuel", "New_Fire"]) w.WriteNumber(tag, world.CountWithTag(tag));
            w.WriteEndObject();
            w.WriteNumber("particles", world.Rendering.LiveParticles);
            w.WriteNumber("meanFrameMs", Math.Round(MeanMs, 4));
            w.WriteNumber("p99FrameMs", Math.Round(PercentileMs(0.99), 4));
            w.WriteNumber("allocatedBytesPerFrame", Math.Round(AllocatedBytesPerFrame, 2));
            w.WriteNumber("managedHeapBytes", GC.GetTotalMemory(forceFullCollection: false));
            // The runtime's collections of each generation since the start, the ones run for the lines below left out.
            w.WriteStartObject("collections");
            for (int g = 0; g <= 2; g++) w.WriteNumber("gen" + g.ToString(System.Globalization.CultureInfo.InvariantCulture), GC.CollectionCount(g) - forcedCollections[g]);
            w.WriteEndObject();
            // What is still reachable, garbage left out: the figure that shows a leak in a long run. It collects until
            // the figure holds still, which may take more than one collection.
            int[] before = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
            w.WriteNumber("liveHeapBytes", GC.GetTotalMemory(forceFullCollection: true));
            for (int g = 0; g <= 2; g++) forcedCollections[g] += GC.CollectionCount(g) - before[g];
            w.WriteNumber("collisionEnters", world.Physics.CollisionEnters);
            w.WriteNumber("triggerEnters", world.Physics.TriggerEnters);
            w.WriteNumber("triggerExits", world.Physics.TriggerExits);
            w.WriteNumber("playTime", world.Settings.GetFloat("PlayTime"));
            w.WriteNumber("unlockState", world.Settings.GetInt("UnlockState"));
            WriteScreen(w, world, adverts);
            extra?.Invoke(w);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The open screen's panel state (null without one), the music volume and what the advertising service did.</summary>
    private static void WriteScreen(Utf8JsonWriter w, World world, AdvertCounts? adverts)
    {
        var animator = (world.Find("Canvas_Play") ?? world.Find("Canvas_Title"))?.GetComponent<Animator>();
        if (animator is null) w.WriteNull("panelState");
        else w.WriteNumber("panelState", animator.GetInteger("AnimState"));
        w.WriteNumber("musicVolume", world.Platform.Music.Get());
        w.WriteStartObject("adverts");
        w.WriteNumber("bannerViews", adverts?.BannerViews ?? 0);
        w.WriteNumber("interstitialsShown", adverts?.InterstitialsShown ?? 0);
        w.WriteNumber("loadErrors", adverts?.LoadErrors ?? 0);
        w.WriteEndObject();
    }
}
