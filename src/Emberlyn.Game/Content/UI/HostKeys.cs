using Emberlyn.Engine.Input;

namespace Emberlyn.Game.Content.UI;

/// <summary>The window's own keys, read by the desktop's window loop; they apply on every screen, over every panel.</summary>
public static class HostKeys
{
    public const string Quit = "Quit";
    public const string FullScreen = "FullScreen";
    public const string Screenshot = "Screenshot";
    public const string ReadOuts = "ReadOuts";

    private static readonly string[] Always = [ScreenKeys.Everywhere];

    public static ScreenKeys Table { get; } = new(
        new ScreenKey(Quit, [Key.Q], null, null, Always) { Control = true },
        new ScreenKey(FullScreen, [Key.F11], null, null, Always),
        new ScreenKey(Screenshot, [Key.F12], null, null, Always),
        new ScreenKey(ReadOuts, [Key.F3], null, null, Always));
}
