using Emberlyn.Engine.Input;
using Emberlyn.Game.Content.UI;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>
/// The title's keys, in one table: its buttons are made from these rows, so a label shows the key that presses it.
/// Escape is the title controller's back key; the rows that name it only show it (and press inside a modal).
/// </summary>
internal static class TitleKeys
{
    public static readonly ScreenKeys Table = new(
        new ScreenKey("PlayButton", "Title.Play", Key.Enter, Key.P),
        new ScreenKey("LevelButton", "Title.ChooseHearth", Key.L),
        new ScreenKey("OptionButton", "Title.Options", Key.O),
        new ScreenKey("LanguageButton", null, Key.J),
        new ScreenKey("QavixApp", "Title.OtherApps", Key.A),
        new ScreenKey("QuitButton", "Title.Quit", Key.Escape),
        new ScreenKey("LevelCloseButton", "Title.Close", Key.L),
        new ScreenKey("LevelPlayButton", "Title.Play", Key.Enter, Key.P),
        new ScreenKey("OptionCloseButton", "Title.Close", Key.O, Key.Escape),
        new ScreenKey("QavixCloseButton", "Title.Close", Key.A, Key.Escape),
        new ScreenKey("QuitYesButton", "Title.QuitYes", Key.Y),
        new ScreenKey("QuitNoButton", "Title.QuitNo", Key.N, Key.Escape));
}
