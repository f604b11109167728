using Emberlyn.Engine.Input;
using Emberlyn.Game.Content.Texts;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// One row of a settings panel, its label and choices as ids of the text table. The value is an index: 0/1 for a
/// toggle, the choice's place in <see cref="Choices"/>, or 0..<see cref="OptionRows.VolumeSteps"/> for a volume.
/// <see cref="Keys"/> step it while its panel is open.
/// </summary>
public sealed record OptionRow(
    string Key,
    string Label,
    OptionKind Kind,
    IReadOnlyList<string> Choices,
    Func<int> Get,
    Action<int> Set,
    IReadOnlyList<Key>? Keys = null)
{
    /// <summary>The keys that step the row, none for most.</summary>
    public IReadOnlyList<Key> Shortcuts => Keys ?? [];

    /// <summary>How many values the row steps through.</summary>
    public int Count => Kind switch
    {
        OptionKind.Toggle => 2,
        OptionKind.Choice => Choices.Count,
        _ => OptionRows.VolumeSteps + 1,
    };

    /// <summary>The next value, wrapping (a press on the row or its key).</summary>
    public void Step(int by = 1) => Set(((Get() + by) % Count + Count) % Count);

    /// <summary>The value's text in <paramref name="language"/>.</summary>
    public string ValueText(GameSetup setup, Language language)
    {
        int v = Get();
        return Kind switch
        {
            OptionKind.Toggle => setup.Text(v == 1 ? "Setting.On" : "Setting.Off", language),
            OptionKind.Choice => setup.Text(Choices[v], language),
            _ => setup.Text("Setting.Percent", language, v * 100 / OptionRows.VolumeSteps),
        };
    }
}
