using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A text in its object's rectangle. Size is in canvas units.</summary>
public sealed class UIText : Component
{
    private string text = "";

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (text == value) return;
            text = value;
            Version++;
        }
    }

    public Color Color { get; set; } = Color.White;
    public float FontSize { get; set; } = 28f;
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>A diagnostic read-out, drawn only while the debug overlay is on.</summary>
    public bool DebugOnly { get; set; }

    /// <summary>Draw a soft dark shadow behind the letters for legibility over the fire.</summary>
    public bool Shadow { get; set; } = true;

    /// <summary>Grows when the text changes, so hosts lay it out again only then.</summary>
    public int Version { get; private set; }

    internal override void OnAttachedInternal() => World.Ui.Texts.Add(this);
    internal override void OnDetachedInternal() => World.Ui.Texts.Remove(this);
}
