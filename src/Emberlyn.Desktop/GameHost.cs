using Emberlyn.Desktop.Ads;
using Emberlyn.Desktop.Os;
using Emberlyn.Desktop.Render;
using Emberlyn.Engine;
using Emberlyn.Engine.Platform;
using Emberlyn.Engine.Storage;
using Emberlyn.Game;
using Emberlyn.Game.Assets.Scripts;

namespace Emberlyn.Desktop;

/// <summary>One run of the game on the desktop: folder lock, log, store, platform services and the world with the game's content.</summary>
internal sealed class GameHost : IDisposable
{
    private readonly QuitSignals signals;
    private readonly DataFolderLock? folderLock;

    private GameHost(CliOptions options, AppFolders folders, QuitSignals signals, DataFolderLock? folderLock, FileLog log, FileSettingsStore store, World world, FlagAppLifetime app, AdvertCounts adverts)
    {
        Folders = folders;
        Adverts = adverts;
        Options = options;
        this.signals = signals;
        this.folderLock = folderLock;
        Log = log;
        Store = store;
        World = world;
        App = app;
    }

    public CliOptions Options { get; }

    /// <summary>Where this run keeps its saves, its log and its cache.</summary>
    public AppFolders Folders { get; }
    public FileLog Log { get; }
    public FileSettingsStore Store { get; }
    public World World { get; }
    public FlagAppLifetime App { get; }

    /// <summary>The run's seed: the world's, and the sound's.</summary>
    public ulong Seed { get; private init; }

    /// <summary>The title's hearth pictures, made once the window can draw; null without a window.</summary>
    public HearthPictures? Pictures { get; private init; }
    /// <summary>Where a second copy asks this one to come to the front; null without a window.</summary>
    public FrontDoor? Front { get; private init; }

    /// <summary>What the advertising service was asked and answered (the stats line's "adverts").</summary>
    public AdvertCounts Adverts { get; }

    /// <summary>
    /// The scene's own name for <paramref name="scene"/> as a player may write it (any case, "Tutorial"), or null
    /// with the message; touches no file, so it can run before anything else.
    /// </summary>
    public static string? SceneNamed(string scene, out string? error)
    {
        var probe = new World(new WorldOptions { Settings = new MemorySettingsStore() });
        GameContent.Install(probe);
        string? named = GameContent.SceneNamed(probe.Scenes.Names, scene);
        error = named is null ? $"unknown scene '{scene}'; scenes: {string.Join(", ", probe.Scenes.Names)}" : null;
        return named;
    }

    /// <summary>
    /// Locks the data folder, then builds the world and loads the first scene; null with a one-line message when
    /// another game holds the folder, or a folder of the run is not the player's own. Nothing in the folder is
    /// touched before the lock is held. A screensaver on a folder that the game holds runs all the same, reading the
    /// saves and writing nothing (its log goes to the terminal only).
    /// </summary>
    public static GameHost? Create(CliOptions options, QuitSignals signals, out string? error, out bool alreadyRunning)
    {
        alreadyRunning = false;
        var folders = DesktopPaths.ForThisRun(options.DataDir, out error) ?? throw new InvalidOperationException(error);
        string backgrounds = Path.Combine(folders.Cache, HearthPictures.Subfolder);
        error = OwnFolders.Refusal(folders,
            [Path.Combine(folders.Data, Window.ScreenshotWriter.Subfolder), backgrounds, Path.Combine(backgrounds, HearthPictures.VersionKey())]);
        if (error is not null) return null;
        string dataDir = folders.Data;
        var folderLock = DataFolderLock.TryTake(dataDir, out error);
        if (folderLock is null && !options.Screensaver)
        {
            alreadyRunning = true;
            return null;
        }
        string? readOnly = folderLock is null ? error + "; the screensaver cannot save there, so it saves nothing" : null;
        error = null;
        var log = new FileLog(folders.State, verbose: options.Verbose, toFile: readOnly is null);
        if (readOnly is not null) log.Log($"Data folder: {readOnly}");
        if (folderLock?.Problem is { } problem) log.Log($"Data folder: {problem}; going on without the lock");
        // Only the game's own window can come to the front.
        var front = options.Headless || options.Screensaver ? null : FrontDoor.Open(dataDir, log);
        var app = new FlagAppLifetime();
        var store = new FileSettingsStore(Path.Combine(dataDir, DesktopPaths.SettingsFile), log, rules: SettingsKeys.Rules, readOnlyBecause: readOnly);
        // Pictures of the hearths need the window's renderer; a headless run shows the title's gradients.
        var pictures = options.Headless || options.Screensaver ? null : new HearthPictures(log, folders.Cache);
        var queue = new MainLoopQueue();
        var adverts = new AdvertCounts();
        IAdvertising advertising = options.Adverts == "fail" ? new FailingAdverts(queue, adverts) : new HouseAdverts(queue, adverts, log);
        World? world = null;
        var platform = new PlatformServices
        {
            Clock = new OffsetClock(options.Clock),
            Device = new LocaleDeviceInfo(),
            // The world exists by the time a player can ask for a page.
            Urls = new DesktopUrlOpener(log, _ => queue.Post(() => GameContent.Controls(world!).LinkFailed())),
            App = app,
            Music = MusicAsLastSet(store),
            Log = log,
            Pictures = pictures is null ? new NoScenePictures() : pictures,
            MainLoop = queue,
            Adverts = advertising,
            Saves = new SaveFolder(dataDir, log, readOnly: readOnly is not null),
        };
        ulong seed = options.Seed ?? (ulong)Environment.TickCount64;
        world = new World(new WorldOptions
        {
            Platform = platform,
            Settings = store,
            Seed = seed,
        });
        world.Rendering.DebugOverlay = options.Debug;
        world.Time.Pace = options.TimeScale;
        GameContent.Install(world, new GameSetup
        {
            Launch = new GameLaunch
            {
                Pro = options.Pro,
                Autoplay = options.Autoplay,
                Ambient = options.Ambient,
                SleepMinutes = options.SleepMinutes ?? 0,
                Screensaver = options.Screensaver,
                DevSwitches = options.DevSwitches,
            },
        });
        world.Scenes.SceneLoaded += name => log.Log("Scene loaded: " + name);
        world.Scenes.LoadNow(options.Screensaver && !options.SceneGiven ? ChosenHearth(store) : options.Scene);
        return new GameHost(options, folders, signals, folderLock, log, store, world, app, adverts) { Pictures = pictures, Seed = seed, Front = front };
    }

    /// <summary>The hearth the player chose last (the title keeps it), else the first.</summary>
    private static string ChosenHearth(FileSettingsStore store)
    {
        string chosen = store.GetString(SettingsKeys.StartLevelName);
        return Game.Content.Scenes.TitleScene.Hearths.Contains(chosen) ? chosen : Game.Content.Scenes.TitleScene.Hearths[0];
    }

    /// <summary>The game's master volume (it stands for the music stream), where the player last set it.</summary>
    private static MemoryMusicVolume MusicAsLastSet(ISettingsStore store)
    {
        var music = new MemoryMusicVolume();
        music.Set(new ComfortSettings(store).MasterVolume(music.Get()));
        return music;
    }

    /// <summary>True once the game or the user asked to quit.</summary>
    public bool QuitRequested => signals.Requested || App.QuitRequested;

    /// <summary>Tells the player, on screen and in both languages, that this run cannot save; nothing when it can.</summary>
    public void NoteSaveProblem()
    {
        if (Store.SaveProblem is not null) GameContent.Controls(World).CannotSave();
    }

    /// <summary>The clean end of a run: the game is told it quits, then the store is flushed. True when that save held.</summary>
    public bool Shutdown()
    {
        World.NotifyQuit();
        bool saved = Store.Save();
        Log.Flush();
        signals.Settle();
        return saved;
    }

    public void Dispose()
    {
        Front?.Dispose();
        Log.Dispose();
        folderLock?.Dispose();
    }
}
