using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Assets.Scripts;
using static Emberlyn.Game.Content.UI.Widgets;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>
/// The play screen's control bar along the bottom, just above the corner the advert's promotions use: the menu
/// and the woods on the left; the other apps, fast, info and the comfort controls on the right. The woods and the
/// comfort controls (ambient mode, sleep timer, mute, settings) are drawers that open in the bar's place. It keeps
/// to the bottom band, below where any room shows its clock, a window, a candle or the fire.
/// </summary>
internal static class PlayScreenBar
{
    public const string Name = "ControlBar";

    private const float Edge = 16f;
    private const float RowY = 90f;
    private const float RowHeight = 40f;
    private const float LabelSize = 20f;
    private const float Gap = 6f;

    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 BottomLeft = new(0, 0);
    private static readonly Vector2 BottomRight = new(1, 0);

    // Widths fit the longer of the two languages' labels at the label size.
    private static readonly (string Name, float Width)[] LeftButtons = [("BackButton", 150), ("WoodButton", 130)];
    private static readonly (string Name, float Width)[] RightButtons =
        [("OtherAppsButton", 170), ("FastButton", 150), ("InfoButton", 100), ("ComfortButton", 150)];
    private static readonly (string Name, float Width)[] ComfortButtons =
        [("AmbientButton", 176), ("SleepButton", 136), ("MuteButton", 96), ("SettingsButton", 136), ("ComfortClose", 120)];
    private const float WoodWidth = 110f;
    private const float CloseWidth = 120f;

    private static readonly Color[] WoodSwatch =
    [
        new(0.55f, 0.36f, 0.2f, 0.9f),
        new(0.75f, 0.12f, 0.16f, 0.9f),
        new(0.16f, 0.6f, 0.32f, 0.9f),
        new(0.2f, 0.34f, 0.8f, 0.9f),
    ];

    /// <summary>The bar over the whole window (it has no picture of its own, so the room shows through), and its control.</summary>
    public static GameObject Build(GameObject canvas, EM_MainScript main, EM_URL links)
    {
        var world = main.World;
        var setup = GameSetup.Of(world);
        var keys = PlayKeys.Table;
        var bar = Panel(Stretch(canvas, Name));
        var control = main.GameObject.AddComponent<EM_ControlBar>();
        var own = Group(Stretch(bar, "Main"));
        control.Main = own.GetComponent<UIGroup>();
        control.RowY = RowY;

        var left = Side(own, "Left", BottomLeft, LeftButtons);
        var right = Side(own, "Right", BottomRight, RightButtons);
        control.Left = left.GetComponent<UIRect>();
        control.Right = right.GetComponent<UIRect>();

        float x = 0;
        Small(left, "BackButton", ref x, main.BackTitlePop);
        var woodToggle = Small(left, "WoodButton", ref x, () => control.Toggle(0));
        x = 0;
        // The entry to the other-apps panel, which the paid edition hides; first on its side, so the rest keep their places.
        var qavix = Rect(right, "QavixApp", TopLeft, new Vector2(x, 0), new Vector2(Width("OtherAppsButton"), RowHeight));
        float inQavix = 0;
        Small(qavix, "OtherAppsButton", ref inQavix, links.Qavix_Panel_forPlay);
        x += inQavix;
        var fast = Small(right, "FastButton", ref x, main.TimeScaleToggle);
        ShowState(fast, () => world.Time.TimeScale > 1f ? 1 : 0, (_, language) => setup.Text("Play.Fast", language));
        Small(right, "InfoButton", ref x, main.CutInInfo);
        var comfortToggle = Small(right, "ComfortButton", ref x, () => control.Toggle(1));

        // Made after the bar's own buttons, so where they lie under a drawer the drawer's take the touch.
        control.AddDrawer(Woods(bar, main, control), woodToggle, onRight: false);
        control.AddDrawer(Comfort(bar, main, control), comfortToggle, onRight: true);

        // The comfort button lights while one of its settings is on, as fast-forward does.
        var settings = new ComfortSettings(world.Settings);
        ShowState(comfortToggle, () => settings.Muted || main.GetComponent<EM_SleepTimer>() is { Minutes: > 0 } ? 1 : 0,
            (_, language) => setup.Text(keys["ComfortButton"].Label!, language));
        return bar;
    }

    private static GameObject Side(GameObject parent, string name, Vector2 corner, (string Name, float Width)[] buttons)
    {
        float width = buttons.Sum(b => b.Width) + Gap * (buttons.Length - 1);
        return Rect(parent, name, corner, new Vector2(corner.X == 0 ? Edge : -Edge, RowY), new Vector2(width, RowHeight));
    }

    /// <summary>The four woods and a Close, from the left edge: a choice closes the drawer.</summary>
    private static GameObject Woods(GameObject bar, EM_MainScript main, EM_ControlBar control)
    {
        int woods = PlayKeys.WoodButtons.Count;
        var drawer = Panel(Rect(bar, "WoodDrawer", BottomLeft, new Vector2(Edge, RowY), new Vector2(CloseWidth + woods * (WoodWidth + Gap), RowHeight)), layer: 1);
        float x = 0;
        Small(drawer, "WoodClose", ref x, control.Close, CloseWidth);
        for (int i = 0; i < woods; i++)
        {
            int type = i;
            var wood = Small(drawer, PlayKeys.WoodButtons[i], ref x, () =>
            {
                main.GetComponent<EM_WoodColour>()?.Select(type);
                control.Close();
            }, WoodWidth);
            wood.GetComponent<UIImage>()!.Color = WoodSwatch[i];
        }
        return drawer;
    }

    /// <summary>Ambient mode, the sleep timer, mute, settings and a Close, to the right edge; each stays open to be pressed again.</summary>
    private static GameObject Comfort(GameObject bar, EM_MainScript main, EM_ControlBar control)
    {
        var world = main.World;
        float width = ComfortButtons.Sum(b => b.Width) + Gap * (ComfortButtons.Length - 1);
        var drawer = Panel(Rect(bar, "ComfortDrawer", BottomRight, new Vector2(-Edge, RowY), new Vector2(width, RowHeight)), layer: 1);
        Action[] presses =
        [
            () => main.GetComponent<EM_AmbientMode>()?.Toggle(),
            () => main.GetComponent<EM_SleepTimer>()?.Cycle(),
            () => main.GetComponent<EM_Comfort>()?.ToggleMute(),
            () => main.GetComponent<EM_SettingsPanel>()?.Open(),
            control.Close,
        ];
        float x = 0;
        var made = new UIButton[ComfortButtons.Length];
        for (int i = 0; i < ComfortButtons.Length; i++) made[i] = Small(drawer, ComfortButtons[i].Name, ref x, presses[i], ComfortButtons[i].Width);

        // Mute and the sleep timer show what they are set to.
        var setup = GameSetup.Of(world);
        var settings = new ComfortSettings(world.Settings);
        ShowState(made[2], () => settings.Muted ? 1 : 0,
            (muted, language) => setup.Text(muted != 0 ? "Play.Muted" : "Play.Mute", language));
        ShowState(made[1], () => main.GetComponent<EM_SleepTimer>()?.Minutes ?? 0,
            (minutes, language) => minutes == 0 ? setup.Text("Play.Sleep", language) : setup.Text("Play.SleepOn", language, minutes));
        return drawer;
    }

    private static float Width(string button) => LeftButtons.Concat(RightButtons).First(b => b.Name == button).Width;

    private static UIButton Small(GameObject row, string name, ref float x, Action onClick, float? width = null)
    {
        float w = width ?? Width(name);
        var button = Button(row, PlayKeys.Table[name], TopLeft, new Vector2(x, 0), new Vector2(w, RowHeight), onClick, LabelSize);
        x += w + Gap;
        return button;
    }
}
