using System.Numerics;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Rendering;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Texts;
using static Emberlyn.Game.Content.UI.Widgets;

namespace Emberlyn.Game.Content.Scenes;

// The hearth choice and the option panel.
internal static partial class TitleScreen
{
    // The hearths' grid: three to a row in two rows for six, more to a row (smaller) beyond that, inside the card.
    private static readonly Vector2 GridSize = new(1050, 380);
    private static readonly Vector2 CellMost = new(350, 190);
    private const float CellGap = 30f;
    private const float BandHeight = 56f;

    private static void LevelPanel(GameObject canvas, EM_Title title, IReadOnlyList<Hearth> hearths, Texture2D[] pictures)
    {
        var keys = TitleKeys.For(hearths);
        var group = Away(Panel(Stretch(canvas, "SelecrLevelGroup"), layer: 1));
        var card = Card(Rect(group, "Card", Middle, Vector2.Zero, new Vector2(1080, 640)), PanelColor, 26f);
        Localized(Rect(card, "Title", Top, new Vector2(0, -22), new Vector2(900, 50), Top), "Title.ChooseHearth", 34f, TextColor);
        var setup = GameSetup.Of(canvas.World);
        var language = setup.LanguageIn(canvas.World.Settings);

        var grid = Rect(card, "Grid", Middle, new Vector2(0, 40), new Vector2(1040, 400));
        int count = hearths.Count;
        int columns = Math.Max(3, (count + 1) / 2);
        int rows = (count + columns - 1) / columns;
        var cell = new Vector2(Math.Min(CellMost.X, GridSize.X / columns), Math.Min(CellMost.Y, GridSize.Y / rows));
        var thumbSize = new Vector2(cell.X - CellGap, Math.Min((cell.X - CellGap) / 2, cell.Y - CellGap));
        var firstAt = new Vector2(-(columns - 1) / 2f * cell.X, (rows - 1) / 2f * cell.Y);
        for (int i = 0; i < count; i++)
        {
            int number = i + 1;
            var at = firstAt + new Vector2(i % columns * cell.X, -(i / columns) * cell.Y);
            string n = Hearth.Number(number);
            string name = Hearth.ButtonName(number);
            var button = Rect(grid, name, Middle, at, thumbSize);
            var thumb = button.AddComponent<UIImage>();
            thumb.Texture = pictures[i];
            thumb.Cover = true;
            var ui = button.AddComponent<UIButton>();
            ui.AddListener(() => title.SelLevel(number));
            ui.Shortcuts = keys[name].Shortcuts;
            // Every hearth after the first starts closed; the score object opens them by the burning time.
            if (i > 0) ui.Interactable = false;
            var band = Rect(button, "Band", Bottom, Vector2.Zero, new Vector2(thumbSize.X, BandHeight));
            band.AddComponent<UIImage>().Color = new Color(0, 0, 0, 0.55f);
            // One text, not one per language: the score object colours it by its name.
            string words = setup.Text("Title.HearthButton", language, n);
            var label = TextAt(band, Hearth.ButtonTextName(number), KeyNames.WithKey(words, ui.Shortcuts), 22f, Top, new Vector2(0, -2), new Vector2(thumbSize.X, 28));
            KeyLabel(label, words, ui.Shortcuts);
            label.Color = i == 0 ? Color.White : new Color(0.6f, 0.6f, 0.6f, 1f);
            // What the hearth is, under its number, in each language.
            Localized(Rect(band, "Name", Bottom, new Vector2(0, 3), new Vector2(thumbSize.X - 12, 24)), "Hearth." + hearths[i].Name, 17f, SoftTextColor);
            TextAt(button, Hearth.TimeTextName(number), "", 22f, Top, Vector2.Zero, new Vector2(thumbSize.X, thumbSize.Y - BandHeight)).Color = Color.White;
        }
        // The marker of the chosen hearth: a sibling of the buttons, so it can take their positions.
        var marker = Rect(grid, "LevelSelectEff", Middle, firstAt, thumbSize + new Vector2(18, 18));
        var ring = marker.AddComponent<UIImage>();
        ring.CornerRadius = 12f;
        ring.Outline = 4f;
        marker.AddComponent<EM_LevelSelectEff>();

        TextAt(card, "PlayTimeToHour", "", 24f, Middle, new Vector2(0, -195), new Vector2(760, 36));
        TextAt(card, "UnlockTime", "", 22f, Middle, new Vector2(0, -232), new Vector2(760, 34)).Color = SoftTextColor;
        Button(card, keys["LevelCloseButton"], Bottom, new Vector2(-380, 26), new Vector2(260, 62), title.LevelSelectClick);
        Button(card, keys["LevelPlayButton"], Bottom, new Vector2(380, 26), new Vector2(260, 62), title.PlayGameButtonClick);
    }

    // Rows of the option panel: a second column once they would not fit the height of the reference canvas.
    private const int RowsPerColumn = 6;
    private const float RowStep = 70f;
    private const float ColumnWidth = 600f;
    // The longest labels ("When the sleep timer ends") need a little more than half a column; values fit less.
    private const float LabelWidth = 310f;
    private const float ValueWidth = 270f;

    private static void OptionPanel(GameObject canvas, EM_Title title, List<TitleOptionRow> rows)
    {
        var panel = Away(Panel(Stretch(canvas, "OptionPanel"), modal: true, layer: 2));
        Shade(panel);
        int columns = rows.Count > RowsPerColumn ? 2 : 1;
        int perColumn = (rows.Count + columns - 1) / columns;
        var card = Card(Rect(panel, "Card", Middle, Vector2.Zero, CardSize(columns, perColumn)), PanelColor, 24f);
        Localized(Rect(card, "Title", Top, new Vector2(0, -22), new Vector2(700, 50), Top), "Title.Options", 34f, TextColor);
        for (int i = 0; i < rows.Count; i++)
        {
            int column = i / perColumn;
            float x = columns == 1 ? 0 : (column == 0 ? -1 : 1) * (ColumnWidth + 20) / 2;
            Row(card, $"OptionRow{i + 1}", rows[i], new Vector2(x, -92 - RowStep * (i % perColumn)));
        }
        Button(card, TitleKeys.Table["OptionCloseButton"], Bottom, new Vector2(0, 22), new Vector2(260, 60), title.OptionState1);
    }

    private static Vector2 CardSize(int columns, int perColumn) => new(columns * (ColumnWidth + 20) + 40, 170 + RowStep * perColumn);

    /// <summary>The most the option panel of <paramref name="rows"/> rows takes: two columns, at least full ones,
    /// and a margin above and below.</summary>
    private static Vector2 OptionPanelSize(int rows) => CardSize(2, Math.Max(RowsPerColumn, (rows + 1) / 2)) + new Vector2(0, 20);

    private static void Row(GameObject card, string name, TitleOptionRow row, Vector2 at)
    {
        var setup = GameSetup.Of(card.World);
        var holder = Rect(card, name, Top, at, new Vector2(ColumnWidth, 64), Top);
        var label = Rect(holder, "Label", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(LabelWidth, 64), new Vector2(0, 0.5f));
        Localized(label, row.Label, 24f, TextColor, TextAlign.Left);
        var right = new Vector2(1, 0.5f);
        switch (row.Control)
        {
            case StepperControl step:
                KeyOnly(Button(holder, step.Down, right, new Vector2(-250, 0), new Vector2(70, 58), () => step.Set(Math.Max(step.Min, step.Get() - 1))));
                KeyOnly(Button(holder, step.Up, right, new Vector2(-10, 0), new Vector2(70, 58), () => step.Set(Math.Min(step.Max, step.Get() + 1))));
                var value = Rect(holder, "Value", right, new Vector2(-90, 0), new Vector2(150, 58));
                Localized(value, null, 26f, TextColor);
                Values(value, step.Get, (v, language) => setup.Text("Option.Steps", language, v, step.Max));
                break;
            case ActionControl act:
                Button(holder, act.Row, right, new Vector2(-10, 0), new Vector2(ValueWidth, 58), act.Press);
                break;
            case CycleControl cycle:
                var cb = Button(holder, OptionRows.KeyRow(cycle.Row, "Cycle", [TitleKeys.Options]), right, new Vector2(-10, 0), new Vector2(ValueWidth, 58), () => cycle.Row.Step());
                ShowValue(cb, cycle.Row.Get, (_, language) => cycle.Row.ValueText(setup, language));
                break;
        }
    }

    /// <summary>A button whose key is its whole label, as "-" and "+" are.</summary>
    private static void KeyOnly(UIButton button)
    {
        string label = KeyNames.Label(button.Shortcuts[0]);
        foreach (var (text, _) in LanguageTexts(button.GameObject))
        {
            text.Text = label;
            KeyGlyphs.Release(text);
        }
    }

    /// <summary>Binds the language texts under <paramref name="holder"/> to a value that may change.</summary>
    private static void Values(GameObject holder, Func<int> value, Func<int, Language, string> words)
    {
        var view = holder.AddComponent<OptionValueView>();
        view.Texts.AddRange(LanguageTexts(holder));
        view.Value = value;
        view.Words = words;
    }
}
