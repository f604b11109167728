using Emberlyn.Engine.Input;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// One row of a settings panel. The value is an index: 0/1 for a toggle, the choice's place in
/// <see cref="Choices"/>, or 0..<see cref="OptionRows.VolumeSteps"/> for a volume. <see cref="Keys"/> step it while
/// its panel is open.
/// </summary>
public sealed record OptionRow(
    string Key,
    string English,
    string Japanese,
    OptionKind Kind,
    IReadOnlyList<(string English, string Japanese)> Choices,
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

    /// <summary>The value's text in the player's language.</summary>
    public string ValueText(bool japanese)
    {
        int v = Get();
        return Kind switch
        {
            OptionKind.Toggle => v == 1 ? (japanese ? "オン" : "On") : (japanese ? "オフ" : "Off"),
            OptionKind.Choice => japanese ? Choices[v].Japanese : Choices[v].English,
            _ => $"{v * 100 / OptionRows.VolumeSteps} %",
        };
    }
}
