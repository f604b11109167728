using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Engine.Objects;
using static Emberlyn.Game.Content.UI.Widgets;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>
/// The play screen's comfort controls: a short second row at the top right under the main row (ambient mode,
/// sleep timer, mute, settings), the four woods at the bottom left, the sleep timer's time left in the bottom
/// corner, the note line and the small settings panel. Their keys are rows of the play screen's key table.
/// </summary>
internal static class PlayScreenComfort
{
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 Top = new(0.5f, 1);
    private const float Edge = 16f;
    private const float RowY = -84f;
    private const float RowHeight = 40f;
    private const float LabelSize = 20f;
    private const float Gap = 6f;

    /// <summary>The woods sit just above the corner the advert's promotions use, inside the bottom fifth.</summary>
    private const float WoodY = 90f;

    private static readonly Color[] WoodSwatch =
    [
        new(0.55f, 0.36f, 0.2f, 0.9f),
        new(0.75f, 0.12f, 0.16f, 0.9f),
        new(0.16f, 0.6f, 0.32f, 0.9f),
        new(0.2f, 0.34f, 0.8f, 0.9f),
    ];

    // Widths fit the longer of the two languages' labels at the label size.
    private static readonly (string Name, float Width)[] ComfortButtons =
        [("AmbientButton", 176), ("SleepButton", 136), ("MuteButton", 96), ("SettingsButton", 136)];

    private const float WoodWidth = 110f;

    /// <summary>The comfort row and the woods, inside the top bar, so they fade and hide with it and Tab reaches them after the main row.</summary>
    public static void Rows(GameObject bar, EM_MainScript main)
    {
        Action[] presses =
        [
            () => main.GetComponent<EM_AmbientMode>()?.Toggle(),
            () => main.GetComponent<EM_SleepTimer>()?.Cycle(),
            () => main.GetComponent<EM_Comfort>()?.ToggleMute(),
            () => main.GetComponent<EM_SettingsPanel>()?.Open(),
        ];
        float width = ComfortButtons.Sum(b => b.Width) + Gap * (ComfortButtons.Length - 1);
        var comfort = Group(Rect(bar, "ComfortBar", new Vector2(1, 1), new Vector2(-Edge, RowY), new Vector2(width, RowHeight)));
        float x = 0;
        for (int i = 0; i < ComfortButtons.Length; i++) Small(comfort, ComfortButtons[i].Name, ref x, ComfortButtons[i].Width, presses[i]);
        // Mute and the sleep timer show what they are set to, as fast-forward does.
        var setup = GameSetup.Of(main.World);
        var settings = new ComfortSettings(main.World.Settings);
        ShowState(Find(comfort, "MuteButton"), () => settings.Muted ? 1 : 0,
            (muted, language) => setup.Text(muted != 0 ? "Play.Muted" : "Play.Mute", language));
        ShowState(Find(comfort, "SleepButton"), () => main.GetComponent<EM_SleepTimer>()?.Minutes ?? 0,
            (minutes, language) => minutes == 0 ? setup.Text("Play.Sleep", language) : setup.Text("Play.SleepOn", language, minutes));

        int woods = PlayKeys.WoodButtons.Count;
        var tray = Group(Rect(bar, "WoodTray", Vector2.Zero, new Vector2(Edge, WoodY), new Vector2(woods * WoodWidth + (woods - 1) * Gap, RowHeight)));
        x = 0;
        for (int i = 0; i < woods; i++)
        {
            int type = i;
            var wood = Small(tray, PlayKeys.WoodButtons[i], ref x, WoodWidth, () => main.GetComponent<EM_WoodColour>()?.Select(type));
            wood.GetComponent<UIImage>()!.Color = WoodSwatch[i];
        }
    }

    /// <summary>The time left, the note line and the settings panel, over the screen's other panels.</summary>
    public static void Build(GameObject canvas, EM_MainScript main)
    {
        // In the corner by the bottom band, clear of the banner in its middle.
        var left = Group(Rect(canvas, "SleepTimeLeft", new Vector2(1, 0), new Vector2(-28, 24), new Vector2(260, RowHeight), new Vector2(1, 0)));
        var leftText = left.AddComponent<UIText>();
        leftText.FontSize = 22f;
        leftText.Align = TextAlign.Right;
        leftText.Color = SoftTextColor;

        // Under the second row, in the top fifth of a window of the usual shape.
        NoteLine.Build(canvas, Top, new Vector2(0, -132));

        SettingsPanel(canvas, main);
    }

    private static UIButton Find(GameObject row, string name) => row.Transform.Find(name)!.GameObject.GetComponent<UIButton>()!;

    private static GameObject Small(GameObject bar, string name, ref float x, float width, Action onClick)
    {
        var button = Button(bar, PlayKeys.Table[name], TopLeft, new Vector2(x, 0), new Vector2(width, RowHeight), onClick, LabelSize);
        x += width + Gap;
        return button.GameObject;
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
