using System.Numerics;
using Emberlyn.Engine;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Platform;
using Emberlyn.Engine.Storage;

namespace Emberlyn.Testing;

/// <summary>
/// A world built as the game builds it, stepped with a fixed delta, with scripted touches and keys, a fake clock,
/// a log kept in memory and a store in a temporary folder. Components' exceptions fail the test.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float FrameDt = 1f / 60f;

    private readonly TouchTracker tracker = new();
    private readonly Dictionary<int, Vector2> fingers = [];
    private readonly List<Key> tapped = [];
    private readonly HashSet<Key> held = [];
    private PadState? pad;

    public GameHarness(HarnessOptions? options = null)
    {
        Options = options ?? new HarnessOptions();
        Dir = new TempDir();
        Clock = new FakeClock(Options.Clock);
        Log = new MemoryLog();
        Urls = new RecordingUrlOpener();
        Store = Options.Store ?? new FileSettingsStore(Dir.File("settings.json"), Log);
        Options.PrepareStore?.Invoke(Store);
        World = CreateWorld(Store);
        if (Options.Scene is { } scene) World.Scenes.LoadNow(scene);
    }

    public HarnessOptions Options { get; }
    public TempDir Dir { get; }
    public FakeClock Clock { get; }
    public MemoryLog Log { get; }
    public RecordingUrlOpener Urls { get; }

    /// <summary>The advertising service of the current world (a restart makes a new one).</summary>
    public ScriptedAdverts Ads { get; private set; } = null!;

    /// <summary>The music volume, 0–15, shared by restarts.</summary>
    public MemoryMusicVolume Music { get; } = new();
    public ISettingsStore Store { get; }
    public World World { get; private set; }

    /// <summary>A new world on the same store, clock and log, as a restart of the app would make.</summary>
    public World Restart(string? scene = null)
    {
        World = CreateWorld(Store);
        if ((scene ?? Options.Scene) is { } s) World.Scenes.LoadNow(s);
        return World;
    }

    /// <summary>A second store object reading the same file, as the next run of the app would.</summary>
    public FileSettingsStore ReopenStore() => new(Dir.File("settings.json"), Log);

    private World CreateWorld(ISettingsStore store)
    {
        var queue = new MainLoopQueue();
        Ads = new ScriptedAdverts(queue);
        var world = new World(new WorldOptions
        {
            Seed = Options.Seed,
            Settings = store,
            RethrowExceptions = true,
            PoolCopies = Options.PoolCopies,
            Platform = new PlatformServices
            {
                Clock = Clock,
                Log = Log,
                Urls = Urls,
                Device = Options.Device ?? new FixedDeviceInfo(Options.Japanese ? "ja-JP" : "en-US"),
                Music = Music,
                MainLoop = queue,
                Adverts = Ads,
                Saves = new SaveFolder(Dir.Path, Log),
            },
        });
        world.Input.ScreenWidth = Options.ScreenWidth;
        world.Input.ScreenHeight = Options.ScreenHeight;
        // The setup is in place before any content is installed, so content a test installs itself reads it too.
        world.Services.Set(new Game.GameSetup
        {
            Launch = new Game.GameLaunch { Pro = Options.Pro, Autoplay = Options.Autoplay, DevSwitches = Options.DevSwitches, Screensaver = Options.Screensaver },
            Hearths = Options.Hearths ?? Game.Content.Scenes.HearthScenes.All,
            Texts = Options.Texts ?? Game.Content.Texts.TextTable.Game,
        });
        (Options.Content ?? Game.GameContent.Install)(world);
        return world;
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="dt"/> real seconds, feeding the scripted input.</summary>
    public void Step(int frames = 1, float dt = FrameDt)
    {
        for (int i = 0; i < frames; i++)
        {
            var input = World.Input;
            input.BeginFrame();
            foreach (var (id, pos) in fingers) tracker.Report(id, pos);
            tracker.Flush(input);
            foreach (var k in tapped) input.TapKey(k);
            tapped.Clear();
            if (pad is { } p) input.SetPad(p);
            World.Step(dt);
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(double seconds, float dt = FrameDt) => Step((int)Math.Ceiling(seconds / dt - 1e-6), dt);

    /// <summary>Puts finger <paramref name="id"/> down (or moves it) at a screen point in pixels from the bottom-left.</summary>
    public void Finger(int id, Vector2 pixel) => fingers[id] = pixel;

    public void Lift(int id) => fingers.Remove(id);

    /// <summary>Press and release of the back key (Escape) in the next frame.</summary>
    public void TapKey(Key key) => tapped.Add(key);

    /// <summary>Holds a key down from the next frame until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key)
    {
        held.Add(key);
        World.Input.SetKey(key, true);
    }

    public void ReleaseKey(Key key)
    {
        held.Remove(key);
        World.Input.SetKey(key, false);
    }

    /// <summary>A gamepad held as <paramref name="state"/> from the next frame on, as the window reads one each frame.</summary>
    public void Pad(PadState state) => pad = state;

    /// <summary>A press of pad buttons: down for one frame, let go in the next (the rest of the pad as it was).</summary>
    public void PressPad(PadButtons buttons)
    {
        var before = pad ?? default;
        pad = before with { Buttons = before.Buttons | buttons };
        Step();
        pad = before;
        Step();
    }

    /// <summary>A tap: finger down for one frame, up in the next.</summary>
    public void Tap(Vector2 pixel, int holdFrames = 1)
    {
        Finger(0, pixel);
        Step(holdFrames);
        Lift(0);
        Step();
    }

    /// <summary>Where a world point shows on screen, through the main camera.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var cam = World.MainCamera ?? throw new InvalidOperationException("the scene has no main camera");
        var p = cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public GameObject Get(string name) => World.Find(name) ?? throw new InvalidOperationException($"no active object '{name}'");

    public void Dispose() => Dir.Dispose();
}
