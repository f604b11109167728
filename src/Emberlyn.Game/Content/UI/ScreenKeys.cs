using Emberlyn.Engine.Input;

namespace Emberlyn.Game.Content.UI;

/// <summary>One button of a screen: its object name, its label in each language and the keys that press it.</summary>
public sealed record ScreenKey(string Button, string English, string Japanese, params Key[] Keys);

/// <summary>
/// A screen's keys in one table: the buttons are made from its rows and the help line is written from it, so the
/// labels, the help and the input handling cannot disagree.
/// </summary>
public sealed class ScreenKeys(params ScreenKey[] rows)
{
    public IReadOnlyList<ScreenKey> Rows { get; } = rows;

    public ScreenKey this[string button] =>
        Rows.FirstOrDefault(r => r.Button == button) ?? throw new KeyNotFoundException($"no key row for button '{button}'");

    /// <summary>"I Info · F Fast x5 · …" for every row that has a key, in the table's order.</summary>
    public string Help(bool japanese) => string.Join("  ·  ", Rows
        .Where(r => r.Keys.Length > 0)
        .Select(r => $"{KeyNames.Label(r.Keys[0])} {(japanese ? r.Japanese : r.English)}"));
}
