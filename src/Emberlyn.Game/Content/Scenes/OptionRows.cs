using Emberlyn.Engine;
using Emberlyn.Engine.Input;
using Emberlyn.Game.Assets.Scripts;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>What a row of the option panel controls.</summary>
internal abstract record OptionControl;

/// <summary>A whole number from Min to Max in steps of one; the two keys step down and up.</summary>
internal sealed record StepperControl(Func<int> Get, Action<int> Set, int Min, int Max, Key Down, Key Up) : OptionControl;

/// <summary>A button that does something once.</summary>
internal sealed record ActionControl(Action Press, string English, string Japanese, Key Key) : OptionControl;

/// <summary>A row of the shared comfort settings table: a press, or its key, steps it to its next value.</summary>
internal sealed record CycleControl(OptionRow Row) : OptionControl;

/// <summary>One row of the title's option panel: its label in both languages and its control.</summary>
internal sealed record TitleOptionRow(string English, string Japanese, OptionControl Control);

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
            new TitleOptionRow("Master volume", "全体の音量",
                new StepperControl(music.Get, music.Set, 0, music.Max, Key.Minus, Key.Plus)),
            new TitleOptionRow("Language", "言語", new ActionControl(title.LangChange, "English / 日本語", "日本語 / English", Key.J)),
            new TitleOptionRow("Tutorial", "遊び方", new ActionControl(title.PlayTutrial, "Show it again", "もう一度見る", Key.T)),
            .. OptionRows.For(new ComfortSettings(store)).Select(r => new TitleOptionRow(r.English, r.Japanese, new CycleControl(r))),
        ];
    }
}
