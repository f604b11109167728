namespace Emberlyn.Game;

/// <summary>The switches a run of the game is started with. The host fills them from its command line.</summary>
public sealed class GameLaunch
{
    /// <summary>The paid edition: no adverts, all hearths open.</summary>
    public bool Pro { get; init; }

    /// <summary>The fire tends itself: kindling, then logs whenever there is room. A key and ambient mode change it.</summary>
    public bool Autoplay { get; set; }

    /// <summary>Start in ambient mode (and remember it).</summary>
    public bool Ambient { get; init; }

    /// <summary>
    /// A screensaver: ambient mode for the whole run with nothing on screen but the room and the fire (no controls,
    /// no notes, no pointer), and the player's own choice of ambient mode left as it was.
    /// </summary>
    public bool Screensaver { get; init; }

    /// <summary>Start a sleep timer of this many minutes (0: none).</summary>
    public int SleepMinutes { get; init; }

    /// <summary>Names of the title's developer switches to set for this run.</summary>
    public IReadOnlyList<string> DevSwitches { get; init; } = [];
}
