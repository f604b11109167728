using Emberlyn.Engine.Input;
using Emberlyn.Game.Content.Texts;

namespace Emberlyn.Game.Content.UI;

/// <summary>One button of a screen: its object name, the id of its label in the text table and the keys that press it.</summary>
public sealed record ScreenKey(string Button, string? Label, params Key[] Keys);

/// <summary>
/// A screen's keys in one table: the buttons are made from its rows and the help line is written from it, so the
/// labels, the help and the input handling cannot disagree.
/// </summary>
public sealed class ScreenKeys(params ScreenKey[] rows)
{
    public IReadOnlyList<ScreenKey> Rows { get; } = rows;

    public ScreenKey this[string button] =>
        Rows.FirstOrDefault(r => r.Button == button) ?? throw new KeyNotFoundException($"no key row for button '{button}'");

    /// <summary>"I Info · F Fast x5 · …" for every row that has a key and a label, in the table's order.</summary>
    public string Help(GameSetup setup, Language language) => string.Join("  ·  ", Rows
        .Where(r => r.Keys.Length > 0 && r.Label is not null)
        .Select(r => $"{KeyNames.Label(r.Keys[0])} {setup.Text(r.Label!, language)}"));
}
