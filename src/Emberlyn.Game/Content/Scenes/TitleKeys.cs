using Emberlyn.Engine.Input;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.UI;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>
/// The title's keys, in one table: its buttons are made from these rows, so a label shows the key that presses it.
/// Escape (and a pad's B) is the title controller's back key; the rows that name it outside a modal only show it. O means the
/// other apps and S the options here as on the play screen.
/// </summary>
internal static class TitleKeys
{
    // The title's states, as far as keys go.
    public const string Menu = "menu";
    public const string Hearths = "hearth choice";
    public const string Options = "options";
    public const string OtherApps = "other apps";
    public const string Quit = "quit";

    public const string Back = "Back";
    public const string Play = "Play";
    public const string ChooseHearth = "ChooseHearth";
    public const string ToggleOptions = "Settings";
    public const string NextLanguage = "NextLanguage";
    public const string ToggleOtherApps = "OtherApps";
    public const string VolumeDown = "VolumeDown";
    public const string VolumeUp = "VolumeUp";
    public const string Tutorial = "Tutorial";

    public static ScreenKeys Table { get; } = For(HearthScenes.All);

    /// <summary>The table with a row for each hearth of <paramref name="hearths"/>: its key chooses it while the choice is open.</summary>
    public static ScreenKeys For(IReadOnlyList<Hearth> hearths) => new(
    [
        new(Play, [Key.Enter, Key.P], "PlayButton", "Title.Play", [Menu]),
        new(ChooseHearth, [Key.L], "LevelButton", "Title.ChooseHearth", [Menu]),
        new(ToggleOptions, [Key.S], "OptionButton", "Title.Options", [Menu]),
        new(NextLanguage, [Key.J], "LanguageButton", null, [Menu]),
        new(ToggleOtherApps, [Key.O], "QavixApp", "Title.OtherApps", [Menu]),
        new(Back, [Key.Escape, Key.PadB], "QuitButton", "Title.Quit", [Menu, Hearths]),
        new(ChooseHearth, [Key.L], "LevelCloseButton", "Title.Close", [Hearths]),
        new(Play, [Key.Enter, Key.P], "LevelPlayButton", "Title.Play", [Hearths]),
        .. hearths.Select((h, i) => new ScreenKey("Hearth" + Hearth.Number(i + 1), [h.Key], Hearth.ButtonName(i + 1), null, [Hearths])),
        new(ToggleOptions, [Key.S, Key.Escape, Key.PadB], "OptionCloseButton", "Title.Close", [Options]),
        new(VolumeDown, [Key.Minus], "Down", null, [Options]),
        new(VolumeUp, [Key.Plus], "Up", null, [Options]),
        new(NextLanguage, [Key.J], "Action", "Option.LanguageChoice", [Options]),
        new(Tutorial, [Key.T], "Action", "Option.TutorialAgain", [Options]),
        .. OptionRows.KeyRows("Cycle", [Options]),
        .. PlayScreenOtherApps.Keys(OtherApps),
        new(ToggleOtherApps, [Key.O, Key.Escape, Key.PadB], "QavixCloseButton", "Title.Close", [OtherApps]),
        new("Quit", [Key.Y], "QuitYesButton", "Title.QuitYes", [Quit]),
        new("StayOnTitle", [Key.N, Key.Escape, Key.PadB], "QuitNoButton", "Title.QuitNo", [Quit]),
    ]);
}
