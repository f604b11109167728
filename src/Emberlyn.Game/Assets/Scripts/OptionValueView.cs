using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Content.Texts;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>Keeps the value shown by an option row or a button current in every language (the setting may change elsewhere).</summary>
public sealed class OptionValueView : Component
{
    /// <summary>The row's texts, one per language.</summary>
    public readonly List<(UIText Text, Language Language)> Texts = [];
    public Func<int> Value = () => 0;
    public Func<int, Language, string> Words = (_, _) => "";

    /// <summary>Told of each new value, after the texts.</summary>
    public Action<int>? Changed;

    private int shown = int.MinValue;

    protected override void Update()
    {
        int v = Value();
        // Texts are made only when the value changes, so an open panel allocates nothing per frame.
        if (v == shown) return;
        shown = v;
        foreach (var (text, language) in Texts) text.Text = Words(v, language);
        Changed?.Invoke(v);
    }
}
