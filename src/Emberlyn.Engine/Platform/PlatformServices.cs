namespace Emberlyn.Engine.Platform;

/// <summary>Everything a world needs from outside. The desktop fills it with real services, tests with fakes.</summary>
public sealed class PlatformServices
{
    public IClock Clock { get; init; } = new SystemClock();
    public IDeviceInfo Device { get; init; } = new FixedDeviceInfo("en-US");
    public IUrlOpener Urls { get; init; } = new NoUrlOpener();
    public IAppLifetime App { get; init; } = new FlagAppLifetime();
    public IMusicVolume Music { get; init; } = new MemoryMusicVolume();
    public ILog Log { get; init; } = new MemoryLog();
    public IScenePictures Pictures { get; init; } = new NoScenePictures();

    /// <summary>Where providers hand their reports to the main loop; the world runs them at the start of every frame.</summary>
    public MainLoopQueue MainLoop { get; init; } = new();

    /// <summary>Files kept beside the settings (a hearth's fire); null keeps them in memory for the world's life.</summary>
    public Storage.SaveFolder? Saves { get; init; }

    /// <summary>The advertising service; null where there is none (the paid edition needs none).</summary>
    public IAdvertising? Adverts { get; init; }
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}

public sealed class FixedDeviceInfo(string culture) : IDeviceInfo
{
    public string Culture { get; } = culture;
}

public sealed class NoUrlOpener : IUrlOpener
{
    public bool Open(string url) => false;
}

/// <summary>Quit only raises a flag that the host loop reads.</summary>
public sealed class FlagAppLifetime : IAppLifetime
{
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}

public sealed class MemoryMusicVolume(int max = 15, int start = 10) : IMusicVolume
{
    private int volume = start;

    public int Max { get; } = max;
    public int Get() => volume;
    public void Set(int value) => volume = Math.Clamp(value, 0, Max);
}
