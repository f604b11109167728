using System.Numerics;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Engine.Objects;
using static Emberlyn.Game.Content.UI.Widgets;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>
/// What the play screen's comfort controls show beside their drawer in the control bar: the sleep timer's time
/// left in the bottom corner, the note line and the small settings panel. Their keys are rows of the play
/// screen's key table.
/// </summary>
internal static class PlayScreenComfort
{
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 Top = new(0.5f, 1);
    private const float RowHeight = 40f;

    /// <summary>The time left, the note line and the settings panel, over the screen's other panels.</summary>
    public static void Build(GameObject canvas, EM_MainScript main)
    {
        // In the corner by the bottom band, clear of the banner in its middle.
        var left = Group(Rect(canvas, "SleepTimeLeft", new Vector2(1, 0), new Vector2(-28, 24), new Vector2(260, RowHeight), new Vector2(1, 0)));
        var leftText = left.AddComponent<UIText>();
        leftText.FontSize = 22f;
        leftText.Align = TextAlign.Right;
        leftText.Color = SoftTextColor;

        // Along the top edge, clear of the control bar and the hint.
        NoteLine.Build(canvas, Top, new Vector2(0, -20));

        SettingsPanel(canvas, main);
    }

    /// <summary>One row per setting of the shared table; a press on the value steps it.</summary>
    private static void SettingsPanel(GameObject canvas, EM_MainScript main)
    {
        // Modal and above the menu pop-up it can be opened from.
        var panel = Panel(Stretch(canvas, "SettingsPanel"), modal: true, layer: 3);
        Shade(panel);
        var rows = OptionRows.For(new ComfortSettings(main.World.Settings));
        float height = 110 + rows.Count * 52 + 90;
        var card = Card(Rect(panel, "Dialog", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, height)), PanelColor, 24f);
        Localized(Rect(card, "Title", Top, new Vector2(0, -24), new Vector2(700, 50)), "Play.Settings", 32f, TextColor);
        var values = new UIText[rows.Count];
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var holder = Rect(card, "Row" + i, TopLeft, new Vector2(30, -90 - i * 52), new Vector2(700, 46), new Vector2(0, 1));
            var label = Rect(holder, "Label", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(440, 46), new Vector2(0, 0.5f));
            Localized(label, row.Label, 22f, TextColor, TextAlign.Left, keys: row.Shortcuts);
            // The value's text is written in the player's language by the panel, so the button has one label only.
            var value = Card(Rect(holder, "Value", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(250, 44), new Vector2(1, 0.5f)), ButtonColor, 14f);
            var step = value.AddComponent<UIButton>();
            step.Shortcuts = row.Shortcuts;
            step.AddListener(() => row.Step());
            values[i] = Text(value, "ValueText", "", 22f, TextColor);
        }
        Button(card, PlayKeys.Table["SettingsClose"], new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(240, 60), () => main.GetComponent<EM_SettingsPanel>()?.Close());
        var control = main.GameObject.AddComponent<EM_SettingsPanel>();
        control.Bind(panel, rows, values);
    }
}
