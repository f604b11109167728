using Emberlyn.Engine;
using Emberlyn.Engine.Input;
using Emberlyn.Game.Assets.Scripts;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>What a row of the option panel controls.</summary>
internal abstract record OptionControl;

/// <summary>A whole number from Min to Max in steps of one; the two keys step down and up.</summary>
internal sealed record StepperControl(Func<int> Get, Action<int> Set, int Min, int Max, Key Down, Key Up) : OptionControl;

/// <summary>A button that does something once; its label is a text id.</summary>
internal sealed record ActionControl(Action Press, string Label, Key Key) : OptionControl;

/// <summary>A row of the shared comfort settings table: a press, or its key, steps it to its next value.</summary>
internal sealed record CycleControl(OptionRow Row) : OptionControl;

/// <summary>One row of the title's option panel: the text id of its label and its control.</summary>
internal sealed record TitleOptionRow(string Label, OptionControl Control);

/// <summary>
/// The rows of the title's option panel, top to bottom: the title's own, then every row of the shared comfort
/// table (which the play screen's settings panel shows too). Each setting that the game's five keys do not cover
/// is stored under a key starting with "Option." and flushed when it changes.
/// </summary>
internal static class TitleOptionRows
{
    public static List<TitleOptionRow> For(World world, EM_Title title)
    {
        var music = world.Platform.Music;
        var store = world.Settings;
        return
        [
            new TitleOptionRow("Option.MasterVolume", new StepperControl(music.Get, music.Set, 0, music.Max, Key.Minus, Key.Plus)),
            new TitleOptionRow("Option.Language", new ActionControl(title.LangChange, "Option.LanguageChoice", Key.J)),
            new TitleOptionRow("Option.Tutorial", new ActionControl(title.PlayTutrial, "Option.TutorialAgain", Key.T)),
            .. OptionRows.For(new ComfortSettings(store)).Select(r => new TitleOptionRow(r.Label, new CycleControl(r))),
        ];
    }
}
