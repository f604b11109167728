using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>Small makers for the play screen's rectangles, panels, texts and buttons, in canvas units (1280×720, y up).</summary>
internal static class PlayScreenWidgets
{
    public const string JapaneseTag = "New_TextJapanese";
    public const string EnglishTag = "New_TextEnglish";

    public static readonly Color PanelColor = new(0.07f, 0.045f, 0.035f, 0.86f);
    public static readonly Color ButtonColor = new(0.10f, 0.065f, 0.045f, 0.72f);
    public static readonly Color EdgeColor = new(0.95f, 0.62f, 0.30f, 0.55f);
    public static readonly Color TextColor = new(1f, 0.93f, 0.82f, 1f);
    public static readonly Color SoftTextColor = new(1f, 0.90f, 0.78f, 0.8f);

    /// <summary>A rectangle at one anchor point of its parent; the pivot defaults to the anchor.</summary>
    public static GameObject Rect(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = parent.World.CreateObject(name, parent.Transform);
        go.AddComponent<UIRect>().Anchor(anchor, position, size, pivot);
        return go;
    }

    /// <summary>A rectangle over the whole parent.</summary>
    public static GameObject Stretch(GameObject parent, string name, float inset = 0)
    {
        var go = parent.World.CreateObject(name, parent.Transform);
        go.AddComponent<UIRect>().Stretch(inset);
        return go;
    }

    /// <summary>A panel that fades as one: its group carries the alpha the animations drive.</summary>
    public static GameObject Panel(GameObject go)
    {
        go.AddComponent<UIGroup>();
        return go;
    }

    /// <summary>A rounded dark card with a thin warm edge.</summary>
    public static GameObject Card(GameObject go, Color fill, float corner = 20f)
    {
        var image = go.AddComponent<UIImage>();
        image.Color = fill;
        image.CornerRadius = corner;
        var edge = Stretch(go, "Edge");
        var outline = edge.AddComponent<UIImage>();
        outline.Color = EdgeColor;
        outline.CornerRadius = corner;
        outline.Outline = 2f;
        return go;
    }

    public static UIText Text(GameObject parent, string name, string text, float size, Color color, TextAlign align = TextAlign.Center, string? tag = null)
    {
        var go = Stretch(parent, name);
        if (tag is not null) go.Tag = tag;
        var t = go.AddComponent<UIText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.Align = align;
        return t;
    }

    /// <summary>A text at a place of its own inside the parent.</summary>
    public static UIText TextAt(GameObject parent, string name, string text, float size, Vector2 anchor, Vector2 position, Vector2 box, string? tag = null)
    {
        var holder = Rect(parent, name, anchor, position, box);
        if (tag is not null) holder.Tag = tag;
        var t = holder.AddComponent<UIText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = TextColor;
        return t;
    }

    /// <summary>One line in each language; the scene shows the player's and hides the other.</summary>
    public static void Bilingual(GameObject parent, string english, string japanese, float size, Color color)
    {
        Text(parent, "English", english, size, color, tag: EnglishTag);
        Text(parent, "Japanese", japanese, size, color, tag: JapaneseTag);
    }

    /// <summary>A card-styled button with a label in each language.</summary>
    public static UIButton Button(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string english, string japanese, Action onClick)
    {
        var go = Rect(parent, name, anchor, position, size);
        Card(go, ButtonColor, 16f);
        Bilingual(go, english, japanese, 26f, TextColor);
        var button = go.AddComponent<UIButton>();
        button.AddListener(onClick);
        return button;
    }
}
