using System.Numerics;
using Emberlyn.Engine;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Rendering;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Assets.Scripts;
using static Emberlyn.Game.Content.Scenes.PlayScreenWidgets;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>
/// The title screen "Canvas_Title": the chosen hearth's picture, the main menu, the hearth choice, the option
/// panel, the other-apps panel and the quit confirmation. Every panel is built active (the language pass of
/// the first frame must find all texts); those not open wait out of view.
/// </summary>
internal static partial class TitleScreen
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1);
    private static readonly Vector2 Bottom = new(0.5f, 0);
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Color Glow = new(1f, 0.72f, 0.38f, 1f);

    public static void Build(World world, EM_Title title, Texture2D[] pictures)
    {
        var canvas = world.CreateObject("Canvas_Title");
        canvas.AddComponent<Canvas>();
        var animator = canvas.AddComponent<Animator>();
        var keys = new TitleKeys(title, animator);

        var image = Stretch(canvas, "Image").AddComponent<UIImage>();
        image.Texture = pictures[0];
        // Darker at the left, where the menu and the name sit over the picture.
        var veil = Rect(canvas, "Veil", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(620, 2000));
        veil.AddComponent<UIImage>().Color = new Color(0.03f, 0.015f, 0.01f, 0.55f);
        Panel(Stretch(canvas, "BgFlash")).GetComponent<UIGroup>()!.Alpha = 0;
        canvas.Transform.Find("BgFlash")!.GameObject.AddComponent<UIImage>().Color = new Color(1f, 0.85f, 0.6f, 1f);

        MainMenu(canvas, title, keys);
        LevelPanel(canvas, title, keys, pictures);
        OptionPanel(canvas, title, keys, OptionRows.For(world, title, keys));
        QavixPanel(canvas, title, keys);
        QuitPanel(canvas, title, keys);
        var fade = Panel(Stretch(canvas, "BgFade"));
        fade.AddComponent<UIImage>().Color = Color.Black;
        fade.GetComponent<UIGroup>()!.Alpha = 0;

        var ring = Rect(canvas, "FocusRing", Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
        var outline = ring.AddComponent<UIImage>();
        outline.Color = new Color(1f, 0.9f, 0.55f, 1f);
        outline.CornerRadius = 18f;
        outline.Outline = 3f;
        ring.SetActive(false);

        var focus = canvas.AddComponent<FocusRing>();
        focus.Ring = ring.GetComponent<UIRect>();
        focus.Scope = () => OpenPanel(canvas, title, animator);
        var screenKeys = canvas.AddComponent<ScreenKeys>();
        screenKeys.Bindings.AddRange(keys.All);
        AddOptionKeys(screenKeys, OptionRows.For(world, title, keys), animator);

        animator.Controller = TitleAnimations.Controller();
    }

    /// <summary>The panel whose buttons take the keyboard focus.</summary>
    private static GameObject? OpenPanel(GameObject canvas, EM_Title title, Animator animator)
    {
        string? name = animator.GetInteger(EM_Title.AnimStateParameter) switch
        {
            31 => "QuitPanel",
            21 => "OptionPanel",
            41 => "QavixPanel",
            3 => null,
            _ => title.LevelSelButtonState ? "SelecrLevelGroup" : "MainMenu",
        };
        return name is null ? null : canvas.Transform.Find(name)?.GameObject;
    }

    private static void MainMenu(GameObject canvas, EM_Title title, TitleKeys keys)
    {
        var menu = Panel(Stretch(canvas, "MainMenu"));
        var name = TextAt(menu, "GameName", "Emberlyn", 78f, TopLeft, new Vector2(70, -70), new Vector2(520, 96));
        name.Align = TextAlign.Left;
        name.Color = Glow;
        var tagline = Rect(menu, "Tagline", TopLeft, new Vector2(74, -160), new Vector2(520, 40));
        Text(tagline, "English", "A hearth fire to sit beside", 26f, SoftTextColor, TextAlign.Left, EnglishTag);
        Text(tagline, "Japanese", "暖炉の火を眺めるひととき", 26f, SoftTextColor, TextAlign.Left, JapaneseTag);

        var column = Rect(menu, "Buttons", new Vector2(0, 0.5f), new Vector2(70, -60), new Vector2(420, 440));
        float y = 0;
        Button(column, "PlayButton", Top, new Vector2(0, y), new Vector2(420, 62), keys.Play.Prefix + "Play", keys.Play.Prefix + "遊ぶ", title.PlayGameButtonClick);
        Button(column, "LevelButton", Top, new Vector2(0, y -= 72), new Vector2(420, 62), keys.Levels.Prefix + "Choose a hearth", keys.Levels.Prefix + "暖炉を選ぶ", title.LevelSelectClick);
        Button(column, "OptionButton", Top, new Vector2(0, y -= 72), new Vector2(420, 62), keys.Option.Prefix + "Options", keys.Option.Prefix + "設定", title.OptionState1);
        var language = Rect(column, "LanguageButton", Top, new Vector2(0, y -= 72), new Vector2(420, 62));
        Card(language, ButtonColor, 16f);
        var languageText = TextAt(language, "LanguageText", "", 26f, Middle, new Vector2(20, 0), new Vector2(380, 62));
        languageText.Color = TextColor;
        Label(language, "Key", keys.Language.Prefix.Trim(), 26f, new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(60, 62), new Vector2(0, 0.5f)).Align = TextAlign.Left;
        language.AddComponent<UIButton>().AddListener(title.LangChange);
        var apps = Button(column, "QavixApp", Top, new Vector2(0, y -= 72), new Vector2(420, 62), keys.Apps.Prefix + "Other apps", keys.Apps.Prefix + "ほかのアプリ", title.Qavix_Panel);
        _ = apps;
        Button(column, "QuitButton", Top, new Vector2(0, y - 72), new Vector2(420, 62), TitleKeys.BackLabel + "Quit", TitleKeys.BackLabel + "終了", title.BackKey);

        var hint = Rect(menu, "Hint", Bottom, new Vector2(0, 18), new Vector2(1200, 34));
        Text(hint, "English", "Tab moves the focus  ·  Enter or Space presses  ·  Esc goes back", 20f, SoftTextColor, tag: EnglishTag);
        Text(hint, "Japanese", "Tab で選択を移動  ・  Enter か Space で決定  ・  Esc で戻る", 20f, SoftTextColor, tag: JapaneseTag);
    }

    /// <summary>A text in a box of its own with its own pivot.</summary>
    private static UIText Label(GameObject parent, string name, string text, float size, Vector2 anchor, Vector2 position, Vector2 box, Vector2 pivot)
    {
        var holder = Rect(parent, name, anchor, position, box, pivot);
        var t = holder.AddComponent<UIText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = TextColor;
        return t;
    }

    private static GameObject Away(GameObject panel)
    {
        panel.GetComponent<UIRect>()!.AnchoredPosition = TitleAnimations.Away;
        panel.GetComponent<UIGroup>()!.Alpha = 0;
        return panel;
    }

    private static void QuitPanel(GameObject canvas, EM_Title title, TitleKeys keys)
    {
        var panel = Away(Panel(Stretch(canvas, "QuitPanel")));
        Stretch(panel, "Shade").AddComponent<UIImage>().Color = new Color(0, 0, 0, 0.55f);
        var card = Card(Rect(panel, "Dialog", Middle, new Vector2(0, 20), new Vector2(640, 260)), PanelColor, 24f);
        Label(card, "QuitMessageText", "", 34f, Top, new Vector2(0, -40), new Vector2(600, 60), Top);
        Button(card, "QuitYesButton", Bottom, new Vector2(-150, 36), new Vector2(260, 70), keys.Quit.Prefix + "Quit", keys.Quit.Prefix + "終了する", title.AppQuit);
        Button(card, "QuitNoButton", Bottom, new Vector2(150, 36), new Vector2(260, 70), keys.Cancel.Prefix + "Cancel", keys.Cancel.Prefix + "やめる", title.AnimStateReset);
    }

    private static void QavixPanel(GameObject canvas, EM_Title title, TitleKeys keys)
    {
        var panel = Away(Panel(Stretch(canvas, "QavixPanel")));
        var card = Card(Rect(panel, "Dialog", Middle, new Vector2(0, 20), new Vector2(720, 300)), PanelColor, 24f);
        Bilingual(Rect(card, "Title", Top, new Vector2(0, -34), new Vector2(660, 50), pivot: Top), "Other apps", "ほかのアプリ", 34f, TextColor);
        Bilingual(Rect(card, "Note", Middle, new Vector2(0, 0), new Vector2(660, 80)),
            "More quiet apps from the makers of Emberlyn\nopen in your web browser.", "Emberlyn の作り手による静かなアプリは\nブラウザで開きます。", 24f, SoftTextColor);
        Button(card, "QavixCloseButton", Bottom, new Vector2(0, 34), new Vector2(260, 66), keys.Apps.Prefix + "Close", keys.Apps.Prefix + "閉じる", title.Qavix_Panel);
    }
}
