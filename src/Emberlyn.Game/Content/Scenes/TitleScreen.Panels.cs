using System.Globalization;
using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Rendering;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Assets.Scripts;
using static Emberlyn.Game.Content.Scenes.PlayScreenWidgets;

namespace Emberlyn.Game.Content.Scenes;

// The hearth choice and the option panel.
internal static partial class TitleScreen
{
    private static readonly Vector2 ThumbSize = new(320, 160);

    private static void LevelPanel(GameObject canvas, EM_Title title, TitleKeys keys, Texture2D[] pictures)
    {
        var group = Away(Panel(Stretch(canvas, "SelecrLevelGroup")));
        var card = Card(Rect(group, "Card", Middle, new Vector2(0, 0), new Vector2(1080, 640)), PanelColor, 26f);
        Bilingual(Rect(card, "Title", Top, new Vector2(0, -22), new Vector2(900, 50), pivot: Top), "Choose a hearth", "暖炉を選ぶ", 34f, TextColor);

        var grid = Rect(card, "Grid", Middle, new Vector2(0, 40), new Vector2(1040, 400));
        Action[] choose = [title.SelLevel01, title.SelLevel02, title.SelLevel03, title.SelLevel04, title.SelLevel05, title.SelLevel06];
        for (int i = 0; i < 6; i++)
        {
            var at = new Vector2(-350 + 350 * (i % 3), i < 3 ? 95 : -95);
            string n = (i + 1).ToString("00", CultureInfo.InvariantCulture);
            var button = Rect(grid, $"Level{n}Button", Middle, at, ThumbSize);
            var picture = button.AddComponent<UIImage>();
            picture.Texture = pictures[i];
            var ui = button.AddComponent<UIButton>();
            ui.AddListener(choose[i]);
            // Hearths 2 to 6 start closed; the score object opens them by the burning time.
            if (i > 0) ui.Interactable = false;
            var band = Rect(button, "Band", Bottom, Vector2.Zero, new Vector2(ThumbSize.X, 40));
            band.AddComponent<UIImage>().Color = new Color(0, 0, 0, 0.5f);
            var label = TextAt(band, $"Level{n}ButtonText", keys.Hearths[i].Prefix + "Emberlyn " + n, 22f, Middle, Vector2.Zero, new Vector2(ThumbSize.X, 40));
            label.Color = i == 0 ? Color.White : new Color(0.6f, 0.6f, 0.6f, 1f);
            TextAt(button, $"Level{n}TimeText", "", 22f, Middle, new Vector2(0, 18), new Vector2(ThumbSize.X, 90)).Color = Color.White;
        }
        // The marker of the chosen hearth: a sibling of the buttons, so it can take their positions.
        var marker = Rect(grid, "LevelSelectEff", Middle, new Vector2(-350, 95), ThumbSize + new Vector2(18, 18));
        var ring = marker.AddComponent<UIImage>();
        ring.CornerRadius = 12f;
        ring.Outline = 4f;
        marker.AddComponent<EM_LevelSelectEff>();

        TextAt(card, "PlayTimeToHour", "", 24f, Middle, new Vector2(0, -195), new Vector2(760, 36));
        TextAt(card, "UnlockTime", "", 22f, Middle, new Vector2(0, -232), new Vector2(760, 34)).Color = SoftTextColor;
        Button(card, "LevelCloseButton", Bottom, new Vector2(-380, 26), new Vector2(260, 62), keys.Levels.Prefix + "Close", keys.Levels.Prefix + "閉じる", title.LevelSelectClick);
        Button(card, "LevelPlayButton", Bottom, new Vector2(380, 26), new Vector2(260, 62), keys.Play.Prefix + "Play", keys.Play.Prefix + "遊ぶ", title.PlayGameButtonClick);
    }

    private static void OptionPanel(GameObject canvas, EM_Title title, TitleKeys keys, List<OptionRow> rows)
    {
        var panel = Away(Panel(Stretch(canvas, "OptionPanel")));
        float height = 170 + 76 * rows.Count;
        var card = Card(Rect(panel, "Card", Middle, Vector2.Zero, new Vector2(780, height)), PanelColor, 24f);
        Bilingual(Rect(card, "Title", Top, new Vector2(0, -22), new Vector2(700, 50), pivot: Top), "Options", "設定", 34f, TextColor);
        float y = -92;
        for (int i = 0; i < rows.Count; i++, y -= 76) Row(card, $"OptionRow{i + 1}", rows[i], y);
        Button(card, "OptionCloseButton", Bottom, new Vector2(0, 22), new Vector2(260, 60), keys.Option.Prefix + "Close", keys.Option.Prefix + "閉じる", title.OptionState1);
    }

    private static void Row(GameObject card, string name, OptionRow row, float y)
    {
        var holder = Rect(card, name, Top, new Vector2(0, y), new Vector2(720, 64), pivot: Top);
        var label = Rect(holder, "Label", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(300, 64), pivot: new Vector2(0, 0.5f));
        Text(label, "English", row.English, 26f, TextColor, TextAlign.Left, EnglishTag);
        Text(label, "Japanese", row.Japanese, 26f, TextColor, TextAlign.Left, JapaneseTag);
        var right = new Vector2(1, 0.5f);
        switch (row.Control)
        {
            case ToggleControl toggle:
                var tb = Button(holder, "Toggle", right, new Vector2(-10, 0), new Vector2(300, 58), "", "", () => toggle.Set(!toggle.Get()));
                Values(tb.GameObject, () => toggle.Get() ? 1 : 0,
                    v => $"[{toggle.KeyLabel}] " + (v == 1 ? "On" : "Off"), v => $"[{toggle.KeyLabel}] " + (v == 1 ? "オン" : "オフ"));
                break;
            case StepperControl step:
                Button(holder, "Down", right, new Vector2(-250, 0), new Vector2(60, 58), $"[{step.DownLabel}]", $"[{step.DownLabel}]", () => step.Set(Math.Max(step.Min, step.Get() - 1)));
                Button(holder, "Up", right, new Vector2(-10, 0), new Vector2(60, 58), $"[{step.UpLabel}]", $"[{step.UpLabel}]", () => step.Set(Math.Min(step.Max, step.Get() + 1)));
                var value = Rect(holder, "Value", right, new Vector2(-80, 0), new Vector2(160, 58));
                Bilingual(value, "", "", 26f, TextColor);
                Values(value, step.Get, v => $"{v} / {step.Max}", v => $"{v} / {step.Max}");
                break;
            case ActionControl act:
                Button(holder, "Action", right, new Vector2(-10, 0), new Vector2(300, 58), act.Binding.Prefix + act.English, act.Binding.Prefix + act.Japanese, act.Press);
                break;
        }
    }

    /// <summary>Binds the two language texts under <paramref name="holder"/> to a value that may change.</summary>
    private static void Values(GameObject holder, Func<int> value, Func<int, string> english, Func<int, string> japanese)
    {
        var view = holder.AddComponent<OptionValueView>();
        view.English = holder.Transform.Find("English")?.GameObject.GetComponent<UIText>();
        view.Japanese = holder.Transform.Find("Japanese")?.GameObject.GetComponent<UIText>();
        view.Value = value;
        view.EnglishText = english;
        view.JapaneseText = japanese;
    }

    /// <summary>The rows' own keys, acting while the option panel is open.</summary>
    private static void AddOptionKeys(ScreenKeys screenKeys, List<OptionRow> rows, Animator animator)
    {
        bool Open() => animator.GetInteger(EM_Title.AnimStateParameter) == 21;
        foreach (var row in rows)
        {
            switch (row.Control)
            {
                case ToggleControl t:
                    screenKeys.Bindings.Add(new KeyBinding(t.Key, t.KeyLabel, Open, () => t.Set(!t.Get())));
                    break;
                case StepperControl s:
                    screenKeys.Bindings.Add(new KeyBinding(s.Down, s.DownLabel, Open, () => s.Set(Math.Max(s.Min, s.Get() - 1))));
                    screenKeys.Bindings.Add(new KeyBinding(s.Up, s.UpLabel, Open, () => s.Set(Math.Min(s.Max, s.Get() + 1))));
                    break;
            }
        }
    }
}
