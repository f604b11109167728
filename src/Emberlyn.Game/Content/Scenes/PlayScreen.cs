using System.Numerics;
using Emberlyn.Engine;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Assets.Scripts;
using static Emberlyn.Game.Content.Scenes.PlayScreenWidgets;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>
/// The play screen "Canvas_Play": buttons in the top band, a hint in the bottom band, the info cut-in, the
/// back-to-title and unlock pop-ups, the other-apps panel and the debug read-outs. Controls sit in the top or
/// bottom fifth, where the touch recogniser never looks, so pressing one never drops wood into the fire.
/// Every panel is built active: the language pass of the first frame must find all texts, and the opening
/// state of the animator hides what should not show before anything is drawn.
/// </summary>
internal static class PlayScreen
{
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 TopRight = new(1, 1);
    private static readonly Vector2 Bottom = new(0.5f, 0);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Color FastOn = new(0.62f, 0.30f, 0.08f, 0.9f);

    public static void Build(World world, EM_MainScript main)
    {
        var canvasObject = world.CreateObject("Canvas_Play");
        canvasObject.AddComponent<Canvas>().SortOrder = 10;

        TopBar(canvasObject, main, world);
        Hint(canvasObject);
        InfoPanel(canvasObject);
        BackTitlePanel(canvasObject, main);
        UnlockPanel(canvasObject, main);
        PlayScreenComfort.Build(canvasObject, main);
        Panel(Stretch(canvasObject, "OtherAppsPanel"));
        var fade = Panel(Stretch(canvasObject, "LeaveFade"));
        fade.AddComponent<UIImage>().Color = Color.Black;
        ReadOuts(canvasObject);

        // Added last, so that the animator finds every panel it drives.
        canvasObject.AddComponent<Animator>().Controller = PlayScreenAnimations.Controller();
    }

    private static void TopBar(GameObject canvas, EM_MainScript main, World world)
    {
        var bar = Panel(Rect(canvas, "TopBar", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1280, 120)));
        // As wide as the window, so the corner buttons stay on screen in a narrower or wider window.
        var barRect = bar.GetComponent<UIRect>()!;
        barRect.AnchorMin = new Vector2(0, 1);
        barRect.AnchorMax = new Vector2(1, 1);
        barRect.SizeDelta = new Vector2(0, 120);
        Button(bar, "BackButton", TopLeft, new Vector2(28, -28), new Vector2(170, 64), "Menu", "メニュー", main.BackTitlePop);
        Button(bar, "InfoButton", TopRight, new Vector2(-28, -28), new Vector2(150, 64), "Info", "記録", main.CutInInfo);
        UIButton? fast = null;
        fast = Button(bar, "FastButton", TopRight, new Vector2(-196, -28), new Vector2(190, 64), "Fast x5", "早送り x5", () =>
        {
            main.TimeScaleToggle();
            if (fast?.GetComponent<UIImage>() is { } image) image.Color = world.Time.TimeScale > 1f ? FastOn : ButtonColor;
        });
        // The entry to the other-apps panel; its button comes with the links.
        Rect(bar, "QavixApp", TopRight, new Vector2(-404, -28), new Vector2(150, 64));
    }

    private static void Hint(GameObject canvas)
    {
        // Just above the bottom fifth: drags that start in the top or bottom fifth do nothing, so the hint sits
        // where what it names works.
        var hint = Panel(Rect(canvas, "Hint", Bottom, new Vector2(0, 150), new Vector2(1000, 40)));
        Bilingual(hint, "Click the fire: add a log  ·  Hold the click: light the kindling  ·  Drag beside it: look around",
            "火をクリック: 薪をくべる  ・  長押し: 焚き付け  ・  火の外をドラッグ: 見回す", 21f, SoftTextColor);
    }

    /// <summary>The cut-in with the burning time; the score object keeps its two texts current while it is open.</summary>
    private static void InfoPanel(GameObject canvas)
    {
        var panel = Panel(Rect(canvas, "InfoPanel", Middle, new Vector2(0, 60), new Vector2(640, 240)));
        Card(panel, PanelColor, 24f);
        var title = Rect(panel, "Title", new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(600, 44));
        Bilingual(title, "By the fire", "暖炉の記録", 30f, TextColor);
        TextAt(panel, "PlayTimeToHour", "", 26f, Middle, new Vector2(0, 4), new Vector2(600, 40));
        TextAt(panel, "UnlockTime", "", 22f, Middle, new Vector2(0, -50), new Vector2(600, 36)).Color = SoftTextColor;
    }

    /// <summary>The pop-up of the back key and the menu button; reload and the way to the title join it later.</summary>
    private static void BackTitlePanel(GameObject canvas, EM_MainScript main)
    {
        var panel = Panel(Stretch(canvas, "BackTitlePanel"));
        Stretch(panel, "Shade").AddComponent<UIImage>().Color = new Color(0, 0, 0, 0.45f);
        var card = Card(Rect(panel, "Dialog", Middle, new Vector2(0, 40), new Vector2(600, 220)), PanelColor, 24f);
        Bilingual(Rect(card, "Title", new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(560, 50)), "Menu", "メニュー", 34f, TextColor);
        Bilingual(Rect(card, "Note", Middle, new Vector2(0, -20), new Vector2(560, 40)),
            "The fire keeps burning while you are here.", "ここにいる間も火は燃え続けます。", 22f, SoftTextColor);
        Button(panel, "CancelButton", Bottom, new Vector2(0, 40), new Vector2(320, 72), "Back to the fire", "暖炉に戻る", main.AnimReset);
    }

    /// <summary>Opened by the score object when the burning time opens the next hearth.</summary>
    private static void UnlockPanel(GameObject canvas, EM_MainScript main)
    {
        var panel = Panel(Stretch(canvas, "UnlockPanel"));
        Stretch(panel, "Shade").AddComponent<UIImage>().Color = new Color(0, 0, 0, 0.45f);
        var card = Card(Rect(panel, "Dialog", Middle, new Vector2(0, 40), new Vector2(600, 240)), PanelColor, 24f);
        Bilingual(Rect(card, "Title", new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(560, 50)),
            "A new hearth is open", "新しい暖炉が開きました", 32f, TextColor);
        var name = TextAt(card, "UnlockHearthName", "", 44f, Middle, new Vector2(0, -30), new Vector2(560, 60));
        name.Color = new Color(1f, 0.72f, 0.38f, 1f);
        panel.AddComponent<EM_UnlockPopUp>().NameText = name;
        Button(panel, "UnlockCloseButton", Bottom, new Vector2(0, 40), new Vector2(260, 72), "Close", "閉じる", main.AnimReset);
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
