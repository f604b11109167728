using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>Keeps the value shown by an option row current in both languages (the setting may change elsewhere).</summary>
public sealed class OptionValueView : Component
{
    public UIText? English;
    public UIText? Japanese;
    public Func<int> Value = () => 0;
    public Func<int, string> EnglishText = v => "";
    public Func<int, string> JapaneseText = v => "";

    private int shown = int.MinValue;

    protected override void Update()
    {
        int v = Value();
        // Texts are made only when the value changes, so an open panel allocates nothing per frame.
        if (v == shown) return;
        shown = v;
        if (English is not null) English.Text = EnglishText(v);
        if (Japanese is not null) Japanese.Text = JapaneseText(v);
    }
}
