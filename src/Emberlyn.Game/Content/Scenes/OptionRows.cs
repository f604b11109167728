using Emberlyn.Engine;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.UI;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>What a row of the option panel controls.</summary>
internal abstract record OptionControl;

/// <summary>A whole number from Min to Max in steps of one; the two key rows' buttons step down and up.</summary>
internal sealed record StepperControl(Func<int> Get, Action<int> Set, int Min, int Max, ScreenKey Down, ScreenKey Up) : OptionControl;

/// <summary>A button that does something once, made from its key row (its label and keys).</summary>
internal sealed record ActionControl(Action Press, ScreenKey Row) : OptionControl;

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
        var comfort = new ComfortSettings(store);
        // Kept for the next run, which starts at it; an advert's own change of the volume is not the player's.
        void SetMaster(int steps)
        {
            music.Set(steps);
            comfort.SetMasterVolume(music.Get());
        }
        var keys = TitleKeys.Table;
        const string panel = TitleKeys.Options;
        return
        [
            new TitleOptionRow("Option.MasterVolume",
                new StepperControl(music.Get, SetMaster, 0, music.Max, keys.Of(TitleKeys.VolumeDown, panel), keys.Of(TitleKeys.VolumeUp, panel))),
            new TitleOptionRow("Option.Language", new ActionControl(title.LangChange, keys.Of(TitleKeys.NextLanguage, panel))),
            new TitleOptionRow("Option.Tutorial", new ActionControl(title.PlayTutrial, keys.Of(TitleKeys.Tutorial, panel))),
            .. OptionRows.For(comfort).Select(r => new TitleOptionRow(r.Label, new CycleControl(r))),
        ];
    }
}
