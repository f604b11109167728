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
        new ScreenKey("PlayButton", "Play", "遊ぶ", Key.Enter, Key.P),
        new ScreenKey("LevelButton", "Choose a hearth", "暖炉を選ぶ", Key.L),
        new ScreenKey("OptionButton", "Options", "設定", Key.O),
        new ScreenKey("LanguageButton", "", "", Key.J),
        new ScreenKey("QavixApp", "Other apps", "ほかのアプリ", Key.A),
        new ScreenKey("QuitButton", "Quit", "終了", Key.Escape),
        new ScreenKey("LevelCloseButton", "Close", "閉じる", Key.L),
        new ScreenKey("LevelPlayButton", "Play", "遊ぶ", Key.Enter, Key.P),
        new ScreenKey("OptionCloseButton", "Close", "閉じる", Key.O, Key.Escape),
        new ScreenKey("QavixCloseButton", "Close", "閉じる", Key.A, Key.Escape),
        new ScreenKey("QuitYesButton", "Quit", "終了する", Key.Y),
        new ScreenKey("QuitNoButton", "Cancel", "やめる", Key.N, Key.Escape));
}
