using Emberlyn.Desktop.Ads;
using Emberlyn.Desktop.Os;
using Emberlyn.Desktop.Render;
using Emberlyn.Engine;
using Emberlyn.Engine.Platform;
using Emberlyn.Engine.Storage;
using Emberlyn.Game;

namespace Emberlyn.Desktop;

/// <summary>One run of the game on the desktop: log, store, platform services and the world with the game's content.</summary>
internal sealed class GameHost : IDisposable
{
    // Set from the signal handler's thread, read by the frame loop.
    private volatile bool quit;

    private GameHost(CliOptions options, FileLog log, FileSettingsStore store, World world, FlagAppLifetime app, AdvertCounts adverts)
    {
        Adverts = adverts;
        Options = options;
        Log = log;
        Store = store;
        World = world;
        App = app;
    }

    public CliOptions Options { get; }
    public FileLog Log { get; }
    public FileSettingsStore Store { get; }
    public World World { get; }
    public FlagAppLifetime App { get; }

    /// <summary>The title's hearth pictures, made once the window can draw; null without a window.</summary>
    public HearthPictures? Pictures { get; private init; }
    /// <summary>What the advertising service was asked and answered (the stats line's "adverts").</summary>
    public AdvertCounts Adverts { get; }

    /// <summary>Builds the world and loads the first scene; null with a message when the scene is unknown.</summary>
    public static GameHost? Create(CliOptions options, out string? error)
    {
        error = null;
        string dataDir = DesktopPaths.DataDir(options.DataDir);
        var log = new FileLog(DesktopPaths.LogDir(options.DataDir), toStderr: !options.Quiet);
        var app = new FlagAppLifetime();
        // Pictures of the hearths need the window's renderer; a headless run shows the title's gradients.
        var pictures = options.Headless ? null : new HearthPictures(log, DesktopPaths.CacheDir(options.DataDir));
        var queue = new MainLoopQueue();
        var adverts = new AdvertCounts();
        IAdvertising advertising = options.Adverts == "fail" ? new FailingAdverts(queue, adverts) : new HouseAdverts(queue, adverts, log);
        var platform = new PlatformServices
        {
            Clock = new OffsetClock(options.Clock),
            Device = new LocaleDeviceInfo(),
            Urls = new DesktopUrlOpener(log),
            App = app,
            Music = new MemoryMusicVolume(),
            Log = log,
            Pictures = pictures is null ? new NoScenePictures() : pictures,
            MainLoop = queue,
            Adverts = advertising,
        };
        var store = new FileSettingsStore(Path.Combine(dataDir, DesktopPaths.SettingsFile), log);
        var world = new World(new WorldOptions
        {
            Platform = platform,
            Settings = store,
            Seed = options.Seed ?? (ulong)Environment.TickCount64,
            Launch = new LaunchOptions { Pro = options.Pro, Autoplay = options.Autoplay, DebugOverlay = options.Debug, DevSwitches = options.DevSwitches },
        });
        GameContent.Install(world);
        if (!world.Scenes.Exists(options.Scene))
        {
            error = $"unknown scene '{options.Scene}'; scenes: {string.Join(", ", world.Scenes.Names)}";
            log.Dispose();
            return null;
        }
        world.Scenes.SceneLoaded += name => log.Log("Scene loaded: " + name);
        world.Scenes.LoadNow(options.Scene);
        return new GameHost(options, log, store, world, app, adverts) { Pictures = pictures };
    }

    /// <summary>True once the game or the user asked to quit.</summary>
    public bool QuitRequested => quit || App.QuitRequested;

    public void RequestQuit() => quit = true;

    /// <summary>The clean end of a run: the game is told it quits, then the store is flushed.</summary>
    public void Shutdown()
    {
        World.NotifyQuit();
        Store.Save();
        Log.Flush();
    }

    public void Dispose() => Log.Dispose();
}
