using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Engine.Objects;
using static Emberlyn.Game.Content.UI.Widgets;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>
/// The play screen's comfort controls: a second row in the top band (ambient mode, sleep timer, the four woods,
/// mute, settings), the sleep timer's time left in the bottom corner, the note line and the small settings panel.
/// Their keys are rows of the play screen's key table.
/// </summary>
internal static class PlayScreenComfort
{
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 Top = new(0.5f, 1);
    private const float RowY = -100f;
    private const float RowHeight = 40f;
    private const float LabelSize = 20f;

    private static readonly Color[] WoodSwatch =
    [
        new(0.55f, 0.36f, 0.2f, 0.9f),
        new(0.75f, 0.12f, 0.16f, 0.9f),
        new(0.16f, 0.6f, 0.32f, 0.9f),
        new(0.2f, 0.34f, 0.8f, 0.9f),
    ];

    public static void Build(GameObject canvas, EM_MainScript main)
    {
        var bar = Group(Rect(canvas, "ComfortBar", TopLeft, new Vector2(0, RowY), new Vector2(1100, RowHeight), new Vector2(0, 1)));
        float x = 28f;
        Small(bar, "AmbientButton", ref x, 190, () => main.GetComponent<EM_AmbientMode>()?.Toggle());
        Small(bar, "SleepButton", ref x, 130, () => main.GetComponent<EM_SleepTimer>()?.Cycle());
        for (int i = 0; i < EM_WoodColour.ButtonNames.Length; i++)
        {
            int type = i;
            var wood = Small(bar, EM_WoodColour.ButtonNames[i], ref x, 100, () => main.GetComponent<EM_WoodColour>()?.Select(type));
            wood.GetComponent<UIImage>()!.Color = WoodSwatch[i];
        }
        Small(bar, "MuteButton", ref x, 120, () => main.GetComponent<EM_Comfort>()?.ToggleMute());
        Small(bar, "SettingsButton", ref x, 150, () => main.GetComponent<EM_SettingsPanel>()?.Open());

        // In the corner by the bottom band, clear of the banner in its middle.
        var left = Group(Rect(canvas, "SleepTimeLeft", new Vector2(1, 0), new Vector2(-28, 24), new Vector2(260, RowHeight), new Vector2(1, 0)));
        var leftText = left.AddComponent<UIText>();
        leftText.FontSize = 22f;
        leftText.Align = TextAlign.Right;
        leftText.Color = SoftTextColor;

        var note = Group(Rect(canvas, "Note", Top, new Vector2(0, -160), new Vector2(1000, 40)));
        var noteText = note.AddComponent<UIText>();
        noteText.FontSize = 24f;
        noteText.Color = TextColor;
        note.GetComponent<UIGroup>()!.Alpha = 0f;
        note.AddComponent<EM_Notes>();

        SettingsPanel(canvas, main);
    }

    private static GameObject Small(GameObject bar, string name, ref float x, float width, Action onClick)
    {
        var button = Button(bar, PlayScreen.Keys[name], TopLeft, new Vector2(x, 0), new Vector2(width, RowHeight), onClick, LabelSize);
        x += width + 8f;
        return button.GameObject;
    }

    /// <summary>One row per setting of the shared table; a press on the value steps it.</summary>
    private static void SettingsPanel(GameObject canvas, EM_MainScript main)
    {
        // Modal and above the menu pop-up it can be opened from.
        var panel = Panel(Stretch(canvas, "SettingsPanel"), modal: true, layer: 3);
        Stretch(panel, "Shade").AddComponent<UIImage>().Color = new Color(0, 0, 0, 0.5f);
        var rows = OptionRows.For(new ComfortSettings(main.World.Settings));
        float height = 110 + rows.Count * 52 + 90;
        var card = Card(Rect(panel, "Dialog", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, height)), PanelColor, 24f);
        Bilingual(Rect(card, "Title", Top, new Vector2(0, -24), new Vector2(700, 50)), "Settings", "設定", 32f, TextColor);
        var values = new UIText[rows.Count];
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var holder = Rect(card, "Row" + i, TopLeft, new Vector2(30, -90 - i * 52), new Vector2(700, 46), new Vector2(0, 1));
            var label = Rect(holder, "Label", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(440, 46), new Vector2(0, 0.5f));
            Text(label, "English", row.English, 22f, TextColor, TextAlign.Left, EnglishTag);
            Text(label, "Japanese", row.Japanese, 22f, TextColor, TextAlign.Left, JapaneseTag);
            // The value's text is written in the player's language by the panel, so the button has one label only.
            var value = Card(Rect(holder, "Value", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(250, 44), new Vector2(1, 0.5f)), ButtonColor, 14f);
            value.AddComponent<UIButton>().AddListener(() => row.Step());
            values[i] = Text(value, "ValueText", "", 22f, TextColor);
        }
        Button(card, PlayScreen.Keys["SettingsClose"], new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(240, 60), () => main.GetComponent<EM_SettingsPanel>()?.Close());
        var control = main.GameObject.AddComponent<EM_SettingsPanel>();
        control.Bind(panel, rows, values);
    }
}
