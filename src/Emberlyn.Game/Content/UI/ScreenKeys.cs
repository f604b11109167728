using Emberlyn.Engine.Input;
using Emberlyn.Game.Content.Texts;

namespace Emberlyn.Game.Content.UI;

/// <summary>
/// One row of a screen's key table: the keys, the action they do, the button that shows them (and the text id of
/// its label), and the states of the screen in which they apply.
/// </summary>
/// <param name="Action">What the keys do. Two rows may share a key in one state only when they do the same.</param>
/// <param name="Keys">The keys; the first is the one a label shows.</param>
/// <param name="Button">The object name of the button that shows them; null for keys no button shows.</param>
/// <param name="Label">The text id of that button's label; null for a button that shows only its key, or none.</param>
/// <param name="When">The screen's states in which the keys apply; <see cref="ScreenKeys.Everywhere"/> for all of them.</param>
public sealed record ScreenKey(string Action, IReadOnlyList<Key> Keys, string? Button, string? Label, IReadOnlyList<string> When)
{
    /// <summary>The button takes the keys itself; false when a component reads them and the button only shows them.</summary>
    public bool ByButton { get; init; } = true;

    /// <summary>The keys count only with Control held (Ctrl+Q).</summary>
    public bool Control { get; init; }

    /// <summary>The name of the button made from this row.</summary>
    public string ButtonName => Button ?? throw new InvalidOperationException($"the key row '{Action}' shows no button");

    /// <summary>The keys the button itself takes.</summary>
    public IReadOnlyList<Key> Shortcuts => ByButton ? Keys : [];
}

/// <summary>
/// A screen's keys in one table: its buttons are made from its rows (their labels show the keys and the same keys
/// press them), the components that read keys ask it by action, and a test checks that no key means two things in
/// one state. So the labels, the help and the input handling cannot disagree.
/// </summary>
public sealed class ScreenKeys(IEnumerable<ScreenKey> rows)
{
    /// <summary>A row's state for keys that apply in every state of the screen (and on every screen, for the host's).</summary>
    public const string Everywhere = "*";

    public ScreenKeys(params ScreenKey[] rows) : this((IEnumerable<ScreenKey>)rows)
    {
    }

    public IReadOnlyList<ScreenKey> Rows { get; } = [.. rows];

    /// <summary>The row of the button of that name (an index loop: some screens ask every frame).</summary>
    public ScreenKey this[string button]
    {
        get
        {
            for (int i = 0; i < Rows.Count; i++)
            {
                if (Rows[i].Button == button) return Rows[i];
            }
            throw new KeyNotFoundException($"no key row for button '{button}'");
        }
    }

    /// <summary>The first row of that action (in that state, when one is named).</summary>
    public ScreenKey Of(string action, string? state = null)
    {
        for (int i = 0; i < Rows.Count; i++)
        {
            var r = Rows[i];
            if (r.Action == action && (state is null || r.When.Contains(state))) return r;
        }
        throw new KeyNotFoundException($"no key row for '{action}'");
    }

    /// <summary>Whether a key of the action was pressed this frame.</summary>
    public bool Down(InputState input, string action) => Any(input, action, static (i, k) => i.GetKeyDown(k));

    /// <summary>Whether a key of the action was released this frame.</summary>
    public bool Up(InputState input, string action) => Any(input, action, static (i, k) => i.GetKeyUp(k));

    /// <summary>Whether a key of the action is held.</summary>
    public bool Held(InputState input, string action) => Any(input, action, static (i, k) => i.GetKey(k));

    /// <summary>How far the action is pressed, 0 to 1: the most of its keys (a pad's stick may be part way).</summary>
    public float Amount(InputState input, string action)
    {
        float most = 0f;
        for (int r = 0; r < Rows.Count; r++)
        {
            var row = Rows[r];
            if (row.Action != action || (row.Control && !input.ControlDown)) continue;
            for (int k = 0; k < row.Keys.Count; k++) most = MathF.Max(most, input.GetAmount(row.Keys[k]));
        }
        return most;
    }

    /// <summary>"I Info · F Fast x5 · …" for every row that has a key and a label, in the table's order.</summary>
    public string Help(GameSetup setup, Language language) => string.Join("  ·  ", Rows
        .Where(r => r.Keys.Count > 0 && r.Label is not null)
        .Select(r => $"{KeyNames.Label(r.Keys[0])} {setup.Text(r.Label!, language)}"));

    /// <summary>Every state some row names.</summary>
    public IEnumerable<string> States => Rows.SelectMany(r => r.When).Where(w => w != Everywhere).Distinct();

    /// <summary>
    /// Each key that means two actions in one state, with the state and the actions; <paramref name="over"/> are
    /// tables whose keys apply at the same time (the host's, an overlay's).
    /// </summary>
    public IEnumerable<(string State, Key Key, string[] Actions)> Clashes(params ScreenKeys[] over)
    {
        var all = Rows.Concat(over.SelectMany(t => t.Rows)).ToList();
        foreach (string state in States.Concat(over.SelectMany(t => t.States)).Distinct())
        {
            var applying = all.Where(r => r.When.Contains(state) || r.When.Contains(Everywhere));
            foreach (var group in applying.SelectMany(r => r.Keys.Select(k => (Key: k, r.Control, r.Action))).GroupBy(b => (b.Key, b.Control)))
            {
                string[] actions = [.. group.Select(b => b.Action).Distinct()];
                if (actions.Length > 1) yield return (state, group.Key.Key, actions);
            }
        }
    }

    // Asked every frame by the components that read keys: index loops, so nothing is allocated.
    private bool Any(InputState input, string action, Func<InputState, Key, bool> test)
    {
        for (int r = 0; r < Rows.Count; r++)
        {
            var row = Rows[r];
            if (row.Action != action || (row.Control && !input.ControlDown)) continue;
            for (int k = 0; k < row.Keys.Count; k++)
            {
                if (test(input, row.Keys[k])) return true;
            }
        }
        return false;
    }
}
