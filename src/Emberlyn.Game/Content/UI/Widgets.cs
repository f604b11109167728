using System.Numerics;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Rendering;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Texts;

namespace Emberlyn.Game.Content.UI;

/// <summary>
/// The game's UI toolkit, on the engine's widgets, in canvas units (1280×720, y up). A screen is built as:
/// <list type="number">
/// <item>a <see cref="Canvas"/> object, with its panels made by <see cref="Panel"/> (a <see cref="UIGroup"/> to fade
/// and a <see cref="UIPanel"/> that takes the keyboard; pass <c>modal: true</c> for pop-ups and adverts, which then
/// take all input while open, and a higher layer for what lies on top; something without buttons is a
/// <see cref="Group"/>, so it never takes the keyboard from the panel under it);</item>
/// <item>its texts by id from the text table (<see cref="Localized"/>: one object per language, the player's shown);</item>
/// <item>its keys in one <see cref="ScreenKeys"/> table next to the content, and every button made with
/// <see cref="Button"/> (or <see cref="Row"/> for a list row with a picture) from a row of that table, so the label shows the key ("Info (I)") and the same key presses
/// it (on release; Escape only inside a modal, elsewhere it stays the screen's back key);</item>
/// <item>an <see cref="Animator"/> added last, with a controller from <see cref="PanelAnimations"/>: one state per
/// value of the panel-state integer, each panel shown, hidden, or sliding and fading in or out, eased.</item>
/// </list>
/// Tab / Shift+Tab then move a visible focus over the topmost open panel's buttons and Enter presses it; inside a
/// modal the arrows move it too and Space presses. Touches that begin on a button never reach the game.
/// </summary>
public static class Widgets
{
    // Near opaque: nothing under a panel may read as one of its controls.
    public static readonly Color PanelColor = new(0.07f, 0.045f, 0.035f, 0.97f);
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

    /// <summary>
    /// The dark veil of a pop-up over the screen under it: dark enough that nothing under it reads as one of the
    /// pop-up's controls.
    /// </summary>
    public static void Shade(GameObject panel) => Stretch(panel, "Shade").AddComponent<UIImage>().Color = new Color(0, 0, 0, 0.6f);

    /// <summary>A rectangle over the whole parent.</summary>
    public static GameObject Stretch(GameObject parent, string name, float inset = 0)
    {
        var go = parent.World.CreateObject(name, parent.Transform);
        go.AddComponent<UIRect>().Stretch(inset);
        return go;
    }

    /// <summary>Something that fades as one and has no buttons of its own (a hint, a shade).</summary>
    public static GameObject Group(GameObject go)
    {
        go.AddComponent<UIGroup>();
        return go;
    }

    /// <summary>A panel that fades as one (its group carries the alpha the animations drive) and takes keys while on top.</summary>
    public static GameObject Panel(GameObject go, bool modal = false, int layer = 0)
    {
        go.AddComponent<UIGroup>();
        var panel = go.AddComponent<UIPanel>();
        panel.Modal = modal;
        panel.Layer = layer;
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

    /// <summary>
    /// The text <paramref name="id"/> once in each language, each object named after its language and tagged with it;
    /// the scene shows the player's and hides the others. <paramref name="shape"/> makes the shown words from the
    /// table's (adds a key, say); with <paramref name="keys"/> the words carry the key of the keyboard or of the pad,
    /// whichever the player used last.
    /// </summary>
    public static void Localized(GameObject parent, string? id, float size, Color color, TextAlign align = TextAlign.Center,
        Func<string, string>? shape = null, IReadOnlyList<Key>? keys = null)
    {
        var setup = GameSetup.Of(parent.World);
        foreach (var language in setup.Texts.Languages)
        {
            string words = id is null ? "" : setup.Text(id, language);
            if (shape is not null) words = shape(words);
            var text = Text(parent, language.Stored, keys is null ? words : KeyNames.WithKey(words, keys), size, color, align, language.Tag);
            if (keys is not null) KeyLabel(text, words, keys);
        }
    }

    /// <summary>Lets a label that shows a key show the pad's button instead while the pad is in use.</summary>
    public static void KeyLabel(UIText text, string words, IReadOnlyList<Key> keys)
    {
        string withPad = KeyNames.WithKey(words, keys, pad: true), withKeys = KeyNames.WithKey(words, keys);
        if (withPad == withKeys) return;
        Assets.Scripts.KeyGlyphs.Add(text.World, text, withKeys, withPad);
    }

    /// <summary>The texts of every language directly under <paramref name="holder"/>, with their language.</summary>
    public static IEnumerable<(UIText Text, Language Language)> LanguageTexts(GameObject holder) =>
        from language in GameSetup.Of(holder.World).Texts.Languages
        let text = holder.Transform.Find(language.Stored)?.GameObject.GetComponent<UIText>()
        where text is not null
        select (text, language);

    /// <summary>
    /// Shows words that change on a button, with its key as the player's hands are (the pad's button or the key):
    /// the returned view is then the label's only writer.
    /// </summary>
    public static OptionValueView ShowValue(UIButton button, Func<int> value, Func<int, Language, string> words)
    {
        var view = button.GameObject.AddComponent<OptionValueView>();
        var input = button.World.Input;
        foreach (var (text, language) in LanguageTexts(button.GameObject))
        {
            view.Texts.Add((text, language));
            Assets.Scripts.KeyGlyphs.Release(text);
        }
        // The lowest bit is the device in the player's hands, so a change of device writes the label anew.
        view.Value = () => value() * 2 + (input.LastDevice == InputDevice.Pad ? 1 : 0);
        view.Words = (v, language) => KeyNames.WithKey(words(v / 2, language), button.Shortcuts, pad: v % 2 == 1);
        return view;
    }

    /// <summary>
    /// Shows a button's state on it as it changes: <paramref name="state"/> picks its label's words in each language
    /// (with its key) and, while not 0, the lit colour.
    /// </summary>
    public static void ShowState(UIButton button, Func<int> state, Func<int, Language, string> words)
    {
        var image = button.GetComponent<UIImage>();
        ShowValue(button, state, words).Changed = v => { if (image is not null) image.Color = v / 2 != 0 ? LitColor : ButtonColor; };
    }

    /// <summary>A button whose setting is on: fast-forward, mute, the sleep timer.</summary>
    public static readonly Color LitColor = new(0.62f, 0.30f, 0.08f, 0.9f);

    /// <summary>A card-styled button named after its row of the screen's key table, labelled in each language with its key.</summary>
    public static UIButton Button(GameObject parent, ScreenKey row, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, float fontSize = 26f)
    {
        var go = Rect(parent, row.ButtonName, anchor, position, size);
        Card(go, ButtonColor, 16f);
        Localized(go, row.Label, fontSize, TextColor, keys: row.Keys);
        var button = go.AddComponent<UIButton>();
        button.Shortcuts = row.Shortcuts;
        button.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// A list row: a button with a picture at its left, its name (with its key) and a line of text beside it,
    /// each in every language.
    /// </summary>
    public static UIButton Row(GameObject parent, ScreenKey row, Vector2 anchor, Vector2 position, Vector2 size,
        Texture2D picture, string lineId, Action onClick)
    {
        var go = Rect(parent, row.ButtonName, anchor, position, size);
        Card(go, ButtonColor, 14f);
        float side = size.Y - 16;
        Rect(go, "Picture", new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(side, side)).AddComponent<UIImage>().Texture = picture;
        var words = Rect(go, "Words", new Vector2(0, 0.5f), new Vector2(side + 22, 0), new Vector2(size.X - side - 34, size.Y - 12));
        var name = Rect(words, "Name", new Vector2(0, 1), Vector2.Zero, new Vector2(size.X - side - 34, size.Y * 0.5f));
        Localized(name, row.Label, 24f, TextColor, TextAlign.Left, keys: row.Keys);
        var line = Rect(words, "Line", new Vector2(0, 0), Vector2.Zero, new Vector2(size.X - side - 34, size.Y * 0.42f));
        Localized(line, lineId, 17f, SoftTextColor, TextAlign.Left);
        var button = go.AddComponent<UIButton>();
        button.Shortcuts = row.Shortcuts;
        button.AddListener(onClick);
        return button;
    }
}
