using Emberlyn.Engine;
using Emberlyn.Engine.Storage;

namespace Emberlyn.Testing;

/// <summary>How a <see cref="GameHarness"/> builds its world.</summary>
public sealed record HarnessOptions
{
    /// <summary>Scene to load (the first hearth unless told); null loads none (install content only).</summary>
    public string? Scene { get; init; } = Game.Content.Scenes.Emberlyn01Scene.Name;

    public ulong Seed { get; init; } = 7;
    public bool Pro { get; init; }
    public bool Autoplay { get; init; }

    /// <summary>Run as a screensaver does.</summary>
    public bool Screensaver { get; init; }
    public bool Japanese { get; init; }

    /// <summary>The device's facts, in place of the one <see cref="Japanese"/> makes (a desktop locale, say).</summary>
    public Engine.Platform.IDeviceInfo? Device { get; init; }

    /// <summary>The hearth table to build the world from, in place of the game's own (a fixture row added, say).</summary>
    public IReadOnlyList<Game.Content.Scenes.Hearth>? Hearths { get; init; }

    /// <summary>The text table to build the world from, in place of the game's own (a test language added, say).</summary>
    public Game.Content.Texts.TextTable? Texts { get; init; }

    /// <summary>Developer switches named at launch, as --dev-switch gives them.</summary>
    public IReadOnlyList<string> DevSwitches { get; init; } = [];
    public DateTime Clock { get; init; } = new(2026, 12, 23, 20, 0, 0);

    /// <summary>A store to use; default is a file store in the harness's own temp folder.</summary>
    public ISettingsStore? Store { get; init; }

    /// <summary>Values written to the store before the world starts.</summary>
    public Action<ISettingsStore>? PrepareStore { get; init; }

    /// <summary>Install content other than the game's (engine tests); default installs the game.</summary>
    public Action<World>? Content { get; init; }

    /// <summary>Copies of pooled templates are reused (the game's way); off, every copy is made anew.</summary>
    public bool PoolCopies { get; init; } = true;

    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
}
