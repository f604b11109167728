using System.Numerics;
using Emberlyn.Engine;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.UI;
using static Emberlyn.Game.Content.UI.Widgets;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>
/// The play screen "Canvas_Play": the control bar in the bottom band, a hint above it, the info cut-in, the
/// back-to-title and unlock pop-ups, the other-apps panel and the debug read-outs. A touch that begins on a button
/// belongs to the button, so pressing one never drops wood into the fire.
/// Every panel is built active: the language pass of the first frame must find all texts, and the opening
/// state of the animator hides what should not show before anything is drawn.
/// </summary>
internal static class PlayScreen
{
    private static ScreenKeys Keys => PlayKeys.Table;

    // Above the control bar and the banner's strip.
    public static readonly Vector2 InfoRest = new(0, 40);
    public static readonly Vector2 DialogRest = new(0, 130);
    public static readonly Vector2 OtherAppsRest = new(-16, 142);

    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 TopRight = new(1, 1);
    private static readonly Vector2 Bottom = new(0.5f, 0);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static void Build(World world, EM_MainScript main)
    {
        var canvasObject = world.CreateObject("Canvas_Play");
        canvasObject.AddComponent<Canvas>().SortOrder = 10;
        var links = canvasObject.AddComponent<EM_URL>();

        var bar = PlayScreenBar.Build(canvasObject, main, links);
        var hint = Hint(canvasObject);
        InfoPanel(canvasObject, main);
        BackTitlePanel(canvasObject, main);
        UnlockPanel(canvasObject, main);
        PlayScreenOtherApps.Build(canvasObject, links);
        PlayScreenComfort.Build(canvasObject, main);
        var sides = bar.Transform.Find("Main")!;
        hint.Avoid = [.. sides.Children.Select(c => c.GameObject), canvasObject.Transform.Find("Note")!.GameObject,
            canvasObject.Transform.Find("SleepTimeLeft")!.GameObject];
        var fade = Group(Stretch(canvasObject, "LeaveFade"));
        fade.AddComponent<UIImage>().Color = Color.Black;
        ReadOuts(canvasObject);

        // Added last, so that the animator finds every panel it drives.
        canvasObject.AddComponent<Animator>().Controller = PlayScreenAnimations.Controller();
    }

    private static EM_PlayHint Hint(GameObject canvas)
    {
        // Placed by its component each frame: clear of the fire opening, the controls and the top and bottom fifths.
        var hint = Group(Rect(canvas, "Hint", Vector2.Zero, new Vector2(640, 150), new Vector2(780, 56), new Vector2(0.5f, 0)));
        var lines = Group(Stretch(hint, "Lines"));
        // A soft shade behind the words keeps them legible over a bright sky or a pale stone.
        var shade = Stretch(lines, "Shade").AddComponent<UIImage>();
        shade.Color = new Color(0.05f, 0.03f, 0.02f, 0.45f);
        shade.CornerRadius = 14f;
        Localized(lines, "Play.Hint", 21f, SoftTextColor);
        var place = canvas.AddComponent<EM_PlayHint>();
        place.Hint = hint.GetComponent<UIRect>();
        place.Lines = lines.GetComponent<UIGroup>();
        return place;
    }

    /// <summary>The cut-in with the burning time; the score object keeps its two texts current while it is open.</summary>
    private static void InfoPanel(GameObject canvas, EM_MainScript main)
    {
        var panel = Panel(Rect(canvas, "InfoPanel", Middle, InfoRest, new Vector2(640, 240)), layer: 1);
        Card(panel, PanelColor, 24f);
        Button(panel, Keys["InfoCloseButton"], TopRight, new Vector2(-12, -12), new Vector2(180, 52), main.CutInInfo, 22f);
        var title = Rect(panel, "Title", new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(600, 44));
        Localized(title, "Play.InfoTitle", 30f, TextColor);
        TextAt(panel, "PlayTimeToHour", "", 26f, Middle, new Vector2(0, -20), new Vector2(600, 40));
        TextAt(panel, "UnlockTime", "", 22f, Middle, new Vector2(0, -70), new Vector2(600, 36)).Color = SoftTextColor;
    }

    /// <summary>
    /// The pop-up of the back key and the menu button: start this hearth again, go to the title, or back to the fire.
    /// The row of buttons leaves room for one more (settings) at its end.
    /// </summary>
    private static void BackTitlePanel(GameObject canvas, EM_MainScript main)
    {
        var panel = Panel(Stretch(canvas, "BackTitlePanel"), modal: true, layer: 2);
        Shade(panel);
        var card = Card(Rect(panel, "Dialog", Middle, DialogRest, new Vector2(760, 330)), PanelColor, 24f);
        Localized(Rect(card, "Title", new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(700, 50)), "Play.Menu", 34f, TextColor);
        Localized(Rect(card, "Note", new Vector2(0.5f, 1), new Vector2(0, -88), new Vector2(700, 40)), "Play.MenuNote", 22f, SoftTextColor);
        var buttons = Rect(card, "Buttons", new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(720, 150));
        Button(buttons, Keys["ReloadButton"], new Vector2(0, 1), new Vector2(10, 0), new Vector2(340, 64), main.ReLoadBefore, 24f);
        Button(buttons, Keys["TitleButton"], new Vector2(1, 1), new Vector2(-10, 0), new Vector2(340, 64), main.BackTitleBefore, 24f);
        Button(buttons, Keys["CancelButton"], new Vector2(0, 0), new Vector2(10, 0), new Vector2(340, 64), main.AnimReset, 24f);
        Button(buttons, Keys["MenuSettingsButton"], new Vector2(1, 0), new Vector2(-10, 0), new Vector2(340, 64),
            () => main.GetComponent<EM_SettingsPanel>()?.Open(), 24f);
    }

    /// <summary>Opened by the score object when the burning time opens the next hearth.</summary>
    private static void UnlockPanel(GameObject canvas, EM_MainScript main)
    {
        var panel = Panel(Stretch(canvas, "UnlockPanel"), modal: true, layer: 2);
        Shade(panel);
        var card = Card(Rect(panel, "Dialog", Middle, DialogRest, new Vector2(600, 300)), PanelColor, 24f);
        Localized(Rect(card, "Title", new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(560, 50)), "Play.Unlocked", 32f, TextColor);
        var name = TextAt(card, "UnlockHearthName", "", 44f, Middle, new Vector2(0, 10), new Vector2(560, 60));
        name.Color = new Color(1f, 0.72f, 0.38f, 1f);
        panel.AddComponent<EM_UnlockPopUp>().NameText = name;
        Button(card, Keys["UnlockCloseButton"], Bottom, new Vector2(0, 22), new Vector2(300, 64), main.AnimReset);
    }

    /// <summary>Diagnostic lines the recogniser and the controller write; drawn only with the debug overlay.</summary>
    private static void ReadOuts(GameObject canvas)
    {
        float y = -150;
        foreach (string name in (string[])["DebugText", "TestText", "FrameRate"])
        {
            var holder = Rect(canvas, name, TopLeft, new Vector2(28, y), new Vector2(640, 28));
            var text = holder.AddComponent<UIText>();
            text.FontSize = 18f;
            text.Align = TextAlign.Left;
            text.Color = new Color(0.75f, 1f, 0.75f, 0.9f);
            text.DebugOnly = true;
            y -= 30;
        }
    }
}
